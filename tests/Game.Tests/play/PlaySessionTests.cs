/*
 * Plays sessions headless and checks what the score, tray, board pieces and panels hold at chosen
 * frames. Apart from the percentage table, each test builds its own PlayFixture, and time passes
 * only while a call steps the world, so the order of steps and asserts is part of what is tested.
 * The game-over tests share one helper that leaves a square to drop and a bar with no room;
 * dropping the square starts the path from landing to IsOver, fade, GameOver event and result
 * screen. The menu restart test checks the drawn output on each frame until the scene reloads.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Bases;
using Game.Boards;
using Game.Panels;
using Game.Play;
using Game.Ui;
using MyGame;

namespace Game.Tests.Play;

/// <summary>The game loop around the board: score and best score, dealing after the last shape, game over and its fade, the result screen.</summary>
public sealed class PlaySessionTests
{
    /// <summary>
    /// Worked values: 50 / 101 = 0.495 gives 0.5, and 1000 / 101 = 9.901 gives 9.9 with the
    /// trailing zero trimmed. 10100 / 101 is exactly 100, yet the text stays at 99.99%, as it does
    /// for any larger score listed here.
    /// </summary>
    [Theory]
    [InlineData(0, "0%")]
    [InlineData(50, "0.5%")]
    [InlineData(101, "1%")]
    [InlineData(1000, "9.9%")]
    [InlineData(10099, "99.99%")]
    [InlineData(10100, "99.99%")]
    [InlineData(250000, "99.99%")]
    public void The_defeat_text_is_the_score_over_101_as_a_trimmed_percentage(int score, string expected) =>
        Assert.Equal(expected, DefeatText.For(score));

    [Fact]
    public void Reaching_the_stored_best_shows_the_badge_without_a_new_best_and_passing_it_stores_and_announces_it()
    {
        // The best score goes into the settings through prepare, which runs before the scene
        // loads, so the panel already shows 200 when the test first looks at it.
        using var f = new PlayFixture(prepare: s => s.SetInt("BEST_SCORE", 200));
        var announced = new List<int>();
        void OnTop(int v) => announced.Add(v);
        // The event belongs to the GameManager type and not to this fixture's world, so the
        // handler has to come off in the finally block even when an assert throws; otherwise it
        // would stay subscribed after the test.
        GameManager.TopScoreChanged += OnTop;
        try
        {
            var panel = GamePlayPanel.instance!;
            Assert.Equal("200", panel._bestTxt!.Value);

            f.Level.BoardOnScored(150);
            Assert.False(panel.newBestImg!.ActiveSelf);

            // 150 + 50 = 200 only equals the stored best: the badge appears, but nothing is
            // written or announced. The 3 points that follow make 203, the first score above it.
            f.Level.BoardOnScored(50);
            Assert.True(panel.newBestImg.ActiveSelf);
            Assert.Equal("200", panel._scoreTxt!.Value);
            Assert.Equal(200, f.Settings.GetInt("BEST_SCORE"));
            Assert.Empty(announced);

            f.Level.BoardOnScored(3);
            Assert.Equal([203], announced);
            Assert.Equal(203, f.Settings.GetInt("BEST_SCORE"));
            Assert.Equal("203", panel._bestTxt.Value);
            Assert.True(panel.newBestImg.ActiveSelf);
        }
        finally
        {
            GameManager.TopScoreChanged -= OnTop;
        }
    }

    [Fact]
    public void Placing_the_last_shape_deals_the_next_set_before_it_lands_and_the_game_goes_on_with_the_new_set()
    {
        using var f = new PlayFixture();
        f.ClearTray();
        var last = f.AddToTray((0, 0), (1, 0));

        f.Drop(last, new Vector2Int(3, 3));

        // Drop returns right after the release frame, so these asserts see the new set while the
        // two pieces are still on their way to the board.
        Assert.Equal(3, f.Pool.Shapes.Count);
        Assert.DoesNotContain(last, f.Pool.Shapes);
        Assert.Null(f.Board[new Vector2Int(3, 3)]!.Tile); // still in flight
        f.StepSeconds(1.5f);
        Assert.NotNull(f.Board[new Vector2Int(3, 3)]!.Tile);
        Assert.False(f.Gpm.IsOver); // the test after the placement saw the new set, not an empty tray
        Assert.Equal(2, f.Level.Score);
        Assert.Equal(2, f.Gpm.allPiece.Count);
    }

    // The third set-up leaves runs of at most three free cells in every line, so a bar of five fits
    // nowhere; once its square is placed in a corner the game is over.
    private static (Shape Square, Shape Bar) ThirdSetUpWithABarThatFitsNowhere(PlayFixture f)
    {
        // The steps depend on their order: Single throws unless the tray holds exactly one shape,
        // so the square is read before the bar joins it. The 24 pieces confirm that the key press
        // has built the board.
        f.ClearTray();
        f.World.Input.TapKey(Engine.Input.Key.Y);
        f.StepSeconds(0.6f);
        Assert.Equal(24, f.PiecesOnBoard());
        var square = f.Pool.Shapes.Single();
        var bar = f.AddToTray((-2, 0), (-1, 0), (0, 0), (1, 0), (2, 0));
        return (square, bar);
    }

    [Fact]
    public void When_nothing_fits_the_players_pieces_fade_one_by_one_but_the_set_up_pieces_do_not_and_the_result_screen_opens()
    {
        using var f = new PlayFixture();
        var (square, bar) = ThirdSetUpWithABarThatFitsNowhere(f);
        // Collected before the drop so that the list holds only set-up pieces; the square's own
        // pieces must stay out, because they do fade.
        var setUpPieces = f.Board.BoardTiles.Select(t => t.Tile).OfType<Piece>().ToList();
        var gameOvers = 0;
        f.Gpm.GameOver += () => gameOvers++;

        f.Drop(square, new Vector2Int(1, 0));
        f.StepUntil(() => f.Gpm.IsOver);

        // The sound is checked as soon as IsOver turns true, since a voice is listed only while
        // its clip plays; 4 is the clip's index in defClip.
        Assert.Contains(4, f.Playing());
        Assert.Equal(square.Count, f.Gpm.allPiece.Count);
        Assert.Equal(0.5f, f.Gpm.allPiece[0].ColorValue.A);
        Assert.Equal(1f, f.Gpm.allPiece[1].ColorValue.A); // one piece every 0.02 s
        Assert.Equal(0.5f, bar[0].ColorValue.A);          // dimmed: it fits nowhere
        // IsOver turns true before the fade, while the level's state changes only by the time
        // GameOver is raised at the end of it. Code that reads one cannot assume the other.
        Assert.Equal(LevelManager.State.Playing, f.Level.CurrentState);

        f.StepUntil(() => gameOvers == 1);
        Assert.All(f.Gpm.allPiece, p => Assert.Equal(0.5f, p.ColorValue.A));
        Assert.All(setUpPieces, p => Assert.Equal(1f, p.ColorValue.A));
        Assert.Equal(1, gameOvers);
        Assert.Equal(LevelManager.State.GameOver, f.Level.CurrentState);

        var panel = UIManager.Instance!.GameOverPanel!;
        // The result screen is held back after the GameOver event: 1.1 seconds later it must still
        // be hidden.
        f.StepSeconds(1.1f);
        Assert.False(panel.Showing);
        f.StepUntil(() => panel.CurrentShowState == ShowState.Show);
        // The square's four cells score 4, which is also the best because no best was stored, and
        // 4 / 101 = 0.0396 is shown as 0.04%.
        Assert.Equal("4", panel._scoreTxt!.Value);
        Assert.Equal("4", panel._bestTxt!.Value);
        Assert.Equal("0.04%", panel.defeatTxt!.Value);

        // After game over no press picks anything up, but the debug keys still start their set-ups.
        f.Press(bar.CenterPoint);
        Assert.Null(f.Gpm.DraggingShape);
        f.World.Input.TapKey(Engine.Input.Key.T);
        f.Step();
        Assert.NotNull(f.Pool.Holders[0].Shape);
    }

    [Fact]
    public void A_shape_held_when_the_game_ends_goes_back_to_its_holder_before_the_fade_starts()
    {
        using var f = new PlayFixture();
        var (square, bar) = ThirdSetUpWithABarThatFitsNowhere(f);
        f.Drop(square, new Vector2Int(1, 0));
        f.Step(10);

        // The bar has to be picked up before IsOver turns true, as later presses are ignored. The
        // pointer is never released in this test, so it is the end of the game that takes the bar
        // out of the hand.
        f.Press(bar.CenterPoint);
        f.MoveBy(new Vector2(0f, 2f));
        Assert.Same(bar, f.Gpm.DraggingShape);
        f.StepUntil(() => f.Gpm.IsOver);

        Assert.Null(f.Gpm.DraggingShape);
        Assert.Null(f.Board.DraggingShape);
        Assert.False(bar.IsFront);
        Assert.Equal(1f, f.Gpm.allPiece[1].ColorValue.A); // the fade has only begun
        // Five frames are enough for the bar to be back at the tray's half scale, centred on the
        // holder that still owns it.
        f.Step(5);
        var holder = f.Pool.Holders.Single(h => h.Shape == bar);
        Assert.Equal(0.5f, bar.Transform.LocalScale.X, 4);
        Assert.Equal(holder.Transform.Position.X, bar.CenterPoint.X, 3);
        Assert.Equal(holder.Transform.Position.Y, bar.CenterPoint.Y, 3);
    }

    [Fact]
    public void With_presses_blocked_a_shape_cannot_be_picked_up_but_an_earlier_drop_still_ends_the_game()
    {
        using var f = new PlayFixture();
        var (square, bar) = ThirdSetUpWithABarThatFitsNowhere(f);
        f.Drop(square, new Vector2Int(1, 0));

        // Blocked only after the drop, because Drop itself needs a press to pick the square up.
        f.Gpm.canClick = false;
        f.Press(bar.CenterPoint);
        Assert.Null(f.Gpm.DraggingShape);

        f.StepUntil(() => f.Gpm.IsOver);
        Assert.Equal(4, f.Level.Score);
    }

    [Fact]
    public void Restarting_from_the_result_screen_loads_a_new_game_and_keeps_the_best_score()
    {
        using var f = new PlayFixture();
        var (square, _) = ThirdSetUpWithABarThatFitsNowhere(f);
        f.Drop(square, new Vector2Int(1, 0));
        var panel = UIManager.Instance!.GameOverPanel!;
        // The wait spans the landing, the fade and the delay before the screen, so the limit is
        // raised from 600 frames to 1200, or 20 seconds.
        f.StepUntil(() => panel.CurrentShowState == ShowState.Show, 1200);
        // Kept in a local because f.Gpm looks the current instance up on each read and would
        // return the new controller after the reload.
        var oldController = f.Gpm;

        panel._restartBtn!.Click();
        f.Step(2);

        Assert.NotSame(oldController, f.Gpm);
        Assert.False(f.Gpm.IsOver);
        Assert.Equal(0, f.Level.Score);
        Assert.Equal(3, f.Pool.Shapes.Count);
        Assert.Equal(0, f.PiecesOnBoard());
        Assert.Equal("4", GamePlayPanel.instance!._bestTxt!.Value);
        Assert.Equal(4, GameManager.BEST_SCORE);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_the_menu_button_opens_the_menu()
    {
        using var f = new PlayFixture();
        var corners = new System.Numerics.Vector3[4];
        GamePlayPanel.instance!._moreBtn!.GameObject.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their mean is the button's centre. It is
        // already in pixels, so it goes straight to the input; the fixture's Tap would convert it
        // from world units again.
        var centre = (corners[0] + corners[2]) / 2f; // canvas world space is viewport pixels

        f.World.Input.TapPointer(new Vector2(centre.X, centre.Y));
        f.World.Step(PlayFixture.Dt);

        var menu = UIManager.Instance!.MorePanel!;
        f.StepUntil(() => menu.CurrentShowState == ShowState.Show);
    }

    [Fact]
    public void The_menus_restart_covers_the_reload_with_the_loading_panel_and_starts_a_new_game()
    {
        using var f = new PlayFixture();
        // Scoring something first gives the later check for a score of 0 its meaning.
        f.Drop(f.Pool.Shapes[0], new Vector2Int(3, 3));
        f.StepSeconds(1f);
        Assert.True(f.Level.Score > 0);
        var oldController = f.Gpm;

        GamePlayPanel.instance!._moreBtn!.Click();
        var menu = UIManager.Instance!.MorePanel!;
        f.StepUntil(() => menu.CurrentShowState == ShowState.Show);
        menu._restartBtn!.Click();
        var loading = SharedUI.Instance!.LoadingPanel!;
        Assert.True(loading.Showing);
        Assert.Same(oldController, f.Gpm); // the scene waits for the loading panel to cover it

        // From its first frame to the reload the loading screen hides the open menu behind it.
        for (var frame = 0; f.Gpm == oldController; frame++)
        {
            // Checked before each step, so frame 0 is the state right after the click. The limit
            // of 120 frames, 2 seconds, turns a reload that never comes into a failure and not an
            // endless loop.
            Assert.True(CoveredByLoadingScreen(f.World), $"the menu shows through in frame {frame}");
            Assert.True(frame < 120, "the reload did not come");
            f.Step();
        }

        Assert.Equal(0, f.Level.Score);
        f.StepUntil(() => !loading.Showing);
        Assert.Equal(3, f.Pool.Shapes.Count);
        Assert.Same(loading, SharedUI.Instance!.LoadingPanel); // the shared UI is kept, not rebuilt
    }

    // An opaque quad in the loading screen's ink over the whole viewport (its canvas draws above the game canvas).
    private static bool CoveredByLoadingScreen(World world)
    {
        var list = new DrawListBuilder(world).Build();
        var ink = UiFactory.Ink;
        foreach (var c in list.Commands)
        {
            // Taking the extremes of all four points makes the test independent of the order in
            // which a quad lists its corners.
            var minX = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
            var maxX = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
            var minY = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
            var maxY = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
            // The alpha limit rejects a panel that is still partly transparent. Half a pixel of
            // slack absorbs rounding: on the 1080 × 1920 screen the quad must start at 0.5 or less
            // and reach at least 1079.5 and 1919.5.
            if (c.Color.A >= 0.999f && MathF.Abs(c.Color.R - ink.R) < 0.01f && MathF.Abs(c.Color.G - ink.G) < 0.01f && MathF.Abs(c.Color.B - ink.B) < 0.01f
                && minX <= 0.5f && minY <= 0.5f && maxX >= list.ViewportWidth - 0.5f && maxY >= list.ViewportHeight - 0.5f)
            {
                return true;
            }
        }

        return false;
    }
}
