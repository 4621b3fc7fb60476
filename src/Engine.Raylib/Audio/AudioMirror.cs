using Engine.Audio;
using Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays on the audio device what the world's <see cref="AudioSource"/>s say is playing. Each clip becomes a raylib
/// sound (from its float samples, through a wave) on first use; overlapping voices of one clip use sound aliases. A
/// voice starts when its source plays, restarts when the source's <see cref="AudioSource.PlayId"/> changes, follows
/// its volume, repeats while it loops, and stops when the source stops, is disabled or is destroyed.
/// Without a device (no sound card, Xvfb) it logs one line and does nothing.
/// </summary>
public sealed class AudioMirror : IDisposable
{
    private readonly Dictionary<int, ClipSounds> _clips = [];
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = [];
    private int _frame;

    private AudioMirror(bool enabled) => Enabled = enabled;

    /// <summary>Whether an audio device is open.</summary>
    public bool Enabled { get; }

    /// <summary>Number of voices playing or held for sources.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Opens the audio device, or runs silent when there is none.</summary>
    /// <param name="log">Logger for the one line said when there is no device.</param>
    /// <param name="silent">Do not even try (for runs that must not make a sound).</param>
    /// <returns>The mirror.</returns>
    public static AudioMirror Open(ILog log, bool silent)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (silent)
        {
            return new AudioMirror(false);
        }

        if (!AudioProbe.MayHaveDevice())
        {
            log.Info("No sound card or sound server; running silent.");
            return new AudioMirror(false);
        }

        try
        {
            AlsaQuiet.Install();
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
            {
                return new AudioMirror(true);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warn($"No audio: {e.Message}");
            return new AudioMirror(false);
        }

        log.Info("No audio device; running silent.");
        return new AudioMirror(false);
    }

    /// <summary>Brings the device's voices in line with the world's sources; once a frame after the step.</summary>
    /// <param name="world">The world.</param>
    public void Sync(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Enabled)
        {
            return;
        }

        _frame++;
        var components = world.ComponentsOf<AudioSource>();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not AudioSource source || source.IsDestroyed)
            {
                continue;
            }

            var playing = source.IsPlaying && source.Clip is not null && source.IsActiveAndEnabled;
            _voices.TryGetValue(source, out var voice);
            if (!playing)
            {
                if (voice is not null)
                {
                    voice.Stop();
                    _voices.Remove(source);
                }

                continue;
            }

            var clip = source.Clip!;
            if (voice is null || voice.PlayId != source.PlayId || voice.ClipId != clip.Id)
            {
                voice?.Stop();
                voice ??= new Voice();
                voice.Start(SoundsOf(clip), source);
                _voices[source] = voice;
            }
            else
            {
                voice.Follow(source);
            }

            voice.Frame = _frame;
        }

        // Sources destroyed or gone from the world since the last frame.
        foreach (var (source, voice) in _voices)
        {
            if (voice.Frame != _frame)
            {
                voice.Stop();
                _gone.Add(source);
            }
        }

        foreach (var source in _gone)
        {
            _voices.Remove(source);
        }

        _gone.Clear();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!Enabled)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            voice.Stop();
        }

        _voices.Clear();
        foreach (var clip in _clips.Values)
        {
            clip.Dispose();
        }

        _clips.Clear();
        RL.CloseAudioDevice();
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.Id, out var sounds))
        {
            sounds = ClipSounds.Load(clip);
            _clips[clip.Id] = sounds;
        }

        return sounds;
    }

    /// <summary>Owner of one clip's sound and its aliases (one per overlapping voice).</summary>
    private sealed class ClipSounds : IDisposable
    {
        private readonly List<Sound> _aliases = [];
        private readonly List<bool> _taken = [];
        private Sound _sound;

        private ClipSounds(Sound sound, int clipId)
        {
            _sound = sound;
            ClipId = clipId;
        }

        public int ClipId { get; }

        public static unsafe ClipSounds Load(AudioClip clip)
        {
            Sound sound;
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };

                // raylib converts the wave into the device's format and copies it.
                sound = RL.LoadSoundFromWave(wave);
            }

            return new ClipSounds(sound, clip.Id);
        }

        /// <summary>A sound not used by another voice: the clip's own first, then a free alias, else a new alias.</summary>
        public int Take()
        {
            for (var i = 0; i < _taken.Count; i++)
            {
                if (!_taken[i])
                {
                    _taken[i] = true;
                    return i;
                }
            }

            _aliases.Add(_aliases.Count == 0 ? _sound : RL.LoadSoundAlias(_sound));
            _taken.Add(true);
            return _aliases.Count - 1;
        }

        public Sound Get(int slot) => _aliases[slot];

        public void Release(int slot) => _taken[slot] = false;

        public void Dispose()
        {
            for (var i = 1; i < _aliases.Count; i++)
            {
                RL.UnloadSoundAlias(_aliases[i]);
            }

            _aliases.Clear();
            RL.UnloadSound(_sound);
            _sound = default;
        }
    }

    /// <summary>One source's voice on the device.</summary>
    private sealed class Voice
    {
        private ClipSounds? _sounds;
        private int _slot = -1;
        private float _volume = -1f;

        public int PlayId { get; private set; }

        public int ClipId { get; private set; }

        public int Frame { get; set; }

        public void Start(ClipSounds sounds, AudioSource source)
        {
            _sounds = sounds;
            _slot = sounds.Take();
            ClipId = sounds.ClipId;
            PlayId = source.PlayId;
            var sound = sounds.Get(_slot);
            _volume = source.Volume;
            RL.SetSoundVolume(sound, _volume);
            RL.PlaySound(sound);
        }

        public void Follow(AudioSource source)
        {
            if (_sounds is null)
            {
                return;
            }

            var sound = _sounds.Get(_slot);
            if (source.Volume != _volume)
            {
                _volume = source.Volume;
                RL.SetSoundVolume(sound, _volume);
            }

            if (source.Loop && !RL.IsSoundPlaying(sound))
            {
                RL.PlaySound(sound);
            }
        }

        public void Stop()
        {
            if (_sounds is null)
            {
                return;
            }

            RL.StopSound(_sounds.Get(_slot));
            _sounds.Release(_slot);
            _sounds = null;
            _slot = -1;
        }
    }
}
