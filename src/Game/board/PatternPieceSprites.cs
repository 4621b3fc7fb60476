/*
 * Builds one block sprite per pattern palette colour by recolouring a shared template and adding a
 * glyph; BoardResources runs it when the patterned set is loaded.
 */
using System.Globalization;
using Engine.Rendering;
using Game.Assets;
using Game.Assets.Drawing;

namespace Game.Boards;

/// <summary>Draws the colour-blind mode's piece sprites: the glossy block in <see cref="PatternPalette"/> colours with its glyph.</summary>
internal static class PatternPieceSprites
{
    public static PieceSprites Draw()
    {
        var template = new ArtCanvas();
        PieceArt.DrawPieceTemplate(template);
        var canvas = new ArtCanvas();
        var colors = PatternPalette.PieceColors();
        var sprites = new Sprite[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            // The canvas is reused, so this copy clears the previous piece's colour and glyph.
            canvas.CopyFrom(template);
            canvas.Recolor(ShadeRamp.Around(colors[i]));
            // Comes after the recolour, which would otherwise act on the glyph too.
            PatternArt.DrawOver(canvas, i);
            var name = "PatternPiece" + i.ToString(CultureInfo.InvariantCulture);
            sprites[i] = new Sprite(canvas.ToTexture(name), GameArt.WorldPixelsPerUnit, name);
        }

        return new PieceSprites(sprites);
    }
}
