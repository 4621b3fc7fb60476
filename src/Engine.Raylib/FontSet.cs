using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The game's fonts: a regular and a bold fallback chain (DejaVu Sans, DejaVu Sans Bold, then a CJK fallback for
/// 【】). Each codepoint the game needs is given to the first font of a chain that has a glyph for it (read from the
/// font's own character map), and each font file is loaded once with the codepoints given to it.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly List<FontFace> _faces = [];
    private FontStyle _regular;
    private FontStyle _bold;
    private Task<Prepared>? _prepared;
    private bool _completed;
    private ILog? _log;
    private Stopwatch? _clock;
    private int _ownerThread;

    private FontSet(FontStyle regular, FontStyle bold)
    {
        _regular = regular;
        _bold = bold;
        Measurer = new BoldMeasurer(this);
    }

    /// <summary>The regular style (completes the loading first).</summary>
    public FontStyle Regular
    {
        get
        {
            Complete();
            return _regular;
        }
    }

    /// <summary>The bold style (completes the loading first).</summary>
    public FontStyle Bold
    {
        get
        {
            Complete();
            return _bold;
        }
    }

    /// <summary>
    /// Text metrics of the bold face, usable at once and from any thread: it waits for the rasterising (not for
    /// the textures) the first time.
    /// </summary>
    public ITextMeasurer Measurer { get; }

    /// <summary>Pixel height the glyphs were rasterised at.</summary>
    public int PixelSize { get; private set; }

    /// <summary>The font files in use, with the number of glyphs loaded from each; for the log.</summary>
    public string Description { get; private set; } = "";

    /// <summary>
    /// The codepoints the game draws: ASCII, Latin-1 and Latin Extended-A, Cyrillic, Arabic and its presentation
    /// forms, general punctuation, currency signs, the brackets 【】, a few symbols, ≈ and the four characters of the
    /// reward pop-up's ad-value caption.
    /// </summary>
    /// <returns>The codepoints, ascending.</returns>
    public static int[] NeededCodepoints()
    {
        var set = new SortedSet<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
            {
                set.Add(c);
            }
        }

        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x400, 0x4FF);
        Range(0x600, 0x6FF);
        Range(0xFB50, 0xFDFF);
        Range(0xFE70, 0xFEFF);
        Range(0x2000, 0x206F);
        Range(0x20A0, 0x20CF);
        Range(0x2190, 0x2193);
        foreach (var c in (int[])[0x3010, 0x3011, 0x2116, 0x2122, 0x2212, 0x221E, 0x2605, 0x2606, 0x2665, 0x266A, 0x266B,
                     0x2713, 0x2714, 0x2715, 0x2716, 0x2764, 0x25B6, 0x25C0, 0x25CF, 0x25CB, 0xFFFD,
                     0x2248, 0x5E7F, 0x544A, 0x4EF7, 0x503C])
        {
            set.Add(c);
        }

        return [.. set];
    }

    /// <summary>Finds the system fonts: DejaVu Sans, DejaVu Sans Bold and Droid Sans Fallback.</summary>
    /// <param name="assetsFolder">A packaged assets folder whose <c>fonts/</c> is searched first; may be null.</param>
    /// <returns>Regular path, bold path and fallback path; each null when not found.</returns>
    public static (string? Regular, string? Bold, string? Fallback) Locate(string? assetsFolder)
    {
        string? Find(string fileName, string pattern, string mustContain, params string[] usual)
        {
            if (assetsFolder is not null)
            {
                var packaged = Path.Combine(assetsFolder, "fonts", fileName);
                if (File.Exists(packaged))
                {
                    return packaged;
                }
            }

            foreach (var p in usual)
            {
                if (File.Exists(p))
                {
                    return p;
                }
            }

            var matched = FcMatch(pattern);
            return matched is not null && matched.Contains(mustContain, StringComparison.OrdinalIgnoreCase) && File.Exists(matched) ? matched : null;
        }

        return (
            Find("DejaVuSans.ttf", "DejaVu Sans", "DejaVuSans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf"),
            Find("DejaVuSans-Bold.ttf", "DejaVu Sans:bold", "DejaVuSans-Bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
            Find("DroidSansFallbackFull.ttf", "Droid Sans Fallback", "DroidSansFallback", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf", "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf"));
    }

    /// <summary>Loads the fonts at once; needs an open window (glyph atlases are textures).</summary>
    /// <param name="regular">DejaVu Sans or another regular face; null when none was found.</param>
    /// <param name="bold">The bold face; null falls back to the regular one.</param>
    /// <param name="fallback">The face for what the others lack (【】); may be null.</param>
    /// <param name="pixelSize">Rasterisation height; drawn scaled with trilinear filtering.</param>
    /// <param name="log">Logger.</param>
    /// <returns>The font set.</returns>
    public static FontSet Load(string? regular, string? bold, string? fallback, int pixelSize, ILog log)
    {
        var set = StartLoading(regular, bold, fallback, pixelSize, log);
        set.Complete();
        return set;
    }

    /// <summary>
    /// Starts loading the fonts: reading the files, choosing each codepoint's font and rasterising the glyphs into
    /// atlas images happen on worker threads (no window needed); <see cref="Complete"/>, on the thread that owns the
    /// window, turns them into textures. Using <see cref="Regular"/>, <see cref="Bold"/> or a measurer completes the
    /// loading first.
    /// </summary>
    /// <param name="regular">DejaVu Sans or another regular face; null when none was found.</param>
    /// <param name="bold">The bold face; null falls back to the regular one.</param>
    /// <param name="fallback">The face for what the others lack (【】); may be null.</param>
    /// <param name="pixelSize">Rasterisation height; drawn scaled with trilinear filtering.</param>
    /// <param name="log">Logger.</param>
    /// <returns>The font set, still loading.</returns>
    public static FontSet StartLoading(string? regular, string? bold, string? fallback, int pixelSize, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var set = new FontSet(null!, null!) { PixelSize = pixelSize };
        set._log = log;
        set._ownerThread = Environment.CurrentManagedThreadId;
        set._clock = Stopwatch.StartNew();
        set._prepared = Task.Run(() => Prepare(regular, bold, fallback, pixelSize, log));
        return set;
    }

    /// <summary>Waits for the rasterising and uploads the atlases; on the window's thread. Does nothing the second time.</summary>
    /// <exception cref="InvalidOperationException">Called from another thread than the one that started the loading.</exception>
    public void Complete()
    {
        if (_completed || _prepared is null)
        {
            return;
        }

        if (Environment.CurrentManagedThreadId != _ownerThread)
        {
            throw new InvalidOperationException("Fonts are completed on the thread that owns the window.");
        }

        var prepared = _prepared.GetAwaiter().GetResult();
        _completed = true;
        foreach (var face in prepared.Faces)
        {
            face.Upload();
            _faces.Add(face);
        }

        if (prepared.Regular is { } regular && prepared.Bold is { } bold)
        {
            _regular = regular;
            _bold = bold;
            Description = prepared.Description;
        }
        else
        {
            _log?.Warn("No TrueType font found (DejaVu Sans); texts use raylib's built-in font (ASCII only).");
            var fallbackFace = FontFace.Default();
            _faces.Add(fallbackFace);
            var none = new Dictionary<string, FontFace>(StringComparer.Ordinal);
            _regular = FontStyle.Build([], none, fallbackFace, 0.8f, PixelSize);
            _bold = _regular;
            Description = "raylib default font";
        }

        _log?.Info($"Fonts: {Description}, ready {_clock?.ElapsedMilliseconds ?? 0} ms after loading started.");
    }

    /// <summary>The bold style's metrics once rasterised (waiting for it), or null when no font could be loaded.</summary>
    internal FontStyle? BoldMetrics => _completed ? _bold : _prepared?.GetAwaiter().GetResult().Bold;

    private static Prepared Prepare(string? regular, string? bold, string? fallback, int pixelSize, ILog log)
    {
        var needed = NeededCodepoints();
        var infos = new Dictionary<string, TrueTypeInfo>(StringComparer.Ordinal);
        TrueTypeInfo? Info(string? path)
        {
            if (path is null)
            {
                return null;
            }

            if (infos.TryGetValue(path, out var known))
            {
                return known;
            }

            try
            {
                var info = TrueTypeInfo.Load(path);
                infos[path] = info;
                return info;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log.Warn($"Font '{path}' unusable: {e.Message}");
                return null;
            }
        }

        string[] Chain(params string?[] paths)
        {
            var list = new List<string>();
            foreach (var p in paths)
            {
                if (p is not null && Info(p) is not null && !list.Contains(p))
                {
                    list.Add(p);
                }
            }

            return [.. list];
        }

        var regularChain = Chain(regular, fallback);
        var boldChain = Chain(bold, regular, fallback);

        // Which codepoints each file must rasterise: the first font of each chain that has the glyph.
        var perFile = new Dictionary<string, SortedSet<int>>(StringComparer.Ordinal);
        var assignRegular = Assign(regularChain, needed, infos, perFile);
        var assignBold = Assign(boldChain, needed, infos, perFile);

        // Rasterise the files side by side.
        var jobs = perFile.Select(kv => Task.Run(() => RasterFace.Rasterise(kv.Key, infos[kv.Key], [.. kv.Value], pixelSize))).ToArray();
        var faces = new List<RasterFace>();
        for (var i = 0; i < jobs.Length; i++)
        {
            try
            {
                if (jobs[i].GetAwaiter().GetResult() is { } face)
                {
                    faces.Add(face);
                    continue;
                }

                log.Warn($"Font '{perFile.ElementAt(i).Key}' could not be rasterised.");
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
            {
                log.Warn($"Font '{perFile.ElementAt(i).Key}' could not be rasterised: {e.Message}");
            }
        }

        var primaryBaseline = regularChain.Length > 0 ? infos[regularChain[0]].BaselineFraction : 0.8f;
        var boldBaseline = boldChain.Length > 0 ? infos[boldChain[0]].BaselineFraction : primaryBaseline;
        var byPath = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        var description = new StringBuilder();
        foreach (var raster in faces)
        {
            byPath[raster.Path] = FontFace.FromRaster(raster, pixelSize);
            description.Append(description.Length > 0 ? ", " : "").Append(Path.GetFileName(raster.Path)).Append(" (").Append(raster.Count).Append(')');
        }

        if (byPath.Count == 0)
        {
            return new Prepared([], null, null, "");
        }

        // The glyph tables and metrics need no window; only the atlases wait for Complete.
        var regularStyle = FontStyle.Build(assignRegular, byPath, null, primaryBaseline, pixelSize);
        var boldStyle = FontStyle.Build(assignBold, byPath, null, boldBaseline, pixelSize);
        return new Prepared([.. byPath.Values], regularStyle, boldStyle, description.ToString());
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!_completed && _prepared is not null)
        {
            // Never completed: free what the rasterising made, without touching the GPU.
            foreach (var face in _prepared.GetAwaiter().GetResult().Faces)
            {
                face.Dispose();
            }

            _completed = true;
        }

        foreach (var face in _faces)
        {
            face.Dispose();
        }

        _faces.Clear();
    }

    private static Dictionary<int, string> Assign(string[] chain, int[] needed, Dictionary<string, TrueTypeInfo> infos, Dictionary<string, SortedSet<int>> perFile)
    {
        var assigned = new Dictionary<int, string>();
        foreach (var cp in needed)
        {
            foreach (var path in chain)
            {
                if (infos[path].HasGlyph(cp))
                {
                    assigned[cp] = path;
                    if (!perFile.TryGetValue(path, out var cps))
                    {
                        perFile[path] = cps = [];
                    }

                    cps.Add(cp);
                    break;
                }
            }
        }

        return assigned;
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }

            var output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}

/// <summary>One glyph ready to draw: its face's atlas, source rectangle and metrics at the face's base size.</summary>
internal readonly struct GlyphData
{
    public GlyphData(int face, Rectangle source, float offsetX, float offsetY, float advance)
    {
        Face = face;
        Source = source;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Advance = advance;
    }

    /// <summary>Index of the face in <see cref="FontStyle.Faces"/>.</summary>
    public int Face { get; }

    /// <summary>The padded glyph rectangle in the atlas.</summary>
    public Rectangle Source { get; }

    /// <summary>Offset of <see cref="Source"/> from the pen, x, in base pixels.</summary>
    public float OffsetX { get; }

    /// <summary>Offset of <see cref="Source"/> from the top of the line, y down, in base pixels (baseline-aligned).</summary>
    public float OffsetY { get; }

    /// <summary>Pen advance in base pixels.</summary>
    public float Advance { get; }
}

/// <summary>
/// One style (regular or bold) of a <see cref="FontSet"/>: a codepoint-to-glyph table over its fallback chain, and
/// text metrics for layout. Lookups and measuring allocate nothing.
/// </summary>
public sealed class FontStyle : ITextMeasurer
{
    private readonly int[] _bmp = new int[0x10000]; // index + 1 into _glyphs; 0 = none
    private readonly Dictionary<int, int> _astral = [];
    private readonly List<GlyphData> _glyphList = [];
    private GlyphData[] _glyphs = [];
    private int _question;

    private FontStyle(FontFace[] faces, float baseSize)
    {
        Faces = faces;
        BaseSize = baseSize;
    }

    /// <summary>Pixel height the glyphs were rasterised at.</summary>
    public float BaseSize { get; }

    internal FontFace[] Faces { get; }

    /// <inheritdoc/>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var scale = fontSize / BaseSize;
        var width = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var cp = NextCodepoint(text, ref i);
            if (TryGet(cp, out var g))
            {
                width += g.Advance * scale;
            }
        }

        return new Vector2(width, fontSize);
    }

    /// <summary>Decodes the codepoint at <paramref name="index"/> and moves past it (a lone surrogate reads as U+FFFD).</summary>
    /// <param name="text">The text.</param>
    /// <param name="index">Index in UTF-16 units; advanced by one or two.</param>
    /// <returns>The codepoint.</returns>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            var cp = char.ConvertToUtf32(c, text[index + 1]);
            index += 2;
            return cp;
        }

        index++;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    internal bool TryGet(int codepoint, out GlyphData glyph)
    {
        var i = codepoint is >= 0 and < 0x10000 ? _bmp[codepoint] : (_astral.TryGetValue(codepoint, out var a) ? a : 0);
        if (i == 0)
        {
            // Not in any font: the brackets become plain brackets, anything else a question mark.
            var substitute = codepoint switch
            {
                0x3010 => '[',
                0x3011 => ']',
                '\n' or '\r' or '\t' => ' ',
                _ => '\0',
            };
            i = substitute != '\0' ? _bmp[substitute] : 0;
            if (i == 0)
            {
                i = _question;
            }

            if (i == 0)
            {
                glyph = default;
                return false;
            }
        }

        glyph = _glyphs[i - 1];
        return true;
    }

    internal static FontStyle Build(Dictionary<int, string> assigned, Dictionary<string, FontFace> faces, FontFace? only, float baseline, int pixelSize)
    {
        FontFace[] faceList = only is not null ? [only] : [.. faces.Values];
        var style = new FontStyle(faceList, pixelSize);
        for (var f = 0; f < faceList.Length; f++)
        {
            var face = faceList[f];

            // Shift every face's glyphs so that its baseline falls where the chain's first face puts it.
            var shift = (baseline - face.BaselineFraction) * face.BaseSize;
            var scaleToBase = pixelSize / (float)face.BaseSize;
            foreach (var (cp, g) in face.Glyphs())
            {
                if (only is null && (!assigned.TryGetValue(cp, out var path) || !ReferenceEquals(faces[path], face)))
                {
                    continue;
                }

                style._glyphList.Add(new GlyphData(f, g.Source, g.OffsetX * scaleToBase, (g.OffsetY + shift) * scaleToBase, g.Advance * scaleToBase));
                var index = style._glyphList.Count;
                if (cp is >= 0 and < 0x10000)
                {
                    style._bmp[cp] = index;
                }
                else
                {
                    style._astral[cp] = index;
                }
            }
        }

        style._glyphs = [.. style._glyphList];
        style._question = style._bmp['?'];
        return style;
    }
}

