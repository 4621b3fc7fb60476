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
    /// <param name="log">The log.</param>
    /// <returns>0, or 1 when the data folder cannot be had.</returns>
    public static int Simulate(CommandLineOptions options, DateOnly day, ILog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        DataFolder? data = null;
        ISettingsStore settings = new MemorySettingsStore();
        if (options.DataFolder is not null)
        {
            data = DataFolder.Take(options.DataFolder, out var error);
            if (data is null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }

            settings = new FileSettingsStore(data.SettingsPath, log);
        }

        using (data)
        {
            var scene = SceneOf(options.Language);
            var runner = new SimulationRunner(options.Seed ?? 1, settings, options.Width, options.Height);
            DailyRun.For(runner.World).Next = day;
            if (options.RecordFolder is not null)
            {
                Game.Replay.ReplayPlayer.Attach(runner.World, options.Seed ?? 1).Folder = Path.GetFullPath(options.RecordFolder);
            }

            runner.Start(scene);
            var result = runner.PlayGame(restart: false);
            Console.Out.WriteLine(result.ToJson());
            Console.Out.WriteLine(DailyRun.For(runner.World).LastShare ?? "");
            runner.World.Shutdown();
        }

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
        foreach (var (scene, name) in GameSceneBuilder.Scenes)
        {
            if (name == language)
            {
                return scene;
            }
        }

        return GameSceneBuilder.EnglishScene;
    }
}
