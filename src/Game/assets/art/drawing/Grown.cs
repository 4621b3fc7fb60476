/*
 * Moves a shape's edge by subtracting a constant from its distance: with by = 3, a point 2 outside
 * becomes 1 inside.
 */
using System.Runtime.CompilerServices;

namespace Game.Assets.Drawing;

/// <summary>A shape grown outwards by a distance (shrunk when negative).</summary>
internal sealed class Grown(Shape inner, float by) : Shape(inner.Bounds.Expand(MathF.Max(by, 0f)))
{
    /// <summary>
    /// A negative amount is not passed on; the range is then merely wider than needed.
    /// </summary>
    public override (float Left, float Right) RowExtent(float y, float margin) => inner.RowExtent(y, margin + MathF.Max(by, 0f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        inner.Evaluate(xs, ys, d);
        for (var i = 0; i < d.Length; i++)
        {
            d[i] -= by;
        }
    }
}
