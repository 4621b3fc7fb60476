namespace Game.Content;

/// <summary>The kinds of <see cref="Paint"/>.</summary>
internal enum PaintKind
{
    Solid,
    Linear,
    Radial,
}
