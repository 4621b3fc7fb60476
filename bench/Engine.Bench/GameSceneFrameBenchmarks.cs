using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Platform;
using Game.Content;

namespace Engine.Bench;

/// <summary>
/// One steady frame of the game's own first scene (the English game scene with its drawn art), headless:
/// the update step and the draw-list building, with the bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class GameSceneFrameBenchmarks
{
    private HeadlessLoop _loop = null!;

    /// <summary>Builds the game scene and plays it into its steady state.</summary>
    [GlobalSetup]
    public void Setup() => _loop = Open();

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup() => _loop.World.Shutdown();

    /// <summary>The world step alone.</summary>
    [Benchmark]
    public void Update() => _loop.World.Step(HeadlessLoop.DefaultFrameTime);

    /// <summary>Building the frame's draw list alone.</summary>
    [Benchmark]
    public int BuildDrawList() => _loop.Builder.Build().Count;

    /// <summary>A whole frame less the native drawing.</summary>
    [Benchmark(Baseline = true)]
    public int Frame()
    {
        _loop.World.Step(HeadlessLoop.DefaultFrameTime);
        return _loop.Builder.Build().Count;
    }

    /// <summary>Opens the game's first scene in a headless world and runs it for five seconds.</summary>
    /// <returns>The loop.</returns>
    public static HeadlessLoop Open() => Open(null, 300);

    /// <summary>Opens the game's first scene in a headless world with the given stored settings and runs it a while.</summary>
    /// <param name="settings">The stored settings, or null for none.</param>
    /// <param name="frames">Frames to run before the loop is handed back.</param>
    /// <returns>The loop.</returns>
    public static HeadlessLoop Open(ISettingsStore? settings, int frames)
    {
        var world = HeadlessLoop.CreateWorld(seed: 1, settings: settings);
        GameSceneBuilder.Drawn().Register(world);
        world.Scenes.LoadSceneNow(GameSceneBuilder.EnglishScene);
        var loop = new HeadlessLoop(world, buildDrawList: true);
        loop.Run(frames);
        return loop;
    }
}
