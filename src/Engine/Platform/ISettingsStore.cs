namespace Engine.Platform;

/// <summary>
/// A key-value store of int, float and text values that survives restarts. Each key holds one value
/// of one type; reading a key with another type gives the default.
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
}
