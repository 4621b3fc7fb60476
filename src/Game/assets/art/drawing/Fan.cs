using System.Runtime.CompilerServices;

namespace Game.Assets.Drawing;

/// <summary>
/// Evenly spaced wedges from a centre, like sun rays, each <c>2 × halfWidth</c> radians wide;
/// the first is centred on <paramref name="phase"/>. Cheaper than repeating a polygon.
/// </summary>
internal sealed class Fan(float cx, float cy, float radius, int count, float halfWidth, float phase)
    : Shape(ShapeBounds.Around(cx, cy, radius))
{
    private readonly float _slice = MathF.Tau / count;

    public override (float Left, float Right) RowExtent(float y, float margin) => Chord(cx, cy, radius + margin, y);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        for (var i = 0; i < d.Length; i++)
        {
            var dx = xs[i] - cx;
            var dy = ys[i] - cy;
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            var a = MathF.Atan2(dy, dx) - phase;
            a = MathF.Abs(a - (_slice * MathF.Round(a / _slice))) - halfWidth;

            // Distance to the nearer straight edge of the wedge, and to the outer circle.
            var edge = a < MathF.PI / 2f ? r * MathF.Sin(a) : r;
            d[i] = MathF.Max(edge, r - radius);
        }
    }
}
