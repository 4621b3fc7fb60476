/*
 * Covers the pattern, statistics, replay and record options, first in the parser and then in real
 * runs started through GameProcess. Those runs are judged by exit code, by the JSON on standard
 * output and by the messages on standard error; code 2 means the input was refused. The long test
 * is a chain whose order matters: recorded games are replayed, a simulation fills a data folder,
 * --stats reads it, and a daily game is then added to the same folder and counted apart.
 */
using System.Text.Json;

namespace BlockPuzzle.Tests;

/// <summary>The colour-blind, statistics and replay options, parsed and run.</summary>
public sealed class ExtrasCommandLineTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("extras-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_options_keep_their_meaning()
    {
        var o = CommandLineOptions.Parse(["--patterns", "--stats", "--replay", "r.json", "--simulate", "--record", "out", "--size", "360x640"]);
        Assert.Null(o.Error);
        Assert.Equal((true, true, "r.json", "out", true), (o.Patterns, o.Stats, o.ReplayPath, o.RecordFolder, o.SizeGiven));
        // SizeGiven tells a size that was asked for from the default one, and a window size does
        // not count as asking.
        Assert.False(CommandLineOptions.Parse(["--window", "800x600"]).SizeGiven);
        // The value is missing in two ways: --replay ends the line here, and --record is followed
        // by another option below.
        Assert.Contains("--replay", CommandLineOptions.Parse(["--replay"]).Error, StringComparison.Ordinal);
        Assert.Contains("--record", CommandLineOptions.Parse(["--record", "--simulate"]).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Simulated_games_are_recorded_replayed_and_counted()
    {
        var replays = Path.Combine(_root, "replays");
        // --jobs and --host-coins are on the line only to draw the two notices checked below; the
        // run must still succeed.
        var recorded = Run("--simulate", "--games", "2", "--seed", "6", "--record", replays, "--jobs", "4", "--host-coins", "5");
        Assert.Equal(0, recorded.Code);

        // What the simulation leaves aside is said, once each.
        Assert.Single(recorded.Error.Split('\n'), l => l.Contains("--host-… options do nothing with --simulate", StringComparison.Ordinal));
        Assert.Single(recorded.Error.Split('\n'), l => l.Contains("--jobs 4 does nothing here: --record", StringComparison.Ordinal));
        var files = Directory.GetFiles(replays);
        Assert.Equal(2, files.Length);
        foreach (var file in files)
        {
            var (code, output, error) = Run("--simulate", "--replay", file);
            Assert.True(code == 0, error);
            // Playing the record again has to reach the score stored in it. Parse accepts a single
            // JSON document only, so the replay may print nothing else on standard output.
            Assert.Equal(JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("score").GetInt32(), JsonDocument.Parse(output).RootElement.GetProperty("score").GetInt32());
        }

        var bad = Path.Combine(_root, "bad.json");
        // Valid JSON with a version and a seed but nothing more, so it is the missing content that
        // is refused, with the file named.
        File.WriteAllText(bad, """{"version":1,"seed":1}""");
        var refused = Run("--simulate", "--replay", bad);
        Assert.Equal(2, refused.Code);
        Assert.Contains("bad.json", refused.Error, StringComparison.Ordinal);

        // The simulation kept its settings in the data folder: --stats reads them.
        var data = Path.Combine(_root, "data");
        Assert.Equal(0, Run("--simulate", "--games", "3", "--data", data).Code);
        var stats = Run("--stats", "--data", data);
        Assert.Equal(0, stats.Code);
        var root = JsonDocument.Parse(stats.Output).RootElement;
        Assert.Equal(3, root.GetProperty("gamesPlayed").GetInt32());
        Assert.Equal(3, root.GetProperty("lastScores").GetArrayLength());
        // A data folder that does not exist is no error for --stats: it reports zero games.
        Assert.Equal(0, JsonDocument.Parse(Run("--stats", "--data", Path.Combine(_root, "none")).Output).RootElement.GetProperty("gamesPlayed").GetInt32());

        // A daily game on the same folder prints its share text and counts beside the normal games, not among them.
        var daily = Run("--daily", "--simulate", "--data", data);
        Assert.True(daily.Code == 0, daily.Error);
        // Empty entries are dropped, so blank lines do not shift the positions: the share text
        // begins on the second line and the streak is the last.
        var lines = daily.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Block Puzzle · Daily challenge ", lines[1], StringComparison.Ordinal);
        Assert.Equal("Days in a row: 1", lines[^1]);
        var after = JsonDocument.Parse(Run("--stats", "--data", data).Output).RootElement;
        // The normal count stays at the 3 games simulated above; the daily game shows only under
        // "daily".
        Assert.Equal(3, after.GetProperty("gamesPlayed").GetInt32());
        Assert.Equal(1, after.GetProperty("daily").GetProperty("gamesPlayed").GetInt32());
        Assert.Equal(1, after.GetProperty("daily").GetProperty("streak").GetInt32());
    }

    [Fact]
    public void Statistics_of_a_data_folder_that_is_a_file_or_a_broken_link_are_refused_as_the_window_refuses_it()
    {
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "{}");
        var loop = Path.Combine(_root, "loop");
        File.CreateSymbolicLink(loop, loop);
        foreach (var (path, says) in new[] { (file, "is a file, not a folder"), (loop, "is a link that loops, not a folder") })
        {
            var (code, output, error) = Run("--stats", "--data", path);
            // Standard output has to stay empty on a refusal, so a reader expecting JSON gets no
            // half answer.
            Assert.Equal((2, ""), (code, output));
            Assert.Contains(says, error, StringComparison.Ordinal);
        }
    }

    private static (int Code, string Output, string Error) Run(params string[] args) => GameProcess.Run(args);
}
