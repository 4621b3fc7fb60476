using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Game.Economy;

namespace Engine.Bench;

/// <summary>
/// A coin fly's whole life in the reward scene: the grant that creates it and the 70 frames until it has
/// removed itself. The bytes per operation are what one coin fly allocates, all of it when it is created
/// (its coins, its roll's texts and tweens); the frames themselves allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CoinFlyBenchmarks
{
    private HeadlessLoop _loop = null!;

    /// <summary>Builds the reward scene.</summary>
    [GlobalSetup]
    public void Setup() => _loop = RewardHudFrameBenchmarks.Open(reward: true);

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.World.Shutdown();
    }

    /// <summary>One grant's coin fly from creation to its end.</summary>
    [Benchmark]
    public long Life()
    {
        AdManager.Instance!.OnReward("0.02,0.26");
        _loop.Run(70);
        return _loop.FramesRun;
    }
}
