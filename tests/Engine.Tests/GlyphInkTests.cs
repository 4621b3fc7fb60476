using Engine.Raylib;

namespace Engine.Tests;

/// <summary>Where a glyph drawn larger than its atlas can put ink: nothing left out of the cut may read a glyph texel.</summary>
public sealed class GlyphInkTests
{
    public static TheoryData<int, float, float> Cells => new()
    {
        // padding, pixels a texel, where the quad starts (a fraction of a pixel)
        { 4, 1.05f, 0f },
        { 4, 1.05f, 0.5f },
        { 4, 1.71875f, 0.3f },
        { 4, 1.5f, 0.999f },
        { 4, 2.5f, 0.25f },
        { 4, 4f, 0.75f },
        { 2, 1.2f, 0.6f },
    };

    // Bilinear sampling at texel coordinate u reads texels floor(u - 0.5) and the one after.
    private static bool ReadsInk(float u, int first, int end)
    {
        var left = (int)MathF.Floor(u - 0.5f);
        return left + 1 >= first && left < end;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_pixel_left_out_reads_only_padding_and_the_cut_leaves_some_out(int padding, float scale, float offset)
    {
        const int glyphW = 9, glyphH = 13;
        var x = 100f + offset;
        var y = 40f + (offset / 2f);
        var w = (glyphW + (2 * padding)) * scale;
        var h = (glyphH + (2 * padding)) * scale;
        var box = GlyphInk.Box(x, y, w, h, padding, scale) ?? throw new Xunit.Sdk.XunitException("no cut");

        for (var px = (int)MathF.Floor(x); px < MathF.Ceiling(x + w); px++)
        {
            var inside = px >= box.X0 && px < box.X1;
            Assert.True(inside || !ReadsInk((px + 0.5f - x) / scale, padding, padding + glyphW), $"column {px} reads ink");
        }

        for (var py = (int)MathF.Floor(y); py < MathF.Ceiling(y + h); py++)
        {
            var inside = py >= box.Y0 && py < box.Y1;
            Assert.True(inside || !ReadsInk((py + 0.5f - y) / scale, padding, padding + glyphH), $"row {py} reads ink");
        }

        Assert.True(box.Area < 0.9f * w * h, "the cut leaves out nothing worth a draw");
    }

    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 0.9f)]
    public void A_padding_of_less_than_a_pixel_beyond_the_filter_is_not_cut(int padding, float scale) =>
        Assert.Null(GlyphInk.Box(0f, 0f, 20f, 20f, padding, scale));
}
