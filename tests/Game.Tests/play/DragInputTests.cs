/*
 * Follows a shape from the press to the drop: the lift, the doubled vertical movement, the draw
 * order, and the way back to the holder when a drop fails or is cancelled. Most tests steer the
 * pointer through PlayFixture, while ScriptedSource feeds the play controller intents directly to
 * show that it does not depend on the pointer. The lift takes several frames, so tests that
 * measure movement or aim at a cell first step six frames to let it end. A shape on its way home
 * likewise needs a few frames before its position and scale can be compared with the holder's.
 */
using System.Numerics;
using Game.Bases;
using Game.Boards;
using Game.Play;

namespace Game.Tests.Play;

/// <summary>Picking a shape up, the lift above the finger, dragging and letting go.</summary>
public sealed class DragInputTests
{
    [Fact]
    public void A_pressed_shape_grows_to_full_size_and_rises_two_units_above_the_pointer_in_about_a_thirteenth_of_a_second()
    {
        using var f = new PlayFixture();
        var shape = f.Pool.Shapes[0];
        // Kept as a fixed point, because the shape's own centre moves as soon as it is lifted.
        var press = shape.CenterPoint;

        f.Press(press);
        Assert.Same(shape, f.Gpm.DraggingShape);
        Assert.Same(shape, f.Board.DraggingShape);
        Assert.True(shape.IsFront);

        // The first sample is taken straight after the press, which has already advanced the lift
        // by one frame.
        var lifts = new List<float> { shape.Transform.Position.Y - press.Y };
        for (var i = 0; i < 5; i++)
        {
            f.Step();
            lifts.Add(shape.Transform.Position.Y - press.Y);
        }

        // t grows by 13/60 a frame and the lift by t: 0.22, 0.65, 1.30, then capped at 2.
        Assert.Equal(0.217f, lifts[0], 2);
        Assert.Equal(0.650f, lifts[1], 2);
        Assert.Equal(1.300f, lifts[2], 2);
        // Uncapped, the fourth value would be 1.300 + 4 × 13/60 = 2.167.
        Assert.Equal(2f, lifts[3], 4);
        Assert.Equal(2f, lifts[5], 4);
        Assert.Equal(press.X, shape.Transform.Position.X, 4); // the origin, not the centre, sits over the pointer
        Assert.Equal(Vector3.One, shape.Transform.LocalScale);
        Assert.Equal(0.9f, shape.PieceScale, 4);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 2f)] // up: twice as fast, so the shape rises clear of the finger
    [InlineData(1f, 0f, 1f, 0f)] // sideways: with the pointer
    [InlineData(-0.5f, -1f, -0.5f, -2f)]
    public void After_the_lift_the_shape_moves_with_the_pointer_and_twice_as_fast_vertically(float dx, float dy, float expectedX, float expectedY)
    {
        using var f = new PlayFixture();
        var shape = f.Pool.Shapes[1];
        f.Press(shape.CenterPoint);
        // With the lift over, whatever the shape moves from here on comes from the pointer alone.
        f.Step(6);
        var before = shape.Transform.Position;

        f.MoveBy(new Vector2(dx, dy));

        var moved = shape.Transform.Position - before;
        Assert.Equal(expectedX, moved.X, 4);
        Assert.Equal(expectedY, moved.Y, 4);
    }

    [Fact]
    public void A_dragged_shape_draws_above_the_score_bar_and_under_the_menu()
    {
        using var f = new PlayFixture();
        f.Fill([new Vector2Int(0, 7)]);
        var onBoard = (Piece)f.Board[new Vector2Int(0, 7)]!.Tile!;
        onBoard.Color = 1;
        var shape = f.Pool.Shapes[0];
        f.Press(shape.CenterPoint);
        f.Step(6);
        // Shown without animation, so the menu is fully open in the draw list built next.
        UIManager.Instance!.MorePanel!.Show(false, null);

        var commands = new Engine.Rendering.DrawListBuilder(f.World).Build().Commands.ToArray();
        // Gives the position of the first draw command whose source matches, or -1; a lower index
        // is drawn earlier and so lies beneath.
        int IndexOf(Func<Engine.Component?, bool> match) => Array.FindIndex(commands, c => match(c.Source));
        var bar = IndexOf(c => c?.GameObject.Name == "Bar");
        // The panel may draw nothing itself, so its direct children count as the menu too.
        var menu = IndexOf(c => c?.GameObject.Name == "MorePanel" || c?.Transform.Parent?.GameObject.Name == "MorePanel");
        var dragged = IndexOf(c => c?.GameObject == shape[0].GameObject);
        var board = IndexOf(c => c?.GameObject == onBoard.GameObject);

        // Checked before the order, since a missing board piece at -1 would pass as drawn below
        // the bar.
        Assert.True(board >= 0 && bar >= 0 && menu >= 0 && dragged >= 0, $"board {board}, bar {bar}, dragged {dragged}, menu {menu}");
        Assert.True(board < bar && bar < dragged && dragged < menu, $"board {board}, bar {bar}, dragged {dragged}, menu {menu}");
    }

    /// <summary>
    /// Hands out one queued array per call to Collect. An empty queue adds no intents, so the
    /// controller sees idle frames and a shape already picked up stays in the drag.
    /// </summary>
    private sealed class ScriptedSource : IPlayIntentSource
    {
        public Queue<PlayIntent[]> Frames { get; } = new();

        public void Collect(GamePlayManager controller, List<PlayIntent> intents)
        {
            if (Frames.TryDequeue(out var frame))
            {
                intents.AddRange(frame);
            }
        }
    }

    [Fact]
    public void Another_intent_source_picks_up_cancels_moves_and_drops_without_the_pointer()
    {
        using var f = new PlayFixture();
        var source = new ScriptedSource();
        f.Gpm.IntentSource = source;
        var shape = f.Pool.Shapes[0];
        var holder = f.Pool.Holders[0];

        f.Press(shape.CenterPoint); // the world's pointer is no longer read
        Assert.Null(f.Gpm.DraggingShape);
        f.Release();

        source.Frames.Enqueue([new(PlayIntentKind.PickUp, shape.CenterPoint)]);
        // The pick-up is read in the first of these frames, and the other five let the lift
        // finish.
        f.Step(6);
        Assert.Same(shape, f.Gpm.DraggingShape);
        source.Frames.Enqueue([new(PlayIntentKind.Cancel, default)]);
        f.Step(6);
        Assert.Null(f.Gpm.DraggingShape);
        Assert.Same(shape, holder.Shape);
        Assert.False(shape.IsFront);

        source.Frames.Enqueue([new(PlayIntentKind.PickUp, shape.CenterPoint)]);
        f.Step(6);
        // Aims the first piece at cell (3, 3) plus its own offset, which puts the shape's origin
        // on (3, 3) whichever random shape was dealt.
        var target = f.CellCentre(new Vector2Int(3, 3) + shape[0].LocalCoordinate);
        var at = shape[0].Transform.Position;
        // The vertical distance is halved because the shape moves twice as far as the point: a gap
        // of 4 units needs a move of 2.
        var point = f.Gpm.DraggingPoint + new Vector2(target.X - at.X, (target.Y - at.Y) / 2f);
        // Both intents arrive in one frame and rely on being handled in list order, the move
        // before the drop.
        source.Frames.Enqueue([new(PlayIntentKind.Move, point), new(PlayIntentKind.Drop, point)]);
        f.StepSeconds(1f);

        Assert.Equal(shape.Count, f.PiecesOnBoard());
        // The board was empty and no line is completed, so the score is one point per piece.
        Assert.Equal(shape.Count, f.Level.Score);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_on_a_tray_shape_puts_it_straight_back_and_places_nothing()
    {
        using var f = new PlayFixture();
        var shape = f.Pool.Shapes[1];
        var holder = f.Pool.Holders[1];

        // Press and release fall within one frame, so the lift has no time to run.
        f.Tap(shape.CenterPoint);
        Assert.Null(f.Gpm.DraggingShape);
        Assert.Null(f.Board.DraggingShape);
        f.Step(6);

        Assert.Same(shape, holder.Shape);
        Assert.Equal(0.5f, shape.Transform.LocalScale.X, 4);
        Assert.Equal(holder.Transform.Position.X, shape.CenterPoint.X, 4);
        Assert.Equal(holder.Transform.Position.Y, shape.CenterPoint.Y, 4);
        Assert.Equal(0, f.PiecesOnBoard());
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_release_during_the_lift_leaves_the_shape_at_its_size_then_it_glides_back_into_its_holder()
    {
        using var f = new PlayFixture();
        var shape = f.Pool.Shapes[2];
        var holder = f.Pool.Holders[2];

        f.Press(shape.CenterPoint);
        f.Release();
        var scaleAtRelease = shape.Transform.LocalScale.X;
        // Strictly between the tray scale of 0.5 and the full size of 1, which shows that the
        // release neither finished the lift nor snapped the shape back at once.
        Assert.InRange(scaleAtRelease, 0.55f, 0.95f);
        Assert.Null(f.Gpm.DraggingShape);
        Assert.False(shape.IsFront);

        f.Step(5);
        Assert.Same(shape, holder.Shape);
        Assert.Equal(0.5f, shape.Transform.LocalScale.X, 4);
        // The pieces shrink to 0.9 while a shape is dragged and have to be back at full scale in
        // the tray.
        Assert.Equal(1f, shape.PieceScale, 4);
        Assert.Equal(holder.Transform.Position.X, shape.CenterPoint.X, 4);
        Assert.Equal(holder.Transform.Position.Y, shape.CenterPoint.Y, 4);
        Assert.Equal(0, f.Level.Score);
    }

    [Fact]
    public void A_shape_dropped_where_it_does_not_fit_goes_back_to_its_holder_from_wherever_it_was()
    {
        using var f = new PlayFixture();
        var shape = f.Pool.Shapes[0];
        f.Press(shape.CenterPoint);
        f.Step(6);
        // The shape itself rises 16 units for these 8, on top of the lift.
        f.MoveBy(new Vector2(4f, 8f)); // far right, off the board
        f.Release();
        f.Step(5);

        var holder = f.Pool.Holders[0];
        Assert.Same(shape, holder.Shape);
        Assert.Equal(0.5f, shape.Transform.LocalScale.X, 4);
        Assert.Equal(holder.Transform.Position.X, shape.CenterPoint.X, 4);
        Assert.Equal(holder.Transform.Position.Y, shape.CenterPoint.Y, 4);
        Assert.Equal(0, f.PiecesOnBoard());
    }

    [Fact]
    public void A_press_outside_every_shape_picks_nothing_up_and_the_next_press_can()
    {
        using var f = new PlayFixture();
        f.Press(new Vector2(0f, 0.8f)); // the middle of the board
        Assert.Null(f.Gpm.DraggingShape);
        f.Release();

        var shape = f.Pool.Shapes[0];
        // Shows that the press that hit nothing left no state behind to block this one.
        f.Press(shape.CenterPoint);
        Assert.Same(shape, f.Gpm.DraggingShape);
    }

    [Fact]
    public void Another_shape_can_be_picked_up_and_dropped_while_the_board_still_clears_the_previous_one()
    {
        using var f = new PlayFixture();
        f.ClearTray();
        var first = f.AddToTray((0, 0), (1, 0));
        var second = f.AddToTray((0, 0));
        // Stays in the tray throughout, so the tray never runs empty and no new set is dealt
        // during the test.
        f.AddToTray((0, 0));
        // Fills x = 2 to 7 of row 0, leaving the two cells that the first shape covers.
        f.Fill(Enumerable.Range(2, 6).Select(x => new Vector2Int(x, 0)));

        f.Drop(first, new Vector2Int(0, 0)); // completes row 0
        f.Press(second.CenterPoint);
        Assert.Same(second, f.Gpm.DraggingShape);
        f.Step(6);
        var anchor = second[0];
        var target = f.CellCentre(new Vector2Int(5, 5));
        // Halved vertically for the doubled movement, as the lift has ended by now.
        f.MoveBy(new Vector2(target.X - anchor.Transform.Position.X, (target.Y - anchor.Transform.Position.Y) / 2f));
        // The second shape is held over its cell while the clearing of row 0 runs out.
        f.Step(20);
        Assert.Equal(0, f.PiecesOnBoard()); // row 0 has been cleared: the first drop is over
        Assert.Same(second, f.Gpm.DraggingShape); // the first drop has ended and did not take this drag away
        f.Release();
        f.StepSeconds(1f);

        // Two points for the first shape's pieces, ten for the single line and one for the second
        // shape's piece.
        Assert.Equal(2 + 10 + 1, f.Level.Score);
        Assert.NotNull(f.Board[new Vector2Int(5, 5)]!.Tile);
        Assert.Equal(1, f.PiecesOnBoard());
    }

    [Fact]
    public void While_the_menu_is_open_no_shape_can_be_picked_up()
    {
        using var f = new PlayFixture();
        var menu = UIManager.Instance!.MorePanel!;
        var shape = f.Pool.Shapes[0];

        // Calls the handler directly, so this test does not depend on a pointer tap reaching the
        // menu button.
        GamePlayPanel.instance!.OnClickMore();
        f.StepUntil(() => menu.CurrentShowState == ShowState.Show);
        f.Press(shape.CenterPoint);
        Assert.Null(f.Gpm.DraggingShape);
        f.Release();

        menu._closeBtn!.Click();
        f.StepUntil(() => !menu.Showing);
        f.Press(shape.CenterPoint);
        Assert.Same(shape, f.Gpm.DraggingShape);
    }
}
