using Engine.Rendering;
using Game.Assets.Drawing;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>
/// The game's icon: glossy blocks on the board's deep blue plate, drawn at each size it is asked for (so small sizes
/// stay sharp instead of being scaled down). The window shows it, and the release packages write it out as PNG files
/// and in the Windows and macOS icon formats.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the packages carry, in pixels, smallest first.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes given to the window (the system picks the one it shows).</summary>
    public static IReadOnlyList<int> WindowSizes { get; } = [16, 32, 48, 64, 128];

    // The blocks of the 3 × 3 grid, row by row: a piece colour's index, or -1 for an empty slot. A small T of
    // blocks dropping into place beside an L, the game in one picture.
    private static readonly int[] Grid = [1, 1, -1, 4, 2, 2, 4, 4, 2];

    // At 16 and 24 pixels three cells a side are too small to read: two a side, four blocks.
    private static readonly int[] SmallGrid = [0, 2, 4, 5];

    /// <summary>Draws the icon at one size.</summary>
    /// <param name="size">Width and height in pixels, 16 to 1024.</param>
    /// <returns>The picture, straight alpha.</returns>
    public static Texture2D Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 1024);
        var c = new ArtCanvas();
        c.Reset(size, size);
        float s = size;

        // The plate: the board's blue, lit from the top, with a bright rim.
        var plate = new RoundRect(s * 0.03f, s * 0.03f, s * 0.94f, s * 0.94f, s * 0.2f);
        c.Fill(plate, Paint.Vertical(0f, Hex(0x8EA2FF), s, Hex(0x3C3FA8)));
        c.Fill(plate.Grow(-MathF.Max(1f, s * 0.025f)), Paint.Vertical(0f, Hex(0x2C348A), s, Hex(0x1A1F52)));

        var small = size < 32;
        var cells = small ? 2 : 3;
        var grid = small ? SmallGrid : Grid;
        var margin = s * (small ? 0.16f : 0.15f);
        var cell = (s - (2f * margin)) / cells;
        var gap = MathF.Max(1f, cell * 0.06f);
        var colors = PieceColors();
        for (var row = 0; row < cells; row++)
        {
            for (var col = 0; col < cells; col++)
            {
                var x = margin + (col * cell) + (gap / 2f);
                var y = margin + (row * cell) + (gap / 2f);
                var w = cell - gap;
                var index = grid[(row * cells) + col];
                if (index < 0)
                {
                    c.Fill(new RoundRect(x, y, w, w, w * 0.18f), Hex(0x0B0E2E, 0.6f));
                    continue;
                }

                Block(c, x, y, w, colors[index]);
            }
        }

        return c.ToTexture($"icon-{size}");
    }

    // One glossy block: a body darker at the bottom, a lighter face, a gloss band across its top.
    private static void Block(ArtCanvas c, float x, float y, float w, Color color)
    {
        var ramp = ShadeRamp.Around(color);
        var body = new RoundRect(x, y, w, w, w * 0.18f);
        c.Fill(body, Paint.Vertical(y, ramp.Map(0.8f), y + w, ramp.Map(0.1f)));
        var inset = w * 0.1f;
        var face = new RoundRect(x + inset, y + (inset * 0.8f), w - (2f * inset), w - (2.6f * inset), w * 0.13f);
        c.Fill(face, Paint.Vertical(y, ramp.Map(0.62f), y + w, ramp.Map(0.45f)));
        if (w >= 8f)
        {
            var gloss = new RoundRect(x + (inset * 1.4f), y + inset, w - (2.8f * inset), w * 0.3f, w * 0.1f);
            c.Fill(gloss, Paint.Vertical(y + inset, Shade(1f, 0.55f), y + inset + (w * 0.3f), Shade(1f, 0.05f)), BlendMode.Atop);
        }
    }
}
