/*
 * Covers the way a dragged shape finds its place and what the drop then does. DragOver moves the
 * shape and has the board store a match in MatchCoordinateForDragShape; HandlePlaceDragShape uses
 * that match, scores the pieces at once, flies them in and clears completed lines. CanPlaceShape
 * and CanPlaceShapeAnyWhere answer the fit questions without a drag. The later tests interleave,
 * stop and repeat drops, because the drag state on the board is shared while a drop runs over
 * several frames.
 */
using System.Numerics;
using Game.Boards;
using static Game.Tests.Puzzle.BoardFixture;

namespace Game.Tests.Puzzle;

/// <summary>The snap search and its tolerance, the fit and game-over tests, and the drop routine.</summary>
public sealed class PlacementTests
{
    private static readonly Vector2Int[] Domino = Cells((0, 0), (1, 0));

    /// <summary>
    /// Half a side is 0.95625 / 2 = 0.478, and a pitch is 1.00625. So 0.45 pitch is 0.453 and
    /// snaps, while 0.49 pitch is 0.493 and does not, although (3, 3) is still the nearest cell.
    /// The distance is measured in a straight line, which is why 0.45 on both axes fails.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0f, true)]
    [InlineData(0f, -0.45f, true)]
    [InlineData(0.45f, 0.45f, false)]  // about 0.64 pitch away
    [InlineData(0.49f, 0f, false)]     // past half a cell side
    public void The_anchor_snaps_within_half_a_cell_side(float pitchesX, float pitchesY, bool snaps)
    {
        using var f = new BoardFixture();
        var shape = f.MakeShape(Domino);
        f.DragOver(shape, new Vector2Int(3, 3), new Vector2(pitchesX, pitchesY) * f.Pitch);

        Assert.Equal(snaps ? new Vector2Int(3, 3) : null, f.Board.MatchCoordinateForDragShape);
        Assert.Equal(snaps, f.Board.CanPlaceDraggingShape());
    }

    [Fact]
    public void Only_the_anchor_is_snapped_and_no_neighbouring_origin_is_tried()
    {
        using var f = new BoardFixture();
        // The anchor is the right piece: the shape reaches one cell to the left of it.
        var shape = f.MakeShape(Cells((0, 0), (-1, 0)));

        f.DragOver(shape, new Vector2Int(0, 4));      // the other piece would be off the board
        Assert.Null(f.Board.GetNearestMatchCoordinateForShape(shape, out var offBoard));
        // The out value differs between the two refusals here: -1 when the anchor has a cell but
        // the shape does not fit there, 0 when the anchor's nearest cell is off the board.
        Assert.Equal(-1f, offBoard);
        Assert.Null(f.Board.MatchCoordinateForDragShape);

        f.Fill([new Vector2Int(4, 4)]);
        f.DragOver(shape, new Vector2Int(5, 4));      // the other piece would cover a held cell
        Assert.Null(f.Board.MatchCoordinateForDragShape);

        f.DragOver(shape, new Vector2Int(6, 4));
        Assert.Equal(new Vector2Int(6, 4), f.Board.MatchCoordinateForDragShape);

        // Pieces over the board do not help an anchor that is nearest to a cell outside it.
        PutAnchorAt(shape, f.Board.CellCentre(new Vector2Int(8, 4)));
        // A match at (6, 4) is still stored from the step above; OnDragShape has to search again
        // and drop it, or the shape could be placed where it no longer is.
        f.Board.OnDragShape();
        Assert.Null(f.Board.GetNearestMatchCoordinateForShape(shape, out var outside));
        Assert.Equal(0f, outside);
        Assert.Null(f.Board.MatchCoordinateForDragShape);
    }

    [Fact]
    public void The_origin_is_the_anchor_cell_minus_the_anchors_shape_coordinate()
    {
        using var f = new BoardFixture();
        // The first listed cell, (1, 1), is the anchor, so over (5, 5) the origin is (5 - 1, 5 -
        // 1) = (4, 4).
        var shape = f.MakeShape(Cells((1, 1), (0, 0)));
        f.DragOver(shape, new Vector2Int(5, 5));
        Assert.Equal(new Vector2Int(4, 4), f.Board.MatchCoordinateForDragShape);
    }

    [Fact]
    public void Nothing_fits_a_full_board_and_anything_fits_an_empty_one()
    {
        using var f = new BoardFixture();
        var shapes = Game.Content.ShapeCatalogue.Entries()
            .Select(e => f.MakeShape(e.shape))
            .Append(f.MakeShape([.. Enumerable.Range(0, 64).Select(i => new Vector2Int(i / 8, i % 8))]))
            .ToList();
        Assert.All(shapes, s => Assert.True(f.Board.CanPlaceShapeAnyWhere(s)));

        f.Fill(f.AllBut());
        Assert.All(shapes, s => Assert.False(f.Board.CanPlaceShapeAnyWhere(s)));
    }

