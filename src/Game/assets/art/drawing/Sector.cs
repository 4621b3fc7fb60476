using System.Runtime.CompilerServices;

namespace Game.Assets.Drawing;

/// <summary>A pie slice of a disc, at most half a turn wide. Angles as for <see cref="Arc"/>.</summary>
internal sealed class Sector : Shape
{
    private readonly float _cx;
    private readonly float _cy;
    private readonly float _r;
    private readonly float _n1x;
    private readonly float _n1y;
    private readonly float _n2x;
    private readonly float _n2y;

    public Sector(float cx, float cy, float radius, float start, float sweep)
        : base(BoundsOf(cx, cy, radius, start, sweep))
    {
        _cx = cx;
        _cy = cy;
        _r = radius;

        // Outward normals of the two straight edges: the slice is where both dot products are <= 0.
        _n1x = MathF.Sin(start);
        _n1y = -MathF.Cos(start);
        var end = start + sweep;
        _n2x = -MathF.Sin(end);
        _n2y = MathF.Cos(end);
    }

    public override (float Left, float Right) RowExtent(float y, float margin)
    {
        var (left, right) = Chord(_cx, _cy, _r + margin, y);
        var b = Bounds;
        return (MathF.Max(left, b.Left - margin), MathF.Min(right, b.Right + margin));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        for (var i = 0; i < d.Length; i++)
        {
            var dx = xs[i] - _cx;
            var dy = ys[i] - _cy;
            var disc = MathF.Sqrt((dx * dx) + (dy * dy)) - _r;
            var e1 = (dx * _n1x) + (dy * _n1y);
            var e2 = (dx * _n2x) + (dy * _n2y);
            d[i] = MathF.Max(disc, MathF.Max(e1, e2));
        }
    }

    // The slice's box holds the centre, both ends of the arc and every axis point the arc passes.
    private static ShapeBounds BoundsOf(float cx, float cy, float radius, float start, float sweep)
    {
        var end = start + sweep;
        var b = Point(cx, cy).Union(Point(cx + (MathF.Cos(start) * radius), cy + (MathF.Sin(start) * radius)));
        b = b.Union(Point(cx + (MathF.Cos(end) * radius), cy + (MathF.Sin(end) * radius)));
        for (var k = (int)MathF.Ceiling(start / (MathF.PI / 2f)); k * (MathF.PI / 2f) <= end; k++)
        {
            var a = k * (MathF.PI / 2f);
            b = b.Union(Point(cx + (MathF.Cos(a) * radius), cy + (MathF.Sin(a) * radius)));
        }

        return b;
    }

    private static ShapeBounds Point(float x, float y) => new(x, y, x, y);
}
