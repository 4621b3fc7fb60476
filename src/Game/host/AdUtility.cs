using System.Runtime.CompilerServices;
using Engine;
using Engine.Platform;
using Game.Economy;
using Host.Contract;

namespace Game.Hosting;

/// <summary>
/// The one gateway from game code to the host application: it names the host method and builds
/// its argument list, applies the release switch <see cref="isAd"/>, asks the typed questions and
/// fixes the shape of every analytics report.
/// </summary>
/// <remarks>
/// <para>Guarded calls (the one-text and no-argument forms of <c>AndriodMessage</c>,
/// <c>Universal</c> with a list, <c>SendMesToAndriod</c>) send nothing while <see cref="isAd"/> is
/// off; the list form of <c>AndriodMessage</c> and the typed <c>GetAndiordMsg</c> always reach the
/// host, because the plain build still shows native cards and interstitials.</para>
/// <para>The class is static because every screen calls it without holding a reference, but the
/// host bridge, the settings and the log belong to a <see cref="World"/>: the gateway uses the world
/// that runs on the calling thread (<see cref="World.Current"/>; a world is current while it steps,
/// loads a scene or builds, and start-up code or a test enters it with <see cref="World.MakeCurrent"/>).
/// With no world running every call is a no-op and every query answers its "no host" value.
/// <see cref="isAd"/> belongs to the running world too, so each new world starts with it on, as a
/// freshly started game does, and worlds side by side do not overwrite each other's.</para>
/// </remarks>
public static partial class AdUtility
{
    /// <summary>The host class every call goes to.</summary>
    public const string HostClass = HostContract.HostClass;

    // The release switch of each world; a world that never wrote it has it on.
    private static readonly ConditionalWeakTable<World, StrongBox<bool>> ReleaseSwitches = new();
    private static bool isAdWithoutWorld = true;

    /// <summary>
    /// The build runs inside the host. True until the language object or the reward controller
    /// writes its own flag (the later write wins); guarded calls are skipped while it is false.
    /// Kept per running world; with none running, one value of its own.
    /// </summary>
    public static bool isAd
    {
        get => world is { } w ? ReleaseSwitches.GetValue(w, static _ => new StrongBox<bool>(true)).Value : isAdWithoutWorld;
        set
        {
            if (world is { } w)
            {
                ReleaseSwitches.GetValue(w, static _ => new StrongBox<bool>(true)).Value = value;
            }
            else
            {
                isAdWithoutWorld = value;
            }
        }
    }

    /// <summary>The world whose host bridge, settings and log the static utilities use: the one running on this thread.</summary>
    public static World? world => World.Current;

    // ---- call primitives -------------------------------------------------------------------

    /// <summary>Unguarded static call with the given argument list.</summary>
    public static void AndriodMessage(string methoName, IReadOnlyList<HostValue> args) =>
        world?.Host.CallStatic(HostClass, methoName, args);

    /// <summary>Guarded static call with one text argument.</summary>
    public static void AndriodMessage(string methoName, string param)
    {
        if (isAd)
        {
            AndriodMessage(methoName, [HostValue.Text(param)]);
        }
    }

    /// <summary>Guarded static call without arguments.</summary>
    public static void AndriodMessage(string methoName)
    {
        if (isAd)
        {
            AndriodMessage(methoName, []);
        }
    }

    /// <summary>Guarded static call with the given argument list.</summary>
    public static void Universal(string methoName, IReadOnlyList<HostValue> args)
    {
        if (isAd)
        {
            AndriodMessage(methoName, args);
        }
    }

    /// <summary>Kept for callers of the older form; sends nothing.</summary>
    public static void Universal(string methoName)
    {
        _ = methoName;
    }

    /// <summary>Kept for callers of the older form; sends nothing.</summary>
    public static void Universal(string methoName, string param)
    {
        _ = methoName;
        _ = param;
    }

    /// <summary>Guarded static call without arguments.</summary>
    public static void SendMesToAndriod(string methoName) => AndriodMessage(methoName);

    /// <summary>Guarded static call with one text argument.</summary>
    public static void SendMesToAndriod(string methoName, string param) => AndriodMessage(methoName, param);

    /// <summary>
    /// Asks the host: creates an instance of the host class first (the host needs its object
    /// alive before it answers), then calls the static method. Unguarded.
    /// </summary>
    /// <typeparam name="T"><see cref="bool"/>, <see cref="double"/> or <see cref="string"/>.</typeparam>
    /// <param name="methoName">The host method.</param>
    /// <param name="p">The arguments.</param>
    /// <returns>The answer; false, 0 or "" without a host (a missing text answer is "").</returns>
    public static T GetAndiordMsg<T>(string methoName, IReadOnlyList<HostValue> p)
    {
        if (typeof(T) != typeof(bool) && typeof(T) != typeof(double) && typeof(T) != typeof(string))
        {
            throw new NotSupportedException($"The host answers bool, double or text, not {typeof(T).Name}.");
        }

        object answer;
        if (world is null)
        {
            answer = typeof(T) == typeof(bool) ? false : typeof(T) == typeof(double) ? 0d : "";
        }
        else
        {
            var host = world.Host;
            host.CreateInstance(HostClass);
            if (typeof(T) == typeof(bool))
            {
                answer = host.CallStaticBool(HostClass, methoName, p);
            }
            else if (typeof(T) == typeof(double))
            {
                answer = host.CallStaticDouble(HostClass, methoName, p);
            }
            else
            {
                answer = host.CallStaticString(HostClass, methoName, p) ?? "";
            }
        }

        return (T)answer;
    }

