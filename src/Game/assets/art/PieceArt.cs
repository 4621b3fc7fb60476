using Game.Assets.Drawing;

using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>The board's images: the glossy piece block, the empty cell, the board frame, the gift box and the screen backdrop.</summary>
internal static class PieceArt
{
    public const int PieceSize = 128;

    /// <summary>
    /// Draws the piece block in grey shades for <see cref="ArtCanvas.Recolor"/>: a rounded body
    /// lit from the top left, a raised face with a darker bottom lip, a gloss band and a glint.
    /// </summary>
    public static void DrawPieceTemplate(ArtCanvas c)
    {
        const float s = PieceSize;
        const float m = 3f;
        c.Reset(PieceSize, PieceSize);

        // Body: its rim shows around the face as the bevel, light at the top left, dark at the bottom right.
        var body = new RoundRect(m, m, s - (2 * m), s - (2 * m), 22f);
        c.Fill(body, Paint.Linear(m, m, Shade(0.92f), s - m, s - m, Shade(0.16f)));
        c.Fill(new RoundRect(m, s * 0.5f, s - (2 * m), (s * 0.5f) - m, 22f), Paint.Vertical(s * 0.55f, Shade(0.30f, 0f), s - m, Shade(0.10f, 0.9f)), BlendMode.Atop);

        // Face: raised square, inset more at the bottom so a thick dark lip remains there.
        const float fx = m + 8f;
        const float fy = m + 6f;
        const float fw = s - (2 * m) - 16f;
        const float fh = s - (2 * m) - 20f;
        var face = new RoundRect(fx, fy, fw, fh, 16f);
        c.Fill(face, Paint.Vertical(fy, Shade(0.66f), fy + fh, Shade(0.44f)), feather: 1.6f);

        // A lit rim along the face's top edge and a shaded one along its bottom edge.
        c.Fill(face.Outline(3f), Paint.Vertical(fy, Shade(0.95f, 0.7f), fy + 26f, Shade(0.95f, 0f)), BlendMode.Atop, feather: 2f);
        c.Fill(face.Outline(3f), Paint.Vertical(fy + fh - 24f, Shade(0.2f, 0f), fy + fh, Shade(0.2f, 0.45f)), BlendMode.Atop, feather: 2f);

        // A soft glow in the middle of the face keeps it from looking flat.
        c.Fill(new Circle(s * 0.5f, s * 0.46f, s * 0.36f), Paint.Radial(s * 0.5f, s * 0.46f, s * 0.36f, Shade(0.75f, 0.35f), Shade(0.75f, 0f)), BlendMode.Atop);

        // Gloss band over the upper face, fading downwards.
        var gloss = new RoundRect(fx + 6f, fy + 4f, fw - 12f, fh * 0.42f, 12f);
        c.Fill(gloss, Paint.Vertical(fy + 4f, Shade(1f, 0.6f), fy + 4f + (fh * 0.42f), Shade(1f, 0.06f)), BlendMode.Atop, feather: 1.5f);

        // Glint near the top-left corner.
        c.Fill(new Ellipse(fx + 16f, fy + 11f, 9f, 4.5f).Rotate(fx + 16f, fy + 11f, -0.6f), Shade(1f, 0.95f), BlendMode.Atop, feather: 1.5f);
        c.Fill(new Circle(fx + 27f, fy + 6.5f, 2.5f), Shade(1f, 0.8f), BlendMode.Atop);

        // Thin dark edge so neighbouring pieces of one colour stay separate.
        c.Stroke(new RoundRect(m + 0.5f, m + 0.5f, s - (2 * m) - 1f, s - (2 * m) - 1f, 21.5f), 1.5f, Shade(0.02f, 0.55f), BlendMode.Atop);
    }

    /// <summary>An empty board slot: a dark translucent rounded square that looks sunk into the board.</summary>
    public static void DrawBoardCell(ArtCanvas c)
    {
        const float s = PieceSize;
        const float m = 4f;
        c.Reset(PieceSize, PieceSize);
        var slot = new RoundRect(m, m, s - (2 * m), s - (2 * m), 20f);
        c.Fill(slot, Paint.Vertical(m, Hex(0x0B0E2E, 0.62f), s - m, Hex(0x141A45, 0.5f)));

        // Inner shadow along the top and a faint lit lip at the bottom make it read as recessed.
        c.Fill(slot.Outline(10f).Shift(0f, 6f), Hex(0x000000, 0.5f), BlendMode.Atop, feather: 10f);
        c.Stroke(new RoundRect(m + 1f, m + 1f, s - (2 * m) - 2f, s - (2 * m) - 2f, 19f), 2f, Paint.Vertical(m, Hex(0xFFFFFF, 0f), s - m, Hex(0x8FA3FF, 0.28f)), BlendMode.Atop);
    }

