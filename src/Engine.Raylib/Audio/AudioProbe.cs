using Engine.Platform;

namespace Engine.Raylib;

/// <summary>
/// Tells, without opening anything, whether a Linux machine has somewhere to play sound: a sound card the
/// kernel lists, or a sound server's socket (PulseAudio, PipeWire). Where there is neither, as on a headless
/// server under Xvfb, the audio device is not opened at all: probing every audio back end only to fail costs
/// start-up time and runs native code paths that are rarely exercised.
/// </summary>
internal static class AudioProbe
{
    /// <summary>Whether sound may play; true on other systems, where the device itself decides.</summary>
    /// <returns>Whether to try opening the audio device.</returns>
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        try
        {
            // "--- no soundcards ---" when the driver is loaded without cards; missing without a driver.
            return File.Exists("/proc/asound/cards")
                && !CappedFile.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
