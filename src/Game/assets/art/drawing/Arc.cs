namespace Game.Assets.Drawing;

/// <summary>
/// A stroke along part of a circle with round ends. Angles are in radians, measured from the
/// +x axis and growing clockwise on screen (y points down).
/// </summary>
internal sealed class Arc(float cx, float cy, float radius, float thickness, float start, float sweep)
    : Shape(ShapeBounds.Around(cx, cy, radius + (thickness * 0.5f)))
{

    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        var half = thickness * 0.5f;
        var end = start + sweep;
        var ax = MathF.Cos(start) * radius;
        var ay = MathF.Sin(start) * radius;
        var bx = MathF.Cos(end) * radius;
        var by = MathF.Sin(end) * radius;
        for (var i = 0; i < d.Length; i++)
        {
            var dx = xs[i] - cx;
            var dy = ys[i] - cy;
            var rel = MathF.Atan2(dy, dx) - start;
            rel -= MathF.Tau * MathF.Floor(rel / MathF.Tau);
            if (rel <= sweep)
            {
                d[i] = MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy)) - radius) - half;
                continue;
            }

            var da = ((dx - ax) * (dx - ax)) + ((dy - ay) * (dy - ay));
            var db = ((dx - bx) * (dx - bx)) + ((dy - by) * (dy - by));
            d[i] = MathF.Sqrt(MathF.Min(da, db)) - half;
        }
    }
}
