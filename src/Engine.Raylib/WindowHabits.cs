using Engine.Platform;
using Raylib_cs;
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

    /// <summary>Reads the window for this frame: the toggle keys, the focus; false when the game asked to quit.</summary>
    public bool BeforeFrame(World world)
    {
        world.Window.HasFocus = RL.IsWindowFocused();
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            Toggle();
        }

        return !world.Window.QuitRequested;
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
        RL.ToggleBorderlessWindowed();
        FullScreen = !FullScreen;
        _log.Debug(FullScreen ? "Full screen." : "Windowed.");
    }
}
