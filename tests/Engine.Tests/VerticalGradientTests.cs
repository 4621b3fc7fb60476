using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>Which blocks of a texture are drawn as shaded quads, and the colours the quads get.</summary>
public sealed class VerticalGradientTests
{
    // 3 × 4 pixels given as one grey level a pixel (alpha 255), rows from the top.
    public static TheoryData<string, byte[], RectInt, bool> Blocks => new()
    {
        { "one colour", [9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9], new RectInt(0, 0, 3, 4), true },
        { "rows on a straight line", [0, 0, 0, 10, 10, 10, 20, 20, 20, 30, 30, 30], new RectInt(0, 0, 3, 4), true },
        { "a row within one level of the line", [0, 0, 0, 11, 11, 11, 20, 20, 20, 30, 30, 30], new RectInt(0, 0, 3, 4), true },
        { "a bend in the line", [0, 0, 0, 20, 20, 20, 20, 20, 20, 30, 30, 30], new RectInt(0, 0, 3, 4), false },
        { "a row of two colours", [0, 0, 0, 10, 10, 11, 20, 20, 20, 30, 30, 30], new RectInt(0, 0, 3, 4), false },
        { "the odd pixel left outside the block", [5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 200], new RectInt(0, 0, 2, 4), true },
        { "the odd pixel inside the block", [5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 200], new RectInt(1, 1, 2, 3), false },
        { "a block beyond the picture", [5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5], new RectInt(2, 0, 2, 4), false },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Only_blocks_of_one_colour_a_row_with_rows_on_a_line_are_gradients(string because, byte[] greys, RectInt block, bool expected)
    {
        Assert.True(expected == VerticalGradient.TryFind(Rgba(greys), 3, 4, block, out _), because);
    }

    [Fact]
    public void The_colour_at_a_texture_coordinate_is_what_bilinear_sampling_gives_between_the_row_centres()
    {
        Assert.True(VerticalGradient.TryFind(Rgba([0, 0, 0, 10, 10, 10, 20, 20, 20, 30, 30, 30]), 3, 4, new RectInt(0, 0, 3, 4), out var g));

        // Row r's centre is at v = (r + 0.5) / 4; the line goes on beyond the first and last centre.
        Near(new Vector4(0f, 0f, 0f, 255f), g.At(0.125f));
        Near(new Vector4(30f, 30f, 30f, 255f), g.At(0.875f));
        Near(new Vector4(15f, 15f, 15f, 255f), g.At(0.5f));
        Near(new Vector4(0f, 0f, 0f, 255f), g.At(0f)); // below zero is no colour
        Near(new Vector4(35f, 35f, 35f, 255f), g.At(1f));
    }

    private static void Near(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    private static byte[] Rgba(byte[] greys)
    {
        var rgba = new byte[greys.Length * 4];
        for (var i = 0; i < greys.Length; i++)
        {
            rgba[i * 4] = rgba[(i * 4) + 1] = rgba[(i * 4) + 2] = greys[i];
            rgba[(i * 4) + 3] = 255;
        }

        return rgba;
    }
}
