using System.Numerics;
using Engine.Shaping;

namespace Engine.Platform;

/// <summary>Text metrics without fonts: an average advance per character; used headless.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <inheritdoc/>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => new(FormatCharacters.VisibleLength(text) * fontSize * 0.55f, fontSize);
}
