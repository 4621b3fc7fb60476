using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Game.Simulation;

namespace BlockPuzzle;

/// <summary>
/// Runs <c>--simulate</c>: on one core in this process, or spread over several processes of this program, each
/// playing a contiguous part of the run. Every game of a run draws from its own seed, so a part played elsewhere
/// gives the same lines; the parts' lines are written in game order, and the best score is carried from part to part.
/// </summary>
internal static partial class SimulationJobs
{
    /// <summary>Plays the run the options ask for and writes one JSON line per game.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="output">Where the lines go.</param>
    /// <returns>0 on success, 1 when a part failed.</returns>
    public static int Run(CommandLineOptions options, TextWriter output)
    {
        var jobs = Math.Min(options.Jobs ?? Environment.ProcessorCount, options.Games);
        if (jobs <= 1)
        {
            var runner = new SimulationRunner(options.Seed ?? 1, width: options.Width, height: options.Height);
            runner.Run(options.Games, result => output.WriteLine(result.ToJson()), options.FirstGame);
            return 0;
        }

        var parts = new List<Part>(jobs);
        var first = options.FirstGame;
        try
        {
            for (var p = 0; p < jobs; p++)
            {
                var count = (options.Games / jobs) + (p < options.Games % jobs ? 1 : 0);
                parts.Add(Part.Start(options, first, count));
                first += count;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"The simulation could not start its processes: {e.Message}");
            foreach (var started in parts)
            {
                started.Finish(out _);
            }

            return 1;
        }

        var best = 0;
        var result = 0;
        foreach (var part in parts)
        {
            var lines = part.Finish(out var failure);
            if (failure is not null)
            {
                Console.Error.WriteLine(failure);
                result = 1;
            }

            foreach (var line in lines)
            {
                output.WriteLine(CarryBest(line, ref best));
            }
        }

        return result;
    }

    // A later part has not seen the scores of the parts before it: its best is the greatest of both.
    private static string CarryBest(string line, ref int best)
    {
        var match = BestField().Match(line);
        if (!match.Success)
        {
            return line;
        }

        var own = int.Parse(match.Groups[1].ValueSpan, NumberStyles.Integer, CultureInfo.InvariantCulture);
        best = Math.Max(best, own);
        return own == best ? line : string.Concat(line.AsSpan(0, match.Groups[1].Index), best.ToString(CultureInfo.InvariantCulture), line.AsSpan(match.Groups[1].Index + match.Groups[1].Length));
    }

    [GeneratedRegex("\"best\":(\\d+)")]
    private static partial Regex BestField();

    /// <summary>One process playing a part of the run; its lines are read as they come.</summary>
    private sealed class Part
    {
        private readonly Process _process;
        private readonly List<string> _lines = [];
        private readonly Thread _reader;

        private Part(Process process)
        {
            _process = process;
            _reader = new Thread(() =>
            {
                while (_process.StandardOutput.ReadLine() is { } line)
                {
                    _lines.Add(line);
                }
            })
            { IsBackground = true };
            _reader.Start();
        }

        public static Part Start(CommandLineOptions options, int first, int count)
        {
            var exe = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
            if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.Ordinal))
            {
                start.ArgumentList.Add(typeof(SimulationJobs).Assembly.Location); // run as "dotnet BlockPuzzle.dll"
            }

            string[] args =
            [
                "--simulate", "--jobs", "1",
                "--seed", (options.Seed ?? 1).ToString(CultureInfo.InvariantCulture),
                "--games", count.ToString(CultureInfo.InvariantCulture),
                "--first-game", first.ToString(CultureInfo.InvariantCulture),
                "--size", string.Create(CultureInfo.InvariantCulture, $"{options.Width}x{options.Height}"),
            ];
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            return new Part(Process.Start(start) ?? throw new InvalidOperationException("A simulation process could not be started."));
        }

        public List<string> Finish(out string? failure)
        {
            _reader.Join();
            _process.WaitForExit();
            failure = _process.ExitCode == 0 ? null : $"A simulation part ended with exit code {_process.ExitCode}.";
            _process.Dispose();
            return _lines;
        }
    }
}
