namespace Host.Contract;

/// <summary>
/// The operations the host calls on scene objects, by name, with one text argument. Most live on the
/// reward controller, whose object is <see cref="RewardObject"/>.
/// </summary>
public static class HostCallbacks
{
    /// <summary>The object the reward controller's callbacks are addressed to; the first argument of "playRewardedVideo".</summary>
    public const string RewardObject = "AdManager";

    /// <summary>The splash object the sign-in callback <see cref="GoogleLoginCallback"/> is addressed to.</summary>
    public const string SplashObject = "SplashPanel";

    /// <summary>The callbacks the host addresses to the reward controller (<see cref="RewardObject"/>).</summary>
    public static readonly IReadOnlyList<string> RewardController =
    [
        onVideoCoinsCallBack, onCoinCallBack, HideProgress, ShowProgress, FreshMoneyTxt, HaveCompletedTX,
        NoAdCallback, PlayVideoEvent, OnApplyCoinPoolCallback, AddAdCount, ChangeIbu, UpdateBalance,
        GetAnnouncements, ChangeLogo, ShowTXTip, OnReward,
    ];

    /// <summary>"start", then the outcome: "suss", "NoAd", or any other text for a failure.</summary>
    public const string onVideoCoinsCallBack = "onVideoCoinsCallBack";

    /// <summary>Coins won, ad price, tomorrow's coins, joined by ",".</summary>
    public const string onCoinCallBack = "onCoinCallBack";

    /// <summary>One text, ignored: hide the loading spinner.</summary>
    public const string HideProgress = "HideProgress";

    /// <summary>One text, ignored: play a controller video.</summary>
    public const string ShowProgress = "ShowProgress";

    /// <summary>One text, ignored: rewrite the money texts.</summary>
    public const string FreshMoneyTxt = "FreshMoneyTxt";

    /// <summary>One text, ignored: a withdrawal was completed.</summary>
    public const string HaveCompletedTX = "HaveCompletedTX";

    /// <summary>No argument: no video is available.</summary>
    public const string NoAdCallback = "NoAdCallback";

    /// <summary>No argument: play a controller video (the bubble's).</summary>
    public const string PlayVideoEvent = "PlayVideoEvent";

    /// <summary>No argument: the coin pool was applied.</summary>
    public const string OnApplyCoinPoolCallback = "OnApplyCoinPoolCallback";

    /// <summary>No argument: one more ad was watched.</summary>
    public const string AddAdCount = "AddAdCount";

    /// <summary>The currency unit.</summary>
    public const string ChangeIbu = "ChangeIbu";

    /// <summary>Current, target and progress ratio joined by "@", e.g. "$0.24@$0.3@0.8".</summary>
    public const string UpdateBalance = "UpdateBalance";

    /// <summary>The announcement bar's text.</summary>
    public const string GetAnnouncements = "GetAnnouncements";

    /// <summary>Small logo file, big logo file, HTML colour ("#724CD7"), joined by ",".</summary>
    public const string ChangeLogo = "ChangeLogo";

    /// <summary>The withdrawal target text.</summary>
    public const string ShowTXTip = "ShowTXTip";

    /// <summary>Amount added and new balance joined by ",", e.g. "1.2,10.3".</summary>
    public const string OnReward = "OnReward";

    /// <summary>The splash's sign-in callback, with the currency unit.</summary>
    public const string GoogleLoginCallback = "GoogleLoginCallback";

    /// <summary>The lucky wheel's video outcome; "suss" spins.</summary>
    public const string VideoCallback = "VideoCallback";

    /// <summary>The ticker's message callback; the argument is ignored.</summary>
    public const string AddMessage = "AddMessage";
}
