using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The monitor's pixel density as the desktop reports it (its scale factor: 2 on a monitor set to 200 %). On such a
/// monitor the window opens that many times larger, so it looks as large as on any other, and the game's viewport
/// grows with it, so the game is drawn at the monitor's pixels instead of scaled up and blurred.
/// </summary>
internal static class PixelDensity
{
    /// <summary>The open window's scale factor, 1 to 4 in steps of a quarter; 1 where the desktop reports none.</summary>
    public static float OfWindow()
    {
        var scale = RL.GetWindowScaleDPI();
        var s = MathF.Max(scale.X, scale.Y);
        return float.IsFinite(s) ? Math.Clamp(MathF.Round(s * 4f) / 4f, 1f, 4f) : 1f;
    }

    /// <summary>A size scaled by the factor, rounded to whole pixels.</summary>
    public static (int Width, int Height) Scale(int width, int height, float density) =>
        ((int)MathF.Round(width * density), (int)MathF.Round(height * density));

    /// <summary>Sizes the window and centres it on its monitor (it was centred at its smaller size).</summary>
    public static void Centre(int width, int height)
    {
        var monitor = RL.GetCurrentMonitor();
        var at = RL.GetMonitorPosition(monitor);
        var (mw, mh) = (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        RL.SetWindowSize(width, height);
        if (mw > 0 && mh > 0)
        {
            RL.SetWindowPosition((int)at.X + Math.Max(0, (mw - width) / 2), (int)at.Y + Math.Max(0, (mh - height) / 2));
        }
    }
}
