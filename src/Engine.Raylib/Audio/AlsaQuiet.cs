using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Silences libasound's own error printing (a screen of "ALSA lib ... cannot find card" lines on a machine without a
/// sound card, such as under Xvfb), so that a missing device is the back end's single log line. Nothing happens where
/// libasound is absent.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool s_done;

    /// <summary>Installs a handler that drops libasound's messages; once per process.</summary>
    public static void Install()
    {
        if (s_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        s_done = true;
        try
        {
            // The handler type is variadic; a callee that ignores the variable part is safe with the C calling convention.
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing to silence.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
