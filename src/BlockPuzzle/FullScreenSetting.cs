using Engine.Platform;

namespace BlockPuzzle;

/// <summary>
/// Whether the window was in full screen when the player left the game, kept beside the window's place
/// (<see cref="WindowPlacement"/>) and, like it, neither read nor kept by runs that take pictures.
/// </summary>
public static class FullScreenSetting
{
    /// <summary>Settings key: 1 when the game was left in full screen.</summary>
    public const string Key = "WindowFullScreen";

    /// <summary>Whether this run starts in full screen.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="settings">The stored settings, or null (after <c>--reset</c>).</param>
    /// <returns>Whether to start in full screen.</returns>
    public static bool Load(CommandLineOptions options, ISettingsStore? settings)
    {
        ArgumentNullException.ThrowIfNull(options);
        return settings is not null && !TakesPictures(options) && settings.GetInt(Key, 0) == 1;
    }

    /// <summary>Keeps how the run ended, unless it took pictures.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="settings">The settings.</param>
    /// <param name="fullScreen">Whether the window was in full screen at the end.</param>
    public static void Store(CommandLineOptions options, ISettingsStore settings, bool fullScreen)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        if (!TakesPictures(options))
        {
            settings.SetInt(Key, fullScreen ? 1 : 0);
        }
    }

    private static bool TakesPictures(CommandLineOptions options) =>
        options.ScreenshotPath is not null || options.WindowShotPath is not null || options.Frames > 0;
}
