/*
 * Checks who may hold a data folder, what a run leaves behind in it, how settings are staged, and
 * which output paths are refused. Refusals are return values: DataFolder.Take gives null and a
 * message in its out parameter, while OutputPath.Check gives the message itself, or null when the
 * path will do. In the staging tests, writes stay in a StagedSettingsStore laid over another store
 * until Commit carries them to a target. Everything on disk happens under a temporary folder that
 * Dispose removes.
 */
using Engine.Platform;

namespace BlockPuzzle.Tests;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one has its own folder and names such as
    /// "file" or "data" can be reused.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void One_game_at_a_time_holds_a_data_folder()
    {
        var folder = Path.Combine(_root, "data");
        using (var first = DataFolder.Take(folder, out _))
        {
            Assert.NotNull(first);
            // The second Take comes while the first is still held, and from the same process, so
            // the hold must also work within one process.
            Assert.Null(DataFolder.Take(folder, out var error));
            Assert.Contains("Another instance", error, StringComparison.Ordinal);
            Assert.Contains(folder, error, StringComparison.Ordinal);
        }

        // Leaving the block above disposed the first holder, which has to free the folder for the
        // next one.
        using var again = DataFolder.Take(folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_run_that_stored_nothing_gives_the_folder_back_as_it_was()
    {
        var created = Path.Combine(_root, "new");
        using (var data = DataFolder.Take(created, out _))
        {
            // Abandon is called while the folder is held, and the result is looked at only after
            // Dispose has run.
            data!.Abandon();
        }

        Assert.False(Directory.Exists(created));

        var existing = Directory.CreateDirectory(Path.Combine(_root, "old")).FullName;
        using (var data = DataFolder.Take(existing, out _))
        {
            data!.Abandon();
        }

        // A folder that was there before must survive, but with nothing of the run left inside.
        Assert.Empty(Directory.GetFileSystemEntries(existing));
    }

    [Fact]
    public void A_data_folder_under_a_file_is_refused()
    {
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "x");

        Assert.Null(DataFolder.Take(Path.Combine(file, "data"), out var error));
        Assert.Contains("cannot be used", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_a_broken_link_is_named_as_such()
    {
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "x");
        var loop = Path.Combine(_root, "loop");
        // A link that points to itself never resolves to a target, unlike the next one, whose
        // target simply does not exist.
        File.CreateSymbolicLink(loop, loop);
        var dangling = File.CreateSymbolicLink(Path.Combine(_root, "dangling"), Path.Combine(_root, "none")).FullName;
        var folder = Directory.CreateDirectory(Path.Combine(_root, "real")).FullName;
        var linked = Directory.CreateSymbolicLink(Path.Combine(_root, "linked"), folder).FullName;
        foreach (var (path, says) in new[] { (file, "is a file, not a folder"), (loop, "is a link that loops, not a folder"), (dangling, "is a link to nothing, not a folder") })
        {
            Assert.Null(DataFolder.Take(path, out var error));
            Assert.Contains(says, error, StringComparison.Ordinal);
        }

        // A link as such is no reason to refuse: one that leads to a real folder is taken.
        using var taken = DataFolder.Take(linked, out _);
        Assert.NotNull(taken);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void Staged_settings_reach_the_file_only_when_committed()
    {
        var path = Path.Combine(_root, "settings.json");
        var log = new MemoryLog();
        var stored = new FileSettingsStore(path, log);
        stored.SetInt("BEST_SCORE", 40);
        stored.SetInt("gone", 1);
        var staged = new StagedSettingsStore(new FileSettingsStore(path, log));

        // The key "gone" exists underneath, is deleted, written and deleted again. The last step
        // has to win, and it must hide the stored 1 instead of letting it show through.
        staged.SetInt("firstGuide", 1);
        staged.DeleteKey("gone");
        staged.SetString("gone", "back");
        staged.DeleteKey("gone");

        // BEST_SCORE was not touched in the staged store, so its 40 is read from the store below.
        Assert.Equal((40, 1, false), (staged.GetInt("BEST_SCORE"), staged.GetInt("firstGuide"), staged.HasKey("gone")));
        Assert.DoesNotContain("firstGuide", File.ReadAllText(path), StringComparison.Ordinal);

        staged.Commit(new FileSettingsStore(path, log));
        // There is no second Commit: after the first, a write has to go straight to the target.
        staged.SetInt("secondGuide", 1);

        // A new store reads the file again, so the values below come from disk and not from the
        // memory of an earlier store.
        var reread = new FileSettingsStore(path, log);
        Assert.Equal((40, 1, 1, false), (reread.GetInt("BEST_SCORE"), reread.GetInt("firstGuide"), reread.GetInt("secondGuide"), reread.HasKey("gone")));
    }

    [Fact]
    public void Staged_settings_for_a_reset_start_empty_and_a_clear_hides_what_stood()
    {
        var before = new MemorySettingsStore();
        before.SetInt("BEST_SCORE", 40);
        var staged = new StagedSettingsStore(before);
        staged.DeleteAll();
        staged.SetInt("firstGuide", 1);

        // After DeleteAll the 40 underneath is hidden and GetInt gives 0 for the missing key.
        Assert.Equal((0, 1), (staged.GetInt("BEST_SCORE"), staged.GetInt("firstGuide")));

        var target = new MemorySettingsStore();
        target.SetInt("BEST_SCORE", 40);
        // The clear is carried over too, and ahead of the later write: the target loses its own
        // BEST_SCORE but ends up with firstGuide.
        staged.Commit(target);
        Assert.Equal((false, 1), (target.HasKey("BEST_SCORE"), target.GetInt("firstGuide")));
    }

    [Fact]
    public void The_time_service_of_the_command_line_wins_for_the_run_only()
    {
        var store = new MemorySettingsStore();
        store.SetString(Game.Hosting.ServerTimeReply.BaseUrlKey, "http://stored/");
        var run = new SettingOverride(store, Game.Hosting.ServerTimeReply.BaseUrlKey, "http://given/");

        Assert.Equal("http://given/", run.GetString(Game.Hosting.ServerTimeReply.BaseUrlKey));
        run.SetInt("BEST_SCORE", 3);
        // The override answers reads of its one key without storing it, while a write to another
        // key passes through to the store.
        Assert.Equal(("http://stored/", 3), (store.GetString(Game.Hosting.ServerTimeReply.BaseUrlKey), store.GetInt("BEST_SCORE")));
    }

    [Fact]
    public void Screenshot_paths_that_cannot_be_written_are_said_before_the_run_and_no_folder_is_made()
    {
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "x");
        // The cases differ in where the path breaks: no parent folder, a parent that is a file, a
        // file further up, and a path that is itself a folder.
        var cases = new (string Path, string Says)[]
        {
            (Path.Combine(_root, "missing", "shot.png"), "does not exist"),
            (Path.Combine(file, "shot.png"), "is a file, not a folder"),
            (Path.Combine(file, "deeper", "shot.png"), "is a file, not a folder"),
            (_root, "that is a folder"),
        };

        foreach (var (path, says) in cases)
        {
            Assert.Contains(says, OutputPath.Check("--screenshot", path), StringComparison.Ordinal);
        }

        // Checking must leave no trace: neither the missing folder nor, below, the accepted file
        // may be created.
        Assert.False(Directory.Exists(Path.Combine(_root, "missing")));
        Assert.Null(OutputPath.Check("--screenshot", Path.Combine(_root, "ok.png")));
        Assert.False(File.Exists(Path.Combine(_root, "ok.png")));
        // An existing regular file is accepted as a target, and the check leaves its content
        // alone.
        Assert.Null(OutputPath.Check("--screenshot", file));
        Assert.Equal("x", File.ReadAllText(file));
    }
}
