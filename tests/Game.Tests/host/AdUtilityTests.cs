/*
 * Pins down the messages AdUtility sends to the host, by running its operations against a
 * recording host and comparing the calls as text. The isAd switch decides whether guarded
 * operations reach the host at all, while the unguarded ones go out either way. A HostFixture
 * supplies the current world and its recorder, and since the switch belongs to the world, a new
 * fixture starts with it on. One test runs with no world to fix the answers given then.
 */
using Engine.Platform;
using Game.Economy;
using Game.Hosting;
using Host.Desktop;

namespace Game.Tests.host;

public sealed class AdUtilityTests
{
    // Each operation, the call it should send, and whether the release switch guards it.
    public static TheoryData<string, Action, string, bool> Calls => new()
    {
        { "AndriodMessage(list)", () => AdUtility.AndriodMessage("m", [HostValue.Text("a"), HostValue.Int(3)]), "Call m(\"a\", 3)", false },
        { "AndriodMessage(text)", () => AdUtility.AndriodMessage("m", "a"), "Call m(\"a\")", true },
        { "AndriodMessage()", () => AdUtility.AndriodMessage("m"), "Call m()", true },
        { "Universal(list)", () => AdUtility.Universal("m", [HostValue.Bool(true)]), "Call m(true)", true },
        { "SendMesToAndriod()", () => AdUtility.SendMesToAndriod("m"), "Call m()", true },
        { "SendMesToAndriod(text)", () => AdUtility.SendMesToAndriod("m", "p"), "Call m(\"p\")", true },
        { "ShowRewardDialog", () => AdUtility.ShowRewardDialog(2), "Call showRewardDialog(2)", true },
        { "ShowCardAd", () => AdUtility.ShowCardAd(1), "Call showNative(1)", false },
        { "DestroyCardAd", AdUtility.DestroyCardAd, "Call destroyNative()", true },
        { "IsInsertReady", () => AdUtility.IsInsertReady(), "Bool isInsertReady()", false },
        { "ShowInsertAd", () => AdUtility.ShowInsertAd(true), "Call showInsertAd(true)", false },
        { "GetAndiordMsg<string>", () => AdUtility.GetAndiordMsg<string>("getUserId", []), "String getUserId()", false },
        { "GetAndiordMsg<double>", () => AdUtility.GetAndiordMsg<double>("x", [HostValue.Int(1)]), "Double x(1)", false },
        { "GetCoin", () => AdUtility.GetCoin(), "Double getUserCoin()", true },
        { "isBeyondMaxCurDay", () => AdUtility.isBeyondMaxCurDay(), "Bool isRewardAdReady()", true },
        { "Report", () => AdUtility.Report("game_start", false), "Call report(\"game_start\")", true },
        { "Report keyed", () => AdUtility.Report("rewardad_play", "type", "double", false), "Call reportData(\"rewardad_play\", \"type\", \"double\")", true },
        { "ReportBundle", () => AdUtility.ReportBundle("game_over", "{}"), "Call reportBundle(\"game_over\", \"{}\")", true },
        { "ShowDialog", () => AdUtility.ShowDialog(0), "Call showDialog(0)", true },
        { "OpenTXPanel", () => AdUtility.OpenTXPanel(0), "Call launchCash()", true },
    };

    /// <summary>
    /// Runs the same operation twice, first with the switch off and then on. A new AdUtility
    /// operation is covered by adding a row with its expected call and whether it is guarded.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calls))]
    public void Guarded_calls_wait_for_the_release_switch_and_unguarded_ones_always_reach_the_host(string name, Action call, string expected, bool guarded)
    {
        using var f = new HostFixture();

        AdUtility.isAd = false;
        call();
        // Instance creation is left out because typed queries send it ahead of the real call.
        // ToList copies the calls now; a lazy query would be read only after Clear had emptied the
        // recorder.
        var sentWhileOff = f.Recorder.Calls.Where(c => c.Kind != HostCallKind.CreateInstance).Select(c => c.ToString()).ToList();

        f.Recorder.Clear();
        AdUtility.isAd = true;
        call();
        var sentWhileOn = f.Recorder.Calls.Where(c => c.Kind != HostCallKind.CreateInstance).Select(c => c.ToString()).ToList();

        // Only the first call is compared, since some operations send a report after it:
        // ShowDialog(0) sends showDialog(0) and then report("appbox_click").
        Assert.True(sentWhileOn.Count > 0 && sentWhileOn[0] == expected, $"{name}: sent {string.Join("; ", sentWhileOn)}");
        // Here the whole list counts: a guarded operation must send nothing at all, an unguarded
        // one exactly its single call.
        Assert.Equal(guarded ? [] : [expected], sentWhileOff);
    }

