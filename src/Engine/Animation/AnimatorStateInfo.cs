namespace Engine.Animation;

/// <summary>What an animator layer is playing.</summary>
/// <param name="ShortNameHash">Hash of the state name.</param>
/// <param name="NormalizedTime">Time in plays of the state: 0.5 halfway through the first, 1.5 halfway through the second.</param>
/// <param name="Length">Seconds for one play.</param>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length)
{
    /// <summary>Whether the state has a name.</summary>
    /// <param name="name">The name.</param>
    /// <returns>Whether it does.</returns>
    public bool IsName(string name) => Animator.StringToHash(name) == ShortNameHash;
}
