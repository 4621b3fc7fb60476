using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Routines;
using Engine.UI;
using Game.Hosting;
using Game.Panels;
using Host.Contract;

namespace Game.Economy;

/// <summary>
/// The reward controller of a game scene: it decides the reward mode when it is created, owns the
/// rewarded-video wait (spinner, outcome hand-off, 15 s time-out, network tip), receives the host's
/// reward callbacks and passes them on to the cash-out HUD, the reward panel and the coin fly, and
/// holds the values that several panels share.
/// </summary>
/// <remarks>
/// The money properties live in <c>AdManager.Money.cs</c>, the host callbacks that only forward or
/// set flags in <c>AdManager.Callbacks.cs</c>, the bubble in <c>AdManager.Bubble.cs</c> and the
/// development keys in <c>AdManager.Debug.cs</c>.
/// </remarks>
public partial class AdManager : Component
{
    /// <summary>Seconds a video request waits for the host before it gives up.</summary>
    public const int VideoTimeoutSeconds = 15;

    /// <summary>Seconds the network tip stays up.</summary>
    public const float TipSeconds = 2f;

    private const string TimeoutRoutine = "WaitVideo";

    /// <summary>The live controller of the current scene.</summary>
    public static AdManager? Instance;

    /// <summary>Scene setting: the build runs inside the host.</summary>
    public bool isRelease;

    /// <summary>The scene's reward pop-up, filled by <see cref="ShowRewardPanel"/>; empty until one is placed.</summary>
    public RewardPanel? rewardPanel;

    /// <summary>The full-screen loading spinner of the video wait.</summary>
    public GameObject? loadingPanel;

    /// <summary>Outcome handler of the pending video; null when none.</summary>
    public Action<string>? action;

    /// <summary>Consecutive sign-in days.</summary>
    public int loginCount;

    /// <summary>Scene setting: the lucky wheel spins without a video.</summary>
    public bool istest;

    /// <summary>The current reward is being doubled.</summary>
    public bool isDouble;

    /// <summary>The reward layer is on. Decided on creation; only <see cref="ChangeIbu"/> turns it on later.</summary>
    public bool isIbu;

    /// <summary>Scene setting: the scene language ("English", "Indonesian", "Arab", ...).</summary>
    public string language = "";

    /// <summary>The bubble's template.</summary>
    public Template<GameObject>? qipao;

    /// <summary>Where the bubble is placed.</summary>
    public Transform? parent;

    /// <summary>The live bubble; null until it is created.</summary>
    public GameObject? go;

    /// <summary>HUD coin text saved by the sign-in panel.</summary>
    public string oldGold = "";

    /// <summary>HUD money text saved by the sign-in panel.</summary>
    public string oldGold2 = "";

    /// <summary>Cleared when a doubling video is requested.</summary>
    public bool isReward;

    /// <summary>Scene setting: start value of coin count-ups.</summary>
    public float oldCoin;

    /// <summary>The main HUD's coin text to show when a coin fly ends.</summary>
    public string newGoldTxt = "";

    /// <summary>The main HUD's money text to show when a coin fly ends.</summary>
    public string newGoldTxt2 = "";

    /// <summary>Parent of the coin-pool coin flies.</summary>
    public Transform? canvas;

    /// <summary>Coin fly template of the Indonesian scene and of reward grants outside the Arabic scene.</summary>
    public Template<CoinAniControll>? coinAniControll;

    /// <summary>Coin fly template of the Arabic scene.</summary>
    public Template<CoinAniControll>? coinAniControll_Arab;

    /// <summary>Coin fly template of the coin pool in the other scenes.</summary>
    public Template<CoinAniControll>? coinAniControll_English;

    /// <summary>
    /// The coin fly template of a taken reward and of the coin pool, by scene language: "Indonesian" →
    /// <see cref="coinAniControll"/>, "Arab" → <see cref="coinAniControll_Arab"/>, any other →
    /// <see cref="coinAniControll_English"/>.
    /// </summary>
    public Template<CoinAniControll>? CoinFlyTemplate => language switch
    {
        "Indonesian" => coinAniControll,
        "Arab" => coinAniControll_Arab,
        _ => coinAniControll_English,
    };

    /// <summary>Scene setting: read by the reward panel before its can-withdraw tip.</summary>
    public bool haveEnoughTX;

    /// <summary>The withdrawal tip panel.</summary>
    public TXTipPanel? txtipPanel;

    /// <summary>The network tip's text.</summary>
    public Text? tipText;

    /// <summary>The network tip.</summary>
    public GameObject? tipWindow;

