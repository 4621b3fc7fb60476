using Engine;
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
/// The seven-day sign-in: counts the days on which the player opened it and shows the bonus the count
/// has reached (5 % from the second day, 10 % from the fourth, 15 % from the seventh), which it publishes
/// to the reward controller as <c>loginCount</c>. A rewarded video claims a reward shown in the reward panel.
/// </summary>
public sealed class NewSignPanel : ShowHidable, IOpenByName
{
    /// <summary>Stored number of distinct days on which the panel was shown.</summary>
    public const string CountKey = "NewSignCount";

    /// <summary>Stored day of the month on which the count was last raised; 0 = never.</summary>
    public const string DayKey = "NewSignPanel";

    /// <summary>The live panel, from its first opening (its object is built inactive) until it is destroyed.</summary>
    public static NewSignPanel? instance;

    public Text? numberText;
    public Text? todeyText;
    public Text? todeyText2;
    public Text? contentText;
    public Button? closeBtn;

    /// <summary>The claim button: <see cref="PlayVideoEvent"/>.</summary>
    public Button? claimBtn;
    public int count;
    public Image[] changeCoinImg = [];
    public Image[] changeBoxImg = [];
    public Sprite? aedBoxSp;
    public Sprite? rpBoxSp;
    public Sprite? aedCoinSp;
    public Sprite? rpCoinSp;

    /// <summary>The seven day marks, lit up to the count.</summary>
    public GameObject[] dayChecks = [];

    private bool _bound;

    /// <inheritdoc/>
    public string PanelName => nameof(NewSignPanel);

    /// <summary>
    /// The bonus line and the next-target line for a day count in a scene language (Arabic shaped); the bonus
    /// line is null when hidden. A language without lines of its own reads the English ones.
    /// </summary>
    public static (string? Number, string Content) Texts(int count, string? language)
    {
        var percent = count switch
        {
            <= 1 => 0,
            <= 3 => 5,
            <= 6 => 10,
            _ => 15,
        };
        var (target, targetPercent) = count switch
        {
            <= 1 => (2, 5),
            <= 3 => (4, 10),
            <= 7 => (7, 15),
            _ => (0, 0),
        };
        var days = CountWords.Days(language, target);
        var number = percent == 0 ? null : language switch
        {
            "Indonesian" => $"{percent}% bonus hari ini",
            "Arab" => $"{percent}٪ مكافأة اليوم",
            "Portuguese" => $"Bônus de {percent}% hoje",
            "Russia" => $"Сегодня бонус {percent}%",
            _ => $"{percent}% bonus today",
        };
        var content = target == 0
            ? language switch
            {
                "Indonesian" => "Masuk lebih dari 7 hari berturut-turut, bonusnya penuh",
                "Arab" => "تسجيل الدخول أكثر من 7 أيام متتالية ، المكافأة ممتلئة",
                "Portuguese" => "Mais de 7 dias seguidos: seu bônus está no máximo",
                "Russia" => "Больше 7 дней подряд: бонус уже максимальный",
                _ => "Login for more than 7 days in a row, the bonus is full",
            }
            : language switch
            {
                "Indonesian" => $"Login selama {days} berturut turut dan dapatkan bonus {targetPercent}%",
                "Arab" => $"سجل الدخول لمدة {days} {(target == 2 ? "متتاليين" : "متتالية")} واحصل على مكافأة {targetPercent}٪",
                "Portuguese" => $"Entre {days} seguidos e ganhe {targetPercent}% de bônus",
                "Russia" => $"Заходите {days} подряд и получите бонус {targetPercent}%",
                _ => $"Log in for {target} consecutive days and get a {targetPercent}% bonus",
            };
        return language == "Arab" ? (ArabicShaper.Fix(number), ArabicShaper.Fix(content)) : (number, content);
    }

    /// <summary>New-day test: false when the stored day equals today's day of the month; otherwise stores today and answers true.</summary>
    public bool GetTimeState()
    {
        var d = World.Clock.Now.Day;
        var stored = World.Settings.GetInt(DayKey, 0);
        if (stored != 0 && stored == d)
        {
            return false;
        }

        World.Settings.SetInt(DayKey, d);
        return true;
    }

