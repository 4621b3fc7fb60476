/*
 * Joins two shapes by taking the smaller distance at each point, and one row span that covers
 * both, including any gap between them.
 */
using System.Runtime.CompilerServices;

namespace Game.Assets.Drawing;

/// <summary>Both shapes together.</summary>
internal sealed class Union(Shape a, Shape b) : Shape(a.Bounds.Union(b.Bounds))
{
    public override (float Left, float Right) RowExtent(float y, float margin)
    {
        var ea = a.RowExtent(y, margin);
        var eb = b.RowExtent(y, margin);
        // An empty extent must be skipped, not merged: (0, 0) with (50, 80) would otherwise widen
        // to (0, 80).
        if (ea.Left >= ea.Right)
        {
            return eb;
        }

        return eb.Left >= eb.Right ? ea : (MathF.Min(ea.Left, eb.Left), MathF.Max(ea.Right, eb.Right));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        // The second shape needs its own buffer because d already holds the first one's distances.
        Span<float> other = stackalloc float[d.Length];
        a.Evaluate(xs, ys, d);
        b.Evaluate(xs, ys, other);
        for (var i = 0; i < d.Length; i++)
        {
            d[i] = MathF.Min(d[i], other[i]);
        }
    }
}
