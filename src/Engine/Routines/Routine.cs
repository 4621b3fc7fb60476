using System.Collections;

namespace Engine.Routines;

/// <summary>A running routine: a handle to stop it or wait for it.</summary>
public sealed class Routine
{
    // The innermost body runs; the bodies it was nested in wait below it (most routines never nest, so the
    // list of them is made only when one does).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    private IEnumerator? _stoppedInStep;

    internal Routine(Component? owner, string? name, IEnumerator body, bool reusable = false)
    {
        Owner = owner;
        Name = name;
        _top = body;
        IsReusable = reusable;
    }

    /// <summary>The component that owns the routine.</summary>
    public Component? Owner { get; private set; }

    /// <summary>The name it was started with, or null.</summary>
    public string? Name { get; private set; }

    /// <summary>
    /// Started without a handle (<see cref="Component.RunRoutine(System.Collections.IEnumerator)"/>): nobody holds this object, so the
    /// scheduler takes it again for a later routine once this one has ended.
    /// </summary>
    internal bool IsReusable { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>What the routine waits for: a <see cref="Wait"/>, or a <see cref="Routine"/> or tween yielded as it stands.</summary>
    internal object? Current { get; set; }

    internal double ResumeAt { get; set; }

    internal long WaitFrame { get; set; }

    // Which play of the tween waited for was under way when the wait began.
    internal int WaitPlays { get; set; }

    /// <summary>The innermost running body; null once the routine has ended.</summary>
    internal IEnumerator? Top => _top;

    /// <summary>Runs a nested body inside the current one.</summary>
    internal void Push(IEnumerator nested)
    {
        if (_top is not null)
        {
            (_below ??= new Stack<IEnumerator>()).Push(_top);
        }

        _top = nested;
    }

    /// <summary>Ends the innermost body; returns whether a body it was nested in goes on.</summary>
    internal bool Pop()
    {
        _top = _below is { Count: > 0 } below ? below.Pop() : null;
        return _top is not null;
    }

    /// <summary>Makes an ended reusable routine a new one running <paramref name="body"/>.</summary>
    internal void Renew(Component owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        _top = body;
        _below?.Clear();
        Current = null;
        ResumeAt = 0d;
        WaitFrame = 0;
        IsRunning = true;
    }

    /// <summary>Lets go of the owner of an ended reusable routine, so a spare one keeps no scene alive.</summary>
    internal void Forget()
    {
        Owner = null;
        Current = null;
    }

    /// <summary>True while the scheduler runs a step of the innermost body.</summary>
    internal bool Advancing { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    /// <remarks>
    /// The bodies cut short are ended innermost first: a hand-written body is told, and an iterator is disposed, which
    /// runs its <c>finally</c> blocks. A body that stops its own routine during a step is disposed once the step returns.
    /// </remarks>
    public void Stop()
    {
        IsRunning = false;
        var top = _top;
        _top = null;
        Current = null;
        if (Advancing && top is not RoutineBody)
        {
            _stoppedInStep = top;
        }
        else
        {
            End(top);
        }

        while (_below is { Count: > 0 } below)
        {
            End(below.Pop());
        }
    }

    /// <summary>Disposes the body that stopped its own routine during the step that has just returned.</summary>
    internal void EndStoppedStep()
    {
        var body = _stoppedInStep;
        _stoppedInStep = null;
        End(body);
    }

    private static void End(IEnumerator? body)
    {
        if (body is RoutineBody hand)
        {
            hand.OnStopped();
        }
        else
        {
            (body as IDisposable)?.Dispose();
        }
    }
}
