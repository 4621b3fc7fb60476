namespace Engine.Tweening;

/// <summary>
/// A timed change of a value, advanced once per frame by the world's <see cref="TweenRunner"/>.
/// A tween starts playing when created; it captures its start value on its first step (after its delay),
/// uses <see cref="Ease.OutQuad"/> unless told otherwise, and ends exactly on its end value.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private float _delay;
    private float _delayLeft;
    private bool _started;
    private bool _backwards;
    private Action? _onComplete;
    private Action? _onUpdate;

    /// <summary>Creates a tween of a duration.</summary>
    /// <param name="duration">Seconds for one loop.</param>
    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Seconds for one loop.</summary>
    public float Duration { get; protected set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; −1 repeats without end.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How loops repeat.</summary>
    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>True while playing (or waiting for its delay); false once completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once it has reached its end value by playing or by <see cref="Complete"/>.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The object the tween animates; when it is destroyed the tween is killed.</summary>
    public object? Target { get; private set; }

    /// <summary>Whether the end value is relative to the start value.</summary>
    public bool IsRelative { get; private set; }

    internal bool IsNested { get; set; }

    // How often the tween was restarted: tells a wait begun on an earlier play that that play is over.
    internal int Plays { get; private set; }

    // Restarted by an action during the runner's step while still in its list: its first step is in the next
    // frame, as a tween made then would take it.
    internal bool RestartedInStep { get; set; }

    // In the runner's lists (from its creation or restart until the step after it stopped playing).
    internal bool Listed { get; set; }

    // Set while a sequence replays its children to pose them (a yoyo sequence going backwards): values
    // change, but no update or completion action runs.
    internal bool Muted { get; set; }

    /// <summary>Sets the easing curve.</summary>
    /// <param name="ease">The curve.</param>
    /// <returns>This tween.</returns>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the loop count and kind.</summary>
    /// <param name="loops">Number of loops; −1 for endless.</param>
    /// <param name="loopType">How loops repeat.</param>
    /// <returns>This tween.</returns>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    /// <summary>Waits before starting.</summary>
    /// <param name="seconds">Seconds of delay.</param>
    /// <returns>This tween.</returns>
    public Tween SetDelay(float seconds)
    {
        _delay = Math.Max(0f, seconds);
        _delayLeft = _delay;
        return this;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    /// <returns>This tween.</returns>
    public Tween SetRelative()
    {
        IsRelative = true;
        return this;
    }

    /// <summary>Links the tween to an object (a <see cref="GameObject"/> or <see cref="Component"/>).</summary>
    /// <param name="target">The target.</param>
    /// <returns>This tween.</returns>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Adds an action run once when the tween completes (after the end value is set).</summary>
    /// <param name="action">The action.</param>
    /// <returns>This tween.</returns>
    public Tween OnComplete(Action? action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Adds an action run after every step's value is set.</summary>
    /// <param name="action">The action.</param>
    /// <returns>This tween.</returns>
    public Tween OnUpdate(Action? action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>Stops the tween where it is, or at its end value when <paramref name="complete"/> is true.</summary>
    /// <param name="complete">Jump to the end value and run the completion action first.</param>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        IsActive = false;
    }

    /// <summary>Jumps to the end value (of the current loop for an endless tween) and completes.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        EnsureStarted();
        ApplyProgress(_backwards ? 0f : 1f);
        Finish();
    }

    internal bool IsTargetGone => Target switch
    {
        GameObject g => g.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>Captures start values; called on the first step after the delay.</summary>
    protected abstract void OnStart();

    /// <summary>Sets the animated value at an eased progress (0 start, 1 end).</summary>
    /// <param name="eased">The eased progress.</param>
    protected abstract void Apply(float eased);

    /// <summary>Called when an incremental loop ends, to move start and end on by one change.</summary>
    protected virtual void OnIncrement()
    {
    }

    /// <summary>Rewinds to the state before the first step; sequences use it when they loop.</summary>
    protected internal virtual void Rewind()
    {
        _elapsed = 0f;
        _backwards = false;
        CompletedLoops = 0;
        IsComplete = false;
        IsActive = true;
        if (_started)
        {
            Apply(0f);
        }
    }

    /// <summary>
    /// Puts the tween back in the state it was made in, its settings, target and actions kept: it waits its delay
    /// again and captures its start values afresh on its next first step.
    /// </summary>
    internal virtual void Replay()
    {
        Plays++;
        _elapsed = 0f;
        _delayLeft = _delay;
        _started = false;
        _backwards = false;
        CompletedLoops = 0;
        IsComplete = false;
        IsActive = true;
    }

    /// <summary>Sets a new length for the plays that follow; only while stopped, before a restart.</summary>
    /// <param name="duration">Seconds for one loop.</param>
    internal void SetDuration(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Applies a linear progress of the current loop through the easing curve.</summary>
    /// <param name="linear">Linear progress, 0–1.</param>
    protected virtual void ApplyProgress(float linear) => Apply(Easing.Evaluate(Ease, linear));

    /// <summary>Advances the tween.</summary>
    /// <param name="delta">Seconds.</param>
    /// <returns>False once the tween is no longer active.</returns>
    internal bool Tick(float delta)
    {
        if (!IsActive)
        {
            return false;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f)
            {
                return true;
            }

            delta = -_delayLeft;
            _delayLeft = 0f;
        }

        EnsureStarted();
        _elapsed += delta;
        while (true)
        {
            if (Duration > 0f && _elapsed < Duration)
            {
                var t = _elapsed / Duration;
                ApplyProgress(_backwards ? 1f - t : t);
                if (!Muted)
                {
                    _onUpdate?.Invoke();
                }

                return true;
            }

            ApplyProgress(_backwards ? 0f : 1f);
            if (!Muted)
            {
                _onUpdate?.Invoke();
            }

            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                Finish();
                return false;
            }

            _elapsed = Duration > 0f ? _elapsed - Duration : 0f;
            switch (LoopType)
            {
                case LoopType.Yoyo:
                    _backwards = !_backwards;
                    break;
                case LoopType.Incremental:
                    OnIncrement();
                    break;
                default:
                    break;
            }

            if (Duration <= 0f)
            {
                return true; // an endless zero-length tween advances one loop per frame
            }
        }
    }

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        OnStart();
    }

    private void Finish()
    {
        IsComplete = true;
        IsActive = false;
        if (!Muted)
        {
            _onComplete?.Invoke();
        }
    }
}
