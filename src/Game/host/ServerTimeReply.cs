using System.Text.Json;
using Engine;

namespace Game.Hosting;

/// <summary>
/// The time service's answer to "/getSysTime.do": <see cref="sysTime2"/> is the service's local
/// date and time as "yyyy-MM-dd HH:mm:ss"; <see cref="sysTime1"/> is read and not used.
/// </summary>
/// <remarks>
/// The service's base address (scheme, host, optional port) is the text setting
/// <see cref="BaseUrlKey"/>, written by the executable from its configuration; no address is built
/// into the game. Without one, every fetch fails as an unreachable service would.
/// </remarks>
public sealed record ServerTimeReply(string? sysTime1, string sysTime2)
{
    /// <summary>Settings key of the time service's base address, e.g. "http://time.example.net".</summary>
    public const string BaseUrlKey = "TimeServiceUrl";

    /// <summary>The path asked for on the service.</summary>
    public const string Path = "/getSysTime.do";

    /// <summary>
    /// The request's time-out. The fetch blocks the main thread, so a dead or slow service may
    /// hold the game for at most this long.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    /// <summary>The date: <see cref="sysTime2"/> up to its first blank, or all of it without one.</summary>
    public string Date
    {
        get
        {
            var blank = sysTime2.IndexOf(' ', StringComparison.Ordinal);
            return blank < 0 ? sysTime2 : sysTime2[..blank];
        }
    }

    /// <summary>
    /// Fetches the service's time, waiting on the spot until the request ends (at most
    /// <see cref="Timeout"/>). A transport error, an answer that is not JSON, and an answer
    /// without a text <c>sysTime2</c> all count as no answer.
    /// </summary>
    /// <param name="world">The world whose web client, settings and log are used; null fails.</param>
    /// <returns>The reply, or null when there is none.</returns>
    public static ServerTimeReply? Fetch(World? world)
    {
        if (world is null)
        {
            return null;
        }

        var baseUrl = world.Settings.GetString(BaseUrlKey);
        if (string.IsNullOrWhiteSpace(baseUrl))
        {
            world.Log.Warn("Time service: no address configured (" + BaseUrlKey + ").");
            return null;
        }

        var request = world.Web.Get(baseUrl.TrimEnd('/') + Path, Timeout);
        request.Wait();
        if (request.Error is not null)
        {
            world.Log.Warn("Time service: " + request.Error);
            return null;
        }

        var reply = Parse(request.Text);
        if (reply is null)
        {
            world.Log.Warn("Time service: unreadable answer.");
        }

        return reply;
    }

    /// <summary>Reads a reply body; null when it is not a JSON object with a text <c>sysTime2</c>.</summary>
    public static ServerTimeReply? Parse(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("sysTime2", out var time2)
                || time2.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            var time1 = root.TryGetProperty("sysTime1", out var t1) && t1.ValueKind == JsonValueKind.String ? t1.GetString() : null;
            return new ServerTimeReply(time1, time2.GetString() ?? "");
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
