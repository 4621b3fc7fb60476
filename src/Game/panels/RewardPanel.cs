using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.Bases;
using Game.Economy;
using Game.Hosting;
using Game.Play;
using Game.Ui;
using Host.Contract;

namespace Game.Panels;

/// <summary>
/// The pop-up that shows what a reward was worth: coins won and their money value, the balance, the
/// sign-in bonus and the progress towards the first withdrawal. The host decides every reward; the
/// reward controller fills the panel from the host's coin callback, and the panel offers two actions:
/// take the reward (the coins fly to the balance) or watch a video to double it.
/// </summary>
public sealed class RewardPanel : ShowHidable, IOpenByName
{
    /// <summary>Stored "true" once the panel has been shown.</summary>
    public const string HaveShowRewardPanelKey = "HaveShowRewardPanel";

    /// <summary>Stored "true" once the can-withdraw tip has been shown.</summary>
    public const string FirstCanTXKey = "FirstCanTX";

    public Button? okBtn;
    public Button? enterBtn;
    public Button? doubleBtn;
    public Text? loginTxt;
    public bool isClick;
    public Image[] changeCoinImg = [];
    public Image[] changeBoxImg = [];
    public Sprite? aedBoxSp;
    public Sprite? rpBoxSp;
    public Sprite? aedCoinSp;
    public Sprite? rpCoinSp;
    public GameObject? bankPart;
    public Text? bankTxt;
    public Text? bankMoneyTxt;
    public Text? a;
    public Text? b;
    public Text? c;
    public Text? a_2;
    public Text? b_2;
    public Text? c_2;
    public GameObject? txPart;
    public bool isLottery;
    public Text? txMoneyRpTxt;
    public Text? txMoneyAedTxt;
    public Button? txBtn;
    public Image? txfillIMg;
    public Text? adPriceTxt;
    public GameObject[] hideObj = [];
    public GameObject[] newTipImg = [];

    /// <summary>The panel's own sound, on while it shows a reward.</summary>
    public AudioSource? audioSource;

    private readonly RunningCount _moneyCount = new();
    private readonly RunningCount _coinCount = new();
    private readonly RunningCount _bankCount = new();
    private readonly RunningCount _bankMoneyCount = new();

    // The display record of the running counts.
    private double _mainCoins;
    private double _tomorrow;
    private float _coinA;
    private int _bouns;
    private bool _bound;

    // Whether the board took input when the panel came up; null while the panel is not up.
    private bool? _boardBefore;
    private float _closedUp;

    // The native card belongs to the display that asked for it: asked for by a fill, shown while the
    // panel is, removed when the panel goes.
    private bool _cardWanted;
    private bool _cardShown;

    // The pop-ups the panel stands in front of (the wheel, the sign-in), hidden while it shows: a wheel
    // larger than the panel would stick out above its header. Their alphas come back when it goes.
    private readonly List<(CanvasGroup Group, float Alpha)> _behind = [];

    /// <inheritdoc/>
    public string PanelName => nameof(RewardPanel);

    /// <summary>The coins of the current display (after a doubling, the sum of both rewards).</summary>
    public double MainCoins => _mainCoins;

    /// <summary>The money value the money count ends at.</summary>
    public float CoinA => _coinA;

    /// <summary>Whether a running count is still counting.</summary>
    public bool Counting => _moneyCount.Running || _coinCount.Running || _bankCount.Running;

    private static NumberFormatInfo Device => MoneyFormat.DeviceFormat(CultureInfo.CurrentCulture);

