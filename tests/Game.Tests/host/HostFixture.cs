using Engine;
using Engine.Platform;
using Game.Economy;
using Game.Hosting;
using Game.Panels;
using Host.Desktop;

namespace Game.Tests.host;

/// <summary>A headless world with a recording host, current on the test's thread for the static gateway; ends it on dispose.</summary>
internal sealed class HostFixture : IDisposable
{
    private readonly CurrentWorldScope _current;

    public HostFixture(IHostBridge? host = null, IWebClient? web = null, AppPaths? paths = null)
    {
        Recorder = host as RecordingHost ?? new RecordingHost();
        World = new World(new WorldServices
        {
            Log = Log,
            Seed = 1,
            Settings = Settings,
            Clock = Clock,
            Host = host ?? Recorder,
            Web = web,
            Paths = paths,
        });
        _current = World.MakeCurrent();
        Tools.isTest = false;
    }

    public RecordingHost Recorder { get; }

    public MemoryLog Log { get; } = new();

    public MemorySettingsStore Settings { get; } = new();

    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 10, 9, 30, 0));

    public World World { get; }

    /// <summary>Adds the reward controller on an object named "AdManager" (creation runs at once).</summary>
    public AdManager AddController(bool isRelease)
    {
        var go = new GameObject(World, "AdManager");
        return go.AddComponent<AdManager>(m => m.isRelease = isRelease);
    }

    /// <summary>A reward panel for the controller, on an object that stays inactive.</summary>
    public RewardPanel AddRewardPanel(AdManager controller)
    {
        var go = new GameObject(World, "RewardPanel", isUi: true);
        go.SetActive(false);
        var panel = go.AddComponent<RewardPanel>();
        controller.rewardPanel = panel;
        return panel;
    }

    public GameDate AddGameDate() => new GameObject(World, "GameDate").AddComponent<GameDate>();

    public void Step(int frames = 1, float dt = 1 / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    public void Dispose()
    {
        World.Shutdown();
        _current.Dispose();
    }
}
