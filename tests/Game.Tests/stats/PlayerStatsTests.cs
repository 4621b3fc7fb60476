/*
 * Checks the statistics from the stored keys up to the page that shows them. Record adds one
 * finished game to a settings store, and Load reads the keys back and works out average and
 * median. Most tests feed it small made-up games from the Game helper, while one lets a simulated
 * game do the recording. The last tests open StatsPanel in a running world and compare its texts
 * and chart bars with figures that can be worked out by hand.
 */
using System.Text.Json;
using Engine.Platform;
using Game.Bases;
using Game.Boards;
using Game.Replay;
using Game.Simulation;
using Game.Stats;

namespace Game.Tests.Stats;

/// <summary>The stored statistics: what a game adds, what damaged values read as, and the page that shows them.</summary>
public sealed class PlayerStatsTests
{
    /// <summary>
    /// Each number stands for one drop and the lines it cleared, so the count of numbers is the
    /// length of the game. The score is set freely and does not follow from the drops.
    /// </summary>
    private static GameReplay Game(int score, params int[] linesPerDrop)
    {
        var game = new GameReplay { Score = score };
        var shape = new ReplayShape([new Vector2Int(0, 0)], 0, false);
        foreach (var lines in linesPerDrop)
        {
            game.Placements.Add(new ReplayPlacement(shape, default, lines));
        }

        return game;
    }

    [Fact]
    public void Games_add_up_to_counts_best_average_median_lines_and_longest()
    {
        var store = new MemorySettingsStore();
        PlayerStats.Record(store, Game(100, 0, 1, 1, 2));
        PlayerStats.Record(store, Game(40, 3, 0));
        PlayerStats.Record(store, Game(10, 4, 5, 0, 0, 0, 1));

        var stats = PlayerStats.Load(store);
        Assert.Equal(3, stats.Games);
        Assert.Equal(100, stats.Best);
        Assert.Equal(50, stats.Average);
        Assert.Equal(40, stats.Median);
        // The last place gathers four lines and more: the 4 and the 5 of the third game make 2.
        // Single lines come to two from the first game and one from the third.
        Assert.Equal([3, 1, 1, 2], stats.Lines);
        Assert.Equal(6, stats.Longest);
        Assert.Equal([100, 40, 10], stats.Scores);

        PlayerStats.Record(store, Game(70));
        // The scores are now 10, 40, 70 and 100, and (40 + 70) / 2 = 55.
        Assert.Equal(55, PlayerStats.Load(store).Median); // even count: the mean of the middle two
        Assert.Equal(500, PlayerStats.Load(store, bestScore: 500).Best); // a best from before the statistics
    }

    [Fact]
    public void Before_any_game_everything_is_zero()
    {
        var stats = PlayerStats.Load(new MemorySettingsStore());
        // Dividing zero by zero as doubles gives NaN, so an average of exactly 0 shows that having
        // no games is handled as its own case.
        Assert.Equal((0, 0, 0.0, 0.0, 0), (stats.Games, stats.Best, stats.Average, stats.Median, stats.Longest));
        Assert.Empty(stats.Scores);
    }

    [Fact]
    public void Damaged_stored_values_read_as_zero_and_counting_goes_on()
    {
        var store = new MemorySettingsStore();
        // A negative count, text under number keys and a fraction are all values the game itself
        // would not store there.
        store.SetInt(PlayerStats.GamesKey, -5);
        store.SetString(PlayerStats.BestKey, "lots");
        store.SetString(PlayerStats.TotalKey, "1e9");
        store.SetFloat(PlayerStats.LongestKey, 3.5f);
        // Only 12 and 40 survive: x is no number, −3 is negative, one place is empty, and the last
        // value is beyond the int range.
        store.SetString(PlayerStats.ScoresKey, "12, x,-3,,40,99999999999");

        var stats = PlayerStats.Load(store);
        Assert.Equal((0, 0, 0L, 0), (stats.Games, stats.Best, stats.Total, stats.Longest));
        Assert.Equal([12, 40], stats.Scores);

        PlayerStats.Record(store, Game(30, 1));
        stats = PlayerStats.Load(store);
        // Counting starts again from zero, so the game count is 1 and not −4.
        Assert.Equal((1, 30, 30L, 1), (stats.Games, stats.Best, stats.Total, stats.Longest));
        // The list of scores is stored apart from the counters, so it can hold three scores while
        // the count says one game.
        Assert.Equal([12, 40, 30], stats.Scores);
    }

