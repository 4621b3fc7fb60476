/*
 * Compares simulated runs spread over several processes with the same games played by one. Each
 * test first plays with --jobs 1 for reference, and Lines strips the allocation figure before
 * comparing. Where the two runs did not play the same games, WithoutBest removes the "best" value
 * too. Two tests start the process themselves instead of through GameProcess.Run, because they
 * must kill a child or write to standard input while it runs.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace BlockPuzzle.Tests;

/// <summary>A simulated run spread over workers that pull their games from one queue: the lines, their order, and failures.</summary>
public sealed partial class SimulationJobsTests
{
    [Fact]
    public void A_spread_run_writes_the_lines_of_one_process_in_game_order()
    {
        var alone = Lines(Run("--simulate", "--games", "7", "--seed", "4", "--first-game", "2", "--jobs", "1"));
        Assert.Equal(7, alone.Count);
        // Three workers have to share the seven games, while twelve are more than there are games;
        // neither may change the lines or their order.
        foreach (var jobs in new[] { "3", "12" })
        {
            var spread = Run("--simulate", "--games", "7", "--seed", "4", "--first-game", "2", "--jobs", jobs);
            Assert.True(spread.Code == 0, spread.Error);
            Assert.Equal(alone, Lines(spread));
        }
    }

    [Fact]
    public async Task A_worker_process_killed_mid_run_is_reported_with_the_games_it_did_not_play()
    {
        string[] run = ["--simulate", "--games", "60", "--seed", "5"];
        var alone = Lines(Run([.. run, "--jobs", "1"]));

        var start = Start([.. run, "--jobs", "3"]);
        using var parent = Process.Start(start)!;
        // Both streams are read from the start, since a full pipe would stall the parent while the
        // test is still looking for its children.
        var output = parent.StandardOutput.ReadToEndAsync();
        var error = parent.StandardError.ReadToEndAsync();
        // Linux lists the child process ids of a thread here, separated by spaces; the main thread
        // has the id of its process.
        var children = $"/proc/{parent.Id}/task/{parent.Id}/children";
        string[] ids = [];
        // Polls until a worker appears. If the parent ends first the loop stops as well, and the
        // check below fails instead of waiting for ever.
        while (!parent.HasExited && ids.Length == 0)
        {
            ids = File.Exists(children) ? File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries) : [];
            await Task.Delay(5);
        }

        Assert.NotEmpty(ids);
        using (var child = Process.GetProcessById(int.Parse(ids[0], System.Globalization.CultureInfo.InvariantCulture)))
        {
            child.Kill();
        }

        await parent.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Equal(1, parent.ExitCode);
        var said = await error;
        // Kill sends signal 9 on Unix, and a process ended by a signal is reported as 128 plus its
        // number: 128 + 9 = 137.
        Assert.Contains("A simulation process ended with exit code 137.", said, StringComparison.Ordinal);

        // The games the killed process held are named; every other game's line is there, in order.
        var missing = NotPlayed().Match(said);
        Assert.True(missing.Success, said);
        // The message lists numbers such as "3, 7", which become the set of games to leave out of
        // the reference.
        var lost = missing.Groups[1].Value.Split(", ").Select(int.Parse).ToHashSet();
        Assert.InRange(lost.Count, 1, 60);
        // The run starts at game 0, so a line's index in the reference is its game number. Lines
        // takes the result of a run, hence the tuple with a filler code.
        Assert.Equal(alone.Where((_, game) => !lost.Contains(game)).Select(WithoutBest), Lines((0, await output, said)).Select(WithoutBest));
    }

    [Fact]
    public async Task A_worker_plays_the_games_it_reads_and_stops_at_a_number_that_does_not_rise()
    {
        var alone = Lines(Run("--simulate", "--games", "4", "--seed", "2", "--jobs", "1"));

        var start = Start(["--simulate", "--games-from-input", "--seed", "2"]);
        start.RedirectStandardInput = true;
        using var worker = Process.Start(start)!;
        // Games 1 and 3 are played, then 2 is refused because it does not rise above 3. The last 3
        // is never reached, so two lines are expected.
        await worker.StandardInput.WriteAsync("1\n3\n2\n3\n");
        worker.StandardInput.Close();
        var output = worker.StandardOutput.ReadToEndAsync();
        var error = await worker.StandardError.ReadToEndAsync();
        await worker.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Equal(2, worker.ExitCode);
        Assert.Contains("\"2\" is not the number of a later game", error, StringComparison.Ordinal);
        // The reference holds games 0 to 3, so indexes 1 and 3 are the two that were read before
        // the refusal.
        Assert.Equal([WithoutBest(alone[1]), WithoutBest(alone[3])], Lines((0, await output, error)).Select(WithoutBest));
    }

    /// <summary>
    /// Prepares the process without starting it, so a caller can still redirect standard input.
    /// Unlike GameProcess.Run, it leaves the display variables in place.
    /// </summary>
    private static ProcessStartInfo Start(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    private static (int Code, string Output, string Error) Run(params string[] args) => GameProcess.Run(args);

    // A game's line without what depends on the process it ran in (the bytes its thread allocated).
    private static List<string> Lines((int Code, string Output, string Error) run) =>
        [.. run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => Allocated().Replace(l, ""))];

    /// <summary>
    /// The comma beside the value stays behind, which does no harm as long as both sides of a
    /// comparison pass through here.
    /// </summary>
    private static string WithoutBest(string line) => Best().Replace(line, "");

    /// <summary>
    /// The leading comma belongs to the match, so the member disappears whole and the rest of the
    /// line stays intact.
    /// </summary>
    [GeneratedRegex(",\"allocated_bytes\":\\d+")]
    private static partial Regex Allocated();

    [GeneratedRegex("\"best\":\\d+")]
    private static partial Regex Best();

    /// <summary>
    /// The group takes digits, commas and spaces up to the full stop, which keeps the list ready
    /// for splitting at ", ".
    /// </summary>
    [GeneratedRegex("games of the run were not played: ([0-9, ]+)\\.")]
    private static partial Regex NotPlayed();
}
