using Engine;
using Engine.Headless;
using Engine.Platform;
using Game.Bases;
using Game.Boards;
using Game.Content;
using Game.Play;
using MyGame;

namespace Game.Simulation;

/// <summary>
/// Plays games one after another with no display, on one world and one settings store, so the first
/// game is the guided deal and the best score carries over. A bot plays with a pointer of its own; each game
/// ends at its result screen, where the bot presses restart and the scene loads again.
/// </summary>
/// <remarks>
/// The same seed gives the same games: the world's random source is the only randomness. With the runner's own
/// settings (<see cref="RunSettingsStore"/>) and random source (<see cref="GameRandom"/>), every game after the
/// first starts from the same numbers and the same stored state wherever it falls in a run.
/// </remarks>
public sealed class SimulationRunner
{
    /// <summary>A game still running after this many frames (an hour of play) is cut off as a fault.</summary>
    public const long MaxFramesPerGame = 60L * 60 * 60;

    private readonly SimulationLog _log = new();
    private readonly PlayBot _bot = new();
    private readonly HeadlessLoop _loop;
    private readonly int _seed;
    private readonly GameRandom _random;
    private readonly RunSettingsStore? _runSettings;
    private GameResult _current;
    private int _nextGame = 1;
    private int _loads;
    private int _errorsSeen;
    private bool _ended;
    private int _linePoints;
    private Board? _watchedBoard;
    private long _allocatedFrom = -1;

    /// <param name="seed">The world's random seed.</param>
    /// <param name="settings">
    /// The settings store the games share, kept as the games leave it; when null, a store of the run's own
    /// (<see cref="RunSettingsStore"/>) in which a game after the first keeps only its best score.
    /// </param>
    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    public SimulationRunner(int seed, ISettingsStore? settings = null, int width = 1080, int height = 1920)
    {
        _seed = seed;
        _random = new GameRandom(seed);
        _runSettings = settings is null ? new RunSettingsStore() : null;
        var world = new World(new WorldServices
        {
            Random = _random,
            ScreenWidth = width,
            ScreenHeight = height,
            Log = _log,
            Settings = settings ?? _runSettings!,
            Clock = new ManualClock(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            TextMeasurer = new ApproximateTextMeasurer(),
        });
        _loop = new HeadlessLoop(world) { BeforeStep = _bot.Feed };
        _current = new GameResult { Seed = seed };
        var builder = new GameSceneBuilder(null, null);
        foreach (var (scene, language, _) in GameSceneBuilder.Scenes)
        {
            world.Scenes.Register(scene, w =>
            {
                OnSceneBuilding();
                builder.Build(w, language);
            });
        }

        world.Scenes.SceneLoaded += _ => OnSceneLoaded();
    }

    /// <summary>The world the games run in.</summary>
    public World World => _loop.World;

    /// <summary>The bot; benchmarks drive it directly.</summary>
    public PlayBot Bot => _bot;

    /// <summary>The game in progress.</summary>
    public GameResult Current => _current;

    /// <summary>Loads the game scene; <see cref="Step"/> or <see cref="PlayGame"/> then play.</summary>
    /// <param name="scene">The game scene of the language to play in; the English one when null.</param>
    public void Start(string? scene = null)
    {
        _allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
        World.Scenes.LoadSceneNow(scene ?? GameSceneBuilder.EnglishScene);
    }

    /// <summary>One frame: the bot sets the pointer, the world steps.</summary>
    public void Step()
    {
        try
        {
            _loop.Step();
        }
        catch (Exception e)
        {
            _current.Exceptions.Add(e.GetType().Name + ": " + e.Message);
        }

        _current.Frames++;
    }

    /// <summary>Checked after every frame of <see cref="PlayGame"/>: a reason ends the game there, as a fault.</summary>
    public Func<string?>? StopWhen { get; set; }

    /// <summary>Plays the current game to its result screen and returns its result; the next game starts with a restart.</summary>
    /// <param name="restart">Press restart at the end, starting the next game.</param>
    public GameResult PlayGame(bool restart)
    {
        _bot.RestartAtGameOver = restart;
        if (_allocatedFrom < 0)
        {
            _allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
        }

        while (true)
        {
            Step();
            if (_bot.Fault is { } fault)
            {
                _current.Exceptions.Add(fault);
                _bot.Fault = null;
            }

            if (StopWhen?.Invoke() is { } stopped)
            {
                _current.Exceptions.Add(stopped);
                _current.Score = LevelManager.Instance?.Score ?? 0;
                _current.Best = GameManager.BEST_SCORE;
                return Finish();
            }

            // The result is read when the result screen is open; the restart that follows reloads the scene.
            if (!_ended && GamePlayManager.instance is { IsOver: true }
                && UIManager.Instance?.GameOverPanel is { CurrentShowState: ShowState.Show })
            {
                _ended = true;
                _current.Score = LevelManager.Instance?.Score ?? 0;
                _current.Best = GameManager.BEST_SCORE;
                if (!restart)
                {
                    return Finish();
                }
            }

            if (_ended && _bot.RestartPressed)
            {
                return Finish();
            }

            if (_current.Frames >= MaxFramesPerGame)
            {
                _current.Exceptions.Add("the game did not end within " + MaxFramesPerGame + " frames");
                _current.Score = LevelManager.Instance?.Score ?? 0;
                _current.Best = GameManager.BEST_SCORE;
                var result = Finish();
                World.Scenes.LoadScene(GameSceneBuilder.EnglishScene);
                return result;
            }
        }
    }

    /// <summary>
    /// Plays games <paramref name="firstGame"/> to <paramref name="firstGame"/> + <paramref name="games"/> − 1 of the
    /// run (counted from 0) and hands each result on as it ends. Every game after the first draws from a seed of its
    /// own (<see cref="GameRandom"/>); a run that starts later than game 0 first plays game 0 unreported, which leaves
    /// the stored state (the guides seen) as every later game finds it. The best score is then the one of the games
    /// played here: a caller that joins parts of a run carries it over (<see cref="GameResult.Best"/>).
    /// </summary>
    public void Run(int games, Action<GameResult> onGame, int firstGame = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstGame);
        ArgumentOutOfRangeException.ThrowIfNegative(games);
        Run(Enumerable.Range(firstGame, games), onGame);
    }

