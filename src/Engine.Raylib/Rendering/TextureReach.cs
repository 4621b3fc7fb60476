using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// How far from its centre a texture has pixels that show, and with it a tighter box for a turned quad drawing the
/// whole texture: light rays or a wheel turning behind a reward redraw the disc they can reach, not the box around
/// the turned square (up to twice its area).
/// </summary>
internal static class TextureReach
{
    /// <summary>
    /// The largest distance from the texture's centre of a texel that is not fully transparent, its own extent
    /// included, in units of the texture's size (0.5 is the middle of an edge, about 0.71 a corner); 0 for none.
    /// </summary>
    /// <param name="rgba">RGBA bytes, row by row.</param>
    /// <param name="width">Width in texels.</param>
    /// <param name="height">Height in texels.</param>
    /// <returns>The reach.</returns>
    public static float Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return MathF.Sqrt(0.5f); // unknown: every corner
        }

        var farthest = 0f;
        for (var y = 0; y < height; y++)
        {
            // The texel's corner farthest from the centre, in units of the texture's size.
            var dy = MathF.Max(MathF.Abs((y - (height / 2f)) / height), MathF.Abs((y + 1 - (height / 2f)) / height));
            var row = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (row[(x * 4) + 3] == 0)
                {
                    continue;
                }

                var dx = MathF.Max(MathF.Abs((x - (width / 2f)) / width), MathF.Abs((x + 1 - (width / 2f)) / width));
                farthest = MathF.Max(farthest, (dx * dx) + (dy * dy));
            }
        }

        return MathF.Sqrt(farthest);
    }

    /// <summary>
    /// Whether a quad draws the whole texture (its texture coordinates the four corners of it) onto a turned
    /// rectangle (right angles, not along the axes); only then does <see cref="Bounds"/> apply.
    /// </summary>
    /// <param name="c">The quad.</param>
    /// <returns>Whether it is one.</returns>
    public static bool IsTurnedWhole(in DrawCommand c)
    {
        var tMin = Vector2.Min(Vector2.Min(c.T0, c.T1), Vector2.Min(c.T2, c.T3));
        var tMax = Vector2.Max(Vector2.Max(c.T0, c.T1), Vector2.Max(c.T2, c.T3));
        if (tMin != Vector2.Zero || tMax != Vector2.One)
        {
            return false;
        }

        var u = c.P1 - c.P0;
        var v = c.P2 - c.P1;
        var square = MathF.Max(u.LengthSquared(), v.LengthSquared());
        var alongAxes = (u.X == 0f || u.Y == 0f) && (v.X == 0f || v.Y == 0f);
        var tolerance = 1e-3f * square;
        return !alongAxes && square > 0f && MathF.Abs(Vector2.Dot(u, v)) <= tolerance
            && Vector2.DistanceSquared(c.P0 + c.P2, c.P1 + c.P3) <= tolerance;
    }

    /// <summary>
    /// A box (target pixels, y down) holding every pixel a turned quad drawing the whole of a texture of this reach
    /// can touch: the disc of the reach around its centre, a pixel wider for filtering, within the quad's own box.
    /// </summary>
    /// <param name="c">The quad (<see cref="IsTurnedWhole"/>).</param>
    /// <param name="reach">The texture's reach (<see cref="Of"/>).</param>
    /// <param name="quadBox">The quad's own box.</param>
    /// <param name="viewportHeight">The height of the viewport the quad's y-up coordinates are in.</param>
    /// <returns>The box.</returns>
    public static PixelBox Bounds(in DrawCommand c, float reach, PixelBox quadBox, float viewportHeight)
    {
        var centre = (c.P0 + c.P2) / 2f;
        var edge = MathF.Sqrt(MathF.Max((c.P1 - c.P0).LengthSquared(), (c.P2 - c.P1).LengthSquared()));
        var r = (reach * edge) + 2f;
        var disc = new PixelBox(centre.X - r, viewportHeight - centre.Y - r, centre.X + r, viewportHeight - centre.Y + r);
        return disc.Intersect(quadBox);
    }
}
