using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Platform;
using Game.Bases;
using Game.Boards;
using Game.Content;
using Game.Play;

namespace Game.Tests.Play;

/// <summary>
/// The English game scene, headless, on a 1080 × 1920 screen at 60 frames per second, with a
/// pointer that the tests move in world units. By default the device has already seen the guided
/// deal, so the game starts with a random set, and the fixture waits for it to settle in the tray. It is a
/// development build unless asked otherwise, so the debug keys work.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly GameSceneBuilder _builder = new(null, null);
    private readonly CurrentWorldScope _current;
    private Vector2 _pointer;
    private bool _held;

    public PlayFixture(bool guided = false, int seed = 1, Action<MemorySettingsStore>? prepare = null, bool development = true, bool desktop = false, string scene = GameSceneBuilder.EnglishScene)
    {
        Settings = new MemorySettingsStore();
        if (!guided)
        {
            Settings.SetInt("firstGuide", 1);
        }

        prepare?.Invoke(Settings);
        World = HeadlessLoop.CreateWorld(seed, 1080, 1920, Log, Settings, development, desktop ? new DesktopWindow { IsDesktop = true } : null);
        _current = World.MakeCurrent();
        _builder.Register(World);
        World.Scenes.LoadSceneNow(scene);
        if (!guided)
        {
            Step(6); // the first set grows into the tray
        }
    }

    public World World { get; }

    public MemoryLog Log { get; } = new();

    public MemorySettingsStore Settings { get; }

    public GamePlayManager Gpm => GamePlayManager.instance!;

    public Board Board => Gpm.Board!;

    public ShapePool Pool => Gpm._pool!;

    public LevelManager Level => LevelManager.Instance!;

    public void Dispose()
    {
        World.Shutdown();
        _current.Dispose();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Input.SetPointer(ToScreen(_pointer), _held);
            World.Step(Dt);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), "the condition did not come true in time");
    }

    /// <summary>The pointer goes down at a world point; the press is handled in the next frame.</summary>
    public void Press(Vector2 world)
    {
        _pointer = world;
        _held = true;
        Step();
    }

    public void MoveBy(Vector2 worldDelta)
    {
        _pointer += worldDelta;
        Step();
    }

    public void Release()
    {
        _held = false;
        Step();
    }

    /// <summary>A click shorter than a frame at a world point: the press and the release come in one frame.</summary>
    public void Tap(Vector2 world)
    {
        _pointer = world;
        _held = false;
        World.Input.TapPointer(ToScreen(world));
        World.Step(Dt);
    }

    /// <summary>Moves the pointer and lets go within one frame.</summary>
    public void ReleaseAt(Vector2 world)
    {
        _pointer = world;
        _held = false;
        Step();
    }

    /// <summary>
    /// A flick: picks a tray shape up and, in the very next frame, moves it so its anchor piece covers
    /// <paramref name="origin"/> + its coordinate and lets go, two frames in all.
    /// </summary>
    public void Flick(Shape shape, Vector2Int origin)
    {
        Press(shape.CenterPoint);
        Assert.Same(shape, Gpm.DraggingShape);
        var anchor = shape[0];
        var target = CellCentre(origin + anchor.LocalCoordinate);
        var at = anchor.Transform.Position;
        ReleaseAt(_pointer + new Vector2(target.X - at.X, (target.Y - at.Y) / 2f));
    }

    public Vector2 Pointer => _pointer;

    public Vector2 ToScreen(Vector2 world)
    {
        var s = World.MainCamera!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public Vector2 CellCentre(Vector2Int c) => Board.CellCentre(c);

    public static Vector2Int[] Cells(params (int X, int Y)[] cells) => [.. cells.Select(c => new Vector2Int(c.X, c.Y))];

    /// <summary>Picks a tray shape up, drags it until its anchor piece covers <paramref name="origin"/> + its coordinate, and holds it there.</summary>
    public void DragTo(Shape shape, Vector2Int origin)
    {
        Press(shape.CenterPoint);
        Step(6); // the lift
        Assert.Same(shape, Gpm.DraggingShape);
        var anchor = shape[0];
        var target = CellCentre(origin + anchor.LocalCoordinate);
        var at = anchor.Transform.Position;
        MoveBy(new Vector2(target.X - at.X, (target.Y - at.Y) / 2f));
    }

    /// <summary>Drags a tray shape onto the board at <paramref name="origin"/> and lets go.</summary>
    public void Drop(Shape shape, Vector2Int origin)
    {
        DragTo(shape, origin);
        Release();
    }

    /// <summary>Empties the tray.</summary>
    public void ClearTray()
    {
        foreach (var shape in Pool.Shapes.ToArray())
        {
            Pool.RemoveShape(shape);
            World.Destroy(shape.GameObject);
        }

        Step();
    }

    /// <summary>Puts a new shape of the given cells into the first free holder and lets it settle.</summary>
    public Shape AddToTray(params (int X, int Y)[] cells)
    {
        var shape = _builder.Templates.Shape.Instantiate(World);
        shape.Init(new Shape.InitParams { Coordinates = Cells(cells), Color = 1, TileSize = Board.TileSize, Spacing = Board.Spacing });
        Pool.AddShape(shape);
        Step(6);
        return shape;
    }

    /// <summary>Fills board cells with loose pieces (not the player's: they are not in allPiece).</summary>
    public void Fill(IEnumerable<Vector2Int> cells)
    {
        foreach (var c in cells)
        {
            Board.AddPiece(_builder.Templates.Piece.Instantiate(World), c);
        }
    }

    /// <summary>The effect ids of the voices playing now (a voice lasts as long as its clip).</summary>
    public List<int> Playing()
    {
        var audio = AudioControll.instance!;
        var ids = new List<int>();
        for (var i = 0; i < audio.Transform.ChildCount; i++)
        {
            var source = audio.Transform.GetChild(i).GameObject.GetComponent<Engine.Audio.AudioSource>();
            if (source is { IsPlaying: true } && source != audio.bgmAudio)
            {
                ids.Add(Array.IndexOf(audio.defClip, source.Clip));
            }
        }

        return ids;
    }

    public int PiecesOnBoard() => Board.BoardTiles.Count(t => t.Tile is not null);
}
