using System.Buffers.Binary;
using Engine.Platform;

namespace Engine.Raylib;

/// <summary>
/// What the back end needs to know of a TrueType file before handing it to raylib, and the proof that raylib may
/// have it. raylib's rasteriser trusts every offset and count in a font: a truncated file or random bytes in its
/// tables make it read far outside the file, recurse through composite glyphs forever, or size a glyph bitmap from
/// a nonsense scale. So a file is accepted only when its table directory and the tables the rasteriser reads lie
/// within the file, their counts agree, the character map it will pick is well formed (and is the one read here),
/// and the outlines of the glyphs to be drawn (<see cref="CheckGlyphs"/>) are whole. Besides, this reads which
/// codepoints have glyphs and the vertical metrics, so fonts of a fallback chain can share one baseline.
/// </summary>
public sealed class TrueTypeInfo
{
    private const int MaxCompositeDepth = 8;

    private readonly byte[] _data;
    private readonly int _cmapFormat;
    private readonly int _cmapAt;
    private readonly Table _glyf;
    private readonly Table _loca;
    private readonly bool _longOffsets;
    private readonly int _numGlyphs;
    private readonly int _maxExtent;

    private TrueTypeInfo(byte[] data, int cmapFormat, int cmapAt, Table glyf, Table loca, bool longOffsets, int numGlyphs, int ascender, int descender)
    {
        _data = data;
        _cmapFormat = cmapFormat;
        _cmapAt = cmapAt;
        _glyf = glyf;
        _loca = loca;
        _longOffsets = longOffsets;
        _numGlyphs = numGlyphs;
        Ascender = ascender;
        Descender = descender;

        // raylib scales a font so that ascender − descender spans the pixel height; an outline many times taller
        // or wider than that is no letter, and its bitmap would be enormous.
        _maxExtent = 16 * (ascender - descender);
    }

    /// <summary>The whole file.</summary>
    public ReadOnlySpan<byte> Data => _data;

    /// <summary>The file's bytes as an array, for handing to raylib.</summary>
    internal byte[] Bytes => _data;

    /// <summary>The typographic ascender in font units (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>The typographic descender in font units (negative, below the baseline).</summary>
    public int Descender { get; }

    /// <summary>The number of glyphs in the font.</summary>
    public int GlyphCount => _numGlyphs;

    /// <summary>Where the baseline lies below the top of a line, as a fraction of the pixel height raylib scales to.</summary>
    public float BaselineFraction => Ascender / (float)(Ascender - Descender);

    /// <summary>Reads and checks a font file (a regular file of at most <see cref="CappedFile.FontMaxBytes"/>).</summary>
    /// <param name="path">The file.</param>
    /// <returns>The parsed information.</returns>
    /// <exception cref="InvalidDataException">The file is not a well-formed TrueType font with a usable character map.</exception>
    /// <exception cref="IOException">The file cannot be read, is no regular file or is too large.</exception>
    public static TrueTypeInfo Load(string path) => Parse(CappedFile.ReadAllBytes(path, CappedFile.FontMaxBytes));

    /// <summary>Parses and checks font bytes: the table directory and the tables raylib reads.</summary>
    /// <param name="data">The file's bytes.</param>
    /// <returns>The parsed information.</returns>
    /// <exception cref="InvalidDataException">The data is not a well-formed TrueType font with a usable character map.</exception>
    public static TrueTypeInfo Parse(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var d = data;
        var version = U32(d, 0);
        if (version == 0x74746366)
        {
            // raylib opens a file at its start, where a collection has no table directory.
            throw new InvalidDataException("Font collections are not supported.");
        }

        if (version is not (0x00010000u or 0x74727565u))
        {
            throw new InvalidDataException(version == 0x4F54544F ? "Only TrueType outlines are supported." : "Not a TrueType font.");
        }

        var numTables = U16(d, 4);
        Need(d, 12 + (numTables * 16), "table directory");
        Table cmap = default, head = default, hhea = default, hmtx = default, maxp = default, loca = default, glyf = default;
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + (i * 16);
            var table = new Table(U32(d, rec + 8), U32(d, rec + 12));
            if (table.Offset + table.Length > (ulong)d.Length)
            {
                throw new InvalidDataException("A table lies beyond the end of the file.");
            }

            switch (U32(d, rec))
            {
                case 0x636D6170: cmap = table; break;
                case 0x68656164: head = table; break;
                case 0x68686561: hhea = table; break;
                case 0x686D7478: hmtx = table; break;
                case 0x6D617870: maxp = table; break;
                case 0x6C6F6361: loca = table; break;
                case 0x676C7966: glyf = table; break;
            }
        }

