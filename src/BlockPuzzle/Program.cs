using System.Runtime;
using Engine;
using Engine.Platform;
using Engine.Raylib;
using Game;
using Game.Content;
using Host.Desktop;

namespace BlockPuzzle;

/// <summary>
/// The executable: reads the command line, opens the settings in the data folder, picks the host, opens the window
/// back end, builds the world, registers the game's scenes, opens the first one and runs.
/// </summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    /// <param name="args">The command line.</param>
    /// <returns>0 on success, 1 on a run-time failure, 2 on a bad command line.</returns>
    public static int Main(string[] args)
    {
        var options = CommandLineOptions.Parse(args);
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return 2;
        }

        if (options.Stats)
        {
            return ExtraModes.PrintStats(options);
        }

        return options.Simulate ? RunSimulation(options) : RunWindow(options);
    }

    /// <summary>
    /// Registers every scene of the game with a world. Scene authors add their registrations here; the showcase stays
    /// available as "Showcase".
    /// </summary>
    /// <param name="world">The world.</param>
    /// <param name="game">The game scenes' builder (its art and sounds may still be in the making).</param>
    public static void RegisterScenes(World world, GameSceneBuilder game)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(game);
        ShowcaseScene.Register(world);
        BoardDemoScene.Register(world);
        ArabicTextsScene.Register(world);
        game.Register(world);
    }

    /// <summary>
    /// Creates the start-up language object, as the splash scene does on the phone: it decides the
    /// language from the device code the host reports and survives every scene load.
    /// </summary>
    /// <param name="world">The world.</param>
    /// <param name="isRelease">Whether the game runs inside a host.</param>
    /// <returns>The language object.</returns>
    public static GetLanguage CreateLanguage(World world, bool isRelease)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new GameObject(world, "GetLanguage").AddComponent<GetLanguage>(g =>
        {
            g.isLanguage = true;
            g.isrelease = isRelease;
        });
    }

    /// <summary>The data folder of a command line, created if missing.</summary>
    /// <param name="options">The options.</param>
    /// <returns>The folder's full path.</returns>
    public static string PrepareDataFolder(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = Path.GetFullPath(options.DataFolder ?? CommandLineOptions.DefaultDataFolder());
        Directory.CreateDirectory(folder);
        return folder;
    }

    // Headless games with the bot, one JSON line per game on standard output.
    private static int RunSimulation(CommandLineOptions options)
    {
        if (options.ReplayPath is not null)
        {
            return ExtraModes.ReplayHeadless(options);
        }

        var runner = new Game.Simulation.SimulationRunner(options.Seed ?? 1, width: options.Width, height: options.Height);
        if (options.RecordFolder is not null)
        {
            Game.Replay.ReplayPlayer.Attach(runner.World, options.Seed ?? 1).Folder = Path.GetFullPath(options.RecordFolder);
        }

        runner.Run(options.Games, result => Console.Out.WriteLine(result.ToJson()));
        return 0;
    }

    private static int RunWindow(CommandLineOptions options)
    {
        var log = new ConsoleLog();
        var replay = options.ReplayPath is null ? null : ExtraModes.LoadReplay(options.ReplayPath);
        if (options.ReplayPath is not null && replay is null)
        {
            return 2;
        }

        string dataFolder;
        try
        {
            dataFolder = PrepareDataFolder(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
            return 1;
        }

        var settingsPath = Path.Combine(dataFolder, "settings.json");
        if (options.Reset && File.Exists(settingsPath))
        {
            File.Delete(settingsPath);
            log.Info($"Settings reset ({settingsPath}).");
        }

        var settings = new FileSettingsStore(settingsPath, log);
        if (options.Patterns)
        {
            settings.SetInt(ColorBlindMode.PatternsKey, 1);
        }
        // A replay plays on settings of its own, without the host, so the player's settings and balance stay untouched.
        ISettingsStore gameSettings = replay is null ? settings : Game.Replay.ReplayPlayer.Settings(replay);
        if (replay is not null && ColorBlindMode.IsOnIn(settings))
        {
            gameSettings.SetInt(ColorBlindMode.PatternsKey, 1);
        }

        var bot = replay is null ? null : new Game.Simulation.PlayBot { RestartAtGameOver = false };
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var host = options.Host == "none" || replay is not null ? HostSetup.None() : HostSetup.FromCommandLine(options.Arguments, log);

        // Drawing the art and synthesising the sounds start now, on worker threads, so they overlap the
        // font rasterising and the opening of the window.
        var game = GameSceneBuilder.Drawn(host.IsRelease);

        using var backend = RaylibBackend.Create(
            new RaylibBackendOptions
            {
                Width = options.Width,
                Height = options.Height,
                WindowWidth = options.WindowWidth,
                WindowHeight = options.WindowHeight,
                ScreenshotPath = options.ScreenshotPath,
                WindowScreenshotPath = options.WindowShotPath,
                Frames = options.Frames,
                Silent = options.Silent,
                AssetsFolder = assets,
                Placement = ExtraModes.StoredPlacement(options, settings),
                RestoreSize = !options.SizeGiven && options.WindowWidth == 0,
                PointerSource = bot is null ? null : bot.Feed,
            },
            log);

        // The world and its first scene (drawn art, synthesised sounds: pure managed work) are built on a worker
        // thread while this thread opens the window; the fonts rasterise on another meanwhile.
        var scene = options.Scene;
        var services = new WorldServices
        {
            Log = log,
            Seed = replay?.Seed ?? options.Seed ?? Environment.TickCount,
            Settings = gameSettings,
            Paths = new AppPaths(assets, dataFolder),
            Host = host.Bridge,
            TextMeasurer = backend.TextMeasurer,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        };
        var building = Task.Run(() => BuildWorld(services, host, game, scene, log));
        try
        {
            backend.OpenWindow();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            building.ContinueWith(static t => t.Exception, TaskScheduler.Default).Wait();
            return 1;
        }

        var world = building.GetAwaiter().GetResult();
        if (world is null)
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'.");
            return 2;
        }

        var session = Game.Replay.ReplayPlayer.Attach(world, services.Seed);
        if (replay is null)
        {
            session.Folder = Path.Combine(dataFolder, "replays");
            session.KeepNewest = ExtraModes.KeptReplays;
        }
        else
        {
            session.Script = replay;
            bot!.Planner = session.Plan;
            session.GameRecorded += played => log.Info($"Replay played back: score {played.Score} (recorded {replay.Score}), board {(played.Board == replay.Board ? "as recorded" : "differs")}.");
        }

        var result = backend.Run(world);
        ExtraModes.StorePlacement(options, settings, backend);
        world.Shutdown();
        return result;
    }

    // Creates the world, connects the host, registers the scenes and builds the first one; null for an unknown scene.
    private static World? BuildWorld(WorldServices services, HostSetup host, GameSceneBuilder game, string? requested, ILog log)
    {
        var world = new World(services);
        using var current = world.MakeCurrent();
        host.Attach(world);
        var language = CreateLanguage(world, host.IsRelease);
        RegisterScenes(world, game);
        var scene = requested ?? LanguageDecision.SceneFor(language.language);
        if (!world.Scenes.Contains(scene))
        {
            return null;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        world.Scenes.LoadSceneNow(scene);
        log.Info($"Scene '{scene}' built in {clock.ElapsedMilliseconds} ms.");
        CompactStartupGarbage();
        return world;
    }

    // Drawing the art and synthesising the sounds leave large scratch arrays between the large arrays the game keeps
    // (pixels, samples). Steady frames allocate nothing, so no collection would ever come to give that space back:
    // one compacting collection of the large-object heap, here on the building thread while the window opens, does.
    private static void CompactStartupGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
