using System.Globalization;

namespace Engine.Platform;

/// <summary>A settings store in memory; the base of the file store and the store of tests.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private int _batchDepth;
    private bool _changedInBatch;

    /// <summary>The stored values, for persistence by derived stores.</summary>
    protected IDictionary<string, SettingValue> Values => _values;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        if (TryReadInt(v.Text, out var i))
        {
            return i;
        }

        OnUnreadable(key, v, SettingValue.IntKind);
        return defaultValue;
    }

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        if (TryReadFloat(v.Text, out var f))
        {
            return f;
        }

        OnUnreadable(key, v, SettingValue.FloatKind);
        return defaultValue;
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v.Text : defaultValue;

    /// <summary>
    /// Reads a stored text as an int: a whole number in range, written as one (<c>5000</c>) or as a float
    /// (<c>5000.0</c>, <c>5e3</c>).
    /// </summary>
    /// <param name="text">The stored text.</param>
    /// <param name="value">The number.</param>
    /// <returns>Whether the text is one.</returns>
    public static bool TryReadInt(string text, out int value)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && Math.Floor(d) == d && d is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>Reads a stored text as a float.</summary>
    /// <param name="text">The stored text.</param>
    /// <param name="value">The number.</param>
    /// <returns>Whether the text is one.</returns>
    public static bool TryReadFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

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
            Changed();
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        _values.Clear();
        Changed();
    }

    /// <inheritdoc/>
    public void Batch(Action<ISettingsStore> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        _batchDepth++;
        try
        {
            changes(this);
        }
        finally
        {
            if (--_batchDepth == 0 && _changedInBatch)
            {
                _changedInBatch = false;
                OnChanged();
            }
        }
    }

    /// <summary>Called after every change (once after a batch of them); the file store writes itself here.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>Called when a stored value is read as a type its text is not (the default is answered).</summary>
    /// <param name="key">The key.</param>
    /// <param name="value">What it holds.</param>
    /// <param name="wanted">The type it was read as.</param>
    protected virtual void OnUnreadable(string key, SettingValue value, string wanted)
    {
    }

    private void Changed()
    {
        if (_batchDepth > 0)
        {
            _changedInBatch = true;
            return;
        }

        OnChanged();
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        Changed();
    }
}
