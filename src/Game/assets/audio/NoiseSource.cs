namespace Game.Assets;

/// <summary>A seeded white-noise source (xorshift), so that every build of the sounds is identical.</summary>
internal sealed class NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in −1 to 1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x * (2f / uint.MaxValue)) - 1f;
    }
}