    /// <summary>
    /// Plays the games of the run whose numbers <paramref name="gameNumbers"/> gives, in its order, and hands each
    /// result on as it ends, as <see cref="Run(int, Action{GameResult}, int)"/> does for a contiguous part. The next
    /// number is asked for when a game starts (its restart loads the game after it), so a source that waits for
    /// numbers keeps one in hand; game 0 is played first, unreported, unless it is the first number.
    /// </summary>
    /// <param name="gameNumbers">The games to play (each at least 0); read lazily, one ahead.</param>
    /// <param name="onGame">Takes each game's result.</param>
    public void Run(IEnumerable<int> gameNumbers, Action<GameResult> onGame)
    {
        ArgumentNullException.ThrowIfNull(gameNumbers);
        ArgumentNullException.ThrowIfNull(onGame);
        using var numbers = gameNumbers.GetEnumerator();
        Start();
        var more = numbers.MoveNext();
        if (more && numbers.Current > 0)
        {
            _nextGame = numbers.Current;
            PlayGame(restart: true);
        }

        while (more)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(numbers.Current, nameof(gameNumbers));
            var game = numbers.Current;
            more = numbers.MoveNext();
            _nextGame = more ? numbers.Current : game + 1;
            // The last game presses restart too, so that a game's line is the same wherever it falls in a part.
            onGame(PlayGame(restart: true));
        }

        World.Shutdown();
    }

    private GameResult Finish()
    {
        _bot.RestartPressed = false;
        _ended = false;
        var result = _current;
        var zero = result.Placements;
        foreach (var (lines, count) in result.Lines)
        {
            zero -= count;
        }

        result.Lines[0] = zero;
        if (result.Score != result.Pieces + _linePoints)
        {
            result.Exceptions.Add($"score {result.Score} is not pieces {result.Pieces} + line points {_linePoints}");
        }

        for (; _errorsSeen < _log.Errors.Count; _errorsSeen++)
        {
            result.Exceptions.Add(_log.Errors[_errorsSeen]);
        }

        result.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedFrom;
        _allocatedFrom = -1;
        _current = new GameResult { Seed = _seed };
        _linePoints = 0;
        return result;
    }

    // Every load after the first starts the next game: its numbers and its stored state start there, whatever
    // the game before drew or stored. This runs once the old scene is gone, so nothing it does on its way out
    // reaches the next game.
    private void OnSceneBuilding()
    {
        if (_loads++ > 0)
        {
            _random.StartGame(_nextGame);
            _runSettings?.StartLaterGame();
        }
    }

    private void OnSceneLoaded()
    {
        _bot.Reset();
        if (_watchedBoard is not null)
        {
            _watchedBoard.Scored -= OnScored;
        }

        if (GamePlayManager.instance is { } controller)
        {
            controller.IntentSource = _bot;
        }

        _watchedBoard = GamePlayManager.instance?.Board;
        if (_watchedBoard is not null)
        {
            _watchedBoard.Scored += OnScored;
        }
    }

    // The board scores a placement's pieces (at most 9) before the landing and its lines
    // (5 · n · (n + 1), at least 10) after it, so the two are told apart by size.
    private void OnScored(int points)
    {
        if (points < 10)
        {
            _current.Placements++;
            _current.Pieces += points;
            return;
        }

        _linePoints += points;
        var n = 1;
        while (5 * n * (n + 1) < points)
        {
            n++;
        }

        _current.Lines[n] = _current.Lines.GetValueOrDefault(n) + 1;
    }
}
