/*
 * Computes the signed distance to a rounded rectangle as the distance to a smaller inner
 * rectangle, less the corner radius. The constructor turns the position and size into a centre and
 * half extents, so that Evaluate can fold the four quadrants into one with absolute values. Its
 * vector loop and scalar loop hold the same formula and must stay in step.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Assets.Drawing;

/// <summary>A rectangle with circular corners of one radius.</summary>
internal sealed class RoundRect : Shape
{
    private readonly float _cx;
    private readonly float _cy;
    private readonly float _hx;
    private readonly float _hy;
    private readonly float _r;

    public RoundRect(float x, float y, float width, float height, float radius)
        : base(new ShapeBounds(x, y, x + width, y + height))
    {
        _hx = width * 0.5f;
        _hy = height * 0.5f;
        _cx = x + _hx;
        _cy = y + _hy;
        // Capping the radius at the shorter half side keeps ex and ey from going negative: a 20 by
        // 10 rectangle with radius 8 gets radius 5, so ex is 5 and ey is 0.
        _r = MathF.Min(radius, MathF.Min(_hx, _hy));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        var ex = _hx - _r;
        var ey = _hy - _r;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vx = MemoryMarshal.Cast<float, Vector<float>>(xs);
            var vy = MemoryMarshal.Cast<float, Vector<float>>(ys);
            var vd = MemoryMarshal.Cast<float, Vector<float>>(d);
            var c0 = new Vector<float>(_cx);
            var c1 = new Vector<float>(_cy);
            var e0 = new Vector<float>(ex);
            var e1 = new Vector<float>(ey);
            var r = new Vector<float>(_r);
            for (var k = 0; k < vd.Length; k++)
            {
                var qx = Vector.Abs(vx[k] - c0) - e0;
                var qy = Vector.Abs(vy[k] - c1) - e1;
                var ox = Vector.Max(qx, Vector<float>.Zero);
                var oy = Vector.Max(qy, Vector<float>.Zero);
                // The root measures points outside the inner rectangle, and the Min term is
                // negative only within it. For that 20 by 10 case, a point 13 right of the centre
                // has qx 8 and qy 0, giving 8 + 0 - 5 = 3.
                vd[k] = Vector.SquareRoot((ox * ox) + (oy * oy)) + Vector.Min(Vector.Max(qx, qy), Vector<float>.Zero) - r;
            }

            // The cast drops an incomplete last vector: with 20 points and 8 floats per vector, i
            // becomes 16 and the loop below handles the last four.
            i = vd.Length * Vector<float>.Count;
        }

        for (; i < d.Length; i++)
        {
            var qx = MathF.Abs(xs[i] - _cx) - ex;
            var qy = MathF.Abs(ys[i] - _cy) - ey;
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            d[i] = MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - _r;
        }
    }
}
