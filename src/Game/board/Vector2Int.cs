namespace Game.Boards;

/// <summary>
/// A pair of ints: a board coordinate (column from the left, row from the bottom), a piece's
/// coordinate inside its shape, or an offset between coordinates.
/// </summary>
/// <param name="X">Column, or horizontal offset.</param>
/// <param name="Y">Row, or vertical offset.</param>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);

    public static Vector2Int Add(Vector2Int a, Vector2Int b) => a + b;

    public static Vector2Int Subtract(Vector2Int a, Vector2Int b) => a - b;

    public static Vector2Int Negate(Vector2Int a) => -a;

    public override string ToString() => FormattableString.Invariant($"({X}, {Y})");
}
