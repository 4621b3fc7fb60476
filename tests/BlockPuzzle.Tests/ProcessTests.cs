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
        Assert.Empty(Directory.GetFileSystemEntries(data));

        (code, _) = Run(["--data", fresh, "--reset"]);
        Assert.Equal(1, code);
        Assert.False(Directory.Exists(fresh));
    }

    [Fact]
    public void A_screenshot_path_that_cannot_be_written_ends_the_run_before_it_starts()
    {
        var data = Path.Combine(_root, "data");
        var shot = Path.Combine(_root, "no", "such", "shot.png");

        var (code, error) = Run(["--data", data, "--screenshot", shot]);

        Assert.Equal(1, code);
        Assert.Contains("does not exist", error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_root, "no")));
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so()
    {
        var data = Path.Combine(_root, "data");
        using var first = DataFolder.Take(data, out _);

        var (code, error) = Run(["--data", data]);

        Assert.Equal(1, code);
        Assert.Contains("Another instance", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_builds_version_without_a_display()
    {
        var (code, output, error) = GameProcess.Run(["--version"], 60_000);

        Assert.Equal(0, code);
        Assert.Equal(GameVersion.Line, output.Trim());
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

    private static (int Code, string Error) Run(string[] args)
    {
        var (code, _, error) = GameProcess.Run(args, 60_000);
        return (code, error);
    }
}
