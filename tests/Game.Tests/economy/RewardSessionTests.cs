/*
 * Plays reward flows from click to balance in a headless RewardScene with a DesktopHost behind it.
 * A click in the game makes the host open a dialog, page or video, and the host's answer comes
 * back through callbacks that move the coins and panels being asserted. Nothing happens between
 * calls to Seconds or Step, so the waits must outlast the host's answer delay, the video length
 * and the panel animations. A change to a host option therefore means checking the waits and
 * amounts that rest on it.
 */
using Engine.UI;
using Game.Economy;
using Game.Hosting;
using Game.Panels;
using Host.Desktop;

namespace Game.Tests.Economy;

/// <summary>Whole sessions with the desktop host in the loop, clicked through as a player would.</summary>
public sealed class RewardSessionTests
{
    /// <summary>
    /// The balances asserted below add up from these amounts: 0.24 + 0.02 = 0.26 after one dialog,
    /// and 0.24 + 0.05 + 0.02 = 0.31 after a video and a dialog. TipAfterGrants = 2 makes the
    /// second grant the one that announces the withdrawal.
    /// </summary>
    private static DesktopHost Host() => new(new DesktopHostOptions { AnswerDelay = 0.1f, VideoSeconds = 1f, StartCoins = 0.24, DialogCoins = 0.02, VideoCoins = 0.05, TipAfterGrants = 2, SendLogos = false }, new Engine.Platform.MemoryLog());

    /// <summary>
    /// Calls the button's Click directly, without the pointer, so it does not prove that the button
    /// can be reached on screen. A missing page throws with its name, which usually means the wait
    /// before the call was shorter than the host's answer delay.
    /// </summary>
    private static void Click(RewardScene s, string page, string button)
    {
        var root = s.World.Find(page) ?? throw new InvalidOperationException($"no page {page}");
        root.Transform.Find(button)!.GameObject.GetComponent<Button>()!.Click();
    }

    [Fact]
    public void A_bubble_click_opens_the_host_dialog_whose_grant_flies_coins_into_the_balance()
    {
        var host = Host();
        using var s = new RewardScene(host: host);
        s.Seconds(1.2f);
        Assert.Equal("$0.24", s.Hud.moneyTxt!.Value);
        Assert.Equal("$0.24", s.Hud.txpro_disNumTxt!.Value);

        s.Manager.go!.GetComponentInChildren<Button>()!.Click();
        s.Seconds(0.3f);
        Click(s, "DesktopHostRewardDialog", "Button");
        s.Step(2);
        // The animation component exists only while coins fly. Seeing it here and finding it gone
        // after 2.5 s shows that the new balance is read after the flight, not in the middle of
        // it.
        Assert.NotNull(s.World.FindComponent<CoinAniControll>());

        s.Seconds(2.5f);
        Assert.Null(s.World.FindComponent<CoinAniControll>());
        Assert.Equal("$0.26", s.Hud.moneyTxt.Value);
        // The main HUD number and the HUD's second number are separate texts, so both are compared
        // before and after the grant.
        Assert.Equal("$0.26", s.Hud.txpro_disNumTxt.Value);
        Assert.True(s.Manager.canclickQP);
    }

