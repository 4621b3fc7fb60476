namespace Engine;

/// <summary>Uniform random numbers.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    /// <param name="minInclusive">Lower bound.</param>
    /// <param name="maxExclusive">Upper bound, excluded.</param>
    /// <returns>The number.</returns>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    /// <param name="min">Lower bound.</param>
    /// <param name="max">Upper bound.</param>
    /// <returns>The number.</returns>
    float Range(float min, float max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}
