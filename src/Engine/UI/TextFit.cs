using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The rule every fitted label follows: it is drawn at its design size (its font size times its
/// <see cref="Text.Scale"/>) when it fits its box; otherwise one step smaller, at <see cref="Text.ShrinkFloor"/> of
/// it; a label whose box may grow (<see cref="LabelGrowth"/>) widens first. A text that fits neither (one that
/// comes from outside, such as a host's) is shrunk further, a twentieth at a time down to a quarter, rather than
/// drawn over its box's edges; the game's own labels are laid out so that this never happens.
/// </summary>
public static class TextFit
{
    /// <summary>The fraction of the design size the one shrink step goes to, unless a label says otherwise.</summary>
    public const float DefaultFloor = 0.8f;

    /// <summary>The smallest fraction of the design size a text that fits nowhere is drawn at.</summary>
    public const float LastResort = 0.25f;

    /// <summary>The font size a text is drawn at in a box.</summary>
    /// <param name="plain">The plain text.</param>
    /// <param name="measurer">Text metrics.</param>
    /// <param name="design">The design size (font size times scale), in the box's units.</param>
    /// <param name="floor">The fraction of the design size the one shrink step goes to (0 to 1).</param>
    /// <param name="lineSpacing">Line height as a multiple of the font size.</param>
    /// <param name="width">Box width.</param>
    /// <param name="height">Box height.</param>
    /// <param name="wrap">Whether lines wrap at the width.</param>
    /// <param name="rightToLeft">Whether the text is right-to-left in visual order.</param>
    /// <returns>The design size, the floor, or below the floor only when the text fits neither.</returns>
    public static float Size(ReadOnlySpan<char> plain, ITextMeasurer measurer, float design, float floor, float lineSpacing, float width, float height, bool wrap, bool rightToLeft)
    {
        if (design <= 0f || TextLineBreaker.Fits(plain, measurer, design, lineSpacing, width, height, wrap, rightToLeft))
        {
            return design;
        }

        var size = design * Math.Clamp(floor, LastResort, 1f);
        var least = design * LastResort;
        var step = design * 0.05f;
        while (size > least && !TextLineBreaker.Fits(plain, measurer, size, lineSpacing, width, height, wrap, rightToLeft))
        {
            size = MathF.Max(least, size - step);
        }

        return size;
    }

    /// <summary>The width of a text's widest line at a font size, broken as it is drawn.</summary>
    /// <param name="plain">The plain text.</param>
    /// <param name="measurer">Text metrics.</param>
    /// <param name="fontSize">Font size.</param>
    /// <param name="width">Box width lines break at.</param>
    /// <param name="wrap">Whether lines wrap at the width.</param>
    /// <param name="rightToLeft">Whether the text is right-to-left in visual order.</param>
    /// <returns>The width.</returns>
    public static float InkWidth(ReadOnlySpan<char> plain, ITextMeasurer measurer, float fontSize, float width, bool wrap, bool rightToLeft)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var widest = 0f;
        foreach (var (start, end) in TextLineBreaker.Lines(plain, measurer, fontSize, width, wrap, rightToLeft))
        {
            widest = MathF.Max(widest, measurer.Measure(plain[start..end], fontSize).X);
        }

        return widest;
    }
}
