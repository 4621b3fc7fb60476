using System.Globalization;
using System.Text;
using Engine.Platform;

namespace Game.Daily;

/// <summary>
/// The daily challenge's own statistics, kept in the settings store beside the normal ones (which daily games do not
/// touch): the best score of each day (the last <see cref="KeptDays"/> days played), the streak of consecutive days
/// played and its record, daily games finished, days played and their total score. A stored value that is missing,
/// of the wrong kind or negative reads as 0, and a list of bests with bad entries keeps the good ones.
/// </summary>
public sealed class DailyStats
{
    public const string BestsKey = "DailyBests";
    public const string LastDayKey = "DailyLastDay";
    public const string StreakKey = "DailyStreak";
    public const string LongestStreakKey = "DailyLongestStreak";
    public const string GamesKey = "DailyGames";
    public const string TotalKey = "DailyTotal";

    /// <summary>Days whose best score is kept, the latest.</summary>
    public const int KeptDays = 400;

    private readonly SortedDictionary<int, int> _bests;

    private DailyStats(SortedDictionary<int, int> bests, int lastDay, int streak, int longest, int games, long total)
    {
        _bests = bests;
        LastDay = lastDay;
        StoredStreak = streak;
        LongestStreak = longest;
        Games = games;
        Total = total;
    }

    /// <summary>The last challenge day played, as yyyyMMdd; 0 before the first.</summary>
    public int LastDay { get; }

    /// <summary>The streak as stored: consecutive challenge days up to <see cref="LastDay"/>.</summary>
    public int StoredStreak { get; }

    /// <summary>The longest streak so far.</summary>
    public int LongestStreak { get; }

    /// <summary>Daily games finished.</summary>
    public int Games { get; }

    /// <summary>The sum of every daily game's score.</summary>
    public long Total { get; }

    /// <summary>Days with a finished daily game (of the kept days).</summary>
    public int Days => _bests.Count;

    /// <summary>The best score of any day kept.</summary>
    public int BestEver => _bests.Count == 0 ? 0 : _bests.Values.Max();

    /// <summary>The mean daily score, 0 before the first game.</summary>
    public double Average => Games > 0 ? (double)Total / Games : 0;

    /// <summary>The statistics as a JSON object (the "daily" member of what <c>--stats</c> prints).</summary>
    /// <param name="today">Today, for the streak as it stands.</param>
    /// <returns>The object.</returns>
    public System.Text.Json.Nodes.JsonObject ToJson(DateOnly today) => new()
    {
        ["gamesPlayed"] = Games,
        ["daysPlayed"] = Days,
        ["bestScore"] = BestEver,
        ["todayBest"] = BestOf(today),
        ["averageScore"] = Math.Round(Average, 1),
        ["streak"] = StreakOn(today),
        ["longestStreak"] = LongestStreak,
    };

    /// <summary>A day's best score, 0 when it was not played.</summary>
    /// <param name="day">The day.</param>
    /// <returns>The score.</returns>
    public int BestOf(DateOnly day) => _bests.TryGetValue(Key(day), out var s) ? s : 0;

    /// <summary>Whether a day was played.</summary>
    /// <param name="day">The day.</param>
    /// <returns>Whether it has a best.</returns>
    public bool Played(DateOnly day) => _bests.ContainsKey(Key(day));

    /// <summary>The streak as it stands on <paramref name="today"/>: kept while the last day played is today or yesterday, else 0.</summary>
    /// <param name="today">Today.</param>
    /// <returns>The streak.</returns>
    public int StreakOn(DateOnly today) =>
        LastDay == Key(today) || LastDay == Key(today.AddDays(-1)) ? StoredStreak : 0;

    /// <summary>Reads the statistics.</summary>
    /// <param name="store">The settings store.</param>
    /// <returns>The statistics.</returns>
    public static DailyStats Load(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var total = long.TryParse(store.GetString(TotalKey, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : 0;
        return new DailyStats(ParseBests(store.GetString(BestsKey, "")), Count(store, LastDayKey), Count(store, StreakKey),
            Count(store, LongestStreakKey), Count(store, GamesKey), total);
    }

    /// <summary>
    /// Adds a finished daily game of <paramref name="day"/>. The streak grows when the day follows the last day played,
    /// stays on another game of the same day, starts at 1 after a gap, and is left alone by a game of an earlier day.
    /// </summary>
    /// <param name="store">The settings store.</param>
    /// <param name="day">The challenge's day.</param>
    /// <param name="score">The game's score.</param>
    /// <returns>The statistics after the game.</returns>
    public static DailyStats Record(ISettingsStore store, DateOnly day, int score)
    {
        ArgumentNullException.ThrowIfNull(store);
        var now = Load(store);
        score = Math.Max(0, score);
        var key = Key(day);
        var bests = now._bests;
        bests[key] = Math.Max(score, bests.TryGetValue(key, out var b) ? b : 0);
        while (bests.Count > KeptDays)
        {
            bests.Remove(bests.Keys.First());
        }

        var streak = now.StoredStreak;
        var last = now.LastDay;
        if (key > last)
        {
            streak = last == Key(day.AddDays(-1)) ? streak + 1 : 1;
            last = key;
        }

        store.SetString(BestsKey, WriteBests(bests));
        store.SetInt(LastDayKey, last);
        store.SetInt(StreakKey, streak);
        store.SetInt(LongestStreakKey, Math.Max(now.LongestStreak, streak));
        store.SetInt(GamesKey, (int)Math.Min(int.MaxValue, (long)now.Games + 1));
        store.SetString(TotalKey, (now.Total + score).ToString(CultureInfo.InvariantCulture));
        return Load(store);
    }

    private static int Key(DateOnly day) => (day.Year * 10000) + (day.Month * 100) + day.Day;

    private static int Count(ISettingsStore store, string key) => Math.Max(0, store.GetInt(key, 0));

    private static string WriteBests(SortedDictionary<int, int> bests)
    {
        var text = new StringBuilder(bests.Count * 14);
        foreach (var (day, score) in bests)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append(day.ToString(CultureInfo.InvariantCulture)).Append(':').Append(score.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    private static SortedDictionary<int, int> ParseBests(string text)
    {
        var bests = new SortedDictionary<int, int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = part.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0
                && int.TryParse(part.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var day)
                && int.TryParse(part.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var score)
                && DateOnly.TryParseExact(day.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            {
                bests[day] = Math.Max(score, bests.TryGetValue(day, out var b) ? b : 0);
            }
        }

        while (bests.Count > KeptDays)
        {
            bests.Remove(bests.Keys.First());
        }

        return bests;
    }
}
