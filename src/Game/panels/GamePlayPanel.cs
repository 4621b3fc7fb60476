using System.Globalization;
using Engine;
using Engine.UI;
using Game.Bases;
using MyGame;

namespace Game;

/// <summary>The score bar over the board: score, best score, the new-best badge and the menu button.</summary>
public sealed class GamePlayPanel : ShowHidable
{
    public static GamePlayPanel? instance;

    public Text? _scoreTxt;

    public Text? _bestTxt;

    /// <summary>The new-best badge; once shown it stays for the rest of the game.</summary>
    public GameObject? newBestImg;

    public Button? _moreBtn;

    private bool _reopenPending;
    private string? _scoreText;
    private string? _bestText;
    private int _shownScore;
    private int _shownBest;

    /// <summary>Shows the score and the best score; the badge appears when the score is the best score.</summary>
    public void UpdateScore()
    {
        var score = LevelManager.Instance?.Score ?? 0;
        var best = GameManager.BEST_SCORE;
        SetTexts(score, best);
        if (score == best)
        {
            newBestImg?.SetActive(true);
        }
    }

    /// <summary>Opens the menu; tapped while the menu is still closing, it opens the menu again once the close has ended.</summary>
    public void OnClickMore()
    {
        var more = UIManager.Instance?.MorePanel;
        if (more is null)
        {
            return;
        }

        if (!more.Showing)
        {
            more.Show(true, null);
        }
        else if (more.CurrentShowState == ShowState.HideAnimation && !_reopenPending)
        {
            // One reopen however many taps; the watcher goes with this panel if the scene ends first.
            _reopenPending = true;
            LateCall.Create(GameObject).Call(
                () => !more.IsAlive() || more.CurrentShowState != ShowState.HideAnimation,
                () =>
                {
                    _reopenPending = false;
                    if (more.IsAlive() && !more.Showing)
                    {
                        more.Show(true, null);
                    }
                });
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        _moreBtn?.OnClick.AddListener(OnClickMore);
        // The opening texts; the badge waits for the first points.
        SetTexts(LevelManager.Instance?.Score ?? 0, GameManager.BEST_SCORE);
    }

    protected override void OnDisable()
    {
        // A waiting reopen stops with this panel; a later tap may wait again.
        base.OnDisable();
        _reopenPending = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // The texts come from the session's kept score texts, or are made only when their number changes.
    private void SetTexts(int score, int best)
    {
        var texts = GameManager.Instance is { IsDestroyed: false } manager ? manager.ScoreTexts : null;
        if (_scoreText is null || score != _shownScore)
        {
            _shownScore = score;
            _scoreText = texts?.Get(score) ?? score.ToString(CultureInfo.InvariantCulture);
        }

        if (_bestText is null || best != _shownBest)
        {
            _shownBest = best;
            _bestText = best == score ? _scoreText : texts?.Get(best) ?? best.ToString(CultureInfo.InvariantCulture);
        }

        if (_scoreTxt is not null)
        {
            _scoreTxt.Value = _scoreText;
        }

        if (_bestTxt is not null)
        {
            _bestTxt.Value = _bestText;
        }
    }
}
