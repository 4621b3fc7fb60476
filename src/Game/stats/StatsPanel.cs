using System.Globalization;
using System.Numerics;
using Engine.UI;
using Game.Bases;
using Game.Hosting;
using Game.Play;
using Game.Ui;
using MyGame;

namespace Game.Stats;

/// <summary>
/// The statistics page: the numbers of <see cref="PlayerStats"/> and a bar chart of the last 50 scores, newest at
/// the reading end (the right, or the left in a right-to-left scene). It reads the stored statistics each time it
/// opens, so it is never stale.
/// </summary>
public sealed class StatsPanel : ShowHidable, IOpenByName
{
    /// <summary>Height of the chart's tallest bar in canvas units.</summary>
    public float _chartHeight = 240f;

    public Text? _gamesTxt;

    public Text? _bestTxt;

    public Text? _averageTxt;

    public Text? _medianTxt;

    public Text? _longestTxt;

    public Text[] _linesTxt = [];

    public Image[] _bars = [];

    public Text? _noGamesTxt;

    public Text? _chartMaxTxt;

    public Button? _closeBtn;

    /// <inheritdoc/>
    public string PanelName => nameof(StatsPanel);

    /// <inheritdoc/>
    public void OpenByName() => Open();

    /// <summary>Opens the page with the stored statistics; does nothing while it is open.</summary>
    public void Open()
    {
        if (!Showing)
        {
            Show(true, null);
        }
    }

    /// <inheritdoc/>
    public override void Show(bool animate, Action? completed)
    {
        Refresh();
        base.Show(animate, completed);
    }

    /// <summary>Fills the page from the stored statistics.</summary>
    public void Refresh()
    {
        var stats = PlayerStats.Load(World.Settings, GameManager.BEST_SCORE);
        Set(_gamesTxt, stats.Games.ToString(CultureInfo.InvariantCulture));
        Set(_bestTxt, stats.Best.ToString(CultureInfo.InvariantCulture));
        Set(_averageTxt, stats.Average.ToString("0.#", AdUtility.LanguageNumbers)); // the decimal mark the amounts on screen use
        Set(_medianTxt, stats.Median.ToString("0.#", AdUtility.LanguageNumbers));
        Set(_longestTxt, stats.Longest.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < _linesTxt.Length && i < stats.Lines.Count; i++)
        {
            _linesTxt[i].Value = stats.Lines[i].ToString(CultureInfo.InvariantCulture);
        }

        var scores = stats.Scores;
        var shown = Math.Min(scores.Count, _bars.Length);
        var first = scores.Count - shown;
        var max = 1;
        for (var i = first; i < scores.Count; i++)
        {
            max = Math.Max(max, scores[i]);
        }

        // Bar k shows the k-th of the last scores, oldest first; the bars right of (or, mirrored, left of) the
        // newest stay hidden until there are enough games.
        for (var k = 0; k < _bars.Length; k++)
        {
            var bar = _bars[k];
            var on = k < shown;
            bar.GameObject.SetActive(on);
            if (on)
            {
                var score = scores[first + k];
                bar.RectTransform.SizeDelta = new Vector2(bar.RectTransform.SizeDelta.X, Math.Max(4f, _chartHeight * score / max));
                bar.Color = k == shown - 1 ? Assets.ArtPalette.Gold : Assets.ArtPalette.Hex(0x3D7BFF);
            }
        }

        _noGamesTxt?.GameObject.SetActive(scores.Count == 0);
        Set(_chartMaxTxt, scores.Count == 0 ? "" : max.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Start() => _closeBtn?.OnClick.AddListener(Exit);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GamePlayManager.instance is { } gpm)
        {
            gpm.canClick = false;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // The menu or the result screen may still be open under the page; they keep the tray closed themselves.
        if (GamePlayManager.instance is { } gpm && UIManager.Instance?.MorePanel is not { Showing: true } && UIManager.Instance?.GameOverPanel is not { Showing: true })
        {
            gpm.canClick = true;
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
