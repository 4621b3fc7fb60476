using BenchmarkDotNet.Attributes;
using Engine.Headless;

namespace Engine.Bench;

/// <summary>
/// One steady frame of a first-scene-like world: the update step, the draw-list building, and both.
/// The memory columns give the bytes allocated per frame; the goal is none.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmarks
{
    private HeadlessLoop _loop = null!;

    /// <summary>Builds the scene and runs it into its steady state.</summary>
    [GlobalSetup]
    public void Setup() => _loop = FirstSceneModel.Build();

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup() => _loop.World.Shutdown();

    /// <summary>The world step alone (starts, updates, routines, tweens, late updates).</summary>
    [Benchmark]
    public void Update() => _loop.World.Step(HeadlessLoop.DefaultFrameTime);

    /// <summary>Building the frame's draw list alone.</summary>
    [Benchmark]
    public int BuildDrawList() => _loop.Builder.Build().Count;

    /// <summary>A whole frame as the back end runs it, less the native drawing.</summary>
    [Benchmark(Baseline = true)]
    public int Frame()
    {
        _loop.World.Step(HeadlessLoop.DefaultFrameTime);
        return _loop.Builder.Build().Count;
    }
}
