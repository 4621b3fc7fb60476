namespace Engine.Rendering;

/// <summary>A stretch of plain text drawn in one colour (or the widget's own colour).</summary>
/// <param name="Start">First character in the plain text.</param>
/// <param name="Length">Number of characters.</param>
/// <param name="HasColor">Whether markup gave a colour.</param>
/// <param name="Color">The colour from markup.</param>
public readonly record struct RichTextRun(int Start, int Length, bool HasColor, Color Color);
