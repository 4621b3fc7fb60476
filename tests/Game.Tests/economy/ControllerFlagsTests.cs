/*
 * Sends host callbacks to the reward controller and checks what it remembers, reports and opens.
 * Some results live in the controller's own fields and end with the scene, while others are
 * written to the settings store and outlast it, which is why one test builds several scenes on the
 * same store. Flags are set to the opposite value before a callback wherever the test has to show
 * that the callback changed them.
 */
using Engine.Platform;
using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>The controller's ad milestone, its reward grants outside the pop-up and its withdrawal flags.</summary>
public sealed class ControllerFlagsTests
{
    [Fact]
    public void The_ad_milestone_of_three_counts_within_one_run_and_reports_once_per_installation()
    {
        var settings = new MemorySettingsStore();
        // Each call is one run of the game: a new scene and controller over the same stored
        // settings. It returns how often the milestone was reported in that run.
        int Run(int calls)
        {
            using var s = new RewardScene(settings: settings);
            s.Manager.adCount = 3;
            for (var i = 0; i < calls; i++)
            {
                s.Callback("AddAdCount");
            }

            return s.Reports.Count(r => r == "adCount");
        }

        // Two ads are short of three, so nothing is reported. The second run reaches three and
        // stores AdCount_Oc as 1; the third passes three again, but the stored mark keeps it
        // silent.
        Assert.Equal(0, Run(2));
        Assert.Equal(2, settings.GetInt("OcAdCount"));
        Assert.Equal(1, Run(3));
        Assert.Equal(1, settings.GetInt("AdCount_Oc"));
        Assert.Equal(0, Run(5));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "gameTime_adCount")]
    public void With_is_all_the_milestone_reports_the_play_time_event_only_when_it_was_met(int gameTimeOc, string report)
    {
        using var s = new RewardScene();
        s.Settings.SetInt("GameTime_Oc", gameTimeOc);
        // With the milestone at one, a single callback meets it. The filter below matches both
        // event names, so an empty result means that neither was reported, though the milestone is
        // still stored.
        s.Manager.adCount = 1;
        s.Manager.isAll = true;
        s.Callback("AddAdCount");

        Assert.Equal(report, string.Join(",", s.Reports.Where(r => r.Contains("adCount", StringComparison.Ordinal))));
        Assert.Equal(1, s.Settings.GetInt("AdCount_Oc"));
    }

    /// <summary>
    /// The text is read as the added amount and the new balance. Zero, a negative amount, NaN, a
    /// missing part or a word must start no coins, yet both locks have to open or the player could
    /// click neither again.
    /// </summary>
    [Theory]
    [InlineData("0,10")]
    [InlineData("-1,10")]
    [InlineData("")]
    [InlineData("1.2")]
    [InlineData("a,b")]
    [InlineData("1.2,ten")]
    [InlineData("NaN,1")]
    public void A_grant_of_nothing_or_a_bad_text_only_unlocks_the_box_and_the_bubble(string text)
    {
        using var s = new RewardScene();
        s.Hud.canCLick = false;
        s.Manager.canclickQP = false;
        s.Callback("OnReward", text);
        s.Step();

        Assert.True(s.Hud.canCLick);
        Assert.True(s.Manager.canclickQP);
        Assert.Null(s.World.FindComponent<CoinAniControll>());
    }

    [Fact]
    public void A_grant_flies_coins_from_the_old_balance_to_the_new()
    {
        using var s = new RewardScene();
        s.Callback("OnReward", "1.2,10.3");
        var fly = s.World.FindComponent<CoinAniControll>()!;

        // The start is worked back from the grant: 10.3 - 1.2 = 9.1. The end is also kept as the
        // text that came in.
        Assert.Equal(9.1f, fly.startCoinValue, 3);
        Assert.Equal(10.3f, fly.endCoinValue, 3);
        Assert.Equal("10.3", fly.endMoneyStr);
        Assert.Same(s.Hud.moneyTxt, fly.moneyTxt2);
    }

    /// <summary>
    /// The balance update goes first because its progress picks the tip: 0.8 shows the one that
    /// asks for the goal, 1 the withdrawal one, where $0.30 is written as $0.3.
    /// </summary>
    [Theory]
    [InlineData("$0.24@$0.30@0.8", true)]
    [InlineData("$0.46@$0.30@1", false)]
    public void The_first_tip_asks_for_the_goal_only_while_the_balance_is_below_it(string progress, bool asks)
    {
        using var s = new RewardScene();
        s.Callback("UpdateBalance", progress);
        s.Callback("ShowTXTip", "$0.30");
        s.Step();

        Assert.True(s.Tip.GameObject.ActiveSelf);
        Assert.Equal(asks, s.Tip.firstTip!.ActiveSelf);
        Assert.Equal(!asks, s.Tip.withdrawalTip!.ActiveSelf);
        if (!asks)
        {
            Assert.Equal("$0.3", s.Tip.money2Txt!.Value);
        }
    }

    [Fact]
    public void A_withdrawal_announcement_swaps_the_dialog_buttons_and_opens_the_first_tip_once()
    {
        using var s = new RewardScene();
        Assert.False(s.Main.showtiBtn!.GameObject.ActiveSelf);

        s.Callback("ShowTXTip", "$0.30");
        s.Step();

        Assert.True(s.Manager.shouldShowTXTip);
        Assert.Equal("$0.30", s.Manager.withdrawlNum);
        Assert.True(s.Main.showtiBtn.GameObject.ActiveSelf);
        Assert.False(s.Main.dailiangBtn!.GameObject.ActiveSelf);
        Assert.True(s.Tip.GameObject.ActiveSelf);
        Assert.True(s.Tip.haveopen);
        Assert.Equal("true", s.Settings.GetString("haveTipTX"));

        // After six seconds the tip has closed by itself. The second announcement must not open it
        // again, as haveTipTX was stored the first time.
        s.Seconds(6f);
        Assert.False(s.Tip.GameObject.ActiveSelf);
        s.Callback("ShowTXTip", "$0.30");
        Assert.False(s.Tip.GameObject.ActiveSelf);

        s.Callback("HaveCompletedTX", "-");
        Assert.True(s.Manager.haveTxCompleted);
        Assert.True(s.Manager.shoutiHaveTxCompleted);
        Assert.False(s.Main.showtiBtn.GameObject.ActiveSelf);
        Assert.True(s.Main.dailiangBtn.GameObject.ActiveSelf);
    }
}
