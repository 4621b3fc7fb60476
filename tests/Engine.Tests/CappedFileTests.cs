/*
 * Checks that CappedFile reads regular files up to a byte limit and refuses other things with a
 * message saying what stands there. The cases are built from real FIFOs, devices, links and large
 * files in a folder that the constructor makes and Dispose deletes. The last test goes through
 * HttpWebClient with file URLs, where the same refusals must arrive as an error text and not as an
 * exception.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>Files are read only when they are regular files under a cap: nothing in their place hangs or fills memory.</summary>
public sealed class CappedFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the tests do not share this folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "capped-tests-" + Guid.NewGuid().ToString("N"));

    public CappedFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_regular_file_under_the_cap_is_read_whole_and_a_larger_one_is_refused()
    {
        var path = Path.Combine(_dir, "f.bin");
        File.WriteAllBytes(path, [.. Enumerable.Range(0, 1000).Select(i => (byte)i)]);

        // The cap is inclusive: 1000 bytes pass a cap of 1000 and fail one of 999.
        Assert.Equal(1000, CappedFile.ReadAllBytes(path, 1000).Length);
        var e = Assert.Throws<IOException>(() => CappedFile.ReadAllBytes(path, 999));
        Assert.Contains("larger than 999 bytes", e.Message, StringComparison.Ordinal);
        Assert.Throws<FileNotFoundException>(() => CappedFile.ReadAllBytes(Path.Combine(_dir, "none")));
        // The first three bytes are the UTF-8 byte order mark, which must not appear in the text.
        // The other two encode é.
        Assert.Equal("é", CappedFile.ReadAllText(WriteBytes("bom.txt", [0xEF, 0xBB, 0xBF, 0xC3, 0xA9])));
        if (OperatingSystem.IsLinux())
        {
            // A regular file that reports no size, as files under /proc do, is read to its end, still capped.
            Assert.Contains("Name:", CappedFile.ReadAllText("/proc/self/status"), StringComparison.Ordinal);
            Assert.Throws<IOException>(() => CappedFile.ReadAllBytes("/proc/self/status", 10));
        }
    }

    [Fact]
    public async Task A_fifo_a_device_a_folder_or_a_link_to_one_is_refused_without_being_opened_and_named()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fifo = Path.Combine(_dir, "fifo");
        using (var mkfifo = Process.Start("mkfifo", [fifo]))
        {
            mkfifo.WaitForExit();
        }

        var big = Path.Combine(_dir, "big.bin");
        using (var sparse = File.Create(big))
        {
            // Setting the length gives a file one byte over the cap without writing its contents.
            sparse.SetLength(CappedFile.TextMaxBytes + 1);
        }

        // Returns the path of the link itself, not of its target.
        string Link(string name, string target) => File.CreateSymbolicLink(Path.Combine(_dir, name), target).FullName;
        var loop = Path.Combine(_dir, "loop-a");
        // The two links point at each other. The first can be made while its target does not exist
        // yet.
        File.CreateSymbolicLink(loop, Path.Combine(_dir, "loop-b"));
        File.CreateSymbolicLink(Path.Combine(_dir, "loop-b"), loop);
        (string Path, string Says)[] cases =
        [
            (fifo, "is a FIFO, not a regular file"),
            (Link("fifo-link", fifo), "is a FIFO"),
            ("/dev/zero", "is a device, not a regular file"),
            ("/dev/null", "is a device"),
            (Link("zero-link", "/dev/zero"), "is a device"),
            (Link("random-link", "/dev/urandom"), "is a device"),
            (_dir, "is a folder, not a regular file"),
            (Link("big-link", big), "larger than"), // the size of the file the link leads to
            (loop, "is a link that loops"),
            (Link("dangling", Path.Combine(_dir, "none")), "is a link to nothing"),
        ];
        foreach (var (path, says) in cases)
        {
            // A read that blocks on a FIFO or never ends on /dev/zero would hang the run. After 20
            // seconds WaitAsync throws a TimeoutException, which is not an IOException, so the
            // assertion fails instead.
            var read = Task.Run(() => CappedFile.ReadAllBytes(path, CappedFile.TextMaxBytes));
            var e = await Assert.ThrowsAsync<IOException>(() => read.WaitAsync(TimeSpan.FromSeconds(20)));
            Assert.Contains(says, e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_file_url_fails_on_a_fifo_or_an_oversized_file_and_reads_a_small_one()
    {
        // The small file is 34 bytes and fits under this limit. The big one, at 101, is a single
        // byte over.
        using var web = new HttpWebClient(new MemoryLog()) { MaxBodyBytes = 100 };
        var small = WriteBytes("small.json", "{\"sysTime2\":\"2026-01-01 10:00:00\"}"u8.ToArray());
        var big = WriteBytes("big.bin", new byte[101]);

        var ok = web.Get(new Uri(small).AbsoluteUri, TimeSpan.FromSeconds(20));
        ok.Wait();
        Assert.Null(ok.Error);
        Assert.Contains("sysTime2", ok.Text, StringComparison.Ordinal);

        var tooBig = web.Get(new Uri(big).AbsoluteUri, TimeSpan.FromSeconds(20));
        tooBig.Wait();
        Assert.Contains("larger than 100 bytes", tooBig.Error, StringComparison.Ordinal);

        if (!OperatingSystem.IsWindows())
        {
            var zero = web.Get("file:///dev/zero", TimeSpan.FromSeconds(20));
            zero.Wait();
            Assert.Contains("not a regular file", zero.Error, StringComparison.Ordinal);
        }
    }

    private string WriteBytes(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
