using Engine;
using Engine.Audio;
using Game.Assets;
using Game.Bases;
using Game.Panels;

namespace Game.Content;

/// <summary>The scene's audio player: the music source and the effect voices.</summary>
public static class AudioBuilder
{
    /// <summary>Places the audio player; a scene without sounds gets silences of the same count.</summary>
    public static void Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        var sounds = scene.Sounds;
        var silence = sounds is null ? scene.Silence ?? new SilentClips() : null!;
        var go = new GameObject(world, "AudioControll");
        var music = new GameObject(world, "Music");
        music.Transform.SetParent(go.Transform, false);
        var bgm = music.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = sounds?.Music ?? silence.Music;
        });
        go.AddComponent<AudioControll>(a =>
        {
            a.defClip = sounds is null ? silence.Effects : [.. sounds.Effects];
            a.audioPre = new Template<AudioSource>(w =>
            {
                var voice = new GameObject(w, "Voice");
                voice.SetActive(false);
                return voice.AddComponent<AudioSource>();
            });
            a.bgmAudio = bgm;
        });
    }
}
