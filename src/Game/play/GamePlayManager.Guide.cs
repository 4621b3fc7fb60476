using System.Collections;
using Engine.Routines;

namespace Game;

/// <summary>The guided deals: scripted boards on which one drop clears several lines at once.</summary>
public sealed partial class GamePlayManager
{
    private static readonly Vector2Int[] HorizontalBar = [new(-1, 0), new(0, 0), new(1, 0)];
    private static readonly Vector2Int[] VerticalBar = [new(0, -1), new(0, 0), new(0, 1)];
    private static readonly Vector2Int[] Square = [new(-1, 0), new(0, 0), new(-1, 1), new(0, 1)];
    private static readonly Vector2Int[] WideBlock = [new(-1, 0), new(0, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];
    private static readonly Vector2Int[] TallBlock = [new(-1, -1), new(0, -1), new(-1, 0), new(0, 0), new(-1, 1), new(0, 1)];

    /// <summary>The first guided deal has not been shown on this device (stored 0 under "firstGuide").</summary>
    public bool firstGuide
    {
        get => World.Settings.GetInt(FirstGuideKey, 0) == 0;
        set => World.Settings.SetInt(FirstGuideKey, value ? 0 : 1);
    }

    /// <summary>The same kind of flag for the second set-up; the automatic flow leaves it alone.</summary>
    public bool secondGuide
    {
        get => World.Settings.GetInt(SecondGuideKey, 0) == 0;
        set => World.Settings.SetInt(SecondGuideKey, value ? 0 : 1);
    }

    /// <summary>The same kind of flag for the third set-up; the automatic flow leaves it alone.</summary>
    public bool thirdGuide
    {
        get => World.Settings.GetInt(ThirdGuideKey, 0) == 0;
        set => World.Settings.SetInt(ThirdGuideKey, value ? 0 : 1);
    }

    /// <summary>Starts the first set-up: a bar of three that completes columns 2, 3 and 4 when dropped at (3, 4).</summary>
    public void FirstInstantiShape() => StartRoutine(FirstSetUp());

    /// <summary>Starts the second set-up: a vertical bar that completes rows 2, 3 and 4 when dropped at (4, 3).</summary>
    public void SecondInstantiShape() => StartRoutine(SecondSetUp());

    /// <summary>Starts the third set-up: a square that completes rows 3, 4 and columns 3, 4 when dropped at (4, 3).</summary>
    public void ThirdInstantiShape() => StartRoutine(ThirdSetUp());

    public void FirstAddShapes() => AddTrayShape(HorizontalBar);

    public void SecondAddShapes() => AddTrayShape(VerticalBar);

    public void ThirdAddShapes() => AddTrayShape(Square);

    private IEnumerator FirstSetUp()
    {
        FirstAddShapes();
        yield return Wait.Seconds(0.5f);
        foreach (var y in (int[])[7, 6, 5, 3, 2, 1, 0])
        {
            AddBoardShape(HorizontalBar, new Vector2Int(3, y));
        }

        handImg?.SetActive(true);
    }

    private IEnumerator SecondSetUp()
    {
        SecondAddShapes();
        yield return Wait.Seconds(0.5f);
        foreach (var x in (int[])[7, 6, 5, 3, 2, 1, 0])
        {
            AddBoardShape(VerticalBar, new Vector2Int(x, 3));
        }
    }

    private IEnumerator ThirdSetUp()
    {
        ThirdAddShapes();
        yield return Wait.Seconds(0.5f);
        AddBoardShape(WideBlock, new Vector2Int(1, 3));
        AddBoardShape(WideBlock, new Vector2Int(6, 3));
        AddBoardShape(TallBlock, new Vector2Int(4, 6));
        AddBoardShape(TallBlock, new Vector2Int(4, 1));
    }

    private Shape? CreateSetUpShape(Vector2Int[] cells)
    {
        if (_board is null || _shapeTemplate is null)
        {
            World.Log.Error("GamePlayManager: the scene is missing the board or the shape template");
            return null;
        }

        var shape = _shapeTemplate.Instantiate(World);
        shape.Init(new Shape.InitParams
        {
            Coordinates = cells,
            Color = GetRandomShapeColor(),
            TileSize = _board.TileSize,
            Spacing = _board.Spacing,
            isbox = false,
        });
        return shape;
    }

    private void AddTrayShape(Vector2Int[] cells)
    {
        if (CreateSetUpShape(cells) is { } shape)
        {
            _pool?.AddShape(shape);
        }
    }

    // Set-up shapes on the board can never be picked up.
    private void AddBoardShape(Vector2Int[] cells, Vector2Int coordinate)
    {
        if (CreateSetUpShape(cells) is { } shape)
        {
            shape.Collider.Enabled = false;
            _board!.AddShape(shape, coordinate);
        }
    }
}
