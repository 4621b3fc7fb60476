using Engine;

namespace Game.Bases;

/// <summary>
/// The player's comfort settings, stored beside the others: reduced motion (no camera shake, no flashing, shorter
/// particle bursts and coin flies) and larger text (every text one step up, through the world's one text scale).
/// </summary>
public static class ComfortSettings
{
    public const string ReducedMotionKey = "ReducedMotion";
    public const string LargerTextKey = "LargerText";

    /// <summary>The text scale of larger text: one step up (a 40-unit label draws at 48).</summary>
    public const float LargerTextScale = 1.2f;

    /// <summary>How much faster effects run with reduced motion: bursts and coin flies take half the time.</summary>
    public const float ReducedMotionSpeed = 2f;

    /// <summary>Whether reduced motion is on.</summary>
    /// <param name="world">The world.</param>
    /// <returns>Whether it is on.</returns>
    public static bool ReducedMotion(World world) => world is not null && world.Settings.GetInt(ReducedMotionKey, 0) == 1;

    /// <summary>Whether larger text is on.</summary>
    /// <param name="world">The world.</param>
    /// <returns>Whether it is on.</returns>
    public static bool LargerText(World world) => world is not null && world.Settings.GetInt(LargerTextKey, 0) == 1;

    /// <summary>The speed effects run at: <see cref="ReducedMotionSpeed"/> with reduced motion, else 1.</summary>
    /// <param name="world">The world.</param>
    /// <returns>The factor.</returns>
    public static float EffectSpeed(World world) => ReducedMotion(world) ? ReducedMotionSpeed : 1f;

    /// <summary>Stores reduced motion.</summary>
    /// <param name="world">The world.</param>
    /// <param name="on">On or off.</param>
    public static void SetReducedMotion(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Settings.SetInt(ReducedMotionKey, on ? 1 : 0);
    }

    /// <summary>Stores larger text and applies it at once.</summary>
    /// <param name="world">The world.</param>
    /// <param name="on">On or off.</param>
    public static void SetLargerText(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Settings.SetInt(LargerTextKey, on ? 1 : 0);
        Apply(world);
    }

    /// <summary>Sets the world's text scale from the stored setting (each scene does, as it is built).</summary>
    /// <param name="world">The world.</param>
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.TextScale = LargerText(world) ? LargerTextScale : 1f;
    }
}
