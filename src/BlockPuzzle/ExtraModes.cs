using Engine.Platform;
using Engine.Raylib;
using Game.Replay;
using Game.Stats;

namespace BlockPuzzle;

/// <summary>
/// The executable's statistics, replay and window-placement paths: <c>--stats</c>, <c>--replay</c> (headless or in
/// the window), <c>--simulate --record</c>, and the window's remembered place.
/// </summary>
public static class ExtraModes
{
    /// <summary>Replay files kept in the data folder's "replays" folder.</summary>
    public const int KeptReplays = 20;

    /// <summary>Prints the stored statistics as JSON.</summary>
    /// <param name="options">The command line.</param>
    /// <returns>0, or 1 when the data folder cannot be used.</returns>
    public static int PrintStats(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string folder;
        try
        {
            folder = Program.PrepareDataFolder(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
            return 1;
        }

        var settings = new FileSettingsStore(Path.Combine(folder, "settings.json"), new ConsoleLog());
        Console.Out.WriteLine(PlayerStats.Load(settings, settings.GetInt(MyGame.GameManager.BestScoreKey, 0)).ToJson());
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

        var (result, played) = ReplayPlayer.Play(replay, options.Width, options.Height);
        Console.Out.WriteLine(result.ToJson());
        var same = played is not null && played.Score == replay.Score && played.Board == replay.Board;
        if (!same)
        {
            Console.Error.WriteLine($"The replay did not come out as recorded: score {played?.Score} (recorded {replay.Score}), board {played?.Board} (recorded {replay.Board}).");
        }

        return same ? 0 : 1;
    }

    /// <summary>The stored window placement, unless the run takes pictures (those keep the default window).</summary>
    /// <param name="options">The command line.</param>
    /// <param name="settings">The settings.</param>
    /// <returns>The placement, or null.</returns>
    public static WindowPlacement? StoredPlacement(CommandLineOptions options, ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(options);
        return TakesPictures(options) || !WindowPlacement.TryLoad(settings, out var p) ? null : p;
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
