/*
 * Keeps the area common to two shapes by taking the larger distance, which is negative only where
 * both are.
 */
namespace Game.Assets.Drawing;

/// <summary>Where both shapes overlap.</summary>
internal sealed class Intersection(Shape a, Shape b) : Shape(a.Bounds.Intersect(b.Bounds))
{
    public override (float Left, float Right) RowExtent(float y, float margin)
    {
        var ea = a.RowExtent(y, margin);
        var eb = b.RowExtent(y, margin);
        // Where the two ranges do not meet, Left passes Right, and the canvas skips the row once
        // the rounded range is empty.
        return (MathF.Max(ea.Left, eb.Left), MathF.Min(ea.Right, eb.Right));
    }

    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        Span<float> other = stackalloc float[d.Length];
        a.Evaluate(xs, ys, d);
        b.Evaluate(xs, ys, other);
        for (var i = 0; i < d.Length; i++)
        {
            d[i] = MathF.Max(d[i], other[i]);
        }
    }
}
