namespace Engine.Routines;

/// <summary>
/// A routine body that waits a number of seconds and then runs an action: one object, started again each time
/// it is needed (<see cref="Component.RunRoutine(string, System.Collections.IEnumerator)"/> with
/// <see cref="Rearm"/>), times a delay that comes back every cycle without allocating.
/// </summary>
/// <remarks>
/// It runs as an iterator doing <c>yield return Wait.Seconds(seconds); action();</c> would: the same frames, the
/// action in the routine step. Stopped before its time is up, it never runs the action and may be started again.
/// </remarks>
public sealed class Delay : RoutineBody
{
    private readonly Wait _wait;
    private readonly Action _action;
    private bool _ready = true;
    private bool _waiting;

    /// <summary>Creates a delay, ready to start.</summary>
    /// <param name="seconds">Seconds to wait.</param>
    /// <param name="action">Run once the time is up.</param>
    public Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _wait = Wait.Seconds(seconds);
        _action = action;
    }

    /// <summary>True from its start until it has run its action or its routine has been stopped.</summary>
    public bool IsWaiting => _waiting;

    /// <summary>Makes the delay ready to start again.</summary>
    /// <returns>This delay, to hand to a routine.</returns>
    /// <exception cref="InvalidOperationException">It still waits in a routine.</exception>
    public Delay Rearm()
    {
        if (_waiting)
        {
            throw new InvalidOperationException("A delay still waiting cannot be started again; stop its routine first.");
        }

        Current = null;
        _ready = true;
        return this;
    }

    /// <inheritdoc/>
    public override bool MoveNext()
    {
        if (_ready)
        {
            _ready = false;
            _waiting = true;
            Current = _wait;
            return true;
        }

        if (!_waiting)
        {
            return false;
        }

        // Done before the action, which may start this delay again.
        _waiting = false;
        Current = null;
        _action();
        return false;
    }

    /// <inheritdoc/>
    protected internal override void OnStopped()
    {
        _waiting = false;
        _ready = false;
        Current = null;
    }
}
