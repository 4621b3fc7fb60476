/*
 * Follows a drop from preview to cleared lines. DragOver puts a shape over an anchor cell and
 * fills the board's MatchLines; then either Drop or a HandlePlaceDragShape routine stepped by hand
 * lands the pieces, raises Scored for the pieces and again for the lines, and clears the cells.
 * The drag has to come first, because the drop works from the match it found. Column, Row and Name
 * give the tests a short notation for lines, such as "c0 r0", and check the order of their cells.
 */
using System.Numerics;
using Game.Boards;
using Game.Play;
using static Game.Tests.Puzzle.BoardFixture;

namespace Game.Tests.Puzzle;

/// <summary>Which lines a drop completes, what they score, sound and shake, and how they are cleared.</summary>
public sealed class LineTests
{
    /// <summary>
    /// Lists the cells of column x from y = 0 upwards, leaving out the given rows; tests use the
    /// gaps for the cells that the dropped shape will fill.
    /// </summary>
    private static IEnumerable<Vector2Int> Column(int x, params int[] exceptY) =>
        Enumerable.Range(0, 8).Where(y => !exceptY.Contains(y)).Select(y => new Vector2Int(x, y));

    private static IEnumerable<Vector2Int> Row(int y, params int[] exceptX) =>
        Enumerable.Range(0, 8).Where(x => !exceptX.Contains(x)).Select(x => new Vector2Int(x, y));

    /// <summary>
    /// Turns a matched line into "c" or "r" and its index, and fails if the cells are out of
    /// clearing order. That lets the theory compare only short strings while the order inside a
    /// line is still checked.
    /// </summary>
    private static string Name(Vector2Int[] line)
    {
        if (line.All(c => c.X == line[0].X))
        {
            Assert.Equal(Column(line[0].X).Reverse(), line); // top down
            return "c" + line[0].X;
        }

        Assert.Equal(Row(line[0].Y), line); // left to right
        return "r" + line[0].Y;
    }

