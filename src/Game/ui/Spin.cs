using Engine;

namespace Game.Ui;

/// <summary>Turns its object steadily about z, for the light rays behind a reward.</summary>
public sealed class Spin : Component
{
    /// <summary>Turn speed; positive is counter-clockwise.</summary>
    public float DegreesPerSecond = 30f;

    /// <inheritdoc/>
    protected override void Update() => Transform.LocalRotationZ = (Transform.LocalRotationZ + (DegreesPerSecond * World.Time.DeltaTime)) % 360f;
}