    [Fact]
    public void A_game_reaches_the_store_in_one_write()
    {
        var store = new CountingStore();
        PlayerStats.Record(store, Game(100, 0, 1, 2, 3, 4));
        PlayerStats.Record(store, Game(50, 1));

        // A game changes several keys, yet the store may report a change only once for each game.
        // Otherwise a file store would be rewritten for every key.
        Assert.Equal(2, store.Writes);
        Assert.Equal((2, 100, 150L), (PlayerStats.Load(store).Games, PlayerStats.Load(store).Best, PlayerStats.Load(store).Total));
    }

    private sealed class CountingStore : MemorySettingsStore
    {
        public int Writes { get; private set; }

        protected override void OnChanged() => Writes++;
    }

    [Fact]
    public void Only_the_last_thousand_scores_are_kept()
    {
        var store = new MemorySettingsStore();
        // Fills the list to its limit with 1, 2, 3 and so on. One more game must push out the
        // oldest score, so the list then begins at 2.
        store.SetString(PlayerStats.ScoresKey, string.Join(',', Enumerable.Range(1, PlayerStats.KeptScores)));
        PlayerStats.Record(store, Game(5000));

        var scores = PlayerStats.Load(store).Scores;
        Assert.Equal(PlayerStats.KeptScores, scores.Count);
        Assert.Equal(2, scores[0]);
        Assert.Equal(5000, scores[^1]);
    }

    [Fact]
    public void Json_carries_every_figure_and_the_last_fifty_scores()
    {
        var store = new MemorySettingsStore();
        for (var i = 1; i <= 60; i++)
        {
            // The remainder runs through 0 to 4 twelve times in 60 games, which gives the 12 under
            // "4+". Each game has a single drop, so the longest is 1, and the mean of 1 to 60 is
            // 30.5.
            PlayerStats.Record(store, Game(i, i % 5));
        }

        using var doc = JsonDocument.Parse(PlayerStats.Load(store).ToJson());
        var root = doc.RootElement;
        Assert.Equal(60, root.GetProperty("gamesPlayed").GetInt32());
        Assert.Equal(60, root.GetProperty("bestScore").GetInt32());
        Assert.Equal(30.5, root.GetProperty("averageScore").GetDouble());
        Assert.Equal(30.5, root.GetProperty("medianScore").GetDouble());
        Assert.Equal(12, root.GetProperty("linesAtOnce").GetProperty("4+").GetInt32());
        Assert.Equal(1, root.GetProperty("longestGamePlacements").GetInt32());
        var last = root.GetProperty("lastScores").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        // The last fifty of 1 to 60 are 11 to 60, oldest first.
        Assert.Equal(Enumerable.Range(11, 50), last);
    }

    [Fact]
    public void A_simulated_game_is_counted_as_it_was_played()
    {
        var settings = new MemorySettingsStore();
        // The test neither calls Record nor attaches a replay session, so the figures must come
        // from the game's own ending.
        var runner = new SimulationRunner(8, settings);
        GameResult? result = null;
        runner.Run(1, r => result = r);

        var stats = PlayerStats.Load(settings);
        Assert.Equal(1, stats.Games);
        Assert.Equal(result!.Score, stats.Best);
        Assert.Equal(result.Placements, stats.Longest);
        // Index 0 holds the single lines, hence n − 1. The loop stops at 3 because the fourth
        // place mixes four lines and more.
        for (var n = 1; n <= 3; n++)
        {
            Assert.Equal(result.Lines.GetValueOrDefault(n), stats.Lines[n - 1]);
        }
    }

