/*
 * Plays the board through key taps and checks the keyboard source, the dragged shape and the board
 * against each other. A tap is followed by world steps, since input takes effect only then;
 * picking a shape or tabbing gets ten frames, and drops or returns get a full second. The keyboard
 * source is read from the world's PanelFocus, while the held shape is read from the same
 * DraggingShape that mouse play uses.
 */
using Engine.Input;
using Game.Boards;
using Game.Keyboard;
using Game.Play;
using Game.Tests.Play;

namespace Game.Tests.Keyboard;

/// <summary>Playing with the keys: picking, moving a cell at a time, dropping, putting back, and the mouse mixed in.</summary>
public sealed class KeyboardPlayTests
{
    private static void Tap(PlayFixture f, Key key, int frames = 1)
    {
        f.World.Input.TapKey(key);
        f.Step(frames);
    }

    private static KeyboardIntentSource Keys(PlayFixture f) => f.World.FindComponent<PanelFocus>()!.Keyboard!;

    [Fact]
    public void A_picked_shape_moves_cell_by_cell_with_the_preview_and_drops_where_it_shows()
    {
        using var f = new PlayFixture();
        f.Step();
        var shape = f.Pool.Holders[1].Shape!;
        Tap(f, Key.Digit2, 10);
        Assert.Same(shape, f.Gpm.DraggingShape);
        var start = Keys(f).Origin;
        Assert.Equal(start, f.Board.MatchCoordinateForDragShape); // the preview shows where it would land

        // The board's rows run upwards on screen when row 1's centre lies above row 0's.
        var up = f.Board.CellCentre(new Vector2Int(0, 1)).Y > f.Board.CellCentre(Vector2Int.Zero).Y ? 1 : -1;
        Tap(f, Key.Right);
        Tap(f, Key.Right);
        Tap(f, Key.Down);
        // The Down key moves down on the screen, which lowers the row number only if rows run
        // upwards. From (3, 5) with up = 1, two steps right and one down give (5, 4).
        var expected = new Vector2Int(start.X + 2, start.Y - up);
        Assert.Equal(expected, Keys(f).Origin);
        Assert.Equal(expected, f.Board.MatchCoordinateForDragShape);

        var score = f.Level.Score;
        Tap(f, Key.Enter);
        f.StepSeconds(1f);
        Assert.Null(f.Gpm.DraggingShape);
        // The drop scores one point per cell of the shape, and the loop below finds each cell by
        // adding its local coordinate to the origin.
        Assert.Equal(score + shape.Count, f.Level.Score);
        foreach (var piece in shape)
        {
            Assert.NotNull(f.Board[expected + piece.LocalCoordinate]!.Tile);
        }
    }

    [Fact]
    public void Arrows_stop_at_the_board_edge()
    {
        using var f = new PlayFixture();
        Tap(f, Key.Digit1, 10);
        // Twelve taps are more than the eight columns, so the edge is reached from any start.
        for (var i = 0; i < 12; i++)
        {
            Tap(f, Key.Left);
            Tap(f, Key.Up);
        }

        var shape = f.Gpm.DraggingShape!;
        var origin = Keys(f).Origin;
        Assert.All(shape, p => Assert.InRange(origin.X + p.LocalCoordinate.X, 0, 7));
        // Together with the range check, this shows that the shape went all the way to column 0
        // and did not stop short.
        Assert.Contains(shape, p => origin.X + p.LocalCoordinate.X == 0);
    }

    [Fact]
    public void Escape_puts_the_shape_back_without_opening_the_menu_then_opens_it()
    {
        using var f = new PlayFixture();
        var shape = f.Pool.Holders[0].Shape!;
        Tap(f, Key.Digit1, 10);
        // With a shape in hand, Escape is used up by putting it back. Only the next one, with the
        // hand empty, reaches the menu.
        Tap(f, Key.Escape);
        f.StepSeconds(1f);
        Assert.Null(f.Gpm.DraggingShape);
        Assert.Same(shape, f.Pool.Holders[0].Shape);
        Assert.False(UIManager.Instance!.MorePanel!.Showing);

        Tap(f, Key.Escape);
        f.StepSeconds(1f);
        Assert.True(UIManager.Instance.MorePanel!.Showing);

        // With the menu open the tray takes no keys.
        Tap(f, Key.Digit2, 10);
        Assert.Null(f.Gpm.DraggingShape);
    }

    [Fact]
    public void Tab_goes_from_shape_to_shape_putting_the_held_one_back()
    {
        using var f = new PlayFixture();
        Tap(f, Key.Tab, 10);
        Assert.Null(f.Gpm.DraggingShape); // with nothing held Tab only moves the focus ring
        Tap(f, Key.Enter, 10);
        // The first entry is the shape picked by Enter. Three more tabs go through the tray and
        // wrap from the third shape to the first.
        var held = new List<Shape?> { f.Gpm.DraggingShape };
        for (var i = 0; i < 3; i++)
        {
            Tap(f, Key.Tab, 10);
            held.Add(f.Gpm.DraggingShape);
        }

        // The first shape is in hand again when the tray is read, so the comparison also needs a
        // holder to keep its shape while it is held.
        var tray = f.Pool.Holders.Select(h => h.Shape).ToArray();
        Assert.Equal([tray[0], tray[1], tray[2], tray[0]], held);
    }

    [Fact]
    public void A_mouse_press_puts_the_keyboard_shape_back_and_the_mouse_plays_on()
    {
        using var f = new PlayFixture();
        Tap(f, Key.Digit3, 10);
        var keyboardShape = f.Gpm.DraggingShape!;
        var other = f.Pool.Holders[0].Shape!;
        f.Press(other.CenterPoint);
        f.Step(10);
        Assert.Same(other, f.Gpm.DraggingShape);
        // The keyboard must let go as well, or two sources would claim a shape at once.
        Assert.Null(Keys(f).Held);
        Assert.Contains(f.Pool.Holders, h => h.Shape == keyboardShape);
    }
}
