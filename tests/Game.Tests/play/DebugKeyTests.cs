/*
 * Presses the keyboard shortcuts that fill the board or start a prepared position, and checks that
 * they act only when the fixture is built as a development build. A key tap takes effect on a
 * later world step, and a set-up needs more time still, so the tests step the world before looking
 * at the board. The last test covers that same delay in the guided deal, where the tray shape
 * exists before the board has been filled.
 */
using Engine.Input;
using Game.Boards;
using Game.Play;

namespace Game.Tests.Play;

/// <summary>The debug keys of the board and the play controller: a development build only.</summary>
public sealed class DebugKeyTests
{
    private static List<Shape> AllShapes(PlayFixture f)
    {
        var shapes = new List<Shape>();
        f.World.FindComponents(shapes);
        return shapes;
    }

    [Theory]
    [InlineData(Key.R)]
    [InlineData(Key.T)]
    [InlineData(Key.Y)]
    [InlineData(Key.P)]
    public void A_player_build_ignores_the_debug_keys(Key key)
    {
        using var f = new PlayFixture(development: false);
        // Emptied first, so a shape dealt by a key could not hide among those already there.
        f.ClearTray();

        f.World.Input.TapKey(key);
        f.StepSeconds(0.6f);

        Assert.Empty(f.Pool.Shapes);
        Assert.Equal(0, f.PiecesOnBoard());
    }

    [Fact]
    public void P_fills_the_first_column_from_the_debug_piece()
    {
        using var f = new PlayFixture();
        f.World.Input.TapKey(Key.P);
        f.Step();

        for (var y = 0; y < 8; y++)
        {
            var piece = Assert.IsType<Piece>(f.Board[new Vector2Int(0, y)]!.Tile);
            Assert.NotNull(piece.spRenderer.Sprite); // drawn, not an empty square
        }

        // Eight pieces in all means that nothing was put outside column 0.
        Assert.Equal(8, f.PiecesOnBoard());
    }

    [Theory]
    [InlineData(Key.R)]
    [InlineData(Key.T)]
    [InlineData(Key.Y)]
    public void A_set_up_started_mid_game_leaves_no_shape_beside_the_grid(Key key)
    {
        using var f = new PlayFixture();
        f.Drop(f.Pool.Shapes[0], new Vector2Int(3, 3)); // a used board, where set-up shapes may overlap
        f.StepSeconds(0.6f);

        f.World.Input.TapKey(key); // the tray is full: the set-up's tray shape has no holder
        f.StepSeconds(0.6f);

        // A shape may have one of two owners, a holder in the tray or the board as its parent. The
        // search covers the whole world, so a shape that found no holder and was left standing
        // would be caught.
        Assert.All(AllShapes(f), s => Assert.True(
            f.Pool.Holders.Any(h => h.Shape == s) || s.Transform.Parent == f.Board.Transform,
            "a shape that is neither in the tray nor on the board"));
    }

    [Fact]
    public void The_guided_bar_cannot_be_picked_up_before_the_set_up_has_placed_the_board()
    {
        using var f = new PlayFixture(guided: true);
        var bar = f.Pool.Shapes.Single();
        f.Step(10);

        f.Press(bar.CenterPoint);
        Assert.Null(f.Gpm.DraggingShape);
        f.Release();

        // Three columns of seven pieces make 21, the sign that the set-up has finished.
        f.StepUntil(() => f.PiecesOnBoard() == 21);
        f.Press(bar.CenterPoint);
        Assert.Same(bar, f.Gpm.DraggingShape);
    }
}