    [Fact]
    public void A_video_from_the_hud_pays_through_the_callbacks_and_the_second_grant_announces_the_withdrawal()
    {
        var host = Host();
        using var s = new RewardScene(host: host);
        s.Seconds(0.5f);

        // This button only opens the host's dialog; the video starts from the click on that
        // dialog's own button, hence two waits of 0.3 s, each longer than the 0.1 s answer delay.
        s.Main.dailiangBtn!.Click();
        s.Seconds(0.3f);
        Click(s, "DesktopHostDialog0", "Button");
        s.Seconds(0.3f);
        Assert.True(host.IsPlayingVideo);
        // The waiting panel must already be closed while the video is still running, not just when
        // it ends.
        Assert.False(s.Manager.loadingPanel!.ActiveSelf);
        // Together with the 0.3 s before it, this outlasts the 0.1 s delay and the 1 s video.
        s.Seconds(1.5f);

        Assert.False(host.IsPlayingVideo);
        Assert.True(s.Log.Contains("AdManager: reward 0.05 coins"));
        Assert.Equal("$0.29", s.Hud.moneyTxt!.Value);

        // The host ended the wait with HideProgress, so no late network tip follows the video.
        s.Seconds(15f);
        Assert.False(s.Manager.tipWindow!.ActiveSelf);

        s.Hud.boxBtn!.Click();
        s.Seconds(0.3f);
        Click(s, "DesktopHostRewardDialog", "Button");
        s.Seconds(2.5f);
        // Second grant: 0.29 from the video plus 0.02 from the dialog. It reaches TipAfterGrants,
        // so the withdrawal checks follow from here.
        Assert.Equal("$0.31", s.Hud.moneyTxt.Value);
        // Either sign of the announcement will do: the tip is open now, or the settings record
        // that it was shown.
        Assert.True(s.Tip.GameObject.ActiveSelf || s.Settings.GetString("haveTipTX") == "true");
        Assert.True(s.Main.showtiBtn!.GameObject.ActiveSelf);
        Assert.False(s.Hud.txpro_disNumTxt!.Transform.Parent!.GameObject.ActiveSelf);

        s.Hud.canWithDrawBtn!.Click();
        s.Seconds(0.3f);
        Click(s, "DesktopHostCashPage", "Button");
        s.Seconds(0.5f);
        Assert.True(s.Manager.haveTxCompleted);
        Assert.False(s.Main.showtiBtn.GameObject.ActiveSelf);
        // The cash-out takes 0.30 from the balance: 0.31 becomes 0.01.
        Assert.Equal("$0.01", s.Hud.moneyTxt.Value);
    }

