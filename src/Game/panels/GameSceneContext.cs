using Engine;
using Game.Assets;
using Game.Play;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// What the builders of one game scene share while the scene is built: the world, the art and sounds, the
/// scene language with its labels, the widget factory, and once the UI exists, the game canvas and its
/// panel manager, the reward HUD and the reward layer. A panel or HUD builder takes this and places its objects; it needs nothing else.
/// </summary>
public sealed class GameSceneContext
{
    private GameObject? _canvas;
    private UIManager? _uiManager;
    private (GameObject Canvas, MainGamePanel Hud)? _rewardHud;
    private RewardLayer? _rewards;

    /// <param name="world">The world the scene is built in.</param>
    /// <param name="art">The drawn art, or null for a scene without sprites.</param>
    /// <param name="sounds">The synthesised sounds, or null for a silent scene.</param>
    /// <param name="templates">The board's and the shapes' templates.</param>
    /// <param name="language">The scene language of the reward controller ("English", "Arab", ...).</param>
    /// <param name="isRelease">Whether the reward controller runs inside the host.</param>
    public GameSceneContext(World world, GameArt? art, GameSounds? sounds, BoardTemplates templates, string language, bool isRelease)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        Art = art;
        Sounds = sounds;
        Templates = templates;
        Language = language;
        IsRelease = isRelease;
        Texts = SceneTexts.For(language);
        Ui = new UiFactory(world, art, Texts.RightToLeft);
    }

    /// <summary>The world the scene is built in.</summary>
    public World World { get; }

    /// <summary>The drawn art, or null for a scene without sprites.</summary>
    public GameArt? Art { get; }

    /// <summary>The synthesised sounds, or null for a silent scene.</summary>
    public GameSounds? Sounds { get; }

    /// <summary>The board's and the shapes' templates.</summary>
    public BoardTemplates Templates { get; }

    /// <summary>The shape catalogue with its turned shapes, shared by the builder's every scene; each scene draws from a copy.</summary>
    public required ShapeProvider Shapes { get; init; }

    /// <summary>The silences a scene without sounds plays, shared by the builder's every scene; null for fresh ones.</summary>
    public SilentClips? Silence { get; init; }

    /// <summary>The scene language of the reward controller ("English", "Indonesian", "Arab", "Portuguese", "Russia").</summary>
    public string Language { get; }

    /// <summary>Whether the reward controller runs inside the host.</summary>
    public bool IsRelease { get; }

    /// <summary>The labels of the scene's own panels in the scene language.</summary>
    public SceneTexts Texts { get; }

    /// <summary>The widget factory in the scene's art and text direction.</summary>
    public UiFactory Ui { get; }

    /// <summary>The game canvas that panels and HUDs go on; set once the scene builder has made it.</summary>
    public GameObject Canvas
    {
        get => _canvas ?? throw new InvalidOperationException("The game canvas is not built yet.");
        internal set => _canvas = value;
    }

    /// <summary>The panel manager on the game canvas; set with <see cref="Canvas"/>.</summary>
    public UIManager UiManager
    {
        get => _uiManager ?? throw new InvalidOperationException("The game canvas is not built yet.");
        internal set => _uiManager = value;
    }

    /// <summary>
    /// The reward HUD's rectangle on the game canvas ("RewardCanvas") and the main HUD on it; set once the reward
    /// layer's builder has made them.
    /// </summary>
    public (GameObject Canvas, MainGamePanel Hud) RewardHud
    {
        get => _rewardHud ?? throw new InvalidOperationException("The reward HUD is not built yet.");
        internal set => _rewardHud = value;
    }

    /// <summary>The reward pop-ups' canvas, with the pop-ups once they are built; set once the scene builder has made it.</summary>
    public RewardLayer Rewards
    {
        get => _rewards ?? throw new InvalidOperationException("The reward layer is not built yet.");
        internal set => _rewards = value;
    }
}
