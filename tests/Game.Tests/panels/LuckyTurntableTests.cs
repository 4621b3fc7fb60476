/*
 * Drives the lucky wheel inside a complete English game scene, which each test builds anew through
 * RewardFixture. The spin tests open the wheel, step at least one frame and then start it, either
 * directly with OnStartClick or by the start button and the host's video answer. Angles, state and
 * the reward panel are read after stepped frames of simulated time, so a result depends on frame
 * counts and not on the speed of the machine.
 */
using Game.Panels;
using Game.Play;
using Host.Contract;

namespace Game.Tests.Panels;

public sealed class LuckyTurntableTests
{
    /// <summary>
    /// The setter drops the sign and whole turns, then subtracts the rest from -360, so the value
    /// read back differs from the one written. 270 gives -360 - 270 = -630, 360 counts as 0 and
    /// gives -360, and -90 lands on -450 just as 90 does.
    /// </summary>
    [Theory]
    [InlineData(0f, -360f)]
    [InlineData(90f, -450f)]
    [InlineData(270f, -630f)]
    [InlineData(360f, -360f)]
    [InlineData(-90f, -450f)]
    [InlineData(45f, -405f)]
    public void The_stop_angle_lies_one_to_two_turns_clockwise(float value, float end)
    {
        using var f = new RewardFixture();
        var wheel = f.Find<LuckyTurntable>();
        wheel.EndAngle = value;
        Assert.Equal(end, wheel.EndAngle);
    }

    /// <summary>
    /// The rows sit on both sides of the limits: 100 is still type 0, 101 to 200 is type 1, and 201
    /// starts type 2. The angles are listed as they are before the setter turns them into clockwise
    /// stops.
    /// </summary>
    [Theory]
    [InlineData(100, 0, new[] { 0, 90, 180, 270 })]
    [InlineData(101, 1, new[] { 45, 25 })]
    [InlineData(200, 1, new[] { 45, 25 })]
    [InlineData(201, 2, new[] { 135, 320 })]
    public void The_prize_size_picks_its_list_of_stop_angles(int coinNum, int type, int[] angles)
    {
        using var f = new RewardFixture();
        var wheel = f.Find<LuckyTurntable>();
        wheel.Open();
        f.Step();
        var seen = new HashSet<float>();
        // Each start draws an angle anew, even with a spin already begun, so repeated starts
        // collect the whole list.
        for (var i = 0; i < 40; i++)
        {
            wheel.OnStartClick(coinNum);
            Assert.Equal(type, wheel.rewardtype);
            seen.Add(wheel.EndAngle);
        }

        // Comparing sets catches a missing angle as well as a foreign one. For type 1 the angles
        // 45 and 25 must appear as -405 and -385.
        Assert.Equal(angles.Select(a => -360f - a).ToHashSet(), seen);
    }

    [Fact]
    public void A_spin_by_video_runs_up_eases_to_its_stop_and_shows_the_filled_reward_panel()
    {
        using var f = new RewardFixture();
        var wheel = f.Find<LuckyTurntable>();
        wheel.Open();
        f.Step(30);
        Assert.Contains("turntable_click", f.Reports());
        Assert.False(f.World.FindComponent<GamePlayManager>()!.canClick);

        wheel.btnStart!.Click();
        // Mode 2 keeps the reward panel hidden when the coins arrive, so the prize is not revealed
        // while the wheel still turns. The mode must be back at 0 once the wheel has stopped.
        Assert.Equal(2, f.Manager.modularType);
        Assert.Equal(["turntable_lottery_click", "rewardad_play:lottery"], f.Reports().TakeLast(2));
        Assert.Equal(1, f.CallsOf(HostMethods.playRewardedVideo));

        f.VideoPays("80,3,0");
        Assert.Contains("ad_result_type:lottery", f.Reports());
        Assert.True(wheel.isnowStartTurn);
        Assert.False(wheel.btnStart.Interactable);
        Assert.False(f.Reward.Showing);

        // A second start during the spin is ignored.
        wheel.ShowVideoStart();
        Assert.Single(f.Reports(), r => r == "turntable_lottery_click");

        // The limit is 20 simulated seconds. State None marks the end of the whole spin, after the
        // easing to the stop.
        f.StepUntil(() => wheel.CurState == LuckyTurntable.State.None, 60 * 20);
        // The difference is not taken modulo 360, so the node must stand in the same turn as
        // EndAngle, within one degree.
        Assert.InRange(wheel.node!.LocalRotationZ - wheel.EndAngle, -1f, 1f);
        Assert.True(f.Reward.Showing);
        Assert.Equal(0, f.Manager.modularType);
        Assert.False(wheel.isnowStartTurn);
        Assert.True(wheel.btnStart.Interactable);
        f.StepSeconds(1.2f);
        Assert.Equal("+80", f.Reward.b!.Value);
    }

