using System.Globalization;
using System.Runtime;
using Engine;
using Engine.Platform;
using Engine.Raylib;
using Game.Assets;
using Game.Bases;
using Game.Boards;
using Game.Content;
using Game.Hosting;
using Game.Play;
using Host.Desktop;

namespace BlockPuzzle;

/// <summary>
/// The executable: reads the command line, takes the data folder, picks the host, opens the window back end while
/// the world and its first scene are built, and runs. Nothing is stored before the window is open.
/// </summary>
public static class Program
{
    /// <summary>The game scenes, one for each language: <c>--open</c> waits for the first of them.</summary>
    public static readonly IReadOnlySet<string> GameScenes =
        new HashSet<string>(GameSceneBuilder.Scenes.Select(static s => s.Scene), StringComparer.Ordinal);

    /// <summary>Entry point.</summary>
    /// <param name="args">The command line.</param>
    /// <returns>0 on success, 1 on a run-time failure, 2 on a bad command line or bad host options.</returns>
    public static int Main(string[] args)
    {
        // The fonts take longest to get ready of all that comes before the first frame, and need nothing of the
        // command line: they start rasterising first thing, while the command line is read.
        var log = new ConsoleLog();
        var windowed = WantsWindow(args);
        var fonts = windowed ? RaylibBackend.StartFonts(AssetsFolder, new RaylibBackendOptions().FontPixelSize, log) : null;
        if (windowed && !NamesWindowSize(args))
        {
            // Then comes the window. At the size of a command line that names none it opens now, hidden, on this
            // thread (the window's), while a worker reads the command line, takes the data folder and starts
            // building the world; the back end takes the window over and shows it.
            var preparing = Task.Run(() => Prepare(args, log, fonts));
            var defaults = new RaylibBackendOptions();
            using var ahead = WindowAhead.TryOpen(defaults.Width, defaults.Height, defaults.Title);
            var (code, run) = preparing.GetAwaiter().GetResult();
            return run is null ? code : Play(run, log, fonts, ahead);
        }

        var (exit, prepared) = Prepare(args, log, fonts);
        return prepared is null ? exit : Play(prepared, log, fonts, null);
    }

    // Everything before the window: the command line, the host, and for a windowed run the data folder, the
    // settings and the world's building, started. An exit code and no run when the program ends here.
    private static (int ExitCode, WindowRun? Run) Prepare(string[] args, ConsoleLog log, FontSet? fonts)
    {
        var parsing = System.Diagnostics.Stopwatch.StartNew();
        var options = CommandLineOptions.Parse(args);
        parsing.Stop();
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return (2, null);
        }

        if (options.Help)
        {
            CommandLineOptions.WriteHelp(Console.Out);
            return (0, null);
        }

        if (options.Version)
        {
            Console.Out.WriteLine(GameVersion.Line);
            return (0, null);
        }

        if (options.WriteIcons is { } iconFolder)
        {
            return (IconExport.Write(iconFolder, Console.Error), null);
        }

        if (options.Stats)
        {
            return (ExtraModes.PrintStats(options, log), null);
        }

        if (!options.Simulate)
        {
            log.Info(GameVersion.Line); // the first line of a window run's log: which build a report comes from
        }

        log.ShowDebug = options.Verbose;
        log.Debug($"Command line read in {parsing.Elapsed.TotalMilliseconds:F1} ms.");
        HostSetup host;
        try
        {
            host = CreateHost(options, CultureInfo.CurrentUICulture, log);
        }
        catch (DesktopHostOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            return (2, null);
        }

        if (options.Simulate)
        {
            WarnUnused(options, log);
            return (RunSimulation(options, log), null);
        }

