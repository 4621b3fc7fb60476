/*
 * Builds the game scenes in a bare world, without PlayFixture, and checks that the start-up
 * language picks the right scene and that the scene's texts are in that language. A scene has to
 * be registered with the world before it can be loaded. The worlds are shut down in a finally
 * block, so a failed assertion does not leave one running for the tests that follow.
 */
using Engine;
using Engine.Platform;
using Game.Bases;
using Game.Content;
using Game.Economy;
using Game.Play;

namespace Game.Tests.Play;

/// <summary>
/// The scene name and the scene's own language name are separate values and need not match the
/// start-up name: "Arabic" opens "Game_Arab", whose language is "Arab". Hindi has no scene of its
/// own here and falls back to the English one.
/// </summary>
public sealed class GameScenesByLanguageTests
{
    [Theory]
    [InlineData("English", "Game_English", "English")]
    [InlineData("Indonesian", "Game_Indonesia", "Indonesian")]
    [InlineData("Arabic", "Game_Arab", "Arab")]
    [InlineData("Portuguese", "Game_Portuguese", "Portuguese")]
    [InlineData("Russia", "Game_Russia", "Russia")]
    [InlineData("Hindi", "Game_English", "English")]
    public void The_start_up_language_opens_its_scene_with_its_scene_language(string startUp, string scene, string sceneLanguage)
    {
        var log = new MemoryLog();
        var world = new World(new WorldServices { Log = log });
        try
        {
            new GameSceneBuilder(null, null).Register(world);

            world.Scenes.LoadSceneNow(LanguageDecision.SceneFor(startUp));
            // One frame is run after loading, so errors from the scene's first update also reach
            // the log.
            world.Step(1 / 60f);

            Assert.Equal(scene, world.Scenes.ActiveSceneName);
            Assert.Equal(sceneLanguage, AdManager.Instance?.language);
            Assert.NotNull(GamePlayManager.instance);
            Assert.Empty(log.Errors);
        }
        finally
        {
            world.Shutdown();
        }
    }

    [Theory]
    [InlineData("Game_English", "GAME OVER", false)]
    [InlineData("Game_Indonesia", "PERMAINAN SELESAI", false)]
    [InlineData("Game_Portuguese", "FIM DE JOGO", false)]
    [InlineData("Game_Russia", "ИГРА ОКОНЧЕНА", false)]
    [InlineData("Game_Arab", null, true)]
    public void Each_scene_labels_its_panels_in_its_language(string scene, string? title, bool rightToLeft)
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        try
        {
            new GameSceneBuilder(null, null).Register(world);
            world.Scenes.LoadSceneNow(scene);

            var texts = new List<Engine.UI.Text>();
            world.FindComponents(texts);
            // Title and ScoreText are looked up together with their grandparent's name, and Single
            // fails both when the text is missing and when there are two.
            var gameOver = texts.Single(t => t.Name == "Title" && t.Transform.Parent?.Parent?.GameObject.Name == "GameOverPanel");
            // The Arabic case passes null, because the label holds the shaped form of the text;
            // the expected value is therefore computed with the same shaper.
            Assert.Equal(title ?? ArabicShaper.Fix("انتهت اللعبة"), gameOver.Value);
            Assert.Equal(rightToLeft, gameOver.RightToLeft);

            // Numbers are never shaped or right to left, and start empty until the panel fills them.
            var score = texts.Single(t => t.Name == "ScoreText" && t.Transform.Parent?.Parent?.GameObject.Name == "GameOverPanel");
            Assert.Equal("", score.Value);
            Assert.False(score.RightToLeft);
        }
        finally
        {
            world.Shutdown();
        }
    }
}
