using Engine;

namespace Game;

/// <summary>
/// The members of the reward controller that the reward panels use and that the controller does not
/// have yet. Each is a stand-in until the controller lands, doing the least that lets the panels run.
/// </summary>
public partial class AdManager
{
    /// <summary>Target of the reward values. Stand-in until the controller lands.</summary>
    public RewardPanel? rewardPanel;

    /// <summary>Scene setting: the wheel and the envelope grant without a video. Stand-in until the controller lands.</summary>
    public bool istest;

    /// <summary>Cleared by the doubling video. Stand-in until the controller lands.</summary>
    public bool isReward;

    /// <summary>Scene setting: start value of coin count-ups. Stand-in until the controller lands.</summary>
    public float oldCoin;

    /// <summary>Scene setting: read before the can-withdraw tip. Stand-in until the controller lands.</summary>
    public bool haveEnoughTX;

    /// <summary>The withdrawal tip panel. Stand-in until the controller lands.</summary>
    public TXTipPanel? txtipPanel;

    /// <summary>The live floating bubble. Stand-in until the controller lands.</summary>
    public GameObject? go;

    /// <summary>HUD gold text saved by the sign-in panel. Stand-in until the controller lands.</summary>
    public string oldGold = "";

    /// <summary>HUD money text saved by the sign-in panel. Stand-in until the controller lands.</summary>
    public string oldGold2 = "";

    /// <summary>Coin fly template, Indonesian scene. Stand-in until the controller lands.</summary>
    public Template<CoinAniControll>? coinAniControll;

    /// <summary>Coin fly template, Arabic scene. Stand-in until the controller lands.</summary>
    public Template<CoinAniControll>? coinAniControll_Arab;

    /// <summary>Coin fly template, other scenes. Stand-in until the controller lands.</summary>
    public Template<CoinAniControll>? coinAniControll_English;

    /// <summary>Stored "shouldShowTXTip" (1 = true). Stand-in until the controller lands.</summary>
    public bool shouldShowTXTip
    {
        get => World.Settings.GetInt("shouldShowTXTip", 0) == 1;
        set => World.Settings.SetInt("shouldShowTXTip", value ? 1 : 0);
    }

    /// <summary>Stored "haveTxCompleted" (1 = true). Stand-in until the controller lands.</summary>
    public bool haveTxCompleted
    {
        get => World.Settings.GetInt("haveTxCompleted", 0) == 1;
        set => World.Settings.SetInt("haveTxCompleted", value ? 1 : 0);
    }

    /// <summary>The network tip. Stand-in until the controller lands: only a log line.</summary>
    public void ShowTip(string content)
    {
        _ = content;
        World.Log.Info("AdManager.ShowTip");
    }

    /// <summary>Keeps the last reward. Stand-in until the controller lands.</summary>
    public void SaveReward(double money, double coin, double tomCoin)
    {
        a = money;
        b = coin;
        c = tomCoin;
    }

    /// <summary>Forgets the last reward. Stand-in until the controller lands.</summary>
    public void InitReward()
    {
        a = 0;
        b = 0;
        c = 0;
    }

    // Stand-in until the controller lands: the outcome reaches the pending handler ("start" does not).
    private void StandInVideoOutcome(string str)
    {
        if (str == Host.Contract.HostContract.VideoStart)
        {
            return;
        }

        var pending = action;
        action = null;
        pending?.Invoke(str);
    }

    // Stand-in until the controller lands: "suss" to the pending handler, then the reward panel is filled
    // when the text holds three numbers.
    private void StandInCoinCallBack(string str)
    {
        var pending = action;
        action = null;
        pending?.Invoke(Host.Contract.HostContract.VideoSuccess);
        var fields = str.Split(Host.Contract.HostContract.FieldSeparator);
        if (fields.Length < 3)
        {
            World.Log.Warn($"onCoinCallBack(\"{str}\"): fewer than three fields, the reward panel is not filled.");
            return;
        }

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (!double.TryParse(fields[0], System.Globalization.NumberStyles.Float, inv, out var coins)
            || !float.TryParse(fields[1], System.Globalization.NumberStyles.Float, inv, out var price)
            || !double.TryParse(fields[2], System.Globalization.NumberStyles.Float, inv, out var tomorrow))
        {
            World.Log.Warn($"onCoinCallBack(\"{str}\"): not numbers, the reward panel is not filled.");
            return;
        }

        rewardPanel?.ShowRewardPanel(coins, coins / rate, tomorrow, price);
    }
}
