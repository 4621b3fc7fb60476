using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One glyph ready to draw: its face's atlas, source rectangle and metrics at the face's base size.</summary>
internal readonly struct GlyphData
{
    public GlyphData(int face, Rectangle source, float offsetX, float offsetY, float advance)
    {
        Face = face;
        Source = source;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Advance = advance;
    }

    /// <summary>Index of the face in <see cref="FontStyle.Faces"/>.</summary>
    public int Face { get; }

    /// <summary>The padded glyph rectangle in the atlas.</summary>
    public Rectangle Source { get; }

    /// <summary>Offset of <see cref="Source"/> from the pen, x, in base pixels.</summary>
    public float OffsetX { get; }

    /// <summary>Offset of <see cref="Source"/> from the top of the line, y down, in base pixels (baseline-aligned).</summary>
    public float OffsetY { get; }

    /// <summary>Pen advance in base pixels.</summary>
    public float Advance { get; }
}
