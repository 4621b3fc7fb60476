using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its rectangle covers the viewport and is scaled from a
/// reference resolution, blending the width and height ratios by <see cref="MatchWidthOrHeight"/>
/// (0 width, 1 height) in log space. Canvas world space is viewport pixels, origin bottom left;
/// all canvases draw above the world, in ascending <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    // What the scale factor was last worked out from; the logarithms run again only when one changes.
    private (int Width, int Height, Vector2 Reference, float Match) _scaledFor = (-1, -1, default, 0f);

    /// <summary>The resolution the layout is designed at.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by width, 1 by height, between blends.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Drawing order among canvases.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pixels per reference unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Fits the canvas rectangle to the current viewport; called every frame by the UI system.</summary>
    public void UpdateLayout()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        var s = World.Screen;
        var inputs = (s.Width, s.Height, ReferenceResolution, MatchWidthOrHeight);
        if (inputs != _scaledFor)
        {
            var lw = MathF.Log(s.Width / ReferenceResolution.X);
            var lh = MathF.Log(s.Height / ReferenceResolution.Y);
            ScaleFactor = MathF.Exp(lw + ((lh - lw) * MatchWidthOrHeight));
            _scaledFor = inputs;
        }

        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(s.Width, s.Height) / ScaleFactor;
        rt.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rt.LocalRotationZ = 0f;
        rt.LocalPosition = new Vector3(s.Width / 2f, s.Height / 2f, 0f);
    }

    /// <summary>Converts a viewport pixel point to this canvas's reference units relative to its centre.</summary>
    /// <param name="screen">Viewport pixels, origin bottom left.</param>
    /// <returns>The point in canvas units.</returns>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var p = Transform.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <inheritdoc/>
    protected internal override void Awake() => UpdateLayout();
}