    // ---- operations ------------------------------------------------------------------------

    /// <summary>
    /// Requests a rewarded video. The caller has already registered its outcome handler with
    /// <c>AdManager.InitActon</c>, which also runs the time-out, so every early stop here ends
    /// in that handler one way or another.
    /// </summary>
    /// <param name="type">Not used.</param>
    /// <param name="getcoin">The video pays coins.</param>
    /// <param name="name">The placement ("dailiang", "lottery", ...; empty for the sign-in video).</param>
    public static void playRewardedVideo(int type, bool getcoin, string name)
    {
        _ = type;
        if (!isAd)
        {
            return;
        }

        world?.Log.Info("playRewardedVideo getcoin=" + getcoin);
        var controller = AdManager.Instance;
        if (controller is null || !controller.IsAlive())
        {
            world?.Log.Warn("playRewardedVideo: no reward controller in the scene, request dropped.");
            return;
        }

        if (!isBeyondMaxCurDay())
        {
            controller.NoAdCallback();
            return;
        }

        controller.SetRewardPanelLottery(name == "lottery");
        if (!getcoin)
        {
            controller.adIndex = 0;
        }

        Universal(HostMethods.playRewardedVideo, [HostValue.Text(controller.GameObject.Name), HostValue.Bool(getcoin)]);
        if (getcoin)
        {
            controller.goldIndex = 1;
        }
    }

    /// <summary>Whether a rewarded video can be played: always in the plain build, else the host's readiness.</summary>
    public static bool isBeyondMaxCurDay() => !isAd || GetAndiordMsg<bool>(HostMethods.isRewardAdReady, []);

    /// <summary>Opens the host's reward dialog: 0 a cleared line held a box piece, 1 floating bubble, 2 HUD box button.</summary>
    public static void ShowRewardDialog(int i) => Universal(HostMethods.showRewardDialog, [HostValue.Int(i)]);

    /// <summary>Shows a native card ad of the given size (also in the plain build).</summary>
    public static void ShowCardAd(int size) => AndriodMessage(HostMethods.showNative, [HostValue.Int(size)]);

    /// <summary>Removes the native card ad.</summary>
    public static void DestroyCardAd() => SendMesToAndriod(HostMethods.destroyNative);

    /// <summary>Whether the host has an interstitial ready (asked also in the plain build).</summary>
    public static bool IsInsertReady() => GetAndiordMsg<bool>(HostMethods.isInsertReady, []);

    /// <summary>Shows an interstitial (also in the plain build).</summary>
    public static void ShowInsertAd(bool haveReward) => AndriodMessage(HostMethods.showInsertAd, [HostValue.Bool(haveReward)]);

    /// <summary>Opens host dialog 0 (app box) or 1 (first cash-out) and reports which.</summary>
    public static void ShowDialog(int index)
    {
        if (!isAd)
        {
            return;
        }

        Universal(HostMethods.showDialog, [HostValue.Int(index)]);
        Report(index != 0 ? "firstcash_click" : "appbox_click", false);
    }

    /// <summary>Opens the host's cash-out page and reports where from: non-zero "reward", 0 "game".</summary>
    public static void OpenTXPanel(int index)
    {
        if (!isAd)
        {
            return;
        }

        SendMesToAndriod(HostMethods.launchCash);
        Report("cashpage_click", "type", index != 0 ? "reward" : "game", false);
    }

    /// <summary>
    /// Asks the host to vibrate ("50" a placed shape, "20" a cleared piece) when the build runs in
    /// the host and the player's vibration switch is on. A scene without <see cref="GameDate"/> has
    /// no switch to read and does not vibrate.
    /// </summary>
    public static void SendShakeEvent(string value)
    {
        var date = GameDate.instance;
        if (isAd && date is not null && date.IsAlive() && date.shakeState)
        {
            SendMesToAndriod(HostMethods.Vibrate, value);
        }
    }

    /// <summary>The host's coin balance; 0 in the plain build.</summary>
    public static double GetCoin() => isAd ? GetAndiordMsg<double>(HostMethods.getUserCoin, []) : 0d;

    /// <summary>The current release switch.</summary>
    public static bool IsAd() => isAd;

    // ---- reports ---------------------------------------------------------------------------

    /// <summary>Simple report: the event name alone.</summary>
    /// <param name="value">The event name.</param>
    /// <param name="addProductName">Accepted for older callers; changes nothing.</param>
    public static void Report(string value, bool addProductName = false)
    {
        _ = addProductName;
        SendMesToAndriod(HostMethods.report, value);
        world?.Log.Info("Report_" + value);
    }

    /// <summary>Keyed report: event name, key and value.</summary>
    /// <param name="name">The event name.</param>
    /// <param name="key">The key (the game's keyed reports use "type").</param>
    /// <param name="value">The value.</param>
    /// <param name="addProductName">Accepted for older callers; changes nothing.</param>
    public static void Report(string name, string key, string value, bool addProductName = false)
    {
        _ = addProductName;
        Universal(HostMethods.reportData, [HostValue.Text(name), HostValue.Text(key), HostValue.Text(value)]);
        world?.Log.Info("ReportData_" + name + "_" + key + "_" + value);
    }

    /// <summary>Bundle report: the event name and a JSON record (see <see cref="ReportData"/>).</summary>
    /// <param name="name">The event name.</param>
    /// <param name="json">The JSON text.</param>
    public static void ReportBundle(string name, string json) =>
        Universal(HostMethods.reportBundle, [HostValue.Text(name), HostValue.Text(json)]);
}
