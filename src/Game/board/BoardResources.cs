using Engine.Rendering;
using Game.Assets;
using Game.Assets.Drawing;

namespace Game.Boards;

/// <summary>
/// The board's data assets, loaded by resource name. They are drawn in code on first load, so the
/// game ships no image files for them.
/// </summary>
internal static class BoardResources
{
    /// <summary>Loads the asset of a name.</summary>
    /// <exception cref="InvalidOperationException">No asset of that name and type exists.</exception>
    public static T Load<T>(string name)
        where T : class
    {
        object? asset = name switch
        {
            PieceSprites.DEFAULT_NAME => DrawPieceSprites(),
            ColorBlindMode.PatternSpritesName => PatternPieceSprites.Draw(),
            _ => null,
        };
        return asset as T ?? throw new InvalidOperationException($"No resource '{name}' of type {typeof(T).Name}.");
    }

    private static PieceSprites DrawPieceSprites()
    {
        var template = new ArtCanvas();
        PieceArt.DrawPieceTemplate(template);
        var canvas = new ArtCanvas();
        var colors = ArtPalette.PieceColors();
        var sprites = new Sprite[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            canvas.CopyFrom(template);
            canvas.Recolor(ShadeRamp.Around(colors[i]));
            var name = "Piece" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            sprites[i] = new Sprite(canvas.ToTexture(name), GameArt.WorldPixelsPerUnit, name);
        }

        return new PieceSprites(sprites);
    }
}
