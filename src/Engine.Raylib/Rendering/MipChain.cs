using System.Runtime.CompilerServices;

namespace Engine.Raylib;

/// <summary>
/// Builds mipmap chains on the CPU: each level halves the one before (rounded down, at least 1) with a 2 × 2 box
/// filter whose colour is weighted by alpha, so transparent pixels do not darken edges. Levels are laid out one
/// after another, as raylib expects of an image with several mipmaps. Done here because GPU mipmap generation is
/// slow on software GL (tens of milliseconds for a non-power-of-two texture under Mesa's llvmpipe).
/// </summary>
internal static class MipChain
{
    /// <summary>Number of levels down to 1 × 1.</summary>
    public static int LevelCount(int width, int height)
    {
        var n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }

        return n;
    }

    /// <summary>Bytes of a whole chain.</summary>
    public static int TotalBytes(int width, int height, int channels)
    {
        var total = 0;
        var levels = LevelCount(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>Fills <paramref name="chain"/> with level 0 copied from <paramref name="source"/> and every smaller level.</summary>
    /// <param name="source">Level 0, rows from the top.</param>
    /// <param name="width">Width of level 0.</param>
    /// <param name="height">Height of level 0.</param>
    /// <param name="channels">4 for RGBA, 2 for grey and alpha, 1 for alpha alone; the last channel is alpha.</param>
    /// <param name="chain">Room for <see cref="TotalBytes"/> bytes.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once per texture over every pixel: skip the unoptimised tier
    public static void Build(ReadOnlySpan<byte> source, int width, int height, int channels, Span<byte> chain)
    {
        var size = width * height * channels;
        source[..size].CopyTo(chain);
        var srcOffset = 0;
        var dstOffset = size;
        var w = width;
        var h = height;
        var colourChannels = channels - 1;
        while (w > 1 || h > 1)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            var src = chain.Slice(srcOffset, w * h * channels);
            var dst = chain.Slice(dstOffset, nw * nh * channels);
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(y * 2, h - 1);
                var y1 = Math.Min((y * 2) + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(x * 2, w - 1);
                    var x1 = Math.Min((x * 2) + 1, w - 1);
                    var p00 = ((y0 * w) + x0) * channels;
                    var p10 = ((y0 * w) + x1) * channels;
                    var p01 = ((y1 * w) + x0) * channels;
                    var p11 = ((y1 * w) + x1) * channels;
                    int a00 = src[p00 + colourChannels], a10 = src[p10 + colourChannels], a01 = src[p01 + colourChannels], a11 = src[p11 + colourChannels];
                    var alphaSum = a00 + a10 + a01 + a11;
                    var d = ((y * nw) + x) * channels;
                    for (var c = 0; c < colourChannels; c++)
                    {
                        int v;
                        if (alphaSum > 0)
                        {
                            v = ((src[p00 + c] * a00) + (src[p10 + c] * a10) + (src[p01 + c] * a01) + (src[p11 + c] * a11) + (alphaSum / 2)) / alphaSum;
                        }
                        else
                        {
                            v = (src[p00 + c] + src[p10 + c] + src[p01 + c] + src[p11 + c] + 2) / 4;
                        }

                        dst[d + c] = (byte)v;
                    }

                    dst[d + colourChannels] = (byte)((alphaSum + 2) / 4);
                }
            }

            srcOffset = dstOffset;
            dstOffset += nw * nh * channels;
            w = nw;
            h = nh;
        }
    }
}
