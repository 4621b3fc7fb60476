using Engine;
using Engine.Platform;
using Game.Content;

namespace Game.Tests.Play;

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
}
