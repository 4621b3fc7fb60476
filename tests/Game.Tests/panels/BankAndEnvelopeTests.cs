/*
 * Plays the coin bank and the envelope panel against a recorded host, checking the labels, the
 * reports sent and whether the board takes clicks. A typical test opens a panel, steps the world,
 * clicks its button, and then posts the host's answer to the video by hand, so each outcome can be
 * chosen. What kind of envelope opens depends on two pieces of state that tests set beforehand:
 * the saved HaveSNewBoxShowKey and the HUD's isguoguan.
 */
using Game.Economy;
using Game.Panels;
using Game.Play;
using Host.Contract;

namespace Game.Tests.Panels;

public sealed class BankAndEnvelopeTests
{
    [Theory]
    [InlineData("Game_Indonesia", "Rp", "0 = Rp0")]
    [InlineData("Game_English", "$", "0 = $0")]
    [InlineData("Game_Arab", "AED", "0 = AED0")]
    [InlineData("Game_Arab", "د.إ", "0 = \uFE87.\uFEA9\u00A00")]
    public void The_bank_shows_zero_coins_in_the_scene_language(string scene, string unit, string text)
    {
        using var f = new RewardFixture(scene, unit);
        var bank = f.Find<ToromrrowPanel>();
        bank.Open();
        f.Step();
        Assert.Equal(text, bank.coinsTxt!.Value);
        Assert.Equal(2, f.Host.CallsOf(HostMethods.showNative).Last().Args[0].IntValue);
        Assert.False(f.World.FindComponent<GamePlayManager>()!.canClick);
    }

    [Theory]
    [InlineData(HostContract.VideoNoAd, "click_noad:bank", false)]
    [InlineData("fail", "click_adError:bank", false)]
    [InlineData(HostContract.VideoSuccess, "ad_result_type:bank", true)]
    public void The_bank_claim_leaves_the_bank_open_and_opens_the_reward_panel_over_it_on_success(string outcome, string report, bool rewardShown)
    {
        using var f = new RewardFixture();
        var bank = f.Find<ToromrrowPanel>();
        bank.Open();
        f.Step();
        // Counted after opening, so the difference of one below belongs to the click alone.
        var destroyed = f.CallsOf(HostMethods.destroyNative);
        bank.receiveBtn!.Click();
        Assert.Equal(3, f.Manager.modularType);
        Assert.Equal(destroyed + 1, f.CallsOf(HostMethods.destroyNative));
        Assert.Contains("rewardad_play:bank", f.Reports());
        // A missing ad has a callback of its own; failure and success share the other one and
        // differ only in the string they carry.
        f.Post(outcome == HostContract.VideoNoAd ? HostCallbacks.NoAdCallback : HostCallbacks.onVideoCoinsCallBack, outcome);

        Assert.Contains(report, f.Reports());
        Assert.True(bank.GameObject.ActiveSelf);
        Assert.Equal(rewardShown, f.Reward.Showing);
    }

    [Fact]
    public void The_first_envelope_is_the_guide_one_and_every_later_ordinary_one_a_game_box()
    {
        using var f = new RewardFixture();
        var envelope = f.Find<GuoGuangHBPanel>();

        envelope.OpenPanel();
        f.Step();
        Assert.True(envelope.isNewGuide);
        Assert.Equal("true", f.Settings.GetString(GuoGuangHBPanel.HaveSNewBoxShowKey, ""));
        envelope.KAI!.Click();
        Assert.Equal("guide", envelope.VideoName);
        f.Post(HostCallbacks.onVideoCoinsCallBack, HostContract.VideoSuccess);
        Assert.False(envelope.GameObject.ActiveSelf);
        Assert.True(f.Reward.Showing);
        // Keeps only reports of the form name:place and drops the ad_result_show ones, so the
        // exact list covers this envelope's own steps in order.
        Assert.Equal(["complete_show:guide", "rewardad_play:guide", "ad_result_type:guide"], f.Reports().Where(r => r.Contains(':', StringComparison.Ordinal) && !r.StartsWith("ad_result_show", StringComparison.Ordinal)));

        // Clears the recorded calls so the closing list can be exact. The saved key stays, which
        // makes this second opening an ordinary envelope.
        f.Host.Clear();
        envelope.OpenPanel();
        f.Step();
        Assert.False(envelope.isNewGuide);
        envelope.KAI.Click();
        Assert.Equal("gammebox", envelope.VideoName);
        f.Post(HostCallbacks.NoAdCallback);
        Assert.True(envelope.GameObject.ActiveSelf);
        Assert.True(f.World.FindComponent<GamePlayManager>()!.canClick);
        Assert.Equal(["complete_show:gamebox", "rewardad_play:gamebox", "click_noad:gamebox"], f.Reports());
    }

