/*
 * Checks the daily challenge from the seed of a date to the stored statistics. PlayDaily runs a
 * whole game in a simulation world and returns its replay and share text; tests compare two such
 * games to show what the deals depend on. The remaining tests call the share text, the statistics
 * and the date writer directly with fixed input. Player history lives only in the settings store
 * passed in, so a test controls it completely.
 */
using Engine.Platform;
using Game.Assets;
using Game.Bases;
using Game.Boards;
using Game.Daily;
using Game.Play;
using Game.Replay;
using Game.Simulation;
using Game.Stats;

namespace Game.Tests.Daily;

/// <summary>The daily challenge: deals from the date alone, the share text, and the daily statistics.</summary>
public sealed class DailyTests
{
    private static readonly DateOnly Day = new(2027, 1, 1);

    // One player's daily game: the bot (or a planner of the test's) plays the day's challenge on a world of its own.
    private static (GameReplay Game, string? Share) PlayDaily(int seed, ISettingsStore settings, DateOnly day,
        Func<GamePlayManager, (Shape Shape, Vector2Int Origin)?>? planner = null)
    {
        var runner = new SimulationRunner(seed, settings);
        var session = ReplayPlayer.Attach(runner.World, seed);
        GameReplay? game = null;
        // Subscribed before the game starts; the recorded replay arrives only through this event,
        // and the local variable carries it out.
        session.GameRecorded += r => game = r;
        runner.Bot.Planner = planner;
        // The day must be set before Start, so that the game begins as that day's challenge.
        DailyRun.For(runner.World).Next = day;
        runner.Start();
        var result = runner.PlayGame(restart: false);
        // Read while the world still exists, since DailyRun is looked up through it.
        var share = DailyRun.For(runner.World).LastShare;
        runner.World.Shutdown();
        Assert.Empty(result.Exceptions);
        return (game!, share);
    }

