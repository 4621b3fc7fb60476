using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Line breaking shared by the draw-list builder (best fit) and the back ends (layout), so both agree on
/// where lines end: a hard break at '\n'; with wrapping, greedy by words at spaces, and a word wider than the
/// box broken between characters. Works on spans and allocates nothing.
/// </summary>
/// <remarks>
/// Left-to-right text fills lines from the start of each paragraph. Right-to-left text that is already in
/// visual order (as the Arabic shaper gives it) reads from its end, so its lines fill from the end of each
/// paragraph: the top line is the longest suffix that fits, the next the longest suffix of what is left, and so
/// on. Paragraphs run top to bottom in string order either way, and every line keeps its characters in string
/// order, so it is drawn left to right as it stands. <see cref="Lines"/> yields the lines in display order for
/// both directions.
/// </remarks>
public static class TextLineBreaker
{
    /// <summary>Finds the left-to-right line that starts at <paramref name="start"/>.</summary>
    /// <param name="text">The plain text.</param>
    /// <param name="start">Index where the line starts.</param>
    /// <param name="measurer">Text metrics.</param>
    /// <param name="fontSize">Font size in pixels.</param>
    /// <param name="maxWidth">Box width in pixels; 0 or less never wraps.</param>
    /// <param name="wrap">Whether lines wrap at <paramref name="maxWidth"/>.</param>
    /// <param name="lineEnd">End of the line's visible characters (exclusive; breaking spaces left out).</param>
    /// <returns>Where the next line starts; <paramref name="text"/>'s length when this is the last one.</returns>
    public static int NextLine(ReadOnlySpan<char> text, int start, ITextMeasurer measurer, float fontSize, float maxWidth, bool wrap, out int lineEnd)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var hard = text[start..].IndexOf('\n');
        var paragraphEnd = hard < 0 ? text.Length : start + hard;
        var afterParagraph = hard < 0 ? text.Length : paragraphEnd + 1;
        if (!wrap || maxWidth <= 0f || PrefixFits(text, start, paragraphEnd, measurer, fontSize, maxWidth))
        {
            lineEnd = paragraphEnd;
            return afterParagraph;
        }

        // Greedy: take words while the line fits.
        var fitEnd = -1;
        var i = start;
        while (i < paragraphEnd)
        {
            var space = text[i..paragraphEnd].IndexOf(' ');
            var wordEnd = space < 0 ? paragraphEnd : i + space;
            if (!PrefixFits(text, start, wordEnd, measurer, fontSize, maxWidth))
            {
                break;
            }

            fitEnd = wordEnd;
            i = wordEnd;
            while (i < paragraphEnd && text[i] == ' ')
            {
                i++;
            }
        }

        if (fitEnd > start)
        {
            lineEnd = fitEnd;
            var next = fitEnd;
            while (next < paragraphEnd && text[next] == ' ')
            {
                next++;
            }

            return next >= paragraphEnd ? afterParagraph : next;
        }

        // The first word alone is too wide: break it between characters (at least one per line).
        var end = start + 1;
        while (end < paragraphEnd && measurer.Measure(text[start..(end + 1)], fontSize).X <= maxWidth)
        {
            end++;
        }

