/*
 * Checks the daily sign-in panel: how its count rises, which lines it shows and how a claim pays
 * out. The text rules are tested directly through the static Texts, the rest in a game scene from
 * RewardFixture, whose clock and settings the tests control. On showing, the panel compares the
 * stored day of the month with the clock's, raises and stores the count if they differ, and hands
 * it to the manager as loginCount.
 */
using Game.Bases;
using Game.Panels;
using Game.Play;

namespace Game.Tests.Panels;

public sealed class SignInTests
{
    [Fact]
    public void The_count_rises_once_per_day_of_the_month_it_is_shown_and_a_month_later_on_the_same_day_not_at_all()
    {
        using var f = new RewardFixture();
        // Without a stored day the first showing counts as a new one, so the count goes from 0 to
        // 1 and the fixture's date, the 10th, is stored.
        f.Settings.DeleteKey(NewSignPanel.DayKey);
        var sign = f.Find<NewSignPanel>();
        var gpm = f.World.FindComponent<GamePlayManager>()!;

        sign.ShowPanel();
        Assert.Equal(1, f.Settings.GetInt(NewSignPanel.CountKey, 0));
        Assert.Equal(10, f.Settings.GetInt(NewSignPanel.DayKey, 0));
        Assert.Equal(1, f.Manager.loginCount);
        Assert.False(sign.numberText!.GameObject.ActiveSelf);
        Assert.Equal("Log in for 2 consecutive days and get a 5% bonus", sign.contentText!.Value);
        Assert.Equal("1", sign.todeyText!.Value);
        Assert.Equal("1", sign.todeyText2!.Value);
        Assert.False(gpm.canClick);
        Assert.Contains("signIn_show", f.Reports());

        sign.closeBtn!.Click();
        // Gives the closing time to finish; the board is checked for clicks only after that.
        f.StepSeconds(0.5f);
        Assert.True(gpm.canClick);

        (int AddDays, int Count)[] visits = [(0, 1), (1, 2), (31, 2), (5, 3), (0, 3)];
        // Only the day number is compared. From the 10th: +0 stays at 1, +1 (11th) gives 2, +31
        // lands on the 11th again and stays at 2, +5 (16th) gives 3 although days were skipped, +0
        // stays at 3.
        foreach (var (days, count) in visits)
        {
            f.Clock.Advance(TimeSpan.FromDays(days));
            sign.ShowPanel();
            Assert.Equal(count, sign.count);
            Assert.Equal(count, f.Manager.loginCount);
        }
    }

    [Fact]
    public void Showing_on_a_new_day_stores_the_day_and_the_count_in_one_write()
    {
        using var f = new RewardFixture(signInDue: true);
        var sign = f.Find<NewSignPanel>();
        // The fixture may have written settings already, so only the difference counts. One write
        // for both keys means the new day is never stored without its count.
        var before = f.Settings.Writes;

        sign.ShowPanel();

        Assert.Equal(1, f.Settings.Writes - before);
        Assert.Equal((1, 10), (f.Settings.GetInt(NewSignPanel.CountKey, 0), f.Settings.GetInt(NewSignPanel.DayKey, 0)));
    }

    /// <summary>
    /// The bonus line is null at 1, then 5% from 2, 10% from 4 and 15% from 7. The other line names
    /// the next step, 2, 4 or 7; a count of exactly 7 still names 7, and only a higher one reads as
    /// full. A language without texts of its own, such as Japanese, gets the English ones.
    /// </summary>
    [Theory]
    [InlineData(1, "English", null, "Log in for 2 consecutive days and get a 5% bonus")]
    [InlineData(3, "English", "5% bonus today", "Log in for 4 consecutive days and get a 10% bonus")]
    [InlineData(6, "Indonesian", "10% bonus hari ini", "Login selama 7 hari berturut turut dan dapatkan bonus 15%")]
    [InlineData(7, "English", "15% bonus today", "Log in for 7 consecutive days and get a 15% bonus")]
    [InlineData(8, "English", "15% bonus today", "Login for more than 7 days in a row, the bonus is full")]
    [InlineData(1, "Portuguese", null, "Entre 2 dias seguidos e ganhe 5% de bônus")]
    [InlineData(40, "Portuguese", "Bônus de 15% hoje", "Mais de 7 dias seguidos: seu bônus está no máximo")]
    [InlineData(1, "Russia", null, "Заходите 2 дня подряд и получите бонус 5%")]
    [InlineData(5, "Russia", "Сегодня бонус 10%", "Заходите 7 дней подряд и получите бонус 15%")]
    [InlineData(3, "Japanese", "5% bonus today", "Log in for 4 consecutive days and get a 10% bonus")]
    [InlineData(8, "Indonesian", "15% bonus hari ini", "Masuk lebih dari 7 hari berturut-turut, bonusnya penuh")]
    public void The_bonus_and_target_lines_follow_the_count(int count, string language, string? number, string content)
    {
        Assert.Equal((number, content), NewSignPanel.Texts(count, language));
    }

