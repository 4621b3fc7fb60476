using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Bases;
using Game.Content;
using Game.Economy;
using Game.Hosting;
using Game.Panels;
using Host.Desktop;

namespace Game.Tests.Economy;

/// <summary>
/// A game scene in reward mode, headless, with a recording host (or the desktop host) in the loop: the
/// real builder places the reward controller, the cash-out HUD, the main HUD and the withdrawal tip.
/// Steps are frames of 1/60 s.
/// </summary>
internal sealed class RewardScene : IDisposable
{
    private readonly CurrentWorldScope _current;
    public const float Dt = 1f / 60f;

    public RewardScene(string language = "English", bool ibu = true, IHostBridge? host = null, MemorySettingsStore? settings = null, bool release = true, Action<RecordingHost>? answers = null, AppPaths? paths = null, bool dev = false, (string Name, string Culture)? startup = null)
    {
        Recorder = new RecordingHost();
        Recorder.Answers["isIBU"] = ibu;
        Recorder.Answers["isRewardAdReady"] = true;
        Recorder.Answers["getMoneyUnit"] = "$";
        Recorder.Answers["getUserMoney"] = "0.24";
        Recorder.Answers["getNumberOfDigits"] = "0.00";
        answers?.Invoke(Recorder);
        Settings = settings ?? new MemorySettingsStore();
        Settings.SetInt("firstGuide", 1);

        // Signed in today already (the world's clock is the system's), so the daily sign-in stays closed.
        Settings.SetInt(NewSignPanel.DayKey, DateTime.Now.Day);
        World = new World(new WorldServices
        {
            Seed = 3,
            ScreenWidth = 1080,
            ScreenHeight = 1920,
            Log = Log,
            Settings = Settings,
            Host = host ?? Recorder,
            TextMeasurer = new ApproximateTextMeasurer(),
            Paths = paths,
            IsDevelopment = dev,
        });
        (host as DesktopHost)?.Attach(World);
        _current = World.MakeCurrent();
        if (startup is { } start)
        {
            // The start-up language, as the splash leaves it: its name and number format.
            var get = new GameObject(World, "GetLanguage").AddComponent<GetLanguage>(g => g.isrelease = release);
            get.language = start.Name;
            get.nfi = LanguageDecision.NumberFormat(start.Culture);
        }

        var builder = new GameSceneBuilder(null, null) { IsRelease = release };
        var scene = GameSceneBuilder.Scenes.First(s => s.Language == language).Scene;
        builder.Register(World);
        World.Scenes.LoadSceneNow(scene);
        Step(2);
    }

    public World World { get; }

    public RecordingHost Recorder { get; }

    public MemoryLog Log { get; } = new();

    public MemorySettingsStore Settings { get; }

    public AdManager Manager => AdManager.Instance!;

    public CoinSysNew Hud => CoinSysNew.instance!;

    public MainGamePanel Main => MainGamePanel.Instance!;

    public TXTipPanel Tip => Manager.txtipPanel!;

    /// <summary>The recorded "report" and "reportData" calls as "event" or "event type=value".</summary>
    public IEnumerable<string> Reports => Recorder.Calls
        .Where(c => c.Method is "report" or "reportData")
        .Select(c => c.Method == "report" ? c.Args[0].TextValue : $"{c.Args[0].TextValue} {c.Args[1].TextValue}={c.Args[2].TextValue}");

    public int CountOf(string method) => Recorder.CallsOf(method).Count();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Dt);
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public void Callback(string method, string text = "") => World.HostCallbacks.DeliverNow("AdManager", method, text);

    public bool Shows(string path) => Find(path)?.ActiveInHierarchy ?? false;

    public GameObject? Find(string path)
    {
        foreach (var root in World.Roots)
        {
            if (root.Transform.Find(path) is { } t)
            {
                return t.GameObject;
            }
        }

        // The HUD stands on the game canvas, in its own layer.
        return World.Find("RewardCanvas")?.Transform.Find(path)?.GameObject;
    }

    public string TextAt(string path) => Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>Whether the frame's draw list holds anything of <paramref name="o"/> or what it holds.</summary>
    public bool Draws(GameObject o)
    {
        foreach (var c in new Engine.Rendering.DrawListBuilder(World).Build().Commands)
        {
            for (var t = c.Source?.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject == o)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void Dispose()
    {
        World.Shutdown();
        _current.Dispose();
    }
}
