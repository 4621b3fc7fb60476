using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Line breaking shared by the draw-list builder (best fit) and the back ends (layout), so both agree on
/// where lines end: a hard break at '\n'; with wrapping, greedy by words at spaces, and a word wider than the
/// box broken between characters. Works on spans and allocates nothing.
/// </summary>
public static class TextLineBreaker
{
    /// <summary>Finds the line that starts at <paramref name="start"/>.</summary>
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
        if (!wrap || maxWidth <= 0f || measurer.Measure(text[start..paragraphEnd], fontSize).X <= maxWidth)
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
            if (measurer.Measure(text[start..wordEnd], fontSize).X > maxWidth)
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

    /// <summary>Whether a text fits a box at a font size: every line within the width, all lines within the height.</summary>
    /// <param name="text">The plain text.</param>
    /// <param name="measurer">Text metrics.</param>
    /// <param name="fontSize">Font size in pixels.</param>
    /// <param name="lineSpacing">Line height as a multiple of the font size.</param>
    /// <param name="width">Box width in pixels.</param>
    /// <param name="height">Box height in pixels.</param>
    /// <param name="wrap">Whether lines wrap at the width.</param>
    /// <returns>Whether it fits.</returns>
    public static bool Fits(ReadOnlySpan<char> text, ITextMeasurer measurer, float fontSize, float lineSpacing, float width, float height, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var lines = 0;
        var start = 0;
        do
        {
            var next = NextLine(text, start, measurer, fontSize, width, wrap, out var end);
            if (measurer.Measure(text[start..end], fontSize).X > width + 0.5f)
            {
                return false;
            }

            lines++;
            start = next;
        }
        while (start < text.Length);

        var total = fontSize + ((lines - 1) * fontSize * lineSpacing);
        return total <= height + 0.5f;
    }
}
