using Engine;
using Engine.Platform;

namespace Game;

/// <summary>
/// The reward controller of a game scene: it decides the reward mode when it is created, holds
/// the values that several panels share, and is the object the host's reward callbacks address.
/// </summary>
/// <remarks>
/// The money properties live in <c>AdManager.Money.cs</c>. The video wait (spinner, time-out, tip)
/// and the real work behind most callbacks come with the reward flow; until then
/// <see cref="InitActon"/> and <see cref="NoAdCallback"/> only hand the outcome on, and the other
/// callbacks log what they received so that the host contract can already be exercised.
/// </remarks>
public partial class AdManager : Component
{
    /// <summary>The live controller of the current scene.</summary>
    public static AdManager? Instance;

    /// <summary>Scene setting: the build runs inside the host.</summary>
    public bool isRelease;

    /// <summary>The reward layer is on. Decided on creation; only <see cref="ChangeIbu"/> turns it on later.</summary>
    public bool isIbu;

    /// <summary>Scene setting: the scene language ("English", "Indonesian", "Arab", ...).</summary>
    public string language = "";

    /// <summary>Display mode of the reward pop-up: 0 shows itself when filled, 2 the wheel shows it, 3 the video's success shows it.</summary>
    public int modularType;

    /// <summary>The last reward: money.</summary>
    public double a;

    /// <summary>The last reward: coins.</summary>
    public double b;

    /// <summary>The last reward: tomorrow's coins.</summary>
    public double c;

    /// <summary>The current reward is being doubled.</summary>
    public bool isDouble;

    /// <summary>Scene setting: the coin animation also flies its second coin set; cleared by the reward panel.</summary>
    public bool isBack;

    /// <summary>Consecutive sign-in days.</summary>
    public int loginCount;

    /// <summary>0 while a video without coins is pending, otherwise −1.</summary>
    public int adIndex = -1;

    /// <summary>Set to 1 when a video with coins is requested.</summary>
    public int goldIndex;

    /// <summary>The settings panel shows the user id.</summary>
    public bool showUserId;

    /// <summary>Outcome handler of the pending video; null when none.</summary>
    public Action<string>? action;

    // Where the request marks a lottery video for the reward panel; the panel reads it from here
    // until it has its own isLottery field.
    internal bool rewardPanelLottery;

    /// <summary>The <see cref="ReportData"/> JSON of a "reportBundle" call.</summary>
    public static string GetJson(int level, int score, int allscore, int pass) =>
        new ReportData(level, score, allscore, pass).ToJson();

    /// <summary>Registers the outcome handler of the next video; a handler still pending is replaced without being told.</summary>
    public void InitActon(Action<string> action) => this.action = action;

    /// <summary>No video available: the pending handler hears "NoAd" and is cleared.</summary>
    [HostCallback]
    public void NoAdCallback()
    {
        var pending = action;
        action = null;
        pending?.Invoke("NoAd");
    }

    /// <summary>Tells the reward panel whether the requested video is the lottery's.</summary>
    internal void SetRewardPanelLottery(bool isLottery)
    {
        rewardPanelLottery = isLottery;
        if (rewardPanel is { } panel)
        {
            panel.isLottery = isLottery;
        }
    }

    /// <summary>The host switched the reward features on.</summary>
    [HostCallback]
    public void ChangeIbu(string str)
    {
        isIbu = true;
        Received(nameof(ChangeIbu), str);
    }

    /// <summary>Video state: "start", or the outcome ("suss", "NoAd", anything else a failure).</summary>
    [HostCallback]
    public void onVideoCoinsCallBack(string str)
    {
        Received(nameof(onVideoCoinsCallBack), str);
        StandInVideoOutcome(str);
    }

    /// <summary>Coins won, ad price and tomorrow's coins, joined by ",".</summary>
    [HostCallback]
    public void onCoinCallBack(string str)
    {
        Received(nameof(onCoinCallBack), str);
        StandInCoinCallBack(str);
    }

    /// <summary>The host hides the loading spinner.</summary>
    [HostCallback]
    public void HideProgress(string str) => Received(nameof(HideProgress), str);

    /// <summary>The host asks for the "dailiang" progress video.</summary>
    [HostCallback]
    public void ShowProgress(string str) => Received(nameof(ShowProgress), str);

    /// <summary>The host asks the HUD to refresh its money texts.</summary>
    [HostCallback]
    public void FreshMoneyTxt(string str) => Received(nameof(FreshMoneyTxt), str);

    /// <summary>The first withdrawal was completed.</summary>
    [HostCallback]
    public void HaveCompletedTX(string str) => Received(nameof(HaveCompletedTX), str);

    /// <summary>The host asks for the "balloon" video.</summary>
    [HostCallback]
    public void PlayVideoEvent() => Received(nameof(PlayVideoEvent), "");

    /// <summary>The coin pool was credited.</summary>
    [HostCallback]
    public void OnApplyCoinPoolCallback() => Received(nameof(OnApplyCoinPoolCallback), "");

    /// <summary>One more ad was watched (milestone report).</summary>
    [HostCallback]
    public void AddAdCount() => Received(nameof(AddAdCount), "");

    /// <summary>Balance, withdrawal target and progress ratio, e.g. "$0.24@$0.3@0.8".</summary>
    [HostCallback]
    public void UpdateBalance(string str) => Received(nameof(UpdateBalance), str);

    /// <summary>A ticker text.</summary>
    [HostCallback]
    public void GetAnnouncements(string str) => Received(nameof(GetAnnouncements), str);

    /// <summary>Small logo file, big logo file and an HTML colour, joined by ",".</summary>
    [HostCallback]
    public void ChangeLogo(string str) => Received(nameof(ChangeLogo), str);

    /// <summary>The first withdrawal target.</summary>
    [HostCallback]
    public void ShowTXTip(string str) => Received(nameof(ShowTXTip), str);

    /// <summary>A reward granted outside the reward panel: amount added and new balance, e.g. "1.2,10.3".</summary>
    [HostCallback]
    public void OnReward(string str) => Received(nameof(OnReward), str);

    /// <inheritdoc/>
    protected override void Awake()
    {
        // The controller is the scene's own link to the host, so it attaches the static gateway
        // to this world before setting the release switch.
        if (AdUtility.world != World)
        {
            AdUtility.Attach(World);
        }

        AdUtility.isAd = isRelease;
        Instance = this;
        if (isRelease)
        {
            isIbu = AdUtility.GetAndiordMsg<bool>("isIBU", []);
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
        AdUtility.SendMesToAndriod("callUpdateBalance");
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Received(string callback, string str) => World.Log.Info($"AdManager.{callback}(\"{str}\")");
}
