using Engine.Rendering;
using Game.Assets.Drawing;

namespace Game.Assets;

/// <summary>The colours the generated art is drawn in.</summary>
internal static class ArtPalette
{
    /// <summary>The piece colours in colour-index order: bright, saturated, and far apart in hue and lightness.</summary>
    public static Color[] PieceColors() =>
    [
        Hex(0xFF4D5E), // red
        Hex(0xFF8A1C), // orange
        Hex(0xFFDC2E), // yellow
        Hex(0x5CD65A), // green
        Hex(0x2ED3E6), // cyan
        Hex(0x3D7BFF), // blue
        Hex(0x9D5CFF), // purple
        Hex(0xFF62C0), // pink
    ];

    public static Color Gold => Hex(0xFFC43D);

    public static Color GoldLight => Hex(0xFFEA8A);

    public static Color GoldDark => Hex(0xD98200);

    public static Color GoldEdge => Hex(0x9A5200);

    public static Color Navy => Hex(0x1A1F52);

    public static Color Ink => Hex(0x2A1B3D);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>The colour with red, green and blue multiplied by a factor.</summary>
    public static Color Scaled(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>A grey shade for drawing through a <see cref="ShadeRamp"/>.</summary>
    public static Color Shade(float shade, float alpha = 1f) => new(shade, shade, shade, alpha);
}
