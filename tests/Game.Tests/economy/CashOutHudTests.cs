/*
 * Feeds the reward HUD the texts a host would send and reads back what it shows. UpdateBalance
 * carries the current amount, the target and the progress, parted by '@', and drives the progress
 * row; FreshMoneyTxt makes the HUD ask the host for the balance; GetAnnouncements starts the bar.
 * The recorder answers the HUD's questions and keeps the calls made to the host, so button tests
 * clear it before they click. Timed tests step the scene's own clock with Seconds and check just
 * before and just after each change.
 */
using Engine.Rendering;
using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>The cash-out HUD: progress states, the box button, and the announcement bar's cycle.</summary>
public sealed class CashOutHudTests
{
    private const string Part = "CoinSysNew/Coin/TxprogressPart/";

    /// <summary>
    /// The first update always puts the HUD below the goal, so the rows at 1 and 1.7 test a change
    /// of state and not a first fill. From 1 on, the expected amount is taken from the text itself,
    /// so the distance column counts only in the first row; 1.7 must fill the bar to 1 and no
    /// further.
    /// </summary>
    [Theory]
    [InlineData("$0.24@$0.3@0.8", true, "$0.24", "$0.3", 0.8f)]
    [InlineData("$0.3@$0.3@1", false, "$0.24", "$0.3", 1f)]
    [InlineData("$0.5@$0.3@1.7", false, "$0.24", "$0.3", 1f)]
    public void Progress_below_one_shows_the_distance_and_from_one_on_the_can_withdraw_state(string text, bool below, string distance, string target, float fill)
    {
        using var s = new RewardScene();
        s.Callback("UpdateBalance", "$0.24@$0.3@0.8");
        s.Callback("UpdateBalance", text);

        Assert.Equal(below, s.Find(Part + "TxtPart-Distance")!.ActiveSelf);
        Assert.Equal(!below, s.Find(Part + "TxtPart-canwithdraw")!.ActiveSelf);
        Assert.Equal(below, s.Hud.logo_canNumTxt!.GameObject.ActiveSelf);
        Assert.Equal(!below, s.Hud.logo_canWithDrawTxt!.GameObject.ActiveSelf);
        Assert.Equal(!below, s.Hud.canWithDrawBtn!.Interactable);
        Assert.Equal(below ? distance : text.Split('@')[0], s.Hud.txpro_disNumTxt!.Value);
        Assert.Equal(target, s.Hud.logo_canNumTxt.Value);
        Assert.Equal(fill, s.Hud.txfillImg!.FillAmount, 3);
    }

    /// <summary>
    /// A good text goes in first, so there is something to lose. The rows are an empty text, one
    /// with two parts, one whose progress is no number, and one with three empty parts; after each,
    /// the amount and the fill must still be those of the good text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("$1@$2")]
    [InlineData("$1@$2@much")]
    [InlineData("@@")]
    public void A_balance_text_that_cannot_be_read_leaves_the_hud_as_it_was(string text)
    {
        using var s = new RewardScene();
        s.Callback("UpdateBalance", "$0.24@$0.3@0.8");
        s.Callback("UpdateBalance", text);

        Assert.Equal("$0.24", s.Hud.txpro_disNumTxt!.Value);
        Assert.Equal(0.8f, s.Hud.txfillImg!.FillAmount, 3);
    }

    /// <summary>
    /// The unit comes after the first amount and is missing from the second. Both must be written
    /// with the shaped unit in front, joined by a no-break space so that a line cannot break
    /// between unit and number.
    /// </summary>
    [Fact]
    public void Dirham_amounts_put_the_shaped_unit_in_front_of_both_amounts()
    {
        using var s = new RewardScene();
        s.Callback("UpdateBalance", "0.24د.إ@0.3@0.5");

        Assert.Equal(MoneyFormat.ShapedDirham + "\u00A00.24", s.Hud.txpro_disNumTxt!.Value);
        Assert.Equal(MoneyFormat.ShapedDirham + "\u00A00.3", s.Hud.logo_canNumTxt!.Value);
    }

