using Engine;
using Game.Boards;
using Game.Play;
using MyGame;

namespace Game;

/// <summary>
/// The game's state and score. It starts the game when the scene is created, adds the board's points
/// to the score, keeps the stored best score up to date and switches to game over when the play
/// controller says so. There is no way back: a new game is a new scene.
/// </summary>
public sealed class LevelManager : Component
{
    public enum State
    {
        None = 0,
        Playing = 1,
        GameOver = 2,
    }

    /// <summary>The scene's level manager.</summary>
    public static LevelManager? Instance { get; private set; }

    /// <summary>Raised when the game starts.</summary>
    public static event Action? GameStarted;

    /// <summary>Raised when the game is over.</summary>
    public static event Action? GameOver;

    public Board? _board;

    public GamePlayManager? _gamePlayManager;

    public Board? Board => _board;

    public State CurrentState { get; private set; } = State.None;

    public int Score { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        if (_gamePlayManager is null)
        {
            World.Log.Error("LevelManager: no play controller in the scene");
            return;
        }

        _gamePlayManager.GameOver += GamePlayManagerOnGameOver;
        _board = _gamePlayManager.Board;
        if (_board is not null)
        {
            _board.Scored += BoardOnScored;
        }

        _gamePlayManager.Active = true;
        CurrentState = State.Playing;
        GameStarted?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_gamePlayManager is not null)
        {
            _gamePlayManager.GameOver -= GamePlayManagerOnGameOver;
        }

        if (_board is not null)
        {
            _board.Scored -= BoardOnScored;
        }

        if (Instance == this)
        {
            Instance = null;
        }
    }

    internal void BoardOnScored(int points)
    {
        Score += points;
        GameManager.BEST_SCORE = Math.Max(GameManager.BEST_SCORE, Score);
        GamePlayPanel.instance?.UpdateScore();
    }

    private void GamePlayManagerOnGameOver()
    {
        CurrentState = State.GameOver;
        GameOver?.Invoke();
    }
}
