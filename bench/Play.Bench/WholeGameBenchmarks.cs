using BenchmarkDotNet.Attributes;
using Game.Simulation;

namespace Play.Bench;

/// <summary>
/// Whole simulated games, one game an operation, its scene reload included: the bytes a game allocates
/// (goal: under 2 a frame on average) and, with the frames a game lasts, the frames a second on one core.
/// </summary>
[MemoryDiagnoser]
public class WholeGameBenchmarks
{
    private SimulationRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new SimulationRunner(seed: 7, width: 540, height: 960);
        _runner.Start();
        _runner.PlayGame(restart: true); // the guided first game
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.World.Shutdown();

    /// <summary>One game from the scene load to the restart press on its result screen.</summary>
    [Benchmark]
    public long Game() => _runner.PlayGame(restart: true).Frames;
}
