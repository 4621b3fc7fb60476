/*
 * Runs the sound player in a small world built by Scene and checks the music source, the voices
 * made for effects and the stored switch. A test sets stored values first, then calls Scene, then
 * plays effects or flips the switch and moves time on with Step. The switch, its event and the
 * player's instance are static, so Dispose unsubscribes and shuts the world down to leave nothing
 * for the next test.
 */
using Engine;
using Engine.Audio;
using Engine.Platform;
using Game.Bases;

namespace Game.Tests.Bases;

/// <summary>The music, the one-shot effects and the stored sound switch.</summary>
public sealed class AudioTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Differs from 1, so a test can tell that the factor multiplies the template's volume instead
    /// of replacing it.
    /// </summary>
    private const float VoiceVolume = 0.8f;
    private readonly MemoryLog _log = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly List<bool> _events = [];
    private World? _world;
    private AudioControll? _player;

    /// <summary>
    /// Subscribed before any scene exists, so an event raised while the scene is being set up would
    /// be recorded too.
    /// </summary>
    public AudioTests() => AudioManager.SoundStateChanged += OnSoundStateChanged;

    public void Dispose()
    {
        // The event is static: a handler left behind would keep this object alive and go on
        // recording other tests' changes.
        AudioManager.SoundStateChanged -= OnSoundStateChanged;
        _world?.Shutdown();
    }

    [Fact]
    public void A_fresh_install_has_sound_on_with_the_music_at_03_and_effects_audible()
    {
        var player = Scene();

        Assert.True(AudioManager.IsSoundEnable);
        Assert.True(player.bgmAudio!.IsPlaying);
        Assert.True(player.bgmAudio.Loop);
        Assert.Equal(0.3f, player.bgmAudio.Volume);

        player.SetDefAudio(3, 1);
        var voice = Assert.Single(Voices());
        Assert.True(voice.IsPlaying);
        Assert.Same(player.defClip[3], voice.Clip);
        Assert.Equal(VoiceVolume, voice.Volume);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)] // only 1 counts as on
    [InlineData(-1)]
    public void A_stored_value_other_than_1_is_off_the_music_is_muted_and_effects_make_no_voice(int stored)
    {
        // Must be stored before Scene, which hands the settings to the new world.
        _settings.SetInt("IsSoundEnable", stored);
        var player = Scene();

        Assert.False(AudioManager.IsSoundEnable);
        Assert.True(player.bgmAudio!.IsPlaying); // never stopped, only muted
        Assert.Equal(0f, player.bgmAudio.Volume);

        player.SetDefAudio(1, 1);
        player.ButtonAudio();
        Assert.Empty(Voices());
        Assert.Equal(1, player.Transform.ChildCount); // only the music object
    }

    [Fact]
    public void Flipping_the_switch_mutes_and_restores_the_music_stores_it_and_tells_once_per_change()
    {
        var player = Scene();

        AudioManager.IsSoundEnable = false;
        Assert.Equal(0f, player.bgmAudio!.Volume);
        // The fallback of -9 shows that a 0 was really stored; a missing key would return -9.
        Assert.Equal(0, _settings.GetInt("IsSoundEnable", -9));

        AudioManager.IsSoundEnable = false; // the current value again: nothing
        AudioManager.IsSoundEnable = true;
        Assert.Equal(0.3f, player.bgmAudio.Volume);
        Assert.Equal(1, _settings.GetInt("IsSoundEnable", -9));
        AudioManager.IsSoundEnable = true;

        // Four writes but two changes, so two events in order.
        Assert.Equal([false, true], _events);
    }

    [Fact]
    public void Writing_the_current_off_value_keeps_a_stored_2_as_it_is()
    {
        _settings.SetInt("IsSoundEnable", 2);
        Scene();

        // The stored 2 already reads as off, so this is no change, and the setter must not rewrite
        // it as 0.
        AudioManager.IsSoundEnable = false;

        Assert.Equal(2, _settings.GetInt("IsSoundEnable"));
        Assert.Empty(_events);
    }

    [Fact]
    public void Effects_overlap_as_their_own_voices_scaled_by_the_factor_and_go_when_their_clip_ends()
    {
        var player = Scene();

        player.SetDefAudio(6, 1);   // 0.1 s
        player.SetDefAudio(2, 0.5f); // 0.3 s
        var voices = Voices();
        Assert.Equal(2, voices.Count);
        Assert.Equal(VoiceVolume, voices[0].Volume);
        Assert.Equal(VoiceVolume * 0.5f, voices[1].Volume, 5);
        Assert.True(voices.TrueForAll(v => v.IsPlaying));

        // Nine frames are past the 0.1 s clip but not the 0.3 s one, so only the voice of clip 2
        // is left.
        Step(9); // 0.15 s
        Assert.Same(player.defClip[2], Assert.Single(Voices()).Clip);
        Assert.True(player.bgmAudio!.IsPlaying);

        // 21 frames in all make 0.35 s, past the longer clip as well.
        Step(12);
        Assert.Empty(Voices());
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_player_releases_its_instance_when_its_scene_ends()
    {
        var player = Scene();
        Assert.Same(player, AudioControll.instance);

        // Dispose shuts the same world down again afterwards, so Shutdown has to bear a second
        // call.
        _world!.Shutdown();

        Assert.Null(AudioControll.instance);
        Assert.Null(AudioManager.Instance);
    }

    /// <summary>
    /// Builds the manager, the player and its music object as a child, then takes one step. It also
    /// sets the fields that Voices, Step and Dispose rely on, so it comes first in each test.
    /// </summary>
    private AudioControll Scene()
    {
        _world = new World(new WorldServices { Log = _log, Seed = 1, Settings = _settings });
        var world = _world;
        _player = world.Build(() =>
        {
            new GameObject(world, "AudioManager").AddComponent<AudioManager>();
            var go = new GameObject(world, "AudioControll");
            var music = new GameObject(world, "Music");
            music.Transform.SetParent(go.Transform, false);
            var bgm = music.AddComponent<AudioSource>(s =>
            {
                s.Clip = Clip("music", 2f);
                // The source does not start by itself, so the tests that find it playing show that
                // the player started it.
                s.PlayOnAwake = false;
            });
            return go.AddComponent<AudioControll>(c =>
            {
                c.bgmAudio = bgm;
                // Clip 2 lasts longer than the others, which lets the overlap test see one voice
                // end before the other.
                c.defClip = [.. Enumerable.Range(0, 9).Select(i => Clip($"fx{i}", i == 2 ? 0.3f : 0.1f))];
                c.audioPre = new Template<AudioSource>(w =>
                {
                    var voice = new GameObject(w, "Voice");
                    // Made switched off; Voices counts active objects only, so a voice shows up
                    // there once playing an effect has switched it on.
                    voice.SetActive(false);
                    return voice.AddComponent<AudioSource>(s => s.Volume = VoiceVolume);
                });
            });
        });
        world.Step(Frame); // the music starts once the scene is set up
        return _player;
    }

    /// <summary>
    /// Finds the sounding effects among the player's children; the music is a child too and is left
    /// out by its name.
    /// </summary>
    private List<AudioSource> Voices()
    {
        var list = new List<AudioSource>();
        for (var i = 0; i < _player!.Transform.ChildCount; i++)
        {
            var go = _player.Transform.GetChild(i).GameObject;
            if (go.Name == "Voice" && go.IsAlive && go.ActiveSelf) // an ended voice is switched off and kept
            {
                list.Add(go.GetComponent<AudioSource>()!);
            }
        }

        return list;
    }

    /// <summary>
    /// The samples are all zero: only the length matters here, and it decides when a voice ends.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world!.Step(Frame);
        }
    }

    private void OnSoundStateChanged(bool on) => _events.Add(on);
}
