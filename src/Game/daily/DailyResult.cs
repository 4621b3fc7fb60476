using System.Globalization;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Bases;
using Game.Play;
using Game.Replay;

namespace Game.Daily;

/// <summary>
/// The daily challenge on the result screen. At the end of a daily game it records the daily statistics and makes the
/// share text; once the result screen is open it shows the day's best in place of the overall best, and the Share
/// button, which puts the text on the clipboard. In a normal game it keeps out of sight.
/// </summary>
public sealed class DailyResult : Component
{
    public GameObject? _shareBtn;
    public Text? _statusTxt;
    public Text? _bestLabel;
    public Text? _bestTxt;
    public FeatureTexts _texts = FeatureTexts.English;
    public string _language = "English";

    private GamePlayManager? _gpm;
    private DateOnly? _day;
    private int _dayBest;
    private bool _shown;

    /// <summary>The share text of this scene's daily game, once it has ended; null before, and in a normal game.</summary>
    public string? ShareText { get; private set; }

    /// <summary>Puts the share text on the clipboard and says so.</summary>
    public void OnClickShare()
    {
        if (ShareText is null)
        {
            return;
        }

        World.Clipboard.SetText(ShareText);
        World.Log.Info("Daily challenge: the share text is on the clipboard.");
        if (_statusTxt is not null)
        {
            _statusTxt.Value = _texts.Copied;
            _statusTxt.GameObject.SetActive(true);
        }
    }

    protected override void Start()
    {
        _gpm = GamePlayManager.instance;
        _day = _gpm?.IsDaily == true ? DailyRun.DayOf(World) : null;
        _shareBtn?.SetActive(false);
        _statusTxt?.GameObject.SetActive(false);
        if (_gpm is not null && _day is not null)
        {
            _gpm.GameOver += OnGameOver;
        }
    }

    protected override void OnDestroy()
    {
        if (_gpm is not null)
        {
            _gpm.GameOver -= OnGameOver;
        }
    }

    protected override void Update()
    {
        if (_shown || ShareText is null || UIManager.Instance?.GameOverPanel is not { CurrentShowState: ShowState.Show })
        {
            return;
        }

        // After the result screen has written its own numbers when its show completed.
        _shown = true;
        if (_bestLabel is not null)
        {
            _bestLabel.Value = _texts.TodayBest;
        }

        if (_bestTxt is not null)
        {
            _bestTxt.Value = _dayBest.ToString(CultureInfo.InvariantCulture);
        }

        _shareBtn?.SetActive(true);
    }

    private void OnGameOver()
    {
        if (_day is not { } day || _gpm?.Board is not { } board || ShareText is not null)
        {
            return;
        }

        var score = LevelManager.Instance?.Score ?? 0;
        var stats = DailyStats.Record(World.Settings, day, score);
        _dayBest = stats.BestOf(day);
        ShareText = DailyShare.Text(FeatureTexts.Plain(_language), day, score, GameReplay.DescribeBoard(board), stats.StoredStreak);
        DailyRun.For(World).LastShare = ShareText;
        World.Log.Info($"Daily challenge {DailyChallenge.Format(day)}: score {score}, the day's best {_dayBest}, {stats.StoredStreak} days in a row.");
    }
}
