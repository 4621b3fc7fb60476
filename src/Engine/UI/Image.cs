using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite drawn in a widget's rectangle: simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    /// <summary>The sprite; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the image fills its rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image reveals itself.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left/bottom, 1 from the right/top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The revealed fraction, clamped to 0–1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size (at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var k = 100f / Sprite.PixelsPerUnit;
        RectTransform.Size = new Vector2(Sprite.Rect.Width * k, Sprite.Rect.Height * k);
    }
}
