namespace Engine.Audio;

/// <summary>A mono sound held in memory as float samples in the range −1 to 1.</summary>
public sealed class AudioClip
{
    private static int s_nextId;

    /// <summary>Creates a clip from samples.</summary>
    /// <param name="name">Name for logs.</param>
    /// <param name="samples">Mono samples, −1 to 1.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>The sample rate clips are synthesised at unless they say otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Process-unique identity for back-end caches.</summary>
    public int Id { get; }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The samples.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
