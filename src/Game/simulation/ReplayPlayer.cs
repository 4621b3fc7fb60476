using Engine;
using Engine.Platform;
using Game.Play;
using Game.Replay;

namespace Game.Simulation;

/// <summary>Plays a replay back headless: the simulation's world and bot, with the replay's deals and drops.</summary>
public static class ReplayPlayer
{
    /// <summary>A fresh settings store for playing a replay back, so the player's own settings stay untouched.</summary>
    /// <param name="replay">The replay.</param>
    /// <returns>The store: the guided first deal already seen unless the replay began with it.</returns>
    public static MemorySettingsStore Settings(GameReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var settings = new MemorySettingsStore();
        if (!replay.Guided)
        {
            settings.SetInt(GamePlayManager.FirstGuideKey, 1);
        }

        return settings;
    }

    /// <summary>Creates a world's replay session, with the world current.</summary>
    /// <param name="world">The world.</param>
    /// <param name="seed">Its random seed.</param>
    /// <returns>The session.</returns>
    public static ReplaySession Attach(World world, int seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var current = world.MakeCurrent();
        return ReplaySession.Create(world, seed);
    }

    /// <summary>Plays a replay to its game over.</summary>
    /// <param name="replay">The replay.</param>
    /// <param name="width">Screen width.</param>
    /// <param name="height">Screen height.</param>
    /// <returns>
    /// The simulation's result, the game as recorded while it was played back (null when it never ended), and why it
    /// stopped at a drop that cannot be made (null when none).
    /// </returns>
    public static (GameResult Result, GameReplay? Played, string? Failure) Play(GameReplay replay, int width = 1080, int height = 1920)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var runner = new SimulationRunner(replay.Seed, Settings(replay), width, height);
        var session = Attach(runner.World, replay.Seed);
        session.Script = replay;
        runner.Bot.Planner = session.Plan;
        runner.StopWhen = () => session.Failure;
        runner.Start();
        var result = runner.PlayGame(restart: false);
        var played = session.Last;
        runner.World.Shutdown();
        return (result, played, session.Failure);
    }
}
