/*
 * Runs whole simulated games and checks what must hold across them: scores and settings agree,
 * stored values outlive a restart, and a seed fixes the games. Several tests compare a long run
 * with a run that starts at a later game, which only works if no state leaks from one game into
 * the next. Results are compared as JSON text, after the two helpers at the end remove the figures
 * that may rightly differ.
 */
using Engine.Platform;
using Game.Play;
using Game.Simulation;

namespace Game.Tests.Simulation;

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
        // The store was empty at the start, so no earlier best can exceed this score.
        Assert.Equal(result.Score, result.Best);
        Assert.Equal(result.Score, settings.GetInt("BEST_SCORE"));
        runner.World.Shutdown();
    }

    [Fact]
    public void The_best_score_and_the_seen_guided_deal_survive_a_restart_of_the_program()
    {
        var folder = Directory.CreateTempSubdirectory("blockpuzzle-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            var first = new SimulationRunner(seed: 4, new FileSettingsStore(path, new MemoryLog()));
            first.Start();
            var firstGame = first.PlayGame(restart: false);
            first.World.Shutdown();

            // A new store on the same path shares nothing in memory with the first, so whatever
            // the second world knows came from the file.
            var second = new SimulationRunner(seed: 4, new FileSettingsStore(path, new MemoryLog()));
            second.Start();
            // Checked before PlayGame, while the tray still holds its opening deal: three shapes,
            // and not the guided one.
            Assert.False(GamePlayManager.instance!.isNewGuide);
            Assert.Equal(3, GamePlayManager.instance._pool!.Shapes.Count);
            var secondGame = second.PlayGame(restart: false);
            second.World.Shutdown();

            Assert.Empty(secondGame.Exceptions);
            // The second game may score lower or higher than the first, so the best is the larger
            // of the two.
            Assert.Equal(Math.Max(firstGame.Score, secondGame.Score), secondGame.Best);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_games_and_the_best_score_carries_from_game_to_game()
    {
        static List<string> Play(int seed)
        {
            var lines = new List<string>();
            new SimulationRunner(seed).Run(3, r => lines.Add(WithoutAllocations(r)));
            return lines;
        }

        var once = Play(9);
        Assert.Equal(once, Play(9));
        // Without this, a runner that ignored its seed would pass the check above.
        Assert.NotEqual(once, Play(10));

        var games = once.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        var best = 0;
        foreach (var game in games)
        {
            // Scores of 50, 30 and 70 would have to report bests of 50, 50 and 70.
            best = Math.Max(best, game.GetProperty("score").GetInt32());
            Assert.Equal(best, game.GetProperty("best").GetInt32());
            Assert.Equal(0, game.GetProperty("exceptions").GetArrayLength());
            // Each drop is counted once under the number of lines it cleared, none included, so
            // the counts add up to the drops.
            var lines = game.GetProperty("lines").EnumerateObject().Sum(p => p.Value.GetInt32());
            Assert.Equal(game.GetProperty("placements").GetInt32(), lines);
        }
    }

    [Fact]
    public void A_part_of_a_run_plays_the_same_games_as_the_whole_run()
    {
        var whole = new List<GameResult>();
        new SimulationRunner(seed: 5).Run(5, whole.Add);
        var part = new List<GameResult>();
        // Two games from index 3 are games 3 and 4 of the whole run, which is what Skip(3) leaves
        // of its five.
        new SimulationRunner(seed: 5).Run(2, part.Add, firstGame: 3);

        // The part knows only its own scores (and game 0's, which it plays first, unreported): the caller carries the best.
        Assert.Equal(whole.Skip(3).Select(WithoutBest), part.Select(WithoutBest));
        // The comparison above strips this figure, so it is checked by itself.
        Assert.All(part, g => Assert.True(g.AllocatedBytes > 0));
        // Guards the comparison: if the stripped texts were the same for every game, it would
        // prove nothing.
        Assert.NotEqual(WithoutBest(whole[1]), WithoutBest(whole[2]));
    }

    [Fact]
    public void Every_game_of_a_run_plays_the_same_in_a_fresh_run_that_starts_at_it()
    {
        const int Games = 5;
        var whole = new List<string>();
        var runner = new SimulationRunner(seed: 7);

        // Every game after the first, on its way out, stores a switch the next one reads (here: the guided deal
        // not seen yet), as a counter of the reward layer would.
        var loads = 0;
        runner.World.Scenes.SceneLoading += _ =>
        {
            // The counter is read before it is raised, so the first two scene loads pass and the
            // third is the first to write the switch.
            if (loads++ >= 2)
            {
                runner.World.Settings.SetInt(GamePlayManager.FirstGuideKey, 0);
            }
        };
        runner.Run(Games, r => whole.Add(WithoutBest(r)));

        for (var k = 1; k < Games; k++)
        {
            var alone = new List<string>();
            // This runner has no such handler, so the texts agree only if the switch stored by an
            // earlier game does not reach the next one.
            new SimulationRunner(seed: 7).Run(1, r => alone.Add(WithoutBest(r)), firstGame: k);
            Assert.True(whole[k] == alone[0], $"game {k}: {whole[k]} in the whole run, {alone[0]} alone");
        }
    }

    private static string WithoutAllocations(GameResult r) =>
        System.Text.RegularExpressions.Regex.Replace(r.ToJson(), ",\"allocated_bytes\":\\d+", "");

    /// <summary>
    /// The comma next to the best score stays behind, so this text serves for comparison and can't
    /// be parsed as JSON, unlike the one from WithoutAllocations.
    /// </summary>
    private static string WithoutBest(GameResult r) =>
        System.Text.RegularExpressions.Regex.Replace(WithoutAllocations(r), "\"best\":\\d+", "");
}
