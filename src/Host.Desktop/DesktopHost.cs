using System.Globalization;
using Engine;
using Engine.Platform;
using Host.Contract;

namespace Host.Desktop;

/// <summary>
/// Plays the phone's host application on a desktop: it answers every static method of the host
/// contract, keeps a coin balance, plays a simulated rewarded video (an overlay with a countdown
/// and a skip button) and answers through the callbacks, by object name, method name and text,
/// in later frames where the real host answers later. Every call is logged.
/// </summary>
/// <remarks>
/// The world is created with its host, so the host learns its world afterwards:
/// <c>var host = new DesktopHost(options, log); var world = new World(new WorldServices { Host = host });
/// host.Attach(world);</c>. Calls before <see cref="Attach"/> are answered; their callbacks are dropped.
/// </remarks>
public sealed partial class DesktopHost : IHostBridge
{
    private readonly List<(double Due, Action Answer)> _pending = [];
    private readonly ILog _log;
    private World? _world;
    private VideoOverlay? _video;
    private string _controller;
    private double _coins;
    private bool _ibu;
    private bool _doubleNext;
    private bool _signedIn;
    private double _splashSeen = -1;
    private double _attachedAt;

    /// <summary>Creates the host.</summary>
    /// <param name="options">Its behaviour.</param>
    /// <param name="log">Where it logs the calls it receives.</param>
    public DesktopHost(DesktopHostOptions options, ILog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        Options = options;
        _log = log;
        _coins = options.StartCoins;
        _ibu = options.IsIbu;
        _controller = options.ControllerObject;
    }

    /// <summary>The behaviour it was created with.</summary>
    public DesktopHostOptions Options { get; }

    /// <summary>The coin balance it keeps.</summary>
    public double Coins => _coins;

    /// <summary>Whether a simulated video is on screen.</summary>
    public bool IsPlayingVideo => _video is not null && _video.IsAlive();

    /// <summary>Whether a native card ad is shown.</summary>
    public bool CardShown { get; private set; }

