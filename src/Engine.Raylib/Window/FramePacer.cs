using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Waits for the next frame at the target rate, sleeping all the way: raylib's own wait spins through the last part
/// of every frame, which an idle screen would pay for in full, and a sleep in whole milliseconds would run frames
/// early. On Linux the C library's <c>nanosleep</c>; elsewhere the runtime's sleep. Frames keep to a schedule of
/// whole periods, so a sleep that ran long is made up in the next frame; a frame late by more than a period starts
/// the schedule again from now.
/// </summary>
internal sealed partial class FramePacer
{
    private readonly double _period;
    private double _next = double.NaN;

    /// <summary>A pacer for a frame rate.</summary>
    /// <param name="framesPerSecond">The target rate; 0 or less for no wait.</param>
    public FramePacer(int framesPerSecond) => _period = framesPerSecond > 0 ? 1000.0 / framesPerSecond : 0.0;

    /// <summary>Sleeps until the next frame is due on the clock.</summary>
    /// <param name="clock">The frame loop's clock.</param>
    public void Wait(Stopwatch clock)
    {
        if (_period <= 0.0)
        {
            return;
        }

        var left = Left(clock.Elapsed.TotalMilliseconds);
        if (left <= 0.0)
        {
            return;
        }

        if (!OperatingSystem.IsLinux())
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(left));
            return;
        }

        var nanoseconds = (long)(left * 1e6);
        var request = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        _ = NanoSleep(in request, 0); // a signal cuts it short: that frame starts a little early
    }

    /// <summary>Moves the schedule on by a frame and gives how long to sleep until that frame is due.</summary>
    /// <param name="now">The frame loop's clock, in milliseconds.</param>
    /// <returns>Milliseconds to sleep; 0 or less for none.</returns>
    internal double Left(double now)
    {
        if (double.IsNaN(_next) || now - _next > _period)
        {
            // The first frame (the window just opened, the start-up's textures uploaded) is late anyway: it is shown
            // and the next one starts at once, and the schedule runs from there. Waiting a whole period after it
            // would only hold back the second frame and the start-up's figures by that much.
            var first = double.IsNaN(_next);
            _next = first ? now : now + _period;
            return first ? 0.0 : _period;
        }

        _next += _period;
        return _next - now;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec request, nint remaining);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