    /// <summary>Counts today and shows the panel; what it changes in the settings is stored in one write.</summary>
    public void ShowPanel() => World.Settings.Batch(_ => Open());

    // The day and the count are kept together: one write of the settings file on the window's thread, not one each.
    private void Open()
    {
        BoardInput.Allow(false);
        count = World.Settings.GetInt(CountKey, 0);
        if (GetTimeState())
        {
            count += 1;
            World.Settings.SetInt(CountKey, count);
        }

        var m = AdManager.Instance;
        var (number, content) = Texts(count, m?.language);
        if (numberText is not null)
        {
            numberText.GameObject.SetActive(number is not null);
            numberText.Value = number ?? "";
        }

        if (contentText is not null)
        {
            contentText.Value = content;
        }

        AdUtility.Report("signIn_show", false);
        var days = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (todeyText is not null)
        {
            todeyText.Value = days;
        }

        if (todeyText2 is not null)
        {
            todeyText2.Value = days;
        }

        for (var i = 0; i < dayChecks.Length; i++)
        {
            dayChecks[i].SetActive(i < count);
        }

        Transform.LocalPosition = default;
        if (!Showing)
        {
            Show(true, null);
        }

        if (m is not null)
        {
            m.loginCount = count;
        }
    }

    /// <summary>Claims by rewarded video; its success shows the reward panel.</summary>
    public void PlayVideoEvent()
    {
        var m = AdManager.Instance;
        if (m is null)
        {
            return;
        }

        m.modularType = 3;
        m.InitActon(VideoResult);
        AdUtility.playRewardedVideo(2, true, "");
    }

    /// <summary>Closes after a claim, keeping the HUD's gold texts as the start of the next coin fly.</summary>
    public void GetReward()
    {
        var hud = MainGamePanel.Instance;
        var m = AdManager.Instance;
        if (m is not null && hud is not null)
        {
            m.oldGold = hud.goldTxt?.Value ?? "";
            m.oldGold2 = hud.goldTxt2?.Value ?? "";
        }

        Close();
    }

    /// <summary>The host's entry by name: forwards to <see cref="onSplashClose"/> in reward mode.</summary>
    public void Splash()
    {
        if (AdManager.Instance is { isIbu: true })
        {
            onSplashClose();
        }
    }

    /// <summary>The host's entry by name; only a log line.</summary>
    public void onSplashClose() => World.Log.Debug("NewSignPanel.onSplashClose");

    /// <inheritdoc/>
    public void OpenByName() => ShowPanel();

    /// <inheritdoc/>
    protected override void Awake() => instance = this;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        Bind();
        var aed = CurrencyPictures.IsDirham(AdManager.Instance?.moneyType ?? OstrelUtility.GetFIl());
        CurrencyPictures.Apply(aed, changeCoinImg, aedCoinSp, rpCoinSp, changeBoxImg, aedBoxSp, rpBoxSp);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (World.IsDevelopment && World.Input.IsKeyPressed(Engine.Input.Key.G))
        {
            onSplashClose();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void VideoResult(string result)
    {
        switch (result)
        {
            case HostContract.VideoSuccess:
                if (AdManager.Instance?.rewardPanel is { } panel)
                {
                    panel.Open();

                    // The scene's binding of GetReward: the sign-in closes once the reward is taken.
                    panel.ShowStateChanged += RewardClosed;
                }

                break;
            case HostContract.VideoError:
                AdManager.Instance?.ShowTip("");
                break;
        }
    }

    private void RewardClosed(object? sender, bool showing)
    {
        if (showing || sender is not RewardPanel panel)
        {
            return;
        }

        panel.ShowStateChanged -= RewardClosed;
        if (Showing)
        {
            GetReward();
        }
    }

    private void Close()
    {
        if (Showing)
        {
            Hide(true, null);
        }

        BoardInput.Allow(true);
    }

    private void Bind()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        closeBtn?.OnClick.AddListener(Close);
        claimBtn?.OnClick.AddListener(PlayVideoEvent);
    }
}
