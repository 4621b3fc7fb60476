using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened before raylib tries: raylib's window start-up crashes the process (a
/// segmentation fault) instead of failing when there is no display, so the back end asks libX11 first.
/// </summary>
/// <remarks>
/// The probe's connection stays open until the window is open. An X server resets itself when its last client
/// leaves and refuses connections meanwhile; a probe that closed its connection at once was often that last client,
/// and the window's own connection, a moment later, then found the server resetting and crashed.
/// </remarks>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>
    /// Opens a connection to the display, to be held until the window is open; a probe without a connection
    /// where there is no X11 (other systems, or libX11 itself missing: then raylib decides).
    /// </summary>
    /// <param name="reason">Why not, when there is no display.</param>
    /// <returns>The probe to dispose once the window is open, or null when no display answers.</returns>
    public static DisplayProbe? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(IntPtr.Zero);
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
                return null;
            }

            return new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero);
        }
    }

    /// <summary>Closes the probe's connection.</summary>
    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
