namespace Engine.Shaping;

/// <summary>
/// Joining data of the Arabic letters that have presentation forms, and the joining rules the
/// shaper applies to them. The table was derived from the Unicode Character Database: the
/// joining type column follows ArabicShaping.txt and the four form columns are the code points
/// of the Arabic Presentation Forms-A and -B blocks whose compatibility decomposition is
/// &lt;isolated&gt;, &lt;final&gt;, &lt;initial&gt; or &lt;medial&gt; of the letter.
/// </summary>
/// <remarks>
/// A letter can only be drawn joined in a form that exists, because the output is meant for a
/// text widget that does no shaping of its own. So the effective rule is the Unicode joining type
/// narrowed to the forms present: a letter connects to the letter before it only when it has a
/// final form, and to the letter after it only when it has an initial (and medial) form. For the
/// Arabic alphabet this is the Unicode rule; it narrows only a few letters of other scripts
/// (for example NOON GHUNNA, dual-joining in Unicode, has no initial form). Letters without any
/// presentation form (U+0620, U+063B..U+063F, U+06D5, the Arabic Supplement block, ...) are kept
/// in their nominal form and treated as non-joining, so that their neighbours do not reach out
/// to a glyph that cannot reach back.
/// </remarks>
internal static class ArabicLetters
{
    /// <summary>First code point covered by the table (ARABIC LETTER KASHMIRI YEH).</summary>
    private const int TableStart = 0x0620;

    /// <summary>One past the last code point covered by the table.</summary>
    private const int TableEnd = 0x0700;

    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';
    public const char ZeroWidthJoiner = '\u200D';

    /// <summary>Isolated, final, initial and medial form of one letter; 0 where the form does not exist.</summary>
    private readonly record struct Letter(int Code, char JoiningType, int Isolated, int Final, int Initial, int Medial);