    /// <summary>Fills the panel with a reward and, in display mode 0, shows it.</summary>
    /// <param name="mainCoins">Coins won.</param>
    /// <param name="mainMoney">Their money value.</param>
    /// <param name="tomorrow">Tomorrow's coins.</param>
    /// <param name="price">The ad's price.</param>
    public void ShowRewardPanel(double mainCoins, double mainMoney, double tomorrow, float price)
    {
        var m = AdManager.Instance;
        var language = m?.language ?? "";
        var unit = m?.moneyType ?? OstrelUtility.GetFIl();
        var pattern = m?.numCount ?? MoneyFormat.DefaultPattern;
        var decimals = MoneyFormat.Decimals(pattern);
        var rate = m?.rate ?? MoneySettings.DefaultRate;
        var device = Device;

        // Every amount is written as the balance is, its unit in front (AdUtility.MoneyText), so the
        // layouts below get the whole money text and no unit of their own. The unit and the number
        // format are read once here, not at every step of a count.
        var numbers = AdUtility.LanguageNumbers;
        string Money(double v, int most = MoneyFormat.SignificantDigits) => MoneyFormat.Money(unit, v, numbers, most);
        string Amount(double v, int most = MoneyFormat.SignificantDigits) => MoneyFormat.Amount(v, numbers, most);

        // 1, 2
        _mainCoins = mainCoins;
        _tomorrow = tomorrow;
        if (!isLottery)
        {
            if (AudioManager.IsSoundEnable && audioSource is not null)
            {
                audioSource.Enabled = true;
            }

            _cardWanted = true;
        }

        isLottery = false;

        // 3, 4: the balance in money units, the withdrawal target in the layout of the unit.
        var cash = AdUtility.GetCoinATranCash();
        MoneySettings.SetMyMoney(World.Settings, cash);
        var withdrawal = MoneySettings.GetWithdrawlNum(World.Settings);
        var targetText = RewardPanelTexts.Target(language, "", AdUtility.HostMoneyText(withdrawal));
        SetText(txMoneyAedTxt, targetText);
        SetText(txMoneyRpTxt, targetText);
        var rp = unit == "Rp";
        SetActive(txMoneyAedTxt?.Transform.Parent?.GameObject, !rp);
        SetActive(txMoneyRpTxt?.Transform.Parent?.GameObject, rp);

        // 5
        Progress(MoneySettings.GetMyMoney(World.Settings), withdrawal, unit);

        // 6: the display after a doubling video adds the first reward.
        if (m is { isDouble: true })
        {
            _mainCoins += m.b;
            _tomorrow += m.c;
            mainMoney += m.a;
        }

        // 7, 8, 9
        if (m is not null)
        {
            m.isBack = false;
        }

        SetActive(bankPart, false);
        var priceText = MoneyFormat.G(price, device);
        if (m is { isRelease: true })
        {
            SetActive(adPriceTxt?.GameObject, false);
        }
        else
        {
            SetText(adPriceTxt, "广告价值" + Amount(price));
        }

        AdUtility.Report("ad_result_show", "ecpm", priceText, false);

        // 10
        var n = m?.loginCount ?? 0;
        if (RewardPanelTexts.LoginLine(language, n) is { } line)
        {
            SetText(loginTxt, line);
        }

        // 11
        _coinA = MoneyValue(_mainCoins, rate, pattern, device);
        _bouns = n > 1 ? RewardPanelTexts.Bonus(n) : 0;

        // 12
        var fromMoney = m?.a ?? 0d;
        var fromCoins = m?.b ?? 0d;
        var fromTomorrow = m?.c ?? 0d;
        SetBoth(a, a_2, RewardPanelTexts.Money(language, "", Money(fromMoney)));
        SetBoth(b, b_2, RewardPanelTexts.Coins(language, Amount(fromCoins), _bouns));
        SetBoth(c, c_2, RewardPanelTexts.Balance(language, "", Money(cash)));

        // 13
        if (m is null || m.modularType == 0)
        {
            Open();
        }

        // A panel already open (a doubled reward) keeps its card; one that opens asks for it as it shows.
        if (Showing)
        {
            ShowCard();
        }

        // 14
        var bouns = _bouns;
        _moneyCount.Begin(a, a_2, fromMoney, _coinA, v => RewardPanelTexts.Money(language, "", Money(v, decimals)), RewardPanelTexts.Money(language, "", Money(_coinA)));
        _coinCount.Begin(b, b_2, fromCoins, _mainCoins, v => RewardPanelTexts.Coins(language, Amount(v, decimals), bouns), RewardPanelTexts.Coins(language, Amount(_mainCoins), bouns));
        if (_tomorrow > 0)
        {
            var tomorrowMoney = Money(_tomorrow / rate, decimals);
            _bankCount.Begin(bankTxt, null, fromTomorrow, _tomorrow, v => RewardPanelTexts.Bank(language, Amount(v, decimals)), RewardPanelTexts.Bank(language, Amount(_tomorrow)));
            _bankMoneyCount.Begin(bankMoneyTxt, null, fromTomorrow, _tomorrow, v => RewardPanelTexts.Money(language, "", Money(v / rate, decimals)), RewardPanelTexts.Money(language, "", tomorrowMoney));
        }

        // 15
        m?.SaveReward(mainMoney, _mainCoins, _tomorrow);
        FitToProgress();
    }