    [Fact]
    public void A_shape_without_its_origin_cell_can_be_dropped_where_the_game_over_test_does_not_look()
    {
        using var f = new BoardFixture();
        var shape = f.MakeShape(Cells((1, 0), (2, 0)));
        // Besides the two cells the shape will fill, (7, 7) stays empty as a lone hole with no
        // room for two pieces.
        f.Fill(f.AllBut(Cells((0, 0), (1, 0), (7, 7))));

        Assert.False(f.Board.CanPlaceShapeAnyWhere(shape));
        f.DragOver(shape, new Vector2Int(0, 0));
        // The anchor (1, 0) over cell (0, 0) gives the origin (0 - 1, 0) = (-1, 0). An origin may
        // lie off the board as long as the pieces themselves do not.
        Assert.Equal(new Vector2Int(-1, 0), f.Board.MatchCoordinateForDragShape);
        var scored = new List<int>();
        f.Board.Scored += scored.Add;
        f.Drop();
        // Columns 2 to 6 and rows 1 to 6 were full before the drop, yet only three lines are paid:
        // a line counts when the dropped shape has a cell in it.
        Assert.Equal([2, 60], scored);   // it filled (0, 0) and (1, 0): two columns and a row
    }

    [Fact]
    public void Immediate_placement_attaches_the_pieces_and_keeps_the_shape_on_the_board()
    {
        using var f = new BoardFixture();
        var shape = f.MakeShape(Cells((0, 0), (0, 1)));
        f.Board.AddShape(shape, new Vector2Int(2, 5));

        Assert.Same(f.Board.Transform, shape.Transform.Parent);
        Assert.Equal(new Vector2Int(2, 5), shape.Coordinate);
        Assert.Same(shape[0], f.Board[new Vector2Int(2, 5)]!.Tile);
        Assert.Same(shape[1], f.Board[new Vector2Int(2, 6)]!.Tile);

        var other = f.MakeShape(Cells((0, 0)));
        // Cell (2, 6) is held by the first shape's second piece, so this placement is logged and
        // attaches nothing.
        f.Board.AddShape(other, new Vector2Int(2, 6));
        Assert.True(f.Log.Contains("Overlap Shape"));
        Assert.Null(other[0].Holder);
    }

    [Fact]
    public void A_drop_flies_the_pieces_in_scores_one_per_piece_and_clears_the_drag_state()
    {
        using var f = new BoardFixture();
        var scored = new List<int>();
        f.Board.Scored += scored.Add;
        var shape = f.MakeShape(Cells((0, 0), (1, 0), (2, 0)));
        // Scale, front flag and centre point are set as a drag would leave them, so the checks
        // after landing show that the drop puts the pieces back to full size and normal order.
        shape.PieceScale = 0.5f;
        shape.IsFront = true;
        shape.CenterPoint = new Vector2(0f, -7f);
        f.DragOver(shape, new Vector2Int(1, 6));

        var drop = f.Board.StartRoutine(f.Board.HandlePlaceDragShape());
        // StartRoutine runs the routine up to its first wait, so the pieces are scored before any
        // frame is stepped and before a cell holds them.
        Assert.Equal([3], scored);
        Assert.Null(f.Board[new Vector2Int(1, 6)]!.Tile);  // still flying
        f.Steps(10);

        Assert.False(drop.IsRunning);
        // The shape object is gone after landing but its pieces live on in the cells, so they must
        // not go down with it.
        Assert.False(shape.GameObject.IsAlive);
        for (var j = 0; j < 3; j++)
        {
            var cell = f.Board[new Vector2Int(1 + j, 6)]!;
            Assert.Same(shape[j], cell.Tile);
            Assert.Equal(cell.Transform.Position, shape[j].Transform.Position);
            Assert.Equal(1f, shape[j].Scale);
            Assert.False(shape[j].IsFront);
        }

        Assert.Null(f.Board.DraggingShape);
        Assert.Null(f.Board.MatchCoordinateForDragShape);
        Assert.Empty(f.Board.MatchLines);
        Assert.Equal([3], scored);
    }

    [Fact]
    public void A_drop_without_a_match_does_nothing()
    {
        using var f = new BoardFixture();
        var scored = new List<int>();
        f.Board.Scored += scored.Add;
        var shape = f.MakeShape(Domino);
        f.DragOver(shape, new Vector2Int(7, 0));  // the second piece would leave the board
        f.Drop();

        Assert.Empty(scored);
        Assert.True(shape.GameObject.IsAlive);
        // A refused drop leaves the drag as it was, and the shape can still be moved to a place
        // that fits.
        Assert.Same(shape, f.Board.DraggingShape);
    }

