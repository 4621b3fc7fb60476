namespace Engine.Animation;

/// <summary>
/// A named animation state: a length in seconds, whether it loops, and a function that poses the
/// animator's object at a normalised time (0 start, 1 end).
/// </summary>
/// <param name="Name">The state name.</param>
/// <param name="Length">Seconds for one play.</param>
/// <param name="Loop">Whether it repeats.</param>
/// <param name="Sample">Poses the object; may be null for a state that only takes time.</param>
public sealed record AnimatorState(string Name, float Length, bool Loop, Action<GameObject, float>? Sample)
{
    /// <summary>The name hash that <see cref="Animator.StringToHash"/> gives the name.</summary>
    public int Hash { get; } = Animator.StringToHash(Name);
}