    /// <summary>Shows the panel if it is not showing (the entry for the panels whose video leads here).</summary>
    public void Open()
    {
        if (!Showing)
        {
            // Over whichever reward panel led here.
            Transform.SetAsLastSibling();
            Show(true, null);
        }
    }

    /// <summary>Takes the reward: the coins fly to the balance, then the panel closes.</summary>
    public void OkBtnClick()
    {
        if (isClick)
        {
            return;
        }

        isClick = true;
        var m = AdManager.Instance;
        if (m is not null)
        {
            m.isDouble = false;
            m.InitReward();
        }

        DestroyCard();
        var hud = MainGamePanel.Instance;
        if (hud is not null)
        {
            hud.isguoguan = false;
        }

        // The coin fly templates are the controller's, one per scene language group.
        CoinAniControll? fly = null;
        if (m?.CoinFlyTemplate is { } template)
        {
            fly = template.Instantiate(World, Transform.Parent);
            if (fly.moneyTxt2 is not null && hud?.goldTxt2 is not null)
            {
                fly.moneyTxt2.Value = hud.goldTxt2.Value;
            }

            // The host's balance already holds this reward, so the roll starts from the balance before it (the
            // coins shown, a doubled reward's sum included); rolling from the scene's start value of 0 made the
            // HUD's balance drop to nothing and climb back on every reward taken.
            var end = (float)AdUtility.GetCoin();
            fly.startCoinValue = MathF.Max(m?.oldCoin ?? 0f, end - (float)_mainCoins);
            fly.endCoinValue = end;
        }

        AdUtility.Report("receive_click", false);
        if (hud is not null && hud.IbuObject.Length > 1)
        {
            hud.IbuObject[1]?.SetActive(false);
        }

        if (fly is not null)
        {
            fly.action += Taken;
        }
        else
        {
            // Without a controller there is no coin fly: the reward is taken at once.
            Taken();
        }
    }

    /// <summary>Starts the doubling video.</summary>
    public void DoubleClick()
    {
        // Once the reward is taken its coins fly off and the panel closes when they land: a double pressed
        // meanwhile would pay a video whose pop-up that landing hides, and leave the doubling flag set, so that
        // the next reward shown would add this one's coins to its own.
        if (isClick)
        {
            return;
        }

        DestroyCard();
        AdUtility.SendMesToAndriod(HostMethods.setRewardAmount, "1");
        var m = AdManager.Instance;
        if (m is null)
        {
            return;
        }

        m.isDouble = true;
        SetAudio(false);
        m.InitActon(DoubleResult);
        m.isReward = false;
        AdUtility.Report("rewardad_play", "type", "double", false);
        AdUtility.playRewardedVideo(2, true, "double");
    }

    /// <inheritdoc/>
    public void OpenByName()
    {
        var m = AdManager.Instance;
        if (m is not null)
        {
            m.modularType = 0;
        }

        ShowRewardPanel(300, 300 / (double)(m?.rate ?? 1f), 150, 12.34f);
    }

    /// <summary>Advances the running counts.</summary>
    protected override void Update()
    {
        FitToProgress();
        var dt = World.Time.DeltaTime;
        _moneyCount.Tick(dt);
        _coinCount.Tick(dt);
        _bankCount.Tick(dt);
        _bankMoneyCount.Tick(dt);
    }