    [Fact]
    public void Announcements_come_within_three_seconds_and_then_every_interval()
    {
        // The log passed here is the host's own. The announcements are counted in s.Log, the
        // game's log, so they are seen only once they have reached the game.
        var host = new DesktopHost(new DesktopHostOptions { AnnouncementSeconds = 5f, SendLogos = false }, new Engine.Platform.MemoryLog());
        using var s = new RewardScene(host: host);
        s.Seconds(3f);
        Assert.Single(s.Log.Lines, l => l.Contains("Report_Unity_PMD_Show", StringComparison.Ordinal));
        // With the first announcement at some moment t within 3 s, the second comes at t + 5, at
        // the latest at 8 s, and the third not before 10 s. At 8.2 s the count is therefore
        // exactly two.
        s.Seconds(5.2f);
        Assert.Equal(2, s.Log.Lines.Count(l => l.Contains("Report_Unity_PMD_Show", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_host_sends_its_logo_files_and_the_hud_shows_them()
    {
        var folder = Directory.CreateTempSubdirectory("hostlogos").FullName;
        try
        {
            // The default options are used because the other hosts in this class switch SendLogos
            // off.
            var host = new DesktopHost(new DesktopHostOptions(), new Engine.Platform.MemoryLog());
            using var s = new RewardScene(host: host, paths: new Engine.Platform.AppPaths(folder, folder));
            // Stepping advances only the world's time; the 1 ms sleep lets real time pass too. The
            // loop ends as soon as the sprite is there, and after 300 tries without one the
            // asserts below fail.
            for (var i = 0; i < 300 && s.Hud.bigLogo!.Sprite is null; i++)
            {
                s.Step();
                Thread.Sleep(1);
            }

            Assert.True(File.Exists(Path.Combine(folder, "host_logo_small.png")));
            Assert.Equal((272, 72), (s.Hud.bigLogo!.Sprite!.Texture.Width, s.Hud.bigLogo.Sprite.Texture.Height));
            Assert.True(s.Hud.littleLogo!.GameObject.ActiveSelf);
        }
        finally
        {
            // The scene is declared inside the try block, so it is disposed and its world shut
            // down before the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
    [Theory]
    [InlineData("after a sign-in claimed by video", true)]
    [InlineData("after a wheel video that failed", false)]
    public void A_cleared_gift_block_always_shows_its_reward_and_the_native_card_lives_as_long_as_the_panel(string after, bool watched)
    {
        // The watched flag decides the whole history: true gives a video that pays, false sets
        // Failing so that the wheel's video brings no reward.
        var host = new DesktopHost(new DesktopHostOptions { AnswerDelay = 0.1f, VideoSeconds = 1f, Failing = !watched, SendLogos = false, AnnouncementSeconds = 0, TipAfterGrants = 0 }, new Engine.Platform.MemoryLog());
        using var s = new RewardScene(host: host);
        s.Seconds(0.5f);
        var panel = s.Manager.rewardPanel!;
        if (watched)
        {
            var sign = s.World.FindComponent<NewSignPanel>()!;
            sign.ShowPanel();
            s.Seconds(0.5f);
            sign.claimBtn!.Click();
            s.Seconds(2f);
            Assert.True(panel.Showing);
            Assert.True(host.CardShown);
            panel.OkBtnClick();
            s.Seconds(3f);
        }
        else
        {
            var wheel = s.World.FindComponent<LuckyTurntable>()!;
            wheel.Open();
            s.Seconds(0.5f);
            wheel.btnStart!.Click();
            s.Seconds(1f);
            wheel.back?.Click();
            s.Seconds(1f);
        }

        Assert.False(panel.Showing);
        // Both histories must arrive at the same state, no panel and no native card, or the next
        // request would not start from a clean slate.
        Assert.False(host.CardShown, $"the native card stays with no panel {after}");

        AdUtility.ShowRewardDialog(0); // what a cleared line with the gift block asks for
        s.Seconds(0.5f);
        Assert.True(panel.Showing, $"the gift block's reward is silent {after}");
        Assert.True(host.CardShown);

        panel.OkBtnClick();
        s.Seconds(3f);
        Assert.False(panel.Showing);
        Assert.False(host.CardShown);
    }
    [Fact]
    public void The_prize_panel_over_the_wheel_hides_the_wheel_and_brings_it_back_with_the_card_gone()
    {
        var host = new DesktopHost(new DesktopHostOptions { AnswerDelay = 0.1f, VideoSeconds = 1f, SendLogos = false, AnnouncementSeconds = 0, TipAfterGrants = 0 }, new Engine.Platform.MemoryLog());
        using var s = new RewardScene(host: host);
        var wheel = s.World.FindComponent<LuckyTurntable>()!;
        var panel = s.Manager.rewardPanel!;
        wheel.Open();
        s.Seconds(0.5f);
        wheel.btnStart!.Click();
        // The spin and its video have no fixed length here, so the loop steps until the panel
        // shows, for at most 60 * 20 = 1200 frames or 20 s. Running out is caught by the Showing
        // assert after it.
        for (var i = 0; i < 60 * 20 && !panel.Showing; i++)
        {
            s.Step();
        }

        s.Seconds(0.5f);
        Assert.True(panel.Showing);
        // The wheel stays active while hidden, so ActiveSelf cannot tell whether the player sees
        // it. Draws looks in the frame's draw list instead.
        Assert.True(wheel.GameObject.ActiveSelf);
        Assert.False(s.Draws(wheel.GameObject), "the wheel shows behind the prize panel");
        Assert.True(s.Draws(panel.GameObject));
        Assert.True(host.CardShown);

        panel.OkBtnClick();
        s.Seconds(3f);
        Assert.False(panel.Showing);
        Assert.True(s.Draws(wheel.GameObject));
        Assert.False(host.CardShown);
    }

    [Fact]
    public void The_video_button_plays_the_controllers_video_and_its_success_shows_the_reward()
    {
        var host = new DesktopHost(new DesktopHostOptions { AnswerDelay = 0.1f, VideoSeconds = 1f, SendLogos = false, AnnouncementSeconds = 0, TipAfterGrants = 0 }, new Engine.Platform.MemoryLog());
        using var s = new RewardScene(host: host);
        s.Seconds(0.5f);
        var at = HudPointerTests.Centre(s.Main.watchVideoBtn!);
        // Press and release fall in separate frames, so the input system sees the button go down
        // and then up at the same point.
        s.World.Input.SetPointer(at, true);
        s.Step();
        s.World.Input.SetPointer(at, false);
        s.Step();
        s.Seconds(0.5f);
        Assert.True(host.IsPlayingVideo);

        s.Seconds(2f);
        Assert.True(s.Manager.rewardPanel!.Showing);
        Assert.Equal(3, s.Manager.modularType);
    }
}
