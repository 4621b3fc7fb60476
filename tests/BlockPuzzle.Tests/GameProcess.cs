using System.Diagnostics;

namespace BlockPuzzle.Tests;

/// <summary>Runs the built game as its own process, without a display, and gives back what it said.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game with the arguments; a run past the timeout is killed.</summary>
    public static (int Code, string Output, string Error) Run(string[] args, int timeoutMilliseconds = 120_000)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(timeoutMilliseconds))
        {
            process.Kill();
        }

        return (process.ExitCode, output.Result, error);
    }
}
