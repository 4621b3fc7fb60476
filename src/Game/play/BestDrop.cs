using System.Numerics;
using Game.Boards;

namespace Game.Play;

/// <summary>
/// Chooses a drop by a simple heuristic: clear as many lines as possible, then keep room for the awkward shapes and
/// the board tidy. The board is read as 64 bits, so a candidate costs a shift and a test.
/// </summary>
public static class BestDrop
{
    private const int Rows = 8;
    private const int MaxPieces = 25;

    /// <summary>
    /// The drop the bot would make now: the tray shape and board origin that clear the most lines, then keep room
    /// for the awkward shapes and the board tidy; null when no shape fits (the bot plays it, the hint shows it).
    /// </summary>
    /// <param name="gpm">The play controller.</param>
    /// <param name="board">Its board.</param>
    /// <returns>The shape and its origin, or null.</returns>
    public static (Shape Shape, Vector2Int Origin)? Find(GamePlayManager gpm, Board board)
    {
        ArgumentNullException.ThrowIfNull(gpm);
        ArgumentNullException.ThrowIfNull(board);
        Shape? bestShape = null;
        Vector2Int bestOrigin = default;
        ulong filled = 0;
        for (var x = 0; x < Rows; x++)
        {
            for (var y = 0; y < Rows; y++)
            {
                if (board[new Vector2Int(x, y)]?.Tile is not null)
                {
                    filled |= Bit(x, y);
                }
            }
        }

        var best = float.NegativeInfinity;
        Span<Vector2Int> pieces = stackalloc Vector2Int[MaxPieces];
        foreach (var holder in gpm._pool!.Holders)
        {
            if (holder.Shape is not { } shape)
            {
                continue;
            }

            // The shape as a mask with its lowest, leftmost cells at bit 0, and how far it reaches from its
            // anchor: an origin that puts a piece off the board is never a candidate, and the others cost
            // one shift and one test for the cells already taken.
            ulong mask = 0;
            int minX = 0, minY = 0, maxX = 0, maxY = 0;
            var count = 0;
            foreach (var piece in shape)
            {
                if (count == MaxPieces)
                {
                    break;
                }

                var c = piece.LocalCoordinate;
                pieces[count] = c;
                (minX, minY, maxX, maxY) = count == 0
                    ? (c.X, c.Y, c.X, c.Y)
                    : (Math.Min(minX, c.X), Math.Min(minY, c.Y), Math.Max(maxX, c.X), Math.Max(maxY, c.Y));
                count++;
            }

            if (maxX - minX >= Rows || maxY - minY >= Rows)
            {
                continue; // wider than the board: fits nowhere
            }

            for (var i = 0; i < count; i++)
            {
                mask |= Bit(pieces[i].X - minX, pieces[i].Y - minY);
            }

            for (var x = Math.Max(0, -minX); x + maxX < Rows; x++)
            {
                for (var y = Math.Max(0, -minY); y + maxY < Rows; y++)
                {
                    var origin = new Vector2Int(x, y);
                    if (gpm.isNewGuide && origin != gpm.targetV2)
                    {
                        continue;
                    }

                    var placed = mask << (((x + minX) * Rows) + y + minY);
                    if ((filled & placed) != 0)
                    {
                        continue;
                    }

                    var value = Evaluate(filled | placed);
                    if (value > best)
                    {
                        best = value;
                        bestShape = shape;
                        bestOrigin = origin;
                    }
                }
            }
        }

        return bestShape is null ? null : (bestShape, bestOrigin);
    }

    // The board as 64 bits, cell (x, y) at bit 8x + y: a column is a byte, a row every eighth bit.
    private static ulong Bit(int x, int y) => 1UL << ((x * Rows) + y);

    private static ulong RowMask(int y) => 0x0101010101010101UL << y;

    private static ulong ColumnMask(int x) => 0xFFUL << (x * Rows);

    // Lines first; then keep room for the awkward shapes (the 3 × 3 square and the bars of five), and a
    // tidy board: few edges between filled and free cells, no free cell boxed in on all four sides.
    // The argument is the board with the move's pieces placed.
    private static float Evaluate(ulong after)
    {
        var lines = 0;
        ulong cleared = 0;
        for (var i = 0; i < Rows; i++)
        {
            if ((after & RowMask(i)) == RowMask(i))
            {
                lines++;
                cleared |= RowMask(i);
            }

            if ((after & ColumnMask(i)) == ColumnMask(i))
            {
                lines++;
                cleared |= ColumnMask(i);
            }
        }

        after &= ~cleared;

        // Edges between neighbours along x (bits 8 apart, x < 7) and along y (bits 1 apart, y < 7).
        var edges = BitOperations.PopCount((after ^ (after >> Rows)) & ~ColumnMask(Rows - 1))
            + BitOperations.PopCount((after ^ (after >> 1)) & ~RowMask(Rows - 1));

        // A free cell is boxed in when each of its four neighbours is filled or off the board.
        var left = (after << Rows) | ColumnMask(0);
        var right = (after >> Rows) | ColumnMask(Rows - 1);
        var below = ((after << 1) & ~RowMask(0)) | RowMask(0);
        var above = ((after >> 1) & ~RowMask(Rows - 1)) | RowMask(Rows - 1);
        var boxedIn = BitOperations.PopCount(~after & left & right & below & above);

        var room = (FitsFreeBlock(after, 3, 3) ? 40f : 0f) + (FitsFreeBlock(after, 5, 1) ? 15f : 0f) + (FitsFreeBlock(after, 1, 5) ? 15f : 0f);
        return (lines * 100f) + room - edges - (boxedIn * 8f);
    }

    // Whether a free w × h block is left somewhere on the board after the move: bit b of the result says
    // the block whose lowest, leftmost cell is b is free.
    private static bool FitsFreeBlock(ulong after, int w, int h)
    {
        var free = ~after;
        var across = free;
        for (var i = 1; i < w; i++)
        {
            across &= free >> (i * Rows);
        }

        var block = across;
        for (var j = 1; j < h; j++)
        {
            block &= across >> j;
        }

        ulong starts = 0;
        for (var y = 0; y + h <= Rows; y++)
        {
            starts |= RowMask(y);
        }

        return (block & starts) != 0;
    }
}
