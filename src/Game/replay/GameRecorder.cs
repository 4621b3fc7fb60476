using Engine;
using Game.Boards;
using Game.Play;

namespace Game.Replay;

/// <summary>
/// Records the game of its scene: each shape as the tray receives it, each accepted drop and the lines it cleared,
/// and at game over the score and the board; then hands a game that counts to whoever keeps the player's
/// statistics (<see cref="Counted"/>) and the replay to the run's <see cref="ReplaySession"/>. While a replay plays
/// back, it deals the replay's shapes in place of the drawn ones as they arrive, before anyone can pick them up.
/// </summary>
public sealed class GameRecorder : Component
{
    private const int TypicalGame = 128;

    private readonly Shape?[] _last = new Shape?[8];
    private readonly Dictionary<Shape, ReplayShape> _recorded = [];
    private GamePlayManager? _gpm;
    private Board? _board;
    private ReplaySession? _session;
    private bool _finished;

    /// <summary>The game so far.</summary>
    public GameReplay Replay { get; private set; } = new();

    /// <summary>
    /// Raised at game over with a game that counts in the player's statistics: neither a daily game, which keeps
    /// statistics of its own, nor one that a replay's script plays.
    /// </summary>
    public event Action<GameReplay>? Counted;

    protected override void Start()
    {
        _gpm = GamePlayManager.instance;
        _board = _gpm?.Board;
        if (_gpm is null || _board is null)
        {
            World.Log.Error("GameRecorder: no play controller or board in the scene");
            return;
        }

        Replay = new GameReplay { Game = 1, Guided = _gpm.isNewGuide };

        // Room for a game of ordinary length from the start, rather than the doublings on the way there.
        Replay.Dealt.Capacity = TypicalGame;
        Replay.Placements.Capacity = TypicalGame;
        if (World.FindComponent<ReplaySession>() is { } session)
        {
            Join(session);
        }

        _board.Scored += OnScored;
        _gpm.GameOver += OnGameOver;
        Watch();
    }

    protected override void Update() => Watch();

    /// <summary>Reports this game to a session (the session may come after the scene, when a run sets it up late).</summary>
    internal void Join(ReplaySession session)
    {
        if (_session is not null || _gpm is null)
        {
            return;
        }

        _session = session;
        session.GamesStarted++;
        session.Current = this;
        Replay.Seed = session.Seed;
        Replay.Game = session.GamesStarted;
    }

    protected override void OnDestroy()
    {
        if (_board is not null)
        {
            _board.Scored -= OnScored;
        }

        if (_gpm is not null)
        {
            _gpm.GameOver -= OnGameOver;
        }

        if (_session?.Current == this)
        {
            _session.Current = null;
        }
    }

    // A shape the tray has not held before has been dealt.
    private void Watch()
    {
        if (_gpm?._pool is not { } pool || _finished)
        {
            return;
        }

        var holders = pool.Holders;
        for (var i = 0; i < holders.Count && i < _last.Length; i++)
        {
            var shape = holders[i].Shape;
            if (shape is not null && shape != _last[i] && !_recorded.ContainsKey(shape))
            {
                shape = Dealt(pool, shape);
            }

            _last[i] = shape;
        }
    }

    private Shape Dealt(ShapePool pool, Shape shape)
    {
        var script = _session?.Script;
        if (script is not null && Replay.Dealt.Count < script.Dealt.Count)
        {
            var wanted = script.Dealt[Replay.Dealt.Count];
            if (!wanted.Matches(shape) && Swap(pool, shape, wanted) is { } swapped)
            {
                shape = swapped;
            }
        }

        var record = ReplayShape.Of(shape);
        _recorded[shape] = record;
        Replay.Dealt.Add(record);
        return shape;
    }

    // Replaces a dealt shape in the tray by the replay's.
    private Shape? Swap(ShapePool pool, Shape drawn, ReplayShape wanted)
    {
        if (_gpm?._shapeTemplate is not { } template || _board is null)
        {
            return null;
        }

        var shape = pool.NewShape(template);
        shape.Init(new Shape.InitParams
        {
            Coordinates = wanted.Cells,
            Color = wanted.Color,
            TileSize = _board.TileSize,
            Spacing = _board.Spacing,
            isbox = wanted.Gift,
        });
        pool.RemoveShape(drawn);
        World.Destroy(drawn.GameObject);
        pool.AddShape(shape);
        return shape;
    }

    // The board scores a drop's pieces (at most 9) as the drop starts, while the dragged shape and its landing
    // cell are still set, and its lines (5 · n · (n + 1), at least 10) after the landing.
    private void OnScored(int points)
    {
        if (_board is null || _finished)
        {
            return;
        }

        if (points < 10)
        {
            if (_board.DraggingShape is { } shape && _board.MatchCoordinateForDragShape is { } origin)
            {
                var record = _recorded.TryGetValue(shape, out var r) ? r : Remember(shape);
                Replay.Placements.Add(new ReplayPlacement(record, origin, 0));

                // A placed shape never returns to the tray as itself: its object may be dealt again as a new shape.
                _recorded.Remove(shape);
            }

            return;
        }

        var n = 1;
        while (5 * n * (n + 1) < points)
        {
            n++;
        }

        if (Replay.Placements.Count > 0)
        {
            var last = Replay.Placements[^1];
            Replay.Placements[^1] = last with { Lines = last.Lines + n };
        }
    }

    private ReplayShape Remember(Shape shape)
    {
        var record = ReplayShape.Of(shape);
        _recorded[shape] = record;
        Replay.Dealt.Add(record);
        return record;
    }

    private void OnGameOver()
    {
        if (_finished || _board is null)
        {
            return;
        }

        _finished = true;
        Replay.Score = LevelManager.Instance?.Score ?? 0;
        Replay.Board = GameReplay.DescribeBoard(_board);
        // A daily game keeps statistics of its own (Daily.DailyResult).
        if (_session?.Script is null && _gpm?.IsDaily != true)
        {
            Counted?.Invoke(Replay);
        }

        _session?.OnGameRecorded(Replay);
    }
}
