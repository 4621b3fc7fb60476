using System.Numerics;
using Game.Assets.Drawing;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>
/// The colour-blind mode's piece glyphs: one simple white sign per colour index, outlined in dark ink so it
/// reads on light and dark pieces alike, sized to stay legible on a 540 × 960 screen (a board cell is then
/// about 50 pixels, the glyph about 22).
/// </summary>
internal static class PatternArt
{
    /// <summary>Number of glyphs: one per piece colour.</summary>
    public const int Count = 8;

    // The middle of the piece's raised face (the face is inset more at the bottom).
    private const float Cx = PieceArt.PieceSize * 0.5f;
    private const float Cy = (PieceArt.PieceSize * 0.5f) - 3f;

    /// <summary>The glyph of a colour index, centred on the piece's face.</summary>
    public static Shape Glyph(int index)
    {
        const float r = 26f;
        switch (((index % Count) + Count) % Count)
        {
            case 0: // dot
                return new Circle(Cx, Cy, r * 0.62f);
            case 1: // triangle pointing up
                return new Polygon(new Vector2(Cx, Cy - r), new Vector2(Cx + (r * 1.05f), Cy + (r * 0.8f)), new Vector2(Cx - (r * 1.05f), Cy + (r * 0.8f)));
            case 2: // diamond
                return new Polygon(new Vector2(Cx, Cy - r), new Vector2(Cx + r, Cy), new Vector2(Cx, Cy + r), new Vector2(Cx - r, Cy));
            case 3: // plus
                return new Capsule(Cx - r, Cy, Cx + r, Cy, 7f) | new Capsule(Cx, Cy - r, Cx, Cy + r, 7f);
            case 4: // ring
                return new Ring(Cx, Cy, r * 0.72f, 9f);
            case 5: // cross
                var d = r * 0.75f;
                return new Capsule(Cx - d, Cy - d, Cx + d, Cy + d, 7f) | new Capsule(Cx + d, Cy - d, Cx - d, Cy + d, 7f);
            case 6: // hollow square
                return new RoundRect(Cx - (r * 0.8f), Cy - (r * 0.8f), r * 1.6f, r * 1.6f, 4f).Outline(9f);
            default: // two bars
                return new Capsule(Cx - r, Cy - 9f, Cx + r, Cy - 9f, 6f) | new Capsule(Cx - r, Cy + 9f, Cx + r, Cy + 9f, 6f);
        }
    }

    /// <summary>Draws the glyph of a colour index over a piece already drawn on the canvas.</summary>
    public static void DrawOver(ArtCanvas c, int index)
    {
        var glyph = Glyph(index);
        c.Fill(glyph.Grow(6f), Hex(0x120A24, 0.75f), BlendMode.Atop, feather: 2f);
        c.Fill(glyph, Hex(0xFFFFFF, 0.95f), BlendMode.Atop, feather: 1.5f);
    }
}
