/*
 * Scales each point so that the ellipse becomes a unit circle, then divides by the gradient's
 * length to turn the result back into roughly pixels.
 */
namespace Game.Assets.Drawing;

/// <summary>An axis-aligned ellipse; the distance is a close approximation that is exact on the edge.</summary>
internal sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape(new ShapeBounds(cx - rx, cy - ry, cx + rx, cy + ry))
{

    public override void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d)
    {
        var ix = 1f / rx;
        var iy = 1f / ry;
        var deepest = -MathF.Min(rx, ry);
        for (var i = 0; i < d.Length; i++)
        {
            var px = (xs[i] - cx) * ix;
            var py = (ys[i] - cy) * iy;
            var k0 = MathF.Sqrt((px * px) + (py * py));
            // At the centre k0 and k1 both reach 0, so the quotient is replaced by the depth to
            // the nearest edge, the smaller radius.
            if (k0 < 1e-4f)
            {
                d[i] = deepest;
                continue;
            }

            var qx = px * ix;
            var qy = py * iy;
            var k1 = MathF.Sqrt((qx * qx) + (qy * qy));
            d[i] = k0 * (k0 - 1f) / k1;
        }
    }
}
