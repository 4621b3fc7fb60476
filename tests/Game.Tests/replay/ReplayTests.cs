/*
 * Covers the whole path of a replay: a session attached to a simulated world records each finished
 * game, GameReplay turns it into JSON and back, and ReplayPlayer plays it again. Simulate supplies
 * the recordings, and most tests parse a recording's JSON to get an independent copy they can
 * alter. Playback is judged by score, board and lines, or by the failure text when a drop cannot
 * be made. The last tests cover damaged input and the folder where finished games are written.
 */
using Engine.Platform;
using Game.Assets;
using Game.Bases;
using Game.Boards;
using Game.Play;
using Game.Replay;
using Game.Simulation;

namespace Game.Tests.Replay;

/// <summary>Recording games, the replay file, and playing a game back to the same board and score.</summary>
public sealed class ReplayTests
{
    // Two simulated games on one world (the first is the guided one), recorded through a session.
    private static (List<GameReplay> Replays, List<GameResult> Results) Simulate(int seed, int games)
    {
        // The session is attached before the first game starts, so both lists fill in step and
        // replays[i] and results[i] describe the same game.
        var runner = new SimulationRunner(seed, new MemorySettingsStore());
        var session = ReplayPlayer.Attach(runner.World, seed);
        var replays = new List<GameReplay>();
        session.GameRecorded += replays.Add;
        var results = new List<GameResult>();
        runner.Run(games, results.Add);
        return (replays, results);
    }

    [Fact]
    public void Each_drop_names_its_own_deal_even_when_two_deals_are_the_same_shape_and_colour()
    {
        // Deals of one catalogue shape share its cells, so their records are equal.
        Vector2Int[] cells = [new(0, 0), new(1, 0)];
        var first = new ReplayShape(cells, 2, false);
        var second = new ReplayShape(cells, 2, false);
        // A record compares an array member by reference, and both deals hold the same array.
        // Searching the deals by equality would therefore find index 0 for either one.
        Assert.Equal(first, second);
        var replay = new GameReplay();
        replay.Dealt.AddRange([first, second]);
        // The drops use the deals in reverse order, so a lookup that settles for the first equal
        // deal gives the wrong shape for the first drop.
        replay.Placements.AddRange([new ReplayPlacement(second, new Vector2Int(3, 3), 0), new ReplayPlacement(first, default, 1)]);

        var read = GameReplay.Parse(replay.ToJson());
        // Only a reference check can tell the two deals apart, as an equality check would pass
        // with the wrong one.
        Assert.Same(read.Dealt[1], read.Placements[0].Shape);
        Assert.Same(read.Dealt[0], read.Placements[1].Shape);
    }

    [Fact]
    public void A_recorded_game_plays_back_to_the_same_score_board_and_lines()
    {
        var (replays, results) = Simulate(seed: 11, games: 2);
        Assert.Equal(2, replays.Count);
        Assert.True(replays[0].Guided);
        Assert.False(replays[1].Guided);
        for (var i = 0; i < replays.Count; i++)
        {
            var recorded = replays[i];
            Assert.Equal(results[i].Score, recorded.Score);
            Assert.Equal(results[i].Placements, recorded.Placements.Count);
            // Games are numbered from 1, while the lists count from 0.
            Assert.Equal(i + 1, recorded.Game);
            Assert.Equal(11, recorded.Seed);

            // Through the file format, as --replay reads it.
            var (result, played, _) = ReplayPlayer.Play(GameReplay.Parse(recorded.ToJson()));

            Assert.Empty(result.Exceptions);
            Assert.NotNull(played);
            Assert.Equal(recorded.Score, played.Score);
            Assert.Equal(recorded.Board, played.Board);
            Assert.Equal(recorded.LinesByCount(), played.LinesByCount());
            // Only drops that cleared something are compared, so entries under key 0 are left out
            // on both sides.
            Assert.Equal(results[i].Lines.Where(l => l.Key > 0), result.Lines.Where(l => l.Key > 0));
        }
    }

