/*
 * Drives a RewardScene by host callbacks, button clicks and simulated seconds, then checks what
 * shows, what is reported and whether the board accepts clicks. GamePlayManager.instance.canClick
 * is the state that the tip and the reward panel share: it is false while either holds the board,
 * and one closing must not release it for the other. The waits are chosen around the tip's
 * five-second timer and the time the panels need to close.
 */
using Engine;
using Game.Play;

namespace Game.Tests.Economy;

/// <summary>What of the reward layer shows in each mode, and the withdrawal tip's own timer.</summary>
public sealed class RewardModeScreenTests
{
    [Fact]
    public void With_the_reward_mode_off_no_reward_object_shows_until_the_host_switches_it_on()
    {
        using var s = new RewardScene(ibu: false);
        s.Seconds(7f);
        Assert.All(s.Main.IbuObject, o => Assert.False(o!.ActiveInHierarchy));
        Assert.Null(s.Manager.go);
        Assert.False(s.Tip.GameObject.ActiveSelf);
        // Walks the whole canvas, so a visible graphic that is missing from IbuObject is caught as
        // well.
        Assert.False(AnyDrawn(s.World.Find("RewardCanvas")!));

        s.Callback("ChangeIbu", "$");
        s.Seconds(1.1f);
        Assert.All(s.Main.IbuObject, o => Assert.True(o!.ActiveInHierarchy));
        Assert.NotNull(s.Manager.go);
    }

    [Fact]
    public void A_first_tip_timer_closes_the_panel_after_five_seconds_and_gives_the_board_back()
    {
        using var s = new RewardScene();
        s.Tip.OpenFirstTip();
        s.Step();
        Assert.False(GamePlayManager.instance!.canClick);
        s.Tip.ShowFirstTip("$0.30");
        // Just under five seconds, so the panel must still be up. After 5.4 seconds the board is
        // free, and by 5.9 the panel object is inactive too.
        s.Seconds(4.9f);
        Assert.True(s.Tip.GameObject.ActiveSelf);
        s.Seconds(0.5f);
        Assert.True(GamePlayManager.instance.canClick);
        s.Seconds(0.5f);
        Assert.False(s.Tip.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reward_shown_during_play_blocks_the_board_until_it_is_taken_or_closed(bool taken)
    {
        using var s = new RewardScene();
        s.Seconds(0.5f);
        Assert.True(GamePlayManager.instance!.canClick);
        s.Callback("onCoinCallBack", "0.1,1,0");
        s.Seconds(1f);
        var panel = s.Manager.rewardPanel!;
        Assert.True(panel.Showing);
        Assert.False(GamePlayManager.instance.canClick);

        if (taken)
        {
            panel.OkBtnClick();
        }
        else
        {
            panel.Hide(true, null);
        }

        s.Seconds(3f);
        Assert.False(panel.Showing);
        Assert.True(GamePlayManager.instance.canClick);
    }

    [Fact]
    public void A_tip_announced_over_the_sign_in_reward_leaves_the_board_blocked_until_the_sign_in_closes()
    {
        // TipAfterGrants is 1, so the single grant of the claim already raises the tip while the
        // reward panel is open.
        var host = new Host.Desktop.DesktopHost(new Host.Desktop.DesktopHostOptions { AnswerDelay = 0.1f, VideoSeconds = 1f, StartCoins = 0.24, VideoCoins = 0.05, SendLogos = false, AnnouncementSeconds = 0, TipAfterGrants = 1 }, new Engine.Platform.MemoryLog());
        using var s = new RewardScene(host: host);
        s.Seconds(0.5f);
        var sign = s.World.FindComponent<Game.Panels.NewSignPanel>()!;
        sign.ShowPanel();
        s.Seconds(0.5f);
        sign.claimBtn!.Click();
        s.Seconds(2f);
        Assert.True(s.Tip.GameObject.ActiveSelf);

        // Six seconds outlast the tip's timer. Its closing must not free the board while the
        // reward panel is still showing.
        s.Seconds(6f);
        Assert.False(s.Tip.GameObject.ActiveSelf);
        Assert.True(s.Manager.rewardPanel!.Showing);
        Assert.False(GamePlayManager.instance!.canClick);

        s.Manager.rewardPanel.OkBtnClick();
        s.Seconds(3f);
        Assert.False(sign.Showing);
        Assert.True(GamePlayManager.instance.canClick);
    }

    [Fact]
    public void The_can_withdraw_tip_stays_until_a_button_and_its_button_opens_the_cash_out_page()
    {
        using var s = new RewardScene();
        s.Tip.ShowCanWithdrawal("$0.30");
        // Longer than the first tip's five seconds, which shows that this tip does not close on
        // that timer.
        s.Seconds(8f);
        Assert.True(s.Tip.withdrawalTip!.ActiveInHierarchy);
        Assert.False(s.Tip.firstTip!.ActiveSelf);
        Assert.Equal("$0.3", s.Tip.money2Txt!.Value);
        Assert.Contains("newbie_pop", s.Reports);

        s.Tip.withdrawalBtn!.Click();
        s.Seconds(0.5f);
        Assert.False(s.Tip.GameObject.ActiveSelf);
        Assert.Contains("cashpage_click type=game", s.Reports);
        Assert.True(GamePlayManager.instance!.canClick);
    }

    [Fact]
    public void The_main_hud_reports_the_game_start_and_its_coin_pool_button()
    {
        using var s = new RewardScene();
        Assert.Contains("game_start", s.Reports);
        s.Main.tomorrowBtn!.Click();
        s.Main.dailiangBtn!.Click();
        s.Main.goTiXian!.Click();

        // SkipWhile drops what was reported before the first click, such as game_start; the rest
        // must match in order, so an extra report fails the test.
        Assert.Equal(["coinpool_click", "appbox_click", "cashpage_click type=game"], s.Reports.SkipWhile(r => r != "coinpool_click"));
    }

    /// <summary>
    /// Searches depth first and stops at the first graphic with alpha above zero. A transparent
    /// graphic does not end the search, since its children may still be visible.
    /// </summary>
    private static bool AnyDrawn(GameObject go)
    {
        // An object inactive in the hierarchy makes its descendants inactive too, so the whole
        // branch can be left out.
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        if (go.GetComponent<Engine.UI.Graphic>() is { } g && g.Color.A > 0f)
        {
            return true;
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            if (AnyDrawn(go.Transform.GetChild(i).GameObject))
            {
                return true;
            }
        }

        return false;
    }
}
