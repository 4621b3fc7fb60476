namespace Engine.Raylib;

/// <summary>A box of target pixels, y down from the top edge; empty when it has no area.</summary>
/// <param name="X0">Left edge.</param>
/// <param name="Y0">Top edge.</param>
/// <param name="X1">Right edge.</param>
/// <param name="Y1">Bottom edge.</param>
public readonly record struct PixelBox(float X0, float Y0, float X1, float Y1)
{
    /// <summary>The box that holds nothing.</summary>
    public static PixelBox Empty => new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>Whether the box has no area.</summary>
    public bool IsEmpty => !(X1 > X0 && Y1 > Y0);

    /// <summary>The box's area in pixels (0 when empty).</summary>
    public float Area => IsEmpty ? 0f : (X1 - X0) * (Y1 - Y0);

    /// <summary>The smallest box holding both.</summary>
    /// <param name="other">The other box.</param>
    /// <returns>The union.</returns>
    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));

    /// <summary>The area both boxes cover; <see cref="Empty"/> when they share none.</summary>
    /// <param name="other">The other box.</param>
    /// <returns>The intersection.</returns>
    public PixelBox Intersect(PixelBox other)
    {
        var cut = new PixelBox(MathF.Max(X0, other.X0), MathF.Max(Y0, other.Y0), MathF.Min(X1, other.X1), MathF.Min(Y1, other.Y1));
        return cut.IsEmpty ? Empty : cut;
    }

    /// <summary>Whether the two boxes share any area.</summary>
    /// <param name="other">The other box.</param>
    /// <returns>Whether they overlap.</returns>
    public bool Overlaps(PixelBox other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    /// <summary>The box grown outwards to whole pixels and cut to a target of <paramref name="width"/> × <paramref name="height"/>.</summary>
    /// <param name="width">Target width.</param>
    /// <param name="height">Target height.</param>
    /// <returns>The whole-pixel box.</returns>
    public PixelBox ToPixels(int width, int height) =>
        IsEmpty ? Empty
        : new(
            Math.Clamp(MathF.Floor(X0), 0f, width),
            Math.Clamp(MathF.Floor(Y0), 0f, height),
            Math.Clamp(MathF.Ceiling(X1), 0f, width),
            Math.Clamp(MathF.Ceiling(Y1), 0f, height));
}