    /// <summary>
    /// Connects the host to its world: it gets an object there (kept across scene loads) that
    /// delivers its later answers frame by frame.
    /// </summary>
    public void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _attachedAt = world.Time.Time;
        var go = new GameObject(world, "DesktopHost");
        go.AddComponent<DesktopHostDriver>(d => d.Host = this);
        world.DontDestroyOnLoad(go);
    }

    /// <inheritdoc/>
    public void CreateInstance(string className) => _log.Debug($"[host] new {className}()");

    /// <inheritdoc/>
    public void CallStatic(string className, string method, IReadOnlyList<HostValue> args)
    {
        _log.Debug($"[host] {method}({string.Join(", ", args)})");
        switch (method)
        {
            case HostMethods.playRewardedVideo:
                PlayRewardedVideo(args);
                break;
            case HostMethods.stopPlayAd:
                StopVideo();
                break;
            case HostMethods.showRewardDialog:
                Later(() =>
                {
                    _coins += Options.DialogCoins;
                    PostController(HostCallbacks.onCoinCallBack, Join(Options.DialogCoins, 8.5, Options.DialogCoins));
                });
                break;
            case HostMethods.showDialog:
                ShowMessage(IntArg(args, 0) == 0 ? "App box" : "First cash-out", "Close", null);
                break;
            case HostMethods.launchCash:
                ShowMessage("Cash-out page\n" + Money(_coins) + " / " + Money(Options.WithdrawTarget), "Back", () => PostController(HostCallbacks.FreshMoneyTxt, ""));
                break;
            case HostMethods.showNative:
                CardShown = true;
                break;
            case HostMethods.destroyNative:
                CardShown = false;
                break;
            case HostMethods.showInsertAd:
                ShowMessage("Interstitial ad", "Close", null);
                break;
            case HostMethods.callUpdateBalance:
                Later(SendBalance);
                break;
            case HostMethods.setRewardAmount:
                _doubleNext = true;
                break;
            case HostMethods.report:
            case HostMethods.reportData:
            case HostMethods.reportBundle:
            case HostMethods.Vibrate:
                break;
            case HostMethods.forceArChannel:
            case HostMethods.forceIdChannel:
                ForceChannel(method);
                break;
            default:
                _log.Warn($"[host] unknown method {method}");
                break;
        }
    }

    /// <inheritdoc/>
    public bool CallStaticBool(string className, string method, IReadOnlyList<HostValue> args)
    {
        var answer = method switch
        {
            HostMethods.isIBU => _ibu,
            HostMethods.isRewardAdReady => Options.VideoAvailable,
            HostMethods.isInsertReady => Options.InsertReady,
            _ => Unknown(method, false),
        };
        _log.Debug($"[host] {method}({string.Join(", ", args)}) -> {answer}");
        return answer;
    }

    /// <inheritdoc/>
    public double CallStaticDouble(string className, string method, IReadOnlyList<HostValue> args)
    {
        var answer = method == HostMethods.getUserCoin ? _coins : Unknown(method, 0d);
        _log.Debug($"[host] {method}({string.Join(", ", args)}) -> {answer.ToString(CultureInfo.InvariantCulture)}");
        return answer;
    }

    /// <inheritdoc/>
    public string? CallStaticString(string className, string method, IReadOnlyList<HostValue> args)
    {
        var answer = method switch
        {
            HostMethods.getMoneyUnit => Unit,
            HostMethods.getNumberOfDigits => Options.NumberOfDigits,
            HostMethods.getUserMoney => _coins == 0 ? "0" : _coins.ToString("0.00", CultureInfo.InvariantCulture),
            HostMethods.getUserId => Options.UserId,
            HostMethods.getLanguage => LanguageCode,
            _ => Unknown<string?>(method, null),
        };
        _log.Debug($"[host] {method}({string.Join(", ", args)}) -> \"{answer}\"");
        return answer;
    }

    /// <summary>Runs the answers that are due, and the host's own events; called once a frame.</summary>
    internal void Tick()
    {
        if (_world is not { } world)
        {
            return;
        }

        var now = world.Time.Time;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= now)
            {
                var answer = _pending[i].Answer;
                _pending.RemoveAt(i--);
                answer();
            }
        }

        if (Options.NeverAnswer)
        {
            return;
        }

        SignIn(world, now);
        if (!_ibu && Options.ChangeIbuAfter >= 0 && now - _attachedAt >= Options.ChangeIbuAfter && world.Find(_controller) is not null)
        {
            _ibu = true;
            PostController(HostCallbacks.ChangeIbu, Unit);
        }
    }

    // The real host signs in when the app starts and calls the splash once it is done; here the
    // sign-in "finishes" a little after the splash object appears.
    private void SignIn(World world, double now)
    {
        if (_signedIn || Options.NeverSignIn)
        {
            return;
        }

        if (_splashSeen < 0)
        {
            if (world.Find(Options.SplashObject) is not null)
            {
                _splashSeen = now;
            }

            return;
        }

        if (now - _splashSeen >= Options.SignInDelay)
        {
            _signedIn = true;
            Post(Options.SplashObject, HostCallbacks.GoogleLoginCallback, Unit);
        }
    }

    private void PlayRewardedVideo(IReadOnlyList<HostValue> args)
    {
        if (args.Count > 0 && args[0].Kind == HostValueKind.Text && args[0].TextValue.Length > 0)
        {
            _controller = args[0].TextValue;
        }

        var getcoin = args.Count > 1 && args[1].Kind == HostValueKind.Bool && args[1].BoolValue;
        if (!Options.VideoAvailable)
        {
            Later(() => PostController(HostCallbacks.onVideoCoinsCallBack, HostContract.VideoNoAd));
            return;
        }

        if (Options.Failing)
        {
            Later(() => PostController(HostCallbacks.onVideoCoinsCallBack, "fail"));
            return;
        }

        Later(() =>
        {
            if (_world is null || IsPlayingVideo)
            {
                return;
            }

            PostController(HostCallbacks.onVideoCoinsCallBack, HostContract.VideoStart);
            _video = VideoOverlay.Show(_world, Options.VideoSeconds, () => VideoWatched(getcoin));
        });
    }

    private void VideoWatched(bool getcoin)
    {
        _video = null;
        PostController(HostCallbacks.onVideoCoinsCallBack, HostContract.VideoSuccess);
        if (!getcoin)
        {
            return;
        }

        var won = _doubleNext ? Options.VideoCoins * 2 : Options.VideoCoins;
        _doubleNext = false;
        _coins += won;
        // The coin callback follows the outcome a frame later, as on the phone.
        Later(() => PostController(HostCallbacks.onCoinCallBack, Join(won, 12.34, Options.VideoCoins)));
    }

    private void StopVideo()
    {
        if (IsPlayingVideo)
        {
            _video!.Close();
        }

        _video = null;
    }

    private void SendBalance()
    {
        var ratio = Options.WithdrawTarget > 0 ? Math.Min(1d, _coins / Options.WithdrawTarget) : 1d;
        PostController(HostCallbacks.UpdateBalance, Money(_coins) + HostContract.BalanceSeparator + Money(Options.WithdrawTarget) + HostContract.BalanceSeparator + ratio.ToString("0.##", CultureInfo.InvariantCulture));
        PostController(HostCallbacks.GetAnnouncements, "User ****" + Options.UserId[^Math.Min(3, Options.UserId.Length)..] + " withdrew " + Money(Options.WithdrawTarget));
    }

    private void ShowMessage(string title, string button, Action? closed)
    {
        if (_world is null || Options.NeverAnswer)
        {
            return;
        }

        Later(() => VideoOverlay.ShowMessage(_world, title, button, closed));
    }

    private void Later(Action answer)
    {
        if (Options.NeverAnswer)
        {
            return;
        }

        _pending.Add(((_world?.Time.Time ?? 0d) + Math.Max(0f, Options.AnswerDelay), answer));
    }

    private void PostController(string method, string text) => Post(_controller, method, text);

    private void Post(string objectName, string method, string text)
    {
        if (_world is null)
        {
            _log.Warn($"[host] {objectName}.{method}(\"{text}\") dropped: not attached to a world.");
            return;
        }

        _log.Debug($"[host] -> {objectName}.{method}(\"{text}\")");
        _world.HostCallbacks.Post(objectName, method, text);
    }

    private string Money(double amount) => Unit + amount.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Join(double coins, double price, double tomorrow) =>
        string.Join(HostContract.FieldSeparator, coins.ToString(CultureInfo.InvariantCulture), price.ToString(CultureInfo.InvariantCulture), tomorrow.ToString(CultureInfo.InvariantCulture));

    private static int IntArg(IReadOnlyList<HostValue> args, int index) =>
        index < args.Count && args[index].Kind == HostValueKind.Int ? args[index].IntValue : 0;

    private T Unknown<T>(string method, T fallback)
    {
        _log.Warn($"[host] unknown method {method}");
        return fallback;
    }
}
