using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// The folders of the game stand as floors: tools/floors.py counts the pairs of folders that use each other both
/// ways, and no pair may appear besides the ones docs/ARCHITECTURE.md names.
/// </summary>
public sealed class FloorsTests
{
    [Fact]
    public async Task No_two_folders_of_the_game_use_each_other_but_the_named_pairs()
    {
        var root = RepositoryRoot();
        var (code, output) = await Floors(Path.Combine(root, "src", "Game"));
        Assert.True(code == 0, output);
    }

    [Fact]
    public async Task The_check_finds_a_pair_that_uses_each_other_only_in_code()
    {
        // Alpha names Beta in code; Beta names Alpha in a comment, a string and by its full name: only the last counts.
        var fixture = Directory.CreateTempSubdirectory("floors");
        try
        {
            Directory.CreateDirectory(Path.Combine(fixture.FullName, "a"));
            Directory.CreateDirectory(Path.Combine(fixture.FullName, "b"));
            await File.WriteAllTextAsync(Path.Combine(fixture.FullName, "a", "Alpha.cs"), "namespace Game.A;\npublic class Alpha { Game.B.Beta? b; }\n");
            await File.WriteAllTextAsync(Path.Combine(fixture.FullName, "b", "Beta.cs"), "namespace Game.B;\n// Alpha\npublic class Beta { string s = \"Alpha\"; }\n");
            var (oneWay, _) = await Floors(fixture.FullName);
            await File.AppendAllTextAsync(Path.Combine(fixture.FullName, "b", "Beta.cs"), "public class Gamma { Game.A.Alpha? a; }\n");
            var (bothWays, output) = await Floors(fixture.FullName);

            Assert.Equal(0, oneWay);
            Assert.Equal(1, bothWays);
            Assert.Contains("a <-> b", output, StringComparison.Ordinal);
        }
        finally
        {
            fixture.Delete(recursive: true);
        }
    }

    private static async Task<(int Code, string Output)> Floors(string folder)
    {
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(RepositoryRoot(), "tools", "floors.py"), folder, "--check" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output + error);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BlockPuzzle.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
