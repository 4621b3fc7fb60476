using Engine.Rendering;
using Game.Assets.Drawing;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>
/// The splash pictures: for each language a card (a stack of blocks under a sky of the language's
/// colours and motif) and a loading ribbon (a chain of blocks in the same colours), and the bar fill.
/// Drawn at half the interface resolution: the splash shows them large and they are soft shapes.
/// </summary>
internal static class SplashArt
{
    /// <summary>Pixels per unit of the splash pictures: half the interface's, so 400 pixels are 800 canvas units.</summary>
    public const float PixelsPerUnit = 50f;

    /// <summary>The languages in the order of <see cref="GameArt.SplashPair"/>: Arabic, English, Portuguese, Russian, Indonesian.</summary>
    public const int LanguageCount = 5;

    public const int CardSize = 400;
    public const int RibbonWidth = 320;
    public const int RibbonHeight = 80;

    private enum Motif
    {
        Crescent,
        Stars,
        Sun,
        Snow,
        Flower,
    }

    // Sky top, sky bottom, and three block colours, per language.
    private static readonly (uint Top, uint Bottom, uint A, uint B, uint C, Motif Motif)[] Styles =
    [
        (0x0E1A4A, 0x2A5D8F, 0xF2B632, 0x2FB07A, 0xF7F0DC, Motif.Crescent), // Arabic: night, gold and green
        (0x2F6FE0, 0x9BD2FF, 0xE8384F, 0x2A4FB8, 0xFFFFFF, Motif.Stars),    // English: day, red, blue, white
        (0x14934A, 0x8FE07A, 0xFFD21F, 0x1E55C8, 0xF24A3A, Motif.Sun),      // Portuguese: green fields, yellow sun
        (0x5B8FD6, 0xE6F2FF, 0xD7263D, 0x2850A8, 0xFFFFFF, Motif.Snow),     // Russian: winter sky
        (0xF06A3A, 0xFFD08A, 0xE0263B, 0x1FA89A, 0xFFFFFF, Motif.Flower),   // Indonesian: tropical sunset
    ];

    /// <summary>The card of a language: a rounded sky with its motif and a stack of blocks.</summary>
    /// <param name="c">The canvas.</param>
    /// <param name="language">0 Arabic, 1 English, 2 Portuguese, 3 Russian, 4 Indonesian.</param>
    public static void DrawCard(ArtCanvas c, int language)
    {
        var s = Styles[language];
        const float w = CardSize;
        c.Reset(CardSize, CardSize);
        var card = new RoundRect(8f, 8f, w - 16f, w - 16f, 48f);
        c.Fill(card.Shift(0f, 8f), Hex(0x000000, 0.35f), feather: 10f);
        c.Fill(card, Paint.Vertical(8f, Hex(s.Top), w - 8f, Hex(s.Bottom)));
        DrawMotif(c, s.Motif, Hex(s.C), Hex(s.A));

        // Hills and a stack of blocks on them, in the language's colours.
        c.Fill(new Ellipse(120f, 420f, 220f, 110f) & card, Scaled(Hex(s.Bottom), 0.8f), BlendMode.Atop);
        c.Fill(new Ellipse(320f, 430f, 200f, 120f) & card, Scaled(Hex(s.Bottom), 0.65f), BlendMode.Atop);
        const float b = 56f;
        (int X, int Y, uint Color)[] stack =
        [
            (0, 0, s.A), (1, 0, s.B), (2, 0, s.A), (3, 0, s.C),
            (1, 1, s.C), (2, 1, s.B), (3, 1, s.B),
            (1, 2, s.A), (2, 2, s.A),
            (2, 3, s.B),
        ];
        const float left = 88f;
        const float bottom = 346f;
        foreach (var (x, y, colour) in stack)
        {
            Block(c, left + (x * b), bottom - ((y + 1) * b), b, Hex(colour));
        }

        c.Stroke(new RoundRect(10f, 10f, w - 20f, w - 20f, 46f), 4f, Hex(0xFFFFFF, 0.55f), BlendMode.Atop);
    }

    /// <summary>The loading ribbon of a language: a dark pill holding a chain of small blocks.</summary>
    /// <param name="c">The canvas.</param>
    /// <param name="language">As for <see cref="DrawCard"/>.</param>
    public static void DrawRibbon(ArtCanvas c, int language)
    {
        var s = Styles[language];
        c.Reset(RibbonWidth, RibbonHeight);
        var pill = new RoundRect(4f, 6f, RibbonWidth - 8f, RibbonHeight - 12f, 30f);
        c.Fill(pill.Shift(0f, 4f), Hex(0x000000, 0.35f), feather: 6f);
        c.Fill(pill, Paint.Vertical(6f, Scaled(Hex(s.Top), 0.9f), RibbonHeight - 6f, Scaled(Hex(s.Top), 0.55f)));
        c.Stroke(new RoundRect(5f, 7f, RibbonWidth - 10f, RibbonHeight - 14f, 29f), 2.5f, Hex(s.A, 0.9f));
        uint[] colours = [s.A, s.B, s.C, s.A, s.B, s.C, s.A];
        const float b = 26f;
        var x0 = (RibbonWidth - (colours.Length * (b + 8f)) + 8f) / 2f;
        for (var i = 0; i < colours.Length; i++)
        {
            Block(c, x0 + (i * (b + 8f)), (RibbonHeight - b) / 2f, b, Hex(colours[i]));
        }
    }

