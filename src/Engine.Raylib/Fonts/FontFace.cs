using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Owner of one raylib font (its atlas texture and glyph tables); unloads it when disposed.</summary>
internal sealed class FontFace : IDisposable
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlSwizzleR = 0x8E42;
    private const int GlSwizzleG = 0x8E43;
    private const int GlSwizzleB = 0x8E44;
    private const int GlSwizzleA = 0x8E45;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    private readonly bool _owned;
    private Font _font;
    private Image _atlas;
    private bool _hasAtlas;
    private bool _uploadAllowed;

    private FontFace(Font font, float baselineFraction, bool owned)
    {
        _font = font;
        BaselineFraction = baselineFraction;
        _owned = owned;
    }

    public Font Font => _font;

    /// <summary>
    /// The atlas texture, uploaded at its first use once <see cref="Upload"/> was allowed (<see cref="AllowUpload"/>):
    /// a face the first frames draw nothing of costs them no upload. On the window's thread.
    /// </summary>
    public Texture2D Texture
    {
        get
        {
            if (_hasAtlas && _uploadAllowed)
            {
                Upload();
            }

            return _font.Texture;
        }
    }

    public int BaseSize => _font.BaseSize;

    public int GlyphCount => _font.GlyphCount;

    public float BaselineFraction { get; }

    /// <summary>Takes over rasterised glyphs (any thread); the atlas waits for <see cref="Upload"/>.</summary>
    public static unsafe FontFace FromRaster(RasterFace raster, int pixelSize)
    {
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = raster.Count,
            GlyphPadding = RasterFace.Padding,
            Recs = (Rectangle*)raster.Recs,
            Glyphs = (GlyphInfo*)raster.Glyphs,
        };
        return new FontFace(font, raster.Info.BaselineFraction, owned: true) { _atlas = raster.Atlas, _hasAtlas = true };
    }

    /// <summary>Lets <see cref="Texture"/> upload the atlas at its first use; on the window's thread, once it is open.</summary>
    public void AllowUpload() => _uploadAllowed = true;

    /// <summary>
    /// Uploads the atlas as a mipmapped texture and frees the atlas image; on the window's thread. The atlas holds
    /// alpha alone, one byte a texel, and the texture reads it as white with that alpha (a GL swizzle): the same
    /// samples as a grey-and-alpha atlas of white glyphs, in half the memory. Where the swizzle cannot be set, the
    /// atlas is widened to grey and alpha first.
    /// </summary>
    public unsafe void Upload()
    {
        if (!_hasAtlas)
        {
            return;
        }

        var texParameter = (delegate* unmanaged<int, int, int, void>)GladEntryPoints.Find("glTexParameteri");
        Texture2D texture;
        if (_atlas.Format == PixelFormat.UncompressedGrayscale && texParameter is null)
        {
            var wide = WidenToGreyAlpha(_atlas);
            texture = Raylib_cs.Raylib.LoadTextureFromImage(wide);
            Raylib_cs.Raylib.UnloadImage(wide);
        }
        else
        {
            texture = Raylib_cs.Raylib.LoadTextureFromImage(_atlas);
            if (_atlas.Format == PixelFormat.UncompressedGrayscale)
            {
                Rlgl.EnableTexture(texture.Id);
                texParameter(GlTexture2D, GlSwizzleR, GlOne);
                texParameter(GlTexture2D, GlSwizzleG, GlOne);
                texParameter(GlTexture2D, GlSwizzleB, GlOne);
                texParameter(GlTexture2D, GlSwizzleA, GlRed);
                Rlgl.DisableTexture();
            }
        }

        Raylib_cs.Raylib.UnloadImage(_atlas);
        _atlas = default;
        _hasAtlas = false;
        if (texture.Mipmaps <= 1)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        }

        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _font.Texture = texture;
    }

    public static FontFace Default() => new(Raylib_cs.Raylib.GetFontDefault(), 0.8f, owned: false);

    /// <summary>The loaded glyphs with their padded atlas rectangles and metrics in the face's base pixels.</summary>
    public unsafe List<(int Codepoint, GlyphData Glyph)> Glyphs()
    {
        var list = new List<(int, GlyphData)>(_font.GlyphCount);
        var pad = (float)_font.GlyphPadding;
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var info = _font.Glyphs[i];
            var rec = _font.Recs[i];
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            list.Add((info.Value, new GlyphData(0, source, info.OffsetX - pad, info.OffsetY - pad, advance)));
        }

        return list;
    }

    // The alpha-only chain as grey and alpha, every level (raylib memory, freed with UnloadImage).
    private static unsafe Image WidenToGreyAlpha(Image alpha)
    {
        var texels = MipChain.TotalBytes(alpha.Width, alpha.Height, 1);
        var wide = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(texels * 2));
        var source = (byte*)alpha.Data;
        for (var i = 0; i < texels; i++)
        {
            wide[2 * i] = 255;
            wide[(2 * i) + 1] = source[i];
        }

        return alpha with { Data = wide, Format = PixelFormat.UncompressedGrayAlpha };
    }

    public unsafe void Dispose()
    {
        if (_hasAtlas)
        {
            Raylib_cs.Raylib.UnloadImage(_atlas);
            _atlas = default;
            _hasAtlas = false;
        }

        if (_owned && _font.GlyphCount > 0)
        {
            if (_font.Texture.Id != 0)
            {
                Raylib_cs.Raylib.UnloadFont(_font);
            }
            else
            {
                // Never uploaded (no window): free the glyph tables without touching the GPU.
                Raylib_cs.Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
                Raylib_cs.Raylib.MemFree(_font.Recs);
            }
        }

        _font = default;
    }
}
