using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The transform of a canvas widget: a rectangle placed by anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own), an anchored position (pivot offset from the anchors'
/// reference point) and a size delta. Its local position is derived from these and writing it moves
/// the anchored position, so position tweens work on widgets as on any object.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot as a fraction of this rectangle, (0, 0) at its lower left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(_localPosition.X, _localPosition.Y);
        set => _localPosition = new Vector3(value, _localPosition.Z);
    }

    /// <summary>Size added to the anchored span (the whole size for point anchors).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>This rectangle's current size.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentSize;
            return (p * (AnchorMax - AnchorMin)) + SizeDelta;
        }

        set
        {
            var p = ParentSize;
            SizeDelta = value - (p * (AnchorMax - AnchorMin));
        }
    }

    /// <summary>The rectangle in local space: lower-left corner and size, relative to the pivot.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var size = Size;
            return (-Pivot * size, size);
        }
    }

    /// <inheritdoc/>
    public override Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference();
            return new Vector3(p + AnchoredPosition, _localPosition.Z);
        }

        set => _localPosition = new Vector3(new Vector2(value.X, value.Y) - AnchorReference(), value.Z);
    }

    private Vector2 ParentSize => Parent is RectTransform r ? r.Size : Vector2.Zero;

    /// <summary>Places the rectangle to fill its parent with margins of zero.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Writes the four world corners: lower left, upper left, upper right, lower right.</summary>
    /// <param name="corners">A span of at least four.</param>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (min, size) = Rect;
        corners[0] = TransformPoint(new Vector3(min, 0f));
        corners[1] = TransformPoint(new Vector3(min.X, min.Y + size.Y, 0f));
        corners[2] = TransformPoint(new Vector3(min + size, 0f));
        corners[3] = TransformPoint(new Vector3(min.X + size.X, min.Y, 0f));
    }

    /// <summary>Whether a world point (on the canvas plane) lies inside the rectangle.</summary>
    /// <param name="world">The point.</param>
    /// <returns>Whether it is inside.</returns>
    public bool Contains(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world, 0f));
        var (min, size) = Rect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform r)
        {
            return Vector2.Zero;
        }

        var (pMin, pSize) = r.Rect;
        var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        return pMin + (anchor * pSize);
    }
}
