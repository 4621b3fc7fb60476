/*
 * Plays the scripted first deal, in which a hand points the way, and the two prepared positions
 * started by the T and Y keys. A set-up fills the board over time, so the tests step about half a
 * second before they count pieces or drop the shape. Each position is built so that one drop at
 * one cell clears the whole board, which makes an empty board and an exact score the proof that it
 * was laid out correctly. A guided drop anywhere else is refused even where the shape would fit.
 */
using Engine.Input;
using Game.Bases;
using Game.Boards;

namespace Game.Tests.Play;

/// <summary>The scripted first deal and the two set-ups started on demand.</summary>
public sealed class GuidedDealTests
{
    [Fact]
    public void A_new_device_gets_the_guided_deal_once_a_bar_over_three_columns_full_but_for_row_4()
    {
        using var f = new PlayFixture(guided: true);

        Assert.Equal(1, f.Settings.GetInt("firstGuide")); // stored before the set-up runs
        Assert.True(f.Gpm.isNewGuide);
        // The guided tray holds only the bar, in place of the usual set of three.
        var bar = Assert.Single(f.Pool.Shapes);
        Assert.Equal(PlayFixture.Cells((-1, 0), (0, 0), (1, 0)), bar.Select(p => p.LocalCoordinate));
        // The bar is in the tray at once, while the board and the hand wait for the set-up.
        Assert.Equal(0, f.PiecesOnBoard());
        Assert.False(f.Gpm.handImg!.ActiveSelf);

        f.StepSeconds(0.5f);

        Assert.Equal(21, f.PiecesOnBoard());
        Assert.True(f.Gpm.handImg.ActiveSelf);
        Assert.Empty(f.Gpm.allPiece);
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                // Three columns of eight without row 4 give the 21 pieces counted above.
                var filled = x is >= 2 and <= 4 && y != 4;
                Assert.Equal(filled, f.Board[new Vector2Int(x, y)]!.Tile is not null);
            }
        }
    }

    [Fact]
    public void A_guided_drop_beside_the_target_comes_back_with_the_hand_and_the_drop_on_target_clears_three_columns_and_deals_a_random_set()
    {
        using var f = new PlayFixture(guided: true);
        f.StepSeconds(0.6f);
        var bar = f.Pool.Shapes[0];

        f.Gpm.canClick = false;
        f.Press(bar.CenterPoint);
        Assert.True(f.Gpm.handImg!.ActiveSelf); // a blocked press is ignored entirely
        Assert.Null(f.Gpm.DraggingShape);
        f.Release();
        f.Gpm.canClick = true;

        f.Press(bar.CenterPoint);
        Assert.False(f.Gpm.handImg.ActiveSelf); // a press hides the hand
        f.Release();
        // The bar's origin is its middle piece, so here it would cover x = 1 to 3, while the gap
        // runs from 2 to 4.
        f.Drop(bar, new Vector2Int(2, 4)); // fits, but is not the guided place

        Assert.True(f.Gpm.handImg.ActiveSelf);
        Assert.Same(bar, f.Pool.Holders[0].Shape);
        Assert.All(f.Board.decoratePieces, d => Assert.False(d.GameObject.ActiveSelf));
        Assert.Equal(21, f.PiecesOnBoard());
        Assert.Equal(0, f.Level.Score);

        // Gives the bar time to glide home before it is picked up again.
        f.Step(6);
        f.Drop(bar, new Vector2Int(3, 4));

        Assert.False(f.Gpm.isNewGuide);
        Assert.False(f.Gpm.handImg.ActiveSelf);
        // The random set is dealt with the drop itself, before the columns have finished clearing.
        Assert.Equal(3, f.Pool.Shapes.Count);
        f.StepSeconds(0.6f);
        Assert.Equal(0, f.PiecesOnBoard());
        // Three points for the bar's pieces and 60 for three lines at once, far more than three
        // single lines at 10 each.
        Assert.Equal(3 + 60, f.Level.Score);
    }

    [Fact]
    public void The_session_plays_its_start_pick_up_drop_and_line_sounds_over_the_music()
    {
        using var f = new PlayFixture(guided: true);
        f.Step();
        Assert.Equal([3], f.Playing());
        var music = AudioControll.instance!.bgmAudio!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(0.3f, music.Volume);

        f.StepSeconds(0.6f);
        var bar = f.Pool.Shapes[0];
        f.Press(bar.CenterPoint);
        // The list must match exactly, so the start sound has to be over by now.
        Assert.Equal([0], f.Playing());
        f.Step(6);
        f.Release();
        f.Drop(bar, new Vector2Int(3, 4));
        // Only membership is checked, as other sounds may be playing at the same moment.
        Assert.Contains(1, f.Playing());
        f.StepUntil(() => f.Playing().Contains(7));
        Assert.Contains(2, f.Playing()); // three lines: their sound, and the clearing starts on top of it
    }

    [Fact]
    public void The_second_set_up_is_cleared_by_its_vertical_bar_at_4_3_three_rows_at_once()
    {
        using var f = new PlayFixture();
        // Leaves the holders free for the set-up's own shape.
        f.ClearTray();
        f.World.Input.TapKey(Key.T);
        f.StepSeconds(0.6f);
        Assert.Equal(21, f.PiecesOnBoard());
        Assert.False(f.Gpm.isNewGuide);
        Assert.False(f.Gpm.handImg!.ActiveSelf);

        // The bar stands upright across three rows, filling the one gap in each: 3 × 7 pieces and
        // its own 3 make three full rows.
        f.Drop(f.Pool.Shapes.Single(), new Vector2Int(4, 3));
        f.StepSeconds(0.6f);

        Assert.Equal(0, f.PiecesOnBoard());
        Assert.Equal(3 + 60, f.Level.Score);
    }

    [Fact]
    public void The_third_set_up_is_cleared_by_its_square_at_4_3_two_rows_and_two_columns_at_once()
    {
        using var f = new PlayFixture();
        f.ClearTray();
        f.World.Input.TapKey(Key.Y);
        f.StepSeconds(0.6f);
        // Two rows and two columns of eight share four cells, which gives 28; without the four
        // cells left for the square, 24 remain.
        Assert.Equal(24, f.PiecesOnBoard());

        f.Drop(f.Pool.Shapes.Single(), new Vector2Int(4, 3));
        f.StepSeconds(0.6f);

        Assert.Equal(0, f.PiecesOnBoard());
        // Four pieces give 4 points, and the two rows and two columns count together as four lines
        // for 100.
        Assert.Equal(4 + 100, f.Level.Score);
    }

    [Fact]
    public void A_device_that_has_seen_the_guided_deal_starts_with_a_random_set_and_no_hand()
    {
        using var f = new PlayFixture();
        // Longer than the guided set-up takes, so a board filled late or a hand shown late would
        // be noticed.
        f.StepSeconds(1f);

        Assert.False(f.Gpm.isNewGuide);
        Assert.False(f.Gpm.handImg!.ActiveSelf);
        Assert.Equal(3, f.Pool.Shapes.Count);
        Assert.Equal(0, f.PiecesOnBoard());
    }
}
