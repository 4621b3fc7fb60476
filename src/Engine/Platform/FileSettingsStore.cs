using System.Text;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// A settings store kept in one JSON file. Every change rewrites the file atomically: the new content
/// goes to a temporary file beside it, which then replaces the old one, so a crash never leaves a
/// half-written store. A damaged file keeps every entry that can be read: the file as it was is copied aside
/// under a name that never replaces an earlier copy, the dropped entries are logged, and the readable ones are
/// written back. A value read as a type it is not (a best score of 5000.5) is logged and answers the default, and
/// the file is copied aside before it is next written. A file that cannot be read at all (no permission, a FIFO or
/// device in its place) is never written over: the store then keeps its values in memory only. A store opened for
/// reading writes nothing (not even the copy of a damaged file) until <see cref="AllowWrites"/>.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private readonly string _path;
    private readonly ILog _log;
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private bool _loading;
    private bool _readOnly;
    private bool _writable;
    private string? _damage;
    private bool _copyBeforeWrite;

    // Whether the file as it was read has been copied aside: every value read from it is then kept.
    private bool _keptAside;

    /// <summary>Opens (or creates on first change) the store at a path.</summary>
    /// <param name="path">The file path; its folder is created when missing.</param>
    /// <param name="log">Where problems are reported.</param>
    /// <param name="writable">
    /// Whether changes are written from the start; false keeps them (and the repair of a damaged file) in memory
    /// until <see cref="AllowWrites"/>, for a run that has not taken its data folder yet or only reads.
    /// </param>
    public FileSettingsStore(string path, ILog log, bool writable = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        _path = Path.GetFullPath(path);
        _log = log;
        _writable = writable;
        Load();
    }

    /// <summary>The file path.</summary>
    public string FilePath => _path;

    /// <summary>
    /// Starts writing: a damaged file read at the start is copied aside and what was kept written back, and every
    /// later change is written.
    /// </summary>
    public void AllowWrites()
    {
        if (_writable)
        {
            return;
        }

        _writable = true;
        if (_damage is not null)
        {
            SetAside(announced: true);
        }
    }

    /// <inheritdoc/>
    protected override void OnChanged()
    {
        if (_loading || _readOnly || !_writable)
        {
            return;
        }

        if (_copyBeforeWrite && !_keptAside && File.Exists(_path))
        {
            // A value was read as a type it is not: the file as it stands is kept before it is written over.
            if (!TryCopyAside(out var copy, out var error))
            {
                _readOnly = true;
                _log.Warn($"Settings file '{_path}' could not be copied aside ({error}); settings are kept in memory only.");
                return;
            }

            _copyBeforeWrite = false;
            _keptAside = true;
            _log.Warn($"Settings file '{_path}': the file as it was before this write is kept as '{copy}'.");
        }

        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            AtomicFile.Write(_path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    writer.WriteStartObject(key);
                    writer.WriteString("type", value.Kind);
                    writer.WriteString("value", value.Text);
                    writer.WriteEndObject();
                }

                writer.WriteEndObject();
                writer.Flush();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings could not be written to '{_path}': {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(_path) && !Directory.Exists(_path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = CappedFile.ReadAllBytes(_path, CappedFile.TextMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e is not FileNotFoundException && CappedFile.IsRegularFile(_path) && new FileInfo(_path).Length > CappedFile.TextMaxBytes)
            {
                // Far too large to be ours: keep a copy, start afresh.
                Damaged($"it is larger than {CappedFile.TextMaxBytes} bytes");
                return;
            }

            // Unreadable (no permission, a FIFO or device in its place): never write over what may be
            // stored there; this session's changes stay in memory.
            _readOnly = true;
            _log.Error($"Settings file '{_path}' cannot be read ({e.Message}); settings are kept in memory only.");
            return;
        }

        _loading = true;
        var dropped = new List<string>();
        var twice = new List<string>();
        string? broken = null;
        try
        {
            broken = Parse(bytes, dropped, twice);
        }
        finally
        {
            _loading = false;
        }

        if (broken is not null || dropped.Count > 0 || twice.Count > 0)
        {
            Damaged(Describe(dropped, twice, broken));
        }
    }

    /// <summary>A file found damaged: repaired now, or said so and repaired once writes are allowed.</summary>
    private void Damaged(string what)
    {
        _damage = what;
        if (_writable)
        {
            SetAside();
            return;
        }

        _log.Warn($"Settings file '{_path}' is damaged: {what}; {Kept()}; the file is left as it is until the game next stores its settings.");
    }

    private static string Describe(List<string> dropped, List<string> twice, string? broken)
    {
        var what = new StringBuilder();
        if (dropped.Count > 0)
        {
            what.Append(dropped.Count).Append(dropped.Count == 1 ? " entry" : " entries").Append(" dropped (")
                .AppendJoin(", ", dropped.Select(Short)).Append(')');
        }

        if (twice.Count > 0)
        {
            what.Append(what.Length > 0 ? "; " : "").Append(twice.Count).Append(twice.Count == 1 ? " key" : " keys")
                .Append(" given twice, the later value kept (").AppendJoin(", ", twice.Select(Short)).Append(')');
        }

        if (broken is not null)
        {
            what.Append(what.Length > 0 ? "; " : "").Append(broken);
        }

        return what.ToString();
    }

    private static string Short(string name) => name.Length > 64 ? name[..64] + "…" : name;

    private string Kept() => $"{Values.Count} {(Values.Count == 1 ? "entry" : "entries")} kept";

    /// <inheritdoc/>
    protected override void OnUnreadable(string key, SettingValue value, string wanted)
    {
        if (!_unreadable.Add(key))
        {
            return;
        }

        var text = value.Text.Length > 64 ? value.Text[..64] + "…" : value.Text;
        _log.Warn($"Settings file '{_path}': '{Short(key)}' holds the {value.Kind} \"{text}\", which is no {wanted}; it reads as the default{(_keptAside ? " (the file as it was read is kept aside)" : ", and the file as it is will be kept aside before it is written again")}.");
        _copyBeforeWrite = !_keptAside;
    }

    /// <summary>Reads every entry that can be read; returns why the rest could not be read, or null.</summary>
    private string? Parse(byte[] bytes, List<string> dropped, List<string> twice)
    {
        var reader = new Utf8JsonReader(
            CappedFile.WithoutByteOrderMark(bytes),
            new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return "it is not a JSON object";
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString() ?? "";
                using var entry = JsonDocument.ParseValue(ref reader);
                if (Values.ContainsKey(name) && !twice.Contains(name))
                {
                    twice.Add(name);
                }

                if (TryReadEntry(entry.RootElement, out var value))
                {
                    Values[name] = value;
                }
                else
                {
                    dropped.Add(name);
                }
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return "it is cut short or not JSON from there on: " + e.Message;
        }
    }

    /// <summary>
    /// One entry: the store's own form <c>{"type": "int", "value": "5"}</c> (a number as the value is read
    /// too), or a value written by hand: a text, or a number (an int when it is whole, else a float).
    /// </summary>
    private static bool TryReadEntry(JsonElement e, out SettingValue value)
    {
        value = default;
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                value = SettingValue.Of(e.GetString() ?? "");
                return true;
            case JsonValueKind.Number:
                if (e.TryGetInt32(out var whole))
                {
                    value = SettingValue.Of(whole);
                    return true;
                }

                if (e.TryGetSingle(out var f) && float.IsFinite(f))
                {
                    value = SettingValue.Of(f);
                    return true;
                }

                return false;
            case JsonValueKind.Object:
                if (!e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                    || !e.TryGetProperty("value", out var v))
                {
                    return false;
                }

                var kind = type.GetString();
                if (kind is not (SettingValue.IntKind or SettingValue.FloatKind or SettingValue.StringKind))
                {
                    return false;
                }

                var text = v.ValueKind switch
                {
                    JsonValueKind.String => v.GetString(),
                    JsonValueKind.Number => v.GetRawText(),
                    _ => null,
                };
                // A number that is none of its kind (an int of "abc" or 99999999999) is damage, not a zero.
                if (text is null
                    || (kind == SettingValue.IntKind && !TryReadInt(text, out _))
                    || (kind == SettingValue.FloatKind && !TryReadFloat(text, out _)))
                {
                    return false;
                }

                value = new SettingValue(kind, text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Keeps a copy of the damaged file as it was (never over an earlier copy), then writes what was read.</summary>
    private void SetAside(bool announced = false)
    {
        var what = _damage;
        _damage = null;
        if (!TryCopyAside(out var copy, out var error))
        {
            _readOnly = true;
            _log.Warn($"Settings file '{_path}' is damaged ({what}) and no copy could be kept ({error}); {Kept()}, in memory only.");
            return;
        }

        _copyBeforeWrite = false;
        _keptAside = true;
        _log.Warn(announced
            ? $"Settings file '{_path}' is repaired; the file as it was is kept as '{copy}'."
            : $"Settings file '{_path}' is damaged: {what}; {Kept()}; the file as it was is kept as '{copy}'.");
        OnChanged();
    }

    private bool TryCopyAside(out string copy, out string error)
    {
        try
        {
            copy = CopyAside();
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            copy = "";
            error = e.Message;
            return false;
        }
    }

    private string CopyAside()
    {
        var stem = $"{_path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; ; n++)
        {
            var candidate = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Copy(_path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) && n < 1000)
            {
                // Taken meanwhile by another copy: try the next name.
            }
        }
    }
}
