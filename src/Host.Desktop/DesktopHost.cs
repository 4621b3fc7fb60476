using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.Shaping;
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
    // Money is kept exactly, in decimal: a balance that has taken many grants and a withdrawal is still
    // the sum a person would make of them, and every text the game gets says so.
    private decimal _coins;
    private bool _ibu;
    private bool _doubleNext;
    private bool _signedIn;
    private double _splashSeen = -1;
    private double _attachedAt;
    private double _lastAnnouncement = double.NegativeInfinity;
    private int _grants;
    private int _announcementIndex;
    private HostCard? _card;
    private (string Small, string Big)? _logos;
    private Task<(string Small, string Big)>? _logosWriting;

    /// <summary>Creates the host.</summary>
    /// <param name="options">Its behaviour.</param>
    /// <param name="log">Where it logs the calls it receives.</param>
    public DesktopHost(DesktopHostOptions options, ILog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        Options = options;
        _log = log;
        _coins = Exact(options.StartCoins);
        _ibu = options.IsIbu;
        _controller = options.ControllerObject;
    }

    /// <summary>The behaviour it was created with.</summary>
    public DesktopHostOptions Options { get; }

    /// <summary>The coin balance it keeps.</summary>
    public double Coins => (double)_coins;

    /// <summary>Whether a simulated video is on screen.</summary>
    public bool IsPlayingVideo => _video is not null && _video.IsAlive();

    /// <summary>Whether a native card ad is shown.</summary>
    public bool CardShown { get; private set; }

    /// <summary>The game's art kit its pages are drawn with; flat colours without it.</summary>
    public HostArt? Art { get; set; }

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
                ShowRewardDialog(IntArg(args, 0));
                break;
            case HostMethods.showDialog:
                ShowDialog(IntArg(args, 0));
                break;
            case HostMethods.launchCash:
                Later(ShowCashPage);
                break;
            case HostMethods.showNative:
                ShowCard(IntArg(args, 0));
                break;
            case HostMethods.destroyNative:
                CloseCard();
                break;
            case HostMethods.showInsertAd:
                ShowMessage("Interstitial ad", "Close", null);
                break;
            case HostMethods.callUpdateBalance:
                StartLogos();
                Later(SceneStarted);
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
        var answer = method == HostMethods.getUserCoin ? (double)_coins : Unknown(method, 0d);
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
        if (Options.AnnouncementSeconds > 0 && !double.IsNegativeInfinity(_lastAnnouncement) && now - _lastAnnouncement >= Options.AnnouncementSeconds && world.Find(_controller) is not null)
        {
            Announce();
        }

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
            Later(() => VideoEnded(HostContract.VideoNoAd));
            return;
        }

        if (Options.Failing)
        {
            Later(() => VideoEnded("fail"));
            return;
        }

        Later(() =>
        {
            if (_world is null || IsPlayingVideo)
            {
                return;
            }

            PostController(HostCallbacks.onVideoCoinsCallBack, HostContract.VideoStart);
            _video = VideoOverlay.Show(_world, Options.VideoSeconds, () => VideoWatched(getcoin), Art);
        });
    }

    // Every video ends with its outcome and then HideProgress, which ends the game's wait and its time-out.
    private void VideoEnded(string outcome)
    {
        PostController(HostCallbacks.onVideoCoinsCallBack, outcome);
        PostController(HostCallbacks.HideProgress, "");
    }

    private void VideoWatched(bool getcoin)
    {
        _video = null;
        VideoEnded(HostContract.VideoSuccess);
        if (!getcoin)
        {
            return;
        }

        var won = Exact(Options.VideoCoins) * (_doubleNext ? 2 : 1);
        _doubleNext = false;
        _coins += won;
        // The coin callback follows the outcome a frame later, as on the phone.
        Later(() =>
        {
            PostController(HostCallbacks.onCoinCallBack, Join(won, 12.34m, Exact(Options.VideoCoins)));
            Granted();
        });
    }

    // The board's box (0) fills the game's reward pop-up; the bubble (1) and the HUD box (2) are the
    // host's own dialogs, which credit the coins themselves and tell the game with OnReward.
    private void ShowRewardDialog(int kind)
    {
        if (kind == 0)
        {
            Later(() =>
            {
                _coins += Exact(Options.DialogCoins);
                PostController(HostCallbacks.onCoinCallBack, Join(Exact(Options.DialogCoins), 8.5m, Exact(Options.DialogCoins)));
                Granted();
            });
            return;
        }

        var title = kind == 1 ? "Bubble reward" : "Treasure box";
        ShowPage(
            "DesktopHostRewardDialog",
            title,
            "You found " + PageMoney(Exact(Options.DialogCoins)) + "!\nBalance: " + PageMoney(_coins),
            new HostPage.Choice("Claim", () =>
            {
                _coins += Exact(Options.DialogCoins);
                PostController(HostCallbacks.OnReward, Join(Exact(Options.DialogCoins), _coins));

                // The game's coin fly rolls the balance text up to the new amount itself.
                Granted(refreshMoney: false);
            }),
            null,
            () => PostController(HostCallbacks.OnReward, Join(0m, _coins)));
    }

    private void ShowDialog(int index)
    {
        if (index == 0)
        {
            ShowPage(
                "DesktopHostDialog0",
                "Progress bonus",
                "Watch a short video to move closer to your next withdrawal.",
                new HostPage.Choice("Watch video", () => PostController(HostCallbacks.ShowProgress, "")),
                new HostPage.Choice("Later", null),
                null);
            return;
        }

        ShowPage(
            "DesktopHostDialog1",
            "First cash-out",
            "Your first withdrawal of " + PageMoney(Target) + " is waiting.",
            new HostPage.Choice("Go to cash-out", () => Later(ShowCashPage)),
            new HostPage.Choice("Later", null),
            null);
    }

    // The cash-out page: a withdrawal once the balance reaches the target, which completes at once here.
    private void ShowCashPage()
    {
        if (_world is null)
        {
            return;
        }

        var enough = _coins >= Target;
        var body = "Balance: " + PageMoney(_coins) + "\nNext withdrawal: " + PageMoney(Target)
            + (enough ? "" : "\nKeep playing to reach it.");
        HostPage.Show(
            _world,
            "DesktopHostCashPage",
            "Cash-out",
            body,
            enough
                ? new HostPage.Choice("Withdraw " + PageMoney(Target), () =>
                {
                    _coins -= Target;
                    _log.Info($"[host] withdrawal of {Money(Target)} completed");
                    PostController(HostCallbacks.HaveCompletedTX, "");
                    SendBalance();
                })
                : new HostPage.Choice("Back", () => PostController(HostCallbacks.FreshMoneyTxt, "")),
            enough ? new HostPage.Choice("Back", () => PostController(HostCallbacks.FreshMoneyTxt, "")) : null,
            () => PostController(HostCallbacks.FreshMoneyTxt, ""),
            Art);
    }

    private void ShowCard(int size)
    {
        CardShown = true;
        if (_world is null || (_card is not null && _card.IsAlive()))
        {
            return;
        }

        _card = HostCard.Show(_world, size, () => CardShown = false, Art);
    }

    private void CloseCard()
    {
        CardShown = false;
        _card?.Close();
        _card = null;
    }

    // After every grant the balance follows; after the configured number of grants the host
    // announces the first withdrawal target.
    private void Granted(bool refreshMoney = true)
    {
        _grants++;
        SendBalance(refreshMoney);
        if (_grants == Options.TipAfterGrants)
        {
            PostController(HostCallbacks.ShowTXTip, Money(Target));
        }
    }

    private void Announce()
    {
        if (_world is null)
        {
            return;
        }

        _lastAnnouncement = _world.Time.Time;
        var id = (1000 + (_announcementIndex * 379 % 9000)).ToString(CultureInfo.InvariantCulture);
        var amount = Target * (1 + (_announcementIndex % 4));
        _announcementIndex++;
        PostController(HostCallbacks.GetAnnouncements, AnnouncementText("****" + id[^3..], SpokenMoney(amount)));
    }

    // The announcement in the device's language, as the phone host writes it (Arabic unshaped, in
    // logical order, the amount before its unit).
    private string AnnouncementText(string user, string money) => (LanguageCode.Length >= 2 ? LanguageCode[..2] : "") switch
    {
        "in" or "id" => "Pengguna " + user + " baru saja menarik " + money,
        "ar" => "المستخدم " + user + " سحب " + money,
        "pt" => "O usuário " + user + " sacou " + money,
        "ru" => "Пользователь " + user + " вывел " + money,
        _ => "User " + user + " withdrew " + money,
    };

    // Drawing and encoding the two logos takes a frame's worth of milliseconds: they are written on a worker from
    // the moment the scene asks for its balance, and sent with the answer, which comes a moment later.
    private void StartLogos()
    {
        if (Options.SendLogos && _logos is null && _logosWriting is null && _world is not null)
        {
            var folder = _world.Paths.DataFolder;
            _logosWriting = Task.Run(() => HostLogos.Write(folder));
        }
    }

    private void SendLogos()
    {
        if (!Options.SendLogos || _world is null)
        {
            return;
        }

        try
        {
            var writing = _logosWriting;
            _logosWriting = null;
            _logos ??= writing is not null ? writing.GetAwaiter().GetResult() : HostLogos.Write(_world.Paths.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"[host] logos not written: {e.Message}");
            return;
        }

        PostController(HostCallbacks.ChangeLogo, _logos.Value.Small + HostContract.FieldSeparator + _logos.Value.Big + HostContract.FieldSeparator + Options.LogoColor);
    }

    private void StopVideo()
    {
        if (IsPlayingVideo)
        {
            _video!.Close();
        }

        _video = null;
    }

    private void SendBalance(bool refreshMoney = true)
    {
        var ratio = Target > 0 ? Math.Min(1m, _coins / Target) : 1m;
        PostController(HostCallbacks.UpdateBalance, Money(_coins) + HostContract.BalanceSeparator + Money(Target) + HostContract.BalanceSeparator + ratio.ToString("0.##", CultureInfo.InvariantCulture));
        if (refreshMoney)
        {
            PostController(HostCallbacks.FreshMoneyTxt, "");
        }
    }

    // A game scene asked for its balance: the balance, the logos and, at once, an announcement,
    // unless announcements are off (an interval of 0).
    private void SceneStarted()
    {
        SendBalance();
        SendLogos();
        if (Options.AnnouncementSeconds > 0)
        {
            Announce();
        }
    }

    private void ShowMessage(string title, string button, Action? closed)
    {
        if (_world is null || Options.NeverAnswer)
        {
            return;
        }

        Later(() => VideoOverlay.ShowMessage(_world, title, button, closed, Art));
    }

    private void ShowPage(string name, string title, string body, HostPage.Choice first, HostPage.Choice? second, Action? closed)
    {
        if (_world is null || Options.NeverAnswer)
        {
            return;
        }

        Later(() =>
        {
            _log.Info($"[host] page {name}: {title}");
            HostPage.Show(_world, name, title, body, Logged(name, first), second is { } s ? Logged(name, s) : null, () =>
            {
                _log.Info($"[host] page {name} closed");
                closed?.Invoke();
            },
            Art);
        });
    }

    private HostPage.Choice Logged(string page, HostPage.Choice choice) => new(choice.Label, () =>
    {
        _log.Info($"[host] page {page}: {choice.Label}");
        choice.Action?.Invoke();
    });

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

    private decimal Target => Exact(Options.WithdrawTarget);

    // An amount inside a sentence for the player, written the way the device's language writes money:
    // its decimal mark and grouping, no trailing zeros, the unit in front ("R$0,6", "₽1 200"), and an
    // Arabic unit after the amount with a no-break space (logical order: it shows on the amount's left).
    private string SpokenMoney(decimal amount)
    {
        var culture = (LanguageCode.Length >= 2 ? LanguageCode[..2].ToLowerInvariant() : "") switch
        {
            "in" or "id" => "id-ID",
            "ar" => "ar",
            "pt" => "pt-BR",
            "ru" => "ru",
            _ => "en",
        };
        NumberFormatInfo format;
        try
        {
            format = new CultureInfo(culture, useUserOverride: false).NumberFormat;
        }
        catch (CultureNotFoundException)
        {
            format = NumberFormatInfo.InvariantInfo;
        }

        var exact = amount / 1.000000000000000000000000000000000m;
        var decimals = BitConverter.GetBytes(decimal.GetBits(exact)[3])[2];
        var text = exact.ToString("N" + decimals.ToString(CultureInfo.InvariantCulture), format);
        return Unit.Any(c => c is >= '\u0600' and <= '\u06FF') ? text + "\u00A0" + Unit : Unit + text;
    }

    private string Money(decimal amount) => Unit + amount.ToString("0.00", CultureInfo.InvariantCulture);

    // An amount on the host's own pages. Their labels draw text left to right as it is stored, so the dirham unit is
    // shaped first: stored in reading order it came out backwards. The callbacks keep Money: the game places and
    // shapes the unit itself.
    private string PageMoney(decimal amount) => ArabicShaping.Shape(Unit) + amount.ToString("0.00", CultureInfo.InvariantCulture);

    // An amount of the options (a double read from the command line or the file) as the decimal it was
    // written as: the conversion keeps 15 significant digits, which drops the binary tail.
    private static decimal Exact(double amount) => (decimal)amount;

    // Amounts in the callbacks are written as they always were, the shortest text of the number ("0.1", "1.25").
    private static string Text(decimal amount) => ((double)amount).ToString(CultureInfo.InvariantCulture);

    private static string Join(decimal coins, decimal price, decimal tomorrow) =>
        string.Join(HostContract.FieldSeparator, Text(coins), Text(price), Text(tomorrow));

    private static string Join(decimal added, decimal balance) =>
        Text(added) + "," + Text(Math.Round(balance, 2));

    private static int IntArg(IReadOnlyList<HostValue> args, int index) =>
        index < args.Count && args[index].Kind == HostValueKind.Int ? args[index].IntValue : 0;

    private T Unknown<T>(string method, T fallback)
    {
        _log.Warn($"[host] unknown method {method}");
        return fallback;
    }
}
