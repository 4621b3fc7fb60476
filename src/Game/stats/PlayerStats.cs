using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Game.Replay;

namespace Game.Stats;

/// <summary>
/// The player's statistics, kept in the settings store beside the other settings: games finished, best, average and
/// median score, drops by lines cleared at once (1, 2, 3, 4 or more) and the longest game in drops. Only games that
/// reach game over count. The median is over the last <see cref="KeptScores"/> scores (the rest are exact over every
/// game). A stored value that is missing, of the wrong kind or negative reads as 0, and a score list with bad entries
/// keeps the good ones, so a damaged file never stops the game or the counting.
/// </summary>
public sealed class PlayerStats
{
    public const string GamesKey = "StatsGames";
    public const string BestKey = "StatsBest";
    public const string TotalKey = "StatsTotal";
    public const string LongestKey = "StatsLongest";
    public const string ScoresKey = "StatsScores";
    public const string LinesKeyPrefix = "StatsLines";
    public const string HintsKey = "StatsHints";

    /// <summary>Scores kept, newest last, for the median and the chart.</summary>
    public const int KeptScores = 1000;

    /// <summary>Scores the chart shows.</summary>
    public const int ChartScores = 50;

    private PlayerStats(int games, int best, long total, int longest, int[] lines, List<int> scores)
    {
        Games = games;
        Best = best;
        Total = total;
        Longest = longest;
        Lines = lines;
        Scores = scores;
    }

    /// <summary>Games finished.</summary>
    public int Games { get; }

    /// <summary>The best score: of the games counted, or the stored best score when that is higher.</summary>
    public int Best { get; }

    /// <summary>The sum of the scores of every game counted.</summary>
    public long Total { get; }

    /// <summary>The most drops in one game.</summary>
    public int Longest { get; }

    /// <summary>Drops that cleared 1, 2, 3 and 4 or more lines (indices 0 to 3).</summary>
    public IReadOnlyList<int> Lines { get; }

    /// <summary>The last scores, newest last (at most <see cref="KeptScores"/>).</summary>
    public IReadOnlyList<int> Scores { get; }

    /// <summary>Hints shown.</summary>
    public int Hints { get; private init; }

    /// <summary>The mean score, 0 before the first game.</summary>
    public double Average => Games > 0 ? (double)Total / Games : 0;

    /// <summary>The median of the kept scores, 0 before the first game.</summary>
    public double Median
    {
        get
        {
            if (Scores.Count == 0)
            {
                return 0;
            }

            var sorted = Scores.ToArray();
            Array.Sort(sorted);
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + (double)sorted[mid]) / 2;
        }
    }

    /// <summary>Reads the statistics.</summary>
    /// <param name="store">The settings store.</param>
    /// <param name="bestScore">The stored best score, shown when higher than the best of the games counted.</param>
    /// <returns>The statistics.</returns>
    public static PlayerStats Load(ISettingsStore store, int bestScore = 0)
    {
        ArgumentNullException.ThrowIfNull(store);
        var lines = new int[4];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = Count(store, LinesKey(i));
        }

        var total = long.TryParse(store.GetString(TotalKey, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : 0;
        return new PlayerStats(Count(store, GamesKey), Math.Max(Count(store, BestKey), Math.Max(0, bestScore)), total, Count(store, LongestKey), lines, ParseScores(store.GetString(ScoresKey, "")))
        {
            Hints = Count(store, HintsKey),
        };
    }

    /// <summary>Counts a hint shown.</summary>
    /// <param name="store">The settings store.</param>
    public static void AddHint(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(HintsKey, Saturate((long)Count(store, HintsKey) + 1));
    }

    /// <summary>Adds a finished game: all its counts are stored together (a file store writes them in one write).</summary>
    /// <param name="store">The settings store.</param>
    /// <param name="game">The game.</param>
    public static void Record(ISettingsStore store, GameReplay game)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(game);
        store.Batch(s => Add(s, game));
    }

    private static void Add(ISettingsStore store, GameReplay game)
    {
        var now = Load(store);
        var score = Math.Max(0, game.Score);
        store.SetInt(GamesKey, Saturate((long)now.Games + 1));
        store.SetInt(BestKey, Math.Max(now.Best, score));
        store.SetString(TotalKey, (now.Total + score).ToString(CultureInfo.InvariantCulture));
        store.SetInt(LongestKey, Math.Max(now.Longest, game.Placements.Count));
        var lines = game.LinesByCount();
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i] > 0)
            {
                store.SetInt(LinesKey(i), Saturate((long)now.Lines[i] + lines[i]));
            }
        }

        var scores = new StringBuilder();
        var start = Math.Max(0, now.Scores.Count + 1 - KeptScores);
        for (var i = start; i < now.Scores.Count; i++)
        {
            scores.Append(now.Scores[i].ToString(CultureInfo.InvariantCulture)).Append(',');
        }

        scores.Append(score.ToString(CultureInfo.InvariantCulture));
        store.SetString(ScoresKey, scores.ToString());
    }

    /// <summary>The statistics as JSON (what <c>--stats</c> prints).</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("gamesPlayed", Games);
            w.WriteNumber("bestScore", Best);
            w.WriteNumber("averageScore", Math.Round(Average, 1));
            w.WriteNumber("medianScore", Median);
            w.WriteStartObject("linesAtOnce");
            w.WriteNumber("1", Lines[0]);
            w.WriteNumber("2", Lines[1]);
            w.WriteNumber("3", Lines[2]);
            w.WriteNumber("4+", Lines[3]);
            w.WriteEndObject();
            w.WriteNumber("longestGamePlacements", Longest);
            w.WriteNumber("hintsUsed", Hints);
            w.WriteStartArray("lastScores");
            for (var i = Math.Max(0, Scores.Count - ChartScores); i < Scores.Count; i++)
            {
                w.WriteNumberValue(Scores[i]);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string LinesKey(int index) => LinesKeyPrefix + (index == 3 ? "4plus" : (index + 1).ToString(CultureInfo.InvariantCulture));

    private static int Count(ISettingsStore store, string key) => Math.Max(0, store.GetInt(key, 0));

    private static int Saturate(long value) => (int)Math.Min(int.MaxValue, value);

    private static List<int> ParseScores(string text)
    {
        var scores = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var s))
            {
                scores.Add(s);
            }
        }

        if (scores.Count > KeptScores)
        {
            scores.RemoveRange(0, scores.Count - KeptScores);
        }

        return scores;
    }
}
