/*
 * Evaluates a turned shape by turning the sample points the opposite way and passing them to the
 * inner shape. Turning keeps lengths, so the inner distances are written to d without correction.
 * RowExtent is inherited, so fills are narrowed only by the box that TurnedBounds computes.
 */
using System.Runtime.CompilerServices;

namespace Game.Assets.Drawing;

/// <summary>A shape turned about a point; a positive angle (radians) turns clockwise on screen.</summary>
internal sealed class Rotated : Shape
{
    private readonly Shape _inner;
    private readonly float _cx;
    private readonly float _cy;
    private readonly float _cos;
    private readonly float _sin;

    public Rotated(Shape inner, float cx, float cy, float angle)
        : base(TurnedBounds(inner.Bounds, cx, cy, MathF.Cos(angle), MathF.Sin(angle)))
    {
        _inner = inner;
        _cx = cx;
        _cy = cy;
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        // Turn the sample points back by the angle and ask the unturned shape.
        Span<float> rx = stackalloc float[d.Length];
        Span<float> ry = stackalloc float[d.Length];
        for (var i = 0; i < d.Length; i++)
        {
            var dx = xs[i] - _cx;
            var dy = ys[i] - _cy;
            // This is the transpose of the matrix in Corner, hence its inverse; the signs of the
            // sine terms must stay opposite in the two places.
            rx[i] = _cx + (dx * _cos) + (dy * _sin);
            ry[i] = _cy - (dx * _sin) + (dy * _cos);
        }

        _inner.Evaluate(rx, ry, d);
    }

    private static ShapeBounds TurnedBounds(ShapeBounds b, float cx, float cy, float cos, float sin)
    {
        // All four corners are needed because any of them can become an extreme after turning.
        return Corner(b.Left, b.Top).Union(Corner(b.Right, b.Top)).Union(Corner(b.Left, b.Bottom)).Union(Corner(b.Right, b.Bottom));

        ShapeBounds Corner(float x, float y)
        {
            var dx = x - cx;
            var dy = y - cy;
            var px = cx + (dx * cos) - (dy * sin);
            var py = cy + (dx * sin) + (dy * cos);
            return new ShapeBounds(px, py, px, py);
        }
    }
}
