/*
 * Signed distance to a closed polygon. The constructor stores the corners as separate coordinate
 * arrays with one inverse squared length per edge, and Evaluate walks all edges for each point,
 * keeping the nearest squared distance and a sign for inside or outside. The last corner joins the
 * first, so it need not be repeated.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Assets.Drawing;

/// <summary>A simple polygon, convex or not, given by its corners in order.</summary>
internal sealed class Polygon : Shape
{
    private readonly float[] _x;
    private readonly float[] _y;
    private readonly float[] _inverseLength2;

    /// <summary>
    /// Needs at least one corner, because Evaluate starts from corner 0.
    /// </summary>
    public Polygon(params ReadOnlySpan<Vector2> points)
        : base(BoundsOf(points))
    {
        _x = new float[points.Length];
        _y = new float[points.Length];
        _inverseLength2 = new float[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            _x[i] = points[i].X;
            _y[i] = points[i].Y;
        }

        // Edge i runs from corner i - 1 to corner i; keep 1 / |edge|² for the projection.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            // The floor keeps the inverse finite when two neighbouring corners coincide.
            _inverseLength2[i] = 1f / MathF.Max(e.LengthSquared(), 1e-12f);
        }
    }

    private static ShapeBounds BoundsOf(ReadOnlySpan<Vector2> points)
    {
        // Starts inside out, so that the first corner's union replaces all four sides.
        var b = new ShapeBounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points)
        {
            b = b.Union(new ShapeBounds(p.X, p.Y, p.X, p.Y));
        }

        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        var vx = _x;
        var vy = _y;
        var inverse = _inverseLength2;
        var n = vx.Length;
        for (var k = 0; k < d.Length; k++)
        {
            var px = xs[k];
            var py = ys[k];
            var best = ((px - vx[0]) * (px - vx[0])) + ((py - vy[0]) * (py - vy[0]));
            var sign = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                var ex = vx[j] - vx[i];
                var ey = vy[j] - vy[i];
                var wx = px - vx[i];
                var wy = py - vy[i];
                var t = Math.Clamp(((wx * ex) + (wy * ey)) * inverse[i], 0f, 1f);
                var bx = wx - (ex * t);
                var by = wy - (ey * t);
                best = MathF.Min(best, (bx * bx) + (by * by));

                // Winding: flip the sign each time a horizontal ray from the point crosses an edge.
                var c1 = py >= vy[i];
                var c2 = py < vy[j];
                var c3 = (ex * wy) > (ey * wx);
                // The edge must span the point's row, its lower y included and its upper y
                // excluded, so a corner shared by two edges is not counted twice. For the square
                // (0,0), (2,0), (2,2), (0,2) and the point (1,1), only the edge at x = 2 flips the
                // sign, giving -1.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    sign = -sign;
                }
            }

            // The root is taken once per point, since comparing squared distances finds the same
            // nearest edge.
            d[k] = sign * MathF.Sqrt(best);
        }
    }
}
