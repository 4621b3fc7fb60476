/*
 * Checks the reward panel from the host's coin callback to the moment the reward is taken or
 * doubled. Each test builds a scene with RewardFixture, posts callbacks as the host would and
 * steps simulated frames; the texts count up, so final values are read after about 1.2 s. Settings
 * and host answers that must exist when the scene starts are set in the fixture's prepare step.
 * Several tests pass through more than one reward, because the panel and the manager carry state
 * from one to the next.
 */
using Game.Bases;
using Game.Panels;
using Host.Contract;

namespace Game.Tests.Panels;

public sealed class RewardPanelTests
{
    /// <summary>
    /// The line names the next goal, while the coins show the bonus already earned, which lags one
    /// step behind. With 2 days the line promises 10 % for 4 days, but the coins carry the 5 %
    /// reached at day 2. From day 7 on both stay at 15 %. Day 1 is there for the singular "day".
    /// </summary>
    [Theory]
    [InlineData(0, 5, 2, 0)]
    [InlineData(1, 5, 2, 0)]
    [InlineData(2, 10, 4, 5)]
    [InlineData(3, 10, 4, 5)]
    [InlineData(4, 15, 7, 10)]
    [InlineData(6, 15, 7, 10)]
    [InlineData(7, 15, 7, 15)]
    [InlineData(30, 15, 7, 15)]
    public void The_sign_in_line_and_the_coin_bonus_follow_the_day_count(int days, int percent, int target, int bonus)
    {
        using var f = new RewardFixture();
        // The count has to be set before the callback, because the panel writes its texts when it
        // is filled.
        f.Manager.loginCount = days;
        f.Post(HostCallbacks.onCoinCallBack, "300,12.5,0");
        f.StepSeconds(1.2f);

        var p = f.Reward;
        Assert.Equal($"{percent} % bonus for logging in for {target} consecutive days, currently logging in for {days} {(days == 1 ? "day" : "days")}", p.loginTxt!.Value);
        Assert.Equal(bonus == 0 ? "+300" : $"+300<color=red>(+{bonus}%)</color>", p.b!.Value);
    }