    [Fact]
    public void Playback_deals_the_recorded_shapes_whatever_the_world_draws()
    {
        // Another seed draws other shapes: every one is replaced by the recorded one as the tray receives it.
        var recorded = Simulate(seed: 5, games: 2).Replays[1];
        // The seed is changed on a parsed copy, which leaves the recording intact for the
        // comparisons below.
        var elsewhere = GameReplay.Parse(recorded.ToJson());
        elsewhere.Seed = 999;

        var (result, played, _) = ReplayPlayer.Play(elsewhere);

        Assert.Empty(result.Exceptions);
        Assert.Equal(recorded.Score, played!.Score);
        Assert.Equal(recorded.Board, played.Board);
        Assert.Equal(recorded.Placements.Count, played.Placements.Count);
    }

    [Fact]
    public void A_replay_that_cannot_be_played_stops_at_once_saying_which_drop_and_why()
    {
        var recorded = Simulate(seed: 11, games: 1).Replays[0];
        // Each Parse of this text gives separate lists, so spoiling one replay does not touch the
        // other.
        var json = recorded.ToJson();

        var moved = GameReplay.Parse(json);
        var fourth = moved.Placements[3];
        // Index 3 is the drop the message calls 4. The with expression replaces the origin alone,
        // so the shape is still the recorded deal.
        moved.Placements[3] = fourth with { Origin = new Vector2Int(8, 8) }; // off the board
        var cut = GameReplay.Parse(json);
        // Keeps drops 0 to 9. RemoveRange throws on a negative count, so the recorded game must
        // have at least ten drops, and more than ten for the cut to matter.
        cut.Placements.RemoveRange(10, cut.Placements.Count - 10);
        (GameReplay Replay, string Says)[] cases =
        [
            (moved, $"Drop 4 of {recorded.Placements.Count} cannot be made: it was recorded at (8, 8), where the shape does not fit; the board takes it at "),
            (cut, "Every one of the 10 recorded drops is made, yet the board still takes a shape"),
        ];
        foreach (var (replay, says) in cases)
        {
            var (result, played, failure) = ReplayPlayer.Play(replay);

            Assert.NotNull(failure);
            // Only the start is compared, because the first message goes on to name a place that
            // depends on the board at that moment.
            Assert.StartsWith(says, failure, StringComparison.Ordinal);
            Assert.Null(played);
            Assert.Contains(failure, result.Exceptions);
            // 3600 frames are one minute at 60 frames a second. The limit shows that playback
            // ended on the failure and did not idle on.
            Assert.True(result.Frames < 60 * 60, $"stopped after {result.Frames} frames");
        }
    }

