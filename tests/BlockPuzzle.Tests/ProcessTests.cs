/*
 * Starts the built game as a separate process and checks its exit code, its messages and the files
 * it leaves. GameProcess.Run takes the display variables away, so a start that needs a window ends
 * with an error instead of opening one. In these cases code 1 means the run could not go ahead, as
 * with no display, a held folder or an unusable screenshot path, and code 2 means a bad option or
 * replay file. The data folders used lie under a temporary root that Dispose removes.
 */
namespace BlockPuzzle.Tests;

/// <summary>The executable as a player starts it: exit codes, messages, and what it leaves in the data folder.</summary>
public sealed class ProcessTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Without_a_display_the_game_says_so_and_stores_nothing()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var fresh = Path.Combine(_root, "fresh");

        var (code, error) = Run(["--data", data]);
        Assert.Equal(1, code);
        Assert.Contains("No display", error, StringComparison.Ordinal);
        // The folder was there before, so it stays, but empty. The fresh one below must not exist
        // afterwards, even though --reset was given.
        Assert.Empty(Directory.GetFileSystemEntries(data));

        (code, _) = Run(["--data", fresh, "--reset"]);
        Assert.Equal(1, code);
        Assert.False(Directory.Exists(fresh));
    }

    /// <summary>
    /// The two rows end differently, which is why both 0 and 1 are accepted: the first wants a
    /// window and finds no display, while the second only prints statistics. In the second row the
    /// "value" is itself an option.
    /// </summary>
    [Theory]
    [InlineData("--seed", "3")]
    [InlineData("--stats", "--dev")]
    public void A_damaged_settings_file_is_left_as_it_is_by_a_run_without_a_window(string option, string value)
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        // The text breaks off inside an object, so it cannot be parsed, although the score at its
        // start is still readable to a person.
        const string damaged = "{\"BEST_SCORE\": 120, \"half\": {\"type\": \"int\"";
        File.WriteAllText(Path.Combine(data, DataFolder.SettingsFileName), damaged);

        var (code, error) = Run(["--data", data, option, value]);

        Assert.True(code is 0 or 1, error);
        Assert.Contains("damaged", error, StringComparison.Ordinal);
        // The settings file must be the only entry: no backup copy, lock or temporary file may
        // stay beside it.
        Assert.Equal([DataFolder.SettingsFileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(data, DataFolder.SettingsFileName)));
    }

    [Fact]
    public void A_special_file_named_on_the_command_line_is_refused_at_once()
    {
        // mkfifo and the device paths below belong to Unix systems, so there is nothing to test on
        // Windows.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Opening a FIFO to read waits for a writer, and the zero and random devices never end, so
        // the game has to look at the kind of file before reading it.
        var fifo = Path.Combine(_root, "fifo");
        System.Diagnostics.Process.Start("mkfifo", [fifo])!.WaitForExit();
        // The link has an ordinary .json name, so the check must follow it to the device behind.
        var random = File.CreateSymbolicLink(Path.Combine(_root, "random.json"), "/dev/urandom").FullName;
        var data = Path.Combine(_root, "data");
        (string[] Args, int Code, string Says)[] cases =
        [
            (["--replay", "/dev/zero"], 2, "is a device, not a regular file"),
            (["--simulate", "--replay", random], 2, "is a device"),
            (["--replay", fifo], 2, "is a FIFO"),
            (["--screenshot", fifo], 1, "is a FIFO, not a regular file"),
            (["--screenshot", "/dev/null"], 1, "is a device"),
        ];
        foreach (var (args, code, says) in cases)
        {
            var (exit, _, error) = GameProcess.Run(["--data", data, .. args], 30_000);
            // Exit code and message are compared in one assertion, so a failure shows the
            // arguments, the code and the whole error text together.
            Assert.True((code, true) == (exit, error.Contains(says, StringComparison.Ordinal)), $"{string.Join(' ', args)}: exit {exit}, {error}");
        }
    }

    [Fact]
    public void A_screenshot_path_that_cannot_be_written_ends_the_run_before_it_starts()
    {
        var data = Path.Combine(_root, "data");
        var shot = Path.Combine(_root, "no", "such", "shot.png");

        var (code, error) = Run(["--data", data, "--screenshot", shot]);

        Assert.Equal(1, code);
        Assert.Contains("does not exist", error, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way: the player must get a message, not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_root, "no")));
        // The data folder must not exist either, so a refused screenshot path leaves nothing
        // behind.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so()
    {
        var data = Path.Combine(_root, "data");
        // The test process itself is the first game here and holds the folder until the method
        // ends, so the hold is tested between two processes.
        using var first = DataFolder.Take(data, out _);

        var (code, error) = Run(["--data", data]);

        Assert.Equal(1, code);
        // A missing display also gives code 1, so only the message shows that the held folder was
        // the reason.
        Assert.Contains("Another instance", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_builds_version_without_a_display()
    {
        var (code, output, error) = GameProcess.Run(["--version"], 60_000);

        Assert.Equal(0, code);
        Assert.Equal(GameVersion.Line, output.Trim());
        // Exactly one word without spaces may follow the name, in case GameVersion.Line itself
        // were malformed.
        Assert.Matches(@"^Block Puzzle \S+$", output.Trim());
        Assert.DoesNotContain("unknown", output, StringComparison.Ordinal); // the tests run in a clone: git named the commit
        Assert.Empty(error);
    }

    [Fact]
    public void Bad_options_exit_with_2()
    {
        var (code, error) = Run(["--host-coins", "abc"]);

        Assert.Equal(2, code);
        Assert.Contains("--host-coins abc", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Drops standard output for the tests that judge only the code and the messages, and allows 60
    /// seconds instead of the default 120.
    /// </summary>
    private static (int Code, string Error) Run(string[] args)
    {
        var (code, _, error) = GameProcess.Run(args, 60_000);
        return (code, error);
    }
}
