using System.Text;
using System.Text.Json;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>The file settings store: values survive restarts, damaged files are set aside, writes are atomic.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, "user", "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_type_round_trips_through_a_restart()
    {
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

        Assert.Equal(ints, ints.Select((_, i) => reopened.GetInt($"int{i}", 42)));
        Assert.Equal(floats, floats.Select((_, i) => reopened.GetFloat($"float{i}", 42f)));
        Assert.Equal(texts, texts.Select((_, i) => reopened.GetString($"text {i} ✓", "missing")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default_and_deletes_survive_a_restart()
    {
        var store = new FileSettingsStore(FilePath, _log);
        store.SetInt("n", 7);
        store.SetString("s", "12");
        store.SetFloat("f", 1.5f);
        store.DeleteKey("f");

        var reopened = new FileSettingsStore(FilePath, _log);
        Assert.Equal(-1, reopened.GetInt("s", -1));
        Assert.Equal("none", reopened.GetString("n", "none"));
        Assert.Equal(-1f, reopened.GetFloat("n", -1f));
        Assert.False(reopened.HasKey("f"));

        reopened.DeleteAll();
        Assert.False(new FileSettingsStore(FilePath, _log).HasKey("n"));
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"BEST_SCORE\": {\n    \"type\": \"int\",\n    \"val") },
        { "garbage text", Encoding.UTF8.GetBytes("not json at all") },
        { "binary", [0xFF, 0xFE, 0x00, 0x13, 0x80, 0x81] },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "a bare value", Encoding.UTF8.GetBytes("{\"BEST_SCORE\": 5}") },
        { "a value missing", Encoding.UTF8.GetBytes("{\"BEST_SCORE\": {\"type\": \"int\"}}") },
        { "an unknown type", Encoding.UTF8.GetBytes("{\"BEST_SCORE\": {\"type\": \"bool\", \"value\": \"1\"}}") },
        { "a number as the value", Encoding.UTF8.GetBytes("{\"BEST_SCORE\": {\"type\": \"int\", \"value\": 5}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_a_log_line_and_defaults_are_used(string what, byte[] content)
    {
        _ = what;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, content);

        var store = new FileSettingsStore(FilePath, _log);

        Assert.Equal(-1, store.GetInt("BEST_SCORE", -1));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(_log.Lines, l => l.StartsWith("warn: ", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));

        store.SetInt("BEST_SCORE", 9); // and the store works on from a fresh file
        Assert.Equal(9, new FileSettingsStore(FilePath, _log).GetInt("BEST_SCORE"));
    }

    [Fact]
    public void A_readable_file_with_an_unparsable_number_keeps_its_other_values()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"a\": {\"type\": \"int\", \"value\": \"x\"}, \"b\": {\"type\": \"string\", \"value\": \"ok\"}}");

        var store = new FileSettingsStore(FilePath, _log);

        Assert.Equal(3, store.GetInt("a", 3));
        Assert.Equal("ok", store.GetString("b"));
    }

    [Fact]
    public void A_reader_only_ever_sees_a_complete_old_or_new_file_and_no_temporary_file_is_left()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath + ".tmp", "left over by a crash");
        var store = new FileSettingsStore(FilePath, _log);
        store.SetString("padding", new string('x', 64 * 1024)); // big enough that a torn write would show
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
                    continue;
                }

                reads++;
                try
                {
                    using var doc = JsonDocument.Parse(text);
                    var n = int.Parse(doc.RootElement.GetProperty("counter").GetProperty("value").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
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
        for (var i = 1; i <= 300; i++)
        {
            store.SetInt("counter", i);
        }

        done.Set();
        reader.Join();

        Assert.Equal(0, bad);
        Assert.True(reads > 0);
        Assert.Equal(300, new FileSettingsStore(FilePath, _log).GetInt("counter"));
        Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_store_that_cannot_write_logs_and_keeps_its_values_in_memory()
    {
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new FileSettingsStore(Path.Combine(blocker, "settings.json"), _log);

        store.SetInt("n", 5);

        Assert.Equal(5, store.GetInt("n"));
        Assert.Single(_log.Errors);
    }
}
