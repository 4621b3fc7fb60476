/*
 * Turns LevelManager's static events into panel openings while the component is enabled. A game
 * start shows the gameplay panel at once, and a game over starts a routine that waits before
 * showing its panel. Other code reaches the panels through Instance.
 */
using System.Collections;
using Engine;
using Engine.Routines;

namespace Game;

/// <summary>
/// The in-game panels: shows the gameplay panel when the game starts and the game-over panel 1.2 s
/// after the game is over.
/// </summary>
public sealed class UIManager : Component
{
    public static UIManager? Instance { get; private set; }

    public GamePlayPanel? _gamePlayPanel;

    public GameOverPanel? _gameOverPanel;

    public MorePanel? _morePanel;

    public GamePlayPanel? GamePlayPanel => _gamePlayPanel;

    public GameOverPanel? GameOverPanel => _gameOverPanel;

    public MorePanel? MorePanel => _morePanel;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        LevelManager.GameStarted += OnGameStarted;
        LevelManager.GameOver += OnGameOver;
    }

    protected override void OnDisable()
    {
        LevelManager.GameStarted -= OnGameStarted;
        LevelManager.GameOver -= OnGameOver;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so destroying an older manager
        // doesn't drop a newer one's registration.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnGameStarted()
    {
        if (_gamePlayPanel is not null && !_gamePlayPanel.Showing)
        {
            _gamePlayPanel.Show(true, null);
        }
    }

    private void OnGameOver() => StartRoutine(ShowGameOverPanel());

    private IEnumerator ShowGameOverPanel()
    {
        yield return Wait.Seconds(1.2f);
        // Tested after the wait, so a panel that began showing during the delay isn't shown twice.
        if (_gameOverPanel is not null && !_gameOverPanel.Showing)
        {
            _gameOverPanel.Show(true, null);
        }
    }
}
