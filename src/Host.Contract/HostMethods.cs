namespace Host.Contract;

/// <summary>The static methods of <see cref="HostContract.HostClass"/> that the game calls, with their arguments.</summary>
public static class HostMethods
{
    /// <summary>No arguments; bool: whether the reward features are on.</summary>
    public const string isIBU = "isIBU";

    /// <summary>No arguments; text: the currency unit.</summary>
    public const string getMoneyUnit = "getMoneyUnit";

    /// <summary>No arguments; text: the number format pattern, empty meaning "0.00".</summary>
    public const string getNumberOfDigits = "getNumberOfDigits";

    /// <summary>No arguments; double: the coin balance.</summary>
    public const string getUserCoin = "getUserCoin";

    /// <summary>No arguments; text: the money balance as a decimal text, "0" when none.</summary>
    public const string getUserMoney = "getUserMoney";

    /// <summary>No arguments; text: the user id.</summary>
    public const string getUserId = "getUserId";

    /// <summary>No arguments; text: the device locale code ("in_id", "pt_br", ...).</summary>
    public const string getLanguage = "getLanguage";

    /// <summary>No arguments; bool: a rewarded video is ready.</summary>
    public const string isRewardAdReady = "isRewardAdReady";

    /// <summary>No arguments; bool: an interstitial is ready.</summary>
    public const string isInsertReady = "isInsertReady";

    /// <summary>Object name (text), getcoin (bool); the outcome comes by callback.</summary>
    public const string playRewardedVideo = "playRewardedVideo";

    /// <summary>No arguments: drop the pending video.</summary>
    public const string stopPlayAd = "stopPlayAd";

    /// <summary>Int: 0 board box, 1 bubble, 2 HUD box; opens the host's reward dialog.</summary>
    public const string showRewardDialog = "showRewardDialog";

    /// <summary>Int 0 or 1: opens a host dialog.</summary>
    public const string showDialog = "showDialog";

    /// <summary>No arguments: opens the cash-out page.</summary>
    public const string launchCash = "launchCash";

    /// <summary>Int size: shows the native card ad.</summary>
    public const string showNative = "showNative";

    /// <summary>No arguments: removes the native card ad.</summary>
    public const string destroyNative = "destroyNative";

    /// <summary>Bool haveReward: shows an interstitial.</summary>
    public const string showInsertAd = "showInsertAd";

    /// <summary>No arguments: the host answers with <see cref="HostCallbacks.UpdateBalance"/>.</summary>
    public const string callUpdateBalance = "callUpdateBalance";

    /// <summary>Text "1": the next video doubles.</summary>
    public const string setRewardAmount = "setRewardAmount";

    /// <summary>Event (text): a simple analytics report.</summary>
    public const string report = "report";

    /// <summary>Event, key, value (texts): a keyed analytics report.</summary>
    public const string reportData = "reportData";

    /// <summary>Event, JSON record (texts): a bundle analytics report.</summary>
    public const string reportBundle = "reportBundle";

    /// <summary>Text: vibration length.</summary>
    public const string Vibrate = "Vibrate";

    /// <summary>No arguments: switch to the Arabic market channel.</summary>
    public const string forceArChannel = "forceArChannel";

    /// <summary>No arguments: switch to the Indonesian market channel.</summary>
    public const string forceIdChannel = "forceIdChannel";
}
