using Engine.Platform;

namespace Engine.Raylib;

/// <summary>How the window back end runs.</summary>
public sealed class RaylibBackendOptions
{
    /// <summary>Width of the game's viewport in pixels (and of the window at start, when it fits the screen).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Height of the game's viewport in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Block Puzzle";

    /// <summary>Frames per second aimed at.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>When set, render <see cref="Frames"/> frames with a fixed frame time, save the game's view there as PNG, and stop.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When set with <see cref="ScreenshotPath"/> or <see cref="Frames"/>, also save the whole letterboxed window there.</summary>
    public string? WindowScreenshotPath { get; init; }

    /// <summary>Frames to run before the screenshot (or before stopping, without one); 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Start the window at this size instead of the viewport's (for letterbox checks); 0 for the viewport's.</summary>
    public int WindowWidth { get; init; }

    /// <summary>Start height of the window; see <see cref="WindowWidth"/>.</summary>
    public int WindowHeight { get; init; }

    /// <summary>Do not open the audio device.</summary>
    public bool Silent { get; init; }

    /// <summary>Where the window was last time: its position always, its size and maximized state unless a size was asked for.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Whether <see cref="Placement"/>'s size and maximized state apply (false when the command line gave a size).</summary>
    public bool RestoreSize { get; init; } = true;

    /// <summary>
    /// On a monitor with a scale factor, open the window that many times larger and draw the viewport at that many
    /// times its pixels (the game sees the larger screen); off for runs that take pictures of a given size.
    /// </summary>
    public bool FollowDensity { get; init; }

    /// <summary>
    /// Draw the viewport at the size the window gives it (the game's size letterboxed into the window, in full screen,
    /// maximized or resized), so it is copied texel for pixel; the game sees that size as its screen. Off for runs that
    /// save the viewport as a picture of the size asked for.
    /// </summary>
    public bool FollowWindow { get; init; }

    /// <summary>Start in full screen (as the window was left last time).</summary>
    public bool FullScreen { get; init; }

    /// <summary>
    /// Sets the pointer in place of the mouse (a replay drives it) and answers true; a frame it answers false for
    /// takes the mouse again (a replay that has stopped or ended hands the pointer back). Keys are always sampled.
    /// </summary>
    public Func<World, bool>? PointerSource { get; init; }

    /// <summary>A packaged assets folder whose <c>fonts/</c> is searched before the system fonts; may be null.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>
    /// Draw every frame whole. By default only what changed since the last frame is drawn again into the viewport's
    /// texture (the same pixels; see <see cref="FrameDamage"/>); this is for comparing the two.
    /// </summary>
    public bool FullRedraw { get; init; }

    /// <summary>Pixel height the fonts are rasterised at; drawn scaled with trilinear filtering.</summary>
    public int FontPixelSize { get; init; } = 64;

    /// <summary>Whether the window stays hidden (an animation being recorded draws into its texture all the same).</summary>
    public bool Hidden { get; init; }

    /// <summary>Frames handed to a recorder as they are drawn (the frames then step a fixed 1/60 s), or null.</summary>
    public FrameCapture? Capture { get; init; }
}