    /// <summary>
    /// The points for n lines are 10 * n * (n + 1) / 2: 10, 30, 60, 100, and 210 for six. Clip and
    /// shake stop growing at four lines, so the six-line drop expects the same 8 and 4 as the
    /// four-line one. The anchor is the first listed cell: in the bar of three, (1, 0) lands on
    /// column 4, which puts the others on 2 and 3 and gives the order c4 c2 c3.
    /// </summary>
    public static TheoryData<string, Vector2Int[], Vector2Int, Vector2Int[], string, int, int, int> Drops => new()
    {
        // name, shape, anchor cell, filled cells, lines, line points, clip, shake strength (0 = none)
        { "one row", Cells((0, 0), (1, 0)), new(0, 0), [.. Row(0, 0, 1)], "r0", 10, 2, 0 },
        { "domino: column before row", Cells((0, 0), (1, 0)), new(0, 0), [.. Column(0, 0), .. Row(0, 0, 1)], "c0 r0", 30, 6, 2 },
        { "two columns and a row", Cells((0, 0), (1, 0)), new(0, 0), [.. Column(0, 0), .. Column(1, 0), .. Row(0, 0, 1)], "c0 c1 r0", 60, 7, 3 },
        {
            "bar of three: columns in order of first occurrence, then the row",
            Cells((1, 0), (-1, 0), (0, 0)), new(4, 0),
            [.. Column(2, 0), .. Column(3, 0), .. Column(4, 0), .. Row(0, 2, 3, 4)],
            "c4 c2 c3 r0", 100, 8, 4
        },
        {
            "square of three: six lines",
            Cells((0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 2), (1, 2), (2, 2)), new(5, 5),
            [.. Column(5, 5, 6, 7), .. Column(6, 5, 6, 7), .. Column(7, 5, 6, 7), .. Row(5, 5, 6, 7), .. Row(6, 5, 6, 7), .. Row(7, 5, 6, 7)],
            "c5 c6 c7 r5 r6 r7", 210, 8, 4
        },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_scores_its_pieces_then_its_lines_with_sound_and_shake_by_count(
        string name, Vector2Int[] shapeCells, Vector2Int anchor, Vector2Int[] filled, string lines, int points, int clip, int strength)
    {
        _ = name;
        using var f = new BoardFixture();
        var scored = new List<int>();
        f.Board.Scored += scored.Add;
        f.Fill(filled.Distinct(), color: 1);
        var shape = f.MakeShape(shapeCells, color: 3);

        f.DragOver(shape, anchor);
        // MatchLines is read before the drop, since the drop empties it.
        Assert.Equal(lines, string.Join(' ', f.Board.MatchLines.Select(Name)));
        f.Drop();

        Assert.Equal([shapeCells.Length, points], scored);
        // Two or more lines play a clip chosen by their count and then clip 2; a single line plays
        // clip 2 alone.
        Assert.Equal(clip == 2 ? [2] : [clip, 2], f.PlayedClips());
        if (strength == 0)
        {
            Assert.False(f.Shaker.isshakeCamera);
            // A level of 3 with the flag off is the shaker's untouched state. Two lines, strength
            // 2, give level 4, a time of 0.3 and 50 frames per second.
            Assert.Equal(3f, f.Shaker.shakeLevel);
        }
        else
        {
            Assert.Equal(strength + 2, f.Shaker.shakeLevel);
            Assert.Equal((0.1f * strength) + 0.1f, f.Shaker.setShakeTime, 5);
            Assert.Equal((5 * strength) + 40, f.Shaker.shakeFps);
        }

        Assert.All(lines.Split(' '), l =>
        {
            // The index is a single digit from 0 to 7, so subtracting '0' is enough to read it.
            var cells = l[0] == 'c' ? Column(l[1] - '0') : Row(l[1] - '0');
            Assert.All(cells, c => Assert.Null(f.Board[c]!.Tile));
        });
    }

    [Fact]
    public void A_drop_that_completes_nothing_scores_only_its_pieces()
    {
        using var f = new BoardFixture();
        var scored = new List<int>();
        f.Board.Scored += scored.Add;
        // Cell (2, 0) is left empty as well, so the domino on (0, 0) and (1, 0) leaves the row one
        // short. The others must then keep colour 1, as only completed lines are previewed in the
        // shape's colour.
        var others = f.Fill(Row(0, 0, 1, 2), color: 1);
        var shape = f.MakeShape(Cells((0, 0), (1, 0)), color: 3);

        f.DragOver(shape, new Vector2Int(0, 0));
        Assert.Empty(f.Board.MatchLines);
        Assert.All(others, p => Assert.Equal(1, p.Color));
        f.Drop();

        Assert.Equal([2], scored);
        Assert.Empty(f.PlayedClips());
        Assert.Null(f.World.FindComponent<DestroyMeshText>());
    }

    [Fact]
    public void The_pop_up_shows_the_line_points_in_the_shapes_colour_where_the_shape_met_the_lines()
    {
        using var f = new BoardFixture();
        f.Fill([.. Column(0, 0), .. Row(0, 0, 1)], color: 1);
        var shape = f.MakeShape(Cells((0, 0), (1, 0)), color: 5);
        f.DragOver(shape, new Vector2Int(0, 0));
        f.Board.StartRoutine(f.Board.HandlePlaceDragShape());
        f.Steps(8);

        var popup = f.World.FindComponent<DestroyMeshText>()!;
        Assert.Equal("30", popup.text.Text);
        Assert.Equal(popup.socreColor[5], popup.text.Color);
        // Cells (0,0) twice (column and row) and (1,0) once.
        var o = f.Board.GridOrigin;
        // The position is the mean over the lines' cells that the shape covers, and a crossing
        // counts once for each line: (0 + 0 + 1) / 3 of a pitch.
        Assert.Equal(o.X + (f.Pitch / 3f), f.Board.socrePos.X, 4);
        Assert.Equal(o.Y, f.Board.socrePos.Y, 4);
        Assert.Equal(new Vector3(f.Board.socrePos, 0f), popup.Transform.Position);

        // Together with the 8 steps above this makes 168, the same total as 8 + 100 + 60 for the
        // second pop-up, so both are given equal time to go.
        f.Steps(160);
        Assert.False(popup.GameObject.ActiveSelf);

        // The spent pop-up is the next one, made again as new: full size, shrinking anew, gone after its time.
        f.Fill(Row(3, 7), color: 1);
        var next = f.MakeShape(Cells((0, 0)), color: 2);
        f.DragOver(next, new Vector2Int(7, 3));
        f.Board.StartRoutine(f.Board.HandlePlaceDragShape());
        f.Steps(8);
        var again = f.World.FindComponent<DestroyMeshText>()!;
        // Being the same instance, the pop-up would keep its old text, colour, place and shrunken
        // scale if any of these were not set again; the checks below cover each of them.
        Assert.Same(popup, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal("10", again.text.Text);
        Assert.Equal(again.socreColor[2], again.text.Color);
        Assert.Equal(new Vector3(f.Board.socrePos, 0f), again.Transform.Position);
        Assert.InRange(again.Transform.LocalScale.X, 0.9f, 1.1f);
        f.Steps(100);
        Assert.Equal(0.4f, again.Transform.LocalScale.X, 4);
        Assert.True(again.GameObject.ActiveSelf);
        f.Steps(60);
        Assert.False(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void Columns_clear_top_down_and_rows_left_to_right_one_cell_every_two_hundredths()
    {
        using var f = new BoardFixture();
        // Seven cells of the column and seven of the row are filled; the dropped piece at the
        // crossing (0, 0) makes fifteen.
        var pieces = f.Fill([.. Column(0, 0), .. Row(0, 0)], color: 1);
        var gpm = new Engine.GameObject(f.World, "GamePlayManager").AddComponent<GamePlayManager>();
        gpm.allPiece.AddRange(pieces);
        var shape = f.MakeShape(Cells((0, 0)), color: 2);
        f.DragOver(shape, new Vector2Int(0, 0));

        var cleared = new Dictionary<Vector2Int, double>();
        // Remembers the cells seen with a piece, so that one which was empty from the start is not
        // taken for a cleared one.
        var held = new HashSet<Vector2Int>();
        var drop = f.Board.StartRoutine(f.Board.HandlePlaceDragShape());
        // The bound of 60 frames ends the loop even if the routine never finishes.
        for (var i = 0; i < 60 && drop.IsRunning; i++)
        {
            f.World.Step(Dt);
            if (!shape[0].GameObject.IsAlive || !shape[0].GameObject.ActiveInHierarchy) // a cleared piece is switched off and kept
            {
                // Lands and is cleared within one frame, so its cell is never seen held.
                cleared.TryAdd(Vector2Int.Zero, f.World.Time.Time);
            }

            foreach (var tile in f.Board.BoardTiles)
            {
                if (tile.Tile is not null)
                {
                    held.Add(tile.LocalCoordinate);
                }
                else if (held.Contains(tile.LocalCoordinate) && !cleared.ContainsKey(tile.LocalCoordinate))
                {
                    // Written only once for each cell, so the time is that of the first frame in
                    // which it was found empty.
                    cleared[tile.LocalCoordinate] = f.World.Time.Time;
                }
            }
        }

        // The crossing is taken by the row, which reaches it first.
        var start = cleared[new Vector2Int(0, 7)];
        // Both lines start together: the column at its top cell (0, 7), the row at its left cell
        // (0, 0).
        Assert.Equal(start, cleared[new Vector2Int(0, 0)], 5);
        for (var k = 1; k < 8; k++)
        {
            Assert.Equal(start + (0.02 * k), cleared[new Vector2Int(k, 0)], 5);
            // At k = 7 the column would reach (0, 0), which the row took at k = 0, so there is no
            // column time to compare.
            if (k < 7)
            {
                Assert.Equal(start + (0.02 * k), cleared[new Vector2Int(0, 7 - k)], 5);
            }
        }

        // Fifteen and not sixteen: the crossing belongs to two lines but buzzes, and breaks, once.
        Assert.Equal(15, f.Host.CallsOf("Vibrate").Count());
        Assert.All(f.Host.CallsOf("Vibrate"), c => Assert.Equal("20", c.Args[0].TextValue));
        Assert.Empty(gpm.allPiece);
        var effects = new List<DiamondBreakEffect>();
        f.World.FindComponents(effects);
        Assert.Equal(15, effects.Count);
        Assert.All(effects, e => Assert.Equal(2, e.Color)); // the preview gave the line pieces the dropped colour
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_box_where_a_column_and_a_row_cross_asks_for_one_reward_dialog_unless_switched_off(bool isBaiBao, int dialogs)
    {
        using var f = new BoardFixture();
        new Engine.GameObject(f.World, "GamePlayManager").AddComponent<GamePlayManager>(g => g.isBaiBao = isBaiBao);
        f.Fill([.. Column(0, 0), .. Row(0, 0)], color: 1);
        // The box lies on both completed lines, yet one dialog is expected because its piece is
        // cleared only once.
        var gift = f.MakeShape(Cells((0, 0)), color: 2, isbox: true);
        f.DragOver(gift, new Vector2Int(0, 0));
        f.Drop();

        var calls = f.Host.CallsOf("showRewardDialog").ToList();
        Assert.Equal(dialogs, calls.Count);
        Assert.All(calls, c => Assert.Equal(0, c.Args[0].IntValue));
    }

    [Fact]
    public void Two_boxes_on_two_cleared_lines_ask_twice()
    {
        using var f = new BoardFixture();
        var column = f.Fill(Column(0, 0), color: 1);
        var row = f.Fill(Row(0, 0), color: 1);
        // Index 3 is (0, 4) in the column and (4, 0) in the row, so neither box is at the crossing
        // and each is cleared by its own line.
        column[3].isboxPiece = true;
        row[3].isboxPiece = true;
        f.DragOver(f.MakeShape(Cells((0, 0))), new Vector2Int(0, 0));
        f.Drop();

        Assert.Equal(2, f.Host.CallsOf("showRewardDialog").Count());
    }
}
