using System.Globalization;

namespace Game.Hosting;

/// <summary>An increasing id source that survives restarts ("LastId" holds the last id handed out).</summary>
public static class UUID
{
    /// <summary>Key of the last id, a decimal 64-bit integer as text.</summary>
    public const string LastIdKey = "LastId";

    /// <summary>
    /// The next id: one more than the stored one. With nothing stored the count starts from the
    /// local clock's ticks; stored text that is not a number counts as 0.
    /// </summary>
    /// <returns>The id as decimal text; "" when no world is attached.</returns>
    public static string GetId()
    {
        if (AdUtility.world is not { } world)
        {
            return "";
        }

        var settings = world.Settings;
        long last = -1;
        if (settings.HasKey(LastIdKey))
        {
            last = long.TryParse(settings.GetString(LastIdKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var read) ? read : 0;
        }

        if (last == -1)
        {
            last = world.Clock.Now.Ticks;
        }

        var next = (last + 1).ToString(CultureInfo.InvariantCulture);
        settings.SetString(LastIdKey, next);
        return next;
    }
}