    /// <summary>Scene setting: ads per milestone report of <see cref="AddAdCount"/>; 0 disables it.</summary>
    public int adCount;

    /// <summary>The settings panel shows the user id.</summary>
    public bool showUserId;

    /// <summary>Scene setting: which milestone event <see cref="AddAdCount"/> reports.</summary>
    public bool isAll;

    /// <summary>The caption under the spinner.</summary>
    public Text? loadingTxt;

    /// <summary>The bubble may be clicked.</summary>
    public bool canclickQP = true;

    /// <summary>The last reward: money.</summary>
    public double a;

    /// <summary>The last reward: coins.</summary>
    public double b;

    /// <summary>The last reward: tomorrow's coins.</summary>
    public double c;

    /// <summary>0 while a video without coins is pending, otherwise −1.</summary>
    public int adIndex = -1;

    /// <summary>Scene setting: the coin fly also flies its second coin set; cleared by the reward panel.</summary>
    public bool isBack;

    /// <summary>Milestone counter of <see cref="AddAdCount"/> (memory only).</summary>
    public int saveAd;

    /// <summary>Display mode of the reward pop-up: 0 shows itself when filled, 2 the wheel shows it, 3 the video's success shows it.</summary>
    public int modularType;

    /// <summary>Set to 1 when a video with coins is requested.</summary>
    public int goldIndex;

    /// <summary>The <see cref="ReportData"/> JSON of a "reportBundle" call.</summary>
    public static string GetJson(int level, int score, int allscore, int pass) =>
        new ReportData(level, score, allscore, pass).ToJson();

    /// <summary>
    /// Registers the outcome handler of the next video and starts the wait: spinner up and one more
    /// time-out. A handler still pending is replaced without being told.
    /// </summary>
    public void InitActon(Action<string> action)
    {
        this.action = action;
        loadingPanel?.SetActive(true);
        StartRoutine(TimeoutRoutine, WaitVideo());
    }

    /// <summary>Shows the network tip for 2 s; <paramref name="content"/> is not used.</summary>
    public void ShowTip(string content)
    {
        _ = content;
        if (tipText is not null)
        {
            tipText.Value = RewardTexts.NetworkTip(StartupLanguage);
        }

        tipWindow?.SetActive(true);

        // Every tip has its own timer, so the first to end hides the window, newer tips included.
        StartRoutine(HideTipLater());
    }

    /// <summary>Keeps the last reward.</summary>
    public void SaveReward(double money, double coin, double tomCoin)
    {
        a = money;
        b = coin;
        c = tomCoin;
    }

    /// <summary>Forgets the last reward.</summary>
    public void InitReward()
    {
        a = 0;
        b = 0;
        c = 0;
    }

    /// <summary>
    /// Fills the scene's reward pop-up. A scene without one only logs the reward, so the controller's
    /// callbacks can be tried without it.
    /// </summary>
    public void ShowRewardPanel(double coin, double money, double tomorrowCoin, float ecpm)
    {
        var reward = $"AdManager: reward {coin} coins ({money} money, {tomorrowCoin} tomorrow, price {ecpm})";
        if (rewardPanel is { } panel && panel.IsAlive())
        {
            World.Log.Debug(reward);
            panel.ShowRewardPanel(coin, money, tomorrowCoin, ecpm);
            return;
        }

        World.Log.Info(reward + "; no reward panel in the scene.");
    }

    /// <summary>No video available: the pending handler hears "NoAd" and is cleared; the wait ends with the tip.</summary>
    [HostCallback]
    public void NoAdCallback()
    {
        var pending = action;
        action = null;
        pending?.Invoke(HostContract.VideoNoAd);
        StopRoutine(TimeoutRoutine);
        loadingPanel?.SetActive(false);
        ShowTip("");
        NoVideoDisplay();
    }

    /// <summary>
    /// Video state: "start", or the outcome ("suss", "NoAd", anything else a failure). The time-out keeps
    /// running. A video that did not play ends with the network tip, so the player always hears of it.
    /// </summary>
    [HostCallback]
    public void onVideoCoinsCallBack(string str)
    {
        loadingPanel?.SetActive(false);
        if (str == HostContract.VideoStart)
        {
            return;
        }

        var pending = action;
        action = null;
        pending?.Invoke(str ?? "");
        if (str != HostContract.VideoSuccess)
        {
            ShowTip("");
            NoVideoDisplay();
        }
    }

