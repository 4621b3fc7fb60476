using BenchmarkDotNet.Running;

namespace Engine.Bench;

/// <summary>Runs the engine benchmarks; pass BenchmarkDotNet options such as <c>--job short</c> or <c>--filter *Frame*</c>.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    /// <param name="args">BenchmarkDotNet options.</param>
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
