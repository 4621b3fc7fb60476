using BenchmarkDotNet.Attributes;

namespace Play.Bench;

/// <summary>
/// One restart of the English game scene an operation: the old scene goes, the new one is built and its
/// first frames run. Its bytes are the fixed part of what every game allocates.
/// </summary>
[MemoryDiagnoser]
public class SceneReloadBenchmarks
{
    private ReloadScene _scene = null!;

    /// <summary>With the drawn art and sounds (the window's scene) or without (the simulation's).</summary>
    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new ReloadScene(Drawn);

    [GlobalCleanup]
    public void Cleanup() => _scene.World.Shutdown();

    [Benchmark]
    public void Reload() => _scene.Reload();
}
