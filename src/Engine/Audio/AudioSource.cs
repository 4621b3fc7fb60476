namespace Engine.Audio;

/// <summary>
/// Plays one clip at a volume. With <see cref="PlayOnAwake"/> it starts whenever it becomes enabled
/// and active; disabling it stops it. The engine keeps the playback position so that headless runs
/// know when a clip has ended; the back end mirrors playing sources on the audio device.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    /// <summary>The clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume, 0–1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the clip repeats.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether the clip is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playback position in seconds.</summary>
    public float Time { get; private set; }

    /// <summary>Counts calls of <see cref="Play"/>, so the back end can restart its voice.</summary>
    public int PlayId { get; private set; }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        IsPlaying = true;
        Time = 0f;
        PlayId++;
    }

    /// <summary>Stops playing.</summary>
    public void Stop() => IsPlaying = false;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => IsPlaying = false;

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        Time += World.Time.DeltaTime;
        if (Time >= Clip.Length)
        {
            if (Loop && Clip.Length > 0f)
            {
                Time %= Clip.Length;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }
}
