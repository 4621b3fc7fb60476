using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Game.Panels;
using Game.Ui;

namespace Engine.Bench;

/// <summary>
/// Opening each reward panel by name in the English game scene with its drawn art, and the panel's first
/// frame (world step and draw list). Each iteration starts with every panel closed.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class PanelOpenBenchmarks
{
    private HeadlessLoop _loop = null!;
    private readonly List<IOpenByName> _panels = [];
    private IOpenByName _panel = null!;

    /// <summary>The panels, by the names they open by.</summary>
    public static IEnumerable<string> PanelNames =>
        [nameof(RewardPanel), nameof(NewSignPanel), nameof(ToromrrowPanel), nameof(LuckyTurntable), nameof(GuoGuangHBPanel)];

    /// <summary>The panel opened.</summary>
    [ParamsSource(nameof(PanelNames))]
    public string Panel { get; set; } = nameof(RewardPanel);

    /// <summary>Builds the scene and plays it into its steady state.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _loop = GameSceneFrameBenchmarks.Open();
        _loop.World.FindComponents(_panels);
        _panel = _panels.Single(p => p.PanelName == Panel);
    }

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup() => _loop.World.Shutdown();

    /// <summary>Closes every panel.</summary>
    [IterationSetup]
    public void CloseAll() => RewardPanelBenchmarks.CloseAll(_loop, _panels);

    /// <summary>Opening the panel and its first frame.</summary>
    [Benchmark]
    public int Open()
    {
        _panel.OpenByName();
        _loop.World.Step(HeadlessLoop.DefaultFrameTime);
        return _loop.Builder.Build().Count;
    }
}
