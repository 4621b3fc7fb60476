/*
 * Turns a shape into a band along its edge by folding the distance around zero: with width 4,
 * distances -1 and 1 both become -1, while -5 becomes 3.
 */
using System.Runtime.CompilerServices;

namespace Game.Assets.Drawing;

/// <summary>A band of the given width centred on another shape's edge.</summary>
internal sealed class Outlined(Shape inner, float width) : Shape(inner.Bounds.Expand(width * 0.5f))
{
    /// <summary>
    /// Half of the band lies outside the inner edge, so the margin grows by that half.
    /// </summary>
    public override (float Left, float Right) RowExtent(float y, float margin) => inner.RowExtent(y, margin + (width * 0.5f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        inner.Evaluate(xs, ys, d);
        var half = width * 0.5f;
        for (var i = 0; i < d.Length; i++)
        {
            d[i] = MathF.Abs(d[i]) - half;
        }
    }
}