    /// <summary>
    /// Two routes have to agree on the writing: money and unit answer FreshMoneyTxt, while update
    /// fills the progress row. The rows show trimmed zeros ($0.30 becomes $0.3), float noise
    /// removed (0.30000000000000004 becomes $0.3), each language's own separators, and large
    /// amounts rounded to whole units (1234567.89 becomes 1 234 568).
    /// </summary>
    [Theory]
    [InlineData("English", "English", "en", "$", "0.30000000000000004", "$0.24@$0.30@0.8", "$0.3", "$0.24", "$0.3")]
    [InlineData("Indonesian", "Indonesian", "id-ID", "Rp", "1000000", "Rp1000000.00@Rp1200000.00@0.8", "Rp1.000.000", "Rp1.000.000", "Rp1.200.000")]
    [InlineData("Portuguese", "Portuguese", "pt-BR", "R$", "0.24", "R$0.24@R$0.30@0.8", "R$0,24", "R$0,24", "R$0,3")]
    [InlineData("Russia", "Russia", "ru", "₽", "1234567.89", "₽1234567.89@₽2000000.00@0.6", "₽1\u00A0234\u00A0568", "₽1\u00A0234\u00A0568", "₽2\u00A0000\u00A0000")]
    [InlineData("Arab", "Arabic", "ar", "د.إ", "0.24", "0.24د.إ@0.30د.إ@0.8", "\uFE87.\uFEA9\u00A00\u066B24", "\uFE87.\uFEA9\u00A00\u066B24", "\uFE87.\uFEA9\u00A00\u066B3")]
    public void Every_amount_of_the_hud_is_written_as_the_balance_is(string scene, string startup, string culture, string unit, string money, string update, string balance, string current, string target)
    {
        // The answers are given while the scene is being set up, so the unit is there from the
        // start. Money is written with a point in each row, hence the invariant parse.
        using var s = new RewardScene(scene, startup: (startup, culture), answers: h =>
        {
            h.Answers["getMoneyUnit"] = unit;
            h.Answers["getUserMoney"] = money;
            h.Answers["getUserCoin"] = double.Parse(money, System.Globalization.CultureInfo.InvariantCulture);
        });
        s.Callback("FreshMoneyTxt", "-");
        s.Callback("UpdateBalance", update);

        Assert.Equal(balance, s.Hud.moneyTxt!.Value);
        Assert.Equal(current, s.Hud.txpro_disNumTxt!.Value);
        Assert.Equal(target, s.Hud.logo_canNumTxt!.Value);
        Assert.Equal(target, s.Hud.txpro_canNumTxt!.Value);

        // The bottom wallet shows the same balance, on one line.
        s.Step();
        Assert.Equal(balance, s.Main.goldTxt2!.Value);

        // Every amount fits its box on one line, at worst shrunk to half its size.
        foreach (var text in new[] { s.Hud.moneyTxt, s.Hud.txpro_disNumTxt, s.Hud.logo_canNumTxt, s.Main.goldTxt!, s.Main.goldTxt2 })
        {
            Assert.False(text.Wrap, text.GameObject.Name);
            var box = text.RectTransform.Size;
            Assert.True(TextLineBreaker.Fits(text.Value, s.World.TextMeasurer, text.FontSize * 0.5f, text.LineSpacing, box.X, box.Y, wrap: false), $"{text.GameObject.Name}: {text.Value}");
        }
    }

    /// <summary>
    /// With no host to name a unit, it has to come from the language. The sample shows the decimal
    /// sign too: 0.3 is $0.3 in English but R$0,3 in Portuguese.
    /// </summary>
    [Theory]
    [InlineData("English", "English", "en", "$0", "$0.3")]
    [InlineData("Portuguese", "Portuguese", "pt-BR", "R$0", "R$0,3")]
    [InlineData("Russia", "Russia", "ru", "₽0", "₽0,3")]
    [InlineData("Arab", "Arabic", "ar", "\uFE87.\uFEA9\u00A00", "\uFE87.\uFEA9\u00A00\u066B3")]
    public void Without_a_host_the_balance_the_progress_and_the_tip_sample_keep_the_language_unit(string scene, string startup, string culture, string balance, string sample)
    {
        // As in a replay, which plays without the host.
        using var s = new RewardScene(scene, host: new Engine.Platform.NullHostBridge(), startup: (startup, culture));
        Assert.Equal(balance, s.Hud.moneyTxt!.Value);
        Assert.Equal(balance, s.Hud.txpro_disNumTxt!.Value); // the progress row starts from the balance it stands under
        s.Tip.OpenByName();
        Assert.Equal(sample, s.Tip.money2Txt!.Value);
    }

    /// <summary>
    /// Clicks fall at 0, 1 and 2.1 seconds. The second is inside the two-second lock and must
    /// neither call the host nor add a report; the third is past it and makes the second call.
    /// </summary>
    [Fact]
    public void The_box_button_opens_the_host_dialog_once_per_two_seconds()
    {
        using var s = new RewardScene();
        s.Recorder.Clear();
        s.Hud.boxBtn!.Click();
        s.Seconds(1f);
        s.Hud.boxBtn.Click();
        Assert.Single(s.Recorder.CallsOf("showRewardDialog"), c => c.Args[0].IntValue == 2);
        Assert.Equal(["Box_Click"], s.Reports);

        s.Seconds(1.1f);
        s.Hud.boxBtn.Click();
        Assert.Equal(2, s.CountOf("showRewardDialog"));
    }

