using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Hosting;

/// <summary>
/// The player's two switches, sound (<see cref="musicState"/>) and vibration
/// (<see cref="shakeState"/>), read from the settings store when the object is created; the very
/// first launch stores both as on. Also drives the count-up display of <see cref="text"/>.
/// </summary>
public sealed class GameDate : Component
{
    /// <summary>Key that holds "1" once the first-launch defaults were written.</summary>
    public const string FristOpenKey = "FristOpen";

    /// <summary>Key of the sound switch ("True" = on).</summary>
    public const string MusicStateKey = "MusicState_Setting";

    /// <summary>Key of the vibration switch ("True" = on).</summary>
    public const string ShakeStateKey = "ShakeState_Setting";

    /// <summary>The live instance.</summary>
    public static GameDate? instance;

    /// <summary>Sound on; true until the stored value is read.</summary>
    public bool musicState = true;

    /// <summary>Vibration on; true until the stored value is read.</summary>
    public bool shakeState = true;

    /// <summary>Target of the count-up display.</summary>
    public Text? text;

    /// <summary>1 = the count-up value gets a "+" in front.</summary>
    public int type;

    /// <summary>
    /// Counts <see cref="text"/> up from <paramref name="startValue"/> to
    /// <paramref name="targetValue"/> over 2 s with the default easing, writing "0.00" each step.
    /// </summary>
    public void IncreaseAnim(float startValue, float targetValue)
    {
        var value = startValue;
        Write(value);
        World.Tweens.To(() => value, v =>
        {
            value = v;
            Write(v);
        }, targetValue, 2f).SetTarget(this);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance = this;
        var settings = World.Settings;
        if (string.IsNullOrEmpty(settings.GetString(FristOpenKey)))
        {
            // One write of the settings file while the first scene is built, not three.
            settings.Batch(static s =>
            {
                s.SetString(MusicStateKey, "True");
                s.SetString(ShakeStateKey, "True");
                s.SetString(FristOpenKey, "1");
            });
        }

        // Written by the settings panel as bool.ToString(), so only "True" means on.
        musicState = settings.GetString(MusicStateKey) == "True";
        shakeState = settings.GetString(ShakeStateKey) == "True";
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        World.Tweens.Kill(this);
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Write(float value)
    {
        if (text is null || !text.IsAlive())
        {
            return;
        }

        var s = value.ToString("0.00", CultureInfo.CurrentCulture);
        text.Value = type == 1 ? "+" + s : s;
    }
}