    [Fact]
    public void A_replay_that_stops_says_on_the_screen_which_drop_and_why_and_one_that_plays_through_is_marked_as_a_replay()
    {
        var recorded = Simulate(seed: 11, games: 1).Replays[0];
        var json = recorded.ToJson();
        var drops = recorded.Placements.Count;
        var moved = GameReplay.Parse(json);
        moved.Placements[3] = moved.Placements[3] with { Origin = new Vector2Int(8, 8) };
        var cut = GameReplay.Parse(json);
        cut.Placements.RemoveRange(10, cut.Placements.Count - 10);
        (GameReplay Replay, string Scene, int Drop, string? Says)[] cases =
        [
            (moved, "Game_English", 4, $"Drop 4 of {drops} cannot be made.|The shape does not fit where it was recorded."),
            (cut, "Game_English", 10, "All 10 recorded drops are made.|The recording ends, but the game could go on."),
            (moved, "Game_Arab", 4, null),
            (GameReplay.Parse(json), "Game_English", 0, null),
        ];
        // Drop 0 means the replay plays through and no stop panel is expected. For a stopped
        // replay, a null text means the expected wording is put together from ReplayTexts below.
        foreach (var (replay, scene, drop, says) in cases)
        {
            // ReplayPlayer.Play hands back only results, and this test needs the live world to
            // look at its panels, so it connects runner, session and bot itself. Script, planner
            // and stop condition are all set before Start, so they already apply to the opening
            // deal.
            var runner = new SimulationRunner(replay.Seed, ReplayPlayer.Settings(replay));
            var session = ReplayPlayer.Attach(runner.World, replay.Seed);
            session.Script = replay;
            runner.Bot.Planner = session.Plan;
            // Failure stays null while the replay can go on. Once it holds a text, the runner has
            // its reason to stop.
            runner.StopWhen = () => session.Failure;
            runner.Start(scene);
            runner.PlayGame(restart: false);
            for (var i = 0; i < 90; i++)
            {
                runner.Step(); // the message pops in
            }

            var panel = runner.World.FindComponent<ReplayStopPanel>()!;
            var where = $"{scene}, drop {drop}";
            // Checks both directions at once: the panel must show for a failed drop and must stay
            // hidden when the replay plays through.
            Assert.True(panel.Showing == (drop > 0), where);
            if (drop > 0)
            {
                Assert.Equal(drop, panel.Drop);
                var shown = $"{panel._dropTxt!.Value}|{panel._reasonTxt!.Value}";
                // The + binds tighter than ??, so the whole Arabic line, both halves and the bar,
                // is the fallback for a null text.
                Assert.Equal(says ?? ReplayTexts.For("Arab").Shape($"لا يمكن تنفيذ النقلة 4 من {drops}.") + "|" + ReplayTexts.For("Arab").DoesNotFit, shown);
                Assert.Equal(ShowState.Show, panel.CurrentShowState);
            }
            else
            {
                // Played through: the result screen, marked as a replay's.
                Assert.Null(session.Failure);
                Assert.NotNull(session.Last);
                Assert.True(runner.World.FindComponent<GamePlayManager>()!.IsOver);
                // Waits up to 240 frames for the result screen. The pattern also holds when the
                // manager or the panel is null, so the loop keeps stepping in those cases too.
                for (var i = 0; i < 240 && UIManager.Instance?.GameOverPanel is not { Showing: true }; i++)
                {
                    runner.Step();
                }

                Assert.True(UIManager.Instance?.GameOverPanel?.Showing);
                Assert.True(runner.World.FindComponent<ReplayMark>()!.Shown);
            }

            // UIManager.Instance is static, so this world is closed before the next case starts
            // its own.
            runner.World.Shutdown();
        }

        // A game the player plays ends on a result screen without the mark.
        var played = new SimulationRunner(11, new MemorySettingsStore());
        // A session is attached here as well, but without a Script. The mark must therefore depend
        // on playing a replay and not on the session being there.
        ReplayPlayer.Attach(played.World, 11);
        played.Start();
        played.PlayGame(restart: false);
        for (var i = 0; i < 240 && UIManager.Instance?.GameOverPanel is not { Showing: true }; i++)
        {
            played.Step();
        }

        Assert.True(UIManager.Instance?.GameOverPanel?.Showing);
        Assert.False(played.World.FindComponent<ReplayMark>()!.Shown);
        played.World.Shutdown();
    }

