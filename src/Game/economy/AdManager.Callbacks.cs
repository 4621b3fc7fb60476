using Engine;
using Engine.Platform;
using Game.Hosting;
using Game.Panels;
using Host.Contract;

namespace Game.Economy;

/// <summary>The host callbacks that credit rewards, count ads, keep the withdrawal flags and forward to the HUD.</summary>
public partial class AdManager
{
    /// <summary>Stored: the first withdrawal tip was already opened ("true").</summary>
    public const string HaveTipTXKey = "haveTipTX";

    /// <summary>Stored: the ad milestone was reported (1).</summary>
    public const string AdCountOcKey = "AdCount_Oc";

    /// <summary>Stored: the last ad counter value (written, never read back).</summary>
    public const string OcAdCountKey = "OcAdCount";

    /// <summary>Stored: whether the play-time milestone was met (read only).</summary>
    public const string GameTimeOcKey = "GameTime_Oc";

    /// <summary>The host announced a withdrawal target ("shouldShowTXTip").</summary>
    public bool shouldShowTXTip
    {
        get => World.Settings.GetInt("shouldShowTXTip") == 1;
        set => World.Settings.SetInt("shouldShowTXTip", value ? 1 : 0);
    }

    /// <summary>A withdrawal was completed ("haveTxCompleted").</summary>
    public bool haveTxCompleted
    {
        get => World.Settings.GetInt("haveTxCompleted") == 1;
        set => World.Settings.SetInt("haveTxCompleted", value ? 1 : 0);
    }

    /// <summary>The first withdrawal was completed ("shoutiHaveTxCompleted").</summary>
    public bool shoutiHaveTxCompleted
    {
        get => World.Settings.GetInt("shoutiHaveTxCompleted") == 1;
        set => World.Settings.SetInt("shoutiHaveTxCompleted", value ? 1 : 0);
    }

    /// <summary>The host switched the reward features on; the argument (the unit) is not used.</summary>
    [HostCallback]
    public void ChangeIbu(string str)
    {
        _ = str;
        isIbu = true;
        showUserId = true;
        AdUtility.SendMesToAndriod(HostMethods.callUpdateBalance);
        InsQiPao();
        if (MainGamePanel.Instance is { } hud && hud.IsAlive())
        {
            hud.ChangeIbu();
        }
    }

    /// <summary>
    /// A reward granted outside the reward panel: amount added and new balance, e.g. "1.2,10.3". The
    /// box button and the bubble become clickable again whatever the text; a positive amount runs a
    /// coin fly that rolls the balance up to the new value.
    /// </summary>
    [HostCallback]
    public void OnReward(string str)
    {
        if (CoinSysNew.instance is { } hud)
        {
            hud.canCLick = true;
        }

        canclickQP = true;
        var fields = (str ?? "").Split(HostContract.FieldSeparator);
        if (fields.Length < 2 || !HostNumbers.TryFloat(fields[0], out var added) || !HostNumbers.TryFloat(fields[1], out var balance))
        {
            World.Log.Warn($"AdManager.OnReward: \"{str}\" is not added,balance; ignored.");
            return;
        }

        if (added <= 0)
        {
            return;
        }

        var template = language == "Arab" ? coinAniControll_Arab : coinAniControll;
        var under = rewardPanel is { } panel && panel.IsAlive() ? panel.Transform.Parent : canvas;
        if (template is null || under is null)
        {
            return;
        }

        var fly = template.Instantiate(World, under);
        fly.moneyTxt2 = CoinSysNew.instance?.moneyTxt;
        fly.startCoinValue = balance - added;
        fly.endCoinValue = balance;
        fly.endMoneyStr = fields[1];
    }

    /// <summary>The coin pool was credited: a coin fly from the saved start value to the host's coin balance.</summary>
    [HostCallback]
    public void OnApplyCoinPoolCallback()
    {
        var cash = AdUtility.GetCoinATranCash();
        var coin = AdUtility.GetCoin();
        newGoldTxt = AdUtility.AmountText(coin);
        newGoldTxt2 = AdUtility.MoneyText(cash);
        var template = CoinFlyTemplate;
        if (template is null || canvas is null)
        {
            return;
        }

        var fly = template.Instantiate(World, canvas);
        if (fly.moneyTxt2 is { } amount)
        {
            amount.Value = oldGold2;
        }

        fly.startCoinValue = oldCoin;
        fly.endCoinValue = (float)coin;
    }

    /// <summary>One more ad was watched: the milestone of <see cref="adCount"/> ads is reported once per installation.</summary>
    [HostCallback]
    public void AddAdCount()
    {
        var settings = World.Settings;
        if (settings.GetInt(AdCountOcKey) == 1 || adCount == 0 || saveAd >= adCount)
        {
            return;
        }

        saveAd++;
        if (saveAd < adCount)
        {
            settings.SetInt(OcAdCountKey, saveAd);
            return;
        }

        if (!isAll)
        {
            AdUtility.Report("adCount");
        }
        else if (settings.GetInt(GameTimeOcKey) == 1)
        {
            AdUtility.Report("gameTime_adCount");
        }

        settings.SetInt(AdCountOcKey, 1);
    }

    /// <summary>The host announced the first withdrawal target: the HUD offers the withdraw dialog, and the first tip opens once.</summary>
    [HostCallback]
    public void ShowTXTip(string str)
    {
        str ??= "";
        shouldShowTXTip = true;
        withdrawlNum = str;
        if (isIbu && MainGamePanel.Instance is { } hud && hud.IsAlive())
        {
            hud.showtiBtn?.GameObject.SetActive(true);
            hud.dailiangBtn?.GameObject.SetActive(false);
        }

        if (World.Settings.GetString(HaveTipTXKey) != "true")
        {
            World.Settings.SetString(HaveTipTXKey, "true");
            if (txtipPanel is { } tip && tip.IsAlive())
            {
                // The panel starts closed, so the first announcement opens its first view and the
                // first-tip timer closes it again after a few seconds.
                tip.OpenFirstTip();
                tip.ShowFirstTip(str);
            }
        }
    }

    /// <summary>A withdrawal was completed: the flags are stored and the HUD offers the progress dialog again.</summary>
    [HostCallback]
    public void HaveCompletedTX(string str)
    {
        _ = str;
        haveTxCompleted = true;
        if (rewardPanel is { } panel && panel.IsAlive())
        {
            panel.txPart?.SetActive(false);
        }

        shoutiHaveTxCompleted = true;
        if (MainGamePanel.Instance is { } hud && hud.IsAlive())
        {
            hud.showtiBtn?.GameObject.SetActive(false);
            hud.dailiangBtn?.GameObject.SetActive(true);
        }
    }

    /// <summary>The host asks the HUD to rewrite its balance; the argument is not used.</summary>
    [HostCallback]
    public void FreshMoneyTxt(string str) => CoinSysNew.instance?.FreshMoneyTxt(str);

    /// <summary>Balance, withdrawal target and progress ratio, e.g. "$0.24@$0.3@0.8".</summary>
    [HostCallback]
    public void UpdateBalance(string str) => CoinSysNew.instance?.UpdateBalance(str);

    /// <summary>An announcement for the bar; an empty text changes nothing.</summary>
    [HostCallback]
    public void GetAnnouncements(string str)
    {
        if (!string.IsNullOrEmpty(str))
        {
            CoinSysNew.instance?.GetAnnouncements(str);
        }
    }

    /// <summary>Small logo file, big logo file and an HTML colour, joined by ",".</summary>
    [HostCallback]
    public void ChangeLogo(string str) => CoinSysNew.instance?.ChangeLogo(str);
}
