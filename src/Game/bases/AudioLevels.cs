using Engine.Platform;

namespace Game.Bases;

/// <summary>
/// The desktop game's volume settings, kept in the settings store beside the sound switch: the music's and the
/// effects' levels (0 to 1, 1 when missing; they scale what the switch lets through), and what the music does while
/// the window has lost the focus.
/// </summary>
public static class AudioLevels
{
    /// <summary>Settings key of the music's level.</summary>
    public const string MusicKey = "MusicVolume";

    /// <summary>Settings key of the effects' level.</summary>
    public const string EffectsKey = "EffectsVolume";

    /// <summary>Settings key of the music while the window is unfocused: 0 silent, 1 lowered (the default), 2 as it is.</summary>
    public const string UnfocusedMusicKey = "MusicWhenUnfocused";

    /// <summary>The music's share of its level while the window is unfocused and the setting lowers it.</summary>
    public const float LoweredShare = 0.25f;

    /// <summary>The music's level.</summary>
    public static float Music(ISettingsStore settings) => Level(settings, MusicKey);

    /// <summary>The effects' level.</summary>
    public static float Effects(ISettingsStore settings) => Level(settings, EffectsKey);

    /// <summary>Stores a level, kept within 0 to 1 in steps of a tenth (as the sliders move).</summary>
    public static float Set(ISettingsStore settings, string key, float level)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var kept = MathF.Round(Math.Clamp(float.IsFinite(level) ? level : 1f, 0f, 1f) * 10f) / 10f;
        settings.SetFloat(key, kept);
        return kept;
    }

    /// <summary>The music's share of its level while the window is unfocused.</summary>
    public static float UnfocusedShare(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(UnfocusedMusicKey, 1) switch
        {
            0 => 0f,
            2 => 1f,
            _ => LoweredShare,
        };
    }

    // A level as stored; a hand-edited value out of range or not a number reads as the nearest sound one.
    private static float Level(ISettingsStore settings, string key)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var level = settings.GetFloat(key, 1f);
        return float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 1f;
    }
}
