using BenchmarkDotNet.Attributes;

namespace Play.Bench;

/// <summary>
/// One placement from the press to the end of its last animation (pick-up, drag, drop, landing, a cleared row with
/// its bursts, sound and score pop-up, and every third time the new set), with the bytes it allocates (goal: 0).
/// </summary>
[MemoryDiagnoser]
public class PlacementBenchmarks
{
    private PlayScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PlayScene(drawn: false, player: true);

        // Long enough for the pools (pieces, pop-ups, bursts, voices, routine bodies, shapes) to hold what a drop needs.
        for (var i = 0; i < 30; i++)
        {
            _scene.PlaceOne();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.World.Shutdown();

    /// <summary>One placement and the 163 frames it takes; the frames without it allocate nothing.</summary>
    [Benchmark]
    public void OnePlacement() => _scene.PlaceOne();
}
