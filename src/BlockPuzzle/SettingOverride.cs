using Engine.Platform;

namespace BlockPuzzle;

/// <summary>
/// A settings store with one text setting given for this run (the command line's <c>--time-service</c>): reads of
/// that key answer the given value; everything else, writes of that key included, goes to the store underneath.
/// </summary>
public sealed class SettingOverride : ISettingsStore
{
    private readonly ISettingsStore _inner;
    private readonly string _key;
    private readonly string _value;

    /// <summary>Creates the store.</summary>
    /// <param name="inner">The store underneath.</param>
    /// <param name="key">The setting given.</param>
    /// <param name="value">Its value for this run.</param>
    public SettingOverride(ISettingsStore inner, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _inner = inner;
        _key = key;
        _value = value;
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => key == _key ? defaultValue : _inner.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => key == _key ? defaultValue : _inner.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => key == _key ? _value : _inner.GetString(key, defaultValue);

    /// <inheritdoc/>
    public bool HasKey(string key) => key == _key || _inner.HasKey(key);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => _inner.SetInt(key, value);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value) => _inner.SetString(key, value);

    /// <inheritdoc/>
    public void DeleteKey(string key) => _inner.DeleteKey(key);

    /// <inheritdoc/>
    public void DeleteAll() => _inner.DeleteAll();

    /// <inheritdoc/>
    public void Batch(Action<ISettingsStore> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        _inner.Batch(_ => changes(this));
    }
}
