using System.Globalization;

namespace Engine.Platform;

/// <summary>One stored setting: its type and value.</summary>
/// <param name="Kind">"int", "float" or "string".</param>
/// <param name="Text">The value in invariant text form.</param>
public readonly record struct SettingValue(string Kind, string Text)
{
    /// <summary>The kind name of int values.</summary>
    public const string IntKind = "int";

    /// <summary>The kind name of float values.</summary>
    public const string FloatKind = "float";

    /// <summary>The kind name of text values.</summary>
    public const string StringKind = "string";

    /// <summary>An int value.</summary>
    /// <param name="v">The value.</param>
    /// <returns>The setting.</returns>
    public static SettingValue Of(int v) => new(IntKind, v.ToString(CultureInfo.InvariantCulture));

    /// <summary>A float value.</summary>
    /// <param name="v">The value.</param>
    /// <returns>The setting.</returns>
    public static SettingValue Of(float v) => new(FloatKind, v.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>A text value.</summary>
    /// <param name="v">The value.</param>
    /// <returns>The setting.</returns>
    public static SettingValue Of(string v) => new(StringKind, v ?? "");
}
