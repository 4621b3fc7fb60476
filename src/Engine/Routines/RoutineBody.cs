using System.Collections;

namespace Engine.Routines;

/// <summary>
/// A routine body written by hand rather than by the compiler, so that one object can run many routines
/// in turn: the owner sets it up, starts it, and takes it again once <see cref="MoveNext"/> has returned false.
/// </summary>
/// <remarks>A body must never run in two routines at once; a body whose routine was stopped is simply dropped.</remarks>
public abstract class RoutineBody : IEnumerator
{
    /// <summary>What the last step yielded: null for the next frame, a <see cref="Wait"/>, a routine or a tween.</summary>
    public object? Current { get; protected set; }

    /// <summary>Runs the next step; false once the body has ended.</summary>
    /// <returns>Whether the body yielded.</returns>
    public abstract bool MoveNext();

    /// <summary>
    /// Called when the routine running the body (or a body it is nested in) is stopped before the body ended:
    /// the body will not be advanced again. It runs while the scheduler stops routines, so it must neither start
    /// nor stop one.
    /// </summary>
    protected internal virtual void OnStopped()
    {
    }

    /// <summary>Not supported: a body is set up again by its owner.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public void Reset() => throw new NotSupportedException("A routine body is set up again by its owner.");
}
