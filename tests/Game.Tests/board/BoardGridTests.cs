/*
 * Checks the geometry and piece bookkeeping of the board. The geometry tests compare cell sizes,
 * centres and nearest coordinates with numbers worked out from width, spacing and row count; the
 * others attach and detach pieces and look at both ends of the link, the cell's Tile and the
 * piece's Holder. Apart from the BoxGrid helper test, the tests build a BoardFixture of their own
 * and dispose it, so no board state passes between them.
 */
using System.Numerics;
using Game.Boards;

namespace Game.Tests.Puzzle;

/// <summary>The grid: cell size and centres, nearest coordinates, lookups, attaching and detaching pieces.</summary>
public sealed class BoardGridTests
{
    /// <summary>
    /// The expected side is (width - (rows - 1) * spacing) / rows, as gaps lie only between cells:
    /// (8 - 7 * 0.05) / 8 = 0.95625 and (6 - 3 * 0.2) / 4 = 1.35.
    /// </summary>
    [Theory]
    [InlineData(8f, 0.05f, 8, 0.95625f)]
    [InlineData(8f, 0f, 8, 1f)]
    [InlineData(6f, 0.2f, 4, 1.35f)]
    public void Cells_fill_the_width_and_the_outer_edges_lie_on_the_boards_bounds(float width, float spacing, int rows, float tileSize)
    {
        using var f = new BoardFixture();
        var board = f.Templates.BuildBoard(f.World, new Vector3(3f, -2f, 0f), width);
        // Spacing and row count are set before UpdateBoard, which lays out the cells from them;
        // the count and size checked below follow these values.
        board._spacing = spacing;
        board._rows = rows;
        board.UpdateBoard();

        Assert.Equal(tileSize, board.TileSize, 5);
        Assert.Equal(rows * rows, board.BoardTiles.Count);
        var first = board[new Vector2Int(0, 0)]!.Transform.Position;
        var last = board[new Vector2Int(rows - 1, rows - 1)]!.Transform.Position;
        // Positions are cell centres, so half a side is taken off to reach the outer edge. The
        // board stands at (3, -2), which shows that the bounds follow its position and not the
        // world's origin.
        Assert.Equal(3f - (width / 2f), first.X - (tileSize / 2f), 4);
        Assert.Equal(-2f - (width / 2f), first.Y - (tileSize / 2f), 4);
        Assert.Equal(3f + (width / 2f), last.X + (tileSize / 2f), 4);
        Assert.Equal(-2f + (width / 2f), last.Y + (tileSize / 2f), 4);
        Assert.Equal(0f, first.Z);
        Assert.Equal(tileSize, board[new Vector2Int(1, 0)]!.Size, 5);
    }

    [Fact]
    public void Cells_are_listed_column_by_column_at_the_pitch()
    {
        using var f = new BoardFixture();
        var tiles = f.Board.BoardTiles;

        Assert.Equal(64, tiles.Count);
        // The list index is x * 8 + y, so index 9 is 1 * 8 + 1, the cell (1, 1).
        Assert.Equal(new Vector2Int(1, 1), tiles[9].LocalCoordinate);
        Assert.Equal(1.00625f, f.Pitch, 5);
        var o = f.Board.GridOrigin;
        // The origin is the centre of cell (0, 0): the left edge -4 plus half of 0.95625.
        Assert.Equal(new Vector2(-4f + 0.478125f, -4f + 0.478125f), o);
        var c = tiles[9].Transform.Position;
        Assert.Equal(o.X + 1.00625f, c.X, 5);
        Assert.Equal(o.Y + 1.00625f, c.Y, 5);
        Assert.All(tiles, t => Assert.Same(t, f.Board[t.LocalCoordinate]));
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(-0.7f, 0f, -1, 0)]    // off the board: callers check the range
    [InlineData(2.5f, 0f, 2, 0)]      // halves go to the even integer
    [InlineData(3.5f, 0f, 4, 0)]
    [InlineData(-0.5f, 1.49f, 0, 1)]
    [InlineData(7.6f, 8.4f, 8, 8)]
    public void The_nearest_coordinate_rounds_pitches_from_the_first_cell(float pitchesX, float pitchesY, int x, int y)
    {
        // A pitch of 1 keeps the halves exact.
        using var f = new BoardFixture();
        var board = f.Templates.BuildBoard(f.World, Vector3.Zero, 8f);
        // Without spacing the side and the pitch are both 8 / 8 = 1, so 2.5 pitches is a true half
        // and goes to 2, while 3.5 goes to 4.
        board._spacing = 0f;
        board.UpdateBoard();

        var o = board.GridOrigin;
        Assert.Equal(new Vector2Int(x, y), board.GetNearestCoordinate(o + new Vector2(pitchesX, pitchesY)));
        Assert.Equal(new Vector2Int(x, y), board.BoxGrid.GetNearestCoordinateForRelativePosition(new Vector2(pitchesX, pitchesY)));
    }

