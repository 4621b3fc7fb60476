using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// A settings store kept in one JSON file. Every change rewrites the file atomically: the new content
/// goes to a temporary file beside it, which then replaces the old one, so a crash never leaves a
/// half-written store. A damaged file is moved aside (with a log line) and the store starts empty.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private readonly string _path;
    private readonly ILog _log;
    private bool _loading;

    /// <summary>Opens (or creates on first change) the store at a path.</summary>
    /// <param name="path">The file path; its folder is created when missing.</param>
    /// <param name="log">Where problems are reported.</param>
    public FileSettingsStore(string path, ILog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        _path = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    /// <summary>The file path.</summary>
    public string FilePath => _path;

    /// <inheritdoc/>
    protected override void OnChanged()
    {
        if (_loading)
        {
            return;
        }

        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var tmp = _path + ".tmp";
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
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
                stream.Flush(flushToDisk: true);
            }

            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings could not be written to '{_path}': {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }

        _loading = true;
        try
        {
            var bytes = File.ReadAllBytes(_path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("The settings file is not a JSON object.");
            }

            var loaded = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var kind = p.Value.GetProperty("type").GetString();
                var text = p.Value.GetProperty("value").GetString() ?? "";
                if (kind is not (SettingValue.IntKind or SettingValue.FloatKind or SettingValue.StringKind))
                {
                    throw new JsonException($"Unknown value type '{kind}' for '{p.Name}'.");
                }

                loaded[p.Name] = new SettingValue(kind, text);
            }

            foreach (var (k, v) in loaded)
            {
                Values[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            SetAside(e);
        }
        finally
        {
            _loading = false;
        }
    }

    private void SetAside(Exception e)
    {
        Values.Clear();
        var aside = $"{_path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(_path, aside, overwrite: true);
            _log.Warn($"Settings file '{_path}' is damaged ({e.Message}); moved to '{aside}', using defaults.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Settings file '{_path}' is damaged ({e.Message}) and could not be moved aside: {moveError.Message}; using defaults.");
        }
    }
}
