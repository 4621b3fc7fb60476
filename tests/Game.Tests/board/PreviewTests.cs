/*
 * Checks the drop preview through two pieces of board state: the reusable decorator list and the
 * record of recoloured line pieces. A test fills cells of a fixture board, makes a shape and calls
 * DragOver with the cell its origin should land on. It then reads the decorators, the piece
 * colours and the record. Another DragOver, ClearDragShape or Drop ends or replaces the preview,
 * and the tests check what that leaves behind. The fixture belongs to one test and is disposed
 * with it.
 */
using Engine.Rendering;
using Game.Boards;
using static Game.Tests.Puzzle.BoardFixture;

namespace Game.Tests.Puzzle;

/// <summary>The drop preview: decorator pieces in the target cells and the recoloured line pieces.</summary>
public sealed class PreviewTests
{
    /// <summary>
    /// White at alpha 153 / 255 = 0.6, so a decorator's sprite shows its own colours but lets the
    /// board through.
    /// </summary>
    private static readonly Color SeeThrough = Color.FromBytes(255, 255, 255, 153);

    /// <summary>
    /// Counts active objects rather than list entries, because decorators left over from a larger
    /// shape stay in the list, hidden.
    /// </summary>
    private static int Shown(Board board) => board.decoratePieces.Count(p => p.GameObject.ActiveSelf);

    [Fact]
    public void The_pool_grows_to_the_largest_shape_and_shows_one_decorator_per_piece()
    {
        using var f = new BoardFixture();
        var five = f.MakeShape(Cells((0, 0), (1, 0), (2, 0), (3, 0), (4, 0)), color: 4);
        f.DragOver(five, new Vector2Int(1, 2));

        Assert.Equal(5, f.Board.decoratePieces.Count);
        Assert.Equal(5, Shown(f.Board));
        for (var i = 0; i < 5; i++)
        {
            var d = f.Board.decoratePieces[i];
            Assert.True(d.IsDecorator);
            // Decorators follow the shape's cell order from the drop origin: for i = 3 the cell is
            // (1 + 3, 2) = (4, 2).
            Assert.Equal(new Vector2Int(1 + i, 2), d.LocalCoordinate);
            Assert.Equal(f.Board[d.LocalCoordinate]!.Transform.Position, d.Transform.Position);
            Assert.Equal(4, d.Color);
            Assert.Equal(SeeThrough, d.spRenderer.Color);
            Assert.Equal(f.Board.TileSize, d.Size);
            // A decorator only stands where the cell is; it has no holder, so it must not count as
            // a piece placed there.
            Assert.Null(d.Holder);
        }

        f.Board.ClearDragShape();
        // A smaller shape after a larger one: the first three decorators are reused, and the other
        // two are switched off, not removed.
        var three = f.MakeShape(Cells((0, 0), (0, 1), (0, 2)));
        f.DragOver(three, new Vector2Int(6, 0));
        Assert.Equal(5, f.Board.decoratePieces.Count);
        Assert.Equal([true, true, true, false, false], f.Board.decoratePieces.Select(p => p.GameObject.ActiveSelf));
    }

    [Fact]
    public void Moving_between_spots_restores_the_last_lines_and_recolours_the_new_ones()
    {
        using var f = new BoardFixture();
        // Columns 2 to 7 are filled, so a two-cell shape at column 0 completes the row of eight
        // and previews it as a line.
        var row0 = f.Fill(Enumerable.Range(2, 6).Select(x => new Vector2Int(x, 0)), color: 1);
        var row3 = f.Fill(Enumerable.Range(2, 6).Select(x => new Vector2Int(x, 3)), color: 2);
        var sameColour = row3[5];
        // The piece at (7, 3) already has the shape's colour, so recolouring row 3 would change
        // nothing on it.
        sameColour.Color = 6;
        var shape = f.MakeShape(Cells((0, 0), (1, 0)), color: 6);

        f.DragOver(shape, new Vector2Int(0, 0));
        Assert.All(row0, p => Assert.Equal(6, p.Color));
        Assert.Equal(6, f.Board._modifiedColorPieces.Count);

        // The move must put row 0 back to colour 1 before the record is reused for row 3;
        // otherwise the old colours would be lost.
        f.DragOver(shape, new Vector2Int(0, 3));
        Assert.All(row0, p => Assert.Equal(1, p.Color));
        Assert.All(row3, p => Assert.Equal(6, p.Color));
        Assert.Equal(5, f.Board._modifiedColorPieces.Count);   // the piece that had the colour is left out
        Assert.False(f.Board._modifiedColorPieces.ContainsKey(sameColour));

        // The second cell would be (8, 5), outside columns 0 to 7, so the whole preview is
        // withdrawn and the recorded colours return.
        f.DragOver(shape, new Vector2Int(7, 5));   // does not fit
        Assert.Equal(0, Shown(f.Board));
        Assert.Equal([2, 2, 2, 2, 2, 6], row3.Select(p => p.Color));
        Assert.Empty(f.Board._modifiedColorPieces);
    }

