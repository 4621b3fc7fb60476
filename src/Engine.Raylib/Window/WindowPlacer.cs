using Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Where the window stands on the monitors: its starting size fitted to the monitor, the stored place given back at
/// start (when it is still on a monitor), and its place read at the end, with the restored size of a maximized window.
/// </summary>
internal sealed class WindowPlacer
{
    private readonly RaylibBackendOptions _options;
    private readonly ILog _log;
    private (int X, int Y, int Width, int Height)? _restored;

    public WindowPlacer(RaylibBackendOptions options, ILog log)
    {
        _options = options;
        _log = log;
    }

    /// <summary>The window's size at start, before it is fitted to the monitor: the window's own or the game's.</summary>
    public (int Width, int Height) StartSize =>
        (_options.WindowWidth > 0 ? _options.WindowWidth : _options.Width, _options.WindowHeight > 0 ? _options.WindowHeight : _options.Height);

    /// <summary>Makes a window larger than its monitor nine tenths of the monitor, its aspect kept.</summary>
    /// <param name="ww">Window width.</param>
    /// <param name="wh">Window height.</param>
    public static void FitToMonitor(int ww, int wh)
    {
        var monitor = RL.GetCurrentMonitor();
        var mw = RL.GetMonitorWidth(monitor);
        var mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (ww <= mw && wh <= mh))
        {
            return;
        }

        var scale = MathF.Min(mw * 0.9f / ww, mh * 0.9f / wh);
        RL.SetWindowSize(Math.Max(1, (int)(ww * scale)), Math.Max(1, (int)(wh * scale)));
    }

    /// <summary>Moves (and sizes, and maximizes) the window as it was, when that is still on a monitor.</summary>
    public void RestorePlacement()
    {
        if (_options.Placement is not { } p)
        {
            return;
        }

        Span<(int X, int Y, int Width, int Height)> monitors = stackalloc (int, int, int, int)[Math.Clamp(RL.GetMonitorCount(), 0, 16)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors[i] = ((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
        }

        if (p.FittedTo(monitors) is not { } fitted)
        {
            _log.Info($"The stored window position {p.X}, {p.Y} is off every monitor; the window opens where the system puts it.");
            return;
        }

        if (fitted != p)
        {
            _log.Info($"The stored window {p.Width} x {p.Height} at {p.X}, {p.Y} is fitted to its monitor: {fitted.Width} x {fitted.Height} at {fitted.X}, {fitted.Y}.");
            p = fitted;
        }

        if (_options.RestoreSize)
        {
            RL.SetWindowSize(p.Width, p.Height);
        }

        RL.SetWindowPosition(p.X, p.Y);
        _restored = (p.X, p.Y, _options.RestoreSize ? p.Width : RL.GetScreenWidth(), _options.RestoreSize ? p.Height : RL.GetScreenHeight());
        if (_options.RestoreSize && p.Maximized)
        {
            RL.MaximizeWindow();
        }
    }

    /// <summary>
    /// Whether the window was resized since the last frame; a window resized and not maximized is its restored place
    /// from then on.
    /// </summary>
    public bool SampleResize()
    {
        var resized = RL.IsWindowResized();
        if (resized && !RL.IsWindowMaximized())
        {
            var at = RL.GetWindowPosition();
            _restored = ((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }

        return resized;
    }

    /// <summary>
    /// Where the window is now. A maximized window reports its maximized size: the restored one is the last seen
    /// before, or the start's.
    /// </summary>
    public WindowPlacement ReadPlacement()
    {
        var at = RL.GetWindowPosition();
        if (RL.IsWindowMaximized())
        {
            var start = StartSize;
            var r = _restored ?? ((int)at.X, (int)at.Y, start.Width, start.Height);
            return new WindowPlacement(r.X, r.Y, r.Width, r.Height, true);
        }

        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }
}
