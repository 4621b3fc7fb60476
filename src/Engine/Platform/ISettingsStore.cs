namespace Engine.Platform;

/// <summary>
/// A key-value store of int, float and text values that survives restarts. Each key holds one value
/// of one type. Reading it as another type gives the value when its text is one of that type (a whole number
/// for an int: "5000" and 5000.0 read as 5000; every value reads as its text), else the default.
/// </summary>
public interface ISettingsStore
{
    /// <summary>Reads an int.</summary>
    /// <param name="key">Key.</param>
    /// <param name="defaultValue">Answer when the key is missing or holds another type.</param>
    /// <returns>The value.</returns>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Writes an int.</summary>
    /// <param name="key">Key.</param>
    /// <param name="value">Value.</param>
    void SetInt(string key, int value);

    /// <summary>Reads a float.</summary>
    /// <param name="key">Key.</param>
    /// <param name="defaultValue">Answer when the key is missing or holds another type.</param>
    /// <returns>The value.</returns>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Writes a float.</summary>
    /// <param name="key">Key.</param>
    /// <param name="value">Value.</param>
    void SetFloat(string key, float value);

    /// <summary>Reads a text.</summary>
    /// <param name="key">Key.</param>
    /// <param name="defaultValue">Answer when the key is missing or holds another type.</param>
    /// <returns>The value.</returns>
    string GetString(string key, string defaultValue = "");

    /// <summary>Writes a text.</summary>
    /// <param name="key">Key.</param>
    /// <param name="value">Value.</param>
    void SetString(string key, string value);

    /// <summary>Whether a key holds a value.</summary>
    /// <param name="key">Key.</param>
    /// <returns>Whether it does.</returns>
    bool HasKey(string key);

    /// <summary>Removes a key.</summary>
    /// <param name="key">Key.</param>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Makes several changes that are kept together: a store in a file writes them in one write, so a crash
    /// keeps either all of them or none.
    /// </summary>
    /// <param name="changes">The changes, made on the store it is given.</param>
    void Batch(Action<ISettingsStore> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        changes(this);
    }
}
