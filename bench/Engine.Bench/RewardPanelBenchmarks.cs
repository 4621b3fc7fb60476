using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Game.Economy;
using Game.Panels;
using Game.Ui;

namespace Engine.Bench;

/// <summary>
/// The reward pop-ups in the English game scene with its drawn art, headless: a frame of the lucky wheel
/// spinning up and easing to its stop, a frame of the reward panel's running counts (with and without the
/// sign-in bonus mark). One operation is one
/// frame (world step and draw list). Each iteration starts from a fresh spin or fill.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(16, 1)]
public class RewardPanelBenchmarks
{
    private HeadlessLoop _loop = null!;
    private LuckyTurntable _wheel = null!;
    private RewardPanel _reward = null!;
    private readonly List<IOpenByName> _panels = [];

    /// <summary>Builds the scene and plays it into its steady state.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _loop = GameSceneFrameBenchmarks.Open();
        var world = _loop.World;
        _wheel = world.FindComponent<LuckyTurntable>()!;
        _reward = world.FindComponent<RewardPanel>()!;
        world.FindComponents(_panels);
    }

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup() => _loop.World.Shutdown();

    /// <summary>Starts a fresh spin and lets it speed up for a few frames.</summary>
    [IterationSetup(Target = nameof(WheelSpinningUp))]
    public void SpinUp()
    {
        CloseAll();
        _wheel.Open();
        _loop.Run(30);
        _wheel.OnStartClick(100);
        _loop.Run(5);
    }

    /// <summary>Starts a fresh spin and runs it into its easing phase.</summary>
    [IterationSetup(Target = nameof(WheelEasing))]
    public void SpinToEase()
    {
        SpinUp();
        _loop.Run(70);
    }

    /// <summary>A frame of the wheel speeding up.</summary>
    [Benchmark]
    public int WheelSpinningUp() => Frame();

    /// <summary>A frame of the wheel easing to its stop.</summary>
    [Benchmark]
    public int WheelEasing() => Frame();

    /// <summary>Fills the reward panel with a reward, no sign-in bonus.</summary>
    [IterationSetup(Target = nameof(RewardCounting))]
    public void Fill() => FillWith(0);

    /// <summary>Fills the reward panel with a reward and a 10 % sign-in bonus.</summary>
    [IterationSetup(Target = nameof(RewardCountingWithBonus))]
    public void FillWithBonus() => FillWith(5);

    /// <summary>A frame of the reward panel's running counts.</summary>
    [Benchmark]
    public int RewardCounting() => Frame();

    /// <summary>A frame of the reward panel's running counts with the bonus mark.</summary>
    [Benchmark]
    public int RewardCountingWithBonus() => Frame();

    private void FillWith(int loginCount)
    {
        CloseAll();
        var manager = AdManager.Instance!;
        manager.modularType = 0;
        manager.loginCount = loginCount;
        _reward.ShowRewardPanel(1234, 12.34, 0, 5f);
        _loop.Run(2);
    }

    /// <summary>Closes every reward panel of the scene and forgets the last reward.</summary>
    internal static void CloseAll(HeadlessLoop loop, List<IOpenByName> panels)
    {
        foreach (var p in panels)
        {
            if (p is Component c && c.GameObject.ActiveSelf)
            {
                c.GameObject.SetActive(false);
            }
        }

        if (AdManager.Instance is { } m)
        {
            m.InitReward();
            m.isDouble = false;
        }

        loop.Run(2);
    }

    private void CloseAll() => CloseAll(_loop, _panels);

    private int Frame()
    {
        _loop.World.Step(HeadlessLoop.DefaultFrameTime);
        return _loop.Builder.Build().Count;
    }
}
