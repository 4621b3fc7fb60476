/*
 * Covers the pixel storage of Texture2D and the building of mip chains. The first test drops a
 * texture's pixels with and without KeepPixels and checks what can still be done afterwards. The
 * second builds one chain from alpha bytes and one from white-and-alpha pairs, then compares them
 * byte by byte.
 */
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class TexturePixelsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyATextureThatNeedNotKeepItsPixelsDropsThemAndThenRefusesToChange(bool keep)
    {
        var texture = new Texture2D(3, 2, "t") { KeepPixels = keep };
        texture.SetPixel(1, 1, Color.Red);

        var dropped = texture.DropPixels();

        if (keep)
        {
            Assert.Equal(0, dropped);
            Assert.False(texture.PixelsDropped);
            Assert.Equal(Color.Red, texture.GetPixel(1, 1));
            texture.MarkChanged();
            Assert.Equal(1, texture.Version);
        }
        else
        {
            // Four bytes for each of the 3 × 2 pixels, 24 in all. A second drop finds nothing left
            // and returns 0, while the size stays readable.
            Assert.Equal(3 * 2 * 4, dropped);
            Assert.True(texture.PixelsDropped);
            Assert.Empty(texture.Pixels);
            Assert.Equal(0, texture.DropPixels());
            Assert.Throws<InvalidOperationException>(texture.MarkChanged);
            Assert.Equal((3, 2), (texture.Width, texture.Height));
        }
    }

    [Fact]
    public void AnAlphaOnlyMipChainHasTheAlphaOfTheWhiteGreyAndAlphaChainAtEveryLevel()
    {
        // Font atlases are uploaded as alpha alone and read as white with that alpha: every level must match what
        // the grey-and-alpha chain of white glyphs gives.
        const int width = 13, height = 7;
        // Odd sides make the halving inexact, so the handling of leftover rows and columns is
        // compared as well.
        var alpha = new byte[width * height];
        var grey = new byte[width * height * 2];
        var seed = 7u;
        for (var i = 0; i < alpha.Length; i++)
        {
            // A fixed seed with wrapping unsigned arithmetic gives the same bytes on each run;
            // every fifth alpha is 0.
            seed = (seed * 1664525u) + 1013904223u;
            alpha[i] = (byte)(i % 5 == 0 ? 0 : seed >> 24);
            grey[2 * i] = 255;
            grey[(2 * i) + 1] = alpha[i];
        }

        var one = new byte[MipChain.TotalBytes(width, height, 1)];
        var two = new byte[MipChain.TotalBytes(width, height, 2)];
        MipChain.Build(alpha, width, height, 1, one);
        MipChain.Build(grey, width, height, 2, two);

        Assert.Equal(two.Length, 2 * one.Length);
        for (var i = 0; i < one.Length; i++)
        {
            // White has to stay 255 through all levels, or the two formats would differ in colour.
            Assert.Equal(255, two[2 * i]);
            Assert.Equal(two[(2 * i) + 1], one[i]);
        }
    }
}
