/*
 * Builds a self-contained demonstration scene entirely in code, with fixed texts and amounts
 * instead of game state. Register hands Build to the world's scene list; when run, Build creates
 * one GameArt, sets up the camera, then passes that art to BuildBoard for the world-space half and
 * BuildUi for the canvas half. Sprite, Widget and SlicedWorldSprite create the repeated kinds of
 * object for both. What happens after building comes from components attached here:
 * ShowcaseEmitter triggers the particle burst on its own object, and ShowcasePanelLoop drives the
 * panel, with the button's listener calling into it.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Bases;

namespace Game.Content;

/// <summary>
/// The first scene of the desktop build while the game's own scenes are being written: the 8 × 8 board centred
/// with a few pieces on it, a panel that pops in and out with the panel animation, a line in each of the five
/// languages, the CJK-bracket text "【Cash】", the game's looping music and its button sound on a button. It exercises the
/// sprite layers, nine-slice and filled images, alpha groups, rich text with outline, world text and particles.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "Showcase";

    /// <summary>
    /// A float, so that halving it and adding margins stay fractional; it also bounds the cell
    /// loops, which run from 0 to 7.
    /// </summary>
    private const float BoardCells = 8f;
    /// <summary>
    /// The smallest half-height of the view in world units, so at least 17 units are visible from
    /// top to bottom.
    /// </summary>
    private const float CameraSize = 8.5f;
    /// <summary>
    /// Below the view's centre, which leaves more room above the board for the title and the
    /// language lines. Cells, pieces, score and sparkles are children of the board and move with
    /// this value.
    /// </summary>
    private const float BoardCentreY = -1.1f;

    /// <summary>The lines in the five languages (Arabic before shaping).</summary>
    public static readonly IReadOnlyList<string> LanguageLines =
    [
        "<color=#FFC43D>★</color> Best score",
        "<color=#FFC43D>★</color> Skor terbaik",
        "أفضل نتيجة",
        "<color=#FFC43D>★</color> Melhor pontuação",
        "<color=#FFC43D>★</color> Лучший счёт",
    ];

    /// <summary>Registers the scene with a world.</summary>
    /// <param name="world">The world.</param>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Only the builder is handed over here; the objects come into being when the world runs
        // Build for this name.
        world.Scenes.Register(Name, Build);
    }

    /// <summary>Builds the scene's objects.</summary>
    /// <param name="world">The world.</param>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = new GameArt();

        // Tall enough for the layout, wide enough for the board on narrow phones.
        var camera = new GameObject(world, "Main Camera").AddComponent<Camera>();
        // The orthographic size is half the view's height, so half its width is size times aspect.
        // The board plus a margin of 1.4 needs 9.4 units of width: at aspect 0.5 that asks for 9.4
        // / 1 = 9.4, which beats 8.5, while at 0.5625 it asks for about 8.36 and 8.5 stands. The
        // switch lies near aspect 0.553.
        camera.OrthographicSize = MathF.Max(CameraSize, (BoardCells + 1.4f) / (2f * world.Screen.Aspect));
        camera.BackgroundColor = ArtPalette.Navy;

        // Read after the size is settled, since the background is fitted to the view that results.
        var viewHeight = camera.OrthographicSize * 2f;
        var viewWidth = viewHeight * world.Screen.Aspect;
        var background = Sprite(world, "Background", art.ScreenBackground, Vector3.Zero, -1000);
        var bgSize = art.ScreenBackground.WorldSize;
        // Each axis is scaled on its own, so the picture fills the view at any aspect, at the
        // price of stretching. The extra 2 % pushes its edges just past the view, so that no strip
        // of background colour shows at the border.
        background.Transform.LocalScale = new Vector3(viewWidth / bgSize.X * 1.02f, viewHeight / bgSize.Y * 1.02f, 1f);

        BuildBoard(world, art);
        BuildUi(world, art);
    }

    /// <summary>
    /// Sorting orders stack the layers: frame at -10, cells at 0, pieces at 10. Score and sparkles
    /// use the front sorting layer instead, so they don't depend on those numbers.
    /// </summary>
    private static void BuildBoard(World world, GameArt art)
    {
        var board = new GameObject(world, "Board");
        board.Transform.Position = new Vector3(0f, BoardCentreY, 0f);
        // The frame is 0.7 wider and higher than the cells, so a rim of 0.35 shows on each side.
        SlicedWorldSprite(world, board.Transform, art.BoardFrame, BoardCells + 0.7f, BoardCells + 0.7f, -10);

        // Centre of the first column and row relative to the board: -(8 - 1) / 2 = -3.5, so the
        // eight centres run from -3.5 to 3.5, one unit apart.
        var first = -(BoardCells - 1f) / 2f;
        for (var row = 0; row < BoardCells; row++)
        {
            for (var col = 0; col < BoardCells; col++)
            {
                var cell = Sprite(world, $"Cell {col},{row}", art.BoardCell, new Vector3(first + col, first + row, 0f), 0);
                // The position was set while the cell had no parent; passing false keeps those
                // numbers as an offset from the board, so the cell follows the board's lowered
                // centre.
                cell.Transform.SetParent(board.Transform, false);
            }
        }

        // A few pieces of different colours: (colour, cells as column, row from the bottom left).
        (int Color, (int, int)[] Cells)[] pieces =
        [
            (0, [(0, 0), (1, 0), (2, 0), (0, 1)]),
            (1, [(4, 0), (5, 0), (6, 0), (7, 0)]),
            (2, [(6, 5), (7, 5), (6, 6), (7, 6)]),
            (3, [(2, 4), (3, 4), (4, 4), (3, 5)]),
            (4, [(0, 7), (1, 7), (1, 6)]),
            (5, [(7, 2), (7, 3)]),
        ];
        foreach (var (color, cells) in pieces)
        {
            // The remainder wraps the colour number when there are fewer piece sprites than
            // colours used, so the list may be short but must not be empty.
            var sprite = art.Pieces[color % art.Pieces.Count];
            foreach (var (col, row) in cells)
            {
                // Uses the same origin as the cells, so a piece block lands exactly on its cell:
                // column 7, row 3 gives (3.5, -0.5).
                var piece = Sprite(world, $"Piece {col},{row}", sprite, new Vector3(first + col, first + row, 0f), 10);
                piece.Transform.SetParent(board.Transform, false);
            }
        }

        // World-space score text and a sparkle burst above the board, on the front layer.
        var score = new GameObject(world, "Score Popup");
        score.Transform.SetParent(board.Transform, false);
        // Half steps fall on cell borders: this point is the corner shared by columns 4 and 5 and
        // rows 1 and 2.
        score.Transform.LocalPosition = new Vector3(first + 4.5f, first + 1.5f, 0f);
        var mesh = score.AddComponent<TextMesh>();
        mesh.Text = "<color=#FFEA8A>+120</color>";
        mesh.LineHeight = 0.8f;
        mesh.Outline = ArtPalette.Ink;
        mesh.SortingLayerName = SortingLayers.Front;

        var sparkles = new GameObject(world, "Sparkles");
        sparkles.Transform.SetParent(board.Transform, false);
        sparkles.Transform.LocalPosition = new Vector3(first + 6.5f, first + 6.5f, 0f);
        var burst = sparkles.AddComponent<ParticleBurst>();
        burst.Sprite = art.Sparkle;
        burst.Color = ArtPalette.GoldLight;
        burst.Count = 16;
        // Shorter than the emitter's interval of 1.5, so one burst has faded before the next is
        // thrown.
        burst.Lifetime = 1.2f;
        burst.SortingLayerName = SortingLayers.Front;
        // Must sit on the same object as the burst, because it looks the burst up among its own
        // object's components.
        sparkles.AddComponent<ShowcaseEmitter>();
    }

    /// <summary>
    /// Positions and sizes are in canvas units. The panel loop and the click source are created
    /// before the button's listener, which captures both.
    /// </summary>
    private static void BuildUi(World world, GameArt art)
    {
        var canvasObject = new GameObject(world, "Canvas", isUi: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = canvas.Transform;

        var title = Widget(world, root, "Title", new Vector2(0f, 850f), new Vector2(1000f, 120f));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Block <color=#FFC43D>Puzzle</color>";
        titleText.FontSize = 84f;
        titleText.Outline = ArtPalette.Ink;

        for (var i = 0; i < LanguageLines.Count; i++)
        {
            // Lines step down by 66, two more than their height, so they never overlap: the first
            // is at 730, the fifth at 466.
            var line = Widget(world, root, $"Language {i}", new Vector2(0f, 730f - (i * 66f)), new Vector2(1000f, 64f));
            var text = line.AddComponent<Text>();
            // Index 2 is the Arabic entry of LanguageLines, so reordering that list means changing
            // this test and the next line's. The raw line is used if shaping returns null.
            text.Value = i == 2 ? ArabicShaper.Fix(LanguageLines[i]) ?? LanguageLines[i] : LanguageLines[i];
            text.RightToLeft = i == 2;
            text.FontSize = 50f;
            text.Bold = i % 2 == 0;
            text.Color = ArtPalette.Shade(0.97f);
        }

        // A progress bar that fills and a radial timer, to show filled images.
        var bar = Widget(world, root, "Progress", new Vector2(-120f, -770f), new Vector2(600f, 44f));
        var barBack = bar.AddComponent<Image>();
        barBack.Sprite = art.ProgressBack;
        barBack.Type = ImageType.Sliced;
        var fill = Widget(world, bar.Transform, "Fill", Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given above, so the fill takes its extent from the bar. The
        // filled part is then set by FillAmount and not by resizing.
        fill.RectTransform!.Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = art.ProgressFill;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.65f;

        var timer = Widget(world, root, "Timer", new Vector2(300f, -770f), new Vector2(110f, 110f));
        var timerImage = timer.AddComponent<Image>();
        timerImage.Sprite = art.Coin;
        timerImage.Type = ImageType.Filled;
        timerImage.FillMethod = FillMethod.Radial360;
        timerImage.FillAmount = 0.75f;

        var cash = Widget(world, root, "Cash", new Vector2(0f, -680f), new Vector2(800f, 80f));
        var cashText = cash.AddComponent<Text>();
        cashText.Value = "【Cash】 <color=#3CC95A>0.24</color>";
        cashText.FontSize = 56f;
        cashText.Outline = ArtPalette.Ink;

        // The popping panel.
        var panel = Widget(world, root, "Panel", new Vector2(0f, -120f), new Vector2(640f, 360f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = art.PanelLight;
        panelImage.Type = ImageType.Sliced;
        var star = Widget(world, panel.Transform, "Star", new Vector2(0f, 60f), new Vector2(120f, 120f));
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = art.Star;
        starImage.PreserveAspect = true;
        var panelText = Widget(world, panel.Transform, "Text", new Vector2(0f, -70f), new Vector2(560f, 90f)).AddComponent<Text>();
        panelText.Value = "Great!";
        panelText.FontSize = 64f;
        panelText.Color = ArtPalette.Ink;
        // Starts shrunk to nothing, matching the loop's initial closed state; the loop opens the
        // panel shortly after it starts.
        panel.Transform.LocalScale = Vector3.Zero;

        // The button: a click sound, and the panel pops out or in.
        var button = Widget(world, root, "Button", new Vector2(0f, -880f), new Vector2(380f, 110f));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Sprite = art.ButtonGreen;
        buttonImage.Type = ImageType.Sliced;
        var caption = Widget(world, button.Transform, "Caption", Vector2.Zero, Vector2.Zero);
        caption.RectTransform!.Stretch();
        var captionText = caption.AddComponent<Text>();
        captionText.Value = "Play";
        captionText.FontSize = 56f;
        captionText.Outline = ArtPalette.Scaled(ArtPalette.Hex(0x3CC95A), 0.5f);

        var sounds = new GameSounds();
        var audio = new GameObject(world, "Audio");
        audio.AddComponent<AudioSource>(s =>
        {
            s.Clip = sounds.Music;
            s.Loop = true;
            s.Volume = 0.3f;
        });
        var click = audio.AddComponent<AudioSource>(s =>
        {
            s.Clip = sounds.Button;
            // Keeps the click silent until the listener plays it, unlike the music source, which
            // is left to start by itself.
            s.PlayOnAwake = false;
        });

        var loop = panel.AddComponent<ShowcasePanelLoop>();
        button.AddComponent<Button>().OnClick.AddListener(() =>
        {
            click.Play();
            // Flips the panel at once and restarts the automatic cycle with a wait of 3 seconds,
            // so the loop doesn't undo the click straight away.
            loop.Toggle();
            world.Log.Info("Showcase: Play clicked.");
        });
    }

    /// <summary>
    /// The position is set without a parent. Callers that attach the result to the board pass false
    /// to SetParent, which turns it into a local offset.
    /// </summary>
    private static SpriteRenderer Sprite(World world, string name, Sprite sprite, Vector3 position, int order)
    {
        var o = new GameObject(world, name);
        o.Transform.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Parents first, then sets size and anchored position, so both are relative to the given
    /// parent. The rect transform exists because the object is created as UI, hence the
    /// null-forgiving operator.
    /// </summary>
    private static GameObject Widget(World world, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var o = new GameObject(world, name, isUi: true);
        o.Transform.SetParent(parent, false);
        var rt = o.RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o;
    }

    /// <summary>A nine-slice sprite in the world: nine sprite renderers over the parts of the sprite's rectangle.</summary>
    private static void SlicedWorldSprite(World world, Transform parent, Sprite sprite, float width, float height, int order)
    {
        var ppu = sprite.PixelsPerUnit;
        var r = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top in pixels
        // Four cut lines make three columns. With a 100-pixel rectangle at 0 and borders of 20
        // they are 0, 20, 80 and 100.
        int[] xs = [r.X, r.X + (int)b.X, r.X + r.Width - (int)b.Z, r.X + r.Width];
        // Texture rows count downwards, so this list descends while the world edges in wy ascend;
        // index 0 is the bottom in both.
        int[] ys = [r.Y + r.Height, r.Y + r.Height - (int)b.Y, r.Y + (int)b.W, r.Y]; // bottom to top in texture rows
        // The same cuts in world units, with borders kept at their natural size. At 100 pixels per
        // unit and width 8.7 the example gives -4.35, -4.15, 4.15 and 4.35. The width must be at
        // least the two borders together, or the middle part would get a negative scale.
        float[] wx = [-width / 2f, (-width / 2f) + (b.X / ppu), (width / 2f) - (b.Z / ppu), width / 2f];
        float[] wy = [-height / 2f, (-height / 2f) + (b.Y / ppu), (height / 2f) - (b.W / ppu), height / 2f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var pw = xs[col + 1] - xs[col];
                var ph = ys[row] - ys[row + 1];
                // A border of zero leaves an empty strip; skipping it also avoids dividing by zero
                // in the scale below.
                if (pw <= 0 || ph <= 0)
                {
                    continue;
                }

                // The rectangle starts at the smaller texture row, ys[row + 1]. The centred pivot
                // lets the part be placed by the midpoint of its world edges.
                var part = new Sprite(sprite.Texture, new RectInt(xs[col], ys[row + 1], pw, ph), new Vector2(0.5f, 0.5f), ppu, Vector4.Zero, $"{sprite.Name} {col},{row}");
                var o = new GameObject(world, part.Name);
                o.Transform.SetParent(parent, false);
                o.Transform.LocalPosition = new Vector3((wx[col] + wx[col + 1]) / 2f, (wy[row] + wy[row + 1]) / 2f, 0f);
                // Target size over natural size. In the example a corner is 0.2 / 0.2 = 1 and
                // stays undistorted, while the middle column is 8.3 / 0.6, about 13.8.
                o.Transform.LocalScale = new Vector3((wx[col + 1] - wx[col]) / (pw / ppu), (wy[row + 1] - wy[row]) / (ph / ppu), 1f);
                var renderer = o.AddComponent<SpriteRenderer>();
                renderer.Sprite = part;
                renderer.SortingOrder = order;
            }
        }
    }
}
