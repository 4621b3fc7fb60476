using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box hit area, sized in local units and scaled with its object.</summary>
public sealed class BoxCollider2D : Component
{
    /// <summary>Size in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre offset in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point lies inside the box.</summary>
    /// <param name="point">World point.</param>
    /// <returns>Whether it is inside.</returns>
    public bool OverlapPoint(Vector2 point)
    {
        var scale = Transform.LossyScale;
        var centre = Transform.TransformPoint(new Vector3(Offset, 0f));
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) / 2f;
        return MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Y - centre.Y) <= half.Y;
    }
}
