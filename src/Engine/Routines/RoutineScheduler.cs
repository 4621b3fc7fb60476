using System.Collections;
using Engine.Tweening;

namespace Engine.Routines;

/// <summary>
/// Runs routines cooperatively, once per frame after the per-frame steps. A started routine runs at
/// once to its first wait; routines stop when their owner is disabled, deactivated or destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];

    // Ended routines that were started without a handle, ready to run another body.
    private readonly Stack<Routine> _spare = new();
    private readonly World _world;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Number of running routines; diagnostic.</summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, string? name, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, name, body);
        Begin(routine);
        return routine;
    }

    /// <summary>Starts a routine whose handle nobody keeps, on a spare routine object when one is free.</summary>
    internal void Run(Component owner, string? name, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Routine routine;
        if (_spare.TryPop(out var spare))
        {
            spare.Renew(owner, name, body);
            routine = spare;
        }
        else
        {
            routine = new Routine(owner, name, body, reusable: true);
        }

        if (!Begin(routine))
        {
            routine.Forget();
            _spare.Push(routine);
        }
    }

    // Whether the routine joined the list (an inactive owner's never does).
    private bool Begin(Routine routine)
    {
        var owner = routine.Owner!;
        if (!owner.IsActiveAndEnabled)
        {
            _world.Log.Warn($"Routine '{routine.Name ?? routine.Top!.GetType().Name}' not started: '{owner.Name}' is inactive.");
            routine.Stop();
            return false;
        }

        _routines.Add(routine);
        Advance(routine);
        return true;
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && r.Name == name)
            {
                r.Stop();
            }
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Tick()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // A routine that yielded during this frame resumes in a later one at the earliest.
            if (r.IsRunning && r.WaitFrame < _world.Time.FrameCount && IsSatisfiedSafely(r))
            {
                Advance(r);
            }
        }

        // Ended routines leave the list in place; those without a handle are kept for the next ones.
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning)
            {
                _routines[kept++] = r;
            }
            else if (r.IsReusable)
            {
                r.Forget();
                _spare.Push(r);
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    // A wait condition is the routine's own code: when it throws, the routine stops as if its body had.
    private bool IsSatisfiedSafely(Routine r)
    {
        try
        {
            return IsSatisfied(r);
        }
        catch (Exception e)
        {
            _world.LogException(e, $"Wait condition of routine '{r.Name ?? "?"}' of '{r.Owner?.Name}'");
            r.Stop();
            return false;
        }
    }

    private bool IsSatisfied(Routine r) => r.Current switch
    {
        null => true,
        Wait.NextFrameWait => true,
        Wait.SecondsWait => _world.Time.Time >= r.ResumeAt - 1e-6,
        Wait.RoutineWait w => !w.Routine.IsRunning,
        Routine other => !other.IsRunning,
        Tween tween => HasStopped(tween, r),
        Wait.ConditionWait c => c.IsSatisfied,
        Wait.TweenWait t => HasStopped(t.Tween, r),
        _ => true,
    };

    // The play the routine waited for has ended even when its tween was restarted since: a waiter never sleeps
    // on through a later play.
    private static bool HasStopped(Tween tween, Routine r) => !tween.IsActive || tween.Plays != r.WaitPlays;

    private void Advance(Routine r)
    {
        try
        {
            while (r.IsRunning)
            {
                var top = r.Top!;
                bool moved;
                r.Advancing = true;
                try
                {
                    moved = top.MoveNext();
                }
                finally
                {
                    r.Advancing = false;
                }

                // The step may have stopped its own routine (by name, or by switching its owner off).
                if (!r.IsRunning)
                {
                    r.EndStoppedStep();
                    return;
                }

                if (!moved)
                {
                    if (!r.Pop())
                    {
                        r.Stop();
                        return;
                    }

                    continue;
                }

                switch (top.Current)
                {
                    case IEnumerator nested:
                        r.Push(nested);
                        continue;
                    // A routine or tween yielded itself is waited for as it stands: no wait object to make.
                    case Routine other:
                        SetWait(r, other);
                        break;
                    case Tween tween:
                        SetWait(r, tween);
                        break;
                    case Wait wait:
                        SetWait(r, wait);
                        break;
                    default:
                        SetWait(r, Wait.NextFrame);
                        break;
                }

                // A wait that already holds (a finished routine, a condition already true) still
                // costs one frame, as a yield always does.
                return;
            }
        }
        catch (Exception e)
        {
            _world.LogException(e, $"Routine '{r.Name ?? "?"}' of '{r.Owner?.Name}'");
            r.Stop();
            r.EndStoppedStep();
        }
    }

    private void SetWait(Routine r, object wait)
    {
        r.Current = wait;
        r.WaitFrame = _world.Time.FrameCount;
        if (wait is Wait.SecondsWait s)
        {
            r.ResumeAt = _world.Time.Time + s.Duration;
        }
        else if ((wait as Tween ?? (wait as Wait.TweenWait)?.Tween) is { } tween)
        {
            r.WaitPlays = tween.Plays;
        }
    }
}
