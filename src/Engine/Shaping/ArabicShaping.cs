using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Engine.Shaping;

/// <summary>
/// Arabic text shaping: turns logical-order Arabic text into joined presentation forms in display
/// order, ready for a text widget that draws left to right and does no shaping itself. It stands in
/// for the platform's shaping package.
/// </summary>
/// <remarks>
/// <para>Each line of the text is handled on its own. A line without Arabic is copied unchanged.
/// A line with Arabic is shaped and then laid out as a right-to-left line:</para>
/// <list type="number">
/// <item>Diacritics (harakat and the other Arabic combining marks) are dropped unless
/// <c>keepDiacritics</c> is set; kept marks are transparent for joining and stay after their letter.</item>
/// <item>With <c>hinduDigits</c> the digits 0-9 become the Arabic-Indic digits U+0660-U+0669.</item>
/// <item>Every letter takes its isolated, initial, medial or final presentation form from its
/// joining type and its neighbours (see <see cref="ArabicLetters"/>); lam followed by one of the
/// alefs آ أ إ ا becomes one lam-alef ligature. Tatweel and the zero-width joiner join on both
/// sides.</item>
/// <item>The line is reordered by the Unicode Bidirectional Algorithm with a right-to-left base
/// direction (see <see cref="BidiLine"/>): Arabic runs are reversed, runs of Latin text and of
/// digits keep their reading order, brackets in right-to-left runs are mirrored.</item>
/// </list>
/// <para>Runs when a text is set, not per frame: one pass over the text with a few arrays per
/// line. Null, empty and Arabic-free texts are returned as the same instance.</para>
/// </remarks>
public static class ArabicShaping
{
    private const char ZeroWidthNonJoiner = '\u200C';

    /// <summary>
    /// Shapes <paramref name="text"/> for display.
    /// </summary>
    /// <param name="text">Logical-order text; may hold several lines and non-Arabic parts.</param>
    /// <param name="keepDiacritics">Keep the diacritics (true) or drop them (false).</param>
    /// <param name="hinduDigits">Write digits as Arabic-Indic digits (U+0660-U+0669).</param>
    /// <returns>The display-order text; the same instance when it is null, empty or has no Arabic.</returns>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Shape(string? text, bool keepDiacritics = false, bool hinduDigits = false)
    {
        if (string.IsNullOrEmpty(text) || !ContainsArabic(text))
        {
            return text;
        }

        var output = new StringBuilder(text.Length);
        var logical = new char[text.Length];
        var shaped = new char[text.Length];
        var start = 0;
        while (start <= text.Length)
        {
            var end = start;
            while (end < text.Length && !IsLineBreak(text[end]))
            {
                end++;
            }
            var line = text.AsSpan(start, end - start);
            if (ContainsArabic(line))
            {
                var n = PrepareLine(line, keepDiacritics, hinduDigits, logical);
                var m = ShapeLine(logical.AsSpan(0, n), shaped);
                BidiLine.AppendRightToLeft(shaped.AsSpan(0, m), output);
            }
            else
            {
                output.Append(line);
            }
            if (end == text.Length)
            {
                break;
            }
            output.Append(text[end]);
            start = end + 1;
        }
        return output.ToString();
    }

    private static bool IsLineBreak(char c) => c is '\n' or '\r' or '\u0085' or '\u2028' or '\u2029';

    private static bool ContainsArabic(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (ArabicLetters.IsArabic(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Drops or keeps the diacritics and maps the digits; returns the new length.</summary>
    private static int PrepareLine(ReadOnlySpan<char> line, bool keepDiacritics, bool hinduDigits, char[] into)
    {
        var n = 0;
        foreach (var c in line)
        {
            if (!keepDiacritics && ArabicLetters.IsArabicMark(c))
            {
                continue;
            }
            into[n++] = hinduDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c;
        }
        return n;
    }

    /// <summary>
    /// Characters that joining looks through: combining marks and format characters other than
    /// the two joiners (Unicode joining type T).
    /// </summary>
    private static bool IsTransparent(char c)
    {
        if (ArabicLetters.IsArabicMark(c))
        {
            return true;
        }
        if (c is ArabicLetters.ZeroWidthJoiner or ZeroWidthNonJoiner || c < '\u0300')
        {
            return false;
        }
        return CharUnicodeInfo.GetUnicodeCategory(c)
            is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
    }

    private static int PreviousSolid(ReadOnlySpan<char> line, int i)
    {
        var j = i - 1;
        while (j >= 0 && IsTransparent(line[j]))
        {
            j--;
        }
        return j;
    }

    private static int NextSolid(ReadOnlySpan<char> line, int i)
    {
        var j = i + 1;
        while (j < line.Length && IsTransparent(line[j]))
        {
            j++;
        }
        return j;
    }

    /// <summary>Replaces letters by their presentation forms, in logical order; returns the new length.</summary>
    private static int ShapeLine(ReadOnlySpan<char> line, char[] into)
    {
        var n = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (!ArabicLetters.HasForms(c))
            {
                into[n++] = c;
                continue;
            }

            var previous = PreviousSolid(line, i);
            var previousReaches = previous >= 0 && ArabicLetters.JoinsNext(line[previous]);
            var next = NextSolid(line, i);

            if (c == ArabicLetters.Lam && next < line.Length)
            {
                var ligature = ArabicLetters.LamAlef(line[next], previousReaches);
                if (ligature != '\0')
                {
                    // The marks between lam and alef follow the ligature; those after the alef
                    // come next in the loop anyway.
                    into[n++] = ligature;
                    for (var k = i + 1; k < next; k++)
                    {
                        into[n++] = line[k];
                    }
                    i = next;
                    continue;
                }
            }

            var joinedToPrevious = previousReaches && ArabicLetters.JoinsPrevious(c);
            var joinedToNext = next < line.Length
                && ArabicLetters.JoinsNext(c)
                && ArabicLetters.JoinsPrevious(line[next]);
            into[n++] = ArabicLetters.Form(c, joinedToPrevious, joinedToNext);
        }
        return n;
    }
}
