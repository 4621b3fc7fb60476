/*
 * Compares the hint on the board with the drop the bot's search would choose, and follows it until
 * it fades, is taken away by a pick-up or is refused in the daily challenge. Settled prepares a
 * running game whose bot has been stopped, so that the board cannot change between the search and
 * the hint. The guided deal uses a PlayFixture instead, where the hint must agree with the guide's
 * target. The hint count is read back from the settings store that the game writes to.
 */
using Engine.Input;
using Engine.Platform;
using Game.Boards;
using Game.Daily;
using Game.Hint;
using Game.Play;
using Game.Simulation;
using Game.Stats;
using Game.Tests.Economy;
using Game.Tests.Play;

namespace Game.Tests.Hint;

/// <summary>The hint: the bot's drop shown as the preview, counted, gone at the next pick-up, and none in the daily challenge.</summary>
public sealed class HintTests
{
    /// <summary>
    /// Returns the store with the runner because the tests load PlayerStats from it, which shows
    /// that the count was saved and not only held in memory.
    /// </summary>
    private static (SimulationRunner Runner, HintController Hint, MemorySettingsStore Store) Settled(bool daily = false)
    {
        var store = new MemorySettingsStore();
        store.SetInt(GamePlayManager.FirstGuideKey, 1);
        var runner = new SimulationRunner(4, store);
        if (daily)
        {
            // Set before Start, so that the run which then begins is the daily one.
            DailyRun.For(runner.World).Next = new DateOnly(2027, 1, 1);
        }

        // The bot holds still while the test looks, until it is given back the controller's input.
        runner.Start();
        GamePlayManager.instance!.IntentSource = new PointerIntentSource();
        // Twenty frames, a third of a second, for the deal to settle before a test looks at the
        // board.
        for (var i = 0; i < 20; i++)
        {
            runner.Step();
        }

        return (runner, runner.World.FindComponent<HintController>()!, store);
    }

    [Fact]
    public void The_H_key_shows_the_bots_drop_in_the_cells_it_would_take_and_counts_it()
    {
        var (runner, hint, store) = Settled();
        var gpm = GamePlayManager.instance!;
        // Searched before the key press, on the same board the hint will search. Value throws if
        // no shape fits anywhere, so the seed must give a position with a possible drop.
        var expected = BestDrop.Find(gpm, gpm.Board!)!.Value;

        runner.World.Input.TapKey(Key.H);
        runner.Step();

        Assert.Same(expected.Shape, hint.Shape);
        Assert.Equal(expected.Origin, hint.Origin);
        // Preview pieces are active decorators that belong to no shape. ToList matters: the same
        // pieces are checked again after the hint has gone, when a repeated query would find none
        // of them.
        var shown = gpm.Board!.GameObject.GetComponentsInChildren<Piece>(includeInactive: true).Where(p => p.IsDecorator && p.GameObject.ActiveInHierarchy && p.Shape is null).ToList();
        // A cell is the origin plus the piece's own offset: origin (2, 4) and offset (1, 0) give
        // (3, 4). Both sides are sorted, so the order of the pieces does not matter.
        var cells = expected.Shape.Select(p => expected.Origin + p.LocalCoordinate).OrderBy(c => (c.X, c.Y)).ToList();
        Assert.Equal(cells, shown.Select(p => p.LocalCoordinate).OrderBy(c => (c.X, c.Y)));
        Assert.All(shown, p => Assert.Equal(expected.Shape.Color, p.Color));
        Assert.Equal(1, PlayerStats.Load(store).Hints);

        // It pulses, then goes by itself.
        var alphas = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            runner.Step();
            alphas.Add(shown[0].spRenderer.Color.A);
        }

        // A plain blink would give two alpha values; more than five within half a second shows a
        // gradual pulse.
        Assert.True(alphas.Count > 5);
        // The 30 frames above already count towards the hint's time, so waiting the full
        // ShowSeconds again ends well past it.
        for (var i = 0; i < (int)(HintController.ShowSeconds * 60); i++)
        {
            runner.Step();
        }

        Assert.Null(hint.Shape);
        Assert.All(shown, p => Assert.False(p.GameObject.ActiveSelf));
        runner.World.Shutdown();
    }

    [Fact]
    public void Picking_a_shape_up_takes_the_hint_away()
    {
        var (runner, hint, _) = Settled();
        Assert.True(hint.Show());
        // The bot gets control back and starts a drag by itself; 200 frames is the limit for that,
        // and the Dragging assert reports if it ran out.
        GamePlayManager.instance!.IntentSource = runner.Bot;
        for (var i = 0; i < 200 && !GamePlayManager.instance.Dragging; i++)
        {
            runner.Step();
        }

        Assert.True(GamePlayManager.instance.Dragging);
        // One more frame lets the hint controller notice the drag.
        runner.Step();
        Assert.Null(hint.Shape);
        runner.World.Shutdown();
    }

    [Fact]
    public void The_daily_challenge_has_no_hint()
    {
        var (runner, hint, store) = Settled(daily: true);

        runner.World.Input.TapKey(Key.H);
        runner.Step();

        // Asked directly as well as by key, so the refusal lies in the hint itself and not only in
        // the key handling.
        Assert.False(hint.Show());
        Assert.Null(hint.Shape);
        Assert.False(hint._button!.ActiveSelf);
        Assert.Equal(0, PlayerStats.Load(store).Hints);
        runner.World.Shutdown();
    }
    [Theory]
    [InlineData("Game_English")]
    [InlineData("Game_Arab")]
    public void In_the_guided_deal_the_hint_button_shows_the_guided_drop_where_the_hand_pointed(string scene)
    {
        using var f = new PlayFixture(guided: true, scene: scene);
        var hint = f.World.FindComponent<HintController>()!;
        var button = hint._button!.GetComponent<Engine.UI.Button>()!;

        // While the guided board is still being laid out there is nothing to show.
        Tap(f, button);
        Assert.Null(hint.Shape);

        f.StepSeconds(0.5f);
        Tap(f, button);

        var bar = Assert.Single(f.Pool.Shapes);
        // The hint must point at the very shape in the pool, not at an equal one.
        Assert.Same(bar, hint.Shape);
        Assert.Equal(f.Gpm.targetV2, hint.Origin);
        var shown = f.Board.GameObject.GetComponentsInChildren<Piece>(includeInactive: true).Where(p => p.IsDecorator && p.GameObject.ActiveInHierarchy && p.Shape is null);
        // A bar of three cells in row 4, starting at column 2. Sorting by X alone is enough
        // because the cells share a row.
        Assert.Equal([new(2, 4), new(3, 4), new(4, 4)], shown.Select(p => p.LocalCoordinate).OrderBy(c => c.X));
        Assert.False(f.Gpm.handImg!.ActiveSelf); // every press hides the hand: the hint shows the way in its place
        // Two taps but one hint: the early tap that showed nothing is not counted.
        Assert.Equal(1, PlayerStats.Load(f.Settings).Hints);

        // The drop the hint shows is the one the guide takes.
        f.Drop(bar, f.Gpm.targetV2);
        Assert.False(f.Gpm.isNewGuide);
        Assert.Empty(f.Log.Errors);
    }

    private static void Tap(PlayFixture f, Engine.Component button)
    {
        f.World.Input.TapPointer(HudPointerTests.Centre(button));
        f.World.Step(PlayFixture.Dt);
    }
}
