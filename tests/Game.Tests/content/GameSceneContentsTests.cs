/*
 * Builds a registered game scene in a fresh world and checks that it is complete. In-memory
 * settings, host and log stand behind the world, so a run starts as a first launch and its effects
 * can be read back. The order matters: the language object comes first, then the scene
 * registration, the load and one step, and only then are components collected. The last checks
 * follow a vibration request from AdUtility to the recorded host call.
 */
using Engine;
using Engine.Platform;
using Game.Bases;
using Game.Boards;
using Game.Content;
using Game.Economy;
using Game.Hosting;
using Game.Panels;
using Game.Play;
using Game.Stats;
using Host.Desktop;
using MyGame;

namespace Game.Tests.Procedural;

/// <summary>
/// Each game scene, built as the executable builds it (the start-up language object first, then the
/// registered scene in a host build), carries every object the rest of the game reaches for.
/// </summary>
public sealed class GameSceneContentsTests
{
    /// <summary>
    /// Taken from the builder's own scene list, so a scene added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> GameScenes => [.. GameSceneBuilder.Scenes.Select(s => s.Scene)];

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void A_game_scene_carries_every_object_the_game_reaches_for(string scene)
    {
        var settings = new MemorySettingsStore();
        var host = new RecordingHost();
        var log = new MemoryLog();
        var world = new World(new WorldServices { Log = log, Settings = settings, Host = host });
        // Stays current until the method ends, after the finally block, so Shutdown still runs
        // with this world as the current one.
        using var current = world.MakeCurrent();
        try
        {
            new GameObject(world, "GetLanguage").AddComponent<GetLanguage>(g =>
            {
                g.isLanguage = true;
                g.isrelease = true;
            });
            new GameSceneBuilder(null, null) { IsRelease = true }.Register(world);
            world.Scenes.LoadSceneNow(scene);
            world.Step(1 / 60f);

            var present = new List<Component>();
            world.FindComponents(present);
            // Exact runtime types are compared, so a subclass of an expected component would not
            // satisfy the check.
            var types = present.Select(c => c.GetType()).ToHashSet();
            Type[] expected =
            [
                typeof(GameManager), typeof(InputController), typeof(AudioManager), typeof(SharedUI), typeof(LoadingPanel),
                typeof(Engine.Rendering.Camera), typeof(AutoCameraSizer), typeof(ShakeCamera), typeof(AudioControll),
                typeof(GameDate), typeof(AdManager), typeof(Board), typeof(ShapePool), typeof(GuideHand), typeof(GamePlayManager),
                typeof(UIManager), typeof(GamePlayPanel), typeof(MorePanel), typeof(GameOverPanel), typeof(LevelManager),
                typeof(StatsPanel), typeof(Game.Replay.GameRecorder),
            ];
            Assert.All(expected, t => Assert.Contains(t, types));
            Assert.NotNull(UIManager.Instance?.GamePlayPanel);
            Assert.NotNull(UIManager.Instance?.MorePanel);
            Assert.NotNull(UIManager.Instance?.GameOverPanel);
            // The log has been collecting since the world was made, so an error during
            // registration, load or the first step fails the scene.
            Assert.Empty(log.Errors);

            // The first launch stores both switches as on, and a placed shape's vibration reaches the host.
            Assert.Equal("1", settings.GetString(GameDate.FristOpenKey));
            Assert.Equal("True", settings.GetString(GameDate.MusicStateKey));
            Assert.Equal("True", settings.GetString(GameDate.ShakeStateKey));
            AdUtility.SendShakeEvent("50");
            // Single also proves that nothing before this request made the host vibrate.
            Assert.Equal("50", Assert.Single(host.CallsOf(global::Host.Contract.HostMethods.Vibrate)).Args[0].TextValue);
        }
        finally
        {
            // Runs even when a check fails, so a failed scene does not leave its world running for
            // the next one.
            world.Shutdown();
        }
    }
}
