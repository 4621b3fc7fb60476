using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Routines;

namespace Game.Bases;

/// <summary>
/// Plays the background music and the one-shot effects. Every effect is its own voice, copied from
/// <see cref="audioPre"/>, that switches off when its clip has ended and waits for a later effect to
/// play on it; effects overlap freely and never interrupt the music.
/// </summary>
public sealed class AudioControll : Component
{
    public const float MusicVolume = 0.3f;

    /// <summary>The active player.</summary>
    public static AudioControll? instance;

    /// <summary>Effect clips by id (0 pick-up … 8 four or more lines).</summary>
    public AudioClip[] defClip = [];

    /// <summary>Template of one effect voice: an inactive object whose source plays when activated.</summary>
    public Template<AudioSource>? audioPre;

    /// <summary>The background music source.</summary>
    public AudioSource? bgmAudio;

    /// <summary>The music's share while the desktop window is unfocused (1 with the focus); see <see cref="Desktop.FocusPause"/>.</summary>
    public float FocusShare { get; set; } = 1f;

    // Voices whose clip has ended, switched off, for the next effects; their volume as the template made it.
    private readonly Stack<AudioSource> _idleVoices = new();
    private float _voiceVolume = 1f;

    // The wait for each effect clip's length, made once per clip.
    private (AudioClip? Clip, Wait? Wait)[] _clipWaits = [];

    /// <summary>Plays effect <paramref name="id"/> once, its volume scaled by <paramref name="volumNum"/>.</summary>
    public void SetDefAudio(int id, float volumNum)
    {
        if (!AudioManager.IsSoundEnable || audioPre is null)
        {
            return;
        }

        if ((uint)id >= (uint)defClip.Length || defClip[id] is null)
        {
            World.Log.Error($"AudioControll: no effect clip {id}");
            return;
        }

        AudioSource voice;
        if (_idleVoices.Count > 0)
        {
            voice = _idleVoices.Pop();
            voice.Volume = _voiceVolume;
        }
        else
        {
            voice = audioPre.Instantiate(World, Transform);
            _voiceVolume = voice.Volume;
        }

        var level = volumNum * AudioLevels.Effects(World.Settings);
        if (level != 1f)
        {
            voice.Volume *= level;
        }

        var clip = defClip[id];
        voice.Clip = clip;
        if (_clipWaits.Length != defClip.Length)
        {
            _clipWaits = new (AudioClip?, Wait?)[defClip.Length];
        }

        if (_clipWaits[id].Clip != clip || _clipWaits[id].Wait is null)
        {
            _clipWaits[id] = (clip, Wait.Seconds(clip.Length));
        }

        RunRoutine(ReleaseVoice(voice, _clipWaits[id].Wait!));
        voice.GameObject.SetActive(true);
    }

    /// <summary>The effect of buttons wired to it.</summary>
    public void ButtonAudio() => SetDefAudio(5, 1);

    /// <summary>Waits <paramref name="time"/> seconds, then destroys <paramref name="obj"/>.</summary>
    public IEnumerator DestoryAudio(float time, object obj)
    {
        yield return Wait.Seconds(time);
        switch (obj)
        {
            case GameObject g:
                World.Destroy(g);
                break;
            case Component c:
                World.Destroy(c.GameObject);
                break;
            default:
                break;
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (bgmAudio is null)
        {
            return;
        }

        bgmAudio.Loop = true;
        ApplyMusicVolume();
        bgmAudio.Play();
    }

    /// <summary>
    /// Sets the music's volume from the sound switch, the music's level in the settings and the window's focus; call
    /// after any of them changed.
    /// </summary>
    public void ApplyMusicVolume()
    {
        if (bgmAudio is not null)
        {
            bgmAudio.Volume = (AudioManager.IsSoundEnable ? MusicVolume : 0f) * AudioLevels.Music(World.Settings) * FocusShare;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // A voice is switched off when its clip has ended and kept for a later effect.
    private IEnumerator ReleaseVoice(AudioSource voice, Wait length)
    {
        yield return length;
        if (voice.GameObject.IsAlive)
        {
            voice.GameObject.SetActive(false);
            _idleVoices.Push(voice);
        }
    }
}
