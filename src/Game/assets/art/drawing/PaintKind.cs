namespace Game.Assets.Drawing;

/// <summary>The kinds of <see cref="Paint"/>.</summary>
internal enum PaintKind
{
    Solid,
    Linear,
    Radial,
}