    [Theory]
    [InlineData(8, "15٪ مكافأة اليوم", "تسجيل الدخول أكثر من 7 أيام متتالية ، المكافأة ممتلئة")]
    [InlineData(1, null, "سجل الدخول لمدة يومين متتاليين واحصل على مكافأة 5٪")]
    [InlineData(2, "5٪ مكافأة اليوم", "سجل الدخول لمدة 4 أيام متتالية واحصل على مكافأة 10٪")]
    [InlineData(4, "10٪ مكافأة اليوم", "سجل الدخول لمدة 7 أيام متتالية واحصل على مكافأة 15٪")]
    public void Arabic_lines_are_shaped_and_the_target_lines_start_with_the_whole_verb(int count, string? number, string content)
    {
        // The expected texts go through the same shaper as the panel's, so the data above can stay
        // in plain unshaped Arabic.
        Assert.Equal((ArabicShaper.Fix(number), ArabicShaper.Fix(content)), NewSignPanel.Texts(count, "Arab"));
    }

    [Fact]
    public void The_seventh_and_eighth_days_are_shown_in_the_scene()
    {
        using var f = new RewardFixture(prepare: x =>
        {
            // Six days are stored with the 9th as the last one. The clock stands on the 10th, so
            // the first showing makes it the seventh day.
            x.Settings.SetInt(NewSignPanel.CountKey, 6);
            x.Settings.SetInt(NewSignPanel.DayKey, 9);
        });
        var sign = f.Find<NewSignPanel>();
        sign.ShowPanel();
        Assert.Equal("15% bonus today", sign.numberText!.Value);
        Assert.True(sign.numberText.GameObject.ActiveSelf);
        Assert.Equal(7, f.Manager.loginCount);
        Assert.All(sign.dayChecks, c => Assert.True(c.ActiveSelf));

        f.Clock.Advance(TimeSpan.FromDays(1));
        sign.ShowPanel();
        Assert.Equal("Login for more than 7 days in a row, the bonus is full", sign.contentText!.Value);
    }

    [Fact]
    public void The_first_game_scene_of_the_day_opens_the_sign_in_by_itself()
    {
        // ShowPanel is not called here: with a sign-in due, the scene itself must open the panel
        // within half a second.
        using var f = new RewardFixture(signInDue: true);
        f.StepSeconds(0.5f);
        Assert.True(f.Find<NewSignPanel>().Showing);
        Assert.Equal(1, f.Manager.loginCount);
    }

    [Fact]
    public void A_claim_by_video_shows_the_reward_panel_and_closes_the_sign_in_once_the_reward_is_taken()
    {
        using var f = new RewardFixture();
        var sign = f.Find<NewSignPanel>();
        sign.ShowPanel();
        sign.claimBtn!.Click();
        // The click marks the sign-in as the one asking before the video plays.
        Assert.Equal(3, f.Manager.modularType);
        Assert.Equal(1, f.CallsOf(Host.Contract.HostMethods.playRewardedVideo));

        f.VideoPays("50,1,0");
        Assert.True(f.Reward.Showing);
        // The sign-in stays open beneath the reward panel and goes only after OK is clicked. The
        // closing is waited for, up to a limit of 300, because it takes some frames.
        Assert.True(sign.Showing);
        f.Reward.okBtn!.Click();
        f.StepUntil(() => !sign.GameObject.ActiveSelf, 300);
    }
}
