using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Content;
using Game.Economy;
using Game.Panels;
using Host.Contract;
using Host.Desktop;

namespace Game.Tests.Panels;

/// <summary>
/// A game scene built inside a recording host (a release build: the controller asks the host whether the
/// reward layer is on, and it is), headless at 1080 × 1920, the guided deal already seen. The tests answer
/// as the host would, by posting its callbacks to the reward controller.
/// </summary>
internal sealed class RewardFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly CurrentWorldScope _current;
    private readonly string _folder = Directory.CreateTempSubdirectory("reward-panels-").FullName;

    public RewardFixture(string scene = GameSceneBuilder.EnglishScene, string unit = "$", bool ibu = true, bool release = true, bool signInDue = false, Action<RewardFixture>? prepare = null, ITextMeasurer? measurer = null, int screenHeight = 1920)
    {
        Settings.SetInt("firstGuide", 1);
        if (!signInDue)
        {
            // Signed in today already, so the daily sign-in stays closed.
            Settings.SetInt(NewSignPanel.DayKey, Clock.Now.Day);
        }

        Host.Answers[HostMethods.isIBU] = ibu;
        Host.Answers[HostMethods.getMoneyUnit] = unit;
        Host.Answers[HostMethods.getNumberOfDigits] = "0.00";
        Host.Answers[HostMethods.isRewardAdReady] = true;
        Directory.CreateDirectory(Path.Combine(_folder, "assets"));
        Directory.CreateDirectory(Path.Combine(_folder, "data"));
        prepare?.Invoke(this);
        World = new World(new WorldServices
        {
            Seed = 7,
            ScreenWidth = 1080,
            ScreenHeight = screenHeight,
            Log = Log,
            Settings = Settings,
            Clock = Clock,
            Host = Host,
            Paths = new AppPaths(AssetsFolder, Path.Combine(_folder, "data")),
            TextMeasurer = measurer ?? new ApproximateTextMeasurer(),
        });
        _current = World.MakeCurrent();
        new GameSceneBuilder(null, null) { IsRelease = release }.Register(World);
        World.Scenes.LoadSceneNow(scene);
        Step(6);
    }

    public string AssetsFolder => Path.Combine(_folder, "assets");

    public string DataFolder => Path.Combine(_folder, "data");

    public RecordingHost Host { get; } = new();

    public MemoryLog Log { get; } = new();

    public CountingSettingsStore Settings { get; } = new();

    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 10, 9, 30, 0, DateTimeKind.Local));

    public World World { get; }

    public AdManager Manager => AdManager.Instance!;

    public RewardPanel Reward => Find<RewardPanel>();

    public T Find<T>()
        where T : class
    {
        var found = World.FindComponent<T>();
        Assert.NotNull(found);
        return found;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Dt);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    public void StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), "the condition did not come true in time");
    }

    /// <summary>The host calls a reward controller callback; it arrives in the next frame.</summary>
    public void Post(string method, string text = "")
    {
        World.HostCallbacks.Post(HostCallbacks.RewardObject, method, text);
        Step();
    }

    /// <summary>A video that succeeds and pays: the outcome, then the coin callback.</summary>
    public void VideoPays(string coins)
    {
        Post(HostCallbacks.onVideoCoinsCallBack, HostContract.VideoSuccess);
        Post(HostCallbacks.onCoinCallBack, coins);
    }

    /// <summary>The analytics reports sent, as "event" or "event:type" texts in order.</summary>
    public List<string> Reports() =>
    [
        .. Host.Calls.Where(c => c.Method is HostMethods.report or HostMethods.reportData)
            .Select(c => c.Method == HostMethods.report ? c.Args[0].TextValue : c.Args[0].TextValue + ":" + c.Args[2].TextValue),
    ];

    public int CallsOf(string method) => Host.CallsOf(method).Count();

    public static string Plain(Text? text) => text?.Rich.Plain ?? "";

    public void Dispose()
    {
        World.Shutdown();
        _current.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
