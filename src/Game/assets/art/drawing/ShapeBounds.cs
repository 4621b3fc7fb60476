/*
 * Holds box edges with y growing downwards and combines boxes by taking the smaller or larger of
 * each edge.
 */
namespace Game.Assets.Drawing;

/// <summary>An axis-aligned box in canvas pixels.</summary>
internal readonly record struct ShapeBounds(float Left, float Top, float Right, float Bottom)
{
    public static ShapeBounds Around(float cx, float cy, float radius) =>
        new(cx - radius, cy - radius, cx + radius, cy + radius);

    public ShapeBounds Expand(float by) => new(Left - by, Top - by, Right + by, Bottom + by);

    public ShapeBounds Union(ShapeBounds other) =>
        new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    /// <summary>
    /// Boxes that don't overlap give Left &gt; Right or Top &gt; Bottom; the result is not
    /// normalised, so callers must treat it as empty.
    /// </summary>
    public ShapeBounds Intersect(ShapeBounds other) =>
        new(MathF.Max(Left, other.Left), MathF.Max(Top, other.Top), MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));
}
