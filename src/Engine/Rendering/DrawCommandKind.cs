namespace Engine.Rendering;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawCommandKind
{
    /// <summary>Fills <see cref="DrawCommand.Rect"/> with <see cref="DrawCommand.Color"/> (the camera's clear).</summary>
    Clear,

    /// <summary>
    /// A textured (or, without texture, solid) quad: corners <see cref="DrawCommand.P0"/>–<see cref="DrawCommand.P3"/>
    /// (lower left, upper left, upper right, lower right before any rotation) with texture coordinates
    /// <see cref="DrawCommand.T0"/>–<see cref="DrawCommand.T3"/>.
    /// </summary>
    Quad,

    /// <summary>A textured (or solid) triangle: <see cref="DrawCommand.P0"/>–<see cref="DrawCommand.P2"/> with <see cref="DrawCommand.T0"/>–<see cref="DrawCommand.T2"/>.</summary>
    Triangle,

    /// <summary>
    /// Text laid out by the back end in the box <see cref="DrawCommand.Rect"/>: <see cref="DrawCommand.RichText"/>
    /// at <see cref="DrawCommand.FontSize"/> pixels, aligned by <see cref="DrawCommand.Alignment"/>.
    /// </summary>
    Text,
}