    [Fact]
    public void Grid_coordinate_helpers()
    {
        var grid = new BoxGrid(0.95625f, 0.05f);
        // The result is the second argument negated, whereas RelativeCoordinate below adds its
        // arguments: (3, 3) + (1, -2) = (4, 1).
        Assert.Equal(new Vector2Int(-1, 2), grid.InverseCoordinate(new Vector2Int(5, 5), new Vector2Int(1, -2)));
        Assert.Equal(new Vector2Int(4, 1), BoxGrid.RelativeCoordinate(new Vector2Int(3, 3), new Vector2Int(1, -2), Vector2Int.Zero));
        Assert.Equal(new Vector2(2.0125f, -1.00625f), grid.GetRelativePositionForCoordinate(new Vector2Int(2, -1)));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(8, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void There_is_no_cell_off_the_board(int x, int y)
    {
        using var f = new BoardFixture();
        Assert.Null(f.Board[new Vector2Int(x, y)]);
    }

    [Fact]
    public void A_held_piece_cannot_be_attached_again_until_it_is_removed()
    {
        using var f = new BoardFixture();
        var piece = f.Fill([new Vector2Int(2, 3)])[0];
        var cell = f.Board[new Vector2Int(2, 3)]!;

        Assert.Same(cell, piece.Holder);
        Assert.Equal(Vector2Int.Zero, piece.LocalCoordinate);
        Assert.Equal(cell.Transform.Position, piece.Transform.Position);
        // The refusal must come before any change: the old cell still holds the piece and the
        // target stays empty.
        Assert.Throws<InvalidOperationException>(() => f.Board.AddPiece(piece, new Vector2Int(4, 4)));
        Assert.Same(piece, cell.Tile);
        Assert.Null(f.Board[new Vector2Int(4, 4)]!.Tile);

        f.Board.RemovePiece(piece);
        Assert.Null(piece.Holder);
        Assert.Null(cell.Tile);
        f.Board.RemovePiece(piece); // without a holder: nothing happens

        f.Board.AddPiece(piece, new Vector2Int(4, 4));
        Assert.Same(piece, f.Board[new Vector2Int(4, 4)]!.Tile);
    }

    [Fact]
    public void Attaching_off_the_board_does_nothing_and_a_held_cell_passes_to_the_new_piece()
    {
        using var f = new BoardFixture();
        var loose = f.Templates.Piece.Instantiate(f.World);
        f.Board.AddPiece(loose, new Vector2Int(8, 0));
        Assert.Null(loose.Holder);

        var old = f.Fill([new Vector2Int(1, 1)])[0];
        var oldPos = old.Transform.Position;
        // The displaced piece loses its holder but is neither moved nor put elsewhere, so its
        // position must stay as it was.
        f.Board.AddPiece(loose, new Vector2Int(1, 1));
        Assert.Same(loose, f.Board[new Vector2Int(1, 1)]!.Tile);
        Assert.Null(old.Holder);
        Assert.Equal(oldPos, old.Transform.Position);

        f.Board.ResetBoard();
        Assert.All(f.Board.BoardTiles, t => Assert.Null(t.Tile));
    }
}
