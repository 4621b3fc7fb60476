using System.Numerics;
using Engine.Rendering;
using Game.Assets.Drawing;

namespace Game.Assets;

/// <summary>
/// Every image of the game, drawn in code once when this object is built. World images (pieces,
/// board, gift box, hand, particles, rays, bubble) use 128 pixels per unit so that a piece is one
/// unit; interface images use 100. Nine-slice images have <see cref="Sprite.Border"/> set.
/// Particle, glow, ray and icon images are white so that they can be tinted when drawn.
/// </summary>
public sealed class GameArt
{
    /// <summary>Pixels per world unit of the world images: a piece is exactly one unit wide.</summary>
    public const float WorldPixelsPerUnit = 128f;

    /// <summary>Pixels per unit of the interface images.</summary>
    public const float UiPixelsPerUnit = 100f;

    /// <summary>Number of sectors of the lucky wheel.</summary>
    public const int WheelSectorCount = 8;

    private readonly List<Sprite> _all = [];
    private readonly Dictionary<ArtCanvas, List<Sprite>> _groupOf = [];
    private readonly (Sprite Card, Sprite Ribbon)?[] _splashPairs = new (Sprite, Sprite)?[SplashArt.LanguageCount];

    /// <summary>Draws every image.</summary>
    public GameArt()
    {
        // Four groups of images drawn side by side, each on canvases of its own; the list of all images
        // keeps the same order whatever finishes first. The properties are set by the groups (hence the
        // null! initialisers); a test checks that every one of them is drawn.
        var groups = new (ArtCanvas Canvas, ArtCanvas Template, List<Sprite> Sprites)[4];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = (new ArtCanvas(), new ArtCanvas(), []);
            _groupOf[groups[i].Canvas] = groups[i].Sprites;
        }

        void PiecesAndBoard(ArtCanvas c, ArtCanvas template)
        {
            PieceArt.DrawPieceTemplate(template);
            var colors = ArtPalette.PieceColors();
            var pieces = new Sprite[colors.Length];
            for (var i = 0; i < colors.Length; i++)
            {
                c.CopyFrom(template);
                c.Recolor(ShadeRamp.Around(colors[i]));
                pieces[i] = Bake(c, $"Piece{i}", WorldPixelsPerUnit);
            }

            Pieces = pieces;
            PieceColors = colors;

            PieceArt.DrawBoardCell(c);
            BoardCell = Bake(c, nameof(BoardCell), WorldPixelsPerUnit);
            PieceArt.DrawBoardFrame(c);
            BoardFrame = Bake(c, nameof(BoardFrame), WorldPixelsPerUnit, new Vector4(PieceArt.BoardFrameBorder));
            PieceArt.DrawGiftBox(c);
            GiftBox = Bake(c, nameof(GiftBox), WorldPixelsPerUnit);
            PieceArt.DrawScreenBackground(c);
            ScreenBackground = Bake(c, nameof(ScreenBackground), UiPixelsPerUnit);
            HandArt.Draw(c);
            var tip = HandArt.Tip;
            Hand = Bake(c, nameof(Hand), WorldPixelsPerUnit, pivot: new Vector2(tip.X / HandArt.Width, 1f - (tip.Y / HandArt.Height)));
        }

