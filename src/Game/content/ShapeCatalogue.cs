using Engine;
using Engine.Platform;
using Game.Boards;
using Game.Play;

namespace Game.Content;

/// <summary>
/// The shapes on offer: the classic polyominoes from a single cell up to the 3 × 3 square. Every
/// shape contains (0, 0), so a shape that fits somewhere on the board also fits at an origin that is
/// a board cell, and the drag test and the game-over test agree. Each entry is turned four ways by the
/// provider, so the weights below are per base shape and every orientation of it is equally likely.
/// </summary>
/// <remarks>
/// The weights favour the small and middle shapes that keep a game flowing (bars of two and three,
/// the small corner, the 2 × 2 square) and keep the awkward ones (the long bar, the big corner, the
/// 3 × 3 square) rare enough that a crowded board is a risk rather than a wall. Shares of draws:
/// about 10 % each for the favoured five, 7 % each for the tetrominoes and the big corner, 5 % for the
/// rest.
/// </remarks>
public static class ShapeCatalogue
{
    /// <summary>The authored entries, one per base shape.</summary>
    public static IReadOnlyList<ShapeAndProbability> Entries() =>
    [
        Entry(1f, (0, 0)),                                           // single cell
        Entry(2f, (0, 0), (1, 0)),                                   // bar of two
        Entry(2f, (-1, 0), (0, 0), (1, 0)),                          // bar of three
        Entry(1.5f, (-1, 0), (0, 0), (1, 0), (2, 0)),                // bar of four
        Entry(1f, (-2, 0), (-1, 0), (0, 0), (1, 0), (2, 0)),         // bar of five
        Entry(2f, (0, 0), (1, 0), (0, 1)),                           // small corner
        Entry(2f, (0, 0), (1, 0), (0, 1), (1, 1)),                   // 2 × 2 square
        Entry(1.5f, (0, 1), (0, 0), (0, -1), (1, -1)),               // L
        Entry(1.5f, (0, 1), (0, 0), (0, -1), (-1, -1)),              // J
        Entry(1.5f, (-1, 0), (0, 0), (1, 0), (0, -1)),               // T
        Entry(1f, (-1, 0), (0, 0), (0, 1), (1, 1)),                  // S
        Entry(1f, (1, 0), (0, 0), (0, 1), (-1, 1)),                  // Z
        Entry(1.5f, (0, 0), (1, 0), (2, 0), (0, 1), (0, 2)),         // big corner
        Entry(1f, (-1, -1), (0, -1), (1, -1), (-1, 0), (0, 0), (1, 0), (-1, 1), (0, 1), (1, 1)), // 3 × 3 square
    ];

    /// <summary>A provider over the catalogue, drawing from the given random source.</summary>
    public static ShapeProvider CreateProvider(IRandomSource random, ILog log) => new(Entries(), random, log);

    /// <summary>A provider over the catalogue of another (its turned shapes shared), drawing from the given random source.</summary>
    public static ShapeProvider CreateProvider(ShapeProvider catalogue, IRandomSource random, ILog log) => new(catalogue, random, log);

    private static ShapeAndProbability Entry(float weight, params (int X, int Y)[] cells)
    {
        var shape = new Vector2Int[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            shape[i] = new Vector2Int(cells[i].X, cells[i].Y);
        }

        return new ShapeAndProbability(shape, weight);
    }
}
