/*
 * Moves a shape by subtracting the offset from each query and asking the inner shape, while bounds
 * and row extents have it added.
 */
using System.Runtime.CompilerServices;

namespace Game.Assets.Drawing;

/// <summary>A shape moved by an offset, as used for drop shadows.</summary>
internal sealed class Shifted(Shape inner, float dx, float dy)
    : Shape(new ShapeBounds(inner.Bounds.Left + dx, inner.Bounds.Top + dy, inner.Bounds.Right + dx, inner.Bounds.Bottom + dy))
{
    public override (float Left, float Right) RowExtent(float y, float margin)
    {
        // An empty (0, 0) extent becomes (dx, dx), which still counts as empty because Left >=
        // Right.
        var (left, right) = inner.RowExtent(y - dy, margin);
        return (left + dx, right + dx);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        Span<float> sx = stackalloc float[d.Length];
        Span<float> sy = stackalloc float[d.Length];
        for (var i = 0; i < d.Length; i++)
        {
            sx[i] = xs[i] - dx;
            sy[i] = ys[i] - dy;
        }

        inner.Evaluate(sx, sy, d);
    }
}
