using BenchmarkDotNet.Running;

namespace Engine.Bench;

/// <summary>
/// Runs the engine benchmarks; pass BenchmarkDotNet options such as <c>--job short</c> or <c>--filter *Frame*</c>.
/// <c>count</c> instead prints how many draw commands a steady frame of each scene has (the rectangle count
/// the bare raylib comparison program draws).
/// </summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    /// <param name="args">BenchmarkDotNet options, or <c>count</c>.</param>
    public static void Main(string[] args)
    {
        if (args is ["count"])
        {
            var model = FirstSceneModel.Build();
            Console.Out.WriteLine($"first-scene model: {model.Builder.Build().Count} draw commands");
            var game = GameSceneFrameBenchmarks.Open();
            Console.Out.WriteLine($"game scene: {game.Builder.Build().Count} draw commands");
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
