using System.Globalization;

namespace Engine.Shaping;

/// <summary>Lookup of <see cref="BidiClass"/> for UTF-16 code units and code points.</summary>
internal static class BidiClasses
{
    /// <summary>The bidirectional type of a character of the Basic Multilingual Plane.</summary>
    public static BidiClass Of(char c)
    {
        if (c < 0x80)
        {
            return c switch
            {
                >= '0' and <= '9' => BidiClass.EN,
                (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') => BidiClass.L,
                '+' or '-' => BidiClass.ES,
                '#' or '$' or '%' => BidiClass.ET,
                ',' or '.' or '/' or ':' => BidiClass.CS,
                ' ' or '\u000C' => BidiClass.WS,
                '\t' or '\u000B' or '\u001F' => BidiClass.S,
                '\n' or '\r' or '\u001C' or '\u001D' or '\u001E' => BidiClass.B,
                < ' ' or '\u007F' => BidiClass.BN,
                _ => BidiClass.ON,
            };
        }

        switch (c)
        {
            case '\u0085' or '\u2029':
                return BidiClass.B;
            case '\u00A0' or '\u202F' or '\u2044' or '\u060C'
                or '\uFE50' or '\uFE52' or '\uFE55' or '\uFF0C' or '\uFF0E' or '\uFF0F' or '\uFF1A':
                return BidiClass.CS;
            case (>= '\u00A2' and <= '\u00A5') or '\u00B0' or '\u00B1' or '\u0609' or '\u060A' or '\u066A'
                or (>= '\u2030' and <= '\u2034') or (>= '\u20A0' and <= '\u20CF') or '\u212E' or '\u2213'
                or '\uFE5F' or '\uFE69' or '\uFE6A' or (>= '\uFF03' and <= '\uFF05')
                or '\uFFE0' or '\uFFE1' or '\uFFE5' or '\uFFE6':
                return BidiClass.ET;
            case '\u00B2' or '\u00B3' or '\u00B9' or '\u2070' or (>= '\u2074' and <= '\u2079')
                or (>= '\u2080' and <= '\u2089') or (>= '\u2488' and <= '\u249B')
                or (>= '\u06F0' and <= '\u06F9') or (>= '\uFF10' and <= '\uFF19'):
                return BidiClass.EN;
            case '\u207A' or '\u207B' or '\u208A' or '\u208B' or '\u2212' or '\uFB29'
                or '\uFE62' or '\uFE63' or '\uFF0B' or '\uFF0D':
                return BidiClass.ES;
            case (>= '\u0600' and <= '\u0605') or (>= '\u0660' and <= '\u0669') or '\u066B' or '\u066C'
                or '\u06DD' or '\u0890' or '\u0891' or '\u08E2':
                return BidiClass.AN;
            case '\u200E':
                return BidiClass.L;
            case '\u200F':
                return BidiClass.R;
            case '\u061C':
                return BidiClass.AL; // the Arabic letter mark: strong, so the number after it reads as Arabic
            case '\u00AD' or (>= '\u200B' and <= '\u200D') or (>= '\u202A' and <= '\u202E')
                or (>= '\u2060' and <= '\u206F') or '\uFEFF':
                return BidiClass.BN;
            case '\u0606' or '\u0607' or '\u060E' or '\u060F' or '\u06DE' or '\u06E9' or '\uFD3E' or '\uFD3F':
                return BidiClass.ON;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
        {
            return BidiClass.NSM;
        }
        if (category == UnicodeCategory.SpaceSeparator)
        {
            return BidiClass.WS;
        }
        if (category == UnicodeCategory.Format)
        {
            return BidiClass.BN;
        }

        // Right-to-left scripts, by block.
        if (c is (>= '\u0590' and <= '\u05FF') or (>= '\u07C0' and <= '\u085F') or (>= '\uFB1D' and <= '\uFB4F'))
        {
            return BidiClass.R;
        }
        if (c is (>= '\u0600' and <= '\u07BF') or (>= '\u0860' and <= '\u08FF')
            or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFE'))
        {
            return BidiClass.AL;
        }

        return IsStrongLeft(category) ? BidiClass.L : BidiClass.ON;
    }

    /// <summary>The bidirectional type of a supplementary code point (outside the BMP).</summary>
    public static BidiClass OfCodePoint(int codePoint)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
        {
            return BidiClass.NSM;
        }
        // The right-to-left historic scripts of plane 1 (Cypriot .. Adlam and the Arabic
        // mathematical letters) lie in U+10800..U+10FFF and U+1E800..U+1EFFF.
        if (codePoint is (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF))
        {
            return IsStrongLeft(category) || category == UnicodeCategory.OtherNumber ? BidiClass.R : BidiClass.ON;
        }
        return IsStrongLeft(category) ? BidiClass.L : BidiClass.ON;
    }

    private static bool IsStrongLeft(UnicodeCategory category) =>
        category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter
            or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber;

    /// <summary>Whether a character opens a bracket pair (Unicode Bidi_Paired_Bracket_Type Open).</summary>
    public static bool IsOpeningBracket(char c) => c is '(' or '[' or '{' or '\u2045' or '\u207D' or '\u208D' or '\u2329' or '\u27E8'
        or '\uFF08' or '\uFF3B' or '\uFF5B' or '\uFF62'
        || (c is (>= '\u3008' and <= '\u3011') or (>= '\u3014' and <= '\u301B') && (c & 1) == 0);

    /// <summary>Whether a character closes a bracket pair (Unicode Bidi_Paired_Bracket_Type Close).</summary>
    public static bool IsClosingBracket(char c) => c == '\u232A' || (!IsOpeningBracket(c) && IsOpeningBracket(Mirror(c)));

    /// <summary>The closing bracket of an opening one; U+2329 and U+3008 count as one (canonical equivalents).</summary>
    public static char ClosingOf(char open) => open == '\u2329' ? '\u3009' : Mirror(open);

    /// <summary>
    /// The mirrored glyph of a paired bracket or relation (Unicode Bidi_Mirroring_Glyph,
    /// restricted to the characters a game text can reasonably contain); the character itself
    /// when it has no mirror.
    /// </summary>
    public static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB', // « »
        '\u00BB' => '\u00AB',
        '\u2039' => '\u203A', // ‹ ›
        '\u203A' => '\u2039',
        '\u2045' => '\u2046',
        '\u2046' => '\u2045',
        '\u207D' => '\u207E',
        '\u207E' => '\u207D',
        '\u208D' => '\u208E',
        '\u208E' => '\u208D',
        '\u2264' => '\u2265', // ≤ ≥
        '\u2265' => '\u2264',
        '\u2329' => '\u232A',
        '\u232A' => '\u2329',
        '\u27E8' => '\u27E9',
        '\u27E9' => '\u27E8',
        >= '\u3008' and <= '\u3011' => (char)(c ^ 1), // 〈〉《》「」『』【】
        >= '\u3014' and <= '\u301B' => (char)(c ^ 1), // 〔〕〖〗〘〙〚〛
        '\uFF08' => '\uFF09',
        '\uFF09' => '\uFF08',
        '\uFF1C' => '\uFF1E',
        '\uFF1E' => '\uFF1C',
        '\uFF3B' => '\uFF3D',
        '\uFF3D' => '\uFF3B',
        '\uFF5B' => '\uFF5D',
        '\uFF5D' => '\uFF5B',
        '\uFF62' => '\uFF63',
        '\uFF63' => '\uFF62',
        _ => c,
    };
}
