using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.Panels;
using MyGame;

namespace Game.Content;

/// <summary>
/// Builds the English game scene "Game_English": the camera fitted to the screen, the board with
/// the tray of three below it, the guided deal's hand, the play controller, the score and the
/// in-game panels (score bar with menu, menu with restart, result screen), the music and effects.
/// </summary>
/// <remarks>
/// World layout (units): the board is 8 wide, centred at (0, 0.8); the tray sits at y = −5.6. The
/// camera shows 9.6 units across on phone-shaped screens and a little more on squarer ones, so board
/// and tray always fit. Without art (headless tests and the simulation) the same objects are built
/// with no sprites.
/// </remarks>
public sealed class GameSceneBuilder
{
    public const string EnglishScene = "Game_English";

    /// <summary>
    /// The game scenes by name with the scene language each carries. The scenes are alike but for that
    /// value, which the reward panels compare with; Arabic is "Arab" here, never "Arabic".
    /// </summary>
    public static readonly IReadOnlyList<(string Scene, string Language)> Scenes =
    [
        (EnglishScene, "English"),
        ("Game_Indonesia", "Indonesian"),
        ("Game_Arab", "Arab"),
        ("Game_Portuguese", "Portuguese"),
        ("Game_Russia", "Russia"),
    ];

    /// <summary>Where the board stands.</summary>
    public static readonly Vector3 BoardPosition = new(0f, 0.8f, 0f);

    /// <summary>Where the tray stands.</summary>
    public static readonly Vector3 TrayPosition = new(0f, -5.6f, 0f);

    private static readonly Color Ink = ArtPalette.Hex(0x1A1F52);
    private static readonly Color Cream = ArtPalette.Hex(0xFFF6DC);
    private static readonly Color Gold = ArtPalette.Gold;

    private readonly Lazy<GameArt?> _artSource;
    private readonly Lazy<GameSounds?> _soundsSource;
    private readonly Lazy<BoardTemplates> _templatesSource;

    // A silent scene's clips, made once and shared by its every build (the music's second of silence is a large object).
    private AudioClip? _silence;
    private AudioClip[]? _silentEffects;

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
        foreach (var (scene, language) in Scenes)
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
        var texts = SceneTexts.For(language);
        Singletons(world, texts);
        Camera(world);
        Background(world);
        Audio(world);
        var rewards = new GameObject(world, "AdManager");
        rewards.AddComponent<AdManager>(a =>
        {
            a.isRelease = IsRelease;
            a.language = language;
        });

        var board = Templates.BuildBoard(world, BoardPosition);
        var pool = Tray(world);
        var hand = Hand(world);
        var gpm = new GameObject(world, "GamePlayManager").AddComponent<GamePlayManager>(g =>
        {
            g._board = board;
            g._pool = pool;
            g._shapeTemplate = Templates.Shape;
            g._shapeProvider = ShapeCatalogue.CreateProvider(world.Random, world.Log);
            g.handImg = hand;
        });