    /// <summary>Closes the panel; its native card goes with it, and so does the display mode that waited for a video.</summary>
    public override void Hide(bool animate, Action? completed)
    {
        base.Hide(animate, completed);
        Left();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();

        // A gift's reward comes while the board is live: the pieces, drawn under the panel's dim, must not be
        // dragged and dropped unseen while it is up.
        if (_boardBefore is null && GamePlayManager.instance is { } gpm && gpm.IsAlive())
        {
            _boardBefore = gpm.canClick;
            BoardInput.Allow(false);
        }

        HideBehind();
        ShowCard();
        Bind();
        var m = AdManager.Instance;
        if (m is { haveTxCompleted: true })
        {
            SetActive(txPart, false);
        }

        var aed = CurrencyPictures.IsDirham(m?.moneyType ?? OstrelUtility.GetFIl());
        CurrencyPictures.Apply(aed, changeCoinImg, aedCoinSp, rpCoinSp, changeBoxImg, aedBoxSp, rpBoxSp);

        var first = World.Settings.GetString(HaveShowRewardPanelKey, "") != "true";
        if (first)
        {
            World.Settings.SetString(HaveShowRewardPanelKey, "true");
        }

        foreach (var o in newTipImg)
        {
            o.SetActive(first);
        }

        foreach (var o in hideObj)
        {
            o.SetActive(!first);
        }
    }

    // Money value the count ends at: F(v) with its trailing zeros and separator trimmed, read back,
    // whichever decimal separator the device writes; without a separator, the whole units.
    internal static float MoneyValue(double coins, float rate, string pattern, NumberFormatInfo device)
    {
        var v = (float)(coins / rate);
        if (v == 0f || !float.IsFinite(v))
        {
            return 0f;
        }

        var s = MoneyFormat.F(v, pattern, device);
        if (s.Contains('.', StringComparison.Ordinal) || s.Contains(',', StringComparison.Ordinal))
        {
            return float.Parse(MoneyFormat.Trim(s), NumberStyles.Float, device);
        }

        return (float)Math.Truncate(coins / rate);
    }

    // The progress towards the first withdrawal: the balance against the target the host announced (its
    // text carries the unit, "$0.30"). Past the target the cash-out button stands in the bar's place.
    // Before any target is known there is nothing to measure, so the part is not shown at all.
    private void Progress(float money, string withdrawal, string unit)
    {
        var bar = txfillIMg?.Transform.Parent?.GameObject;
        var known = MoneyFormat.TryReadMoney(withdrawal, unit, out var amount) && amount > 0;
        if (!known)
        {
            SetActive(txPart, false);
            return;
        }

        if (AdManager.Instance is not { haveTxCompleted: true })
        {
            SetActive(txPart, true);
        }

        var target = (float)amount;
        if (money >= target)
        {
            SetActive(bar, false);
            SetActive(txBtn?.GameObject, true);
            return;
        }

        SetActive(bar, true);
        if (txfillIMg is not null)
        {
            txfillIMg.FillAmount = RewardPanelTexts.Fill(money, target);
        }

        SetActive(txBtn?.GameObject, false);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        Left();
    }

    private void ShowCard()
    {
        if (!_cardWanted)
        {
            return;
        }

        _cardWanted = false;
        _cardShown = true;
        AdUtility.ShowCardAd(0);
    }

    // The panel has gone: a card still up is removed, and mode 3 (a video's success opens the panel)
    // has served its display, so the next grant from outside, a cleared gift block's, shows itself.
    /// <summary>Asks for the native card with the display (the wheel's prize): it comes as the panel shows and goes with it.</summary>
    internal void WantCard()
    {
        _cardWanted = true;
        if (Showing)
        {
            ShowCard();
        }
    }

