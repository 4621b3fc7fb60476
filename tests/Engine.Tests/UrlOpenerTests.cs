/*
 * Feeds URLs to SystemUrlOpener and checks what it passes to its start callback and what it logs.
 * The constructor lays out a real asset folder under the temp path, because file URLs are judged
 * against pages on disk. xUnit builds a new instance for each test case, so the folder, the log
 * and the captured starts are not shared between cases. Most tests go through Opener(), whose
 * callback only records the start info; the cases about a failed or successful start pass
 * callbacks of their own.
 */
using System.ComponentModel;
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>Which URLs reach the system's opener, and how the opener is started.</summary>
public sealed class UrlOpenerTests : IDisposable
{
    /// <summary>
    /// The assets lie one level below the unique folder, which leaves room beside them for a page
    /// that is outside the assets yet still removed by Dispose.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "url-tests-" + Guid.NewGuid().ToString("N"), "assets");
    private readonly MemoryLog _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    public UrlOpenerTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "pages"));
        File.WriteAllText(Path.Combine(_assets, "pages", "terms.html"), "<html></html>");
        File.WriteAllText(Path.Combine(_assets, "pages", "notes.txt"), "x");
        // A real HTML page, so a refusal can only come from where it lies, not from its type or
        // absence.
        File.WriteAllText(Path.Combine(_assets, "..", "outside.html"), "<html></html>");
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_assets)!, recursive: true);

    [Theory]
    [InlineData("https://example.org/terms", "https://example.org/terms")]
    [InlineData("http://example.org/a?b=1&c=2", "http://example.org/a?b=1&c=2")]
    [InlineData("https://example.org/$(reboot);x|y", "https://example.org/$(reboot);x%7Cy")] // harmless without a shell
    public void Web_addresses_go_to_the_opener_as_its_only_argument_without_a_shell(string url, string argument)
    {
        Opener().Open(url);

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(SystemUrlOpener.Opener, info.FileName);
        Assert.Equal([argument], info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one has to
        // stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void The_games_own_pages_open_as_file_urls()
    {
        var page = new Uri(Path.Combine(_assets, "pages", "terms.html")).AbsoluteUri;

        Opener().Open(page);

        Assert.Equal([page], Assert.Single(_started).ArgumentList);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("javascript:alert(1)", "scheme")]
    [InlineData("ftp://example.org/x", "scheme")]
    [InlineData("mailto:someone@example.org", "scheme")]
    [InlineData("-h", "not absolute")]
    [InlineData("pages/terms.html", "not absolute")]
    [InlineData("https://example.org/a b", "spaces")]
    [InlineData("https://example.org/\"; rm -rf ~", "spaces")]
    [InlineData("https://example.org/`id`", "quotes")]
    [InlineData("file:///etc/passwd", "own pages")]
    [InlineData("file://server/share/terms.html", "another machine")]
    public void Other_urls_run_nothing_and_say_why(string url, string reason)
    {
        Opener().Open(url);

        Assert.Empty(_started);
        Assert.True(_log.Contains(reason), string.Join("\n", _log.Lines));
    }

    [Theory]
    [InlineData("pages/notes.txt", "HTML")]
    [InlineData("pages/missing.html", "missing")]
    [InlineData("pages/../../outside.html", "own pages")]
    public void File_urls_must_be_existing_html_pages_inside_the_assets(string relative, string reason)
    {
        // Joined as text so that ".." is still in the string given to Open:
        // "pages/../../outside.html" climbs from pages to the assets, then to their parent.
        var url = "file://" + Path.GetFullPath(_assets).Replace('\\', '/') + "/" + relative;

        Opener().Open(url);

        Assert.Empty(_started);
        Assert.True(_log.Contains(reason), string.Join("\n", _log.Lines));
    }

    [Fact]
    public void A_missing_opener_is_a_clear_log_line_and_not_a_crash()
    {
        // Process.Start throws this exception when the executable can't be found; code 2 is the
        // system's "no such file".
        var opener = new SystemUrlOpener(_log, _assets, _ => throw new Win32Exception(2, "No such file or directory"));

        opener.Open("https://example.org/");

        Assert.True(_log.Contains("No browser could be started for https://example.org/"), string.Join("\n", _log.Lines));
    }

    [Fact]
    public void Try_open_tells_whether_a_browser_was_started()
    {
        Assert.False(new SystemUrlOpener(_log, _assets, _ => throw new Win32Exception(2, "No such file or directory")).TryOpen("https://example.org/"));
        Assert.False(Opener().TryOpen("https://example.org/")); // the opener did not start
        Assert.False(Opener().TryOpen("javascript:alert(1)")); // refused
        // Any non-null Process counts as started; the current one serves without launching
        // anything.
        Assert.True(new SystemUrlOpener(_log, _assets, _ => Process.GetCurrentProcess()).TryOpen("https://example.org/"));
    }

    /// <summary>
    /// Returning null, as Process.Start may when no new process starts, makes TryOpen report false
    /// even for an accepted URL.
    /// </summary>
    private SystemUrlOpener Opener() => new(_log, _assets, info =>
    {
        _started.Add(info);
        return null;
    });
}
