using System.Numerics;
using Engine.Platform;

namespace Engine.Raylib;

/// <summary>The bold style's metrics (waiting for the rasterising on first use); approximate when there is no font file.</summary>
internal sealed class BoldMeasurer(FontSet fonts) : ITextMeasurer
{
    private readonly ApproximateTextMeasurer _approximate = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) =>
        fonts.BoldMetrics is { } bold ? bold.Measure(text, fontSize) : _approximate.Measure(text, fontSize);
}
