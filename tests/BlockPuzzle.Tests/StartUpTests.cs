/*
 * Drives start-up as a player's command line would: options choose the language scene, an opener
 * shows a named panel once a game scene runs, and a simulation leaves its settings in a data
 * folder. Three tests work on a headless world, step it by hand and shut it down in a finally
 * block. The last calls Program.Main itself and judges it by exit code and by the settings file.
 * GameWorld prepares the world for the two panel tests and hands back the log they read.
 */
using Engine;
using Engine.Headless;
using Engine.Platform;
using Game.Bases;
using Game.Content;
using Game.Hosting;
using Game.Ui;

namespace BlockPuzzle.Tests;

public class StartUpTests
{
    [Theory]
    [InlineData(new string[0], "Game_English")]
    [InlineData(new[] { "--language", "ar" }, "Game_Arab")]
    [InlineData(new[] { "--language", "id" }, "Game_Indonesia")]
    [InlineData(new[] { "--language", "ru" }, "Game_Russia")]
    public void The_stand_alone_build_plays_the_language_of_the_command_line(string[] args, string scene)
    {
        // The row's own arguments come first and the host option is appended. The device culture
        // passed below is the invariant one, so the row without --language must end at
        // Game_English.
        var o = CommandLineOptions.Parse([.. args, "--host", "none"]);
        var world = HeadlessLoop.CreateWorld();
        // Declared outside the try, so the world is still the current one while Shutdown runs in
        // the finally block.
        using var current = world.MakeCurrent();
        try
        {
            var language = Program.CreateLanguage(world, isRelease: false, Program.DeviceCode(o, System.Globalization.CultureInfo.InvariantCulture));

            Assert.Equal(scene, LanguageDecision.SceneFor(language.language));
            Assert.False(AdUtility.isAd);
        }
        finally
        {
            world.Shutdown();
        }
    }

    [Theory]
    [InlineData("MorePanel")]
    [InlineData("GameOverPanel")]
    public void Open_opens_the_named_panel_once_the_game_scene_runs(string name)
    {
        var (world, log) = GameWorld();
        try
        {
            // Added before a scene is loaded: the opener has to wait for a scene name that the
            // predicate accepts.
            var opener = PanelOpener.Add(world, name, Program.GameScenes.Contains);
            world.Scenes.LoadSceneNow(GameSceneBuilder.EnglishScene);
            var panels = new List<IOpenByName>();
            world.FindComponents(panels);
            var panel = (ShowHidable)panels.Single(p => p.PanelName == name);
            // The panel must start hidden, or Showing at the end would prove nothing about the
            // opener.
            Assert.False(panel.Showing);

            for (var i = 0; i < PanelOpener.FramesIn + 1; i++)
            {
                world.Step(1f / 60f);
            }

            Assert.True(opener.Done);
            Assert.True(panel.Showing);
            Assert.True(log.Contains($"Opening the panel '{name}'"));
        }
        finally
        {
            world.Shutdown();
        }
    }

    [Fact]
    public void Open_with_a_name_no_panel_has_warns_and_the_game_goes_on()
    {
        var (world, log) = GameWorld();
        try
        {
            var opener = PanelOpener.Add(world, "NoSuchPanel", Program.GameScenes.Contains);
            world.Step(1f / 60f); // no game scene yet: nothing happens
            world.Step(1f / 60f);
            world.Step(1f / 60f);
            Assert.False(opener.Done);

            world.Scenes.LoadSceneNow(GameSceneBuilder.EnglishScene);
            for (var i = 0; i < PanelOpener.FramesIn + 1; i++)
            {
                world.Step(1f / 60f);
            }

            Assert.True(opener.Done);
            Assert.True(log.Contains("warn: --open NoSuchPanel: no panel of that name in scene 'Game_English'"));
            // The log must also mention a panel that does exist, although this test asked for
            // another name.
            Assert.True(log.Contains("MorePanel"));
            Assert.Empty(log.Errors);
        }
        finally
        {
            world.Shutdown();
        }
    }

    [Fact]
    public void A_simulation_keeps_its_settings_in_the_data_folder_and_reset_forgets_them()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var settings = Path.Combine(folder, DataFolder.SettingsFileName);
            Assert.Equal(0, Program.Main(["--simulate", "--data", folder, "--seed", "3"]));
            Assert.Contains("BEST_SCORE", File.ReadAllText(settings), StringComparison.Ordinal);

            // Replaces the whole file, so a BEST_SCORE found after the second run must have been
            // written by that run and not left from the first.
            File.WriteAllText(settings, "{ \"marker\": { \"type\": \"int\", \"value\": \"1\" } }");
            Assert.Equal(0, Program.Main(["--simulate", "--data", folder, "--reset", "--seed", "3"]));
            var after = File.ReadAllText(settings);
            Assert.DoesNotContain("marker", after, StringComparison.Ordinal);
            Assert.Contains("BEST_SCORE", after, StringComparison.Ordinal);

            // While this test holds the folder, a second user is turned away with exit code 1. The
            // hold ends with the try block, before the folder is deleted.
            using var held = DataFolder.Take(folder, out _);
            Assert.Equal(1, Program.Main(["--simulate", "--data", folder]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (World World, MemoryLog Log) GameWorld()
    {
        var log = new MemoryLog();
        var settings = new MemorySettingsStore();
        settings.SetInt("firstGuide", 1);
        var world = HeadlessLoop.CreateWorld(1, 1080, 1920, log, settings);
        // Only registers the scenes. Each test loads one itself, so it can act before a game scene
        // runs.
        new GameSceneBuilder(null, null).Register(world);
        return (world, log);
    }
}
