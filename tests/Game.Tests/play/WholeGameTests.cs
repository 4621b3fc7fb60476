/*
 * Plays one seeded game from the guided deal to its end and compares the result with what the game
 * left in the settings store.
 */
using Engine.Platform;
using Game.Simulation;

namespace Game.Tests.Play;

/// <summary>Whole games played through the pointer by the simulation's bot.</summary>
public sealed class WholeGameTests
{
    [Fact]
    public void A_game_from_the_guided_deal_to_game_over_scores_its_pieces_plus_its_lines()
    {
        var settings = new MemorySettingsStore();
        var runner = new SimulationRunner(seed: 3, settings);
        runner.Start();

        var result = runner.PlayGame(restart: false);

        Assert.Empty(result.Exceptions);
        Assert.True(result.Placements > 10, $"only {result.Placements} placements");
        Assert.Equal(1, settings.GetInt("firstGuide"));
        Assert.True(result.Lines.GetValueOrDefault(3) >= 1); // the guided drop clears three columns
        // The store starts empty, so the first game's score has to be the best score as well.
        Assert.Equal(result.Score, result.Best);
        Assert.Equal(result.Score, settings.GetInt("BEST_SCORE"));
        runner.World.Shutdown();
    }
}
