using System.Buffers.Binary;
using Engine.Platform;

namespace Engine.Raylib;

/// <summary>
/// What the back end needs to know of a TrueType/OpenType file before handing it to raylib: which codepoints
/// it has glyphs for (from its <c>cmap</c> table, formats 4 and 12) and its vertical metrics (from <c>hhea</c>),
/// so fonts of a fallback chain can share one baseline.
/// </summary>
public sealed class TrueTypeInfo
{
    private readonly byte[] _data;
    private readonly int _cmap12;
    private readonly int _cmap4;

    private TrueTypeInfo(byte[] data, int cmap12, int cmap4, int ascender, int descender)
    {
        _data = data;
        _cmap12 = cmap12;
        _cmap4 = cmap4;
        Ascender = ascender;
        Descender = descender;
    }

    /// <summary>The whole file.</summary>
    public ReadOnlySpan<byte> Data => _data;

    /// <summary>The file's bytes as an array, for handing to raylib.</summary>
    internal byte[] Bytes => _data;

    /// <summary>The typographic ascender in font units (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>The typographic descender in font units (negative, below the baseline).</summary>
    public int Descender { get; }

    /// <summary>Where the baseline lies below the top of a line, as a fraction of the pixel height raylib scales to.</summary>
    public float BaselineFraction => Ascender - Descender == 0 ? 0.8f : Ascender / (float)(Ascender - Descender);

    /// <summary>Reads a font file.</summary>
    /// <param name="path">The file.</param>
    /// <returns>The parsed information.</returns>
    /// <exception cref="InvalidDataException">The file is not a font with a usable character map.</exception>
    public static TrueTypeInfo Load(string path) => Parse(CappedFile.ReadAllBytes(path, CappedFile.FontMaxBytes));

    /// <summary>Parses font bytes (a single font or the first font of a collection).</summary>
    /// <param name="data">The file's bytes.</param>
    /// <returns>The parsed information.</returns>
    /// <exception cref="InvalidDataException">The data is not a font with a usable character map.</exception>
    public static TrueTypeInfo Parse(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            var font = 0;
            if (data.Length >= 16 && U32(data, 0) == 0x74746366) // 'ttcf'
            {
                font = (int)U32(data, 12);
            }

            var numTables = U16(data, font + 4);
            int cmap = -1, hhea = -1;
            for (var i = 0; i < numTables; i++)
            {
                var rec = font + 12 + (i * 16);
                var tag = U32(data, rec);
                var offset = (int)U32(data, rec + 8);
                if (tag == 0x636D6170)
                {
                    cmap = offset;
                }
                else if (tag == 0x68686561)
                {
                    hhea = offset;
                }
            }

            if (cmap < 0)
            {
                throw new InvalidDataException("The font has no cmap table.");
            }

            int sub12 = -1, sub4 = -1;
            var count = U16(data, cmap + 2);
            for (var i = 0; i < count; i++)
            {
                var rec = cmap + 4 + (i * 8);
                var platform = U16(data, rec);
                var encoding = U16(data, rec + 2);
                var sub = cmap + (int)U32(data, rec + 4);
                var format = U16(data, sub);
                var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode)
                {
                    continue;
                }

                if (format == 12 && sub12 < 0)
                {
                    sub12 = sub;
                }
                else if (format == 4 && sub4 < 0)
                {
                    sub4 = sub;
                }
            }

            if (sub12 < 0 && sub4 < 0)
            {
                throw new InvalidDataException("The font has no Unicode cmap of format 4 or 12.");
            }

            var asc = hhea >= 0 ? (short)U16(data, hhea + 4) : 800;
            var desc = hhea >= 0 ? (short)U16(data, hhea + 6) : -200;
            return new TrueTypeInfo(data, sub12, sub4, asc, desc);
        }
        catch (IndexOutOfRangeException e)
        {
            throw new InvalidDataException("The font file is truncated.", e);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("The font file is truncated.", e);
        }
    }

    /// <summary>Whether the font maps a codepoint to a real glyph (not the missing-glyph box).</summary>
    /// <param name="codepoint">The Unicode codepoint.</param>
    /// <returns>Whether it has a glyph.</returns>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph index of a codepoint, 0 when the font lacks it.</summary>
    /// <param name="codepoint">The Unicode codepoint.</param>
    /// <returns>The glyph index.</returns>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0)
        {
            return 0;
        }

        if (_cmap12 >= 0)
        {
            return Format12(codepoint);
        }

        return codepoint > 0xFFFF ? 0 : Format4(codepoint);
    }

    private int Format12(int c)
    {
        var d = _data;
        var groups = (int)U32(d, _cmap12 + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var g = _cmap12 + 16 + (mid * 12);
            var start = (int)U32(d, g);
            var end = (int)U32(d, g + 4);
            if (c < start)
            {
                hi = mid - 1;
            }
            else if (c > end)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)U32(d, g + 8) + (c - start);
            }
        }

        return 0;
    }

    private int Format4(int c)
    {
        var d = _data;
        var t = _cmap4;
        var segCount = U16(d, t + 6) / 2;
        var ends = t + 14;
        var starts = ends + (segCount * 2) + 2;
        var deltas = starts + (segCount * 2);
        var rangeOffsets = deltas + (segCount * 2);
        int lo = 0, hi = segCount - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var end = U16(d, ends + (mid * 2));
            var start = U16(d, starts + (mid * 2));
            if (c > end)
            {
                lo = mid + 1;
            }
            else if (c < start)
            {
                hi = mid - 1;
            }
            else
            {
                var delta = (short)U16(d, deltas + (mid * 2));
                var roPos = rangeOffsets + (mid * 2);
                var ro = U16(d, roPos);
                if (ro == 0)
                {
                    return (c + delta) & 0xFFFF;
                }

                var glyphPos = roPos + ro + ((c - start) * 2);
                var glyph = U16(d, glyphPos);
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
        }

        return 0;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
