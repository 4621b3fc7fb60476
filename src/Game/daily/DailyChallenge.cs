using System.Globalization;
using Engine;

namespace Game.Daily;

/// <summary>
/// The daily challenge's deals: one sequence per calendar day, the same for every player, made from the date alone.
/// The seed is the 32-bit FNV-1a hash of the date written "YYYY-MM-DD" (ASCII), and the deals draw from the engine's
/// <see cref="SeededRandom"/> with that seed, in the order every game draws (gift roll, colour, shape, for each
/// shape of each set). No guided deal, no clock and no player data take part, so a day's sets are the same on every
/// machine; only the drops the player makes differ.
/// </summary>
public static class DailyChallenge
{
    /// <summary>How a day is written: in the share text, on the command line and in the stored bests.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The seed of a day's deals.</summary>
    /// <param name="day">The day.</param>
    /// <returns>FNV-1a (32 bits) of the day written <see cref="DateFormat"/>.</returns>
    public static int SeedOf(DateOnly day)
    {
        var hash = 2166136261u;
        foreach (var c in Format(day))
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    /// <summary>The random source a day's deals draw from, new at its start.</summary>
    /// <param name="day">The day.</param>
    /// <returns>The source.</returns>
    public static IRandomSource Deals(DateOnly day) => new SeededRandom(SeedOf(day));

    /// <summary>The day written "YYYY-MM-DD".</summary>
    /// <param name="day">The day.</param>
    /// <returns>The text.</returns>
    public static string Format(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a day written "YYYY-MM-DD".</summary>
    /// <param name="text">The text.</param>
    /// <param name="day">The day.</param>
    /// <returns>Whether it was one.</returns>
    public static bool TryParse(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>Today by the world's clock (the player's local calendar day).</summary>
    /// <param name="world">The world.</param>
    /// <returns>The day.</returns>
    public static DateOnly Today(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return DateOnly.FromDateTime(world.Clock.Now);
    }
}