    [Fact]
    public void A_piece_where_two_previewed_lines_cross_is_recorded_once()
    {
        using var f = new BoardFixture();
        // Seven pieces up column 0 and seven along row 0 leave only the corner (0, 0) open, so one
        // single-cell shape completes both lines.
        var pieces = f.Fill([.. Enumerable.Range(1, 7).Select(y => new Vector2Int(0, y)), .. Enumerable.Range(1, 7).Select(x => new Vector2Int(x, 0))], color: 1);
        f.DragOver(f.MakeShape(Cells((0, 0)), color: 3), new Vector2Int(0, 0));

        Assert.Equal(2, f.Board.MatchLines.Count);
        Assert.Equal(14, f.Board._modifiedColorPieces.Count);
        // The record holds the colours from before the preview, 1 here, which is what a restore
        // needs; the pieces themselves already show 3.
        Assert.All(f.Board._modifiedColorPieces.Values, c => Assert.Equal(1, c));
        Assert.All(pieces, p => Assert.Equal(3, p.Color));
    }

    [Fact]
    public void A_gift_shapes_box_shows_on_its_decorator_instead_of_the_square()
    {
        using var f = new BoardFixture();
        var gift = f.MakeShape(Cells((0, 0), (1, 0)), color: 2, isbox: true);
        f.DragOver(gift, new Vector2Int(4, 4));

        var box = f.Board.decoratePieces[0];
        Assert.True(box.boxImg.ActiveSelf);
        Assert.Equal(SeeThrough, box.BoxRenderer.Color);
        // The square is hidden by a clear colour while its object stays active, since the box
        // belongs to the same piece.
        Assert.Equal(Color.Clear, box.spRenderer.Color);
        var plain = f.Board.decoratePieces[1];
        Assert.False(plain.boxImg.ActiveSelf);
        Assert.Equal(SeeThrough, plain.spRenderer.Color);

        // The same decorator later previews a plain piece.
        f.Board.ClearDragShape();
        // This uses decorator 0 again, so its box must be switched off and its square made
        // visible, or the gift's look would carry over.
        f.DragOver(f.MakeShape(Cells((0, 0))), new Vector2Int(1, 1));
        Assert.False(box.boxImg.ActiveSelf);
        Assert.Equal(SeeThrough, box.spRenderer.Color);
    }

    [Fact]
    public void After_a_drop_that_clears_lines_no_preview_is_left()
    {
        using var f = new BoardFixture();
        f.Fill(Enumerable.Range(2, 6).Select(x => new Vector2Int(x, 0)), color: 1);
        var shape = f.MakeShape(Cells((0, 0), (1, 0)), color: 6);
        f.DragOver(shape, new Vector2Int(0, 0));
        Assert.Equal(2, Shown(f.Board));
        // Drop takes no position: it places the shape where the last DragOver left it, which
        // completes row 0.
        f.Drop();

        Assert.Equal(0, Shown(f.Board));
        Assert.Empty(f.Board._modifiedColorPieces);
        Assert.All(Enumerable.Range(0, 8), x => Assert.Null(f.Board[new Vector2Int(x, 0)]!.Tile));
    }
}
