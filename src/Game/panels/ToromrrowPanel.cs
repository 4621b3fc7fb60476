using Engine;
using Engine.UI;
using Game.Economy;
using Game.Hosting;
using Game.Play;
using Game.Ui;
using Host.Contract;

namespace Game.Panels;

/// <summary>
/// The coin bank ("come back tomorrow"): shows the coins put aside for the player with their money value
/// and offers a rewarded video ("bank") whose reward opens in the reward panel over this one. Nothing in
/// the game fills the bank, so it always shows zero.
/// </summary>
public sealed class ToromrrowPanel : Component, IOpenByName
{
    public Button? receiveBtn;
    public Text? coinsTxt;

    /// <summary>Closes the panel (the scene's binding; the panel itself never closes).</summary>
    public Button? closeBtn;

    /// <summary>The box that pops in when the panel opens.</summary>
    public Transform? main;

    /// <inheritdoc/>
    public string PanelName => nameof(ToromrrowPanel);

    /// <summary>The coins text for the bank's zero amount: "0 = " and zero money written as the balance is ("$0"), in every language.</summary>
    public static string CoinsText(string? language, string unit)
    {
        _ = language;
        return "0 = " + MoneyFormat.Join(unit, "0");
    }

    /// <summary>Opens the panel.</summary>
    public void Open()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    /// <summary>Closes the panel.</summary>
    public void Close() => GameObject.SetActive(false);

    /// <inheritdoc/>
    public void OpenByName() => Open();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        BoardInput.Allow(false);
        AdUtility.ShowCardAd(2);
        var m = AdManager.Instance;
        if (coinsTxt is not null)
        {
            coinsTxt.Value = CoinsText(m?.language, m?.moneyType ?? OstrelUtility.GetFIl());
        }

        if (main is not null)
        {
            Tools.OpenPanelAnimator(main, null);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        AdUtility.DestroyCardAd();
        BoardInput.Allow(true);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        receiveBtn?.OnClick.AddListener(Receive);
        closeBtn?.OnClick.AddListener(Close);
    }

    private void Receive()
    {
        var m = AdManager.Instance;
        if (m is null)
        {
            return;
        }

        m.modularType = 3;
        AdUtility.DestroyCardAd();
        m.InitActon(VideoResult);
        AdUtility.Report("rewardad_play", "type", "bank", false);
        AdUtility.playRewardedVideo(2, true, "bank");
    }

    private void VideoResult(string result)
    {
        VideoOutcome.Report(result, "bank");
        if (result == HostContract.VideoSuccess)
        {
            AdManager.Instance?.rewardPanel?.Open();
        }
    }
}
