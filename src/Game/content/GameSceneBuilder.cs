using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Bases;
using Game.Economy;
using Game.Panels;
using Game.Play;

namespace Game.Content;

/// <summary>
/// Builds the five game scenes ("Game_English" and the others): it only places things, in the order in
/// which they wake. Each area has a builder of its own: the singletons, the camera and background, the
/// audio, the host objects, the board with the tray and the hand, and one builder per panel or HUD.
/// </summary>
/// <remarks>
/// World layout (units): the board is 8 wide, centred at (0, 0.8); the tray sits at y = −5.6. The
/// camera shows 9.6 units across on phone-shaped screens and a little more on squarer ones, so board
/// and tray always fit. Without art (headless tests and the simulation) the same objects are built
/// with no sprites.
/// </remarks>
public sealed class GameSceneBuilder
{
    public const string EnglishScene = LanguageDecision.EnglishScene;

    /// <summary>The game scenes this builder registers: <see cref="LanguageDecision.Scenes"/>, where their one list stands.</summary>
    public static IReadOnlyList<(string Scene, string Language, string StartUpLanguage)> Scenes => LanguageDecision.Scenes;

    /// <summary>Where the board stands.</summary>
    public static readonly Vector3 BoardPosition = new(0f, 0.8f, 0f);

    /// <summary>Where the tray stands.</summary>
    public static readonly Vector3 TrayPosition = new(0f, -5.6f, 0f);

    private readonly Lazy<GameArt?> _artSource;
    private readonly Lazy<GameSounds?> _soundsSource;
    private readonly Lazy<BoardTemplates> _templatesSource;

    // The shape catalogue turned four ways, made once: every scene's provider shares its arrays.
    private ShapeProvider? _shapes;

    // A silent scene's clips, made once and shared by its every build (the music's second of silence is a large object).
    private readonly Lazy<SilentClips> _silence = new(() => new SilentClips());

    /// <param name="art">The drawn art, or null for a scene without sprites.</param>
    /// <param name="sounds">The synthesised sounds, or null for a silent scene.</param>
    public GameSceneBuilder(GameArt? art, GameSounds? sounds)
        : this(() => art, () => sounds)
    {
    }

    private GameSceneBuilder(Func<GameArt?> art, Func<GameSounds?> sounds)
    {
        _artSource = new Lazy<GameArt?>(art);
        _soundsSource = new Lazy<GameSounds?>(sounds);
        _templatesSource = new Lazy<BoardTemplates>(() => new BoardTemplates(_artSource.Value));
    }

    /// <summary>
    /// A builder with the game's drawn art and synthesised sounds, kept for every reload so a restart does
    /// not draw everything again. Drawing and synthesis start at once, side by side on worker threads (they
    /// share nothing), so they overlap each other and whatever the caller does until the first build.
    /// </summary>
    /// <param name="isRelease">Whether the reward controller runs inside the host.</param>
    /// <param name="withSounds">Whether to synthesise the sounds; a game that opens no audio device does without them.</param>
    public static GameSceneBuilder Drawn(bool isRelease = false, bool withSounds = true)
    {
        var art = Task.Run(() => new GameArt());
        var sounds = withSounds ? Task.Run(() => (GameSounds?)new GameSounds()) : Task.FromResult<GameSounds?>(null);
        return new(() => art.GetAwaiter().GetResult(), () => sounds.GetAwaiter().GetResult()) { IsRelease = isRelease };
    }

    /// <summary>The drawn art, or null for a scene without sprites.</summary>
    public GameArt? Art => _artSource.Value;

    /// <summary>The synthesised sounds, or null for a silent scene.</summary>
    public GameSounds? Sounds => _soundsSource.Value;

    /// <summary>Whether the reward controller of the scene runs inside the host.</summary>
    public bool IsRelease { get; init; }

    /// <summary>The templates the board and the shapes are made from.</summary>
    public BoardTemplates Templates => _templatesSource.Value;