    /// <summary>The fill of the splash bar: a glossy gold band with round ends, 400 × 24.</summary>
    public static void DrawBarFill(ArtCanvas c)
    {
        c.Reset(400, 24);
        var bar = new RoundRect(2f, 2f, 396f, 20f, 10f);
        c.Fill(bar, Paint.Vertical(2f, GoldLight, 22f, GoldDark));
        c.Fill(new RoundRect(10f, 5f, 380f, 5f, 2.5f), Hex(0xFFFFFF, 0.55f), BlendMode.Atop, feather: 1.5f);
        c.Stroke(bar, 1.5f, GoldEdge, BlendMode.Atop);
    }

    private static void Block(ArtCanvas c, float x, float y, float size, Color colour)
    {
        var r = size * 0.18f;
        var face = new RoundRect(x + 2f, y + 2f, size - 4f, size - 4f, r);
        c.Fill(face.Shift(0f, 3f), Hex(0x000000, 0.3f), feather: 3f);
        c.Fill(face, Paint.Vertical(y, Scaled(colour, 1.08f), y + size, Scaled(colour, 0.72f)));
        c.Fill(new RoundRect(x + (size * 0.18f), y + (size * 0.14f), size * 0.64f, size * 0.22f, size * 0.11f), Hex(0xFFFFFF, 0.45f), BlendMode.Atop, feather: 1.5f);
    }

    private static void DrawMotif(ArtCanvas c, Motif motif, Color light, Color accent)
    {
        switch (motif)
        {
            case Motif.Crescent:
                c.Fill(new Circle(290f, 100f, 52f) - new Circle(312f, 86f, 46f), accent, feather: 1.5f);
                foreach (var (x, y, r) in new[] { (90f, 80f, 9f), (160f, 130f, 6f), (220f, 60f, 7f), (60f, 170f, 5f), (350f, 190f, 6f) })
                {
                    c.Fill(new Polygon(ShapePoints.Star(x, y, r * 1.6f, r * 0.6f, 5)), light, feather: 1.2f);
                }

                break;
            case Motif.Stars:
                c.Fill(new Circle(300f, 96f, 46f), Paint.Radial(300f, 96f, 46f, Hex(0xFFFFFF), Hex(0xFFF3B0)));
                foreach (var (x, y) in new[] { (80f, 80f), (150f, 150f), (210f, 70f) })
                {
                    c.Fill(new Polygon(ShapePoints.Star(x, y, 18f, 7f, 5, -MathF.PI / 2f)), light, feather: 1.2f);
                }

                break;
            case Motif.Sun:
                c.Fill(new Fan(290f, 100f, 120f, 12, 0.12f, 0f), Hex(0xFFFFFF, 0.25f), BlendMode.Atop, feather: 2f);
                c.Fill(new Circle(290f, 100f, 50f), Paint.Radial(290f, 100f, 50f, Hex(0xFFF6B0), accent), feather: 1.5f);
                break;
            case Motif.Snow:
                foreach (var (x, y, r) in new[] { (90f, 90f, 26f), (300f, 80f, 34f), (200f, 160f, 18f), (60f, 200f, 14f) })
                {
                    // Six arms, each with a pair of twigs, repeated around the centre.
                    var w = r * 0.13f;
                    var arm = new Capsule(x, y, x + r, y, w) | new Capsule(x + (r * 0.55f), y, x + (r * 0.8f), y - (r * 0.22f), w * 0.8f) | new Capsule(x + (r * 0.55f), y, x + (r * 0.8f), y + (r * 0.22f), w * 0.8f);
                    c.Fill(arm.Repeat(x, y, 6, 0f), light, feather: 1.2f);
                }

                break;
            case Motif.Flower:
                c.Fill(new Circle(200f, 120f, 70f), Paint.Radial(200f, 120f, 70f, Hex(0xFFF0B0), Hex(0xFFB347)), feather: 1.5f);
                // Two five-petal blossoms: each petal lies along +x from its centre and is repeated round it.
                c.Fill(new Ellipse(320f + 24f, 100f, 22f, 12f).Repeat(320f, 100f, 5, -MathF.PI / 2f), light, feather: 1.2f);
                c.Fill(new Circle(320f, 100f, 9f), accent);
                c.Fill(new Ellipse(80f + 19f, 115f, 17f, 9f).Repeat(80f, 115f, 5, 0.3f), light, feather: 1.2f);
                c.Fill(new Circle(80f, 115f, 7f), accent);
                break;
        }
    }
}
