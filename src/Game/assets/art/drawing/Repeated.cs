namespace Game.Assets.Drawing;

/// <summary>Copies of a shape spaced evenly around a centre; see <see cref="Shape.Repeat"/>.</summary>
internal sealed class Repeated(Shape inner, float cx, float cy, int count, float phase) : Shape(Reach(inner.Bounds, cx, cy))
{
    private readonly float _slice = MathF.Tau / count;

    private static ShapeBounds Reach(ShapeBounds b, float cx, float cy)
    {
        var rx = MathF.Max(MathF.Abs(b.Left - cx), MathF.Abs(b.Right - cx));
        var ry = MathF.Max(MathF.Abs(b.Top - cy), MathF.Abs(b.Bottom - cy));
        return ShapeBounds.Around(cx, cy, MathF.Sqrt((rx * rx) + (ry * ry)));
    }

    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        // Fold every point into the first copy's slice, then ask the single shape.
        Span<float> fx = stackalloc float[d.Length];
        Span<float> fy = stackalloc float[d.Length];
        for (var i = 0; i < d.Length; i++)
        {
            var dx = xs[i] - cx;
            var dy = ys[i] - cy;
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            var a = MathF.Atan2(dy, dx) - phase;
            a -= _slice * MathF.Round(a / _slice);
            var (sin, cos) = MathF.SinCos(a);
            fx[i] = cx + (r * cos);
            fy[i] = cy + (r * sin);
        }

        inner.Evaluate(fx, fy, d);
    }
}
