/*
 * Builds small interface pictures from geometric shapes and leaves each on the canvas the caller
 * passes in; nothing is kept here between calls. Each Draw method resets the canvas to a Size
 * square, then most join shapes into one silhouette and hand it to Glyph, which paints shadow and
 * white fill. DrawCloseButton paints its own coloured layers instead, sharing CrossShape with
 * DrawClose.
 */
using System.Numerics;
using Game.Assets.Drawing;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>
/// White interface glyphs on a 96-pixel square with a soft drop shadow baked in, meant to sit
/// on buttons and to be tinted when drawn (the shadow stays dark under any tint).
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// The shapes use pixel coordinates chosen for 96, so changing this alone resizes the canvas
    /// without scaling the drawings.
    /// </summary>
    public const int Size = 96;

    public static void DrawClose(ArtCanvas c)
    {
        c.Reset(Size, Size);
        Glyph(c, CrossShape(48f, 48f, 20f, 7.5f));
    }

    public static void DrawMenu(ArtCanvas c)
    {
        c.Reset(Size, Size);
        Glyph(c, new Capsule(26f, 30f, 70f, 30f, 6f) | new Capsule(26f, 48f, 70f, 48f, 6f) | new Capsule(26f, 66f, 70f, 66f, 6f));
    }

    /// <summary>A clockwise circular arrow with a gap at the top.</summary>
    public static void DrawRestart(ArtCanvas c)
    {
        c.Reset(Size, Size);
        const float cx = 48f;
        const float cy = 50f;
        const float r = 24f;
        const float start = -0.6f;
        const float sweep = 5.0f;
        // Angles are in radians with y pointing down, so growing angles run clockwise. The arc
        // goes from -0.6 to 4.4, leaving about 1.28 open around the top (4.71).
        var end = start + sweep;
        var p = new Vector2(cx + (MathF.Cos(end) * r), cy + (MathF.Sin(end) * r));
        var tangent = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var normal = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var head = new Polygon(p + (tangent * 15f), p + (normal * 13f) - (tangent * 3f), p - (normal * 13f) - (tangent * 3f)).Grow(1.5f);
        // The stroke stops 0.15 radians early, about 3.6 pixels at radius 24. The grown head
        // reaches about 4.5 pixels back from p, so it covers the stroke's end.
        Glyph(c, (new Arc(cx, cy, r, 10f, start, sweep - 0.15f) | head));
    }

    /// <summary>A gear with eight teeth and a hole.</summary>
    public static void DrawSettings(ArtCanvas c)
    {
        c.Reset(Size, Size);
        const float h = Size / 2f;
        // One tooth, 16 to 34 pixels from the centre, repeated around it; its inner 8 pixels lie
        // inside the radius 24 disc, so no seam shows.
        var teeth = new RoundRect(h + 16f, h - 7.5f, 18f, 15f, 3.5f).Repeat(h, h, 8, 0f);
        var gear = (new Circle(h, h, 24f) | teeth);
        Glyph(c, (gear - new Circle(h, h, 10f)));
    }

    /// <summary>Two beamed eighth notes.</summary>
    public static void DrawMusic(ArtCanvas c)
    {
        c.Reset(Size, Size);
        var heads = (new Ellipse(31f, 70f, 11f, 8f).Rotate(31f, 70f, -0.4f) | new Ellipse(67f, 62f, 11f, 8f).Rotate(67f, 62f, -0.4f));
        var stems = (new Capsule(40.5f, 68f, 40.5f, 26f, 3.5f) | new Capsule(76.5f, 60f, 76.5f, 18f, 3.5f));
        // The slanted beam covers both stem tops: it spans about y 21 to 35 at the left stem,
        // which ends at 26.
        var beam = new Polygon(new Vector2(37f, 22f), new Vector2(80f, 12f), new Vector2(80f, 26f), new Vector2(37f, 36f));
        Glyph(c, heads | stems | beam);
    }

    /// <summary>A phone outline between two pairs of shaking lines.</summary>
    public static void DrawVibration(ArtCanvas c)
    {
        c.Reset(Size, Size);
        var phone = (new RoundRect(34f, 18f, 28f, 60f, 7f) - new RoundRect(39.5f, 25f, 17f, 40f, 2f));
        // Each start is half its sweep before π, which centres the lines on the phone's left side;
        // the right pair does the same around 0.
        var left = (new Arc(48f, 48f, 24f, 5f, MathF.PI - 0.45f, 0.9f) | new Arc(48f, 48f, 35f, 5f, MathF.PI - 0.4f, 0.8f));
        var right = (new Arc(48f, 48f, 24f, 5f, -0.45f, 0.9f) | new Arc(48f, 48f, 35f, 5f, -0.4f, 0.8f));
        Glyph(c, phone | left | right);
    }

    public static void DrawCheck(ArtCanvas c)
    {
        c.Reset(Size, Size);
        Glyph(c, (new Capsule(24f, 50f, 40f, 66f, 7.5f) | new Capsule(40f, 66f, 72f, 32f, 7.5f)));
    }

    /// <summary>A video camera, for buttons that play a rewarded video.</summary>
    public static void DrawVideo(ArtCanvas c)
    {
        c.Reset(Size, Size);
        var body = new RoundRect(14f, 28f, 50f, 40f, 9f);
        var lens = new Polygon(new Vector2(62f, 48f), new Vector2(82f, 33f), new Vector2(82f, 63f)).Grow(3f);
        Glyph(c, (body | lens));
    }

    /// <summary>A round red close button with a white cross.</summary>
    public static void DrawCloseButton(ArtCanvas c)
    {
        c.Reset(Size, Size);
        const float h = Size / 2f;
        c.Fill(new Circle(h, h + 3f, 42f), Hex(0x000000, 0.35f), feather: 6f);
        c.Fill(new Circle(h, h, 42f), Hex(0xFFFFFF));
        // This darker disc sits 3 pixels below the red one, leaving a shaded lip along the bottom.
        c.Fill(new Circle(h, h + 2f, 37f), Hex(0xA3122A));
        c.Fill(new Circle(h, h - 1f, 36f), Paint.Vertical(h - 36f, Hex(0xFF7A7A), h + 36f, Hex(0xE0243A)));
        c.Fill(new Ellipse(h, h - 20f, 24f, 11f), Paint.Vertical(h - 31f, Hex(0xFFFFFF, 0.5f), h - 9f, Hex(0xFFFFFF, 0.05f)), BlendMode.Atop, feather: 1.5f);
        var cross = CrossShape(h, h - 1f, 14f, 6f);
        c.Fill(cross.Shift(0f, 2f), Hex(0x7A0010, 0.5f), feather: 2f);
        c.Fill(cross, Hex(0xFFFFFF));
    }

    /// <summary>
    /// The reach is measured along each axis, so 20 gives arms about 28 pixels long from the
    /// centre.
    /// </summary>
    private static Shape CrossShape(float cx, float cy, float reach, float thickness) =>
        new Capsule(cx - reach, cy - reach, cx + reach, cy + reach, thickness) | new Capsule(cx + reach, cy - reach, cx - reach, cy + reach, thickness);

    private static void Glyph(ArtCanvas c, Shape shape)
    {
        // The shadow goes first so that the white shape covers all but its lower edge.
        c.Fill(shape.Shift(0f, 3f), Hex(0x000000, 0.3f), feather: 4f);
        c.Fill(shape, Hex(0xFFFFFF));
    }
}