    [Fact]
    public void A_pick_up_during_the_flight_changes_nothing_the_drop_places_scores_or_clears()
    {
        using var f = new BoardFixture();
        var scored = new List<int>();
        f.Board.Scored += scored.Add;
        // Range takes a start and a count: the bottom row is filled from x = 2 to 7 and the top
        // row from 0 to 5, each two cells short of a line.
        f.Fill(Enumerable.Range(2, 6).Select(x => new Vector2Int(x, 0)));
        f.Fill(Enumerable.Range(0, 6).Select(x => new Vector2Int(x, 7)));
        var placed = f.MakeShape(Domino, color: 2);
        f.DragOver(placed, new Vector2Int(0, 0));
        Assert.Single(f.Board.MatchLines);

        var drop = f.Board.StartRoutine(f.Board.HandlePlaceDragShape());
        var next = f.MakeShape(Domino, color: 5);
        // This overwrites the board's dragged shape, match and lines while the first drop is in
        // flight. The running drop must keep its own copy of them, or it would land at (6, 7) and
        // clear the top row.
        f.DragOver(next, new Vector2Int(6, 7));  // completes the top row instead
        f.Steps(60);

        Assert.False(drop.IsRunning);
        Assert.Equal([2, 10], scored);
        Assert.All(Enumerable.Range(0, 8), x => Assert.Null(f.Board[new Vector2Int(x, 0)]!.Tile));
        Assert.All(Enumerable.Range(0, 6), x => Assert.NotNull(f.Board[new Vector2Int(x, 7)]!.Tile));
        // The score colour stays that of the placed shape, 2, not the 5 of the one being dragged.
        Assert.Equal(2, f.Board.socreColor);

        // The new drag is untouched and can still be dropped where it was.
        Assert.Same(next, f.Board.DraggingShape);
        Assert.Equal(new Vector2Int(6, 7), f.Board.MatchCoordinateForDragShape);
        Assert.Single(f.Board.MatchLines);
        f.Drop();
        Assert.Equal([2, 10, 2, 10], scored);
        Assert.All(Enumerable.Range(0, 8), x => Assert.Null(f.Board[new Vector2Int(x, 7)]!.Tile));
    }

    [Fact]
    public void Cells_a_flight_is_landing_in_are_taken_for_every_other_shape()
    {
        using var f = new BoardFixture();
        var first = f.MakeShape(Domino);
        f.DragOver(first, new Vector2Int(3, 3));
        var drop = f.Board.StartRoutine(f.Board.HandlePlaceDragShape());
        Assert.Null(f.Board[new Vector2Int(3, 3)]!.Tile);  // still flying

        var second = f.MakeShape(Domino);
        Assert.False(f.Board.CanPlaceShape(second, new Vector2Int(3, 3)));
        // With its origin at (2, 3) the domino covers (2, 3) and (3, 3), so one reserved cell is
        // enough to refuse it.
        Assert.False(f.Board.CanPlaceShape(second, new Vector2Int(2, 3)));
        Assert.True(f.Board.CanPlaceShape(second, new Vector2Int(3, 4)));

        f.Steps(10);
        Assert.False(drop.IsRunning);
        Assert.Same(first[0], f.Board[new Vector2Int(3, 3)]!.Tile);
        // The landed domino holds (3, 3) and (4, 3); the cells next to it must be free once the
        // flight is over.
        Assert.True(f.Board.CanPlaceShape(second, new Vector2Int(5, 3)));
    }

    [Fact]
    public void A_drop_cut_short_stops_counting_and_the_next_drops_start_from_fresh_routine_state()
    {
        using var f = new BoardFixture();
        var first = f.MakeShape(Domino);
        f.DragOver(first, new Vector2Int(6, 5));
        var cut = f.Board.StartRoutine(f.Board.HandlePlaceDragShape());
        Assert.Equal(1, f.Board.PlacementsRunning);
        cut.Stop();
        // The count has to fall when the routine is stopped from outside as well as when it ends,
        // or the board would seem busy for good.
        Assert.Equal(0, f.Board.PlacementsRunning);
        f.Steps(10);

        // A three-cell drop clearing a row and a column, then a one-cell drop clearing one row: the second runs
        // on the bodies the first used, and lands, scores and clears only what is its own.
        var scored = new List<int>();
        // Subscribed only after the stopped drop, so its two points are not in the list below.
        f.Board.Scored += scored.Add;
        // Leaves row 0 short of x = 0 to 2 and column 0 short of (0, 0), so the bar completes both
        // lines for 30 points. That also empties (0, 3), which the single piece needs next.
        f.Fill([.. Enumerable.Range(3, 5).Select(x => new Vector2Int(x, 0)), .. Enumerable.Range(1, 7).Select(y => new Vector2Int(0, y))]);
        var bar = f.MakeShape(Cells((0, 0), (1, 0), (2, 0)));
        f.DragOver(bar, new Vector2Int(0, 0));
        f.Drop();
        f.Fill(Enumerable.Range(1, 7).Select(x => new Vector2Int(x, 3)));
        var single = f.MakeShape(Cells((0, 0)));
        f.DragOver(single, new Vector2Int(0, 3));
        f.Drop();

        Assert.Equal([3, 30, 1, 10], scored);
        Assert.Equal(0, f.Board.PlacementsRunning);
        // An empty board also shows that the stopped drop never attached its pieces at (6, 5) and
        // (7, 5).
        Assert.All(f.Board.BoardTiles, t => Assert.Null(t.Tile));
    }
}