    // ALEF MAKSURA is dual-joining in Unicode (its initial and medial forms U+FBE8/U+FBE9 exist for
    // Uighur, Kazakh and Kirghiz). In Arabic it is written only at the end of a word, many Arabic
    // fonts lack those two glyphs, and the team's brief lists it among the right-joining letters,
    // so it is treated as right-joining here.
    private static readonly Letter[] Letters =
    [
        new(0x0621, 'U', 0xFE80, 0, 0, 0), // Hamza
        new(0x0622, 'R', 0xFE81, 0xFE82, 0, 0), // Alef With Madda Above
        new(0x0623, 'R', 0xFE83, 0xFE84, 0, 0), // Alef With Hamza Above
        new(0x0624, 'R', 0xFE85, 0xFE86, 0, 0), // Waw With Hamza Above
        new(0x0625, 'R', 0xFE87, 0xFE88, 0, 0), // Alef With Hamza Below
        new(0x0626, 'D', 0xFE89, 0xFE8A, 0xFE8B, 0xFE8C), // Yeh With Hamza Above
        new(0x0627, 'R', 0xFE8D, 0xFE8E, 0, 0), // Alef
        new(0x0628, 'D', 0xFE8F, 0xFE90, 0xFE91, 0xFE92), // Beh
        new(0x0629, 'R', 0xFE93, 0xFE94, 0, 0), // Teh Marbuta
        new(0x062A, 'D', 0xFE95, 0xFE96, 0xFE97, 0xFE98), // Teh
        new(0x062B, 'D', 0xFE99, 0xFE9A, 0xFE9B, 0xFE9C), // Theh
        new(0x062C, 'D', 0xFE9D, 0xFE9E, 0xFE9F, 0xFEA0), // Jeem
        new(0x062D, 'D', 0xFEA1, 0xFEA2, 0xFEA3, 0xFEA4), // Hah
        new(0x062E, 'D', 0xFEA5, 0xFEA6, 0xFEA7, 0xFEA8), // Khah
        new(0x062F, 'R', 0xFEA9, 0xFEAA, 0, 0), // Dal
        new(0x0630, 'R', 0xFEAB, 0xFEAC, 0, 0), // Thal
        new(0x0631, 'R', 0xFEAD, 0xFEAE, 0, 0), // Reh
        new(0x0632, 'R', 0xFEAF, 0xFEB0, 0, 0), // Zain
        new(0x0633, 'D', 0xFEB1, 0xFEB2, 0xFEB3, 0xFEB4), // Seen
        new(0x0634, 'D', 0xFEB5, 0xFEB6, 0xFEB7, 0xFEB8), // Sheen
        new(0x0635, 'D', 0xFEB9, 0xFEBA, 0xFEBB, 0xFEBC), // Sad
        new(0x0636, 'D', 0xFEBD, 0xFEBE, 0xFEBF, 0xFEC0), // Dad
        new(0x0637, 'D', 0xFEC1, 0xFEC2, 0xFEC3, 0xFEC4), // Tah
        new(0x0638, 'D', 0xFEC5, 0xFEC6, 0xFEC7, 0xFEC8), // Zah
        new(0x0639, 'D', 0xFEC9, 0xFECA, 0xFECB, 0xFECC), // Ain
        new(0x063A, 'D', 0xFECD, 0xFECE, 0xFECF, 0xFED0), // Ghain
        new(0x0641, 'D', 0xFED1, 0xFED2, 0xFED3, 0xFED4), // Feh
        new(0x0642, 'D', 0xFED5, 0xFED6, 0xFED7, 0xFED8), // Qaf
        new(0x0643, 'D', 0xFED9, 0xFEDA, 0xFEDB, 0xFEDC), // Kaf
        new(0x0644, 'D', 0xFEDD, 0xFEDE, 0xFEDF, 0xFEE0), // Lam
        new(0x0645, 'D', 0xFEE1, 0xFEE2, 0xFEE3, 0xFEE4), // Meem
        new(0x0646, 'D', 0xFEE5, 0xFEE6, 0xFEE7, 0xFEE8), // Noon
        new(0x0647, 'D', 0xFEE9, 0xFEEA, 0xFEEB, 0xFEEC), // Heh
        new(0x0648, 'R', 0xFEED, 0xFEEE, 0, 0), // Waw
        new(0x0649, 'R', 0xFEEF, 0xFEF0, 0xFBE8, 0xFBE9), // Alef Maksura
        new(0x064A, 'D', 0xFEF1, 0xFEF2, 0xFEF3, 0xFEF4), // Yeh
        new(0x0671, 'R', 0xFB50, 0xFB51, 0, 0), // Alef Wasla
        new(0x0677, 'R', 0xFBDD, 0, 0, 0), // U With Hamza Above
        new(0x0679, 'D', 0xFB66, 0xFB67, 0xFB68, 0xFB69), // Tteh
        new(0x067A, 'D', 0xFB5E, 0xFB5F, 0xFB60, 0xFB61), // Tteheh
        new(0x067B, 'D', 0xFB52, 0xFB53, 0xFB54, 0xFB55), // Beeh
        new(0x067E, 'D', 0xFB56, 0xFB57, 0xFB58, 0xFB59), // Peh
        new(0x067F, 'D', 0xFB62, 0xFB63, 0xFB64, 0xFB65), // Teheh
        new(0x0680, 'D', 0xFB5A, 0xFB5B, 0xFB5C, 0xFB5D), // Beheh
        new(0x0683, 'D', 0xFB76, 0xFB77, 0xFB78, 0xFB79), // Nyeh
        new(0x0684, 'D', 0xFB72, 0xFB73, 0xFB74, 0xFB75), // Dyeh
        new(0x0686, 'D', 0xFB7A, 0xFB7B, 0xFB7C, 0xFB7D), // Tcheh
        new(0x0687, 'D', 0xFB7E, 0xFB7F, 0xFB80, 0xFB81), // Tcheheh
        new(0x0688, 'R', 0xFB88, 0xFB89, 0, 0), // Ddal
        new(0x068C, 'R', 0xFB84, 0xFB85, 0, 0), // Dahal
        new(0x068D, 'R', 0xFB82, 0xFB83, 0, 0), // Ddahal
        new(0x068E, 'R', 0xFB86, 0xFB87, 0, 0), // Dul
        new(0x0691, 'R', 0xFB8C, 0xFB8D, 0, 0), // Rreh
        new(0x0698, 'R', 0xFB8A, 0xFB8B, 0, 0), // Jeh
        new(0x06A4, 'D', 0xFB6A, 0xFB6B, 0xFB6C, 0xFB6D), // Veh
        new(0x06A6, 'D', 0xFB6E, 0xFB6F, 0xFB70, 0xFB71), // Peheh
        new(0x06A9, 'D', 0xFB8E, 0xFB8F, 0xFB90, 0xFB91), // Keheh
        new(0x06AD, 'D', 0xFBD3, 0xFBD4, 0xFBD5, 0xFBD6), // Ng
        new(0x06AF, 'D', 0xFB92, 0xFB93, 0xFB94, 0xFB95), // Gaf
        new(0x06B1, 'D', 0xFB9A, 0xFB9B, 0xFB9C, 0xFB9D), // Ngoeh
        new(0x06B3, 'D', 0xFB96, 0xFB97, 0xFB98, 0xFB99), // Gueh
        new(0x06BA, 'D', 0xFB9E, 0xFB9F, 0, 0), // Noon Ghunna
        new(0x06BB, 'D', 0xFBA0, 0xFBA1, 0xFBA2, 0xFBA3), // Rnoon
        new(0x06BE, 'D', 0xFBAA, 0xFBAB, 0xFBAC, 0xFBAD), // Heh Doachashmee
        new(0x06C0, 'R', 0xFBA4, 0xFBA5, 0, 0), // Heh With Yeh Above
        new(0x06C1, 'D', 0xFBA6, 0xFBA7, 0xFBA8, 0xFBA9), // Heh Goal
        new(0x06C5, 'R', 0xFBE0, 0xFBE1, 0, 0), // Kirghiz Oe
        new(0x06C6, 'R', 0xFBD9, 0xFBDA, 0, 0), // Oe
        new(0x06C7, 'R', 0xFBD7, 0xFBD8, 0, 0), // U
        new(0x06C8, 'R', 0xFBDB, 0xFBDC, 0, 0), // Yu
        new(0x06C9, 'R', 0xFBE2, 0xFBE3, 0, 0), // Kirghiz Yu
        new(0x06CB, 'R', 0xFBDE, 0xFBDF, 0, 0), // Ve
        new(0x06CC, 'D', 0xFBFC, 0xFBFD, 0xFBFE, 0xFBFF), // Farsi Yeh
        new(0x06D0, 'D', 0xFBE4, 0xFBE5, 0xFBE6, 0xFBE7), // E
        new(0x06D2, 'R', 0xFBAE, 0xFBAF, 0, 0), // Yeh Barree
        new(0x06D3, 'R', 0xFBB0, 0xFBB1, 0, 0), // Yeh Barree With Hamza Above
    ];

