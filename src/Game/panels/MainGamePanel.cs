using Engine;
using Engine.UI;
using Game.Economy;
using Game.Hosting;

namespace Game.Panels;

/// <summary>
/// The reward layer's part of the game screen: the coin and money texts the coin flies update, the
/// objects only reward-layer players see, and the buttons to the host's dialogs, its cash-out page
/// and the coin pool. It also carries the level-pass flag the red envelope reads.
/// </summary>
public sealed class MainGamePanel : Component
{
    /// <summary>The live HUD of the scene.</summary>
    public static MainGamePanel? Instance;

    /// <summary>The coin balance text.</summary>
    public Text? goldTxt;

    /// <summary>The money balance text.</summary>
    public Text? goldTxt2;

    /// <summary>Level-pass flag read by the red envelope.</summary>
    public bool isguoguan;

    /// <summary>Objects only reward-layer players see; the second is hidden while a taken reward's coins fly.</summary>
    public GameObject?[] IbuObject = [];

    /// <summary>The video button: the reward controller's own video, whose success shows the reward panel.</summary>
    public Button? watchVideoBtn;

    /// <summary>The coin-pool button.</summary>
    public Button? tomorrowBtn;

    /// <summary>The cash-out button.</summary>
    public Button? goTiXian;

    /// <summary>The come-back-tomorrow panel the coin-pool button opens, once the scene has one.</summary>
    public GameObject? yesterdayPanel;

    /// <summary>Host dialog 0 (the progress reward).</summary>
    public Button? dailiangBtn;

    /// <summary>Host dialog 1 (the first withdrawal), shown instead once the host announced one.</summary>
    public Button? showtiBtn;

    /// <summary>Shows the reward-layer objects when the reward layer is on, hides them otherwise.</summary>
    public void ChangeIbu()
    {
        var on = AdManager.Instance is { } manager && manager.IsAlive() && manager.isIbu;
        foreach (var o in IbuObject)
        {
            if (o is { IsAlive: true })
            {
                o.SetActive(on);
            }
        }
    }

    /// <summary>Opens the host's cash-out page.</summary>
    public void TiXianBtnClick() => AdUtility.OpenTXPanel(0);

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void Start()
    {
        AdUtility.Report("game_start");
        dailiangBtn?.OnClick.AddListener(() => AdUtility.ShowDialog(0));
        showtiBtn?.OnClick.AddListener(() => AdUtility.ShowDialog(1));
        goTiXian?.OnClick.AddListener(TiXianBtnClick);

        // Its label promises a video, so it plays the controller's (a button that did nothing read as broken).
        watchVideoBtn?.OnClick.AddListener(() => AdManager.Instance?.PlayHudVideo());
        tomorrowBtn?.OnClick.AddListener(() =>
        {
            AdUtility.Report("coinpool_click");
            yesterdayPanel?.SetActive(true);
        });
        ChangeIbu();
        if (AdUtility.isAd)
        {
            var coin = AdUtility.GetCoin();
            World.Log.Info("getUserCoin: " + coin.ToString(System.Globalization.CultureInfo.InvariantCulture));
            FillWallet(coin);
        }
    }

    // The wallet starts with the host's balance, in the notation of the cash-out HUD's.
    private void FillWallet(double coin)
    {
        if (AdManager.Instance is not { isIbu: true })
        {
            return;
        }

        if (goldTxt is not null)
        {
            goldTxt.Value = AdUtility.AmountText(coin);
        }

        if (goldTxt2 is not null)
        {
            goldTxt2.Value = AdUtility.MoneyText(AdUtility.GetCoinATranCash());
        }
    }

    /// <summary>Writes the host's coin balance into the wallet's coin text.</summary>
    public void RefreshCoins()
    {
        if (goldTxt is not null && AdUtility.isAd)
        {
            goldTxt.Value = AdUtility.AmountText(AdUtility.GetCoin());
        }
    }

    /// <summary>
    /// The wallet's money text follows the balance the cash-out HUD shows, every change of it included
    /// (a host refresh, each step of a coin fly's roll), on one line.
    /// </summary>
    protected override void LateUpdate()
    {
        if (goldTxt2 is not null && CoinSysNew.instance?.moneyTxt is { } balance && balance.IsAlive()
            && !string.Equals(goldTxt2.Value, balance.Value, StringComparison.Ordinal))
        {
            goldTxt2.Value = balance.Value;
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
}
