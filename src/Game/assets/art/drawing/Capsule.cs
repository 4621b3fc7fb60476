/*
 * Signed distance to a thick segment: each point is projected onto the line, the projection is
 * clamped to the two ends, and the radius is taken off what remains.
 */
using System.Runtime.CompilerServices;

namespace Game.Assets.Drawing;

/// <summary>A line segment with round ends: every point within the radius of the segment.</summary>
internal sealed class Capsule(float ax, float ay, float bx, float by, float radius)
    : Shape(new ShapeBounds(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by)).Expand(radius))
{

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        var ex = bx - ax;
        var ey = by - ay;
        var len2 = (ex * ex) + (ey * ey);
        // When both ends coincide the inverse is 0, so t stays 0 and the result is a disc around
        // (ax, ay) rather than a division by zero.
        var inverse = len2 > 0f ? 1f / len2 : 0f;
        for (var i = 0; i < d.Length; i++)
        {
            var px = xs[i] - ax;
            var py = ys[i] - ay;
            var t = Math.Clamp(((px * ex) + (py * ey)) * inverse, 0f, 1f);
            var dx = px - (ex * t);
            var dy = py - (ey * t);
            d[i] = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
        }
    }
}
