using System.Globalization;

namespace Game.Hosting;

/// <summary>
/// Small time utilities: the new-day checks against the time service, the local day-of-month
/// check and the clock text. They use the world running on the calling thread (<see cref="AdUtility.world"/>); with
/// none, they answer as if the time service were unreachable and read the system clock.
/// </summary>
public static partial class Tools
{
    /// <summary>Makes <see cref="GetTime"/> skip the time service. Not set by the game itself.</summary>
    public static bool isTest;

    private const string ServerTimePrefix = "ServerTime";
    private const string ToolsTimeSuffix = "ToolsTime";
    private const string ClockFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// New-day check that remembers: true (and the date is stored for <paramref name="gameName"/>)
    /// when the service's date differs from the one stored last; false on the same date or
    /// without an answer.
    /// </summary>
    public static bool GetServerTime(string gameName)
    {
        var reply = ServerTimeReply.Fetch(AdUtility.world);
        if (reply is null || AdUtility.world is not { } world)
        {
            return false;
        }

        var date = reply.Date;
        world.Log.Info("Server date " + date);
        var key = ServerTimePrefix + gameName;
        var stored = world.Settings.GetString(key);
        if (stored.Length != 0 && stored == date)
        {
            return false;
        }

        world.Settings.SetString(key, date);
        return true;
    }

    /// <summary>New-day check that only looks: true when no date or another date is stored; false without an answer.</summary>
    public static bool GetNowTime(string gameName)
    {
        var reply = ServerTimeReply.Fetch(AdUtility.world);
        if (reply is null || AdUtility.world is not { } world)
        {
            return false;
        }

        var stored = world.Settings.GetString(ServerTimePrefix + gameName);
        return stored.Length == 0 || stored != reply.Date;
    }

    /// <summary>The service's date; "" without an answer.</summary>
    public static string BackNowTime() => ServerTimeReply.Fetch(AdUtility.world)?.Date ?? "";

    /// <summary>The date last stored by <see cref="GetServerTime"/> for <paramref name="gameName"/>.</summary>
    public static string ReadSaveTime(string gameName) =>
        AdUtility.world?.Settings.GetString(ServerTimePrefix + gameName) ?? "";

    /// <summary>The service's date and time whole; without an answer (or with <see cref="isTest"/>) the local clock as "yyyy-MM-dd HH:mm:ss".</summary>
    public static string GetTime()
    {
        if (!isTest && ServerTimeReply.Fetch(AdUtility.world) is { } reply)
        {
            return reply.sysTime2;
        }

        return LocalNow().ToString(ClockFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Local day-of-month check for <paramref name="name"/>. The first call stores today and
    /// answers true. With <paramref name="time"/> 0 it is a plain day change: false on the stored
    /// day, otherwise today is stored and it answers true. With an hour it only looks: false before
    /// that hour or while today's day number is below the stored one, otherwise true.
    /// </summary>
    public static bool GetTimeState(string name, int time)
    {
        if (AdUtility.world is not { } world)
        {
            return false;
        }

        var now = world.Clock.Now;
        var today = now.Day;
        var key = name + ToolsTimeSuffix;
        var stored = world.Settings.GetInt(key);
        if (stored == 0)
        {
            world.Settings.SetInt(key, today);
            return true;
        }

        if (time != 0)
        {
            return today >= stored && now.Hour >= time;
        }

        if (today == stored)
        {
            return false;
        }

        world.Settings.SetInt(key, today);
        return true;
    }

    private static DateTime LocalNow() => AdUtility.world?.Clock.Now ?? DateTime.Now;
}
