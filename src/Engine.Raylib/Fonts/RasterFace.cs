using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// One font file rasterised on a worker thread: raylib's glyph table (its per-glyph images freed, only the atlas
/// keeps the pixels), the atlas rectangles and the atlas image. Native memory until a <see cref="FontFace"/> takes it.
/// </summary>
internal sealed class RasterFace
{
    /// <summary>Pixels around each glyph in the atlas, as raylib uses for TrueType fonts.</summary>
    public const int Padding = 4;

    private RasterFace(string path, TrueTypeInfo info, nint glyphs, nint recs, Image atlas, int count)
    {
        Path = path;
        Info = info;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
        Count = count;
    }

    public string Path { get; }

    public TrueTypeInfo Info { get; }

    public nint Glyphs { get; }

    public nint Recs { get; }

    public Image Atlas { get; }

    public int Count { get; }

    /// <summary>Codepoints rasterised by one worker: a face's glyphs are split into runs this long, drawn side by side.</summary>
    public const int CodepointsPerWorker = 160;

    /// <summary>Rasterises the codepoints of a font (CPU only, safe off the window's thread).</summary>
    public static unsafe RasterFace? Rasterise(string path, TrueTypeInfo info, int[] codepoints, int pixelSize)
    {
        var glyphs = LoadGlyphs(info.Bytes, codepoints, pixelSize);
        if (glyphs is null)
        {
            return null;
        }

        var atlas = PackAtlas(glyphs, codepoints.Length, out var recs);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image); // the atlas holds the pixels; raylib's copies are not needed
            glyphs[i].Image = default;
        }

        return new RasterFace(path, info, (nint)glyphs, (nint)recs, atlas, codepoints.Length);
    }

    // raylib's glyph table of the codepoints, in their order: runs of them rasterised on workers side by side (each
    // glyph is drawn on its own, so the runs share nothing) and joined into one table in raylib memory, which
    // UnloadFontData frees as if raylib had made it whole. Null when any run fails.
    private static unsafe GlyphInfo* LoadGlyphs(byte[] font, int[] codepoints, int pixelSize)
    {
        var runs = Math.Clamp((codepoints.Length + CodepointsPerWorker - 1) / CodepointsPerWorker, 1, Math.Max(1, Environment.ProcessorCount));
        var parts = new nint[runs];
        var per = (codepoints.Length + runs - 1) / runs;
        Parallel.For(0, runs, r =>
        {
            var start = r * per;
            var count = Math.Min(per, codepoints.Length - start);
            if (count <= 0)
            {
                return;
            }

            fixed (byte* data = font)
            fixed (int* cps = &codepoints[start])
            {
                parts[r] = (nint)Raylib_cs.Raylib.LoadFontData(data, font.Length, pixelSize, cps, count, FontType.Default);
            }
        });

        var failed = false;
        for (var r = 0; r < runs; r++)
        {
            failed |= parts[r] == 0 && Math.Min(per, codepoints.Length - (r * per)) > 0;
        }

        if (runs == 1 || failed)
        {
            if (failed)
            {
                for (var r = 0; r < runs; r++)
                {
                    if (parts[r] != 0)
                    {
                        Raylib_cs.Raylib.UnloadFontData((GlyphInfo*)parts[r], Math.Min(per, codepoints.Length - (r * per)));
                    }
                }

                return null;
            }

            return (GlyphInfo*)parts[0];
        }

        var all = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
        for (var r = 0; r < runs; r++)
        {
            var count = Math.Min(per, codepoints.Length - (r * per));
            if (count <= 0)
            {
                continue;
            }

            // The glyphs' images move with them; only the run's table itself is freed.
            Buffer.MemoryCopy((void*)parts[r], all + (r * per), (long)count * sizeof(GlyphInfo), (long)count * sizeof(GlyphInfo));
            Raylib_cs.Raylib.MemFree((void*)parts[r]);
        }

        return all;
    }

    /// <summary>
    /// Packs the glyph images into an alpha-only atlas (one byte a texel: glyphs are white, only their coverage
    /// differs; <see cref="FontFace.Upload"/> has the GPU read it as white with that alpha) with its whole mipmap chain, tallest glyphs first on shelves
    /// of a power-of-two width, the height only as tall as used. Tighter than raylib's own atlas, which reserves a full
    /// line height per glyph and rounds both sides up to powers of two (4096 × 2048 for the bold face at 64 px).
    /// </summary>
    /// <param name="glyphs">raylib's glyph table with its images (greyscale, or RGBA for blank glyphs).</param>
    /// <param name="count">Number of glyphs.</param>
    /// <param name="recs">The glyphs' rectangles in the atlas, without padding; raylib memory, freed with the font.</param>
    /// <returns>The atlas image (raylib memory, <see cref="PixelFormat.UncompressedGrayscale"/> holding the alpha), all mipmap levels one after another.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe Image PackAtlas(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        var order = new int[count];
        var area = 0L;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            area += (long)(glyphs[i].Image.Width + (2 * Padding)) * (glyphs[i].Image.Height + (2 * Padding));
        }

        var heights = new int[count];
        for (var i = 0; i < count; i++)
        {
            heights[i] = -glyphs[i].Image.Height;
        }

        Array.Sort(heights, order);
        var width = 64;
        while ((long)width * width < area * 1.15 && width < 8192)
        {
            width *= 2;
        }

        recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + (2 * Padding);
            var h = glyphs[i].Image.Height + (2 * Padding);
            if (x + w > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }

            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }

        var height = Math.Max(4, (y + rowHeight + 3) & ~3);
        var total = MipChain.TotalBytes(width, height, 1);
        var chain = (byte*)Raylib_cs.Raylib.MemAlloc((uint)total);
        var level0 = new Span<byte>(chain, width * height);
        level0.Clear();

        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data is null || image.Width <= 0 || image.Height <= 0)
            {
                continue;
            }

            var (bytesPerPixel, alphaAt) = image.Format switch
            {
                PixelFormat.UncompressedGrayscale => (1, 0),
                PixelFormat.UncompressedGrayAlpha => (2, 1),
                PixelFormat.UncompressedR8G8B8A8 => (4, 3),
                _ => (0, 0),
            };
            if (bytesPerPixel == 0)
            {
                continue;
            }

            var src = (byte*)image.Data;
            var r = recs[i];
            for (var row = 0; row < image.Height; row++)
            {
                var dst = (((int)r.Y + row) * width) + (int)r.X;
                for (var col = 0; col < image.Width; col++)
                {
                    level0[dst + col] = src[(((row * image.Width) + col) * bytesPerPixel) + alphaAt];
                }
            }
        }

        var whole = new Span<byte>(chain, total);
        MipChain.Build(whole[..level0.Length], width, height, 1, whole);
        return new Image { Data = chain, Width = width, Height = height, Mipmaps = MipChain.LevelCount(width, height), Format = PixelFormat.UncompressedGrayscale };
    }
}
