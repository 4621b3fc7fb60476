using BenchmarkDotNet.Running;

namespace Board.Bench;

/// <summary>Runs the board benchmarks; pass BenchmarkDotNet options such as <c>--filter '*' --job short</c>.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    /// <param name="args">BenchmarkDotNet options.</param>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
