using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window opened before its back end exists, hidden, so that the slowest step before the first frame (the
/// display and its OpenGL context) runs while the program does its other start-up work on other threads; the back
/// end created with it (<see cref="RaylibBackend.Create"/>) takes it over and shows it. Disposing it closes the
/// window unless a back end took it over. Open and dispose it on the thread that will run the window.
/// </summary>
public sealed class WindowAhead : IDisposable
{
    private bool _open;

    private WindowAhead(int width, int height)
    {
        Width = width;
        Height = height;
        _open = true;
    }

    /// <summary>The width the window was opened at.</summary>
    public int Width { get; }

    /// <summary>The height the window was opened at.</summary>
    public int Height { get; }

    /// <summary>Whether a back end has taken the window over.</summary>
    public bool Adopted { get; private set; }

    /// <summary>Opens the hidden window; null when there is no display (the back end then says why, as usual).</summary>
    /// <param name="width">Window width.</param>
    /// <param name="height">Window height.</param>
    /// <param name="title">Window title.</param>
    /// <returns>The window, or null.</returns>
    public static WindowAhead? TryOpen(int width, int height, string title)
    {
        using (var probe = DisplayProbe.Open(out _))
        {
            if (probe is null)
            {
                return null;
            }

            // As the back end opens it: no multisampling (the game is drawn into a texture the window only shows).
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            RL.InitWindow(width, height, title);
        }

        return RL.IsWindowReady() ? new WindowAhead(width, height) : null;
    }

    /// <summary>Closes the window, unless a back end took it over.</summary>
    public void Dispose()
    {
        if (_open && !Adopted)
        {
            RL.CloseWindow();
        }

        _open = false;
    }

    /// <summary>Hands the window to a back end: at the size it asks for, shown.</summary>
    /// <param name="width">Window width.</param>
    /// <param name="height">Window height.</param>
    /// <returns>Whether the window was there to take.</returns>
    internal bool Adopt(int width, int height)
    {
        if (!_open || Adopted || !RL.IsWindowReady())
        {
            return false;
        }

        Adopted = true;
        if (width != Width || height != Height)
        {
            RL.SetWindowSize(width, height);
        }

        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        return true;
    }
}
