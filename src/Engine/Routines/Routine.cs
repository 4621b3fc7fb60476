using System.Collections;

namespace Engine.Routines;

/// <summary>A running routine: a handle to stop it or wait for it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component? owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    /// <summary>The component that owns the routine.</summary>
    public Component? Owner { get; }

    /// <summary>The name it was started with, or null.</summary>
    public string? Name { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal Wait? Current { get; set; }

    internal double ResumeAt { get; set; }

    internal long WaitFrame { get; set; }

    internal Stack<IEnumerator> Stack => _stack;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Current = null;
    }
}
