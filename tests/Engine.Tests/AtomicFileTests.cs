/*
 * Puts awkward things at the temporary name that AtomicFile uses, then writes the target and
 * checks that it holds the new text while a bystander file is untouched. A second test throws in
 * the middle of a write and expects the old contents to survive. Both work in a folder made for
 * the test and deleted by Dispose.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>Whole-file writes: whatever stands at the temporary name never blocks or redirects them, a failed one leaves nothing.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("atomic-tests-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Target => Path.Combine(_dir, "file.json");

    private string Temporary => Target + AtomicFile.TemporarySuffix;

    [Fact]
    public async Task Whatever_stands_at_the_temporary_name_is_replaced_and_nothing_it_points_to_is_written()
    {
        // FIFOs made by mkfifo and the /dev/full device are Unix things.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var other = Path.Combine(_dir, "other.txt");
        (string What, Action Place)[] cases =
        [
            ("nothing", () => { }),
            ("a file left by a crash", () => File.WriteAllText(Temporary, "half")),
            ("a FIFO", () => Process.Start("mkfifo", [Temporary])!.WaitForExit()),
            ("a link to another file", () => File.CreateSymbolicLink(Temporary, other)),
            ("a link to /dev/full", () => File.CreateSymbolicLink(Temporary, "/dev/full")),
        ];
        foreach (var (what, place) in cases)
        {
            // Restored for each case, so a write through the link in one case cannot hide in
            // another.
            File.WriteAllText(other, "untouched");
            place();

            // Opening a FIFO with no reader can block for good. The time limit turns such a hang
            // into a failure.
            var write = Task.Run(() => AtomicFile.WriteAllText(Target, what));
            await write.WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Equal(what, File.ReadAllText(Target));
            Assert.Equal("untouched", File.ReadAllText(other));
            Assert.False(File.Exists(Temporary), what);
        }
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_and_no_temporary_one()
    {
        File.WriteAllText(Target, "old");

        // The callback fails after bytes have been written, so there is a partial file to clear
        // away.
        Assert.Throws<IOException>(() => AtomicFile.Write(Target, s =>
        {
            s.Write("new, then"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(Target));
        // Lists the whole folder, so a leftover under any other name would show as well.
        Assert.Equal(["file.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }
}