/// <summary>Owner of one raylib font (its atlas texture and glyph tables); unloads it when disposed.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly bool _owned;
    private Font _font;
    private Image _atlas;
    private bool _hasAtlas;

    private FontFace(Font font, float baselineFraction, bool owned)
    {
        _font = font;
        BaselineFraction = baselineFraction;
        _owned = owned;
    }

    public Font Font => _font;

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

/// <summary>What the worker thread hands back: the faces (atlases not yet uploaded) and the two styles' glyph tables.</summary>
internal sealed record Prepared(List<FontFace> Faces, FontStyle? Regular, FontStyle? Bold, string Description);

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

    /// <summary>Rasterises the codepoints of a font (CPU only, safe off the window's thread).</summary>
    public static unsafe RasterFace? Rasterise(string path, TrueTypeInfo info, int[] codepoints, int pixelSize)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = info.Bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, info.Bytes.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        }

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

    /// <summary>
    /// Packs the glyph images into a grey-and-alpha atlas with its whole mipmap chain, tallest glyphs first on shelves
    /// of a power-of-two width, the height only as tall as used. Tighter than raylib's own atlas, which reserves a full
    /// line height per glyph and rounds both sides up to powers of two (4096 × 2048 for the bold face at 64 px).
    /// </summary>
    /// <param name="glyphs">raylib's glyph table with its images (greyscale, or RGBA for blank glyphs).</param>
    /// <param name="count">Number of glyphs.</param>
    /// <param name="recs">The glyphs' rectangles in the atlas, without padding; raylib memory, freed with the font.</param>
    /// <returns>The atlas image (raylib memory), all mipmap levels one after another.</returns>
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
        var total = MipChain.TotalBytes(width, height, 2);
        var chain = (byte*)Raylib_cs.Raylib.MemAlloc((uint)total);
        var level0 = new Span<byte>(chain, width * height * 2);
        for (var p = 0; p < level0.Length; p += 2)
        {
            level0[p] = 255;
            level0[p + 1] = 0;
        }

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
                var dst = ((((int)r.Y + row) * width) + (int)r.X) * 2;
                for (var col = 0; col < image.Width; col++)
                {
                    level0[dst + (col * 2) + 1] = src[(((row * image.Width) + col) * bytesPerPixel) + alphaAt];
                }
            }
        }

        var whole = new Span<byte>(chain, total);
        MipChain.Build(whole[..level0.Length], width, height, 2, whole);
        return new Image { Data = chain, Width = width, Height = height, Mipmaps = MipChain.LevelCount(width, height), Format = PixelFormat.UncompressedGrayAlpha };
    }
}

/// <summary>The bold style's metrics (waiting for the rasterising on first use); approximate when there is no font file.</summary>
internal sealed class BoldMeasurer(FontSet fonts) : ITextMeasurer
{
    private readonly ApproximateTextMeasurer _approximate = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) =>
        fonts.BoldMetrics is { } bold ? bold.Measure(text, fontSize) : _approximate.Measure(text, fontSize);
}