    private void HideBehind()
    {
        ShowBehind();
        if (Transform.Parent is not { } parent)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            var o = parent.GetChild(i).GameObject;
            if (o == GameObject || !o.ActiveSelf)
            {
                continue;
            }

            var group = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
            _behind.Add((group, group.Alpha));
            group.Alpha = 0f;
        }
    }

    private void ShowBehind()
    {
        foreach (var (group, alpha) in _behind)
        {
            if (!group.IsDestroyed)
            {
                group.Alpha = alpha;
            }
        }

        _behind.Clear();
    }

    private void Left()
    {
        ShowBehind();

        // The board is given back only when the panel took it: a pop-up under this one (the sign-in, the wheel)
        // gives it back itself when it closes.
        if (_boardBefore is { } before)
        {
            _boardBefore = null;
            if (before)
            {
                BoardInput.Allow(true);
            }
        }

        _cardWanted = false;
        if (_cardShown)
        {
            DestroyCard();
        }

        if (AdManager.Instance is { modularType: 3 } m && m.IsAlive())
        {
            m.modularType = 0;
        }
    }

    private void DestroyCard()
    {
        _cardShown = false;
        AdUtility.DestroyCardAd();
    }

    // Without the progress part (no target yet, or a withdrawal done) the panel closes up around where it
    // stood: the box loses its height and what stood below it moves up, so no blank band is left above
    // Double. The top edge and everything above the part stay where they are.
    private void FitToProgress()
    {
        if (txPart?.Transform is not RectTransform part || part.Parent is not RectTransform box)
        {
            return;
        }

        var target = txPart.ActiveSelf ? 0f : part.SizeDelta.Y;
        var delta = target - _closedUp;
        if (delta == 0f)
        {
            return;
        }

        _closedUp = target;
        box.SizeDelta = new System.Numerics.Vector2(box.SizeDelta.X, box.SizeDelta.Y - delta);
        box.AnchoredPosition = new System.Numerics.Vector2(box.AnchoredPosition.X, box.AnchoredPosition.Y + (delta * 0.5f));
        var partY = part.AnchoredPosition.Y;
        for (var i = 0; i < box.ChildCount; i++)
        {
            if (box.GetChild(i) is RectTransform child && !ReferenceEquals(child, part))
            {
                var y = child.AnchoredPosition.Y + (child.AnchoredPosition.Y < partY ? delta * 0.5f : -delta * 0.5f);
                child.AnchoredPosition = new System.Numerics.Vector2(child.AnchoredPosition.X, y);
            }
        }
    }


    private void Taken()
    {
        isClick = false;
        if (Showing)
        {
            Hide(true, null);
        }

        SetAudio(false);
        var m = AdManager.Instance;
        if (World.Settings.GetString(FirstCanTXKey, "") != "true" && m is { shouldShowTXTip: true, haveEnoughTX: true })
        {
            World.Settings.SetString(FirstCanTXKey, "true");
            m.txtipPanel?.ShowCanWithdrawal(m.withdrawlNum);
        }
    }

    private void DoubleResult(string result)
    {
        VideoOutcome.Report(result, "double");
        if (result is HostContract.VideoSuccess or HostContract.VideoNoAd)
        {
            return;
        }

        DestroyCard();
        SetAudio(false);
        if (Showing)
        {
            Hide(true, null);
        }
    }

    private void Bind()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        okBtn?.OnClick.AddListener(OkBtnClick);
        enterBtn?.OnClick.AddListener(OkBtnClick);
        doubleBtn?.OnClick.AddListener(() =>
        {
            if (isClick)
            {
                return; // the reward is taken: the press is ignored, so it is not reported either
            }

            AdUtility.Report("ad_double_click", false);
            DoubleClick();
        });
        txBtn?.OnClick.AddListener(() => AdUtility.OpenTXPanel(1));
    }

    private void SetAudio(bool on)
    {
        if (audioSource is not null)
        {
            audioSource.Enabled = on;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void SetBoth(Text? first, Text? second, string value)
    {
        SetText(first, value);
        SetText(second, value);
    }

    private static void SetActive(GameObject? go, bool active) => go?.SetActive(active);
}
