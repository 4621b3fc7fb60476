using Engine.Rendering;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>
/// The piece colours of the colour-blind mode: the same eight hues as <see cref="ArtPalette.PieceColors"/>,
/// moved in lightness and saturation just far enough (CIEDE2000 under 10 from each) that every pair stays
/// apart by at least 10 for normal sight and under simulated protanopia and deuteranopia, where the plain
/// palette's blue and purple fall together. The glyphs of <see cref="PatternArt"/> carry the rest.
/// </summary>
internal static class PatternPalette
{
    /// <summary>The colours in colour-index order.</summary>
    public static Color[] PieceColors() =>
    [
        Hex(0xFF6E74), // red
        Hex(0xD2710B), // orange
        Hex(0xFFEC92), // yellow
        Hex(0x91D122), // green
        Hex(0x6CE6E7), // cyan
        Hex(0x3870B3), // blue
        Hex(0x9682FF), // purple
        Hex(0xF26497), // pink
    ];
}
