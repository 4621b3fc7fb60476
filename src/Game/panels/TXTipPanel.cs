using Engine;
using Engine.UI;
using Game.Bases;
using Game.Economy;
using Game.Hosting;
using Game.Play;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// Tells the player that a withdrawal is possible: a first tip, closed by a 5 s timer or its buttons,
/// and a can-withdraw tip with the amount and a button to the host's cash-out page. Board input is
/// blocked while the panel is open.
/// </summary>
public sealed class TXTipPanel : ShowHidable, IOpenByName
{
    /// <summary>Seconds the first tip stays before it closes itself.</summary>
    public const float AutoCloseSeconds = 5f;

    /// <summary>Closes the panel.</summary>
    public Button? closeBtn;

    /// <summary>Closes the panel (the can-withdraw view's own).</summary>
    public Button? closeBtn1;

    /// <summary>Opens the host's cash-out page.</summary>
    public Button? withdrawalBtn;

    /// <summary>The first tip's view.</summary>
    public GameObject? firstTip;

    /// <summary>The can-withdraw view.</summary>
    public GameObject? withdrawalTip;

    /// <summary>The amount in the can-withdraw view.</summary>
    public Text? money2Txt;

    /// <summary>The auto-close timer runs.</summary>
    public bool haveopen;

    /// <summary>Seconds since the timer started.</summary>
    public float time;

    /// <inheritdoc/>
    public string PanelName => nameof(TXTipPanel);

    /// <summary>Opens the can-withdraw view with the withdrawal target (the host's text, in the balance's notation); it stays until a button is pressed.</summary>
    public void ShowCanWithdrawal(string money)
    {
        AdUtility.Report("newbie_pop");
        Open();
        firstTip?.SetActive(false);
        withdrawalTip?.SetActive(true);
        if (money2Txt is not null)
        {
            // The host's target text, in the notation of every other amount on the screen.
            money2Txt.Value = AdUtility.HostMoneyText(money);
        }
    }

    /// <summary>Starts the first tip's auto-close timer; it neither opens the panel nor uses the amount.</summary>
    public void ShowFirstTip(string money)
    {
        _ = money;
        time = 0f;
        haveopen = true;
    }

    /// <summary>
    /// Opens the first tip's view (the timer is <see cref="ShowFirstTip"/>'s). Its text asks the player to
    /// reach the goal on the bar, so when the cash-out HUD shows the goal reached already, the view that
    /// says a withdrawal is possible opens instead, with the target.
    /// </summary>
    public void OpenFirstTip()
    {
        Open();
        var reached = CoinSysNew.instance is { } hud && hud.IsAlive() && hud.CanWithdraw;
        withdrawalTip?.SetActive(reached);
        firstTip?.SetActive(!reached);
        if (reached && money2Txt is not null)
        {
            money2Txt.Value = AdUtility.HostMoneyText(AdManager.Instance?.withdrawlNum);
        }
    }

    /// <inheritdoc/>
    public void OpenByName() => ShowCanWithdrawal(AdManager.Instance?.withdrawlNum is { Length: > 0 } target ? target : AdUtility.MoneyText(0.3));

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        BoardInput.Allow(false);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(Close);
        closeBtn1?.OnClick.AddListener(Close);
        withdrawalBtn?.OnClick.AddListener(() =>
        {
            haveopen = false;
            AdUtility.OpenTXPanel(0);
            CloseView();
        });
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!haveopen)
        {
            return;
        }

        time += World.Time.DeltaTime;
        if (time >= AutoCloseSeconds)
        {
            haveopen = false;
            CloseView();
        }
    }

    /// <inheritdoc/>
    protected override void OnHideCompleted() => GameObject.SetActive(false);

    private void Close()
    {
        haveopen = false;
        CloseView();
    }

    private void Open()
    {
        GameObject.SetActive(true);
        if (!Showing)
        {
            Show(true, null);
        }
    }

    private void CloseView()
    {
        if (Showing)
        {
            Hide(true, null);
        }
        else
        {
            GameObject.SetActive(false);
        }

        // The host announces its target right after a grant, so the tip often opens over the reward pop-up (and
        // the sign-in under it): those keep the board blocked and give it back as they close, or a piece could be
        // dropped unseen beneath them.
        var reward = AdManager.Instance?.rewardPanel;
        if (!(reward is not null && reward.IsAlive() && reward.Showing) && !(NewSignPanel.instance is { } sign && sign.IsAlive() && sign.Showing))
        {
            BoardInput.Allow(true);
        }
    }
}
