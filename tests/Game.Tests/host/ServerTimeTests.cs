/*
 * Runs the server time checks in Tools against a local test server whose address is put into the
 * settings. GetNowTime only compares the server's date with the saved one, while GetServerTime
 * also saves it, so the order of the calls matters. When no usable answer comes, the checks report
 * false and GetTime falls back to the world's clock.
 */
using System.Diagnostics;
using Game.Hosting;

namespace Game.Tests.host;

public sealed class ServerTimeTests
{
    private const string Good = "{\"sysTime1\":\"20260310093000\",\"sysTime2\":\"2026-03-10 09:30:00\"}";

    [Fact]
    public void A_good_answer_drives_the_new_day_checks()
    {
        using var server = new TimeServer(Good);
        using var f = new HostFixture();
        // The slash at the end must not be doubled: the request line below expects exactly
        // /getSysTime.do. Other tests give the address without it.
        f.Settings.SetString(ServerTimeReply.BaseUrlKey, server.BaseUrl + "/");

        // Nothing is saved yet, so the day counts as new, and asking leaves the saved date empty.
        // GetServerTime then returns true once and stores the date, after which both checks say
        // false.
        Assert.True(Tools.GetNowTime("sign"));
        Assert.Equal("", Tools.ReadSaveTime("sign"));
        Assert.True(Tools.GetServerTime("sign"));
        Assert.Equal("2026-03-10", Tools.ReadSaveTime("sign"));
        Assert.False(Tools.GetServerTime("sign"));
        Assert.False(Tools.GetNowTime("sign"));
        Assert.Equal("2026-03-10", Tools.BackNowTime());
        Assert.Equal("2026-03-10 09:30:00", Tools.GetTime());
        Assert.All(server.RequestLines, l => Assert.StartsWith("GET /getSysTime.do ", l, StringComparison.Ordinal));

        // Puts yesterday's date under the key for "sign", which makes the same server answer a new
        // day again.
        f.Settings.SetString("ServerTimesign", "2026-03-09");
        Assert.True(Tools.GetNowTime("sign"));
        Assert.True(Tools.GetServerTime("sign"));
    }

    [Fact]
    public void A_time_without_a_blank_is_the_date_whole()
    {
        using var server = new TimeServer("{\"sysTime2\":\"2026-03-10T09:30\"}");
        using var f = new HostFixture();
        f.Settings.SetString(ServerTimeReply.BaseUrlKey, server.BaseUrl);

        // The date is the part before the blank. Without one the whole text is saved, time
        // included.
        Assert.True(Tools.GetServerTime("wheel"));
        Assert.Equal("2026-03-10T09:30", Tools.ReadSaveTime("wheel"));
        Assert.Equal("2026-03-10T09:30", Tools.BackNowTime());
    }

    // Body, status, and where the address points: the test server, a closed port, or nowhere configured.
    public static TheoryData<string, int, string> NoAnswer => new()
    {
        { "garbage", 200, "server" },
        { "{\"sysTime2\":", 200, "server" },
        { "[1,2]", 200, "server" },
        { "{\"sysTime1\":\"x\"}", 200, "server" },
        { "{\"sysTime2\":17}", 200, "server" },
        { Good, 500, "server" },
        { Good, 200, "refused" },
        { Good, 200, "none" },
    };

    [Theory]
    [MemberData(nameof(NoAnswer))]
    public void Without_a_readable_answer_the_checks_fail_and_the_clock_text_is_local(string body, int status, string where)
    {
        using var server = new TimeServer(body, status: status);
        using var f = new HostFixture();
        // A year apart from the server's answer, so the text from GetTime shows which clock it
        // came from.
        f.Clock.Now = new DateTime(2027, 1, 2, 3, 4, 5);
        f.Settings.SetString(ServerTimeReply.BaseUrlKey, where switch
        {
            "refused" => TimeServer.RefusingUrl(),
            "none" => "",
            _ => server.BaseUrl,
        });

        Assert.False(Tools.GetServerTime("sign"));
        Assert.False(Tools.GetNowTime("sign"));
        Assert.Equal("", Tools.BackNowTime());
        Assert.Equal("2027-01-02 03:04:05", Tools.GetTime());
        // A failed check must not save anything, or the next good answer could be compared with a
        // wrong date.
        Assert.Equal("", Tools.ReadSaveTime("sign"));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_slow_service_holds_the_game_for_at_most_the_time_out()
    {
        using var server = new TimeServer(Good, delay: TimeSpan.FromSeconds(5));
        using var f = new HostFixture();
        f.Settings.SetString(ServerTimeReply.BaseUrlKey, server.BaseUrl);

        var watch = Stopwatch.StartNew();
        Assert.False(Tools.GetServerTime("sign"));
        watch.Stop();

        // Measured in real time. The lower bound shows that the call did wait for the service, the
        // upper one that it gave up well before the 5-second answer.
        Assert.InRange(watch.Elapsed, TimeSpan.FromSeconds(1.5), TimeSpan.FromSeconds(3.5));
        Assert.Equal("", Tools.ReadSaveTime("sign"));
    }

    [Fact]
    public void The_test_flag_skips_the_service()
    {
        using var server = new TimeServer(Good);
        using var f = new HostFixture();
        f.Settings.SetString(ServerTimeReply.BaseUrlKey, server.BaseUrl);
        Tools.isTest = true;
        try
        {
            f.Clock.Now = new DateTime(2027, 1, 2, 3, 4, 5);
            Assert.Equal("2027-01-02 03:04:05", Tools.GetTime());
            Assert.Empty(server.RequestLines);
        }
        finally
        {
            // The flag is static and would otherwise carry over into later tests.
            Tools.isTest = false;
        }
    }
}
