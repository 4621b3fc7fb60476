using Engine;

namespace Game.Daily;

/// <summary>
/// The daily challenge's side of a run, on an object that survives scene loads: the day the next game scene plays
/// (set by the menu's Daily button or <c>--daily</c>), the day of the game in play, and the last daily game's share
/// text. A game scene built without a day waiting is a normal game, so playing again after a daily game plays a
/// normal one.
/// </summary>
public sealed class DailyRun : Component
{
    /// <summary>The day the next game scene plays, or null for a normal game.</summary>
    public DateOnly? Next { get; set; }

    /// <summary>The day of the game in play, or null in a normal game.</summary>
    public DateOnly? Day { get; private set; }

    /// <summary>The share text of the last daily game finished, or null.</summary>
    public string? LastShare { get; set; }

    /// <summary>The run's daily side, made on first use.</summary>
    /// <param name="world">The world.</param>
    /// <returns>The component.</returns>
    public static DailyRun For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindComponent<DailyRun>() is { } run)
        {
            return run;
        }

        var go = new GameObject(world, nameof(DailyRun));
        world.DontDestroyOnLoad(go);
        return go.AddComponent<DailyRun>();
    }

    /// <summary>The day of the game in play, or null when it is a normal game (or no run has a daily side).</summary>
    /// <param name="world">The world.</param>
    /// <returns>The day.</returns>
    public static DateOnly? DayOf(World world) => world?.FindComponent<DailyRun>()?.Day;

    /// <summary>A game scene is being built: the waiting day becomes the day in play (none: a normal game).</summary>
    /// <param name="world">The world.</param>
    /// <returns>The day the scene plays, or null.</returns>
    public static DateOnly? Begin(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindComponent<DailyRun>() is not { } run)
        {
            return null;
        }

        run.Day = run.Next;
        run.Next = null;
        return run.Day;
    }
}
