/*
 * Subtracts one shape from another by taking max(a, -b): negating b swaps its inside and outside.
 */
namespace Game.Assets.Drawing;

/// <summary>The first shape with the second cut out of it.</summary>
internal sealed class Difference(Shape a, Shape b) : Shape(a.Bounds)
{
    /// <summary>
    /// Cutting only removes area, so the first shape's range still covers the whole result.
    /// </summary>
    public override (float Left, float Right) RowExtent(float y, float margin) => a.RowExtent(y, margin);

    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        Span<float> other = stackalloc float[d.Length];
        a.Evaluate(xs, ys, d);
        b.Evaluate(xs, ys, other);
        for (var i = 0; i < d.Length; i++)
        {
            d[i] = MathF.Max(d[i], -other[i]);
        }
    }
}
