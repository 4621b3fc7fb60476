using System.Globalization;
using Engine.UI;
using Game.Assets;
using Game.Bases;
using Game.Hosting;
using Game.Play;
using Game.Ui;
using MyGame;

namespace Game.Daily;

/// <summary>
/// The daily challenge's page, opened by the menu's Daily button: today's date, the day's best, the streak and the
/// daily statistics, and the button that plays today's challenge. It reads the stored statistics each time it opens.
/// </summary>
public sealed class DailyPanel : ShowHidable, IOpenByName
{
    public Text? _dateTxt;
    public Text? _bestTxt;
    public Text? _streakTxt;
    public Text? _longestTxt;
    public Text? _daysTxt;
    public Text? _gamesTxt;
    public Text? _averageTxt;
    public Text? _playTxt;
    public Button? _playBtn;
    public Button? _closeBtn;

    /// <summary>The play button's label before today's game and after it.</summary>
    public string _play = "PLAY";

    public string _playAgain = "PLAY AGAIN";

    /// <summary>The page's texts, which write its date.</summary>
    public FeatureTexts _texts = FeatureTexts.English;

    /// <inheritdoc/>
    public string PanelName => nameof(DailyPanel);

    /// <inheritdoc/>
    public void OpenByName() => Open();

    /// <summary>Opens the page over the menu, which closes.</summary>
    public void Open()
    {
        if (Showing)
        {
            return;
        }

        if (UIManager.Instance?.MorePanel is { Showing: true } menu)
        {
            menu.Hide(false, null);
        }

        Show(true, null);
    }

    /// <inheritdoc/>
    public override void Show(bool animate, Action? completed)
    {
        Refresh();
        base.Show(animate, completed);
    }

    /// <summary>Fills the page from the stored daily statistics.</summary>
    public void Refresh()
    {
        var today = DailyChallenge.Today(World);
        var stats = DailyStats.Load(World.Settings);
        var inv = CultureInfo.InvariantCulture;
        Set(_dateTxt, _texts.Date(today));
        Set(_bestTxt, stats.Played(today) ? stats.BestOf(today).ToString(inv) : "–");
        Set(_streakTxt, stats.StreakOn(today).ToString(inv));
        Set(_longestTxt, stats.LongestStreak.ToString(inv));
        Set(_daysTxt, stats.Days.ToString(inv));
        Set(_gamesTxt, stats.Games.ToString(inv));
        Set(_averageTxt, stats.Average.ToString("0.#", AdUtility.LanguageNumbers)); // the decimal mark the amounts beside it use
        Set(_playTxt, stats.Played(today) ? _playAgain : _play);
    }

    /// <summary>Plays today's challenge: the game scene loads again with the day's deals.</summary>
    public void OnClickPlay()
    {
        DailyRun.For(World).Next = DailyChallenge.Today(World);
        Hide(false, null);
        GameManager.LoadGame(true, 1f);
    }

    protected override void Start()
    {
        _playBtn?.OnClick.AddListener(OnClickPlay);
        _closeBtn?.OnClick.AddListener(Exit);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BoardInput.Allow(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BoardInput.Allow(true);
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
