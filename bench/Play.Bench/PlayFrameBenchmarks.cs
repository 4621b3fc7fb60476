using BenchmarkDotNet.Attributes;

namespace Play.Bench;

/// <summary>Steady frames of the play session, with the bytes allocated per frame (goal: 0).</summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks
{
    private PlayScene _idle = null!;
    private PlayScene _drag = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = new PlayScene(drawn: false);
        _drag = new PlayScene(drawn: false);
        _drag.PickUp();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.World.Shutdown();
        _drag.World.Shutdown();
    }

    /// <summary>The tray waits for the player.</summary>
    [Benchmark(Baseline = true)]
    public void Idle() => _idle.IdleFrame();

    /// <summary>A shape is dragged over the board; every frame moves it between two spots.</summary>
    [Benchmark]
    public void Dragging() => _drag.DragFrame();
}