    /// <summary>
    /// Apart from the first row, each text is well-formed JSON with one thing wrong. Colour 8 is
    /// the first value past the range, and shape 1 points past a list whose single deal has index
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("not json", "")]
    [InlineData("""{"version":2,"seed":1,"game":1,"dealt":[],"placements":[],"score":0}""", "version")]
    [InlineData("""{"version":1,"game":1,"dealt":[],"placements":[],"score":0}""", "'seed'")]
    [InlineData("""{"version":1,"seed":1,"game":1,"dealt":{},"placements":[],"score":0}""", "'dealt'")]
    [InlineData("""{"version":1,"seed":1,"game":1,"dealt":[{"cells":[],"color":1}],"placements":[],"score":0}""", "0 cells")]
    [InlineData("""{"version":1,"seed":1,"game":1,"dealt":[{"cells":[[0,99]],"color":1}],"placements":[],"score":0}""", "cell")]
    [InlineData("""{"version":1,"seed":1,"game":1,"dealt":[{"cells":[["a",0]],"color":1}],"placements":[],"score":0}""", "")]
    [InlineData("""{"version":1,"seed":1,"game":1,"dealt":[{"cells":[[0,0]],"color":-1}],"placements":[],"score":0}""", "colour")]
    [InlineData("""{"version":1,"seed":1,"game":1,"dealt":[{"cells":[[0,0]],"color":8}],"placements":[],"score":0}""", "colour 8; the pieces have colours 0 to 7")]
    [InlineData("""{"version":1,"seed":1,"game":1,"dealt":[{"cells":[[0,0]],"color":63}],"placements":[],"score":0}""", "colour 63")]
    [InlineData("""{"version":1,"seed":1,"game":1,"dealt":[{"cells":[[0,0]],"color":1}],"placements":[{"shape":1,"origin":[0,0],"lines":0}],"score":0}""", "never dealt")]
    [InlineData("""{"version":1,"seed":1,"game":1,"dealt":[{"cells":[[0,0]],"color":1}],"placements":[{"shape":0,"lines":0}],"score":0}""", "origin")]
    public void A_damaged_file_is_refused_with_the_reason(string json, string reason)
    {
        // Throws accepts this exact type and no derived one, so a caller needs to catch just one
        // kind of exception for any damage listed here.
        var e = Assert.Throws<FormatException>(() => GameReplay.Parse(json));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Finished_games_are_written_to_the_folder_keeping_the_newest_that_hold_a_replay()
    {
        var folder = Directory.CreateTempSubdirectory("replays-");
        try
        {
            // Older than any new game: a damaged file and an old replay; newer: an empty file and a damaged one,
            // which must not count among the kept.
            File.WriteAllText(Path.Combine(folder.FullName, "game-00000000-000000-s0-g0000.json"), "old");
            // This one does parse, and its game number 9 would give it away below if it were kept
            // in place of a new game.
            File.WriteAllText(Path.Combine(folder.FullName, "game-00000000-000001-s0-g0000.json"), new GameReplay { Game = 9 }.ToJson());
            File.WriteAllText(Path.Combine(folder.FullName, "game-99999999-000000-s0-g0000.json"), "");
            File.WriteAllText(Path.Combine(folder.FullName, "game-99999999-000001-s0-g0000.json"), "{\"version\": 1, \"seed");
            var runner = new SimulationRunner(2, new MemorySettingsStore());
            var session = ReplayPlayer.Attach(runner.World, 2);
            session.Folder = folder.FullName;
            session.KeepNewest = 2;
            // The results are ignored, as the files the session writes are what is tested.
            runner.Run(2, _ => { });

            // Directory.GetFiles promises no order. The names begin with date and time digits, so
            // ordinal order is also order of age, and the new games fall between the 00000000 and
            // 99999999 files.
            var files = Directory.GetFiles(folder.FullName).Order(StringComparer.Ordinal).ToArray();
            // Four planted files and two new games leave three: both games and the damaged newest
            // file, which stays without using up one of the two kept places. Both old files and
            // the empty one are gone.
            Assert.Equal(3, files.Length);
            Assert.Equal([1, 2], files[..2].Select(f => GameReplay.Load(f).Game));
            Assert.EndsWith("99999999-000001-s0-g0000.json", files[2], StringComparison.Ordinal);
        }
        finally
        {
            // Runs when a check fails too, and true deletes the contents along with the folder.
            folder.Delete(true);
        }
    }

    [Fact]
    public void A_replay_that_cannot_be_written_leaves_no_file_and_one_warning()
    {
        var folder = Directory.CreateTempSubdirectory("replays-");
        try
        {
            // A file already stands at the path the session is told to use as its folder, so no
            // folder can be created there.
            var blocker = Path.Combine(folder.FullName, "replays");
            File.WriteAllText(blocker, "a file where the folder should be");
            var runner = new SimulationRunner(2, new MemorySettingsStore());
            var session = ReplayPlayer.Attach(runner.World, 2);
            var log = new MemoryLog();
            session.Folder = blocker;
            session.Log = log;
            runner.Run(1, _ => { });

            // Single also fails on a second line, so one failed write may be reported only once.
            Assert.Contains("Replay not written", Assert.Single(log.Lines), StringComparison.Ordinal);
            // Lists files and folders alike, so a half-written or temporary file left beside the
            // blocker would be noticed.
            Assert.Equal(["replays"], Directory.GetFileSystemEntries(folder.FullName).Select(Path.GetFileName));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