    [Fact]
    public void The_menu_and_result_screen_buttons_open_the_page_with_the_stored_figures()
    {
        // The two games are put into the store by the prepare step, so the page shows known
        // figures: average and median of 10 and 30 are both 20.
        using var f = new Play.PlayFixture(prepare: s =>
        {
            PlayerStats.Record(s, Game(10));
            PlayerStats.Record(s, Game(30, 2));
        });
        var menu = UIManager.Instance!.MorePanel!;
        menu.Show(false, null);
        StatsButton(menu).OnClick.Invoke();
        f.StepSeconds(1f);

        var page = f.World.FindComponent<StatsPanel>()!;
        Assert.Equal(ShowState.Show, page.CurrentShowState);
        Assert.Equal(nameof(StatsPanel), ((Game.Ui.IOpenByName)page).PanelName);
        Assert.Equal(("2", "30", "20", "20"), (page._gamesTxt!.Value, page._bestTxt!.Value, page._averageTxt!.Value, page._medianTxt!.Value));
        Assert.Equal(["0", "1", "0", "0"], page._linesTxt.Select(t => t.Value));
        var shown = page._bars.Where(b => b.GameObject.ActiveSelf).ToArray();
        Assert.Equal(2, shown.Length);
        // Bars are scaled to the highest score shown, so 30 takes the full height and 10 takes a
        // third of it. They run from the older game to the newer.
        Assert.Equal(page._chartHeight, shown[1].RectTransform.SizeDelta.Y, 3);
        Assert.Equal(page._chartHeight / 3f, shown[0].RectTransform.SizeDelta.Y, 3);

        // Closing the page leaves the menu open over a tray that still takes no drags.
        page.Exit();
        f.StepSeconds(1f);
        Assert.Equal(ShowState.Hide, page.CurrentShowState);
        Assert.True(menu.Showing);
        Assert.False(f.Gpm.canClick);

        // The same page object must open again from the result screen after having been closed
        // once.
        menu.Hide(false, null);
        var result = UIManager.Instance.GameOverPanel!;
        result.Show(false, null);
        StatsButton(result).OnClick.Invoke();
        f.StepSeconds(1f);
        Assert.Equal(ShowState.Show, page.CurrentShowState);
    }

    /// <summary>
    /// Single throws when the panel has no such button or more than one, so it also checks that
    /// each panel has exactly one.
    /// </summary>
    private static Engine.UI.Button StatsButton(ShowHidable panel) =>
        panel.GameObject.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.GameObject.Name == "StatsButton");

    /// <summary>
    /// Games of 10 and 15 give 12.5 for both average and median. U+066B is the Arabic decimal
    /// separator, and the digits around it stay Western.
    /// </summary>
    [Theory]
    [InlineData("English", "en", "12.5")]
    [InlineData("Portuguese", "pt-BR", "12,5")]
    [InlineData("Russia", "ru", "12,5")]
    [InlineData("Indonesian", "id-ID", "12,5")]
    [InlineData("Arab", "ar", "12\u066B5")]
    public void The_page_writes_average_and_median_with_the_decimal_mark_of_the_amounts_on_screen(string language, string culture, string expected)
    {
        var store = new MemorySettingsStore();
        PlayerStats.Record(store, Game(10));
        PlayerStats.Record(store, Game(15));
        // The scene is called Arab but the startup language Arabic, so the name is translated for
        // that one row.
        using var s = new Economy.RewardScene(language, settings: store, startup: (language == "Arab" ? "Arabic" : language, culture));
        var page = s.World.FindComponent<StatsPanel>()!;
        page.OpenByName();
        s.Step(60);
        Assert.Equal((expected, expected), (page._averageTxt!.Value, page._medianTxt!.Value));
    }
}
