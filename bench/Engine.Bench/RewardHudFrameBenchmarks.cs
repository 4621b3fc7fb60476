using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Platform;
using Game.Content;
using Game.Economy;

namespace Engine.Bench;

/// <summary>
/// Steady frames of a game scene with the reward layer on (the announcement bar scrolling and a coin fly
/// running) against the same scene with the reward layer off. Each iteration (not measured) starts a fresh
/// announcement, lets the bar drop, and starts a fresh coin fly; then come 60 measured frames, all within the
/// fly's 1.15 s and the bar's scroll, so every measured frame has both running.
/// </summary>
[MemoryDiagnoser]
public class RewardHudFrameBenchmarks
{
    private const string LongLine = "User ****123 withdrew $0.30 — User ****456 withdrew $1.20 — User ****789 withdrew $0.60 — User ****321 withdrew $2.40";

    private HeadlessLoop _loop = null!;

    /// <summary>Whether the reward layer is on.</summary>
    [Params(false, true)]
    public bool Reward { get; set; }

    /// <summary>Builds the scene with its drawn art and plays it into its steady state.</summary>
    [GlobalSetup]
    public void Setup() => _loop = Open(Reward);

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.World.Shutdown();
    }

    /// <summary>A new announcement and a new coin fly, a few frames in.</summary>
    [IterationSetup]
    public void Restart()
    {
        if (!Reward)
        {
            return;
        }

        // The bar first drops (its tweens are made as each step begins), then the fly is created.
        var manager = AdManager.Instance!;
        manager.GetAnnouncements(LongLine);
        _loop.Run(35);
        manager.OnReward("0.02,0.26");
        _loop.Run(2);
    }

    /// <summary>A whole frame less the native drawing.</summary>
    [Benchmark]
    [InvocationCount(60, 1)]
    public int Frame()
    {
        _loop.World.Step(HeadlessLoop.DefaultFrameTime);
        return _loop.Builder.Build().Count;
    }

    /// <summary>The English game scene as a release build whose host says whether the reward layer is on.</summary>
    public static HeadlessLoop Open(bool reward)
    {
        var world = new World(new WorldServices
        {
            Seed = 1,
            ScreenWidth = 540,
            ScreenHeight = 960,
            Log = new MemoryLog(),
            Settings = new MemorySettingsStore(),
            Host = new BenchHost(reward),
            TextMeasurer = new ApproximateTextMeasurer(),
        });
        var builder = GameSceneBuilder.Drawn(isRelease: true);
        builder.Register(world);
        world.Scenes.LoadSceneNow(GameSceneBuilder.EnglishScene);
        var loop = new HeadlessLoop(world, buildDrawList: true);
        loop.Run(300);
        return loop;
    }
}
