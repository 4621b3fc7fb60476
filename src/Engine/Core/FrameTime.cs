namespace Engine;

/// <summary>Frame timing of a <see cref="World"/>.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the world started, at the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Number of frames stepped, the current one included.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float delta)
    {
        DeltaTime = delta < 0f ? 0f : delta;
        Time += DeltaTime;
        FrameCount++;
    }
}
