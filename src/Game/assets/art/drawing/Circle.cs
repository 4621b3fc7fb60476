/*
 * Signed distance to a disc's edge, negative inside, worked out a whole vector at a time where the
 * hardware allows it and one value at a time for what is left over.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Assets.Drawing;

/// <summary>A disc.</summary>
internal sealed class Circle(float cx, float cy, float radius) : Shape(ShapeBounds.Around(cx, cy, radius))
{
    /// <summary>
    /// The margin is added to the radius, so the row range also takes in the soft edge outside the
    /// disc.
    /// </summary>
    public override (float Left, float Right) RowExtent(float y, float margin) => Chord(cx, cy, radius + margin, y);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vx = MemoryMarshal.Cast<float, Vector<float>>(xs);
            var vy = MemoryMarshal.Cast<float, Vector<float>>(ys);
            var vd = MemoryMarshal.Cast<float, Vector<float>>(d);
            var c0 = new Vector<float>(cx);
            var c1 = new Vector<float>(cy);
            var r = new Vector<float>(radius);
            for (var k = 0; k < vd.Length; k++)
            {
                var dx = vx[k] - c0;
                var dy = vy[k] - c1;
                vd[k] = Vector.SquareRoot((dx * dx) + (dy * dy)) - r;
            }

            // The casts drop an incomplete last vector. With 8 lanes, 19 distances make 2 vectors
            // and the scalar loop resumes at 16.
            i = vd.Length * Vector<float>.Count;
        }

        for (; i < d.Length; i++)
        {
            var dx = xs[i] - cx;
            var dy = ys[i] - cy;
            d[i] = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
        }
    }
}
