using System.Numerics;

namespace Engine.Platform;

/// <summary>Measures single-line text in pixels at a font size; supplied by the back end.</summary>
public interface ITextMeasurer
{
    /// <summary>The size of one line of text.</summary>
    /// <param name="text">The text (no markup).</param>
    /// <param name="fontSize">Font size in pixels.</param>
    /// <returns>Width and height in pixels.</returns>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}