    /// <summary>
    /// Coins won, ad price and tomorrow's coins, joined by ",": the handler hears "suss", then the
    /// reward panel is filled. A text that cannot be read stops after the handler.
    /// </summary>
    [HostCallback]
    public void onCoinCallBack(string str)
    {
        loadingPanel?.SetActive(false);
        var fields = (str ?? "").Split(HostContract.FieldSeparator);
        var pending = action;
        action = null;
        pending?.Invoke(HostContract.VideoSuccess);
        if (fields.Length < 3
            || !HostNumbers.TryDouble(fields[0], out var coins)
            || !HostNumbers.TryFloat(fields[1], out var price)
            || !HostNumbers.TryDouble(fields[2], out var tomorrow))
        {
            World.Log.Warn($"AdManager.onCoinCallBack: \"{str}\" is not coins,price,tomorrow; the reward panel is not filled.");
            return;
        }

        ShowRewardPanel(coins, coins / rate, tomorrow, price);
    }

    /// <summary>The host ends the wait: time-outs stopped, spinner hidden; the handler stays.</summary>
    [HostCallback]
    public void HideProgress(string str)
    {
        _ = str;
        StopRoutine(TimeoutRoutine);
        loadingPanel?.SetActive(false);
    }

    /// <summary>The host asks for the "dailiang" video.</summary>
    [HostCallback]
    public void ShowProgress(string stsr)
    {
        _ = stsr;
        PlayControllerVideo("dailiang");
    }

    /// <summary>The host asks for the "balloon" video.</summary>
    [HostCallback]
    public void PlayVideoEvent() => PlayControllerVideo("balloon");

    /// <summary>The main HUD's video button: the controller's video, reported as "video".</summary>
    public void PlayHudVideo() => PlayControllerVideo("video");

    /// <summary>Tells the reward panel whether the requested video is the lottery's.</summary>
    internal void SetRewardPanelLottery(bool isLottery)
    {
        if (rewardPanel is { } panel && panel.IsAlive())
        {
            panel.isLottery = isLottery;
        }
    }

    /// <summary>The start-up language ("Indonesian", "Arabic", ...), which picks the controller's own texts.</summary>
    internal string StartupLanguage => GetLanguage.instance is { } l && l.IsAlive() ? l.language : "";

    /// <inheritdoc/>
    protected override void Awake()
    {
        AdUtility.isAd = isRelease;
        Instance = this;

        // The days signed in so far, until the sign-in panel counts today: a scene started again on a
        // day already counted shows the real count, not none.
        loginCount = World.Settings.GetInt(NewSignPanel.CountKey, loginCount);
        if (isRelease)
        {
            isIbu = AdUtility.GetAndiordMsg<bool>(HostMethods.isIBU, []);
            if (!isIbu)
            {
                return;
            }
        }
        else
        {
            isIbu = true;
        }

        showUserId = true;
        AdUtility.SendMesToAndriod(HostMethods.callUpdateBalance);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (isIbu)
        {
            InsQiPao();
        }

        if (loadingTxt is not null)
        {
            loadingTxt.Value = RewardTexts.Loading(StartupLanguage);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IEnumerator WaitVideo()
    {
        for (var i = 0; i < VideoTimeoutSeconds; i++)
        {
            yield return Wait.Seconds(1f);
        }

        if (adIndex == 0)
        {
            action?.Invoke(HostContract.VideoError);
        }

        if (action is not null)
        {
            NoVideoDisplay();
        }

        ShowTip("");
        AdUtility.SendMesToAndriod(HostMethods.stopPlayAd);
        adIndex = -1;
        loadingPanel?.SetActive(false);
    }

    // A video that did not play opens no panel: the display mode it set (the wheel's, or a success
    // callback's) would keep the next grant from outside, a cleared gift block's, from showing itself,
    // and the lottery's mark would take that display's sound and card.
    private void NoVideoDisplay()
    {
        modularType = 0;
        SetRewardPanelLottery(false);
    }

    private IEnumerator HideTipLater()
    {
        yield return Wait.Seconds(TipSeconds);
        tipWindow?.SetActive(false);
    }

    private void PlayControllerVideo(string placement)
    {
        modularType = 3;
        InitActon(outcome =>
        {
            switch (outcome)
            {
                case HostContract.VideoSuccess:
                    AdUtility.Report("ad_result_type", "type", placement);
                    if (rewardPanel is { Showing: false } panel && panel.IsAlive())
                    {
                        panel.Show(true, null);
                    }

                    break;
                case HostContract.VideoNoAd:
                    AdUtility.Report("click_noad", "type", placement);
                    break;
                default:
                    AdUtility.Report("click_adError", "type", placement);
                    break;
            }
        });
        AdUtility.Report("rewardad_play", "type", placement);
        AdUtility.playRewardedVideo(0, true, placement);
    }
}
