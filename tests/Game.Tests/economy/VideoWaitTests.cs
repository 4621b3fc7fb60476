/*
 * Checks how AdManager waits for a rewarded video, with the test itself playing the host by
 * delivering callbacks by name. Most tests start from the nested Wait, which opens a scene,
 * registers a handler that collects outcomes in a list and thereby starts the spinner and a 15 s
 * time-out. They then deliver callbacks or let time pass, and compare the collected outcomes, the
 * spinner, the tip window and the recorded stopPlayAd calls. The last two tests use a bare
 * RewardScene, for the tip timers and for the reports of videos the controller starts itself.
 */
namespace Game.Tests.Economy;

/// <summary>The rewarded-video wait of the reward controller: spinner, outcome hand-off, time-out and the network tip.</summary>
public sealed class VideoWaitTests
{
    private sealed class Wait : IDisposable
    {
        /// <summary>
        /// The S and Heard initializers run before this body, so the scene is already up when the
        /// wait starts. An adIndex of 0 marks a video without coins. Clearing the recorder last
        /// leaves just the calls made during the wait.
        /// </summary>
        public Wait(bool getcoin = true)
        {
            S.Manager.InitActon(Heard.Add);
            if (!getcoin)
            {
                S.Manager.adIndex = 0;
            }

            S.Recorder.Clear();
        }

        public RewardScene S { get; } = new();

        public List<string> Heard { get; } = [];

        public bool Spinner => S.Manager.loadingPanel!.ActiveSelf;

        public bool TipShown => S.Manager.tipWindow!.ActiveSelf;

        public void Dispose() => S.Dispose();
    }

    [Theory]
    [InlineData("suss")]
    [InlineData("NoAd")]
    [InlineData("closed by the player")]
    public void An_outcome_after_start_reaches_the_handler_once_and_hides_the_spinner(string outcome)
    {
        using var w = new Wait();
        Assert.True(w.Spinner);

        w.S.Callback("onVideoCoinsCallBack", "start");
        Assert.False(w.Spinner);
        Assert.Empty(w.Heard);

        w.S.Callback("onVideoCoinsCallBack", outcome);
        // The first delivery set the handler to null, so the repeat has nobody to tell.
        w.S.Callback("onVideoCoinsCallBack", outcome);
        Assert.Equal([outcome], w.Heard);
        Assert.Null(w.S.Manager.action);
    }

    [Fact]
    public void No_video_tells_the_handler_shows_the_tip_and_ends_the_time_out()
    {
        using var w = new Wait();
        w.S.Callback("NoAdCallback");

        Assert.Equal(["NoAd"], w.Heard);
        Assert.False(w.Spinner);
        Assert.True(w.TipShown);
        // 16 s is past the time-out, so a timer still running would have recorded a stopPlayAd
        // call.
        w.S.Seconds(16f);
        Assert.Equal(0, w.S.CountOf("stopPlayAd"));
    }

    [Theory]
    [InlineData(false, "error")]
    [InlineData(true, null)]
    public void The_time_out_gives_up_after_15_s_and_tells_only_a_video_without_coins(bool getcoin, string? heard)
    {
        using var w = new Wait(getcoin);
        // 14.9 s is 894 frames and the next 0.2 s adds 12, which puts the 900 frames of the
        // time-out between the two checks.
        w.S.Seconds(14.9f);
        Assert.True(w.Spinner);
        Assert.Equal(0, w.S.CountOf("stopPlayAd"));

        w.S.Seconds(0.2f);

        Assert.Equal(heard is null ? [] : [heard], w.Heard);
        Assert.False(w.Spinner);
        Assert.True(w.TipShown);
        Assert.Equal(1, w.S.CountOf("stopPlayAd"));
        Assert.Equal(-1, w.S.Manager.adIndex);
    }

    [Fact]
    public void Hide_progress_stops_the_time_out_and_keeps_the_handler()
    {
        using var w = new Wait();
        w.S.Callback("HideProgress", "-");
        Assert.False(w.Spinner);
        w.S.Seconds(16f);

        Assert.Equal(0, w.S.CountOf("stopPlayAd"));
        Assert.False(w.TipShown);
        // An outcome that arrives later can still be handed over.
        Assert.NotNull(w.S.Manager.action);
    }

    [Fact]
    public void A_success_without_hide_progress_still_ends_in_the_tip_at_15_s()
    {
        using var w = new Wait();
        // Neither callback ends the time-out; HideProgress does. The handler goes with the first
        // one, so the coin callback does not add a second "suss".
        w.S.Callback("onVideoCoinsCallBack", "suss");
        w.S.Callback("onCoinCallBack", "0.05,12.34,0.05");
        w.S.Seconds(15.1f);

        Assert.Equal(["suss"], w.Heard);
        Assert.True(w.TipShown);
        Assert.Equal(1, w.S.CountOf("stopPlayAd"));
    }

    [Theory]
    [InlineData("0.05,12.34,0.05", true)]
    [InlineData("0.05,12.34", false)]
    [InlineData("x,y,z", false)]
    [InlineData("", false)]
    public void A_coin_callback_says_suss_first_and_fills_the_reward_only_when_readable(string text, bool filled)
    {
        // The reward needs three comma-separated numbers, the first being the coins. Two parts,
        // words or empty text leave it unfilled, yet the handler still hears "suss" and the
        // spinner still goes.
        using var w = new Wait();
        w.S.Callback("onCoinCallBack", text);

        Assert.Equal(["suss"], w.Heard);
        Assert.False(w.Spinner);
        Assert.Equal(filled, w.S.Log.Contains("AdManager: reward 0.05 coins"));
    }

    [Fact]
    public void Each_tip_has_its_own_timer_so_the_first_to_end_hides_the_window()
    {
        using var s = new RewardScene();
        s.Manager.ShowTip("");
        Assert.Equal("Network anomalies, please try again later", s.Manager.tipText!.Value);
        s.Seconds(1f);
        s.Manager.ShowTip("");
        // The first tip is now 2.05 s old and the second 1.05 s, so it is the first one's timer
        // that closed the window.
        s.Seconds(1.05f);
        Assert.False(s.Manager.tipWindow!.ActiveSelf);
    }

    [Theory]
    [InlineData("ShowProgress", "dailiang")]
    [InlineData("PlayVideoEvent", "balloon")]
    public void The_controller_videos_report_their_placement_and_each_outcome(string callback, string placement)
    {
        using var s = new RewardScene();
        foreach (var outcome in new[] { "suss", "NoAd", "fail" })
        {
            // Reports reads all recorded calls, so each pass must start from an empty record to
            // find its own two lines.
            s.Recorder.Clear();
            s.Callback(callback, "-");
            Assert.Equal(3, s.Manager.modularType);
            s.Callback("onVideoCoinsCallBack", outcome);
            // Any other outcome, here "fail", counts as an error. For ShowProgress it gives
            // "rewardad_play type=dailiang" and then "click_adError type=dailiang".
            var result = outcome switch { "suss" => "ad_result_type", "NoAd" => "click_noad", _ => "click_adError" };
            Assert.Equal([$"rewardad_play type={placement}", $"{result} type={placement}"], s.Reports);
            Assert.Single(s.Recorder.CallsOf("playRewardedVideo"));
        }
    }
}
