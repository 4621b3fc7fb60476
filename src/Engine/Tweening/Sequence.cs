namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Children are driven by the
/// sequence's clock; a child added here no longer plays on its own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _lastStart;
    private float _clock;
    private bool _playedBackwards;

    internal Sequence()
        : base(0f)
    {
        SetEase(Ease.Linear);
    }

    /// <summary>Adds a tween after everything so far.</summary>
    /// <param name="tween">The tween.</param>
    /// <returns>This sequence.</returns>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween starting together with the last appended or inserted one.</summary>
    /// <param name="tween">The tween.</param>
    /// <returns>This sequence.</returns>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween at a time of the timeline.</summary>
    /// <param name="time">Seconds from the sequence's start.</param>
    /// <param name="tween">The tween.</param>
    /// <returns>This sequence.</returns>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IsNested = true;
        _entries.Add(new Entry(time, tween, null));
        _lastStart = time;
        var loops = tween.Loops < 0 ? 1 : tween.Loops;
        Duration = Math.Max(Duration, time + (tween.Duration * loops));
        return this;
    }

    /// <summary>Adds a pause after everything so far.</summary>
    /// <param name="seconds">Seconds.</param>
    /// <returns>This sequence.</returns>
    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds an action run when the timeline reaches the end of everything so far.</summary>
    /// <param name="action">The action.</param>
    /// <returns>This sequence.</returns>
    public Sequence AppendCallback(Action action)
    {
        _entries.Add(new Entry(Duration, null, action));
        return this;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
    }

    /// <inheritdoc/>
    protected override void ApplyProgress(float linear) => Apply(linear);

    /// <inheritdoc/>
    protected override void Apply(float eased)
    {
        var time = eased * Duration;

        // A yoyo sequence plays every second pass backwards (the base counts a pass once it has ended).
        // Children cannot run backwards, so such a pass replays them muted from the start up to the time:
        // values follow, and callbacks and completion actions run on forward passes only.
        var backwards = LoopType == LoopType.Yoyo && (CompletedLoops & 1) == 1 && eased < 1f;
        if (time < _clock || backwards || _playedBackwards)
        {
            // Rewind children in reverse so earlier ones win on shared values.
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                _entries[i].Reset();
            }
        }

        _clock = time;
        _playedBackwards = backwards;
        var atEnd = eased >= 1f;
        var muted = backwards || Muted;
        foreach (var e in _entries)
        {
            e.Advance(time, atEnd, muted);
        }
    }

    /// <inheritdoc/>
    protected internal override void Rewind()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].Reset();
        }

        _clock = 0f;
        _playedBackwards = false;
        base.Rewind();
    }

    /// <inheritdoc/>
    internal override void Replay()
    {
        foreach (var e in _entries)
        {
            e.Replay();
        }

        _clock = 0f;
        _playedBackwards = false;
        base.Replay();
    }

    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        private bool _done;
        private float _played;

        public void Advance(float time, bool atEnd, bool muted)
        {
            if (_done || (time < start && !atEnd))
            {
                return;
            }

            if (callback is not null)
            {
                _done = true;
                if (!muted)
                {
                    callback();
                }

                return;
            }

            var local = time - start;
            var delta = Math.Max(0f, local - _played);
            _played = local;
            if (atEnd && tween!.Loops > 0)
            {
                // Float sums of start times and frame steps can leave a child a hair short of its end
                // when the sequence ends; finish it instead of leaving it just below its end value.
                delta += tween.Duration * tween.Loops;
            }

            tween!.Muted = muted;
            if (!tween.Tick(delta))
            {
                _done = true;
            }

            tween.Muted = false;
        }

        public void Replay()
        {
            _done = false;
            _played = 0f;
            tween?.Replay();
        }

        public void Reset()
        {
            _done = false;
            _played = 0f;
            tween?.Rewind();
        }
    }
}
