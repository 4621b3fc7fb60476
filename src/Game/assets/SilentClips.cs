using Engine.Audio;

namespace Game.Assets;

/// <summary>
/// What a scene without sounds plays: a second of silence as its music and nine short silences as its
/// effects, so every voice comes and goes as usual. Made once and shared by every build of a builder (the
/// music's second of silence is a large object).
/// </summary>
public sealed class SilentClips
{
    /// <summary>A second of silence.</summary>
    public AudioClip Music { get; } = new("Silence", new float[AudioClip.DefaultSampleRate]);

    /// <summary>Nine effects of a twentieth of a second of silence each; the effect list is read, never written.</summary>
    public AudioClip[] Effects { get; } = CreateEffects();

    private static AudioClip[] CreateEffects()
    {
        var clips = new AudioClip[9];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = new AudioClip("Silence", new float[2205]);
        }

        return clips;
    }
}