    [Fact]
    public void A_level_pass_envelope_reports_level_and_complete_stays_open_after_a_failed_video_and_closing_it_clears_the_flag()
    {
        // With the key already saved the guide envelope counts as shown, and the flag set on the
        // HUD below then makes this one a level envelope.
        using var f = new RewardFixture(prepare: x => x.Settings.SetString(GuoGuangHBPanel.HaveSNewBoxShowKey, "true"));
        var hud = f.Find<MainGamePanel>();
        hud.isguoguan = true;
        var envelope = f.Find<GuoGuangHBPanel>();

        envelope.OpenPanel();
        f.Step();
        envelope.KAI!.Click();
        f.Post(HostCallbacks.onVideoCoinsCallBack, "fail");
        // Showing and closing report the place as level, but the video's reports and VideoName use
        // complete.
        Assert.Equal(["complete_show:level", "rewardad_play:complete", "click_adError:complete"], f.Reports().Where(r => r != "game_start"));
        Assert.Equal("complete", envelope.VideoName);
        Assert.True(envelope.GameObject.ActiveSelf);
        Assert.True(AdManager.Instance!.tipWindow!.ActiveSelf);

        f.Host.Clear();
        f.StepSeconds(GuoGuangHBPanel.CloseDelay + 0.1f);
        envelope.Close!.Click();
        Assert.Equal(["rewardclose:level"], f.Reports());
        Assert.False(hud.isguoguan);
        Assert.False(envelope.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two waits bracket the delay: still hidden at 2.4 seconds, shown by 2.6.
    /// </summary>
    [Fact]
    public void The_close_button_appears_only_after_two_and_a_half_seconds()
    {
        using var f = new RewardFixture();
        var envelope = f.Find<GuoGuangHBPanel>();
        envelope.OpenPanel();
        f.StepSeconds(2.4f);
        Assert.False(envelope.Close!.GameObject.ActiveSelf);
        f.StepSeconds(0.2f);
        Assert.True(envelope.Close.GameObject.ActiveSelf);
    }

    [Fact]
    public void Outside_reward_mode_the_envelope_closes_at_once_after_its_picture_set_up()
    {
        using var f = new RewardFixture(ibu: false);
        var envelope = f.Find<GuoGuangHBPanel>();
        envelope.OpenPanel();
        f.Step();
        Assert.False(envelope.GameObject.ActiveSelf);
        Assert.Equal(["complete_show:guide"], f.Reports().Where(r => r.StartsWith("complete_show", StringComparison.Ordinal)));
        // Even an envelope that closes at once uses up the guide one, and the board takes clicks
        // again.
        Assert.Equal("true", f.Settings.GetString(GuoGuangHBPanel.HaveSNewBoxShowKey, ""));
        Assert.True(f.World.FindComponent<GamePlayManager>()!.canClick);
    }

    [Fact]
    public void A_score_milestone_opens_the_level_pass_envelope()
    {
        using var f = new RewardFixture(prepare: x => x.Settings.SetString(GuoGuangHBPanel.HaveSNewBoxShowKey, "true"));
        var hud = f.Find<MainGamePanel>();
        var level = f.Find<LevelManager>();
        var envelope = f.Find<GuoGuangHBPanel>();
        // Stops one point short of the milestone, then adds the last point: reaching it exactly is
        // enough. Here the game sets isguoguan itself, unlike the test that sets it by hand.
        level.BoardOnScored(f.Find<RewardBindings>().milestone - 1);
        f.Step(2);
        Assert.False(envelope.GameObject.ActiveSelf);
        level.BoardOnScored(1);
        f.Step(2);
        Assert.True(envelope.GameObject.ActiveSelf);
        Assert.True(hud.isguoguan);
        Assert.Contains("complete_show:level", f.Reports());
    }
}
