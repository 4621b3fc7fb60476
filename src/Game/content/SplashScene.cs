using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Bases;
using Game.Hosting;
using Game.Panels;
using Game.Ui;

namespace Game.Content;

/// <summary>
/// Builds the start-up scene "Splash": the language object first (unless one survives from an
/// earlier scene), then the backdrop with the game's title, the sign-in button, the language's card
/// and loading ribbon, the line for reward players and the progress bar, all run by
/// <see cref="SplashPanel"/> on an object of that name, where the host's sign-in callback arrives.
/// </summary>
/// <remarks>
/// The scene starts with the Indonesian pictures; the panel swaps them for the start-up language's.
/// Card, reward line and bar wait hidden until the panel shows them.
/// </remarks>
public static class SplashScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "Splash";

    /// <summary>Registers the scene with a world.</summary>
    /// <param name="world">The world.</param>
    /// <param name="game">The game scenes' builder, whose art and release flag the splash shares.</param>
    public static void Register(World world, GameSceneBuilder game)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(game);
        world.Scenes.Register(Name, w =>
        {
            ComfortSettings.Apply(w);
            Build(w, game.Art, game.IsRelease);
        });
    }

    /// <summary>Builds the scene's objects; creation order is the order in which they wake.</summary>
    /// <param name="world">The world.</param>
    /// <param name="art">The drawn art, or null for a scene without sprites.</param>
    /// <param name="isRelease">Whether a language object made here runs inside the host.</param>
    /// <returns>The splash panel.</returns>
    public static SplashPanel Build(World world, GameArt? art, bool isRelease)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (GetLanguage.instance is not { IsDestroyed: false } language || language.World != world)
        {
            language = new GameObject(world, "GetLanguage").AddComponent<GetLanguage>(g => g.isrelease = isRelease);
        }

        var texts = ShellTexts.For(language.language);
        new GameObject(world, "Main Camera").AddComponent<Camera>(c => c.BackgroundColor = ArtPalette.Hex(0x21195C));
        var canvas = new GameObject(world, "Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var ui = new UiFactory(world, art, texts.RightToLeft);

        var root = ui.Stretched(canvas, "SplashPanel");
        root.AddComponent<Image>(i =>
        {
            i.Sprite = art?.ScreenBackground;
            i.Color = art is null ? ArtPalette.Navy : Color.White;
        });
        Title(ui, root, art);
        Stack(ui, root, art);

        // Only the start-up language's pictures are drawn (the language holds for the whole run): the scene's
        // pair is the Indonesian one unless the language has a pair of its own, which the panel then shows.
        var index = SplashPanel.PictureIndex(language.language);
        var pair = art?.SplashPair(index is { } i ? i / 2 : SplashArt.LanguageCount - 1);
        var content = ui.Image(root, "Content", pair?.Card, new Vector2(0f, 80f), new Vector2(800f, 800f));
        content.GameObject.SetActive(false);
        var contentObj = ui.Centered(root, "RewardLine", new Vector2(0f, -390f), new Vector2(960f, 110f));
        var side = texts.RightToLeft ? -1f : 1f; // the coin leads the line, on the right in Arabic
        ui.Image(contentObj, "Coin", art?.Coin, new Vector2(-420f * side, 0f), new Vector2(90f, 90f));
        var line = ui.Label(contentObj, "Text", texts.Rewards, 52f, ArtPalette.GoldLight, new Vector2(50f * side, 0f), new Vector2(820f, 100f), localized: true);
        line.Outline = ArtPalette.Ink;
        line.Wrap = false;
        contentObj.SetActive(false);

        var login = ui.TextButton(root, "LoginButton", texts.SignIn, art?.ButtonGreen, new Vector2(0f, -600f));

        var load = ui.Image(root, "Loading", pair?.Ribbon, new Vector2(0f, -610f), new Vector2(640f, 160f));
        ui.Label(load.GameObject, "Text", texts.Loading, 48f, UiFactory.Cream, new Vector2(0f, 112f), new Vector2(600f, 70f), localized: true).Outline = ArtPalette.Ink;
        load.GameObject.SetActive(false);

        var bar = ui.Centered(root, "Progress", new Vector2(0f, -770f), new Vector2(820f, 64f));
        ui.Image(bar, "Back", art?.ProgressBack, Vector2.Zero, new Vector2(820f, 64f), sliced: true);
        var fill = ui.Image(bar, "Fill", art?.SplashBarFill, Vector2.Zero, new Vector2(800f, 46f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        bar.SetActive(false);

        var sp = new Sprite?[8];
        if (index is { } at && pair is { } shown)
        {
            (sp[at], sp[at + 1]) = (shown.Card, shown.Ribbon);
        }

        return root.AddComponent<SplashPanel>(p =>
        {
            p.slider = fill;
            p.loginBtn = login;
            p.contentObj = contentObj;
            p.contentImg = content;
            p.loadImg = load;
            p.sp = sp;
        });
    }

    // A stack of blocks in the middle of the screen, under a soft glow; the reward card covers it.
    private static void Stack(UiFactory ui, GameObject root, GameArt? art)
    {
        if (art is null)
        {
            return;
        }

        ui.Image(root, "Glow", art.Glow, new Vector2(0f, 80f), new Vector2(900f, 900f)).Color = new Color(1f, 1f, 1f, 0.25f);
        (int X, int Y, int Colour)[] blocks = [(-2, -1, 0), (-1, -1, 5), (0, -1, 2), (1, -1, 3), (-1, 0, 4), (0, 0, 5), (1, 0, 7), (0, 1, 1), (1, 1, 6), (1, 2, 2)];
        foreach (var (x, y, colour) in blocks)
        {
            ui.Image(root, "Block", art.Pieces[colour % art.Pieces.Count], new Vector2((x + 0.5f) * 150f, 20f + (y * 150f)), new Vector2(144f, 144f));
        }
    }

    // The game's name over a row of blocks in every piece colour.
    private static void Title(UiFactory ui, GameObject root, GameArt? art)
    {
        var title = ui.Label(root, "Title", "BLOCK PUZZLE", 130f, UiFactory.Cream, new Vector2(0f, 700f), new Vector2(1000f, 170f));
        title.Outline = ArtPalette.Ink;
        if (art is null)
        {
            return;
        }

        var count = Math.Min(8, art.Pieces.Count);
        for (var i = 0; i < count; i++)
        {
            ui.Image(root, $"Block{i}", art.Pieces[i], new Vector2((i - ((count - 1) / 2f)) * 96f, 560f), new Vector2(88f, 88f));
        }
    }
}
