using System.Numerics;
using Engine.Platform;
using Engine.Shaping;

namespace Engine.Raylib;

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
        if (FormatCharacters.IsInvisible(codepoint))
        {
            // Layout-only characters (directional marks, joiners, U+061C): no room, nothing drawn.
            glyph = default;
            return false;
        }

        // A no-break space (grouped thousands, a unit kept on its amount) is a space that only line
        // breaking tells apart; raylib loads it as an empty glyph with no advance, so it borrows the space's.
        if (codepoint == 0x00A0)
        {
            codepoint = ' ';
        }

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
