using System.Runtime.InteropServices;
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
    private const int GlUnsignedByte = 0x1401;

    // Bytes unpacked at a time while an atlas is uploaded: rows of one level, sent to the texture as they come.
    private const int UploadBand = 64 * 1024;

    private readonly bool _owned;
    private readonly Lock _gate = new();
    private Font _font;
    private Image _atlas; // the atlas as rasterised, until it is packed or uploaded
    private bool _hasAtlas;
    private PackedAtlas? _packed;
    private Task? _packing;
    private bool _taken; // the upload has begun: a packing that ends now only frees what it made
    private int _chainReaders; // a packing or an upload reading the chain; the last one out frees it
    private bool _uploadAllowed;
    private Action? _uploading;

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
            if (!_taken && _uploadAllowed)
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
    /// <param name="uploading">Called on the window's thread as this face's upload begins; may be null.</param>
    public void AllowUpload(Action? uploading = null)
    {
        _uploadAllowed = true;
        _uploading = uploading;
    }

    /// <summary>
    /// Packs the atlas on a worker while it waits for its upload (<see cref="PackedAtlas"/>: a third of its size).
    /// Done for the faces not drawn first: the first face's atlas is uploaded as it is, which is quicker, and soon.
    /// Does nothing once the atlas is packed, being packed or uploaded.
    /// </summary>
    public void PackWhileWaiting()
    {
        lock (_gate)
        {
            if (!_hasAtlas || _taken || _packing is not null)
            {
                return;
            }

            _chainReaders++;
            var atlas = _atlas;
            _packing = Task.Run(() => Pack(atlas));
        }
    }

    private unsafe void Pack(Image atlas)
    {
        PackedAtlas? packed = null;
        try
        {
            packed = PackedAtlas.Pack(new ReadOnlySpan<byte>(atlas.Data, MipChain.TotalBytes(atlas.Width, atlas.Height, 1)), atlas.Width, atlas.Height);
        }
        finally
        {
            lock (_gate)
            {
                if (!_taken && packed is not null)
                {
                    _packed = packed;
                    packed = null;
                }

                DoneReadingChain();
            }

            packed?.Dispose(); // the upload took the chain meanwhile
        }
    }

    // Under the gate: frees the chain once nobody reads it and nothing will (it is packed, or uploaded).
    private void DoneReadingChain()
    {
        _chainReaders--;
        if (_chainReaders == 0 && _hasAtlas && (_taken || _packed is not null))
        {
            Raylib_cs.Raylib.UnloadImage(_atlas);
            _atlas = default;
            _hasAtlas = false;
        }
    }

    /// <summary>
    /// Uploads the atlas as a mipmapped texture and frees its image; on the window's thread. The atlas holds alpha
    /// alone, one byte a texel, and the texture reads it as white with that alpha (a GL swizzle): the same samples
    /// as a grey-and-alpha atlas of white glyphs, in half the memory. Where the swizzle cannot be set, the atlas is
    /// widened to grey and alpha first. A packed atlas is unpacked into an empty texture of its full size a band of
    /// rows at a time, so its whole chain is never in main memory beside the texture; that takes twice as long as an
    /// upload of the chain (6.5 against 3.5 ms for a face at 64 px), so the face drawn first is not packed.
    /// </summary>
    public unsafe void Upload()
    {
        Image chain = default;
        PackedAtlas? packed;
        lock (_gate)
        {
            if (_taken)
            {
                return;
            }

            _taken = true;
            packed = _packed;
            _packed = null;
            if (packed is null)
            {
                if (!_hasAtlas)
                {
                    return;
                }

                chain = _atlas;
                _chainReaders++;
            }
        }

        _uploading?.Invoke();
        var texParameter = (delegate* unmanaged<int, int, int, void>)GladEntryPoints.Find("glTexParameteri");
        var subImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GladEntryPoints.Find("glTexSubImage2D");
        Texture2D texture;
        var readingChain = packed is null;
        if (packed is not null && (texParameter is null || subImage is null))
        {
            chain = Unpacked(packed); // raylib memory of its own, freed below
            packed.Dispose();
            packed = null;
        }

        if (packed is not null)
        {
            // The same texture raylib makes from an image (rlLoadTexture, which also sets the unpack alignment to
            // one byte), with no pixels yet.
            var id = Rlgl.LoadTexture(null, packed.Width, packed.Height, PixelFormat.UncompressedGrayscale, packed.Levels);
            texture = new Texture2D { Id = id, Width = packed.Width, Height = packed.Height, Mipmaps = packed.Levels, Format = PixelFormat.UncompressedGrayscale };
            if (id != 0)
            {
                Swizzle(texture, texParameter);
                SendBands(packed, id, subImage);
            }

            packed.Dispose();
        }
        else if (chain.Format == PixelFormat.UncompressedGrayscale && texParameter is null)
        {
            var wide = WidenToGreyAlpha(chain);
            texture = Raylib_cs.Raylib.LoadTextureFromImage(wide);
            Raylib_cs.Raylib.UnloadImage(wide);
        }
        else
        {
            texture = Raylib_cs.Raylib.LoadTextureFromImage(chain);
            if (chain.Format == PixelFormat.UncompressedGrayscale)
            {
                Swizzle(texture, texParameter);
            }
        }

        if (readingChain)
        {
            lock (_gate)
            {
                DoneReadingChain();
            }
        }
        else if (chain.Data is not null)
        {
            Raylib_cs.Raylib.UnloadImage(chain);
        }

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

    private static unsafe void Swizzle(Texture2D texture, delegate* unmanaged<int, int, int, void> texParameter)
    {
        Rlgl.EnableTexture(texture.Id);
        texParameter(GlTexture2D, GlSwizzleR, GlOne);
        texParameter(GlTexture2D, GlSwizzleG, GlOne);
        texParameter(GlTexture2D, GlSwizzleB, GlOne);
        texParameter(GlTexture2D, GlSwizzleA, GlRed);
        Rlgl.DisableTexture();
    }

    // Every level, top row first, in bands of whole rows unpacked into one small buffer.
    private static unsafe void SendBands(PackedAtlas atlas, uint id, delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> subImage)
    {
        var buffer = (byte*)NativeMemory.Alloc(UploadBand);
        try
        {
            var reader = atlas.Read();
            int w = atlas.Width, h = atlas.Height;
            Rlgl.EnableTexture(id);
            for (var level = 0; level < atlas.Levels; level++)
            {
                var rows = Math.Max(1, UploadBand / w);
                for (var y = 0; y < h; y += rows)
                {
                    var n = Math.Min(rows, h - y);
                    reader.Fill(new Span<byte>(buffer, n * w));
                    subImage(GlTexture2D, level, 0, y, w, n, GlRed, GlUnsignedByte, buffer);
                }

                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }

            Rlgl.DisableTexture();
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    // The whole chain unpacked, as raylib's image (raylib memory, freed with UnloadImage).
    private static unsafe Image Unpacked(PackedAtlas atlas)
    {
        var chain = (byte*)Raylib_cs.Raylib.MemAlloc((uint)atlas.Texels);
        atlas.UnpackAll(new Span<byte>(chain, (int)atlas.Texels));
        return new Image { Data = chain, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Levels, Format = PixelFormat.UncompressedGrayscale };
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
        if (_packing is { } packing)
        {
            ((IAsyncResult)packing).AsyncWaitHandle.WaitOne(); // a packing under way reads the chain: let it end
        }

        if (_hasAtlas)
        {
            Raylib_cs.Raylib.UnloadImage(_atlas);
            _atlas = default;
            _hasAtlas = false;
        }

        _packed?.Dispose();
        _packed = null;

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