    /// <summary>
    /// The board's frame and backing, for nine-slicing: a deep blue rounded plate with a bright
    /// rim and a soft outer shadow. Corners stay within <see cref="BoardFrameBorder"/> pixels.
    /// </summary>
    public static void DrawBoardFrame(ArtCanvas c)
    {
        const float s = PieceSize;
        c.Reset(PieceSize, PieceSize);
        var plate = new RoundRect(8f, 6f, s - 16f, s - 16f, 30f);
        c.Fill(plate.Shift(0f, 4f), Hex(0x05061A, 0.5f), feather: 10f);
        c.Fill(plate.Grow(2f), Paint.Vertical(4f, Hex(0x8EA2FF), s - 8f, Hex(0x3C3FA8)));
        c.Fill(plate.Grow(-4f), Hex(0x242B74));
        c.Fill(plate.Grow(-4f).Outline(6f), Hex(0x000000, 0.3f), BlendMode.Atop, feather: 8f);
    }

    public const float BoardFrameBorder = 44f;

    /// <summary>
    /// A wrapped present for the gift shape's box piece: red box, gold ribbon and bow, with a
    /// white outline and a shadow so it stands out on a piece of any colour.
    /// </summary>
    public static void DrawGiftBox(ArtCanvas c)
    {
        c.Reset(PieceSize, PieceSize);
        var box = new RoundRect(26f, 58f, 76f, 52f, 8f);
        var lid = new RoundRect(20f, 44f, 88f, 20f, 7f);
        var loopL = new Ellipse(48f, 34f, 17f, 10f).Rotate(48f, 34f, 0.55f);
        var loopR = new Ellipse(80f, 34f, 17f, 10f).Rotate(80f, 34f, -0.55f);
        var silhouette = box | lid | loopL | loopR;

        c.Fill(silhouette.Grow(5f).Shift(0f, 5f), Hex(0x000000, 0.35f), feather: 6f);
        c.Fill(silhouette.Grow(4.5f), Hex(0xFFFFFF));

        // Bow loops, with darker insides.
        c.Fill(loopL, Paint.Vertical(24f, GoldLight, 44f, GoldDark));
        c.Fill(loopR, Paint.Vertical(24f, GoldLight, 44f, GoldDark));
        c.Fill(new Ellipse(50f, 35f, 8f, 4f).Rotate(50f, 35f, 0.55f), GoldEdge.WithA(0.6f));
        c.Fill(new Ellipse(78f, 35f, 8f, 4f).Rotate(78f, 35f, -0.55f), GoldEdge.WithA(0.6f));

        // Box and lid.
        c.Fill(box, Paint.Vertical(58f, Hex(0xFF4F6E), 110f, Hex(0xC81E4A)));
        c.Fill(new RoundRect(26f, 58f, 76f, 10f, 4f), Hex(0x000000, 0.18f), BlendMode.Atop, feather: 4f);
        c.Fill(lid, Paint.Vertical(44f, Hex(0xFF7A90), 64f, Hex(0xE02E55)));
        c.Fill(new RoundRect(24f, 46f, 80f, 7f, 3.5f), Hex(0xFFFFFF, 0.35f), BlendMode.Atop);

        // Ribbon across box and lid, then the knot.
        c.Fill(new RoundRect(56f, 44f, 16f, 66f, 2f), Paint.Linear(56f, 0f, GoldLight, 72f, 0f, Gold));
        c.Fill(new RoundRect(56f, 44f, 5f, 66f, 2f), Hex(0xFFFFFF, 0.35f), BlendMode.Atop);
        c.Fill(new RoundRect(55f, 32f, 18f, 16f, 6f), Paint.Vertical(32f, GoldLight, 48f, GoldDark));
        c.Stroke(new RoundRect(55f, 32f, 18f, 16f, 6f), 1.5f, GoldEdge.WithA(0.5f));
    }

    /// <summary>The game screen's backdrop: a tall vertical gradient from bright blue to deep indigo, stretched to fill.</summary>
    public static void DrawScreenBackground(ArtCanvas c)
    {
        c.Reset(16, 256);
        c.Fill(new RoundRect(-4f, -4f, 24f, 264f, 0f), Paint.Vertical(0f, Hex(0x4A5BD6), 256f, Hex(0x21195C)));
    }
}
