/*
 * Tests FileSettingsStore against real files in a temporary folder that belongs to one test
 * instance. A typical test plants a file or writes through a store, then opens a second store on
 * the same path, which knows only what reached the disk and so acts as a restart. The stores of a
 * test share one MemoryLog, so an assertion on its lines covers them all. Damage handling is
 * checked through the copies named settings.json.damaged-* beside the file. The batch test uses a
 * memory-only subclass instead and counts change notifications.
 */
using System.Text;
using System.Text.Json;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>The file settings store: values survive restarts, damaged files are set aside, writes are atomic.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test instances that run in parallel, and folders left by an aborted run, from
    /// sharing a path.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The constructor does not create the "user" folder: tests that plant a file create it first,
    /// and elsewhere the store has to do so when it writes.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "user", "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_type_round_trips_through_a_restart()
    {
        // The values are chosen to be awkward to store: 0.1f and 1/3 come back equal only if
        // enough digits are written, infinity has no JSON number, and one text looks like a stored
        // entry itself.
        int[] ints = [0, 1, -1, int.MaxValue, int.MinValue];
        float[] floats = [0f, 0.1f, -2.5e-7f, float.MaxValue, float.Epsilon, 1f / 3f, float.PositiveInfinity];
        string[] texts = ["", "True", "Привет 【】 مرحبا", "quote \" backslash \\ newline \n tab \t", "{\"type\":\"int\"}", "\u0000end"];
        var store = new FileSettingsStore(FilePath, _log);
        for (var i = 0; i < ints.Length; i++)
        {
            store.SetInt($"int{i}", ints[i]);
        }

        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"float{i}", floats[i]);
        }

        for (var i = 0; i < texts.Length; i++)
        {
            store.SetString($"text {i} ✓", texts[i]);
        }

        var reopened = new FileSettingsStore(FilePath, _log);

        // The fallbacks 42 and "missing" are not among the stored values, so a lost key cannot
        // pass as a success.
        Assert.Equal(ints, ints.Select((_, i) => reopened.GetInt($"int{i}", 42)));
        Assert.Equal(floats, floats.Select((_, i) => reopened.GetFloat($"float{i}", 42f)));
        Assert.Equal(texts, texts.Select((_, i) => reopened.GetString($"text {i} ✓", "missing")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_value_reads_as_another_type_when_its_text_is_one_and_deletes_survive_a_restart()
    {
        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("n", 7);
        store.SetString("s", "12");
        store.SetFloat("f", 1.5f);
        // Set and then deleted before the reopening, so the key must be gone from the file and not
        // only from memory.
        store.DeleteKey("f");

        var reopened = new FileSettingsStore(FilePath, _log);
        Assert.Equal(12, reopened.GetInt("s", -1));
        Assert.Equal("7", reopened.GetString("n", "none"));
        Assert.Equal(7f, reopened.GetFloat("n", -1f));
        Assert.False(reopened.HasKey("f"));
        Assert.Empty(_log.Lines);

        reopened.DeleteAll();
        Assert.False(new FileSettingsStore(FilePath, _log).HasKey("n"));
    }

    // A best score as a person writes it by hand: (the entry, what it reads as or -1, whether the file is damage
    // that must be kept aside before a lower score is written over it).
    public static TheoryData<string, int, bool> BestScores => new()
    {
        { "\"BEST_SCORE\": \"5000\"", 5000, false },
        { "\"BEST_SCORE\": 5000.0", 5000, false },
        { "\"BEST_SCORE\": {\"type\": \"float\", \"value\": \"5000\"}", 5000, false },
        { "\"BEST_SCORE\": {\"type\": \"int\", \"value\": \"5000.0\"}", 5000, false },
        { "\"BEST_SCORE\": {\"type\": \"string\", \"value\": \" 5000 \"}", 5000, false },
        { "\"BEST_SCORE\": 5000.5", -1, true },
        { "\"BEST_SCORE\": 99999999999", -1, true },
        { "\"BEST_SCORE\": \"lots\"", -1, true },
        { "\"BEST_SCORE\": {\"type\": \"int\", \"value\": \"99999999999\"}", -1, true },
        { "\"BEST_SCORE\": {\"type\": \"int\", \"value\": \"abc\"}", -1, true },
        { "\"BEST_SCORE\": {\"type\": \"float\", \"value\": \"much\"}", -1, true },
        { "\"BEST_SCORE\": 10, \"BEST_SCORE\": 5000", 5000, true },
    };

    /// <summary>
    /// 5000.0 is whole and reads as 5000. 5000.5 is not whole and 99999999999 is above int.MaxValue
    /// (2147483647), so both give the fallback -1. When the key appears twice the last value is
    /// read, yet the file still counts as damaged.
    /// </summary>
    [Theory]
    [MemberData(nameof(BestScores))]
    public void A_hand_edited_best_score_is_read_as_its_number_or_kept_aside_before_a_lower_one_replaces_it(string entry, int reads, bool damage)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        // GameRate is a healthy neighbour that shows whether a bad entry takes others down with
        // it.
        var content = "{" + entry + ", \"GameRate\": 1000}";
        File.WriteAllText(FilePath, content);

        var store = new FileSettingsStore(FilePath, _log);
        Assert.Equal(reads, store.GetInt("BEST_SCORE", -1));
        // This write replaces the only record of the old score, so the copies are looked for after
        // it.
        store.SetInt("BEST_SCORE", 10);

        Assert.Equal(10, new FileSettingsStore(FilePath, _log).GetInt("BEST_SCORE"));
        var copies = Directory.GetFiles(folder, "settings.json.damaged-*");
        if (!damage)
        {
            Assert.Empty(copies);
            Assert.Empty(_log.Lines);
            return;
        }

        Assert.Equal(content, File.ReadAllText(Assert.Single(copies)));
        Assert.Contains(_log.Lines, l => l.StartsWith("warn: ", StringComparison.Ordinal) && l.Contains("BEST_SCORE", StringComparison.Ordinal));
        Assert.Equal(1000f, new FileSettingsStore(FilePath, _log).GetFloat("GameRate"));
    }

    [Fact]
    public void A_store_opened_for_reading_writes_nothing_until_writes_are_allowed()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        // Damaged in two ways: the closing brace is missing and "half" has no value.
        const string damaged = "{\"BEST_SCORE\": 120, \"half\": {\"type\": \"int\"}";
        File.WriteAllText(FilePath, damaged);

        var store = new FileSettingsStore(FilePath, _log, writable: false);
        store.SetInt("BEST_SCORE", 130);

        // The new value is served from memory while the file and its folder stay as they were.
        Assert.Equal(130, store.GetInt("BEST_SCORE"));
        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(damaged, File.ReadAllText(FilePath));
        Assert.Contains("left as it is", Assert.Single(_log.Lines), StringComparison.Ordinal);

        // No setter is called after this, so AllowWrites itself must make the copy and write out
        // the 130 held back so far.
        store.AllowWrites();

        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"))));
        Assert.Equal(130, new FileSettingsStore(FilePath, _log).GetInt("BEST_SCORE"));
    }

    [Fact]
    public void A_batch_of_changes_is_one_write_even_nested()
    {
        var store = new CountingStore();
        store.SetInt("a", 1);

        // Four changes, one of them in an inner batch, must give a single notification. An inner
        // batch that notified on its own would raise the count.
        store.Batch(s =>
        {
            s.SetInt("a", 2);
            s.SetString("b", "x");
            s.Batch(inner => inner.DeleteKey("a"));
            s.SetFloat("d", 0.5f);
        });
        store.Batch(s => s.SetString("b", "x")); // nothing changed: nothing written

        // One write comes from the SetInt before the batches and one from the first batch. The
        // second batch sets "b" to the value it already has and adds none.
        Assert.Equal(2, store.Writes);
        Assert.Equal(("x", false), (store.GetString("b"), store.HasKey("a")));
    }

    private sealed class CountingStore : MemorySettingsStore
    {
        public int Writes { get; private set; }

        protected override void OnChanged() => Writes++;
    }

    /// <summary>
    /// An intact entry spliced into many of the rows below; its 120 must survive the damage around
    /// it.
    /// </summary>
    private const string Best = "\"BEST_SCORE\": {\"type\": \"int\", \"value\": \"120\"}";

    // What a damaged or hand-edited file keeps: (content, the BEST_SCORE read back or -1, entries dropped or null
    // when the file is fine as it stands).
    public static TheoryData<string, byte[], int, string?> Files => new()
    {
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{" + Best + "}")], 120, null },
        { "a trailing comma and a comment", Encoding.UTF8.GetBytes("{ // by hand\n" + Best + ",\n}"), 120, null },
        { "values written by hand", Encoding.UTF8.GetBytes("{\"BEST_SCORE\": 120, \"TimeServiceUrl\": \"http://t\"}"), 120, null },
        { "a number as the value", Encoding.UTF8.GetBytes("{\"BEST_SCORE\": {\"type\": \"int\", \"value\": 120}}"), 120, null },
        { "an unknown type", Encoding.UTF8.GetBytes("{\"flag\": {\"type\": \"bool\", \"value\": \"1\"}, " + Best + "}"), 120, "flag" },
        { "a value missing", Encoding.UTF8.GetBytes("{" + Best + ", \"half\": {\"type\": \"int\"}}"), 120, "half" },
        { "a list as an entry", Encoding.UTF8.GetBytes("{\"list\": [1, 2], " + Best + "}"), 120, "list" },
        { "cut short after an entry", Encoding.UTF8.GetBytes("{\n  " + Best + ",\n  \"LastId\": {\n    \"type\": \"str"), 120, "" },
        { "garbage text", Encoding.UTF8.GetBytes("not json at all"), -1, "" },
        { "binary", [0xFF, 0xFE, 0x00, 0x13, 0x80, 0x81], -1, "" },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]"), -1, "" },
        { "empty", [], -1, "" },
    };

    /// <summary>
    /// A null in dropped means the file is accepted as it stands, without copy or log line, even if
    /// it is not strict JSON, as with a trailing comma or a comment. Otherwise one copy and one
    /// warning are required.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Every_readable_entry_is_kept_and_a_damaged_file_is_copied_aside_with_the_dropped_entries_logged(
        string what, byte[] content, int best, string? dropped)
    {
        // The label only tells the cases apart in the test output; the discard marks the parameter
        // as used.
        _ = what;
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(FilePath, content);

        var store = new FileSettingsStore(FilePath, _log);

        Assert.Equal(best, store.GetInt("BEST_SCORE", -1));
        var copies = Directory.GetFiles(folder, "settings.json.damaged-*");
        if (dropped is null)
        {
            Assert.Empty(copies);
            Assert.Empty(_log.Lines);
            return;
        }

        var copy = Assert.Single(copies);
        // Compared as bytes, because some rows are not valid text and decoding could hide a
        // changed byte.
        Assert.Equal(content, File.ReadAllBytes(copy));
        var warning = Assert.Single(_log.Lines);
        Assert.StartsWith("warn: ", warning, StringComparison.Ordinal);
        Assert.Contains(copy, warning, StringComparison.Ordinal);
        Assert.Contains(dropped, warning, StringComparison.Ordinal);

        // What was kept is written back at once, so the next start reads it cleanly and copies nothing again.
        Assert.Equal(best, new FileSettingsStore(FilePath, _log).GetInt("BEST_SCORE", -1));
        Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        // The log is shared with the second store, so a repeated warning would show up here.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_copy_of_the_first()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "first damage");
        _ = new FileSettingsStore(FilePath, _log);
        // The two openings follow each other within moments, so the names of the copies must
        // differ even then.
        File.WriteAllText(FilePath, "second damage");
        _ = new FileSettingsStore(FilePath, _log);

        // GetFiles promises no order, hence the sort by content.
        var copies = Directory.GetFiles(folder, "settings.json.damaged-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first damage", "second damage"], copies);
    }

    [Fact]
    public void A_fifo_or_folder_in_place_of_the_file_neither_hangs_nor_is_written_over()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [FilePath]))
        {
            // The pipe must exist before the store opens the path, or the store would simply find
            // no file.
            mkfifo.WaitForExit();
        }

        // Opening a FIFO for reading normally blocks until a writer appears, and none does here,
        // so a plain read would hang the test at this line.
        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("BEST_SCORE", 5);

        Assert.Equal(5, store.GetInt("BEST_SCORE"));
        Assert.False(CappedFile.IsRegularFile(FilePath)); // still the FIFO
        Assert.Contains(_log.Errors, e => e.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_readable_file_with_an_unparsable_number_keeps_its_other_values()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"a\": {\"type\": \"int\", \"value\": \"x\"}, \"b\": {\"type\": \"string\", \"value\": \"ok\"}}");

        var store = new FileSettingsStore(FilePath, _log);

        // "x" is no int, so the caller's fallback 3 comes back, while "b" is unaffected.
        Assert.Equal(3, store.GetInt("a", 3));
        Assert.Equal("ok", store.GetString("b"));
    }

    [Fact]
    public void A_reader_only_ever_sees_a_complete_old_or_new_file_and_no_temporary_file_is_left()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A leftover of this name must not hinder later writes, and the folder listing at the end
        // checks that it is gone.
        File.WriteAllText(FilePath + ".tmp", "left over by a crash");
        var store = new FileSettingsStore(FilePath, _log);
        store.SetString("padding", new string('x', 64 * 1024)); // big enough that a torn write would show
        // Both keys must be in the file before the reader starts: GetProperty throws
        // KeyNotFoundException for an absent key, the reader does not catch it, and an unhandled
        // exception on a thread ends the process.
        store.SetInt("counter", 0);

        var bad = 0;
        var reads = 0;
        var lastSeen = -1;
        using var done = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            while (!done.IsSet)
            {
                string text;
                try
                {
                    text = File.ReadAllText(FilePath);
                }
                catch (IOException)
                {
                    // A read that failed says nothing about the content, so it counts neither as a
                    // read nor as bad.
                    continue;
                }

                reads++;
                try
                {
                    using var doc = JsonDocument.Parse(text);
                    var n = int.Parse(doc.RootElement.GetProperty("counter").GetProperty("value").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
                    // The counter only grows, so a smaller number means an older file came back,
                    // and a padding of another length means the content is not whole.
                    if (n < lastSeen || doc.RootElement.GetProperty("padding").GetProperty("value").GetString()!.Length != 64 * 1024)
                    {
                        bad++;
                    }

                    lastSeen = n;
                }
                catch (JsonException)
                {
                    bad++;
                }
            }
        });
        reader.Start();
        // Each change outside a batch is written, which gives the reader 300 replacements to catch
        // halfway.
        for (var i = 1; i <= 300; i++)
        {
            store.SetInt("counter", i);
        }

        done.Set();
        // Joining first makes the counters final and the reader thread's changes to them visible
        // to the assertions.
        reader.Join();

        Assert.Equal(0, bad);
        // Without a completed read, bad would be 0 as well and the test would prove nothing.
        Assert.True(reads > 0);
        Assert.Equal(300, new FileSettingsStore(FilePath, _log).GetInt("counter"));
        Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_store_that_cannot_write_logs_and_keeps_its_values_in_memory()
    {
        // No folder can be created below a regular file, whatever rights the user has, so the
        // write fails dependably.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new FileSettingsStore(Path.Combine(blocker, "settings.json"), _log);

        store.SetInt("n", 5);

        Assert.Equal(5, store.GetInt("n"));
        Assert.Single(_log.Errors);
    }
}
