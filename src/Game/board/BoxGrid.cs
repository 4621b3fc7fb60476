using System.Numerics;

namespace Game.Boards;

/// <summary>
/// Maps coordinates to positions at the cell pitch (tile size plus spacing) and back. The board
/// and every shape own one, built from the same tile size and spacing, so a shape's pieces sit at
/// the board's pitch.
/// </summary>
public sealed class BoxGrid
{
    public BoxGrid(float tileSize, float spacing)
    {
        TileSize = tileSize;
        Spacing = spacing;
    }

    public float TileSize { get; }

    public float Spacing { get; set; }

    /// <summary>Distance between the centres of neighbouring cells.</summary>
    public float Pitch => TileSize + Spacing;

    /// <summary>Adds a coordinate relative to <paramref name="base"/> and re-bases it on <paramref name="newBase"/>.</summary>
    public static Vector2Int RelativeCoordinate(Vector2Int @base, Vector2Int rel, Vector2Int newBase) => @base + rel - newBase;

    /// <summary>The pitch times the coordinate.</summary>
    public Vector2 GetRelativePositionForCoordinate(Vector2Int coordinate) =>
        new(Pitch * coordinate.X, Pitch * coordinate.Y);

    /// <summary>The nearest whole number of pitches on each axis; halves go to the even integer.</summary>
    public Vector2Int GetNearestCoordinateForRelativePosition(Vector2 pos)
    {
        var pitch = Pitch;
        return new Vector2Int(
            (int)MathF.Round(pos.X / pitch, MidpointRounding.ToEven),
            (int)MathF.Round(pos.Y / pitch, MidpointRounding.ToEven));
    }

    /// <summary>The offset that takes a shape coordinate back to the shape's origin; <paramref name="base"/> plays no part.</summary>
#pragma warning disable CA1822 // kept on the grid beside its counterpart RelativeCoordinate
    public Vector2Int InverseCoordinate(Vector2Int @base, Vector2Int rel)
#pragma warning restore CA1822
    {
        _ = @base;
        return -rel;
    }
}
