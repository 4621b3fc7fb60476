using Engine;
using Game.Bases;
using Game.Panels;
using Game.Play;

namespace MyGame;

/// <summary>
/// The best score in the settings store and scene (re)loading. One instance, kept across scene loads;
/// everything else is class-level so the rest of the game needs no reference to it.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string BestScoreKey = "BEST_SCORE";

    // Made on first use: every scene brings a copy of the manager that removes itself at once.
    private ScoreTexts? _scoreTexts;

    /// <summary>The texts of score numbers, kept with the manager across the session's games.</summary>
    public ScoreTexts ScoreTexts => _scoreTexts ??= new();

    /// <summary>Raised with the new best score when a greater one is stored.</summary>
    public static event Action<int>? TopScoreChanged;

    /// <summary>
    /// The best score ever reached on this device. Writing stores the value only when it is greater than
    /// the stored one, and only then raises <see cref="TopScoreChanged"/>.
    /// </summary>
    public static int BEST_SCORE
    {
        get => Instance is { IsDestroyed: false } m ? m.World.Settings.GetInt(BestScoreKey, 0) : 0;
        set
        {
            if (Instance is not { IsDestroyed: false } m || value <= m.World.Settings.GetInt(BestScoreKey, 0))
            {
                return;
            }

            m.World.Settings.SetInt(BestScoreKey, value);
            TopScoreChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Loads a scene by name, replacing the current one. With <paramref name="showLoading"/> and a shared
    /// loading panel present, the panel covers the switch: it shows at the given speed, the scene loads
    /// when it has fully shown, and it hides again over the new scene.
    /// </summary>
    public static void LoadScene(string sceneName, bool showLoading, float loadingScreenSpeed)
    {
        if (Instance is not { IsDestroyed: false } m)
        {
            return;
        }

        var panel = showLoading ? SharedUI.Instance?.LoadingPanel : null;
        if (panel is null || !panel.IsAlive() || panel.Showing)
        {
            m.World.Scenes.LoadScene(sceneName);
            return;
        }

        if (panel.anim is not null)
        {
            panel.anim.Speed = loadingScreenSpeed;
        }

        panel.Show(true, () =>
        {
            m.World.Scenes.LoadScene(sceneName);
            panel.Hide(true, null);
        });
    }

    /// <summary>Loads the active scene again: a new game.</summary>
    public static void LoadGame(bool showLoading, float loadingScreenSpeed) =>
        LoadScene(Instance?.World.Scenes.ActiveSceneName ?? "", showLoading, loadingScreenSpeed);

    // The frame rate is the back end's: the window runs at 60 frames per second and the headless
    // loop steps a fixed 1/60 s, so there is nothing to set here.
    protected override void OnInit()
    {
    }
}