        void Rewards(ArtCanvas c, ArtCanvas template)
        {
            RewardArt.DrawCoin(c);
            Coin = Bake(c, nameof(Coin), UiPixelsPerUnit);
            RewardArt.DrawMoney(c);
            Money = Bake(c, nameof(Money), UiPixelsPerUnit);
            RewardArt.DrawEnvelopeClosed(c);
            RedEnvelopeClosed = Bake(c, nameof(RedEnvelopeClosed), UiPixelsPerUnit);
            RewardArt.DrawEnvelopeOpen(c);
            RedEnvelopeOpen = Bake(c, nameof(RedEnvelopeOpen), UiPixelsPerUnit);
            RewardArt.DrawStar(c);
            Star = Bake(c, nameof(Star), UiPixelsPerUnit);
            RewardArt.DrawCrown(c);
            Crown = Bake(c, nameof(Crown), UiPixelsPerUnit);
            RewardArt.DrawBubble(c);
            Bubble = Bake(c, nameof(Bubble), WorldPixelsPerUnit);
            PanelArt.DrawDirhamCoin(c);
            CoinDirham = Bake(c, nameof(CoinDirham), UiPixelsPerUnit);
            PanelArt.DrawCashBox(c);
            CashBoxDirham = Bake(c, nameof(CashBoxDirham), UiPixelsPerUnit);

            WheelArt.DrawWheel(c);
            LuckyWheel = Bake(c, nameof(LuckyWheel), UiPixelsPerUnit);
            WheelArt.DrawPointer(c);
            WheelPointer = Bake(c, nameof(WheelPointer), UiPixelsPerUnit);
            WheelArt.DrawLights(c, 0);
            WheelLightsA = Bake(c, nameof(WheelLightsA), UiPixelsPerUnit / 2f);
            WheelArt.DrawLights(c, 1);
            WheelLightsB = Bake(c, nameof(WheelLightsB), UiPixelsPerUnit / 2f);
            WheelArt.DrawLights(c, -1);
            WheelLightsOff = Bake(c, nameof(WheelLightsOff), UiPixelsPerUnit / 2f);
        }

        void Effects(ArtCanvas c, ArtCanvas template)
        {
            EffectArt.DrawLightRays(c);
            LightRays = Bake(c, nameof(LightRays), WorldPixelsPerUnit);
            EffectArt.DrawShard(c);
            Shard = Bake(c, nameof(Shard), WorldPixelsPerUnit);
            EffectArt.DrawSparkle(c);
            Sparkle = Bake(c, nameof(Sparkle), WorldPixelsPerUnit);
            EffectArt.DrawDot(c);
            Dot = Bake(c, nameof(Dot), WorldPixelsPerUnit);
            EffectArt.DrawShadow(c);
            Shadow = Bake(c, nameof(Shadow), UiPixelsPerUnit);
            EffectArt.DrawGlow(c);
            Glow = Bake(c, nameof(Glow), UiPixelsPerUnit);
            EffectArt.DrawPixel(c);
            Pixel = Bake(c, nameof(Pixel), 4f);
        }

        void Interface(ArtCanvas c, ArtCanvas template)
        {
            UiArt.DrawPanelLight(c);
            PanelLight = Bake(c, nameof(PanelLight), UiPixelsPerUnit, new Vector4(UiArt.PanelBorder));
            UiArt.DrawPanelDark(c);
            PanelDark = Bake(c, nameof(PanelDark), UiPixelsPerUnit, new Vector4(UiArt.PanelBorder));
            UiArt.DrawButtonTemplate(template);
            ButtonGreen = BakeButton(c, template, nameof(ButtonGreen), 0x3CC95A);
            ButtonYellow = BakeButton(c, template, nameof(ButtonYellow), 0xFFB01F);
            ButtonRed = BakeButton(c, template, nameof(ButtonRed), 0xFF4A55);
            ButtonBlue = BakeButton(c, template, nameof(ButtonBlue), 0x3B8BFF);
            ButtonGrey = BakeButton(c, template, nameof(ButtonGrey), 0x9AA2B4);
            ButtonWhite = BakeButton(c, template, nameof(ButtonWhite), 0xFFFFFF);
            UiArt.DrawToggle(c, on: true);
            ToggleOn = Bake(c, nameof(ToggleOn), UiPixelsPerUnit);
            UiArt.DrawToggle(c, on: false);
            ToggleOff = Bake(c, nameof(ToggleOff), UiPixelsPerUnit);
            UiArt.DrawCheckBox(c, on: true);
            CheckOn = Bake(c, nameof(CheckOn), UiPixelsPerUnit);
            UiArt.DrawCheckBox(c, on: false);
            CheckOff = Bake(c, nameof(CheckOff), UiPixelsPerUnit);
            UiArt.DrawProgressBack(c);
            ProgressBack = Bake(c, nameof(ProgressBack), UiPixelsPerUnit, UiArt.ProgressBorder);
            UiArt.DrawProgressFill(c);
            ProgressFill = Bake(c, nameof(ProgressFill), UiPixelsPerUnit, UiArt.ProgressBorder);

            IconArt.DrawClose(c);
            IconClose = Bake(c, nameof(IconClose), UiPixelsPerUnit);
            IconArt.DrawMenu(c);
            IconMenu = Bake(c, nameof(IconMenu), UiPixelsPerUnit);
            IconArt.DrawRestart(c);
            IconRestart = Bake(c, nameof(IconRestart), UiPixelsPerUnit);
            IconArt.DrawSettings(c);
            IconSettings = Bake(c, nameof(IconSettings), UiPixelsPerUnit);
            IconArt.DrawMusic(c);
            IconMusic = Bake(c, nameof(IconMusic), UiPixelsPerUnit);
            IconArt.DrawVibration(c);
            IconVibration = Bake(c, nameof(IconVibration), UiPixelsPerUnit);
            IconArt.DrawCheck(c);
            IconCheck = Bake(c, nameof(IconCheck), UiPixelsPerUnit);
            IconArt.DrawVideo(c);
            IconVideo = Bake(c, nameof(IconVideo), UiPixelsPerUnit);
            IconArt.DrawCloseButton(c);
            CloseButton = Bake(c, nameof(CloseButton), UiPixelsPerUnit);
            FocusArt.Draw(c);
            FocusRing = Bake(c, nameof(FocusRing), UiPixelsPerUnit, new Vector4(FocusArt.Border));
        }

