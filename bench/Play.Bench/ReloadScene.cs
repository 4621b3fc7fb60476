using Engine;
using Engine.Headless;
using Engine.Platform;
using Game.Content;

namespace Play.Bench;

/// <summary>
/// The English game scene, headless at 1080 × 1920, on a device that has seen the guided deal: with no art, as
/// the simulation builds it, or with the drawn art and sounds, as the window does; loaded once and run for a
/// second so every one-time load is behind it.
/// <see cref="Reload"/> is what a restart does: the scene loads again and its first frames run.
/// </summary>
public sealed class ReloadScene
{
    /// <summary>Frames run after each load: the starts and the first deal.</summary>
    public const int FramesAfterLoad = 2;

    public ReloadScene(bool drawn = false)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("firstGuide", 1);
        World = HeadlessLoop.CreateWorld(seed: 7, width: 1080, height: 1920, settings: settings);
        (drawn ? GameSceneBuilder.Drawn() : new GameSceneBuilder(null, null)).Register(World);
        World.Scenes.LoadSceneNow(GameSceneBuilder.EnglishScene);
        for (var i = 0; i < 60; i++)
        {
            World.Step(HeadlessLoop.DefaultFrameTime);
        }
    }

    public World World { get; }

    /// <summary>Loads the English game scene again and runs its first frames.</summary>
    public void Reload()
    {
        World.Scenes.LoadSceneNow(GameSceneBuilder.EnglishScene);
        for (var i = 0; i < FramesAfterLoad; i++)
        {
            World.Step(HeadlessLoop.DefaultFrameTime);
        }
    }
}
