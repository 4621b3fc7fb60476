using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Input;
using Engine.Platform;
using Game;
using Game.Content;

namespace Engine.Bench;

/// <summary>
/// Steady frames of the game scene with the menu open and the keyboard focus ring moving to the next button every
/// frame (Tab), with the bytes allocated per frame (goal: 0).
/// </summary>
[MemoryDiagnoser]
public class KeyboardFrameBenchmarks
{
    private HeadlessLoop _loop = null!;

    /// <summary>Opens the scene and the menu by Escape.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GamePlayManager.FirstGuideKey, 1);
        var world = HeadlessLoop.CreateWorld(seed: 1, settings: settings);
        GameSceneBuilder.Drawn().Register(world);
        world.Scenes.LoadSceneNow(GameSceneBuilder.EnglishScene);
        _loop = new HeadlessLoop(world, buildDrawList: true);
        _loop.Run(60);
        world.Input.TapKey(Key.Escape);
        _loop.Run(90);
        for (var i = 0; i < 30; i++)
        {
            TabFrame();
        }
    }

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup() => _loop.World.Shutdown();

    /// <summary>One frame in which Tab moves the ring: update step and draw list.</summary>
    [Benchmark]
    public int TabFrame()
    {
        _loop.World.Input.TapKey(Key.Tab);
        _loop.World.Step(HeadlessLoop.DefaultFrameTime);
        return _loop.Builder.Build().Count;
    }
}