        // The panels subscribe before the level starts the game, so the start shows the score bar.
        Ui(world, texts);
        new GameObject(world, "LevelManager").AddComponent<LevelManager>(l => l._gamePlayManager = gpm);
    }

    private static void Singletons(World world, SceneTexts texts)
    {
        new GameObject(world, "GameManager").AddComponent<GameManager>();
        new GameObject(world, "InputController").AddComponent<InputController>();
        new GameObject(world, "AudioManager").AddComponent<AudioManager>();
        if (SharedUI.Instance is { } shared && shared.IsAlive() && shared.World == world)
        {
            return;
        }

        var root = new GameObject(world, "SharedUI", isUi: true);
        root.AddComponent<Canvas>(c => c.SortingOrder = 100);
        var panel = Rect(world, root, "LoadingPanel", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        panel.AddComponent<Image>(i => i.Color = Ink);
        Label(world, panel, "Text", texts.Loading, 80f, Cream, new Vector2(0f, 0f), new Vector2(900f, 160f), texts.RightToLeft);
        var animator = PanelAnimator.AddTo(panel);
        var loading = panel.AddComponent<LoadingPanel>(p => p.anim = animator);
        panel.SetActive(false);
        root.AddComponent<SharedUI>(s => s.LoadingPanel = loading);
    }

    private static void Camera(World world)
    {
        var go = new GameObject(world, "Main Camera");
        go.AddComponent<Camera>(c => c.BackgroundColor = ArtPalette.Hex(0x21195C));
        go.AddComponent<AutoCameraSizer>(s => s._aspectAndWidths =
        [
            new AspectAndWidth(1.5f, 10.4f),
            new AspectAndWidth(1.7778f, 9.6f),
        ]);
        go.AddComponent<ShakeCamera>();
    }

    private void Background(World world)
    {
        if (Art is null)
        {
            return;
        }

        var go = new GameObject(world, "Background");
        var size = Art.ScreenBackground.WorldSize;
        go.Transform.LocalScale = new Vector3(14f / size.X, 24f / size.Y, 1f);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.ScreenBackground;
            r.SortingOrder = -100;
        });
    }

    private void Audio(World world)
    {
        var go = new GameObject(world, "AudioControll");
        var music = new GameObject(world, "Music");
        music.Transform.SetParent(go.Transform, false);
        var bgm = music.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = Sounds?.Music ?? (_silence ??= new AudioClip("Silence", new float[AudioClip.DefaultSampleRate]));
        });
        go.AddComponent<AudioControll>(a =>
        {
            a.defClip = Sounds is null ? (_silentEffects ??= SilentEffects()) : [.. Sounds.Effects];
            a.audioPre = new Template<AudioSource>(w =>
            {
                var voice = new GameObject(w, "Voice");
                voice.SetActive(false);
                return voice.AddComponent<AudioSource>();
            });
            a.bgmAudio = bgm;
        });
    }

    // A silent scene still plays its effects, as short silences, so every voice comes and goes as usual.
    private static AudioClip[] SilentEffects()
    {
        var clips = new AudioClip[9];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = new AudioClip("Silence", new float[2205]);
        }

        return clips;
    }

    private static ShapePool Tray(World world)
    {
        var go = new GameObject(world, "ShapePool");
        go.Transform.Position = TrayPosition;
        var holder = new Template<TileHolder>(w => new GameObject(w, "TileHolder").AddComponent<TileHolder>());
        return go.AddComponent<ShapePool>(p =>
        {
            p._tileHolderTemplate = holder;
            p._width = 8.4f;
            p._padding = 0.3f;
            p._space = 0.3f;
            p._holderCount = 3;
        });
    }

    private GameObject Hand(World world)
    {
        var go = new GameObject(world, "Hand");
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art?.Hand;
            r.SortingLayerName = SortingLayers.Front;
            r.SortingOrder = 100;
        });
        go.AddComponent<GuideHand>();
        go.SetActive(false);
        return go;
    }

    private void Ui(World world, SceneTexts texts)
    {
        var root = new GameObject(world, "Canvas", isUi: true);
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIManager>();
        ui._gamePlayPanel = GamePlayPanel(world, root, texts);
        ui._morePanel = MorePanel(world, root, texts);
        ui._gameOverPanel = GameOverPanel(world, root, texts);
    }

    // The score bar along the top; its backdrop reaches down to the board's top edge.
    private GamePlayPanel GamePlayPanel(World world, GameObject canvas, SceneTexts texts)
    {
        var panel = Rect(world, canvas, "GamePlayPanel", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var bar = Rect(world, panel, "Bar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 300f));
        bar.AddComponent<Image>(i =>
        {
            i.Sprite = Art?.PanelDark;
            i.Type = ImageType.Sliced;
            i.Color = new Color(1f, 1f, 1f, 0.35f);
            i.RaycastTarget = false;
        });
        bar.AddComponent<SnapToNearestGrid>();

        var best = Rect(world, panel, "Best", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -50f), new Vector2(320f, 90f));
        var crown = Rect(world, best, "Crown", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(90f, 72f));
        crown.AddComponent<Image>(i =>
        {
            i.Sprite = Art?.Crown;
            i.RaycastTarget = false;
        });
        var bestTxt = Label(world, best, "BestText", "0", 60f, Gold, new Vector2(60f, 0f), new Vector2(200f, 90f));
        bestTxt.Alignment = TextAnchor.MiddleLeft;

        var scoreTxt = Label(world, panel, "ScoreText", "0", 120f, Cream, Vector2.Zero, new Vector2(600f, 150f));
        var scoreRect = scoreTxt.RectTransform;
        scoreRect.AnchorMin = scoreRect.AnchorMax = new Vector2(0.5f, 1f);
        scoreRect.AnchoredPosition = new Vector2(0f, -170f);

        var badge = Rect(world, panel, "NewBest", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -270f), new Vector2(300f, 60f));
        badge.AddComponent<Image>(i =>
        {
            i.Sprite = Art?.ButtonYellow;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        Label(world, badge, "Text", texts.NewBest, 40f, Ink, Vector2.Zero, new Vector2(300f, 60f), texts.RightToLeft);
        badge.SetActive(false);

        var more = Rect(world, panel, "MoreButton", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-50f, -40f), new Vector2(120f, 120f));
        more.AddComponent<Image>(i => i.Sprite = Art?.ButtonBlue);
        var icon = Rect(world, more, "Icon", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(72f, 72f));
        icon.AddComponent<Image>(i =>
        {
            i.Sprite = Art?.IconMenu;
            i.RaycastTarget = false;
        });
        var moreBtn = AddButton(more);

        // Hidden until the game starts, which shows it.
        var gamePlay = panel.AddComponent<GamePlayPanel>(p =>
        {
            p._scoreTxt = scoreTxt;
            p._bestTxt = bestTxt;
            p.newBestImg = badge;
            p._moreBtn = moreBtn;
        });
        panel.SetActive(false);
        return gamePlay;
    }

    private MorePanel MorePanel(World world, GameObject canvas, SceneTexts texts)
    {
        var ui = new UiFactory(world, Art, texts.RightToLeft);
        var frame = PanelSkeleton.Build(ui, canvas, "MorePanel", new Vector2(760f, 620f), new Vector2(0f, 100f), texts.Menu);
        var restart = ui.TextButton(frame.Box, "RestartButton", texts.Restart, Art?.ButtonGreen, new Vector2(0f, 20f));
        var close = ui.TextButton(frame.Box, "CloseButton", texts.Continue, Art?.ButtonBlue, new Vector2(0f, -170f));
        return frame.Root.AddComponent<MorePanel>(p =>
        {
            p.anim = frame.Animator;
            p._restartBtn = restart;
            p._closeBtn = close;
        });
    }

    private GameOverPanel GameOverPanel(World world, GameObject canvas, SceneTexts texts)
    {
        var ui = new UiFactory(world, Art, texts.RightToLeft);
        var frame = PanelSkeleton.Build(ui, canvas, "GameOverPanel", new Vector2(820f, 980f), new Vector2(0f, 80f), texts.GameOver, dim: 0.65f, titleSize: 90f);
        var box = frame.Box;
        ui.Label(box, "ScoreLabel", texts.Score, 50f, Ink, new Vector2(0f, 250f), new Vector2(600f, 70f), localized: true);

        // The numbers stay empty until the panel has opened and fills them, so no stale value flashes by.
        var score = ui.Label(box, "ScoreText", "", 120f, Ink, new Vector2(0f, 150f), new Vector2(700f, 140f));
        ui.Label(box, "BestLabel", texts.Best, 50f, Ink, new Vector2(0f, 30f), new Vector2(600f, 70f), localized: true);
        var best = ui.Label(box, "BestText", "", 80f, ArtPalette.GoldDark, new Vector2(0f, -50f), new Vector2(700f, 100f));
        ui.Label(box, "DefeatLabel", texts.Defeat, 40f, Ink, new Vector2(0f, -150f), new Vector2(760f, 60f), localized: true);
        var defeat = ui.Label(box, "DefeatText", "", 70f, ArtPalette.GoldDark, new Vector2(0f, -225f), new Vector2(700f, 90f));
        var restart = ui.TextButton(box, "RestartButton", texts.PlayAgain, Art?.ButtonGreen, new Vector2(0f, -370f));
        return frame.Root.AddComponent<GameOverPanel>(p =>
        {
            p.anim = frame.Animator;
            p._scoreTxt = score;
            p._bestTxt = best;
            p.defeatTxt = defeat;
            p._restartBtn = restart;
        });
    }

    private static Button AddButton(GameObject go)
    {
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => AudioControll.instance?.ButtonAudio());
        return button;
    }

    private static Text Label(World world, GameObject parent, string name, string value, float size, Color color, Vector2 position, Vector2 box, bool rightToLeft = false)
    {
        var go = Rect(world, parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, box);
        return go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.BestFit = true;
            t.RightToLeft = rightToLeft;
        });
    }

    private static GameObject Rect(World world, GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(world, name, isUi: true);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }
}