    /// <summary>
    /// The bar is active at once but flat, with a vertical scale of 0, and is fully open by 0.52
    /// seconds. The text then runs from startPosX to -startPosX, the bar folds, and the wait
    /// begins.
    /// </summary>
    [Fact]
    public void The_bar_drops_scrolls_once_folds_and_repeats_three_seconds_later()
    {
        using var s = new RewardScene();
        var bar = s.Hud.paoMaDeng!;
        var text = s.Hud.pmdTxt!;
        s.Callback("GetAnnouncements", "User ****001 withdrew $0.30");
        Assert.Contains("Unity_PMD_Show", s.Reports);
        Assert.True(bar.ActiveSelf);
        Assert.Equal(0f, bar.Transform.LocalScale.Y);

        s.Seconds(0.52f);
        Assert.Equal(1f, bar.Transform.LocalScale.Y);
        var start = s.Hud.startPosX;
        Assert.True(start > 0f);
        // The running time is worked out from the text's width and the speed, so the checks below
        // hold for a text of another length.
        var scroll = text.RectTransform.Size.X / CoinSysNew.ScrollSpeed;

        s.Seconds(scroll / 2f);
        // Halfway through the run the text must be near the middle, within a tenth of its starting
        // distance.
        Assert.InRange(text.Transform.LocalPosition.X, -start * 0.1f, start * 0.1f);
        s.Seconds((scroll / 2f) + 0.55f);
        Assert.Equal(-start, text.Transform.LocalPosition.X, 1);
        Assert.Equal(0f, bar.Transform.LocalScale.Y);

        // At 2.9 seconds after the fold was checked the bar must still be flat, and at 3.3 it must
        // be opening again, which brackets the three-second pause.
        s.Seconds(2.9f);
        Assert.Equal(0f, bar.Transform.LocalScale.Y);
        s.Seconds(0.4f);
        Assert.True(bar.Transform.LocalScale.Y > 0f);
        Assert.Equal("User ****001 withdrew $0.30", text.Value);
    }

    [Fact]
    public void An_empty_announcement_changes_nothing_and_closing_while_waiting_ends_the_repeats()
    {
        using var s = new RewardScene();
        var bar = s.Hud.paoMaDeng!;
        s.Callback("GetAnnouncements", "short");
        s.Seconds(0.7f);
        var x = s.Hud.pmdTxt!.Transform.LocalPosition.X;
        s.Callback("GetAnnouncements", "");
        s.Step();
        // A smaller X than before the empty text shows that the running scroll went on and was
        // neither stopped nor started again.
        Assert.True(s.Hud.pmdTxt.Transform.LocalPosition.X < x);
        Assert.Equal("short", s.Hud.pmdTxt.Value);

        var scroll = s.Hud.pmdTxt.RectTransform.Size.X / CoinSysNew.ScrollSpeed;
        // With the 0.7 seconds already gone this is the scroll time plus 1.7, past the fold but
        // well inside the pause, so the close button is pressed while a repeat is pending.
        s.Seconds(scroll + 1f);
        Assert.Equal(0f, bar.Transform.LocalScale.Y);
        s.Hud.pmdcloseBtn!.Click();
        // Ten seconds is longer than the pause, so a repeat that was still pending would have
        // shown itself by now.
        s.Seconds(10f);

        Assert.False(bar.ActiveSelf);
        Assert.Contains("Unity_PMD_Close", s.Reports);
        Assert.Single(s.Reports, r => r == "Unity_PMD_Show");
    }

    /// <summary>
    /// The run is mirrored here: the text starts at -startPosX, so it is left of the middle once
    /// the bar is open and must have moved to the right a second later.
    /// </summary>
    [Fact]
    public void The_right_to_left_scene_scrolls_its_announcement_from_the_left()
    {
        using var s = new RewardScene("Arab");
        s.Callback("GetAnnouncements", "سحب");
        s.Seconds(0.52f);
        Assert.True(s.Hud.pmdTxt!.Transform.LocalPosition.X < 0f);
        s.Seconds(1f);
        Assert.True(s.Hud.pmdTxt.Transform.LocalPosition.X > -s.Hud.startPosX);
    }

    /// <summary>
    /// The text \"$0\" stands until the callback makes the HUD ask for the balance. The second
    /// answer, a word, cannot be read as a number and must leave $0.24 in place.
    /// </summary>
    [Fact]
    public void Fresh_money_shows_the_host_balance_and_keeps_it_when_the_answer_is_no_number()
    {
        using var s = new RewardScene();
        Assert.Equal("$0", s.Hud.moneyTxt!.Value);
        s.Callback("FreshMoneyTxt", "-");
        Assert.Equal("$0.24", s.Hud.moneyTxt.Value);
        s.Recorder.Answers["getUserMoney"] = "lots";
        s.Callback("FreshMoneyTxt", "-");
        Assert.Equal("$0.24", s.Hud.moneyTxt.Value);
    }

    [Fact]
    public void The_cash_out_buttons_open_the_host_page_with_their_origin()
    {
        using var s = new RewardScene();
        // Progress has to reach 1 first, since canWithDrawBtn is not interactable below it. Both
        // buttons make the same host call and differ only in the type they report.
        s.Callback("UpdateBalance", "$0.3@$0.3@1");
        s.Recorder.Clear();
        s.Hud.txBtn!.Click();
        s.Hud.canWithDrawBtn!.Click();

        Assert.Equal(2, s.CountOf("launchCash"));
        Assert.Equal(["cashpage_click type=game", "cashpage_click type=reward"], s.Reports);
    }
}
