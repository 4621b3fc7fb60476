using Game.Boards;
using Game.Play;

namespace Game.Replay;

/// <summary>A dealt shape as a replay stores it: its cells in piece order, its colour index and whether it is a gift shape.</summary>
/// <param name="Cells">The cells, relative to the shape's origin, first piece first.</param>
/// <param name="Color">The colour index.</param>
/// <param name="Gift">Whether its first piece carries the gift box.</param>
public sealed record ReplayShape(Vector2Int[] Cells, int Color, bool Gift)
{
    /// <summary>The stored form of a shape in play.</summary>
    public static ReplayShape Of(Shape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);

        // The cells the shape was built from, when its pieces still sit on them: a catalogue array nobody writes.
        var cells = shape.Cells is { } built && Sits(shape, built) ? built : new Vector2Int[shape.Count];
        if (cells != shape.Cells)
        {
            for (var i = 0; i < cells.Length; i++)
            {
                cells[i] = shape[i].LocalCoordinate;
            }
        }

        return new ReplayShape(cells, shape.Color, shape.Count > 0 && shape[0].isboxPiece);
    }

    private static bool Sits(Shape shape, Vector2Int[] cells)
    {
        if (cells.Length != shape.Count)
        {
            return false;
        }

        for (var i = 0; i < cells.Length; i++)
        {
            if (shape[i].LocalCoordinate != cells[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a shape in play is this one.</summary>
    public bool Matches(Shape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (shape.Count != Cells.Length || shape.Color != Color || (shape.Count > 0 && shape[0].isboxPiece) != Gift)
        {
            return false;
        }

        for (var i = 0; i < Cells.Length; i++)
        {
            if (shape[i].LocalCoordinate != Cells[i])
            {
                return false;
            }
        }

        return true;
    }
}
