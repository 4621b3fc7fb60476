using Engine;
using Game.Boards;

namespace Game.Tests.Play;

/// <summary>
/// Drops that overlap in time: a second shape released while the first still flies into its cells
/// or while its lines are still clearing, all through the pointer at 60 frames per second.
/// </summary>
public sealed class PlacementRaceTests
{
    private static Vector2Int C(int x, int y) => new(x, y);

    private static IEnumerable<Vector2Int> Row(int y, params int[] except) =>
        Enumerable.Range(0, 8).Where(x => !except.Contains(x)).Select(x => C(x, y));

    private static IEnumerable<Vector2Int> Column(int x, params int[] except) =>
        Enumerable.Range(0, 8).Where(y => !except.Contains(y)).Select(y => C(x, y));

    [Theory]
    [InlineData(24)] // the first drop's test falls into the second one's flight
    [InlineData(30)] // … into its line clear
    public void The_game_is_not_over_while_a_later_drop_is_still_making_the_room_the_last_shape_needs(int framesBetweenReleases)
    {
        using var f = new PlayFixture();
        f.ClearTray();
        var first = f.AddToTray((0, 0));
        var second = f.AddToTray((0, 0));
        var bar = f.AddToTray((0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        // Full but for (0, 0), (1, 0) and (0, 1): the second single completes row 0 and column 1,
        // and only the emptied row 0 takes the bar of five.
        f.Fill(f.Board.BoardTiles.Select(t => t.LocalCoordinate).Where(c => c != C(0, 0) && c != C(1, 0) && c != C(0, 1)));

        f.Drop(first, C(0, 0));
        f.Step(framesBetweenReleases - 9); // a drop through the fixture takes 9 frames from the press to the release
        f.Drop(second, C(1, 0));
        f.StepSeconds(3f);

        Assert.False(f.Gpm.IsOver);
        Assert.Equal(1f, bar[0].ColorValue.A);
        Assert.True(f.Board.CanPlaceShapeAnyWhere(bar));
    }

    [Fact]
    public void A_row_filled_by_two_drops_while_the_first_still_flies_in_is_cleared_and_scored()
    {
        using var f = new PlayFixture();
        f.ClearTray();
        var first = f.AddToTray((0, 0));
        var second = f.AddToTray((0, 0));
        f.AddToTray((0, 0));
        f.Fill(Row(0, except: [0, 1]));

        f.Drop(first, C(0, 0));
        f.Flick(second, C(1, 0));
        Assert.Null(f.Board[C(0, 0)]!.Tile); // the second was released before the first had landed

        f.StepSeconds(1.5f);
        Assert.All(Row(0), c => Assert.Null(f.Board[c]!.Tile));
        Assert.Equal(1 + 1 + 10, f.Level.Score);
    }

    [Fact]
    public void A_piece_dropped_into_a_crossing_cell_that_the_row_has_emptied_survives_the_column_reaching_it()
    {
        using var f = new PlayFixture();
        f.ClearTray();
        var first = f.AddToTray((0, 0));
        var second = f.AddToTray((0, 0));
        f.AddToTray((0, 0));
        f.Fill(Row(0, except: [0]).Concat(Column(0, except: [0])));

        // Row 0 empties (0, 0) first, column 0 reaches it last, from the top.
        f.Drop(first, C(0, 0));
        f.StepUntil(() => f.Board[C(1, 0)]!.Tile is null, maxFrames: 20);
        Assert.Null(f.Board[C(0, 0)]!.Tile);
        Assert.NotNull(f.Board[C(0, 1)]!.Tile);
        f.Flick(second, C(0, 0));
        f.StepSeconds(1.5f);

        var piece = Assert.IsType<Piece>(f.Board[C(0, 0)]!.Tile);
        Assert.True(piece.IsAlive());
        Assert.Contains(piece, f.Gpm.allPiece);
        Assert.Equal(1 + 30 + 1, f.Level.Score);
    }

    [Fact]
    public void A_line_that_a_running_clear_breaks_before_the_drop_lands_is_neither_cleared_nor_scored()
    {
        using var f = new PlayFixture();
        f.ClearTray();
        var first = f.AddToTray((0, 0));
        var second = f.AddToTray((0, 0));
        f.AddToTray((0, 0));
        // Row 0 is completed by the first single; column 7 would be completed by the second at (7, 7),
        // but row 0's clear takes (7, 0) away while the second is still flying in.
        f.Fill(Row(0, except: [0]).Concat(Column(7, except: [0, 7])));

        f.Drop(first, C(0, 0));
        f.StepUntil(() => f.Board[C(6, 0)]!.Tile is null, maxFrames: 40);
        Assert.NotNull(f.Board[C(7, 0)]!.Tile);
        f.Flick(second, C(7, 7));
        f.StepUntil(() => f.Board[C(7, 0)]!.Tile is null, maxFrames: 3);
        Assert.Null(f.Board[C(7, 7)]!.Tile); // still flying

        f.StepSeconds(1.5f);
        Assert.All(Column(7, except: [0]), c => Assert.NotNull(f.Board[c]!.Tile));
        Assert.Equal(1 + 10 + 1, f.Level.Score);
    }
}
