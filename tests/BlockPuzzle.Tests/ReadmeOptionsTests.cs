using System.Diagnostics;

namespace BlockPuzzle.Tests;

/// <summary>
/// The README's table of options is written from --help by tools/readme_options.py: when an option is added or its
/// description changes, this fails until the script has written the table again.
/// </summary>
public sealed class ReadmeOptionsTests
{
    [Fact]
    public async Task The_readme_table_of_options_is_what_help_says()
    {
        var root = RepositoryRoot();
        using var help = new StringWriter();
        CommandLineOptions.WriteHelp(help);

        var start = new ProcessStartInfo("python3") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(root, "tools", "readme_options.py"), "--check", "--help-from", "-" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        await process.StandardInput.WriteAsync(help.ToString());
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.True(process.ExitCode == 0, await output + error);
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