    // A player unlike the bot: the first shape of the tray, at the first cell where it fits.
    private static (Shape Shape, Vector2Int Origin)? FirstFit(GamePlayManager gpm)
    {
        // Goes through the tray shape by shape, then columns, then rows upwards, and returns at
        // the first fit: (0, 0), (0, 1) and so on to (7, 7). Null means that no shape fits.
        foreach (var shape in gpm._pool!.Shapes)
        {
            for (var x = 0; x < 8; x++)
            {
                for (var y = 0; y < 8; y++)
                {
                    if (gpm.Board!.CanPlaceShape(shape, new Vector2Int(x, y)))
                    {
                        return (shape, new Vector2Int(x, y));
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Writes a deal as text so that lists compare by value: cells (0, 0) and (1, 0) in colour 4
    /// without a gift become "0,0;1,0|4|False".
    /// </summary>
    private static List<string> Deals(GameReplay game) =>
        [.. game.Dealt.Select(d => string.Join(";", d.Cells.Select(c => $"{c.X},{c.Y}")) + $"|{d.Color}|{d.Gift}")];

    private static MemorySettingsStore SeasonedPlayer()
    {
        // Guided deal seen, normal games played, a high best score: none of it may change the day's deals.
        var store = new MemorySettingsStore();
        store.SetInt(GamePlayManager.FirstGuideKey, 1);
        store.SetInt(MyGame.GameManager.BestScoreKey, 5000);
        store.SetInt(PlayerStats.GamesKey, 40);
        return store;
    }

    [Fact]
    public void The_seed_is_the_documented_hash_of_the_date()
    {
        // FNV-1a (32 bits) of the ASCII text "2027-01-01".
        Assert.Equal(1431789288, DailyChallenge.SeedOf(Day));
        Assert.NotEqual(DailyChallenge.SeedOf(Day), DailyChallenge.SeedOf(Day.AddDays(1)));
    }

    [Fact]
    public void The_deals_depend_on_the_date_alone_not_on_seed_player_history_or_drops()
    {
        var newcomer = PlayDaily(seed: 3, new MemorySettingsStore(), Day);
        // Seed, stored history and planner all differ from the newcomer's, leaving the date as the
        // only thing in common.
        var seasoned = PlayDaily(seed: 99, SeasonedPlayer(), Day, FirstFit);

        // The two players dropped differently, so their games part; the deals they both reached are the same sets.
        Assert.False(newcomer.Game.Guided);
        // Guards the test itself: games with the same number of drops could be the same game, and
        // equal deals would then prove little.
        Assert.NotEqual(newcomer.Game.Placements.Count, seasoned.Game.Placements.Count);
        var a = Deals(newcomer.Game);
        var b = Deals(seasoned.Game);
        // The games may end at different times, so only the deals that both reached can be
        // compared. The minimum of nine keeps that comparison from being nearly empty.
        var common = Math.Min(a.Count, b.Count);
        Assert.True(common >= 9, $"only {common} deals in common");
        Assert.Equal(a.Take(common), b.Take(common));

        // Another day deals otherwise.
        var tomorrow = Deals(PlayDaily(seed: 3, new MemorySettingsStore(), Day.AddDays(1)).Game);
        Assert.NotEqual(a.Take(9), tomorrow.Take(9));
    }

    [Fact]
    public void Two_players_with_the_same_drops_share_the_same_text_and_only_the_daily_statistics_count_it()
    {
        var first = new MemorySettingsStore();
        var second = SeasonedPlayer();
        var (game, text) = PlayDaily(seed: 5, first, Day);
        // Neither call passes a planner, so the bot drops for both players; seeds and histories
        // still differ.
        var (_, other) = PlayDaily(seed: 77, second, Day);

        Assert.NotNull(text);
        Assert.Equal(text, other);
        var lines = text.Split('\n');
        Assert.Equal("Block Puzzle · Daily challenge 2027-01-01", lines[0]);
        Assert.Equal($"Score: {game.Score}", lines[1]);
        Assert.Equal("Days in a row: 1", lines[^1]);
        // Title, score, eight board rows and the streak: 1 + 1 + 8 + 1 = 11.
        Assert.Equal(11, lines.Length);

        // The daily game must stay out of the normal count, which is still 0 in the newcomer's
        // store, while the daily count is 1.
        Assert.Equal(0, PlayerStats.Load(first).Games);
        var daily = DailyStats.Load(first);
        Assert.Equal(1, daily.Games);
        Assert.Equal(game.Score, daily.BestOf(Day));
    }

    [Fact]
    public void The_share_grid_shows_the_board_top_row_first_and_keeps_its_rows_left_to_right_in_arabic()
    {
        // Rows bottom up, as the replay writes the board: red at the bottom-left, blue at the top-right.
        var board = "0......./......../......../......../......../......../......../.......5";
        var english = DailyShare.Text(FeatureTexts.English, Day, 120, board, 3).Split('\n');
        Assert.Equal("⬛⬛⬛⬛⬛⬛⬛🟦", english[2]);
        Assert.Equal("🟥⬛⬛⬛⬛⬛⬛⬛", english[9]);
        Assert.Equal("Days in a row: 3", english[10]);

        var arabic = DailyShare.Text(FeatureTexts.Plain("Arab"), Day, 120, board, 3).Split('\n');
        Assert.StartsWith("التحدي اليومي 2027-01-01", arabic[0]);
        // The left-to-right mark in front keeps the row from being mirrored inside right-to-left
        // text, so the red square stays on the left.
        Assert.Equal("\u200E🟥⬛⬛⬛⬛⬛⬛⬛", arabic[9]);
    }

    /// <summary>
    /// Games are day:score pairs in the order played. With days 1, 2 and 5 the run reaches 2, then
    /// the gap restarts it at 1, so the streak is 1 and the longest 2. Repeating a day adds no
    /// streak and keeps the highest score, 300 in the third case. An earlier day played after a
    /// later one does not extend the run.
    /// </summary>
    [Theory]
    [InlineData("2027-01-01:100", 1, 1, 100)]
    [InlineData("2027-01-01:100 2027-01-02:50 2027-01-03:70", 3, 3, 70)]
    [InlineData("2027-01-01:100 2027-01-01:300 2027-01-01:200", 1, 1, 300)]
    [InlineData("2027-01-01:10 2027-01-02:10 2027-01-05:10", 1, 2, 10)]
    [InlineData("2027-01-05:10 2027-01-04:90", 1, 1, 10)]
    public void The_streak_counts_consecutive_days_and_each_day_keeps_its_best(string games, int streak, int longest, int lastDayBest)
    {
        var store = new MemorySettingsStore();
        DateOnly last = default;
        foreach (var game in games.Split(' '))
        {
            var parts = game.Split(':');
            Assert.True(DailyChallenge.TryParse(parts[0], out var day));
            DailyStats.Record(store, day, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            // Keeps the latest date, not the last one played, which matters when the games are
            // listed out of date order.
            last = last > day ? last : day;
        }

        var stats = DailyStats.Load(store);
        Assert.Equal(streak, stats.StreakOn(last));
        Assert.Equal(longest, stats.LongestStreak);
        Assert.Equal(lastDayBest, stats.BestOf(last));
        // Counts games, not days: three games on one day count as three.
        Assert.Equal(games.Split(' ').Length, stats.Games);

        // A day missed breaks the streak as the page shows it.
        Assert.Equal(0, stats.StreakOn(last.AddDays(2)));
    }

    [Fact]
    public void Damaged_stored_bests_keep_the_good_entries()
    {
        var store = new MemorySettingsStore();
        // Three of the five entries must be dropped: one has no day and score, one has month 13,
        // and one has a negative score. The good entries on both sides of them must survive.
        store.SetString(DailyStats.BestsKey, "20270101:120,garbage,20271301:5,20270102:-4,20270103:80");
        store.SetInt(DailyStats.StreakKey, -3);

        var stats = DailyStats.Load(store);
        Assert.Equal(2, stats.Days);
        Assert.Equal(120, stats.BestOf(Day));
        Assert.Equal(80, stats.BestOf(new DateOnly(2027, 1, 3)));
        // A negative stored streak reads as 0.
        Assert.Equal(0, stats.StoredStreak);
    }

    [Theory]
    [InlineData("English", "2027-01-01", "January 1, 2027")]
    [InlineData("Indonesian", "2027-08-17", "17 Agustus 2027")]
    [InlineData("Portuguese", "2027-03-22", "22 de março de 2027")]
    [InlineData("Russia", "2027-08-22", "22 августа 2027")]
    [InlineData("Arab", "2027-01-01", "1 يناير 2027")]
    public void The_page_writes_its_day_as_a_reader_of_the_language_does(string language, string day, string expected)
    {
        var date = DateOnly.ParseExact(day, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // The Arabic date comes back already shaped for display, so the plain expected text goes
        // through the same shaper before comparison.
        Assert.Equal(language == "Arab" ? ArabicShaper.Fix(expected) : expected, FeatureTexts.For(language).Date(date));
    }
}
