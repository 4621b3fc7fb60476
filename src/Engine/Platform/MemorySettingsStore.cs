using System.Globalization;

namespace Engine.Platform;

/// <summary>A settings store in memory; the base of the file store and the store of tests.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    /// <summary>The stored values, for persistence by derived stores.</summary>
    protected IDictionary<string, SettingValue> Values => _values;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingValue.IntKind
            && int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingValue.FloatKind
            && float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingValue.StringKind ? v.Text : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, SettingValue.Of(value));

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            OnChanged();
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        _values.Clear();
        OnChanged();
    }

    /// <summary>Called after every change; the file store writes itself here.</summary>
    protected virtual void OnChanged()
    {
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        OnChanged();
    }
}
