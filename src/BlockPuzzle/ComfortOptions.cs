using Engine.Platform;
using Game.Bases;

namespace BlockPuzzle;

/// <summary><c>--reduced-motion</c> and <c>--larger-text</c>: each turns its comfort setting on and stores it.</summary>
public static class ComfortOptions
{
    /// <summary>Stores the comfort settings the command line turns on.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="settings">The settings.</param>
    public static void Store(CommandLineOptions options, ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        if (options.ReducedMotion)
        {
            settings.SetInt(ComfortSettings.ReducedMotionKey, 1);
        }

        if (options.LargerText)
        {
            settings.SetInt(ComfortSettings.LargerTextKey, 1);
        }
    }

    /// <summary>Gives a replay's settings the player's comfort settings.</summary>
    /// <param name="player">The player's settings.</param>
    /// <param name="replay">The replay's.</param>
    public static void Carry(ISettingsStore player, ISettingsStore replay)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(replay);
        foreach (var key in new[] { ComfortSettings.ReducedMotionKey, ComfortSettings.LargerTextKey })
        {
            if (player.GetInt(key, 0) == 1)
            {
                replay.SetInt(key, 1);
            }
        }
    }
}