        Require(head, 54, "head");
        Require(maxp, 6, "maxp");
        Require(hhea, 36, "hhea");
        Require(cmap, 4, "cmap");
        Require(hmtx, 0, "hmtx");
        Require(loca, 0, "loca");
        Require(glyf, 0, "glyf");

        var unitsPerEm = U16(d, head.At(18));
        var locFormat = U16(d, head.At(50));
        if (U32(d, head.At(12)) != 0x5F0F3CF5 || unitsPerEm is < 16 or > 16384 || locFormat > 1)
        {
            throw new InvalidDataException("The head table is damaged.");
        }

        var numGlyphs = U16(d, maxp.At(4));
        var ascender = (short)U16(d, hhea.At(4));
        var descender = (short)U16(d, hhea.At(6));
        var numHMetrics = U16(d, hhea.At(34));
        var height = ascender - descender;
        if (numGlyphs == 0 || numHMetrics == 0 || numHMetrics > numGlyphs
            || height < unitsPerEm / 16 || height > unitsPerEm * 16 || height <= 0)
        {
            throw new InvalidDataException("The maxp or hhea table is damaged.");
        }

        if (hmtx.Length < (ulong)((4 * numHMetrics) + (2 * (numGlyphs - numHMetrics))))
        {
            throw new InvalidDataException("The hmtx table is cut short.");
        }

        var longOffsets = locFormat == 1;
        if (loca.Length < (ulong)((numGlyphs + 1) * (longOffsets ? 4 : 2)))
        {
            throw new InvalidDataException("The loca table is cut short.");
        }

        var (format, at) = CheckCmap(d, cmap);
        var info = new TrueTypeInfo(data, format, at, glyf, loca, longOffsets, numGlyphs, ascender, descender);
        for (var g = 0; g < numGlyphs; g++)
        {
            var (start, end) = info.GlyphRange(g);
            if (start > end || end > glyf.Length)
            {
                throw new InvalidDataException("The loca table points outside the glyf table.");
            }
        }

