using System.Text;

namespace Engine.Shaping;

/// <summary>
/// Reorders one line of right-to-left text from logical into display order for a widget that
/// draws strictly left to right. It follows the Unicode Bidirectional Algorithm (UAX #9) for a
/// paragraph of embedding level 1 (right to left) without explicit embeddings: weak types W1-W7,
/// paired brackets N0 (BD16), neutrals N1-N2, implicit levels I2, line rules L1, L2 and mirroring
/// L4. So "abc (def)" inside Arabic text keeps its brackets round "def".
/// Combining marks stay after their base character (L3), so that the widget draws them on it.
/// </summary>
internal static class BidiLine
{
    private const byte RtlLevel = 1;
    private const byte LtrLevel = 2;

    /// <summary>
    /// Appends <paramref name="line"/> (logical order, no line breaks) to <paramref name="output"/>
    /// in display order. Boundary neutrals (joiners, bidi controls) are removed.
    /// </summary>
    public static void AppendRightToLeft(ReadOnlySpan<char> line, StringBuilder output)
    {
        // X9: boundary neutrals take no part; they are dropped, as the widget would not honour them.
        var chars = new char[line.Length];
        var original = new BidiClass[line.Length];
        var n = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            BidiClass type;
            if (char.IsHighSurrogate(c) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
            {
                type = BidiClasses.OfCodePoint(char.ConvertToUtf32(c, line[i + 1]));
                chars[n] = c;
                original[n++] = type;
                chars[n] = line[++i];
                original[n++] = type;
                continue;
            }
            type = char.IsSurrogate(c) ? BidiClass.ON : BidiClasses.Of(c);
            if (type == BidiClass.BN)
            {
                continue;
            }
            chars[n] = c;
            original[n++] = type;
        }
        if (n == 0)
        {
            return;
        }

        var types = new BidiClass[n];
        Array.Copy(original, types, n);
        ResolveWeakTypes(types);
        ResolveBracketPairs(chars, original, types);
        ResolveNeutralTypes(types);

        var levels = new byte[n];
        for (var i = 0; i < n; i++)
        {
            levels[i] = types[i] is BidiClass.L or BidiClass.EN or BidiClass.AN ? LtrLevel : RtlLevel;
        }
        ApplyLineRules(original, levels, n);
        AppendInDisplayOrder(chars, original, levels, n, output);
    }