    /// <summary>
    /// 250 coins at a rate of 100 make 2.5 in money, and 2 days signed in add the 5 % note. In
    /// Arabic the order turns round: the approximation sign and the plus come after the number.
    /// </summary>
    [Theory]
    [InlineData("Game_English", "$", "≈ $2.5", "+250<color=red>(+5%)</color>", "Balance: $", "$10")]
    [InlineData("Game_Indonesia", "Rp", "≈ Rp2.5", "+250<color=red>(+5%)</color>", "Saldo: Rp", "Rp10")]
    [InlineData("Game_Portuguese", "R$", "≈ R$2.5", "+250<color=red>(+5%)</color>", "Saldo: R$", "R$10")]
    [InlineData("Game_Russia", "₽", "≈ ₽2.5", "+250<color=red>(+5%)</color>", "Баланс: ₽", "₽10")]
    [InlineData("Game_Arab", "AED", "AED2.5 ≈", "250<color=red>(+5%)</color>+", "AED", "AED10")]
    public void Each_scene_language_lays_out_money_coins_balance_and_target_its_way(string scene, string unit, string money, string coins, string balanceStart, string target)
    {
        using var f = new RewardFixture(scene, unit, prepare: x =>
        {
            x.Settings.SetFloat("GameRate", 100f);
            x.Settings.SetString("FirstWithDrawlum", "10");
        });
        f.Manager.loginCount = 2;
        f.Post(HostCallbacks.onCoinCallBack, "250,3,0");
        f.StepSeconds(1.2f);

        var p = f.Reward;
        Assert.Equal(money, p.a!.Value);
        Assert.Equal(coins, p.b!.Value);
        Assert.StartsWith(balanceStart, p.c!.Value, StringComparison.Ordinal);
        // The texts exist twice in the panel, and both copies must read the same.
        Assert.Equal(p.a.Value, p.a_2!.Value);
        Assert.Equal(p.b.Value, p.b_2!.Value);
        Assert.Equal(p.c.Value, p.c_2!.Value);
        Assert.Equal(target, p.txMoneyAedTxt!.Value);
        Assert.Equal(target, p.txMoneyRpTxt!.Value);
        // Both target texts are filled in every language, but just one of their parents is shown:
        // one belongs to Rp, the other to the remaining units.
        Assert.Equal(unit == "Rp", p.txMoneyRpTxt.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(unit != "Rp", p.txMoneyAedTxt.Transform.Parent!.GameObject.ActiveSelf);
        if (scene == "Game_Arab")
        {
            // The Arabic balance label stands at the end of the string and is compared in its
            // shaped form, as the panel stores it.
            Assert.EndsWith(":" + ArabicShaper.Fix("الرصيد"), p.c.Value, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The fill is not the plain ratio: 500 coins at a rate of 100 are 5 of the target 10, yet the
    /// bar stands at 0.75. A balance equal to the target already counts as reached, so 1000 coins
    /// show the button.
    /// </summary>
    [Theory]
    [InlineData(500d, true, 0.75f, false)]
    [InlineData(1000d, false, 0f, true)]
    [InlineData(1500d, false, 0f, true)]
    public void The_progress_fills_towards_the_target_and_turns_into_the_cash_out_button_at_it(double coinBalance, bool barShown, float fill, bool buttonShown)
    {
        using var f = new RewardFixture(prepare: x =>
        {
            x.Settings.SetFloat("GameRate", 100f);
            x.Settings.SetString("FirstWithDrawlum", "10");
            x.Host.Answers[HostMethods.getUserCoin] = coinBalance;
        });
        f.Post(HostCallbacks.onCoinCallBack, "100,1,0");

        var p = f.Reward;
        // The default of -1 makes a balance that was not stored fail the check.
        Assert.Equal((float)(coinBalance / 100), f.Settings.GetFloat("MyMainMoney", -1f));
        Assert.Equal(barShown, p.txfillIMg!.Transform.Parent!.GameObject.ActiveSelf);
        if (barShown)
        {
            Assert.Equal(fill, p.txfillIMg.FillAmount, 4);
        }

        Assert.Equal(buttonShown, p.txBtn!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A target without a readable number, be it empty, a word or a bare unit, counts as no target:
    /// the part is hidden, the panel still opens and no error is logged.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("$")]
    public void Before_any_withdrawal_target_the_progress_part_is_not_shown(string stored)
    {
        using var f = new RewardFixture(prepare: x => x.Settings.SetString("FirstWithDrawlum", stored));
        f.Post(HostCallbacks.onCoinCallBack, "100,1,0");

        Assert.True(f.Reward.Showing);
        Assert.False(f.Reward.txPart!.ActiveSelf);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void Without_the_progress_part_the_panel_closes_up_above_double()
    {
        using var f = new RewardFixture(prepare: x => x.Settings.SetString("FirstWithDrawlum", "$0.30"));
        f.Post(HostCallbacks.onCoinCallBack, "100,1,0");
        var p = f.Reward;
        var part = (Engine.UI.RectTransform)p.txPart!.Transform;
        var box = (Engine.UI.RectTransform)part.Parent!;
        var strip = (Engine.UI.RectTransform)p.loginTxt!.Transform.Parent!;
        var video = (Engine.UI.RectTransform)p.doubleBtn!.Transform;
        // Distance from the lower edge of the sign-in strip to the upper edge of the double
        // button. Half the height is taken from the anchored position, which holds for rectangles
        // with their pivot in the middle.
        float Gap() => (strip.AnchoredPosition.Y - (strip.SizeDelta.Y / 2f)) - (video.AnchoredPosition.Y + (video.SizeDelta.Y / 2f));
        float Top() => box.AnchoredPosition.Y + (box.SizeDelta.Y / 2f);
        Assert.True(p.txPart.ActiveSelf);
        // Measured while the part is still shown, as the base for all later comparisons.
        var (gap, top, height) = (Gap(), Top(), box.SizeDelta.Y);

        // This callback hides the part while the panel is open, so the layout has to close up at
        // once and not just at the next display.
        f.Post(HostCallbacks.HaveCompletedTX, "-");
        f.Step();
        Assert.False(p.txPart.ActiveSelf);
        // The gap and the box both lose exactly the height of the part, while the upper edge of
        // the box stays put; the box shrinks from below.
        Assert.Equal(gap - part.SizeDelta.Y, Gap(), 3);
        Assert.Equal(top, Top(), 3);
        Assert.Equal(height - part.SizeDelta.Y, box.SizeDelta.Y, 3);

        // The next display keeps the part hidden and the panel closed up once, not twice.
        p.okBtn!.Click();
        f.StepUntil(() => !p.GameObject.ActiveSelf);
        f.Post(HostCallbacks.onCoinCallBack, "100,1,0");
        f.Step();
        Assert.Equal(height - part.SizeDelta.Y, box.SizeDelta.Y, 3);
    }

    [Fact]
    public void A_doubled_reward_reads_as_a_person_adds_it()
    {
        // 0.05 + 0.1 is 0.15000000000000002 in doubles.
        using var f = new RewardFixture();
        var p = f.Reward;
        f.Post(HostCallbacks.onCoinCallBack, "0.05,12.5,0.05");
        f.StepSeconds(1.2f);
        p.doubleBtn!.Click();
        // The second payment is added to the first, and the sum must come out clean in the coins,
        // the money and the balance.
        f.VideoPays("0.1,12.5,0.1");
        f.StepSeconds(1.2f);

        Assert.Equal("+0.15", p.b!.Value);
        Assert.Equal("≈ $0.15", p.a!.Value);
        Assert.DoesNotContain("0000", p.c!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_started_again_on_a_counted_day_shows_the_days_signed_in()
    {
        // Day 1 was counted before the restart; today's sign-in is not due again.
        using var f = new RewardFixture(prepare: x => x.Settings.SetInt(NewSignPanel.CountKey, 1));
        f.Post(HostCallbacks.onCoinCallBack, "300,12.5,0");

        // The fixture marks today as signed in, so the sign-in panel does not raise the count; the
        // 1 can come from the stored setting alone.
        Assert.Equal(1, f.Manager.loginCount);
        Assert.Equal(RewardPanelTexts.LoginLine("English", 1), f.Reward.loginTxt!.Value);
    }

    /// <summary>
    /// No rate is set here, and the balance is compared as it is: 0.46 is past the target of 0.30,
    /// 0.15 is half of it.
    /// </summary>
    [Theory]
    [InlineData(0.46, false, true)]
    [InlineData(0.15, true, false)]
    public void The_host_target_is_read_with_its_unit_and_shown_with_one(double balance, bool barShown, bool buttonShown)
    {
        // The host announces the target as it writes money: "$0.30".
        using var f = new RewardFixture(prepare: x =>
        {
            x.Settings.SetString("FirstWithDrawlum", "$0.30");
            x.Host.Answers[HostMethods.getUserCoin] = balance;
        });
        f.Post(HostCallbacks.onCoinCallBack, "0.05,1,0");

        var p = f.Reward;
        Assert.True(p.txPart!.ActiveSelf);
        // The stored text is read as a number and written anew, which drops the trailing zero.
        Assert.Equal("$0.3", p.txMoneyAedTxt!.Value);
        Assert.False(p.txMoneyAedTxt.Wrap);
        Assert.False(p.txMoneyRpTxt!.Wrap);
        Assert.Equal(barShown, p.txfillIMg!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(buttonShown, p.txBtn!.GameObject.ActiveSelf);
        if (barShown)
        {
            // The expected value comes from the panel's own formula, so this row checks that 0.15
            // and 0.3 reach it. The shape of the curve is pinned by the 0.75 in the progress test
            // above.
            Assert.Equal(RewardPanelTexts.Fill(0.15f, 0.3f), p.txfillIMg.FillAmount, 4);
        }
    }

    [Fact]
    public void The_first_display_ever_shows_the_first_reward_view_and_every_later_one_the_usual_view()
    {
        using var f = new RewardFixture();
        var p = f.Reward;
        f.Post(HostCallbacks.onCoinCallBack, "100,1,0");
        // The mark is stored as soon as the first display happens, not when the reward is taken.
        Assert.Equal("true", f.Settings.GetString(RewardPanel.HaveShowRewardPanelKey, ""));
        Assert.All(p.newTipImg, o => Assert.True(o.ActiveSelf));
        Assert.All(p.hideObj, o => Assert.False(o.ActiveSelf));

        p.okBtn!.Click();
        // The panel has to be gone before the next callback, so that the second reward is a
        // display of its own.
        f.StepUntil(() => !p.GameObject.ActiveSelf);
        f.Post(HostCallbacks.onCoinCallBack, "100,1,0");
        Assert.All(p.newTipImg, o => Assert.False(o.ActiveSelf));
        Assert.All(p.hideObj, o => Assert.True(o.ActiveSelf));
    }

    /// <summary>
    /// The other modes still take the coins and send the report; they just leave the display to
    /// someone else, as the lucky wheel does with mode 2 until it stops.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Only_display_mode_0_shows_the_panel_when_it_is_filled(int mode, bool shown)
    {
        using var f = new RewardFixture();
        f.Manager.modularType = mode;
        f.Post(HostCallbacks.onCoinCallBack, "120,1,0");

        Assert.Equal(shown, f.Reward.Showing);
        Assert.Equal(120d, f.Manager.b);
        Assert.Contains("ad_result_show:1", f.Reports());
    }

    /// <summary>
    /// The coins are the money times the rate of 100, so 2.5 is posted as 250. Whole amounts must
    /// end without a decimal part: 3.0 reads "3".
    /// </summary>
    [Theory]
    [InlineData(2.5, 2.5f)]
    [InlineData(3.0, 3f)]
    [InlineData(0.0, 0f)]
    public void The_money_count_ends_at_the_trimmed_money_value(double money, float end)
    {
        using var f = new RewardFixture(prepare: x => x.Settings.SetFloat("GameRate", 100f));
        f.Post(HostCallbacks.onCoinCallBack, $"{money * 100},1,0");
        f.StepSeconds(1.2f);

        Assert.Equal(end, f.Reward.CoinA);
        Assert.Equal("≈ $" + end.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Reward.a!.Value);
    }

    [Fact]
    public void Doubling_counts_from_the_first_reward_to_the_sum_of_both()
    {
        using var f = new RewardFixture();
        var p = f.Reward;
        f.Post(HostCallbacks.onCoinCallBack, "300,12.5,0");
        f.StepSeconds(1.2f);
        Assert.Equal("+300", p.b!.Value);

        p.doubleBtn!.Click();
        Assert.Equal(["ad_double_click", "rewardad_play:double"], f.Reports().TakeLast(2));
        Assert.Equal("1", f.Host.CallsOf(HostMethods.setRewardAmount).Single().Args[0].TextValue);
        Assert.Equal(1, f.CallsOf(HostMethods.playRewardedVideo));
        // This flag makes the next coin payment add to the reward on show instead of replacing it.
        Assert.True(f.Manager.isDouble);

        f.VideoPays("300,12.5,0");
        Assert.Contains("ad_result_type:double", f.Reports());
        Assert.True(p.Showing);
        // The count starts at the first reward and not at zero. Just after the payment it is still
        // near 300, half a second later it is on its way, and after about 1.2 s it stands at 600.
        Assert.InRange(Count(p), 300d, 330d);
        f.StepSeconds(0.5f);
        Assert.InRange(Count(p), 330d, 599d);
        f.StepSeconds(0.7f);
        Assert.Equal("+600", p.b.Value);
        Assert.Equal(600d, p.MainCoins);
    }

    /// <summary>
    /// Works for texts without the coloured bonus note, so for tests with fewer than 2 days signed
    /// in.
    /// </summary>
    private static double Count(RewardPanel p) => double.Parse(p.b!.Value.TrimStart('+'), System.Globalization.CultureInfo.CurrentCulture);

    /// <summary>
    /// With no video on offer the panel stays, so the first reward can still be taken; after a
    /// failed video it closes within half a second.
    /// </summary>
    [Theory]
    [InlineData(HostContract.VideoNoAd, "click_noad:double", true)]
    [InlineData("fail", "click_adError:double", false)]
    public void A_doubling_without_a_video_keeps_the_panel_for_NoAd_and_closes_it_on_a_failure(string outcome, string report, bool stillShown)
    {
        using var f = new RewardFixture();
        f.Post(HostCallbacks.onCoinCallBack, "300,12.5,0");
        f.Reward.doubleBtn!.Click();
        if (outcome == HostContract.VideoNoAd)
        {
            f.Post(HostCallbacks.NoAdCallback);
        }
        else
        {
            f.Post(HostCallbacks.onVideoCoinsCallBack, outcome);
        }

        f.StepSeconds(0.5f);
        Assert.Contains(report, f.Reports());
        Assert.Equal(stillShown, f.Reward.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Two different buttons take the reward, and they share one lock: isClick is set by the first
    /// press and released once the panel has gone.
    /// </summary>
    [Fact]
    public void Taking_the_reward_flies_the_coins_once_and_a_second_press_is_ignored()
    {
        using var f = new RewardFixture();
        var p = f.Reward;
        f.Post(HostCallbacks.onCoinCallBack, "300,12.5,0");

        p.okBtn!.Click();
        p.enterBtn!.Click();
        p.okBtn.Click();
        Assert.Single(f.Reports(), r => r == "receive_click");
        Assert.True(p.isClick);
        // The manager's coins and the doubling flag are cleared at the press, before the coins
        // have finished flying.
        Assert.Equal(0d, f.Manager.b);
        Assert.False(f.Manager.isDouble);

        f.StepUntil(() => !p.GameObject.ActiveSelf, 300);
        Assert.False(p.isClick);
        Assert.True(f.CallsOf(HostMethods.destroyNative) >= 1);
    }

    [Fact]
    public void The_can_withdraw_tip_comes_once_after_the_first_reward_following_the_announcement()
    {
        using var f = new RewardFixture();
        // The tip panel is made by hand and handed to the manager. The tip then needs both flags
        // below and a reward that has been taken.
        var tip = new Engine.GameObject(f.World, "TXTipPanel").AddComponent<TXTipPanel>();
        f.Manager.txtipPanel = tip;
        f.Manager.shouldShowTXTip = true;
        f.Manager.haveEnoughTX = true;
        // The second round repeats the same conditions; the stored key is what keeps the tip from
        // coming again.
        for (var i = 0; i < 2; i++)
        {
            f.Post(HostCallbacks.onCoinCallBack, "300,12.5,0");
            f.Reward.okBtn!.Click();
            f.StepUntil(() => !f.Reward.GameObject.ActiveSelf, 300);
        }

        Assert.Single(f.Reports(), r => r == "newbie_pop");
        Assert.Equal("true", f.Settings.GetString(RewardPanel.FirstCanTXKey, ""));
    }

    /// <summary>
    /// The rows cover too few fields, words in place of numbers and an empty field in the middle.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("300")]
    [InlineData("300,12.5")]
    [InlineData("abc,def,ghi")]
    [InlineData("300,,0")]
    public void A_coin_callback_without_three_numbers_leaves_the_panel_unfilled(string text)
    {
        using var f = new RewardFixture();
        var answered = new List<string>();
        f.Manager.InitActon(answered.Add);
        f.Post(HostCallbacks.onCoinCallBack, text);
        f.Step(10);

        // The caller waiting for the video is told of success even though the coin text cannot be
        // read; just the panel and the stored coins stay untouched.
        Assert.Equal([HostContract.VideoSuccess], answered);
        Assert.False(f.Reward.GameObject.ActiveSelf);
        Assert.Equal(0d, f.Manager.b);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void Taking_a_doubled_reward_rolls_the_balance_up_from_where_it_stood_before_the_reward()
    {
        using var f = new RewardFixture();
        f.Post(HostCallbacks.onCoinCallBack, "0.1,1,0");
        f.StepSeconds(1.2f);
        f.Reward.DoubleClick();
        f.VideoPays("0.2,1,0");
        f.StepSeconds(1.2f);
        // The roll starts at the host's balance less both rewards: 1.3 - (0.1 + 0.2) = 1.0.
        // Subtracting the last payment alone would start it at 1.1.
        f.Host.Answers[HostMethods.getUserCoin] = 1.3d; // the host's balance holds both rewards by now

        f.Reward.OkBtnClick();
        f.Step();

        var fly = f.World.FindComponent<Game.Economy.CoinAniControll>()!;
        Assert.Equal(1.0f, fly.startCoinValue, 4);
        Assert.Equal(1.3f, fly.endCoinValue, 4);
    }

    [Fact]
    public void A_double_pressed_while_the_taken_reward_flies_off_plays_nothing_and_the_next_reward_shows_its_own_coins()
    {
        using var f = new RewardFixture();
        f.Post(HostCallbacks.onCoinCallBack, "0.05,1,0");
        f.StepSeconds(1.2f);
        f.Reward.okBtn!.Click();
        // Five frames in, the coins are flying and the panel is still active, so the double button
        // can still be pressed.
        f.Step(5);
        f.Reward.doubleBtn!.Click();
        f.StepUntil(() => !f.Reward.GameObject.ActiveSelf, 300);

        Assert.Equal(0, f.CallsOf(HostMethods.playRewardedVideo));
        Assert.DoesNotContain("ad_double_click", f.Reports());
        Assert.False(f.Manager.isDouble);

        f.Post(HostCallbacks.onCoinCallBack, "0.1,1,0");
        f.StepSeconds(1.2f);
        // Had the late press set the doubling flag, the new 0.1 would have been added to the old
        // 0.05.
        Assert.Equal(0.1d, f.Reward.MainCoins, 6);
        Assert.Equal("+0.1", f.Reward.b!.Value);
    }
}