        return PrepareWindow(options, host, log, fonts);
    }

    // What --simulate leaves aside is said, not silently dropped.
    private static void WarnUnused(CommandLineOptions options, ILog log)
    {
        if (options.Host != "none" && options.Arguments.Any(static a => a.StartsWith("--host-", StringComparison.Ordinal)))
        {
            log.Warn("The --host-… options do nothing with --simulate: the simulated games play without a host.");
        }

        if (options.Jobs is not null && (options.ReplayPath is not null || options.DataFolder is not null || options.TimeService is not null || options.RecordFolder is not null))
        {
            var why = options.ReplayPath is not null ? "--replay plays one game"
                : options.RecordFolder is not null ? "--record writes every game from one process"
                : options.DataFolder is not null ? "--data keeps the games' settings in one folder"
                : "--time-service is asked from one process";
            log.Warn($"--jobs {options.Jobs} does nothing here: {why}, so the games run in this one process.");
        }
    }

    private static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    // Whether the command line is likely to open the window (the fonts are then worth starting at once).
    private static bool WantsWindow(string[] args) =>
        Array.IndexOf(args, "--simulate") < 0 && Array.IndexOf(args, "--help") < 0 && Array.IndexOf(args, "-h") < 0 && Array.IndexOf(args, "-?") < 0
        && Array.IndexOf(args, "--stats") < 0 && Array.IndexOf(args, "--version") < 0
        && Array.IndexOf(args, "--write-icons") < 0;

    // Whether the command line may ask for another window size than the default (the window then opens once it is read).
    private static bool NamesWindowSize(string[] args) =>
        args.Any(static a => a.StartsWith("--size", StringComparison.Ordinal) || a.StartsWith("--window", StringComparison.Ordinal)
            || a.StartsWith("--export", StringComparison.Ordinal));

    /// <summary>
    /// The device locale a command line plays with: that of <c>--language</c>, else the machine's culture's,
    /// written as the phone host writes it (<see cref="DesktopLanguage"/>).
    /// </summary>
    /// <param name="options">The options.</param>
    /// <param name="machine">The machine's culture.</param>
    /// <returns>The code; empty for the invariant culture.</returns>
    public static string DeviceCode(CommandLineOptions options, CultureInfo machine)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(machine);
        return DesktopLanguage.FromOption(options.Language) ?? DesktopLanguage.FromCulture(machine);
    }

    /// <summary>
    /// The host of a command line: none for <c>--host none</c>, else the desktop host with the options of its
    /// option file and flags, reporting the device locale of <see cref="DeviceCode"/>.
    /// </summary>
    /// <param name="options">The options, parsed without errors.</param>
    /// <param name="machine">The machine's culture.</param>
    /// <param name="log">The log.</param>
    /// <returns>The host.</returns>
    /// <exception cref="DesktopHostOptionsException">The host's option file cannot be used.</exception>
    public static HostSetup CreateHost(CommandLineOptions options, CultureInfo machine, ILog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Host == "none")
        {
            if (options.Arguments.Any(static a => a.StartsWith("--host-", StringComparison.Ordinal)))
            {
                log.Warn("The --host-… options are the desktop host's; with --host none they do nothing.");
            }

            return HostSetup.None();
        }

        var hostOptions = options.HostOptions(DesktopLanguage.FromCulture(machine), DesktopLanguage.FromOption(options.Language));
        return HostSetup.ForDesktop(hostOptions, log);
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
        SplashScene.Register(world, game);
    }

    /// <summary>
    /// Creates the start-up language object, as the splash scene does on the phone: it decides the language and
    /// survives every scene load. Inside a host it asks the host for the device code; the stand-alone build has no
    /// host to ask, so the language of <paramref name="deviceCode"/> is configured on it instead (detection off).
    /// </summary>
    /// <param name="world">The world.</param>
    /// <param name="isRelease">Whether the game runs inside a host.</param>
    /// <param name="deviceCode">The device locale the stand-alone build plays in (<see cref="DeviceCode"/>); unused inside a host.</param>
    /// <returns>The language object.</returns>
    public static GetLanguage CreateLanguage(World world, bool isRelease, string deviceCode = "")
    {
        ArgumentNullException.ThrowIfNull(world);
        var configured = Enum.Parse<Language>(LanguageDecision.FromDeviceCode(deviceCode).Language);
        return new GameObject(world, "GetLanguage").AddComponent<GetLanguage>(g =>
        {
            g.isLanguage = isRelease;
            g.setlanguage = configured;
            g.isrelease = isRelease;
        });
    }

    // Headless games with the bot, one JSON line per game on standard output. With --data the games keep their
    // settings in that folder (held for the run, --reset forgets them first) and run in this one process; without
    // it they keep them in memory and are spread over --jobs processes.
    private static int RunSimulation(CommandLineOptions options, ConsoleLog log)
    {
        if (options.ReplayPath is not null)
        {
            return ExtraModes.ReplayHeadless(options);
        }


        // Recording replays happens in this process: the parts of a spread run would each write their own.
        if (options.DataFolder is null && options.TimeService is null && options.RecordFolder is null && options.Daily is null)
        {
            return SimulationJobs.Run(options, Console.Out);
        }

        DataFolder? data = null;
        ISettingsStore settings = new MemorySettingsStore();
        if (options.DataFolder is not null)
        {
            data = DataFolder.Take(options.DataFolder, out var error);
            if (data is null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }

            if (options.Reset && data.ResetSettings(log) is { } resetError)
            {
                Console.Error.WriteLine(resetError);
                data.Dispose();
                return 1;
            }

            settings = new FileSettingsStore(data.SettingsPath, log);
        }

        using (data)
        {
            if (options.TimeService is { } url)
            {
                settings = new SettingOverride(settings, ServerTimeReply.BaseUrlKey, url);
            }

            if (options.Daily is { } day)
            {
                return DailyMode.Simulate(options, day, settings);
            }

            var runner = new Game.Simulation.SimulationRunner(options.Seed ?? 1, settings, options.Width, options.Height);
            if (options.RecordFolder is not null)
            {
                var session = Game.Simulation.ReplayPlayer.Attach(runner.World, options.Seed ?? 1);
                session.Folder = Path.GetFullPath(options.RecordFolder);
                session.Log = log; // the simulation's own log keeps no warnings

            }

            runner.Run(options.Games, result => Console.Out.WriteLine(result.ToJson()), options.FirstGame);
        }

        return 0;
    }

    private static (int ExitCode, WindowRun? Run) PrepareWindow(CommandLineOptions options, HostSetup host, ConsoleLog log, FontSet? fonts)
    {
        foreach (var (option, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--window-shot", options.WindowShotPath), ("--export", options.ExportPath) })
        {
            if (path is not null && OutputPath.Check(option, path) is { } pathError)
            {
                Console.Error.WriteLine(pathError);
                return (1, null);
            }
        }

        var data = DataFolder.Take(options.DataFolder ?? CommandLineOptions.DefaultDataFolder(), out var dataError);
        if (data is null)
        {
            Console.Error.WriteLine(dataError);
            return (1, null);
        }

        try
        {
            // The world is built on the stored settings (or none, for --reset); what it changes waits in memory
            // until the window is open.
            var replay = options.ReplayPath is null ? null : ExtraModes.LoadReplay(options.ReplayPath);
            if (options.ReplayPath is not null && replay is null)
            {
                data.Abandon();
                data.Dispose();
                return (2, null);
            }

            // Read only: a damaged file is copied aside and repaired once the window is open, like any change.
            var stored = options.Reset ? null : new FileSettingsStore(data.SettingsPath, log, writable: false);
            var staged = new StagedSettingsStore(stored ?? new MemorySettingsStore());
            ISettingsStore settings = options.TimeService is { } url
                ? new SettingOverride(staged, ServerTimeReply.BaseUrlKey, url)
                : staged;
            if (options.Patterns)
            {
                settings.SetInt(ColorBlindMode.PatternsKey, 1);
            }

            ComfortOptions.Store(options, settings);

            // A replay plays on settings of its own, without the host, so the player's settings and balance stay
            // untouched; a bot makes its drops through the pointer, in place of the mouse.
            var gameSettings = replay is null ? settings : ExtraModes.ReplaySettings(replay, settings);
            host = replay is null ? host : HostSetup.None();
            var bot = replay is null ? null : new Game.Simulation.PlayBot { RestartAtGameOver = false };
            var assets = AssetsFolder;

            // Drawing the art and synthesising the sounds start now, on worker threads, so they overlap the
            // font rasterising and the opening of the window.
            var game = GameSceneBuilder.Drawn(host.IsRelease, withSounds: !options.Silent);
            fonts ??= RaylibBackend.StartFonts(assets, new RaylibBackendOptions().FontPixelSize, log);

            // The world and its first scene (drawn art, synthesised sounds: pure managed work) are built on a worker
            // thread while the window opens; the fonts rasterise on another meanwhile.
            var services = new WorldServices
            {
                Log = log,
                Seed = replay?.Seed ?? options.Seed ?? Environment.TickCount,
                Settings = gameSettings,
                Paths = new AppPaths(assets, data.Folder),
                Host = host.Bridge,
                Urls = new SystemUrlOpener(log, assets),
                TextMeasurer = fonts.Measurer,
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
                IsDevelopment = options.Dev,
                Window = new DesktopWindow { IsDesktop = true },
            };
            var deviceCode = DeviceCode(options, CultureInfo.CurrentUICulture);
            var export = options.ExportPath is { } exportPath ? AnimationExport.Open(exportPath, options.Speed, log) : null;
            if (options.ExportPath is not null && export is null)
            {
                data.Abandon();
                data.Dispose();
                return (1, null);
            }

            var building = Task.Run(() => BuildWorld(services, host, game, options, deviceCode, log));
            return (0, new WindowRun
            {
                Options = options,
                Data = data,
                Stored = stored,
                Staged = staged,
                Settings = settings,
                Replay = replay,
                Bot = bot,
                Services = services,
                Building = building,
                Icon = Task.Run(static () => GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray()),
                Export = export,
            });
        }
        catch
        {
            data.Dispose();
            throw;
        }
    }

    // The window's part of a run, on the window's thread: the data folder is given back as it was when the run
    // fails before anything was stored.
    private static int Play(WindowRun run, ConsoleLog log, FontSet? fonts, WindowAhead? ahead)
    {
        using (run.Export)
        using (run.Data)
        {
            var result = PlayWindow(run, log, fonts, ahead);
            if (result != 0 && !run.Data.Used)
            {
                run.Data.Abandon();
            }

            return result;
        }
    }

    private static int PlayWindow(WindowRun run, ConsoleLog log, FontSet? fonts, WindowAhead? ahead)
    {
        var options = run.Options;
        var data = run.Data;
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
                FullRedraw = options.FullRedraw,
                AssetsFolder = AssetsFolder,
                Placement = ExtraModes.StoredPlacement(options, run.Stored),
                FullScreen = FullScreenSetting.Load(options, run.Stored),
                FollowDensity = !options.SizeGiven && options.WindowWidth == 0 && options.Frames == 0,
                RestoreSize = !options.SizeGiven && options.WindowWidth == 0,
                FollowWindow = options.ScreenshotPath is null && run.Export is null,
                PointerSource = run.Bot is null ? null : ReplayPointer(run.Bot),
                Capture = run.Export?.Capture,
                Hidden = run.Export is not null,
                TargetFps = run.Export is null ? 60 : 0,
            },
            log,
            fonts,
            ahead);
        try
        {
            backend.OpenWindow();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            run.Building.ContinueWith(static t => t.Exception, TaskScheduler.Default).Wait();
            return 1;
        }

        if (run.Icon is { } icon)
        {
            WindowIcon.Set(icon.GetAwaiter().GetResult());
        }

        var world = run.Building.GetAwaiter().GetResult();
        if (world is null)
        {
            Console.Error.WriteLine($"--scene {options.Scene}: expected {string.Join(", ", CommandLineOptions.SceneNames)}.");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        // The window is open: from here on the game's settings are stored.
        data.Used = true;
        if (options.Reset)
        {
            if (data.ResetSettings(log) is { } resetError)
            {
                Console.Error.WriteLine(resetError);
                world.Shutdown();
                return 1;
            }
        }

        run.Stored?.AllowWrites();
        run.Staged.Commit(run.Stored ?? new FileSettingsStore(data.SettingsPath, log));
        ExtraModes.Record(world, run.Services.Seed, data.Folder, run.Replay, run.Bot, log);
        if (run.Export is { } export && world.FindComponent<Game.Replay.ReplaySession>() is { } session)
        {
            export.Watch(world, session, GameScenes.Contains);
        }

        var result = backend.Run(world);
        if (run.Export is { } done)
        {
            result |= done.Finish();
        }

        ExtraModes.StorePlacement(options, run.Settings, backend);
        FullScreenSetting.Store(options, run.Settings, backend.EndedFullScreen);
        world.Shutdown();
        return result;
    }

    // Creates the world, connects the host, registers the scenes and builds the first one; null for an unknown scene.
    private static World? BuildWorld(WorldServices services, HostSetup host, GameSceneBuilder game, CommandLineOptions options, string deviceCode, ILog log)
    {
        var world = new World(services);
        using var current = world.MakeCurrent();
        if (host.Desktop is { } desktop && game.Art is { } art)
        {
            // The stand-in's pages are drawn with the game's own pictures, as the phone host's are its own.
            desktop.Art = new HostArt(art.ScreenBackground, art.PanelLight, art.ButtonRed, art.ButtonYellow, art.ButtonBlue, art.CloseButton, art.IconVideo);
        }

        host.Attach(world);
        var language = CreateLanguage(world, host.IsRelease, deviceCode);
        RegisterScenes(world, game);
        var scene = options.Scene ?? SplashScene.Name;
        if (!world.Scenes.Contains(scene))
        {
            return null;
        }

        if (options.Open is { } panel)
        {
            var requested = options.Scene;
            PanelOpener.Add(world, panel, requested is null ? GameScenes.Contains : name => name == requested);
        }

        if (options.Daily is { } day)
        {
            Game.Daily.DailyRun.For(world).Next = day;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        world.Scenes.LoadSceneNow(scene);
        log.Debug($"Scene '{scene}' built in {clock.ElapsedMilliseconds} ms.");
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

    // The replay's bot drives the pointer while it plays; once the replay has stopped at a drop it cannot make, or the
    // game it plays is over, the player's mouse takes over, so the stop message and the result screen take clicks.
    private static Func<World, bool> ReplayPointer(Game.Simulation.PlayBot bot)
    {
        Game.Replay.ReplaySession? session = null;
        return world =>
        {
            if (session is null || session.IsDestroyed)
            {
                session = world.FindComponent<Game.Replay.ReplaySession>();
            }

            if (session is { Failure: not null } || GamePlayManager.instance is { IsOver: true })
            {
                return false;
            }

            bot.Feed(world);
            return true;
        };
    }
}