    private static void ResolveWeakTypes(BidiClass[] t)
    {
        var n = t.Length;

        // W1: a mark takes the type of the character before it (sos is R at the start).
        for (var i = 0; i < n; i++)
        {
            if (t[i] == BidiClass.NSM)
            {
                t[i] = i == 0 ? BidiClass.R : t[i - 1];
            }
        }

        // W2: a European number after an Arabic letter is an Arabic number. W3: AL becomes R.
        var lastStrong = BidiClass.R;
        for (var i = 0; i < n; i++)
        {
            switch (t[i])
            {
                case BidiClass.L or BidiClass.R:
                    lastStrong = t[i];
                    break;
                case BidiClass.AL:
                    lastStrong = BidiClass.AL;
                    t[i] = BidiClass.R;
                    break;
                case BidiClass.EN when lastStrong == BidiClass.AL:
                    t[i] = BidiClass.AN;
                    break;
            }
        }

        // W4: one separator between two numbers of the same kind joins them.
        for (var i = 1; i + 1 < n; i++)
        {
            var before = t[i - 1];
            var after = t[i + 1];
            if (t[i] == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN)
            {
                t[i] = BidiClass.EN;
            }
            else if (t[i] == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN)
            {
                t[i] = before;
            }
        }

        // W5: terminators next to a European number belong to it.
        for (var i = 0; i < n; i++)
        {
            if (t[i] != BidiClass.ET)
            {
                continue;
            }
            var end = i;
            while (end < n && t[end] == BidiClass.ET)
            {
                end++;
            }
            var touchesNumber = (i > 0 && t[i - 1] == BidiClass.EN) || (end < n && t[end] == BidiClass.EN);
            if (touchesNumber)
            {
                Array.Fill(t, BidiClass.EN, i, end - i);
            }
            i = end - 1;
        }

        // W6: the separators and terminators left over are neutral.
        for (var i = 0; i < n; i++)
        {
            if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
            {
                t[i] = BidiClass.ON;
            }
        }

        // W7: a European number in a left-to-right context is left-to-right.
        lastStrong = BidiClass.R;
        for (var i = 0; i < n; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R)
            {
                lastStrong = t[i];
            }
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.L)
            {
                t[i] = BidiClass.L;
            }
        }
    }

    /// <summary>
    /// N0: a bracket pair (BD16: matched on a stack of at most 63 openers) takes the embedding
    /// direction (right to left) when a strong type of that direction lies inside; else, when only
    /// left-to-right lies inside, it takes the direction before the opener (sos is right to left).
    /// Pairs are resolved in the order of their openers, each seeing the ones before it.
    /// </summary>
    private static void ResolveBracketPairs(char[] chars, BidiClass[] original, BidiClass[] t)
    {
        const int MaxDepth = 63;
        var n = t.Length;
        List<(int Open, int Close)>? pairs = null;
        Span<(char Closer, int At)> stack = stackalloc (char, int)[MaxDepth];
        var depth = 0;
        for (var i = 0; i < n; i++)
        {
            if (t[i] != BidiClass.ON)
            {
                continue;
            }

            var c = chars[i];
            if (BidiClasses.IsOpeningBracket(c))
            {
                if (depth == MaxDepth)
                {
                    break; // BD16: too deep, no further pairs on this line
                }

                stack[depth++] = (BidiClasses.ClosingOf(c), i);
            }
            else if (BidiClasses.IsClosingBracket(c))
            {
                var closer = c == '\u232A' ? '\u3009' : c;
                for (var k = depth - 1; k >= 0; k--)
                {
                    if (stack[k].Closer == closer)
                    {
                        (pairs ??= []).Add((stack[k].At, i));
                        depth = k;
                        break;
                    }
                }
            }
        }

        if (pairs is null)
        {
            return;
        }

        pairs.Sort((a, b) => a.Open.CompareTo(b.Open));
        foreach (var (open, close) in pairs)
        {
            var inside = BidiClass.ON;
            for (var i = open + 1; i < close && inside != BidiClass.R; i++)
            {
                if (t[i] == BidiClass.L)
                {
                    inside = BidiClass.L;
                }
                else if (t[i] is BidiClass.R or BidiClass.EN or BidiClass.AN)
                {
                    inside = BidiClass.R;
                }
            }

            if (inside == BidiClass.ON)
            {
                continue; // no strong type inside: N1 and N2 decide
            }

            var resolved = BidiClass.R;
            if (inside == BidiClass.L)
            {
                var before = BidiClass.R;
                for (var i = open - 1; i >= 0; i--)
                {
                    if (t[i] == BidiClass.L || t[i] is BidiClass.R or BidiClass.EN or BidiClass.AN)
                    {
                        before = t[i] == BidiClass.L ? BidiClass.L : BidiClass.R;
                        break;
                    }
                }

                resolved = before;
            }

            SetBracket(open, resolved, original, t);
            SetBracket(close, resolved, original, t);
        }
    }

    private static void SetBracket(int at, BidiClass type, BidiClass[] original, BidiClass[] t)
    {
        t[at] = type;

        // Marks on a bracket follow it.
        for (var i = at + 1; i < t.Length && original[i] == BidiClass.NSM; i++)
        {
            t[i] = type;
        }
    }

    private static bool IsNeutral(BidiClass type) =>
        type is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON;

    /// <summary>Numbers count as right-to-left when neutrals look at their neighbours (N1).</summary>
    private static BidiClass StrongDirection(BidiClass type) =>
        type == BidiClass.L ? BidiClass.L : BidiClass.R;

    private static void ResolveNeutralTypes(BidiClass[] t)
    {
        var n = t.Length;
        for (var i = 0; i < n; i++)
        {
            if (!IsNeutral(t[i]))
            {
                continue;
            }
            var end = i;
            while (end < n && IsNeutral(t[end]))
            {
                end++;
            }
            // N1: neutrals between two strong runs of one direction take it; sos and eos are R.
            var before = i == 0 ? BidiClass.R : StrongDirection(t[i - 1]);
            var after = end == n ? BidiClass.R : StrongDirection(t[end]);
            // N2: otherwise they take the embedding direction, right to left.
            var resolved = before == after ? before : BidiClass.R;
            Array.Fill(t, resolved, i, end - i);
            i = end - 1;
        }
    }

    /// <summary>
    /// L1: segment separators, and white space before them or at the end of the line, go back
    /// to the paragraph level.
    /// </summary>
    private static void ApplyLineRules(BidiClass[] original, byte[] levels, int n)
    {
        var trailing = true;
        for (var i = n - 1; i >= 0; i--)
        {
            var type = original[i];
            if (type is BidiClass.S or BidiClass.B)
            {
                levels[i] = RtlLevel;
                trailing = true;
            }
            else if (type == BidiClass.WS && trailing)
            {
                levels[i] = RtlLevel;
            }
            else
            {
                trailing = false;
            }
        }
    }

    private static void AppendInDisplayOrder(char[] chars, BidiClass[] original, byte[] levels, int n, StringBuilder output)
    {
        // Clusters: a base character with the marks (and the low surrogate) that follow it. They
        // move as one unit so that the marks stay after their base in the output (L3).
        var starts = new int[n + 1];
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var attaches = i > 0
                && (original[i] == BidiClass.NSM || (char.IsLowSurrogate(chars[i]) && char.IsHighSurrogate(chars[i - 1])));
            if (!attaches)
            {
                starts[count++] = i;
            }
        }
        starts[count] = n;

        var order = new int[count];
        for (var k = 0; k < count; k++)
        {
            order[k] = k;
        }

        // L2: from the highest level down to the lowest odd level, reverse every run at or above it.
        for (var level = LtrLevel; level >= RtlLevel; level--)
        {
            var k = 0;
            while (k < count)
            {
                if (levels[starts[order[k]]] < level)
                {
                    k++;
                    continue;
                }
                var end = k;
                while (end < count && levels[starts[order[end]]] >= level)
                {
                    end++;
                }
                Array.Reverse(order, k, end - k);
                k = end;
            }
        }

        for (var k = 0; k < count; k++)
        {
            var cluster = order[k];
            for (var i = starts[cluster]; i < starts[cluster + 1]; i++)
            {
                // L4: mirrored characters in right-to-left runs show their mirror glyph.
                output.Append(levels[i] % 2 == 1 ? BidiClasses.Mirror(chars[i]) : chars[i]);
            }
        }
    }
}
