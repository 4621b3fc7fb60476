using Engine.Platform;

namespace Game.Bases;

/// <summary>
/// The sound switch. Everything it offers is class-level; its state lives only in the settings store
/// under "IsSoundEnable" (1 on, anything else off, on when missing).
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string SoundKey = "IsSoundEnable";

    /// <summary>Raised after every change of the switch.</summary>
    public static event Action<bool>? SoundStateChanged;

    /// <summary>Whether music and effects are on.</summary>
    public static bool IsSoundEnable
    {
        get => Store?.GetInt(SoundKey, 1) is null or 1;
        set
        {
            if (value == IsSoundEnable)
            {
                return;
            }

            // The music volume follows at once, so the player hears the switch.
            Store?.SetInt(SoundKey, value ? 1 : 0);
            AudioControll.instance?.ApplyMusicVolume();
            SoundStateChanged?.Invoke(value);
        }
    }

    private static ISettingsStore? Store =>
        Instance is { IsDestroyed: false } m ? m.World.Settings
        : AudioControll.instance is { IsDestroyed: false } a ? a.World.Settings
        : null;
}