    // Index (code - TableStart) -> position in Letters + 1; 0 when the code has no entry.
    private static readonly byte[] Index = BuildIndex();

    private static byte[] BuildIndex()
    {
        var index = new byte[TableEnd - TableStart];
        for (var i = 0; i < Letters.Length; i++)
        {
            index[Letters[i].Code - TableStart] = (byte)(i + 1);
        }
        return index;
    }

    private static ref readonly Letter Find(char c, out bool found)
    {
        if (c >= TableStart && c < TableEnd)
        {
            var slot = Index[c - TableStart];
            if (slot != 0)
            {
                found = true;
                return ref Letters[slot - 1];
            }
        }
        found = false;
        return ref Letters[0];
    }

    /// <summary>True when the letter has presentation forms (the shaper replaces it).</summary>
    public static bool HasForms(char c)
    {
        Find(c, out var found);
        return found;
    }

    /// <summary>
    /// True when <paramref name="c"/> can connect to the character before it in logical order
    /// (dual- and right-joining letters with a final form, tatweel, zero-width joiner).
    /// </summary>
    public static bool JoinsPrevious(char c)
    {
        if (c is Tatweel or ZeroWidthJoiner)
        {
            return true;
        }
        ref readonly var letter = ref Find(c, out var found);
        return found && letter.JoiningType is 'D' or 'R' && letter.Final != 0;
    }

