namespace Engine.Platform;

/// <summary>
/// The desktop window the game runs in, as the game sees it: whether there is one (a desktop build), the player's
/// request to quit from the game's own menu, and whether the window has the focus. The window back end reads the
/// requests and tells the focus each frame; without a window (tests, simulations) nothing is asked of it and the
/// window always has the focus.
/// </summary>
public sealed class DesktopWindow
{
    /// <summary>Whether the game runs in a desktop window: the game then offers to quit from its menu.</summary>
    public bool IsDesktop { get; init; }

    /// <summary>Whether the player asked to quit: the window closes as by its close button, at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the window has the keyboard's focus; set by the window back end before each frame.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Asks the window to close, as its close button does; nothing outside a desktop window.</summary>
    public void RequestQuit()
    {
        if (IsDesktop)
        {
            QuitRequested = true;
        }
    }
}