        void Splash(ArtCanvas c, ArtCanvas template)
        {
            SplashArt.DrawBarFill(c);
            SplashBarFill = Bake(c, nameof(SplashBarFill), SplashArt.PixelsPerUnit);
        }

        Parallel.Invoke(
            () => PiecesAndBoard(groups[0].Canvas, groups[0].Template),
            () => Rewards(groups[1].Canvas, groups[1].Template),
            () =>
            {
                // The effects are few and small, so the splash bar is drawn after them on the same canvas.
                Effects(groups[2].Canvas, groups[2].Template);
                Splash(groups[2].Canvas, groups[2].Template);
            },
            () => Interface(groups[3].Canvas, groups[3].Template));
        foreach (var g in groups)
        {
            _all.AddRange(g.Sprites);
        }

        _groupOf.Clear();
    }

    /// <summary>The keyboard focus ring, nine-sliced, drawn around the focused button.</summary>
    public Sprite FocusRing { get; private set; } = null!;

    /// <summary>The piece blocks, one per colour index, 128 × 128 pixels, one world unit.</summary>
    public IReadOnlyList<Sprite> Pieces { get; private set; } = null!;

    /// <summary>The base colour of each piece sprite, for tinting score pop-ups and break particles.</summary>
    public IReadOnlyList<Color> PieceColors { get; private set; } = null!;

    /// <summary>An empty board slot, 128 × 128, one world unit.</summary>
    public Sprite BoardCell { get; private set; } = null!;

    /// <summary>The board's backing and frame, nine-sliced, world scale.</summary>
    public Sprite BoardFrame { get; private set; } = null!;

    /// <summary>The present drawn over a gift shape's box piece, 128 × 128, one world unit.</summary>
    public Sprite GiftBox { get; private set; } = null!;

    /// <summary>The full-screen backdrop gradient, meant to be stretched.</summary>
    public Sprite ScreenBackground { get; private set; } = null!;

    /// <summary>The tutorial's pointing hand; its pivot is the fingertip.</summary>
    public Sprite Hand { get; private set; } = null!;

    /// <summary>A gold coin, 96 × 96.</summary>
    public Sprite Coin { get; private set; } = null!;

    /// <summary>A stack of banknotes, the money icon, 128 × 128.</summary>
    public Sprite Money { get; private set; } = null!;

    /// <summary>The closed red envelope, 128 × 160.</summary>
    public Sprite RedEnvelopeClosed { get; private set; } = null!;

    /// <summary>The opened red envelope with a card and coin rising from it, 128 × 160.</summary>
    public Sprite RedEnvelopeOpen { get; private set; } = null!;

    /// <summary>A gold star, 96 × 96.</summary>
    public Sprite Star { get; private set; } = null!;

    /// <summary>A gold crown for the best score, 128 × 112.</summary>
    public Sprite Crown { get; private set; } = null!;

    /// <summary>The floating reward bubble, 128 × 128, one world unit.</summary>
    public Sprite Bubble { get; private set; } = null!;

    /// <summary>
    /// The turning disc of the lucky wheel, 512 × 512, with its rim and hub. Sector k (0–7) is
    /// centred k × 45° clockwise from the top; labels are drawn over it.
    /// </summary>
    public Sprite LuckyWheel { get; private set; } = null!;

    /// <summary>The fixed pointer above the wheel, pointing down, 96 × 128.</summary>
    public Sprite WheelPointer { get; private set; } = null!;

    /// <summary>
    /// The rim lights overlay, even bulbs lit: 256 × 256 at half the pixels per unit, so it has
    /// the same world size and centre as <see cref="LuckyWheel"/>; it does not turn.
    /// </summary>
    public Sprite WheelLightsA { get; private set; } = null!;

    /// <summary>The rim lights overlay, odd bulbs lit.</summary>
    public Sprite WheelLightsB { get; private set; } = null!;

    /// <summary>The rim lights overlay with every bulb unlit (the idle picture).</summary>
    public Sprite WheelLightsOff { get; private set; } = null!;

    /// <summary>White rays from the centre, 256 × 256, turned behind rewards and tinted.</summary>
    public Sprite LightRays { get; private set; } = null!;

    /// <summary>A white chip for break particles, 32 × 32; tint with the piece colour.</summary>
    public Sprite Shard { get; private set; } = null!;

    /// <summary>A white four-point twinkle, 64 × 64.</summary>
    public Sprite Sparkle { get; private set; } = null!;

    /// <summary>A soft white round particle, 32 × 32.</summary>
    public Sprite Dot { get; private set; } = null!;

    /// <summary>A soft round black shadow, 64 × 64.</summary>
    public Sprite Shadow { get; private set; } = null!;

    /// <summary>A soft round white glow, 128 × 128.</summary>
    public Sprite Glow { get; private set; } = null!;

    /// <summary>A 4 × 4 white square at 4 pixels per unit (one unit), for flat fills.</summary>
    public Sprite Pixel { get; private set; } = null!;

    /// <summary>The light pop-up panel, nine-sliced.</summary>
    public Sprite PanelLight { get; private set; } = null!;

    /// <summary>The dark translucent panel for the HUD and the ticker, nine-sliced.</summary>
    public Sprite PanelDark { get; private set; } = null!;

    /// <summary>Green button plate (take, confirm), nine-sliced, 128 × 96.</summary>
    public Sprite ButtonGreen { get; private set; } = null!;

    /// <summary>Yellow-orange button plate (double, watch video), nine-sliced.</summary>
    public Sprite ButtonYellow { get; private set; } = null!;

    /// <summary>Red button plate, nine-sliced.</summary>
    public Sprite ButtonRed { get; private set; } = null!;

    /// <summary>Blue button plate, nine-sliced.</summary>
    public Sprite ButtonBlue { get; private set; } = null!;

    /// <summary>Grey button plate (disabled, secondary), nine-sliced.</summary>
    public Sprite ButtonGrey { get; private set; } = null!;

    /// <summary>A white button, for buttons tinted at run time (the cash-out HUD's logo part).</summary>
    public Sprite ButtonWhite { get; private set; } = null!;

    /// <summary>A switch in its on state, 128 × 64.</summary>
    public Sprite ToggleOn { get; private set; } = null!;

    /// <summary>A switch in its off state, 128 × 64.</summary>
    public Sprite ToggleOff { get; private set; } = null!;

    /// <summary>A ticked check box, 64 × 64.</summary>
    public Sprite CheckOn { get; private set; } = null!;

    /// <summary>An empty check box, 64 × 64.</summary>
    public Sprite CheckOff { get; private set; } = null!;

    /// <summary>The well of a progress bar, nine-sliced, 64 × 32.</summary>
    public Sprite ProgressBack { get; private set; } = null!;

    /// <summary>The fill of a progress bar, nine-sliced, 64 × 32.</summary>
    public Sprite ProgressFill { get; private set; } = null!;

    /// <summary>White cross glyph, 96 × 96.</summary>
    public Sprite IconClose { get; private set; } = null!;

    /// <summary>White three-line menu glyph.</summary>
    public Sprite IconMenu { get; private set; } = null!;

    /// <summary>White circular restart arrow glyph.</summary>
    public Sprite IconRestart { get; private set; } = null!;

    /// <summary>White gear glyph.</summary>
    public Sprite IconSettings { get; private set; } = null!;

    /// <summary>White music note glyph.</summary>
    public Sprite IconMusic { get; private set; } = null!;

    /// <summary>White vibrating phone glyph.</summary>
    public Sprite IconVibration { get; private set; } = null!;

    /// <summary>White tick glyph.</summary>
    public Sprite IconCheck { get; private set; } = null!;

    /// <summary>White video camera glyph.</summary>
    public Sprite IconVideo { get; private set; } = null!;

    /// <summary>A complete round red close button, 96 × 96.</summary>
    public Sprite CloseButton { get; private set; } = null!;

    /// <summary>
    /// The splash's picture pair (card, then loading ribbon) of a language: 0 Arabic, 1 English, 2 Portuguese,
    /// 3 Russian, 4 Indonesian. 400 × 400 and 320 × 80 at 50 pixels per unit. A run shows one language's pair (the
    /// language is decided once at start), so each pair is drawn the first time it is asked for, on the caller's
    /// thread, and kept; the others never take memory. Safe to call from any thread.
    /// </summary>
    /// <param name="language">The language's index.</param>
    /// <returns>The card and the ribbon.</returns>
    public (Sprite Card, Sprite Ribbon) SplashPair(int language)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(language);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(language, SplashArt.LanguageCount);
        lock (_splashPairs)
        {
            if (_splashPairs[language] is { } drawn)
            {
                return drawn;
            }

            var c = new ArtCanvas();
            SplashArt.DrawCard(c, language);
            var card = new Sprite(c.ToTexture($"SplashCard{language}"), SplashArt.PixelsPerUnit);
            SplashArt.DrawRibbon(c, language);
            var ribbon = new Sprite(c.ToTexture($"SplashRibbon{language}"), SplashArt.PixelsPerUnit);
            _splashPairs[language] = (card, ribbon);
            return (card, ribbon);
        }
    }

    /// <summary>The splash bar's gold fill, 400 × 24 at 50 pixels per unit.</summary>
    public Sprite SplashBarFill { get; private set; } = null!;

    /// <summary>The silver dirham coin of the reward pop-ups.</summary>
    public Sprite CoinDirham { get; private set; } = null!;

    /// <summary>The gold cash chest of the reward pop-ups, for dirham rewards.</summary>
    public Sprite CashBoxDirham { get; private set; } = null!;

    /// <summary>Every sprite above, pieces first, in the order they were drawn.</summary>
    public IReadOnlyList<Sprite> All => _all;

    private Sprite BakeButton(ArtCanvas c, ArtCanvas template, string name, uint rgb)
    {
        c.CopyFrom(template);
        UiArt.ColorButton(c, ArtPalette.Hex(rgb));
        return Bake(c, name, UiPixelsPerUnit, new Vector4(UiArt.ButtonBorder));
    }

    private Sprite Bake(ArtCanvas c, string name, float pixelsPerUnit, Vector4 border = default, Vector2? pivot = null)
    {
        var texture = c.ToTexture(name);
        var sprite = new Sprite(
            texture,
            new RectInt(0, 0, texture.Width, texture.Height),
            pivot ?? new Vector2(0.5f, 0.5f),
            pixelsPerUnit,
            border,
            name);
        _groupOf[c].Add(sprite);
        return sprite;
    }
}
