using Engine;
using Engine.Platform;
using Engine.Raylib;
using Game;
using Game.Boards;
using Game.Play;
using Game.Replay;
using Game.Simulation;
using Game.Stats;

namespace BlockPuzzle;

/// <summary>
/// The executable's statistics, replay and window-placement paths: <c>--stats</c>, <c>--replay</c> (headless or in
/// the window), <c>--simulate --record</c>, the replay files of the window's games, and the window's remembered place.
/// </summary>
public static class ExtraModes
{
    /// <summary>Replay files kept in the data folder's "replays" folder.</summary>
    public const int KeptReplays = 20;

    /// <summary>
    /// Prints the stored statistics as JSON; only reads the settings file (a running game may hold the folder), and
    /// writes nothing, a damaged file included.
    /// </summary>
    /// <param name="options">The command line.</param>
    /// <param name="log">The log.</param>
    /// <returns>0, or 2 when the data folder is a file or a broken link.</returns>
    public static int PrintStats(CommandLineOptions options, ILog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        var given = options.DataFolder ?? CommandLineOptions.DefaultDataFolder();
        var folder = Path.GetFullPath(given);
        if (DataFolder.Refusal(given, folder) is { } refused)
        {
            Console.Error.WriteLine(refused);
            return 2;
        }

        var path = Path.Combine(folder, DataFolder.SettingsFileName);
        ISettingsStore settings = File.Exists(path) ? new FileSettingsStore(path, log, writable: false) : new MemorySettingsStore();
        // The daily challenge's statistics go beside the normal ones, as a member of their own.
        var json = System.Text.Json.Nodes.JsonNode.Parse(PlayerStats.Load(settings, settings.GetInt(MyGame.GameManager.BestScoreKey, 0)).ToJson())!.AsObject();
        json["daily"] = Game.Daily.DailyStats.Load(settings).ToJson(DateOnly.FromDateTime(DateTime.Now));
        Console.Out.WriteLine(json.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        return 0;
    }

    /// <summary>Reads the replay file of a command line; prints why and gives null when it cannot.</summary>
    /// <param name="path">The file.</param>
    /// <returns>The replay, or null.</returns>
    public static GameReplay? LoadReplay(string path)
    {
        try
        {
            return GameReplay.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Console.Error.WriteLine($"--replay {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The settings a replay plays on in the window: fresh, with the player's colour-blind switch.</summary>
    /// <param name="replay">The replay.</param>
    /// <param name="player">The player's settings.</param>
    /// <returns>The store.</returns>
    public static ISettingsStore ReplaySettings(GameReplay replay, ISettingsStore player)
    {
        var settings = ReplayPlayer.Settings(replay);
        if (ColorBlindMode.IsOnIn(player))
        {
            settings.SetInt(ColorBlindMode.PatternsKey, 1);
        }

        ComfortOptions.Carry(player, settings);

        return settings;
    }

    /// <summary>Plays a replay headless and prints the game's result as the simulation does.</summary>
    /// <param name="options">The command line.</param>
    /// <returns>0 when the game came out as recorded, 1 when not, 2 for a bad file.</returns>
    public static int ReplayHeadless(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (LoadReplay(options.ReplayPath!) is not { } replay)
        {
            return 2;
        }

        var (result, played, failure) = ReplayPlayer.Play(replay, options.Width, options.Height);
        Console.Out.WriteLine(result.ToJson());
        if (failure is not null)
        {
            Console.Error.WriteLine($"The replay stopped: {failure} Score {result.Score} so far (recorded {replay.Score}).");
            return 1;
        }

        var same = played is not null && played.Score == replay.Score && played.Board == replay.Board;
        if (!same)
        {
            Console.Error.WriteLine($"The replay did not come out as recorded: score {played?.Score} (recorded {replay.Score}), board {played?.Board} (recorded {replay.Board}).");
        }

        return same ? 0 : 1;
    }

    /// <summary>
    /// Sets up the window's replay session: a game played writes its replay into the data folder's "replays"; a
    /// replay played back is dealt and dropped by the bot, and says at its end whether it came out as recorded.
    /// </summary>
    /// <param name="world">The world.</param>
    /// <param name="seed">Its random seed.</param>
    /// <param name="dataFolder">The data folder.</param>
    /// <param name="replay">The replay played back, or null.</param>
    /// <param name="bot">The bot that plays it, or null.</param>
    /// <param name="log">The log.</param>
    public static void Record(World world, int seed, string dataFolder, GameReplay? replay, PlayBot? bot, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var session = ReplayPlayer.Attach(world, seed);
        if (replay is null || bot is null)
        {
            session.Folder = Path.Combine(dataFolder, "replays");
            session.KeepNewest = KeptReplays;
            session.Exporter = new ChildProcessExporter(dataFolder, world.Settings, log);
            return;
        }

        session.Script = replay;
        bot.Planner = session.Plan;

        // The bot's pointer is the play controller's intent source in every game scene that loads.
        void Drive()
        {
            if (GamePlayManager.instance is { } controller)
            {
                controller.IntentSource = bot;
                bot.Reset();
            }
        }

        world.Scenes.SceneLoaded += _ => Drive();
        Drive();
        session.GameRecorded += played => log.Info(
            $"Replay played back: score {played.Score} (recorded {replay.Score}), board {(played.Board == replay.Board ? "as recorded" : "differs")}.");
        session.Failed += why => log.Warn($"The replay stopped: {why} Score {LevelManager.Instance?.Score ?? 0} so far (recorded {replay.Score}).");
    }

    /// <summary>The stored window placement, unless the run takes pictures (those keep the default window).</summary>
    /// <param name="options">The command line.</param>
    /// <param name="settings">The stored settings, or null (after <c>--reset</c>).</param>
    /// <returns>The placement, or null.</returns>
    public static WindowPlacement? StoredPlacement(CommandLineOptions options, ISettingsStore? settings)
    {
        ArgumentNullException.ThrowIfNull(options);
        return settings is null || TakesPictures(options) || !WindowPlacement.TryLoad(settings, out var p) ? null : p;
    }

    /// <summary>Stores where the window was when the run ended, unless the run took pictures; a size given on the command line is not kept.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="settings">The settings.</param>
    /// <param name="backend">The back end, after its run.</param>
    public static void StorePlacement(CommandLineOptions options, ISettingsStore settings, RaylibBackend backend)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(backend);
        if (TakesPictures(options) || backend.LastPlacement is not { } p)
        {
            return;
        }

        // A size from the command line is for this run: the stored size and maximized state stay the player's.
        if ((options.SizeGiven || options.WindowWidth > 0) && WindowPlacement.TryLoad(settings, out var stored))
        {
            p = p with { Width = stored.Width, Height = stored.Height, Maximized = stored.Maximized };
        }

        p.Save(settings);
    }

    private static bool TakesPictures(CommandLineOptions options) =>
        options.ScreenshotPath is not null || options.WindowShotPath is not null;
}
