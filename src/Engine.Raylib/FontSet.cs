using System.Diagnostics;
using System.Numerics;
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

    private FontSet(FontStyle regular, FontStyle bold)
    {
        Regular = regular;
        Bold = bold;
    }

    /// <summary>The regular style.</summary>
    public FontStyle Regular { get; private set; }

    /// <summary>The bold style.</summary>
    public FontStyle Bold { get; private set; }

    /// <summary>Pixel height the glyphs were rasterised at.</summary>
    public int PixelSize { get; private set; }

    /// <summary>The font files in use, with the number of glyphs loaded from each; for the log.</summary>
    public string Description { get; private set; } = "";

    /// <summary>
    /// The codepoints the game draws: ASCII, Latin-1 and Latin Extended-A, Cyrillic, Arabic and its presentation
    /// forms, general punctuation, currency signs, the brackets 【】 and a few symbols.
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
                     0x2713, 0x2714, 0x2715, 0x2716, 0x2764, 0x25B6, 0x25C0, 0x25CF, 0x25CB, 0xFFFD])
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

    /// <summary>Loads the fonts; needs an open window (glyph atlases are textures).</summary>
    /// <param name="regular">DejaVu Sans or another regular face; null when none was found.</param>
    /// <param name="bold">The bold face; null falls back to the regular one.</param>
    /// <param name="fallback">The face for what the others lack (【】); may be null.</param>
    /// <param name="pixelSize">Rasterisation height; drawn scaled with trilinear filtering.</param>
    /// <param name="log">Logger.</param>
    /// <returns>The font set.</returns>
    public static FontSet Load(string? regular, string? bold, string? fallback, int pixelSize, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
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

        var set = new FontSet(null!, null!) { PixelSize = pixelSize };
        var faces = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        var description = new StringBuilder();
        foreach (var (path, cps) in perFile)
        {
            var face = FontFace.Load(infos[path], [.. cps], pixelSize);
            faces[path] = face;
            set._faces.Add(face);
            description.Append(description.Length > 0 ? ", " : "").Append(Path.GetFileName(path)).Append(" (").Append(face.GlyphCount).Append(')');
        }

        FontFace? fallbackFace = null;
        if (faces.Count == 0)
        {
            log.Warn("No TrueType font found (DejaVu Sans); texts use raylib's built-in font (ASCII only).");
            fallbackFace = FontFace.Default();
            set._faces.Add(fallbackFace);
            description.Append("raylib default font");
        }

        var primaryBaseline = regularChain.Length > 0 ? infos[regularChain[0]].BaselineFraction : 0.8f;
        set.Regular = FontStyle.Build(assignRegular, faces, fallbackFace, primaryBaseline, pixelSize);
        var boldBaseline = boldChain.Length > 0 ? infos[boldChain[0]].BaselineFraction : primaryBaseline;
        set.Bold = FontStyle.Build(assignBold, faces, fallbackFace, boldBaseline, pixelSize);
        set.Description = description.ToString();
        return set;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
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

    public static FontFace Load(TrueTypeInfo info, int[] codepoints, int pixelSize)
    {
        var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", info.Bytes, pixelSize, codepoints, codepoints.Length);
        Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font, info.BaselineFraction, owned: true);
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

    public void Dispose()
    {
        if (_owned && _font.GlyphCount > 0)
        {
            Raylib_cs.Raylib.UnloadFont(_font);
        }

        _font = default;
    }
}