        lineEnd = end;
        return end >= paragraphEnd ? afterParagraph : end;
    }

    /// <summary>
    /// Finds the right-to-left line that ends at <paramref name="end"/>: the longest suffix of
    /// <paramref name="text"/>[<paramref name="paragraphStart"/>..<paramref name="end"/>] that fits, the mirror of
    /// <see cref="NextLine"/>.
    /// </summary>
    /// <param name="text">The plain text.</param>
    /// <param name="paragraphStart">Start of the paragraph (after the previous '\n', or 0).</param>
    /// <param name="end">End of the part of the paragraph not laid out yet (exclusive; no '\n' before it from <paramref name="paragraphStart"/>).</param>
    /// <param name="measurer">Text metrics.</param>
    /// <param name="fontSize">Font size in pixels.</param>
    /// <param name="maxWidth">Box width in pixels; 0 or less never wraps.</param>
    /// <param name="wrap">Whether lines wrap at <paramref name="maxWidth"/>.</param>
    /// <param name="lineStart">Start of the line's visible characters (breaking spaces left out).</param>
    /// <returns>
    /// End of what is left of the paragraph for the lines below (breaking spaces left out);
    /// <paramref name="paragraphStart"/> when this is the paragraph's last line.
    /// </returns>
    public static int PreviousLine(ReadOnlySpan<char> text, int paragraphStart, int end, ITextMeasurer measurer, float fontSize, float maxWidth, bool wrap, out int lineStart)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (!wrap || maxWidth <= 0f || SuffixFits(text, paragraphStart, end, measurer, fontSize, maxWidth))
        {
            lineStart = paragraphStart;
            return paragraphStart;
        }

        // Greedy from the end: take words while the line fits.
        var fitStart = -1;
        var i = end;
        while (i > paragraphStart)
        {
            var space = text[paragraphStart..i].LastIndexOf(' ');
            var wordStart = space < 0 ? paragraphStart : paragraphStart + space + 1;
            if (!SuffixFits(text, wordStart, end, measurer, fontSize, maxWidth))
            {
                break;
            }

            fitStart = wordStart;
            i = wordStart;
            while (i > paragraphStart && text[i - 1] == ' ')
            {
                i--;
            }
        }

        if (fitStart >= 0 && fitStart < end)
        {
            lineStart = fitStart;
            var rest = fitStart;
            while (rest > paragraphStart && text[rest - 1] == ' ')
            {
                rest--;
            }

            return rest;
        }

        // The last word alone is too wide: break it between characters (at least one per line), keeping its end.
        var start = end - 1;
        while (start > paragraphStart && measurer.Measure(text[(start - 1)..end], fontSize).X <= maxWidth)
        {
            start--;
        }

        lineStart = start;
        return start;
    }

    // The first characters measured when a stretch is tried, doubled until they are too wide or the stretch is measured.
    private const int ProbeLength = 32;

    // Whether text[start..end] fits, measured in doubling prefixes: one already too wide ends the test, so no more than
    // about twice what fits on a line is measured, and a long paragraph is laid out in time linear in its length.
    private static bool PrefixFits(ReadOnlySpan<char> text, int start, int end, ITextMeasurer measurer, float fontSize, float maxWidth)
    {
        for (var length = ProbeLength; start + length < end; length *= 2)
        {
            var cut = char.IsHighSurrogate(text[start + length - 1]) ? start + length + 1 : start + length;
            if (measurer.Measure(text[start..cut], fontSize).X > maxWidth)
            {
                return false;
            }
        }

        return measurer.Measure(text[start..end], fontSize).X <= maxWidth;
    }

    // The mirror of PrefixFits, for lines that fill from the end: doubling suffixes of text[start..end].
    private static bool SuffixFits(ReadOnlySpan<char> text, int start, int end, ITextMeasurer measurer, float fontSize, float maxWidth)
    {
        for (var length = ProbeLength; end - length > start; length *= 2)
        {
            var cut = char.IsLowSurrogate(text[end - length]) ? end - length - 1 : end - length;
            if (measurer.Measure(text[cut..end], fontSize).X > maxWidth)
            {
                return false;
            }
        }

        return measurer.Measure(text[start..end], fontSize).X <= maxWidth;
    }

    /// <summary>The lines of a text in display order, top to bottom; enumerate with <c>foreach</c>.</summary>
    /// <param name="text">The plain text.</param>
    /// <param name="measurer">Text metrics.</param>
    /// <param name="fontSize">Font size in pixels.</param>
    /// <param name="maxWidth">Box width in pixels; 0 or less never wraps.</param>
    /// <param name="wrap">Whether lines wrap at <paramref name="maxWidth"/>.</param>
    /// <param name="rightToLeft">Whether the text is right-to-left in visual order, so its lines fill from the end of each paragraph.</param>
    /// <returns>An enumerator of (start, end) index pairs; a text always has at least one line.</returns>
    public static LineEnumerator Lines(ReadOnlySpan<char> text, ITextMeasurer measurer, float fontSize, float maxWidth, bool wrap, bool rightToLeft)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        return new LineEnumerator(text, measurer, fontSize, maxWidth, wrap, rightToLeft);
    }

    /// <summary>Whether a left-to-right text fits a box at a font size: every line within the width, all lines within the height.</summary>
    /// <param name="text">The plain text.</param>
    /// <param name="measurer">Text metrics.</param>
    /// <param name="fontSize">Font size in pixels.</param>
    /// <param name="lineSpacing">Line height as a multiple of the font size.</param>
    /// <param name="width">Box width in pixels.</param>
    /// <param name="height">Box height in pixels.</param>
    /// <param name="wrap">Whether lines wrap at the width.</param>
    /// <returns>Whether it fits.</returns>
    public static bool Fits(ReadOnlySpan<char> text, ITextMeasurer measurer, float fontSize, float lineSpacing, float width, float height, bool wrap) =>
        Fits(text, measurer, fontSize, lineSpacing, width, height, wrap, rightToLeft: false);

    /// <summary>Whether a text fits a box at a font size, broken into lines as <see cref="Lines"/> breaks it.</summary>
    /// <param name="text">The plain text.</param>
    /// <param name="measurer">Text metrics.</param>
    /// <param name="fontSize">Font size in pixels.</param>
    /// <param name="lineSpacing">Line height as a multiple of the font size.</param>
    /// <param name="width">Box width in pixels.</param>
    /// <param name="height">Box height in pixels.</param>
    /// <param name="wrap">Whether lines wrap at the width.</param>
    /// <param name="rightToLeft">Whether the text is right-to-left in visual order.</param>
    /// <returns>Whether it fits.</returns>
    public static bool Fits(ReadOnlySpan<char> text, ITextMeasurer measurer, float fontSize, float lineSpacing, float width, float height, bool wrap, bool rightToLeft)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var lines = 0;
        foreach (var (start, end) in Lines(text, measurer, fontSize, width, wrap, rightToLeft))
        {
            if (measurer.Measure(text[start..end], fontSize).X > width + 0.5f)
            {
                return false;
            }

            lines++;
        }

        var total = fontSize + ((lines - 1) * fontSize * lineSpacing);
        return total <= height + 0.5f;
    }

    /// <summary>
    /// Walks the lines of a text in display order without allocating: paragraphs top to bottom, and inside a
    /// paragraph lines from its start (left to right) or from its end (right to left in visual order).
    /// </summary>
    public ref struct LineEnumerator
    {
        private readonly ReadOnlySpan<char> _text;
        private readonly ITextMeasurer _measurer;
        private readonly float _fontSize;
        private readonly float _maxWidth;
        private readonly bool _wrap;
        private readonly bool _rightToLeft;

        // Left to right: where the next line starts. Right to left: where the next paragraph starts.
        private int _next;

        // Right to left: the current paragraph's start and the end of its part not yet laid out; -1 between paragraphs.
        private int _paragraphStart;
        private int _remaining;
        private bool _done;

        internal LineEnumerator(ReadOnlySpan<char> text, ITextMeasurer measurer, float fontSize, float maxWidth, bool wrap, bool rightToLeft)
        {
            _text = text;
            _measurer = measurer;
            _fontSize = fontSize;
            _maxWidth = maxWidth;
            _wrap = wrap;
            _rightToLeft = rightToLeft;
            _remaining = -1;
        }

        /// <summary>The current line: start and end (exclusive) of its visible characters in the text.</summary>
        public (int Start, int End) Current { get; private set; }

        /// <summary>Returns this enumerator, for <c>foreach</c>.</summary>
        /// <returns>This enumerator.</returns>
        public readonly LineEnumerator GetEnumerator() => this;

        /// <summary>Moves to the next line down.</summary>
        /// <returns>Whether there is one.</returns>
        public bool MoveNext()
        {
            if (!_rightToLeft)
            {
                if (_done)
                {
                    return false;
                }

                var start = _next;
                _next = NextLine(_text, start, _measurer, _fontSize, _maxWidth, _wrap, out var end);
                _done = _next >= _text.Length;
                Current = (start, end);
                return true;
            }

            if (_remaining < 0)
            {
                if (_done)
                {
                    return false;
                }

                var hard = _text[_next..].IndexOf('\n');
                _paragraphStart = _next;
                _remaining = hard < 0 ? _text.Length : _next + hard;
                _next = hard < 0 ? _text.Length : _remaining + 1;
                _done = _next >= _text.Length;
            }

            var lineEnd = _remaining;
            var rest = PreviousLine(_text, _paragraphStart, lineEnd, _measurer, _fontSize, _maxWidth, _wrap, out var lineStart);
            _remaining = rest > _paragraphStart ? rest : -1;
            Current = (lineStart, lineEnd);
            return true;
        }
    }
}
