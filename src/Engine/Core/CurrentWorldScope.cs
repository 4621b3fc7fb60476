namespace Engine;

/// <summary>
/// Makes a world the current one of the calling thread until disposed, then restores the one that was
/// current before. Returned by <see cref="World.MakeCurrent"/>; use it with <c>using</c>.
/// </summary>
public readonly struct CurrentWorldScope : IDisposable
{
    private readonly World? _previous;
    private readonly bool _active;

    internal CurrentWorldScope(World? previous)
    {
        _previous = previous;
        _active = true;
    }

    /// <summary>Restores the world that was current on this thread before the scope began.</summary>
    public void Dispose()
    {
        if (_active)
        {
            World.SetCurrent(_previous);
        }
    }
}
