namespace Engine;

/// <summary>A deterministic random source: the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong _state;

    /// <summary>Creates a source from a seed.</summary>
    /// <param name="seed">The seed.</param>
    public SeededRandom(int seed) => _state = (ulong)(uint)seed ^ 0x9E3779B97F4A7C15UL;

    /// <inheritdoc/>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <inheritdoc/>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextULong() % span));
    }

    /// <inheritdoc/>
    public float Range(float min, float max) => min + ((max - min) * Value);

    private uint NextUInt() => (uint)(NextULong() >> 32);

    // SplitMix64: small, fast and well distributed; portable across runtimes unlike System.Random's seeding.
    private ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
