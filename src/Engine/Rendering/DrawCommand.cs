using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One drawing instruction in viewport pixels (origin at the bottom left, y up). Commands are plain
/// values; a back end draws them in list order, each on top of the ones before.
/// </summary>
/// <remarks>
/// Texture coordinates are normalised (0–1) with v = 0 at the texture's top row, as <see cref="Texture2D.Pixels"/>
/// is stored. A null <see cref="Texture"/> means a solid colour.
/// </remarks>
public struct DrawCommand
{
    /// <summary>What to draw.</summary>
    public DrawCommandKind Kind;

    /// <summary>The texture sampled, or null for a solid fill.</summary>
    public Texture2D? Texture;

    /// <summary>The colour (tint of textures, colour of text), alpha included.</summary>
    public Color Color;

    /// <summary>First corner (quads: lower left).</summary>
    public Vector2 P0;

    /// <summary>Second corner (quads: upper left).</summary>
    public Vector2 P1;

    /// <summary>Third corner (quads: upper right).</summary>
    public Vector2 P2;

    /// <summary>Fourth corner (quads: lower right); unused by triangles.</summary>
    public Vector2 P3;

    /// <summary>Texture coordinate of <see cref="P0"/>.</summary>
    public Vector2 T0;

    /// <summary>Texture coordinate of <see cref="P1"/>.</summary>
    public Vector2 T1;

    /// <summary>Texture coordinate of <see cref="P2"/>.</summary>
    public Vector2 T2;

    /// <summary>Texture coordinate of <see cref="P3"/>.</summary>
    public Vector2 T3;

    /// <summary>Box of clears and texts: x, y of the lower-left corner, width, height.</summary>
    public Vector4 Rect;

    /// <summary>Text: the parsed text (plain text and colour runs).</summary>
    public RichText? RichText;

    /// <summary>Text: font size in pixels.</summary>
    public float FontSize;

    /// <summary>Text: line height as a multiple of the font size.</summary>
    public float LineSpacing;

    /// <summary>Text: where the text sits in <see cref="Rect"/>.</summary>
    public TextAnchor Alignment;

    /// <summary>Text: bold, wrap, outline and right-to-left flags.</summary>
    public DrawTextFlags TextFlags;

    /// <summary>Text: the outline colour (alpha already multiplied like <see cref="Color"/>).</summary>
    public Color OutlineColor;

    /// <summary>Text: multiplied into colours that markup gives (the widget's alpha, alpha groups, dimming).</summary>
    public Color RunTint;

    /// <summary>Whether the command draws only inside <see cref="Clip"/> (it lies below a <see cref="Engine.UI.RectMask"/>).</summary>
    public bool Clipped;

    /// <summary>When <see cref="Clipped"/>: the box the command is cut to, x, y of the lower-left corner, width, height.</summary>
    public Vector4 Clip;

    /// <summary>The component that produced the command (null for clears); for tests and debugging.</summary>
    public Component? Source;
}
