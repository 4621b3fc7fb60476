using Engine;

namespace Game.Ui;

/// <summary>Marks a rectangle whose children keep their places when its panel is mirrored (the wheel's sectors).</summary>
public sealed class KeepLayout : Component
{
}
