namespace Engine.Raylib;

/// <summary>
/// Where a frame's kept layers end (<see cref="LayerCache"/>): the first command drawn over the kept picture, learnt
/// from the frames that change. Over every <c>window</c> changed frames it takes the lowest command that changed and
/// moves the split there at the window's end, so one frame that changes lower (a button pressed below the turning
/// rays) costs a box of the kept picture drawn again, not the whole picture. Fewer than <c>least</c> commands are not
/// worth a viewport's texture (a background alone, below the first thing that moves): nothing is kept for them.
/// It learns where the changes lie too (<see cref="Reach"/>): the kept picture is needed only there.
/// </summary>
internal sealed class LayerSplit
{
    private readonly int _window;
    private readonly int _least;
    private int _runStart = -1;
    private int _lowest = int.MaxValue;
    private int _watched;
    private PixelBox _seen = PixelBox.Empty;

    /// <summary>A split that moves after <paramref name="window"/> changed frames.</summary>
    /// <param name="window">Changed frames watched before the split moves; at least 1.</param>
    /// <param name="least">The fewest commands kept below a split (a dim counts as one); at least 1.</param>
    public LayerSplit(int window, int least)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(window, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(least, 1);
        _window = window;
        _least = least;
    }

    /// <summary>The first command drawn over the kept picture, or -1 while nothing is kept.</summary>
    public int At { get; private set; } = -1;

    /// <summary>
    /// Where the frames that set the split changed, in viewport pixels (y down), grown by the later windows' changes
    /// that went beyond it; empty while nothing is kept.
    /// </summary>
    public PixelBox Reach { get; private set; } = PixelBox.Empty;

    /// <summary>
    /// Starts a frame whose run of commands goes from <paramref name="from"/> (0, or the topmost dim) to
    /// <paramref name="end"/>: another run than the last (a dim came or went) starts learning afresh, and a split the
    /// list no longer reaches is dropped.
    /// </summary>
    /// <param name="from">The run's first command.</param>
    /// <param name="end">The command after the run's last.</param>
    /// <returns>Whether what was kept no longer holds.</returns>
    public bool Begin(int from, int end)
    {
        if (from == _runStart && (At < 0 || (At > from && At < end)))
        {
            return false;
        }

        var dropped = At >= 0;
        _runStart = from;
        At = -1;
        Reach = PixelBox.Empty;
        _seen = PixelBox.Empty;
        _lowest = int.MaxValue;
        _watched = 0;
        return dropped;
    }

    /// <summary>
    /// Forgets the split and what it learnt (the viewport took another size: its boxes and commands are another
    /// frame's); the next <see cref="Begin"/> starts learning afresh and says whether something was kept.
    /// </summary>
    public void Forget() => _runStart = -1;

    /// <summary>Learns a changed frame's lowest change and where the frame changed.</summary>
    /// <param name="firstChanged">The run's first command that changed, counted from the run's first (0); the run's
    /// length or more when only the picture below it changed, which says nothing of where the run changes.</param>
    /// <param name="length">The run's length.</param>
    /// <param name="changed">The frame's changed boxes, in viewport pixels (y down); none for a frame drawn whole.</param>
    /// <returns>Whether the split moved (the kept picture must be drawn whole); a <see cref="Reach"/> that grew is the
    /// kept picture's to follow.</returns>
    public bool Watch(int firstChanged, int length, ReadOnlySpan<PixelBox> changed = default)
    {
        if (firstChanged >= length)
        {
            return false;
        }

        _lowest = Math.Min(_lowest, _runStart + firstChanged);
        foreach (var box in changed)
        {
            _seen = _seen.Union(box);
        }

        if (++_watched < _window)
        {
            return false;
        }

        // Nothing is kept below a run's first command: when it changes, nothing below it stays.
        var split = _lowest - _runStart >= _least ? _lowest : -1;
        var seen = _seen;
        _lowest = int.MaxValue;
        _watched = 0;
        _seen = PixelBox.Empty;
        if (split == At)
        {
            // The same split: what changed beyond its reach is kept too from now on.
            if (At >= 0)
            {
                Reach = Reach.Union(seen);
            }

            return false;
        }

        At = split;
        Reach = split >= 0 ? seen : PixelBox.Empty;
        return true;
    }
}
