using Engine;

namespace Game.Ui;

/// <summary>Marks a picture that points one way (a switch's knob side): a mirrored panel draws it flipped.</summary>
public sealed class MirroredSprite : Component
{
}
