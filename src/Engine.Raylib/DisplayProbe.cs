using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened before raylib tries: raylib's window start-up crashes the process (a
/// segmentation fault) instead of failing when there is no display, so the back end asks libX11 first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Whether a display answers; true as well when libX11 itself is missing (then raylib decides).</summary>
    /// <param name="reason">Why not, when there is no display.</param>
    /// <returns>Whether the window can be tried.</returns>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                reason = string.IsNullOrEmpty(name)
                    ? "No display: DISPLAY is not set (run under a desktop session, or with xvfb-run -a)."
                    : $"No display: the X server '{name}' does not answer (run under a desktop session, or with xvfb-run -a).";
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
