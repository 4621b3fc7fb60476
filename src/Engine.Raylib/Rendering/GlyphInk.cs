namespace Engine.Raylib;

/// <summary>
/// Where a glyph drawn from a font atlas can put ink. Its quad holds its whole atlas cell: the glyph's texels and the
/// transparent padding around them. Drawn larger than the atlas's pixels and sampled bilinear, a fragment reads the
/// two texels either side of its sample along each axis, so one whose sample lies more than half a texel into the
/// padding reads only transparent texels, and blending alpha 0 leaves its pixel as it was.
/// </summary>
internal static class GlyphInk
{
    /// <summary>
    /// The whole pixels (y down) that hold the glyph's texels and one texel beyond them: outside it, every pixel of
    /// the quad reads only padding. Null where that would leave out less than a pixel a side.
    /// </summary>
    /// <param name="x">The quad's left edge, in target pixels.</param>
    /// <param name="y">The quad's top edge, in target pixels (y down).</param>
    /// <param name="width">The quad's width.</param>
    /// <param name="height">The quad's height.</param>
    /// <param name="padding">The transparent texels on every side of the glyph's texels in its cell.</param>
    /// <param name="scale">Pixels a texel (at least 1: drawn larger than the atlas).</param>
    /// <returns>The box, or null.</returns>
    public static PixelBox? Box(float x, float y, float width, float height, int padding, float scale)
    {
        var trim = (padding - 1) * scale;
        if (trim < 1f)
        {
            return null;
        }

        return new PixelBox(
            MathF.Floor(x + trim),
            MathF.Floor(y + trim),
            MathF.Ceiling(x + width - trim),
            MathF.Ceiling(y + height - trim));
    }
}
