using System.Globalization;
using Engine;
using Engine.UI;
using Game.Bases;
using Game.Play;
using Game.Ui;
using MyGame;

namespace Game;

/// <summary>The result screen: score, best score, the share of players beaten and a restart button.</summary>
public sealed class GameOverPanel : ShowHidable, IOpenByName
{
    /// <inheritdoc/>
    public string PanelName => nameof(GameOverPanel);

    public Text? _bestTxt;

    public Text? _scoreTxt;

    public Text? defeatTxt;

    /// <summary>The percent sign of the scene's language: "%", or "٪" in Arabic.</summary>
    public string percentSign = "%";

    public Button? _restartBtn;

    /// <summary>A new game, at once.</summary>
    public void OnClickRestart() => GameManager.LoadScene(World.Scenes.ActiveSceneName, false, 1f);

    /// <inheritdoc/>
    public void OpenByName()
    {
        // A request while the panel is already showing does nothing, so the opening is not started
        // twice.
        if (!Showing)
        {
            Show(true, null);
        }
    }

    protected override void Start() => _restartBtn?.OnClick.AddListener(OnClickRestart);

    protected override void OnShowCompleted()
    {
        if (!PlayHost.IsRewardMode)
        {
            PlayHost.ShowInterstitialIfReady();
        }

        var score = LevelManager.Instance?.Score ?? 0;
        if (_bestTxt is not null)
        {
            _bestTxt.Value = GameManager.BEST_SCORE.ToString(CultureInfo.InvariantCulture);
        }

        if (_scoreTxt is not null)
        {
            _scoreTxt.Value = score.ToString(CultureInfo.InvariantCulture);
        }

        if (defeatTxt is not null)
        {
            defeatTxt.Value = DefeatText.For(score, percentSign);
        }

        PlayHost.ReportGameOver(score);
    }
}
