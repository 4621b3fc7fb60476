using Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// What a desktop window does besides showing the game, once a frame before the world steps: F11 and Alt+Enter
/// toggle full screen (borderless, at the monitor's size; the game stays letterboxed in it), the window's focus is
/// told to the game, and the game's own Quit closes the window as its close button does. Full screen is left again
/// before the window's place is read at the end, so the place kept is the window's, with full screen beside it.
/// </summary>
internal sealed class WindowHabits
{
    private readonly ILog _log;

    public WindowHabits(ILog log) => _log = log;

    /// <summary>Whether the window is in full screen now.</summary>
    public bool FullScreen { get; private set; }

    /// <summary>Where the window was before it last went full screen: its place to keep while in full screen.</summary>
    public WindowPlacement? Windowed { get; private set; }

    /// <summary>Whether the window was in full screen when the frame loop ended.</summary>
    public bool EndedFullScreen { get; private set; }

    /// <summary>Goes full screen at start, as the player left the game last time.</summary>
    public void Start(bool fullScreen)
    {
        if (fullScreen && !FullScreen)
        {
            Toggle();
        }
    }

    /// <summary>Tells the game the window's focus before the frame; false when the game asked to quit.</summary>
    public bool BeforeFrame(World world)
    {
        world.Window.HasFocus = RL.IsWindowFocused();
        return !world.Window.QuitRequested;
    }

    /// <summary>
    /// After the keys of the frame are sampled: F11 or Alt+Enter toggles full screen (read from the sampled keys, so a
    /// press shorter than a frame counts); the Enter of Alt+Enter is the window's, not the game's.
    /// </summary>
    public void AfterInput(World world)
    {
        if (TogglesFullScreen(world.Input))
        {
            Toggle();
        }
    }

    /// <summary>Whether the frame's keys ask for full screen or back: F11, or Enter with Alt; the Enter is then taken.</summary>
    /// <remarks>
    /// Alt counts when it is held, or went down or up within the frame of the Enter: a quick Alt+Enter comes and goes
    /// between two frames, and raylib's held state then shows neither key down.
    /// </remarks>
    internal static bool TogglesFullScreen(Engine.Input.InputState input)
    {
        var alt = Alt(input, Input.Key.LeftAlt) || Alt(input, Input.Key.RightAlt);
        var altEnter = alt && input.IsKeyPressed(Input.Key.Enter);
        if (altEnter)
        {
            input.TakePress(Input.Key.Enter);
        }

        return altEnter || input.IsKeyPressed(Input.Key.F11);

        static bool Alt(Engine.Input.InputState input, Input.Key key) => input.IsKeyDown(key) || input.IsKeyPressed(key) || input.IsKeyReleased(key);
    }

    /// <summary>At the end of the frame loop: full screen is noted and left, so the window's own place can be read.</summary>
    public void End()
    {
        EndedFullScreen = FullScreen;
        if (FullScreen)
        {
            Toggle();
        }
    }

    private void Toggle()
    {
        if (!FullScreen)
        {
            // The window's own place, read before it goes: leaving full screen again takes effect only frames later.
            var at = RL.GetWindowPosition();
            Windowed = new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), RL.IsWindowMaximized());
        }

        RL.ToggleBorderlessWindowed();
        FullScreen = !FullScreen;
        _log.Debug(FullScreen ? "Full screen." : "Windowed.");
    }
}