        return info;
    }

    /// <summary>
    /// Checks the outlines of the glyphs the codepoints map to, as raylib will read them: every simple outline whole
    /// within its glyph, every composite's parts existing, no composite containing itself, and no outline far larger
    /// than a line.
    /// </summary>
    /// <param name="codepoints">The codepoints that will be rasterised.</param>
    /// <exception cref="InvalidDataException">An outline is damaged.</exception>
    public void CheckGlyphs(ReadOnlySpan<int> codepoints)
    {
        var state = new byte[_numGlyphs]; // 0 unchecked, 1 being checked, 2 good
        foreach (var cp in codepoints)
        {
            var g = GlyphIndex(cp);
            if (g > 0)
            {
                CheckGlyph(g, 0, state);
            }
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

        var g = _cmapFormat == 12 ? Format12(codepoint) : codepoint > 0xFFFF ? 0 : Format4(codepoint);
        return g < _numGlyphs ? g : 0;
    }

    private static void Require(Table table, int minLength, string name)
    {
        if (table.Length == 0 || table.Length < (ulong)minLength)
        {
            throw new InvalidDataException($"The font has no usable {name} table.");
        }
    }

    /// <summary>
    /// The character map raylib will use (the last Unicode one, as its reader picks), checked so that every lookup
    /// it makes stays inside the table.
    /// </summary>
    private static (int Format, int At) CheckCmap(byte[] d, Table cmap)
    {
        var count = U16(d, cmap.At(2));
        if ((ulong)(4 + (count * 8)) > cmap.Length)
        {
            throw new InvalidDataException("The cmap table is cut short.");
        }

        var chosen = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap.At(4 + (i * 8));
            var platform = U16(d, rec);
            var encoding = U16(d, rec + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                var offset = U32(d, rec + 4);
                if (offset + 8 > cmap.Length)
                {
                    throw new InvalidDataException("A cmap subtable lies outside the cmap table.");
                }

                chosen = cmap.At((int)offset);
            }
        }

        if (chosen < 0)
        {
            throw new InvalidDataException("The font has no Unicode cmap.");
        }

        var room = (long)cmap.Offset + (long)cmap.Length - chosen;
        var format = U16(d, chosen);
        if (format == 4)
        {
            var segCount = U16(d, chosen + 6) / 2;
            if (segCount == 0 || (16 + (8 * segCount)) > room)
            {
                throw new InvalidDataException("The cmap format 4 subtable is cut short.");
            }

            // raylib's lookup walks the segments by the stored search fields: they must be the ones the count implies.
            var power = 1;
            var log2 = 0;
            while (power * 2 <= segCount)
            {
                power *= 2;
                log2++;
            }

            if (U16(d, chosen + 8) != 2 * power || U16(d, chosen + 10) != log2 || U16(d, chosen + 12) != (2 * segCount) - (2 * power))
            {
                throw new InvalidDataException("The cmap format 4 search fields are damaged.");
            }

            var ends = chosen + 14;
            var starts = ends + (segCount * 2) + 2;
            var rangeOffsets = starts + (segCount * 4);
            var previous = -1;
            for (var s = 0; s < segCount; s++)
            {
                var end = U16(d, ends + (s * 2));
                var start = U16(d, starts + (s * 2));
                if (end <= previous || start > end)
                {
                    throw new InvalidDataException("The cmap format 4 segments are out of order.");
                }

                previous = end;
                var ro = U16(d, rangeOffsets + (s * 2));
                if (ro != 0 && (long)rangeOffsets + (s * 2) + ro + ((end - start) * 2) + 2 > (long)cmap.Offset + (long)cmap.Length)
                {
                    throw new InvalidDataException("The cmap format 4 glyph array lies outside the table.");
                }
            }

            if (previous != 0xFFFF)
            {
                throw new InvalidDataException("The cmap format 4 subtable does not end with U+FFFF.");
            }
        }
        else if (format == 12)
        {
            if (room < 16)
            {
                throw new InvalidDataException("The cmap format 12 subtable is cut short.");
            }

            var groups = U32(d, chosen + 12);
            if (16 + (groups * 12L) > room)
            {
                throw new InvalidDataException("The cmap format 12 subtable is cut short.");
            }

            var previous = -1L;
            for (var g = 0; g < groups; g++)
            {
                var at = chosen + 16 + (g * 12);
                var start = U32(d, at);
                var end = U32(d, at + 4);
                if (start <= previous || end < start || end > 0x10FFFF)
                {
                    throw new InvalidDataException("The cmap format 12 groups are out of order.");
                }

                previous = end;
            }
        }
        else
        {
            throw new InvalidDataException($"The font's Unicode cmap has format {format}, not 4 or 12.");
        }

        return (format, chosen);
    }

    private (ulong Start, ulong End) GlyphRange(int g) => _longOffsets
        ? (U32(_data, _loca.At(g * 4)), U32(_data, _loca.At((g + 1) * 4)))
        : ((ulong)U16(_data, _loca.At(g * 2)) * 2, (ulong)U16(_data, _loca.At((g + 1) * 2)) * 2);

    private void CheckGlyph(int g, int depth, byte[] state)
    {
        if (state[g] == 2)
        {
            return;
        }

        if (state[g] == 1 || depth > MaxCompositeDepth)
        {
            throw new InvalidDataException($"Glyph {g} contains itself.");
        }

        state[g] = 1;
        var (start, end) = GlyphRange(g);
        var length = (int)(end - start);
        if (length > 0)
        {
            var d = _data;
            var at = _glyf.At((int)start);
            if (length < 10)
            {
                throw new InvalidDataException($"Glyph {g} is cut short.");
            }

            var contours = (short)U16(d, at);
            int xMin = (short)U16(d, at + 2), yMin = (short)U16(d, at + 4), xMax = (short)U16(d, at + 6), yMax = (short)U16(d, at + 8);
            if (xMin > xMax || yMin > yMax || xMax - xMin > _maxExtent || yMax - yMin > _maxExtent
                || Math.Max(Math.Abs(xMin), Math.Abs(xMax)) > _maxExtent || Math.Max(Math.Abs(yMin), Math.Abs(yMax)) > _maxExtent)
            {
                throw new InvalidDataException($"Glyph {g} has an impossible size.");
            }

            if (contours >= 0)
            {
                CheckSimple(g, at, length, contours);
            }
            else
            {
                CheckComposite(g, at, length, depth, state);
            }
        }

        state[g] = 2;
    }

    private void CheckSimple(int g, int at, int length, int contours)
    {
        var d = _data;
        var pos = 10 + (contours * 2);
        if (pos + 2 > length)
        {
            throw new InvalidDataException($"Glyph {g} is cut short.");
        }

        var previous = -1;
        for (var c = 0; c < contours; c++)
        {
            var endPoint = U16(d, at + 10 + (c * 2));
            if (endPoint < previous)
            {
                throw new InvalidDataException($"Glyph {g} has its contours out of order.");
            }

            previous = endPoint;
        }

        var points = previous + 1;
        pos += 2 + U16(d, at + pos); // the instructions
        var xBytes = 0;
        var yBytes = 0;
        var repeat = 0;
        var flags = 0;
        for (var p = 0; p < points; p++)
        {
            // Read as raylib's reader does: a repeat count that runs past the last point is ignored.
            if (repeat == 0)
            {
                if (pos >= length)
                {
                    throw new InvalidDataException($"Glyph {g} is cut short.");
                }

                flags = d[at + pos++];
                if ((flags & 8) != 0)
                {
                    if (pos >= length)
                    {
                        throw new InvalidDataException($"Glyph {g} is cut short.");
                    }

                    repeat = d[at + pos++];
                }
            }
            else
            {
                repeat--;
            }

            xBytes += (flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2;
            yBytes += (flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2;
        }

        if ((long)pos + xBytes + yBytes > length)
        {
            throw new InvalidDataException($"Glyph {g} is cut short.");
        }
    }

    private void CheckComposite(int g, int at, int length, int depth, byte[] state)
    {
        var d = _data;
        var pos = 10;
        for (var part = 0; ; part++)
        {
            if (pos + 4 > length || part > 255)
            {
                throw new InvalidDataException($"Glyph {g} is cut short.");
            }

            var flags = U16(d, at + pos);
            var child = U16(d, at + pos + 2);
            pos += 4 + ((flags & 1) != 0 ? 4 : 2);
            pos += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (pos > length)
            {
                throw new InvalidDataException($"Glyph {g} is cut short.");
            }

            // Parts placed by matching points, rather than by offsets, are not handled by raylib's reader.
            if ((flags & 2) == 0 || child >= _numGlyphs)
            {
                throw new InvalidDataException($"Glyph {g} has a part raylib cannot place.");
            }

            CheckGlyph(child, depth + 1, state);
            if ((flags & 0x20) == 0)
            {
                return;
            }
        }
    }

    private int Format12(int c)
    {
        var d = _data;
        var groups = (int)U32(d, _cmapAt + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var g = _cmapAt + 16 + (mid * 12);
            var start = (long)U32(d, g);
            var end = (long)U32(d, g + 4);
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
                var glyph = U32(d, g + 8) + (c - start);
                return glyph > int.MaxValue ? 0 : (int)glyph;
            }
        }

        return 0;
    }

    private int Format4(int c)
    {
        var d = _data;
        var t = _cmapAt;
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

                var glyph = U16(d, roPos + ro + ((c - start) * 2));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
        }

        return 0;
    }

    private static void Need(byte[] d, long length, string what)
    {
        if (length > d.Length)
        {
            throw new InvalidDataException($"The font file is cut short in its {what}.");
        }
    }

    private static int U16(byte[] d, int at) =>
        at >= 0 && at <= d.Length - 2 ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2)) : throw new InvalidDataException("The font file is cut short.");

    private static uint U32(byte[] d, int at) =>
        at >= 0 && at <= d.Length - 4 ? BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4)) : throw new InvalidDataException("The font file is cut short.");

    /// <summary>Where a table lies in the file.</summary>
    private readonly record struct Table(ulong Offset, ulong Length)
    {
        public int At(int offset) => (int)Offset + offset;
    }
}
