using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Owner of one raylib font (its atlas texture and glyph tables); unloads it when disposed.</summary>
internal sealed class FontFace : IDisposable
{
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

    /// <summary>Uploads the atlas as a mipmapped texture and frees the atlas image; on the window's thread.</summary>
    public void Upload()
    {
        if (!_hasAtlas)
        {
            return;
        }

        var texture = Raylib_cs.Raylib.LoadTextureFromImage(_atlas);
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