    /// <summary>
    /// True when <paramref name="c"/> can connect to the character after it in logical order
    /// (dual-joining letters with an initial form, tatweel, zero-width joiner).
    /// </summary>
    public static bool JoinsNext(char c)
    {
        if (c is Tatweel or ZeroWidthJoiner)
        {
            return true;
        }
        ref readonly var letter = ref Find(c, out var found);
        return found && letter.JoiningType == 'D' && letter.Initial != 0 && letter.Medial != 0;
    }

    /// <summary>
    /// The presentation form of a letter that joins to the previous and/or the next character.
    /// The caller only asks for a joined side that the letter supports (see
    /// <see cref="JoinsPrevious"/> and <see cref="JoinsNext"/>); letters without forms are returned
    /// unchanged.
    /// </summary>
    public static char Form(char c, bool joinedToPrevious, bool joinedToNext)
    {
        ref readonly var letter = ref Find(c, out var found);
        if (!found)
        {
            return c;
        }
        var form = (joinedToPrevious, joinedToNext) switch
        {
            (true, true) => letter.Medial,
            (true, false) => letter.Final,
            (false, true) => letter.Initial,
            _ => letter.Isolated,
        };
        return (char)(form != 0 ? form : letter.Isolated);
    }

    /// <summary>
    /// The lam-alef ligature for LAM followed by <paramref name="alef"/>, isolated or final
    /// (joined to the letter before the lam); '\0' when <paramref name="alef"/> is not one of
    /// the four alefs that form a ligature with lam.
    /// </summary>
    public static char LamAlef(char alef, bool joinedToPrevious)
    {
        var isolated = alef switch
        {
            '\u0622' => 0xFEF5, // with madda above
            '\u0623' => 0xFEF7, // with hamza above
            '\u0625' => 0xFEF9, // with hamza below
            '\u0627' => 0xFEFB, // plain alef
            _ => 0,
        };
        if (isolated == 0)
        {
            return '\0';
        }
        return (char)(joinedToPrevious ? isolated + 1 : isolated);
    }

    /// <summary>
    /// Arabic combining marks (harakat, Quranic annotation marks, superscript alef): dropped when
    /// diacritics are off, transparent for joining when they are kept.
    /// </summary>
    public static bool IsArabicMark(char c) =>
        c is (>= '\u0610' and <= '\u061A')
            or (>= '\u064B' and <= '\u065F')
            or '\u0670'
            or (>= '\u06D6' and <= '\u06DC')
            or (>= '\u06DF' and <= '\u06E4')
            or '\u06E7' or '\u06E8'
            or (>= '\u06EA' and <= '\u06ED')
            or (>= '\u08D3' and <= '\u08E1')
            or (>= '\u08E3' and <= '\u08FF');

    /// <summary>
    /// True for characters of the Arabic script blocks: the trigger for shaping and for the
    /// right-to-left reordering of a line.
    /// </summary>
    public static bool IsArabic(char c) =>
        c is (>= '\u0600' and <= '\u06FF')
            or (>= '\u0750' and <= '\u077F')
            or (>= '\u0870' and <= '\u08FF')
            or (>= '\uFB50' and <= '\uFDFF')
            or (>= '\uFE70' and <= '\uFEFE');
}
