/*
 * Computes the signed distance to a circular band as the distance to its centre line, less half
 * the thickness. Evaluate works through whole vectors first and finishes the remaining points one
 * by one with the same formula, so both loops must change together.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Assets.Drawing;

/// <summary>An annulus: the band of the given thickness centred on a circle.</summary>
internal sealed class Ring(float cx, float cy, float radius, float thickness) : Shape(ShapeBounds.Around(cx, cy, radius + (thickness * 0.5f)))
{
    /// <summary>
    /// Uses the outer circle only, so the span also crosses the hole, whose points simply get
    /// positive distances.
    /// </summary>
    public override (float Left, float Right) RowExtent(float y, float margin) => Chord(cx, cy, radius + (thickness * 0.5f) + margin, y);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        var half = thickness * 0.5f;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vx = MemoryMarshal.Cast<float, Vector<float>>(xs);
            var vy = MemoryMarshal.Cast<float, Vector<float>>(ys);
            var vd = MemoryMarshal.Cast<float, Vector<float>>(d);
            var c0 = new Vector<float>(cx);
            var c1 = new Vector<float>(cy);
            var r = new Vector<float>(radius);
            var h = new Vector<float>(half);
            for (var k = 0; k < vd.Length; k++)
            {
                var dx = vx[k] - c0;
                var dy = vy[k] - c1;
                // With radius 10 and thickness 4, a point 13 from the centre gives |13 - 10| - 2 =
                // 1, outside; one at 9 gives -1, inside.
                vd[k] = Vector.Abs(Vector.SquareRoot((dx * dx) + (dy * dy)) - r) - h;
            }

            i = vd.Length * Vector<float>.Count;
        }

        for (; i < d.Length; i++)
        {
            var dx = xs[i] - cx;
            var dy = ys[i] - cy;
            d[i] = MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy)) - radius) - half;
        }
    }
}
