using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// The frame loop's clock and its figures: each frame's time step, the frame work, the present and the frame time kept
/// for the run's summary, the wait for the next frame, the first frame's time after the process started, and what the main thread
/// allocated over the second half of a scripted run.
/// </summary>
/// <remarks>
/// Raylib measures the frame time at its end of drawing, which the loop replaces with its own present and wait, so
/// the time is taken here, at the start of each frame.
/// </remarks>
internal sealed class FrameClock
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FramePacer _pacer;
    private readonly bool _fixedStep;
    private readonly int _measureFrom;
    private double _previousStart;
    private double _frameStart;
    private double _workEnd;
    private long _allocatedAtMeasureStart;
    private long _notCountedFrom;

    /// <summary>A clock for a loop at a target rate.</summary>
    /// <param name="targetFps">The target frame rate; 0 or less for no wait.</param>
    /// <param name="fixedStep">Whether every frame steps 1/60 s (scripted runs: screenshots, recordings).</param>
    /// <param name="frames">The frames a scripted run draws, or 0; its second half has its allocations counted.</param>
    public FrameClock(int targetFps, bool fixedStep, int frames)
    {
        _pacer = new FramePacer(targetFps);
        _fixedStep = fixedStep;
        _measureFrom = frames > 1 ? Math.Max(1, frames / 2) : -1;
    }

    /// <summary>Frames counted so far (frames begun and ended).</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Frame work, from a frame's start to its drawing done (the draw calls into the viewport's texture flushed, before
    /// the frame is shown and the wait), of every frame but the first.
    /// </summary>
    public FrameTimes Work { get; } = new();

    /// <summary>The present, from a frame's work done to the frame shown, of every frame shown but the first.</summary>
    public FrameTimes Presents { get; } = new();

    /// <summary>Frame time, from one frame's start to the next, of every frame from the third.</summary>
    public FrameTimes Intervals { get; } = new();

    /// <summary>How long after the process started the first frame was done, once it was.</summary>
    public TimeSpan? FirstFrameAfterStart { get; private set; }

    /// <summary>Whether the run counts its allocations (a scripted run of more than one frame).</summary>
    public bool CountsAllocations => _measureFrom > 0;

    /// <summary>The first counted frame, 1-based, of the allocation count.</summary>
    public int MeasuredFrom => _measureFrom + 1;

    /// <summary>What the main thread allocated since the count started, less what was set aside as no part of a frame.</summary>
    public long AllocatedSinceMeasureStart => GC.GetAllocatedBytesForCurrentThread() - _allocatedAtMeasureStart;

    /// <summary>Starts a frame: its work is timed from here.</summary>
    public void Start() => _frameStart = _clock.Elapsed.TotalMilliseconds;

    /// <summary>The frame's time step, once it has started; keeps the frame time since the last one.</summary>
    /// <returns>1/60 s when scripted or first, else the time since the last frame's start, at most 0.1 s.</returns>
    public float Step()
    {
        if (Frames > 1)
        {
            Intervals.Add((float)(_frameStart - _previousStart)); // the whole frame: work, present and the wait
        }

        var previous = _previousStart;
        _previousStart = _frameStart;
        var dt = _fixedStep || Frames == 0 ? 1f / 60f : Math.Clamp((float)((_frameStart - previous) / 1000.0), 0f, 0.1f);
        if (Frames == _measureFrom)
        {
            _allocatedAtMeasureStart = GC.GetAllocatedBytesForCurrentThread();
        }

        return dt <= 0f ? 1f / 60f : dt;
    }

    /// <summary>A frame stepped but not drawn (a recorder's frames between those it takes): counted, not timed.</summary>
    public void Skip() => Frames++;

    /// <summary>The frame's work is done (drawn, not yet shown): its time is kept (but the first frame's) and the frame counted.</summary>
    public void EndWork()
    {
        _workEnd = _clock.Elapsed.TotalMilliseconds;
        if (Frames > 0)
        {
            Work.Add((float)(_workEnd - _frameStart));
        }

        Frames++;
    }

    /// <summary>The frame whose work just ended was shown: the present's time is kept (but the first frame's).</summary>
    public void EndPresent()
    {
        if (Frames > 1)
        {
            Presents.Add((float)(_clock.Elapsed.TotalMilliseconds - _workEnd));
        }
    }

    /// <summary>Starts setting aside work that is no part of a frame (saving a picture), so its allocations are not counted.</summary>
    public void BeginNotCounted() => _notCountedFrom = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Ends what <see cref="BeginNotCounted"/> started.</summary>
    public void EndNotCounted() => _allocatedAtMeasureStart += GC.GetAllocatedBytesForCurrentThread() - _notCountedFrom;

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait() => _pacer.Wait(_clock);

    /// <summary>Notes the first frame's time after the process started, once.</summary>
    /// <returns>Whether this call noted it (the first frame just ended).</returns>
    public bool NoteFirstFrame()
    {
        if (FirstFrameAfterStart is not null)
        {
            return false;
        }

        FirstFrameAfterStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return true;
    }
}