    [Fact]
    public void The_wheel_spins_at_least_its_minimum_time_before_it_stops()
    {
        using var f = new RewardFixture();
        var wheel = f.Find<LuckyTurntable>();
        wheel.Open();
        f.Step();
        wheel.OnStartClick(100);
        // The two waits bracket a minimum of about one second: after 0.9 s the wheel is still in
        // its running state, and 0.2 s later it has gone over to slowing down.
        f.StepSeconds(0.9f);
        Assert.Equal(LuckyTurntable.State.Prepared, wheel.CurState);
        f.StepSeconds(0.2f);
        Assert.Equal(LuckyTurntable.State.End, wheel.CurState);
    }

    [Fact]
    public void With_no_acceleration_time_the_first_frame_turns_at_full_speed()
    {
        using var f = new RewardFixture();
        var wheel = f.Find<LuckyTurntable>();
        wheel.AcceleateTime = 0f;
        wheel.Open();
        f.Step();
        var before = wheel.node!.LocalRotationZ;
        wheel.OnStartClick(100);
        f.Step();
        // At 600 degrees a second, one frame of 1/60 s turns the wheel by 10 degrees, negative
        // because it runs clockwise.
        Assert.Equal(-600f * RewardFixture.Dt, wheel.node.LocalRotationZ - before, 3);
    }

    [Theory]
    [InlineData(HostContract.VideoNoAd, "click_noad:lottery")]
    [InlineData("fail", "click_adError:lottery")]
    public void A_start_without_a_video_does_not_spin_and_the_wheel_closes_again(string outcome, string report)
    {
        using var f = new RewardFixture();
        var wheel = f.Find<LuckyTurntable>();
        wheel.Open();
        f.Step();
        wheel.btnStart!.Click();
        // The host reports a missing video and a failed one through different callbacks, and each
        // has its own analytics text.
        f.Post(outcome == HostContract.VideoNoAd ? HostCallbacks.NoAdCallback : HostCallbacks.onVideoCoinsCallBack, outcome);

        Assert.Contains(report, f.Reports());
        Assert.Equal(LuckyTurntable.State.None, wheel.CurState);
        wheel.back!.Click();
        f.StepSeconds(0.6f);
        Assert.False(wheel.GameObject.ActiveSelf);
        Assert.True(f.World.FindComponent<GamePlayManager>()!.canClick);
    }

    [Fact]
    public void The_close_button_does_nothing_while_the_wheel_turns()
    {
        using var f = new RewardFixture();
        var wheel = f.Find<LuckyTurntable>();
        wheel.Open();
        f.Step();
        wheel.OnStartClick(100);
        wheel.back!.Click();
        // The previous test shows that 0.6 s is enough for the wheel to close, so an object still
        // active here means the press was dropped.
        f.StepSeconds(0.6f);
        Assert.True(wheel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(HostContract.VideoSuccess, true)]
    [InlineData("fail", false)]
    public void The_hosts_video_callback_by_name_spins_only_on_success(string status, bool spins)
    {
        using var f = new RewardFixture();
        var wheel = f.Find<LuckyTurntable>();
        wheel.Open();
        f.Step();
        // This callback is addressed to the wheel's own object by name, not to the reward
        // controller as Post does, and it needs a frame to arrive.
        f.World.HostCallbacks.Post(wheel.GameObject.Name, HostCallbacks.VideoCallback, status);
        f.Step();
        Assert.Equal(spins, wheel.isnowStartTurn);
    }

    [Theory]
    [InlineData(0, 0.11, 0.19)]
    [InlineData(1, 0.21, 0.49)]
    [InlineData(2, 1.01, 1.99)]
    public void The_envelope_amount_is_whole_cents_in_the_balance_notation(int prize, double low, double high)
    {
        using var f = new RewardFixture();
        var wheel = f.Find<LuckyTurntable>();
        wheel.rewardtype = prize;
        // The amount is random within the prize's range, hence many draws. The pattern allows one
        // decimal as well as two, so an amount of 20 cents may read $0.2.
        for (var i = 0; i < 60; i++)
        {
            wheel.GiveReward();
            var text = wheel.rewardNum!.Value;
            Assert.Matches(@"^\$\d\.\d{1,2}$", text);
            Assert.InRange(double.Parse(text[1..], System.Globalization.CultureInfo.InvariantCulture), low, high);
        }
    }
}
