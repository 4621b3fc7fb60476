using System.Collections;
using Engine.Routines;
using Game.Boards;

namespace Game.Play;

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

    // Set-ups still placing their board shapes. Until they have, no tray shape can be picked up: the
    // tray bar dropped onto the empty board would leave the set-up's lines full for good.
    private int _setUpsRunning;

    /// <summary>A set-up is still placing its board shapes: the board is not the one it is about to be.</summary>
    public bool IsSettingUp => _setUpsRunning > 0;

    private IEnumerator FirstSetUp() => SetUp(FirstAddShapes, static gpm =>
    {
        foreach (var y in (int[])[7, 6, 5, 3, 2, 1, 0])
        {
            gpm.AddBoardShape(HorizontalBar, new Vector2Int(3, y));
        }

        gpm.handImg?.SetActive(true);
    });

    private IEnumerator SecondSetUp() => SetUp(SecondAddShapes, static gpm =>
    {
        foreach (var x in (int[])[7, 6, 5, 3, 2, 1, 0])
        {
            gpm.AddBoardShape(VerticalBar, new Vector2Int(x, 3));
        }
    });

    private IEnumerator ThirdSetUp() => SetUp(ThirdAddShapes, static gpm =>
    {
        gpm.AddBoardShape(WideBlock, new Vector2Int(1, 3));
        gpm.AddBoardShape(WideBlock, new Vector2Int(6, 3));
        gpm.AddBoardShape(TallBlock, new Vector2Int(4, 6));
        gpm.AddBoardShape(TallBlock, new Vector2Int(4, 1));
    });

    // The tray shape, half a second, then the board: no pick-up in between.
    private IEnumerator SetUp(Action addTrayShape, Action<GamePlayManager> placeBoard)
    {
        _setUpsRunning++;
        try
        {
            addTrayShape();
            yield return Wait.Seconds(0.5f);
            placeBoard(this);
        }
        finally
        {
            _setUpsRunning--;
        }
    }

    private Shape? CreateSetUpShape(Vector2Int[] cells)
    {
        if (_board is null || _shapeTemplate is null)
        {
            World.Log.Error("GamePlayManager: the scene is missing the board or the shape template");
            return null;
        }

        var shape = _pool is { } pool ? pool.NewShape(_shapeTemplate) : _shapeTemplate.Instantiate(World);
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

    // With every holder taken (a set-up started mid-game) there is no tray shape.
    private void AddTrayShape(Vector2Int[] cells)
    {
        if (_pool is null || !HasFreeHolder(_pool))
        {
            return;
        }

        if (CreateSetUpShape(cells) is { } shape)
        {
            _pool.AddShape(shape);
        }
    }

    private static bool HasFreeHolder(ShapePool pool)
    {
        foreach (var holder in pool.Holders)
        {
            if (holder.Shape is null)
            {
                return true;
            }
        }

        return false;
    }

    // Set-up shapes on the board can never be picked up. On a used board one may not fit: the board
    // logs the overlap and the shape goes, rather than floating beside the grid.
    private void AddBoardShape(Vector2Int[] cells, Vector2Int coordinate)
    {
        if (CreateSetUpShape(cells) is { } shape)
        {
            shape.Collider.Enabled = false;
            var fits = _board!.CanPlaceShape(shape, coordinate);
            _board.AddShape(shape, coordinate);
            if (!fits)
            {
                World.Destroy(shape.GameObject);
            }
        }
    }
}
