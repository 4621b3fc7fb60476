using Engine.Platform;
using Game.Content;
using Game.Daily;
using Game.Simulation;

namespace BlockPuzzle;

/// <summary><c>--daily --simulate</c>: the bot plays a day's challenge headless; its result line and share text are printed.</summary>
public static class DailyMode
{
    /// <summary>Plays the challenge of <paramref name="day"/> once and prints the result's JSON line, then the share text.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="day">The day.</param>
    /// <param name="settings">The settings the game plays on (the data folder's, or in memory).</param>
    /// <returns>0.</returns>
    public static int Simulate(CommandLineOptions options, DateOnly day, ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(options);
        var runner = new SimulationRunner(options.Seed ?? 1, settings, options.Width, options.Height);
        DailyRun.For(runner.World).Next = day;
        if (options.RecordFolder is not null)
        {
            Game.Simulation.ReplayPlayer.Attach(runner.World, options.Seed ?? 1).Folder = Path.GetFullPath(options.RecordFolder);
        }

        runner.Start(SceneOf(options.Language));
        var result = runner.PlayGame(restart: false);
        Console.Out.WriteLine(result.ToJson());
        Console.Out.WriteLine(DailyRun.For(runner.World).LastShare ?? "");
        runner.World.Shutdown();
        return 0;
    }

    // The game scene of a --language code (English without one).
    private static string SceneOf(string? code)
    {
        var language = code switch
        {
            "id" => "Indonesian",
            "ar" => "Arab",
            "pt" => "Portuguese",
            "ru" => "Russia",
            _ => "English",
        };
        foreach (var (scene, name, _) in GameSceneBuilder.Scenes)
        {
            if (name == language)
            {
                return scene;
            }
        }

        return GameSceneBuilder.EnglishScene;
    }
}
