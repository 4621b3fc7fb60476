using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Game.Simulation;

namespace BlockPuzzle;

/// <summary>
/// Runs <c>--simulate</c>: on one core in this process, or spread over several workers, one on a thread of this
/// process and the others processes of this program. The workers pull the numbers of the games they play from one
/// queue, in game order, so none idles while another still has a long slice left. Every game of a run draws from
/// its own seed, so a game played elsewhere gives the same line; the lines are written in game order as they come,
/// and the best score is carried from line to line.
/// </summary>
internal static partial class SimulationJobs
{
    /// <summary>Plays the run the options ask for and writes one JSON line per game.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="output">Where the lines go.</param>
    /// <returns>0 on success, 1 when a worker failed, 2 when a worker was given something other than game numbers.</returns>
    public static int Run(CommandLineOptions options, TextWriter output)
    {
        if (options.GamesFromInput)
        {
            return Work(options, Console.In, output);
        }

        var jobs = Math.Min(options.Jobs ?? Environment.ProcessorCount, options.Games);
        if (jobs <= 1)
        {
            var runner = new SimulationRunner(options.Seed ?? 1, width: options.Width, height: options.Height);
            runner.Run(options.Games, result => output.WriteLine(result.ToJson()), options.FirstGame);
            return 0;
        }

        var queue = new GameQueue(options.FirstGame, options.Games, jobs);
        var workers = new List<IWorker>(jobs) { new ThreadWorker(queue, options) };
        try
        {
            for (var p = 1; p < jobs; p++)
            {
                workers.Add(ProcessWorker.Start(queue, options));
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"The simulation could not start its processes: {e.Message}");
            queue.Stop();
            foreach (var started in workers)
            {
                started.Finish();
            }

            return 1;
        }

        var best = 0;
        var missing = new List<int>();
        for (var i = 0; i < options.Games; i++)
        {
            if (queue.Take(i) is { } line)
            {
                output.WriteLine(CarryBest(line, ref best));
            }
            else
            {
                missing.Add(options.FirstGame + i);
            }
        }

        var result = 0;
        foreach (var worker in workers)
        {
            if (worker.Finish() is { } failure)
            {
                Console.Error.WriteLine(failure);
                result = 1;
            }
        }

        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"{missing.Count} games of the run were not played: {string.Join(", ", missing.Take(20))}{(missing.Count > 20 ? ", …" : "")}.");
            result = 1;
        }

        return result;
    }

    // A worker process: plays the games whose numbers come on standard input, one a line, and writes each one's line.
    // The numbers rise, as the queue hands them out: game 0 is only ever the first game a world plays.
    private static int Work(CommandLineOptions options, TextReader input, TextWriter output)
    {
        string? bad = null;
        IEnumerable<int> Numbers()
        {
            var last = -1;
            while (input.ReadLine() is { } line)
            {
                if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var game) || game <= last)
                {
                    bad = line;
                    yield break;
                }

                last = game;
                yield return game;
            }
        }

        new SimulationRunner(options.Seed ?? 1, width: options.Width, height: options.Height).Run(Numbers(), result => output.WriteLine(result.ToJson()));
        if (bad is not null)
        {
            Console.Error.WriteLine($"--games-from-input: \"{(bad.Length > 40 ? bad[..40] + "…" : bad)}\" is not the number of a later game; the games after it were not played.");
            return 2;
        }

        return 0;
    }

    // A line knows only the scores of the games its worker played before it (all earlier in the run, as the queue
    // hands the games out in order): its best is the greatest of its own and the lines' before it.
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

    private interface IWorker
    {
        /// <summary>Waits for the worker to end.</summary>
        /// <returns>What went wrong, or null.</returns>
        string? Finish();
    }

    /// <summary>
    /// The run's game numbers, handed out in order to whichever worker asks, and the lines that come back. A worker
    /// holds the numbers it was given and not yet answered, oldest first; its lines answer them in that order.
    /// </summary>
    private sealed class GameQueue(int first, int games, int workers)
    {
        private readonly object _gate = new();
        private readonly string?[] _lines = new string?[games];
        private readonly bool[] _lost = new bool[games];
        private readonly int _first = first;
        private readonly int _end = first + games;
        private int _next = first;
        private int _live = workers;
        private bool _stopped;

        /// <summary>The next game for a worker, added to what it holds; null when none is left.</summary>
        public int? Claim(Queue<int> held)
        {
            lock (_gate)
            {
                if (_stopped || _next >= _end)
                {
                    return null;
                }

                held.Enqueue(_next);
                return _next++;
            }
        }

        /// <summary>A worker's line for the oldest game it holds; false when it holds none.</summary>
        public bool Answer(Queue<int> held, string line)
        {
            lock (_gate)
            {
                if (!held.TryDequeue(out var game))
                {
                    return false;
                }

                _lines[game - _first] = line;
                Monitor.PulseAll(_gate);
                return true;
            }
        }

        /// <summary>A worker has ended: the games it still holds are not played, nor any left when it was the last.</summary>
        public void End(Queue<int> held)
        {
            lock (_gate)
            {
                while (held.TryDequeue(out var game))
                {
                    _lost[game - _first] = true;
                }

                if (--_live == 0)
                {
                    for (; _next < _end; _next++)
                    {
                        _lost[_next - _first] = true;
                    }
                }

                Monitor.PulseAll(_gate);
            }
        }

        /// <summary>Hands out no more games.</summary>
        public void Stop()
        {
            lock (_gate)
            {
                _stopped = true;
            }
        }

        /// <summary>Waits for the line of the run's game at <paramref name="index"/>; null when it will not be played.</summary>
        public string? Take(int index)
        {
            lock (_gate)
            {
                while (_lines[index] is null && !_lost[index])
                {
                    Monitor.Wait(_gate);
                }

                var line = _lines[index];
                _lines[index] = null;
                return line;
            }
        }
    }

    /// <summary>Games played on a thread of this process, beside the worker processes.</summary>
    private sealed class ThreadWorker : IWorker
    {
        private readonly Queue<int> _held = new();
        private readonly Thread _thread;
        private string? _failure;

        public ThreadWorker(GameQueue queue, CommandLineOptions options)
        {
            IEnumerable<int> Numbers()
            {
                while (queue.Claim(_held) is { } game)
                {
                    yield return game;
                }
            }

            _thread = new Thread(() =>
            {
                try
                {
                    new SimulationRunner(options.Seed ?? 1, width: options.Width, height: options.Height).Run(Numbers(), result => queue.Answer(_held, result.ToJson()));
                }
                catch (Exception e)
                {
                    _failure = $"The simulation's own worker failed: {e.GetType().Name}: {e.Message}";
                }

                queue.End(_held);
            }, MainThreadStack)
            { IsBackground = true, Name = "Simulation" };
            _thread.Start();
        }

        // The games run as deep here as on the main thread.
        private const int MainThreadStack = 8 * 1024 * 1024;

        public string? Finish()
        {
            _thread.Join();
            return _failure;
        }
    }

    /// <summary>A process of this program playing the games it is given; two numbers are kept in its hand, so it never waits for one.</summary>
    private sealed class ProcessWorker : IWorker
    {
        private readonly Process _process;
        private readonly GameQueue _queue;
        private readonly Queue<int> _held = new();
        private readonly Thread _reader;
        private bool _inputClosed;
        private string? _failure;

        private ProcessWorker(Process process, GameQueue queue)
        {
            _process = process;
            _queue = queue;
            _process.StandardInput.AutoFlush = true;
            _reader = new Thread(Serve) { IsBackground = true, Name = "Simulation worker" };
            _reader.Start();
        }

        [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "The assembly's path is read only when the runtime runs it as a file, never in a single-file or native build.")]
        public static ProcessWorker Start(GameQueue queue, CommandLineOptions options)
        {
            var exe = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
            var start = new ProcessStartInfo(exe)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
                StandardInputEncoding = new UTF8Encoding(false),
            };

            // A worker plays for seconds at full speed from its first game: compiling each method once, optimised,
            // costs it less than running it unoptimised first and compiling it again (the run's CPU time drops by a tenth).
            start.Environment["DOTNET_TieredCompilation"] = "0";
            if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.Ordinal))
            {
                start.ArgumentList.Add(typeof(SimulationJobs).Assembly.Location); // run as "dotnet BlockPuzzle.dll"
            }

            string[] args =
            [
                "--simulate", "--games-from-input",
                "--seed", (options.Seed ?? 1).ToString(CultureInfo.InvariantCulture),
                "--size", string.Create(CultureInfo.InvariantCulture, $"{options.Width}x{options.Height}"),
            ];
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            return new ProcessWorker(Process.Start(start) ?? throw new InvalidOperationException("A simulation process could not be started."), queue);
        }

        public string? Finish()
        {
            _reader.Join();
            return _failure;
        }

        private void Serve()
        {
            try
            {
                Give();
                Give();
                while (_process.StandardOutput.ReadLine() is { } line)
                {
                    if (!_queue.Answer(_held, line))
                    {
                        _failure ??= "A simulation process wrote more lines than it was given games.";
                    }

                    Give();
                }

                _process.WaitForExit();
                if (_process.ExitCode != 0)
                {
                    _failure = $"A simulation process ended with exit code {_process.ExitCode}.";
                }
                else if (_held.Count > 0)
                {
                    _failure ??= "A simulation process ended before it played all the games it was given.";
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                _failure = $"A simulation process could not be read: {e.Message}";
            }
            finally
            {
                // Whatever happened, the games it holds are settled, so the lines before and after them are written.
                _queue.End(_held);
                _process.Dispose();
            }
        }

        // The next game's number to the process, or the end of its input when none is left.
        private void Give()
        {
            if (_inputClosed)
            {
                return;
            }

            try
            {
                if (_queue.Claim(_held) is { } game)
                {
                    _process.StandardInput.WriteLine(game.ToString(CultureInfo.InvariantCulture));
                    return;
                }

                _process.StandardInput.Close();
            }
            catch (IOException)
            {
                // The process has gone: its output ends, and what it holds is counted as not played.
            }

            _inputClosed = true;
        }
    }
}
