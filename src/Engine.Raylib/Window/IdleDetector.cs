namespace Engine.Raylib;

/// <summary>
/// Decides, frame by frame, whether a frame is shown at all: a frame whose picture equals the last one's (nothing
/// drawn again) is not presented, so an idle screen costs the step and the input poll alone. A frame is shown whole
/// when the window needs it (first frame, resize, uncovered) and, where the window cannot report being uncovered,
/// also once every <c>refreshEvery</c> idle frames, so a window uncovered meanwhile is drawn again soon.
/// </summary>
internal sealed class IdleDetector
{
    private readonly int _refreshEvery;
    private int _idle;

    /// <summary>A detector.</summary>
    /// <param name="refreshEvery">Idle frames after which one is shown whole anyway; 0 for never.</param>
    public IdleDetector(int refreshEvery)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(refreshEvery);
        _refreshEvery = refreshEvery;
    }

    /// <summary>Frames shown so far.</summary>
    public long Shown { get; private set; }

    /// <summary>Frames not shown so far (nothing on the screen changed).</summary>
    public long Skipped { get; private set; }

    /// <summary>Whether this frame is shown, and whether whole.</summary>
    /// <param name="changed">Whether any of the picture changed since the last frame.</param>
    /// <param name="needsWhole">Whether the window must get the whole picture (first frame, resized, uncovered, a window screenshot).</param>
    /// <param name="whole">Whether the frame goes to the window whole.</param>
    /// <returns>Whether to show it.</returns>
    public bool Show(bool changed, bool needsWhole, out bool whole)
    {
        whole = needsWhole || (!changed && _refreshEvery > 0 && _idle + 1 >= _refreshEvery);
        if (whole || changed)
        {
            _idle = 0;
            Shown++;
            return true;
        }

        _idle++;
        Skipped++;
        return false;
    }
}
