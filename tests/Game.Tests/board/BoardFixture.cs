using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Game.Bases;
using Game.Boards;
using Game.Hosting;
using Game.Play;
using Host.Desktop;

namespace Game.Tests.Puzzle;

/// <summary>
/// A headless world with an 8 × 8 board of width 8 (tile size 0.95625, pitch 1.00625) at the
/// origin, a recording host, a main camera with its shaker and an audio player whose voices name
/// the effect they play.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const float Dt = 0.01f;

    private readonly CurrentWorldScope _current;

    public BoardFixture(Vector3? boardPosition = null)
    {
        Host = new RecordingHost();
        Log = new MemoryLog();
        World = new World(new WorldServices { Log = Log, Seed = 1, Settings = new MemorySettingsStore(), Host = Host });
        _current = World.MakeCurrent();
        Templates = new BoardTemplates(null);
        var camera = new GameObject(World, "Main Camera");
        camera.AddComponent<Camera>();
        Shaker = camera.AddComponent<ShakeCamera>();
        Clips = [.. Enumerable.Range(0, 9).Select(i => new AudioClip("clip" + i, new float[60], 1))];
        var audio = new GameObject(World, "Audio");
        Audio = audio.AddComponent<AudioControll>(a =>
        {
            a.defClip = Clips;
            a.audioPre = new Template<AudioSource>(w =>
            {
                var voice = new GameObject(w, "Voice");
                voice.SetActive(false);
                return voice.AddComponent<AudioSource>();
            });
        });
        new GameObject(World, "GameDate").AddComponent<GameDate>();
        Board = Templates.BuildBoard(World, boardPosition ?? Vector3.Zero);
        World.Step(Dt);
    }

    public World World { get; }

    public RecordingHost Host { get; }

    public MemoryLog Log { get; }

    public BoardTemplates Templates { get; }

    public Board Board { get; }

    public ShakeCamera Shaker { get; }

    public AudioControll Audio { get; }

    public AudioClip[] Clips { get; }

    public float Pitch => Board.BoxGrid.Pitch;

    /// <summary>The effect ids played so far, in order.</summary>
    public List<int> PlayedClips()
    {
        var played = new List<int>();
        for (var i = 0; i < Audio.Transform.ChildCount; i++)
        {
            var clip = Audio.Transform.GetChild(i).GameObject.GetComponent<AudioSource>()?.Clip;
            if (clip is not null)
            {
                played.Add(Array.IndexOf(Clips, clip));
            }
        }

        return played;
    }

    public static Vector2Int[] Cells(params (int X, int Y)[] cells) => [.. cells.Select(c => new Vector2Int(c.X, c.Y))];

    public Shape MakeShape(Vector2Int[] coordinates, int color = 0, bool isbox = false)
    {
        var shape = Templates.Shape.Instantiate(World);
        shape.Init(new Shape.InitParams { Coordinates = coordinates, Color = color, TileSize = Board.TileSize, Spacing = Board.Spacing, isbox = isbox });
        return shape;
    }

    /// <summary>Puts a fresh piece of a colour into each given cell.</summary>
    public List<Piece> Fill(IEnumerable<Vector2Int> cells, int color = 0)
    {
        var pieces = new List<Piece>();
        foreach (var c in cells)
        {
            var piece = Templates.Piece.Instantiate(World);
            piece.Color = color;
            Board.AddPiece(piece, c);
            pieces.Add(piece);
        }

        return pieces;
    }

    /// <summary>Every cell of the board except the given ones.</summary>
    public IEnumerable<Vector2Int> AllBut(params Vector2Int[] except)
    {
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                var c = new Vector2Int(x, y);
                if (!except.Contains(c))
                {
                    yield return c;
                }
            }
        }
    }

    /// <summary>Moves a shape so that its anchor (first piece) lies on a world point.</summary>
    public static void PutAnchorAt(Shape shape, Vector2 point)
    {
        var anchor = shape[0].Transform.Position;
        shape.Transform.Position += new Vector3(point.X - anchor.X, point.Y - anchor.Y, 0f);
    }

    /// <summary>Picks a shape up, holds its anchor over a cell and lets the board work out the drop.</summary>
    public void DragOver(Shape shape, Vector2Int cell, Vector2 offset = default)
    {
        if (Board.DraggingShape != shape)
        {
            Board.OnStartDragShape(shape);
        }

        PutAnchorAt(shape, Board.CellCentre(cell) + offset);
        Board.OnDragShape();
    }

    /// <summary>Starts the drop routine on the board and steps until it has ended.</summary>
    public void Drop(int maxFrames = 200)
    {
        var routine = Board.StartRoutine(Board.HandlePlaceDragShape());
        for (var i = 0; i < maxFrames && routine.IsRunning; i++)
        {
            World.Step(Dt);
        }

        Assert.False(routine.IsRunning);
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Dt);
        }
    }

    public void Dispose()
    {
        World.Shutdown();
        _current.Dispose();
    }
}