    [Fact]
    public void Typed_queries_create_a_host_instance_first_and_return_the_answer()
    {
        using var f = new HostFixture();
        f.Recorder.Answers["getUserCoin"] = 12.5;
        f.Recorder.Answers["isInsertReady"] = true;
        f.Recorder.Answers["getUserId"] = "u1";

        Assert.Equal(12.5, AdUtility.GetCoin());
        Assert.True(AdUtility.IsInsertReady());
        Assert.Equal("u1", AdUtility.GetAndiordMsg<string>("getUserId", []));
        // The recorder holds no answer for this method, and the result is an empty string, not
        // null.
        Assert.Equal("", AdUtility.GetAndiordMsg<string>("getNothing", []));

        Assert.All(f.Recorder.Calls, c => Assert.Equal(AdUtility.HostClass, c.ClassName));
        // Four queries make eight calls in pairs, an instance and then the typed query, in the
        // order asked. No instance is kept from one query to the next.
        Assert.Equal(
            [HostCallKind.CreateInstance, HostCallKind.Double, HostCallKind.CreateInstance, HostCallKind.Bool,
             HostCallKind.CreateInstance, HostCallKind.String, HostCallKind.CreateInstance, HostCallKind.String],
            f.Recorder.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void Plain_build_answers_without_asking_the_host()
    {
        using var f = new HostFixture();
        // The host has an answer ready, so the 0 below can only mean that it was not asked.
        f.Recorder.Answers["getUserCoin"] = 5d;
        AdUtility.isAd = false;

        Assert.Equal(0d, AdUtility.GetCoin());
        // With the switch off this is true without a query; with it on, the answer comes from the
        // host's isRewardAdReady.
        Assert.True(AdUtility.isBeyondMaxCurDay());
        Assert.False(AdUtility.IsAd());
        // No calls of any kind, so not even a host instance is created.
        Assert.Empty(f.Recorder.Calls);
    }

    /// <summary>
    /// Index 0 has its own event, while 1 and 2 share one; only the number sent to showDialog tells
    /// those two apart.
    /// </summary>
    [Theory]
    [InlineData(0, "appbox_click")]
    [InlineData(1, "firstcash_click")]
    [InlineData(2, "firstcash_click")]
    public void ShowDialog_opens_the_dialog_then_reports_which(int index, string report)
    {
        using var f = new HostFixture();
        AdUtility.ShowDialog(index);
        // The comparison is ordered and complete, so a report sent before the dialog opens, or a
        // second one, fails the test.
        Assert.Equal([$"Call showDialog({index})", $"Call report(\"{report}\")"], f.Recorder.Calls.Select(c => c.ToString()));
    }

    /// <summary>
    /// The index never reaches launchCash; it only chooses the type in the report, 0 giving "game"
    /// and 3 giving "reward".
    /// </summary>
    [Theory]
    [InlineData(0, "game")]
    [InlineData(3, "reward")]
    public void OpenTXPanel_opens_the_cash_out_page_then_reports_where_from(int index, string type)
    {
        using var f = new HostFixture();
        AdUtility.OpenTXPanel(index);
        Assert.Equal(["Call launchCash()", $"Call reportData(\"cashpage_click\", \"type\", \"{type}\")"], f.Recorder.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void The_product_name_flag_of_a_report_changes_nothing()
    {
        using var f = new HostFixture();
        AdUtility.Report("signIn_show", true);
        AdUtility.Report("signIn_show", false);
        AdUtility.Report("complete_show", "type", "guide", true);
        AdUtility.Report("complete_show", "type", "guide", false);
        // Calls 0 and 1 are the same report with the flag on and off, and calls 2 and 3 the same
        // for the keyed form, so each pair must read alike.
        var calls = f.Recorder.Calls.Select(c => c.ToString()).ToList();
        Assert.Equal(calls[0], calls[1]);
        Assert.Equal(calls[2], calls[3]);
    }

    /// <summary>
    /// Either switch alone is enough to stop the vibration: only "True" in the settings together
    /// with isAd on sends the call.
    /// </summary>
    [Theory]
    [InlineData(true, "True", true)]
    [InlineData(true, "False", false)]
    [InlineData(false, "True", false)]
    public void Vibration_needs_the_release_switch_and_the_player_switch(bool isAd, string stored, bool vibrates)
    {
        using var f = new HostFixture();
        // The settings are written before AddGameDate, so the component finds them when it starts.
        f.Settings.SetString(GameDate.FristOpenKey, "1");
        f.Settings.SetString(GameDate.ShakeStateKey, stored);
        f.AddGameDate();
        AdUtility.isAd = isAd;

        AdUtility.SendShakeEvent("50");

        // Nothing is filtered out here, so the list also shows that vibrating creates no host
        // instance. The strength goes out as the text it came in as.
        Assert.Equal(vibrates ? ["Call Vibrate(\"50\")"] : [], f.Recorder.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Without_a_world_the_gateway_sends_nothing_and_answers_no_host_values()
    {
        // The precondition of the whole test: a world left current by another test would give
        // AdUtility a host to talk to.
        Assert.Null(Engine.World.Current);
        // Has no result to compare; the point is that it returns without throwing.
        AdUtility.ShowCardAd(1);
        Assert.False(AdUtility.IsInsertReady());
        Assert.Equal(0d, AdUtility.GetCoin());
        Assert.Equal("", AdUtility.GetAndiordMsg<string>("getMoneyUnit", []));

        // No amount goes without a unit: with no host answer it is the start-up language's.
        Assert.Equal("$", OstrelUtility.GetFIl());
    }

    [Fact]
    public void Each_world_has_the_gateway_to_itself_and_starts_with_the_release_switch_on()
    {
        // The first world stays alive while the second is current, so a switch or host shared
        // between worlds would show up in the asserts.
        using var first = new HostFixture();
        AdUtility.isAd = false;
        using (var second = new HostFixture())
        {
            // The first world has just switched its own off, so true here proves that the value
            // was not carried over.
            Assert.True(AdUtility.isAd);
            AdUtility.Report("second");
            Assert.Single(second.Recorder.CallsOf("report"));
        }

        // Back in the first world: its own switch, and its host alone heard its calls.
        Assert.False(AdUtility.isAd);
        // Disposing the second fixture made the first world current again. The report named
        // "second" must not have reached this recorder.
        Assert.Empty(first.Recorder.CallsOf("report"));
        AdUtility.isAd = true;
        AdUtility.Report("first");
        Assert.Single(first.Recorder.CallsOf("report"));
    }

    /// <summary>
    /// The text is compared exactly, so member order, lower-case names and the absence of spaces
    /// are all part of the format.
    /// </summary>
    [Fact]
    public void The_bundle_record_is_compact_json_in_member_order()
    {
        Assert.Equal("{\"level\":0,\"score\":120,\"allscore\":0,\"pass\":0}", AdManager.GetJson(0, 120, 0, 0));
        // Negative numbers and the largest int must come out as plain digits, and ToJson must use
        // the same form as GetJson.
        Assert.Equal("{\"level\":-1,\"score\":2147483647,\"allscore\":3,\"pass\":1}", new ReportData(-1, int.MaxValue, 3, 1).ToJson());
    }
}