    /// <summary>Registers the five game scenes with a world.</summary>
    public void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var (scene, language, _) in Scenes)
        {
            world.Scenes.Register(scene, w => Build(w, language));
        }
    }

    /// <summary>Builds the English scene's objects.</summary>
    public void Build(World world) => Build(world, "English");

    /// <summary>Builds a game scene's objects; creation order is the order in which they wake.</summary>
    /// <param name="world">The world.</param>
    /// <param name="language">The scene language of the reward controller.</param>
    public void Build(World world, string language)
    {
        ArgumentNullException.ThrowIfNull(world);
        ComfortSettings.Apply(world);
        var scene = new GameSceneContext(world, Art, Sounds, Templates, language, IsRelease)
        {
            Shapes = _shapes ??= TurnedCatalogue(world),
            Silence = Sounds is null ? _silence.Value : null,
        };
        SingletonsBuilder.Build(scene);
        CameraBuilder.Build(scene);
        AudioBuilder.Build(scene);
        var rewards = HostObjectsBuilder.Build(scene);
        var gpm = PlayAreaBuilder.Build(scene);

        // The panels subscribe before the level starts the game, so the start shows the score bar.
        GameCanvas(scene, rewards);
        RewardPanels(scene, rewards);
        new GameObject(world, "LevelManager").AddComponent<LevelManager>(l => l._gamePlayManager = gpm);
    }

    // Turned before it is kept, so the kept catalogue is never written again.
    private static ShapeProvider TurnedCatalogue(World world)
    {
        var catalogue = ShapeCatalogue.CreateProvider(world.Random, world.Log);
        catalogue.Init();
        return catalogue;
    }

    // The game canvas: its panels and HUDs, one line each, bottom to top (a later one draws over an earlier one).
    private void GameCanvas(GameSceneContext scene, AdManager rewards)
    {
        var canvas = new GameObject(scene.World, "Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        scene.Canvas = canvas;
        scene.UiManager = canvas.AddComponent<UIManager>();

        GamePlayPanelBuilder.Build(scene);
        Hint.HintBuilder.Build(scene);
        scene.RewardHud = new RewardLayerBuilder(scene).Build(rewards);

        // Shapes being dragged draw here: above the score bar, below every modal panel.
        new GameObject(scene.World, "DraggedShapes", isUi: true).AddComponent<WorldOverlay>().Transform.SetParent(canvas.Transform, false);
        var menu = MorePanelBuilder.Build(scene, Stats.StatsPanelBuilder.AddOpenButton);
        GameOverPanelBuilder.Build(scene, Stats.StatsPanelBuilder.AddOpenButton);
        Daily.DailyBuilder.Build(scene);
        Export.AnimationSaverBuilder.Build(scene);
        var settings = SettingPanelBuilder.Build(scene, menu);
        Comfort.ComfortBuilder.Build(scene, settings);
        var stats = Stats.StatsPanelBuilder.Build(scene);
        Hint.HintBuilder.AddToStats(scene, stats);
        Replay.ReplayStopPanelBuilder.Build(scene);
        Keyboard.PanelFocusBuilder.Build(scene);
        if (scene.World.Window.IsDesktop)
        {
            new GameObject(scene.World, nameof(Desktop.FocusPause)).AddComponent<Desktop.FocusPause>();
        }
    }

    // The reward pop-ups, on a canvas of their own above the game canvas, and what leads a player to them.
    private void RewardPanels(GameSceneContext scene, AdManager rewards)
    {
        var layer = scene.Rewards = RewardLayer.Create(scene.World, Art, scene.Language);
        RewardPanelBuilder.Build(scene);
        LuckyTurntableBuilder.Build(scene);
        NewSignPanelBuilder.Build(scene);
        ToromrrowPanelBuilder.Build(scene);
        GuoGuangHBPanelBuilder.Build(scene);
        RewardHudBuilder.Build(scene);
        rewards.rewardPanel = layer.Reward;
        scene.RewardHud.Hud.yesterdayPanel = layer.Bank?.GameObject;
    }
}
