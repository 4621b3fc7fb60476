/*
 * Tests the desktop host from the game's side: AdUtility calls go in, and the callbacks the host
 * sends back are recorded as text lines. DesktopFixture joins a DesktopHost to a HostFixture
 * world, and a CallbackProbe on a named object appends to its Received list. Answers arrive only
 * as the world is stepped, at about 60 steps a second, so each test calls, steps and then
 * compares. The remaining tests cover DesktopHostCommandLine.Parse, which returns either options
 * or an error text, and the choice of bridge in HostSetup.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Bases;
using Game.Economy;
using Game.Hosting;
using Host.Desktop;

namespace Game.Tests.host;

public sealed class DesktopHostTests
{
    [Fact]
    public void A_video_plays_as_an_overlay_and_pays_through_the_callbacks()
    {
        using var d = new DesktopFixture(new DesktopHostOptions { AnswerDelay = 0.5f, VideoSeconds = 2f, StartCoins = 1, VideoCoins = 0.5 });
        // The object is called "Rewards" here and "AdManager" in other tests, so the video
        // callbacks have to follow the controller's object and not one fixed name.
        d.Controller("Rewards");

        AdUtility.playRewardedVideo(0, true, "double");
        // The answer delay of 0.5 s is about 30 steps: after 20 nothing plays yet, after 40 the
        // video is up. The 150 steps further down are 2.5 s and outlast the 2 s video.
        d.F.Step(20);
        Assert.False(d.Host.IsPlayingVideo);
        d.F.Step(20);
        Assert.True(d.Host.IsPlayingVideo);
        var overlay = d.F.World.Find("DesktopHostVideo")!;
        Assert.True(overlay.GetComponent<Canvas>()!.SortingOrder > 1000);

        d.F.Step(150);

        Assert.False(d.Host.IsPlayingVideo);
        Assert.Equal(
            ["onVideoCoinsCallBack start", "onVideoCoinsCallBack suss", "onCoinCallBack 0.5,12.34,0.5"],
            d.Video);
        // The starting 1 plus the video's 0.5. The host, the number the game reads and the
        // two-decimal text must agree on it.
        Assert.Equal(1.5, d.Host.Coins);
        Assert.Equal(1.5, AdUtility.GetCoin());
        Assert.Equal("1.50", AdUtility.GetAndiordMsg<string>("getUserMoney", []));
    }

    [Fact]
    public void Skip_ends_the_video_at_once_and_a_stop_ends_it_without_a_word()
    {
        using var d = new DesktopFixture(new DesktopHostOptions { AnswerDelay = 0f, VideoSeconds = 30f });
        d.Controller("AdManager");

        AdUtility.playRewardedVideo(0, true, "bank");
        d.F.Step(3);
        // The video would run for 30 s and the test steps only a few frames, so nothing but this
        // click can have ended it.
        d.F.World.Find("DesktopHostVideo")!.GetComponentInChildren<Button>()!.Click();
        d.F.Step(3);
        Assert.Equal(["onVideoCoinsCallBack start", "onVideoCoinsCallBack suss", "onCoinCallBack 0.05,12.34,0.05"], d.Video);

        // Emptied so that the list below holds the second video alone.
        d.Received.Clear();
        AdUtility.playRewardedVideo(0, true, "bank");
        d.F.Step(3);
        // A stop takes the overlay away after "start" with neither "suss" nor "fail", and no coins
        // follow.
        AdUtility.SendMesToAndriod("stopPlayAd");
        d.F.Step(3);
        Assert.Equal(["onVideoCoinsCallBack start"], d.Video);
        Assert.Null(d.F.World.Find("DesktopHostVideo"));
    }

    [Theory]
    [InlineData(false, false, "onVideoCoinsCallBack NoAd")]
    [InlineData(true, false, "onVideoCoinsCallBack fail")]
    [InlineData(false, true, null)]
    public void A_host_without_video_a_failing_one_and_a_silent_one(bool failing, bool silent, string? answer)
    {
        // VideoAvailable is off only in the first row, which gives "NoAd". The failing row has a
        // video to offer and still answers "fail", and the silent row has one but never answers.
        using var d = new DesktopFixture(new DesktopHostOptions { VideoAvailable = failing || silent, Failing = failing, NeverAnswer = silent, AnswerDelay = 0f });
        d.Probe("AdManager");

        // Sent directly: the game itself asks "isRewardAdReady" first and would not ask for the video.
        AdUtility.Universal("playRewardedVideo", [HostValue.Text("AdManager"), HostValue.Bool(true)]);
        // A second, unrelated request shows that a missing or failing video does not stop other
        // answers, while a silent host leaves this one unanswered as well.
        AdUtility.SendMesToAndriod("callUpdateBalance");
        d.F.Step(400);

        // The balance line holds the balance, the target and the share reached: 0.24 of 0.30 is
        // 0.8. ChangeLogo lines are filtered out so that they cannot disturb the comparison.
        Assert.Equal(answer is null ? [] : [answer, "UpdateBalance $0.24@$0.30@0.8", "FreshMoneyTxt ", "GetAnnouncements User ****000 withdrew $0.3"], d.Received.Where(r => !r.StartsWith("ChangeLogo", StringComparison.Ordinal)));
        Assert.False(d.Host.IsPlayingVideo);
    }

    [Fact]
    public void Money_stays_exact_through_grants_and_a_withdrawal()
    {
        // In doubles 0.1 + 0.1 + 0.1 is 0.30000000000000004, and less 0.3 it is not 0.
        using var d = new DesktopFixture(new DesktopHostOptions { AnswerDelay = 0f, StartCoins = 0.1, DialogCoins = 0.1, WithdrawTarget = 0.3, TipAfterGrants = 0, AnnouncementSeconds = 0 });
        d.Probe("AdManager");
        // Each dialog grants 0.1 on top of the starting 0.1, so two of them reach the target of
        // 0.3 exactly and the share becomes 1.
        AdUtility.ShowRewardDialog(0);
        d.F.Step(3);
        AdUtility.ShowRewardDialog(0);
        d.F.Step(3);

        Assert.Equal(0.3, AdUtility.GetCoin());
        Assert.Equal("0.30", AdUtility.GetAndiordMsg<string>("getUserMoney", []));
        Assert.Contains("onCoinCallBack 0.1,8.5,0.1", d.Received);
        // The last balance line is taken because earlier ones may be in the list too.
        Assert.Equal("UpdateBalance $0.30@$0.30@1", d.Received.Last(r => r.StartsWith("UpdateBalance", StringComparison.Ordinal)));

        AdUtility.OpenTXPanel(0);
        d.F.Step(3);
        // The page's button withdraws the whole 0.3. The exact comparison with 0 below would fail
        // on any rounding rest.
        d.F.World.Find("DesktopHostCashPage")!.Transform.Find("Button")!.GameObject.GetComponent<Button>()!.Click();
        d.F.Step(3);
        Assert.Equal(0d, AdUtility.GetCoin());
        // An empty balance is the text "0" here, not "0.00", although the balance line still
        // writes $0.00.
        Assert.Equal("0", AdUtility.GetAndiordMsg<string>("getUserMoney", []));
        Assert.Equal("UpdateBalance $0.00@$0.30@0", d.Received.Last(r => r.StartsWith("UpdateBalance", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("en_us", 0.3, "User ****000 withdrew $0.3")]
    [InlineData("in_id", 1000000, "Pengguna ****000 baru saja menarik Rp1.000.000")]
    [InlineData("pt_br", 0.3, "O usuário ****000 sacou R$0,3")]
    [InlineData("ru_ru", 1200, "Пользователь ****000 вывел ₽1\u00A0200")]
    [InlineData("ar_ae", 0.3, "المستخدم ****000 سحب 0\u066B3\u00A0د.إ")]
    public void Announcements_write_their_amount_as_the_language_writes_money(string code, double target, string announcement)
    {
        using var d = new DesktopFixture(new DesktopHostOptions { AnswerDelay = 0f, LanguageCode = code, WithdrawTarget = target });
        d.Probe("AdManager");
        // Asking for the balance also brings an announcement, so no interval has to pass first.
        AdUtility.SendMesToAndriod("callUpdateBalance");
        d.F.Step(3);
        // The amount follows the language in its separators and in the place of the unit: 1000000
        // becomes Rp1.000.000, and 0.3 becomes R$0,3. The escapes in the rows stand for a no-break
        // space and the Arabic decimal separator, which are hard to tell apart by eye.
        Assert.Contains("GetAnnouncements " + announcement, d.Received);
    }

    [Theory]
    [InlineData(0f, 0)] // none at all, not even the one that comes with the scene's balance
    [InlineData(5f, 3)] // with the balance, then at 5 s and 10 s
    public void The_announcement_interval_sets_how_many_come_and_0_means_none(float seconds, int expected)
    {
        using var d = new DesktopFixture(new DesktopHostOptions { AnswerDelay = 0f, AnnouncementSeconds = seconds });
        d.Probe("AdManager");
        AdUtility.SendMesToAndriod("callUpdateBalance");
        // Twelve seconds at 60 steps each: with an interval of 5 s announcements come at 0, 5 and
        // 10 s, and the next at 15 s falls outside.
        d.F.Step(12 * 60);
        Assert.Equal(expected, d.Received.Count(r => r.StartsWith("GetAnnouncements", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("en", "$")]
    [InlineData("id", "Rp")]
    [InlineData("ar", "د.إ")]
    [InlineData("pt", "R$")]
    [InlineData("ru", "₽")]
    public void The_static_answers_follow_the_language_and_the_options(string language, string unit)
    {
        var log = new MemoryLog();
        // The language goes in as the second argument, the default for when no option names one.
        // FromOption turns the short name into the full code that getLanguage returns below.
        var (options, error) = DesktopHostCommandLine.Parse(["--host-video", "off", "--host-ibu", "off"], DesktopLanguage.FromOption(language)!);
        Assert.Null(error);
        using var d = new DesktopFixture(options!);

        Assert.Equal(unit, AdUtility.GetAndiordMsg<string>("getMoneyUnit", []));
        Assert.Equal(DesktopLanguage.FromOption(language), AdUtility.GetAndiordMsg<string>("getLanguage", []));
        Assert.False(AdUtility.GetAndiordMsg<bool>("isIBU", []));
        Assert.False(AdUtility.isBeyondMaxCurDay());
        // Switching video off does not affect this answer, which stays true.
        Assert.True(AdUtility.IsInsertReady());
        Assert.NotEqual("", AdUtility.GetAndiordMsg<string>("getUserId", []));
        // The host logs each call it gets as a name with its arguments in brackets, here none.
        Assert.True(d.HostLog.Contains("[host] getMoneyUnit()"));
    }

    [Fact]
    public void The_sign_in_reaches_the_splash_once_it_is_up()
    {
        using var d = new DesktopFixture(new DesktopHostOptions { SignInDelay = 1f, MoneyUnit = "AED" });
        d.F.Step(30);
        d.Probe("SplashPanel");
        // By now 80 steps, about 1.3 s, have passed, longer than the delay of 1 s. Nothing may
        // have arrived, because the delay counts from when the splash object exists, which is only
        // 50 steps ago.
        d.F.Step(50);
        Assert.Empty(d.Received);
        d.F.Step(200);
        // The callback carries the MoneyUnit option and not the unit of the language.
        Assert.Equal(["GoogleLoginCallback AED"], d.Received);
    }

    [Fact]
    public void A_host_that_starts_without_reward_features_can_switch_them_on()
    {
        using var d = new DesktopFixture(new DesktopHostOptions { IsIbu = false, ChangeIbuAfter = 1f });
        var controller = d.F.AddController(isRelease: true);
        Assert.False(controller.isIbu);

        // 80 steps are a little over the 1 s after which the host switches. The controller that is
        // already running must learn of it, and later isIBU questions must get the new answer.
        d.F.Step(80);

        Assert.True(controller.isIbu);
        Assert.True(AdUtility.GetAndiordMsg<bool>("isIBU", []));
    }

    [Fact]
    public void Options_come_from_a_json_file_and_flags_win()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The comment and the trailing comma are deliberate: option files may contain both.
            File.WriteAllText(path, "{ \"isIbu\": false, \"moneyUnit\": \"€\", \"answerDelay\": 2, // comment\n \"videoSeconds\": 9, }");
            // The file says 2 for the delay and the flag says 0.1, so the flag wins; videoSeconds
            // has no flag and keeps the file's 9. The file names no language, so pt_br is used,
            // yet its unit gives way to the file's "€".
            var (options, error) = DesktopHostCommandLine.Parse(["--host-config", path, "--host-delay", "0.1", "--host-fail"], "pt_br");

            Assert.Null(error);
            Assert.False(options!.IsIbu);
            Assert.Equal("€", options.EffectiveUnit);
            Assert.Equal(0.1f, options.AnswerDelay);
            Assert.Equal(9f, options.VideoSeconds);
            Assert.True(options.Failing);
            Assert.Equal("pt_br", options.LanguageCode);

            // A file that names its language keeps it over the machine's.
            File.WriteAllText(path, "{ \"LanguageCode\": \"ru_ru\" }");
            // The member is spelled with a capital L here and must still be recognised, so the
            // case of names does not matter.
            Assert.Equal("ru_ru", DesktopHostCommandLine.Parse(["--host-config", path], "pt_br").Options!.LanguageCode);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("{ \"answerDelay\": null }", "answerDelay")]
    [InlineData("{ \"userId\": null }", "userId")]
    [InlineData("{ \"isIbu\": \"yes\" }", "isIbu")]
    [InlineData("{ \"videoSeconds\": 1e39 }", "videoSeconds")]
    [InlineData("{ \"tipAfterGrants\": 1.5 }", "member 'tipAfterGrants' must be a whole number (not 1.5)")]
    [InlineData("{ \"isIbu\": 1 }", "member 'isIbu' must be true or false (not 1)")]
    [InlineData("{ \"startCoins\": 2147483648 }", "(not 2147483648)")]
    [InlineData("{ \"answerDelay\": -1 }", "answerDelay")]
    [InlineData("{ \"answerDelay\": -1e-7 }", "member 'answerDelay' must be seconds from 0 to 3600 (not -1e-7)")]
    [InlineData("{ \"startCoins\": 1e400 }", "member 'startCoins' must be an amount from 0 to 1000000000 (not 1e400)")]
    [InlineData("{ \"startCoins\": 1e300 }", "startCoins")]
    [InlineData("{ \"controllerObject\": \"\" }", "controllerObject")]
    [InlineData("{ \"videoSecond\": 3 }", "videoSecond")]
    [InlineData("[1, 2]", "")]
    [InlineData("null", "")]
    [InlineData("{ not json", "")]
    public void Option_files_with_bad_members_are_rejected_naming_the_member(string json, string member)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, json);
            var (options, error) = DesktopHostCommandLine.Parse(["--host-config", path]);

            Assert.Null(options);
            Assert.Contains(path, error, StringComparison.Ordinal);
            // Some rows check the member's name and others a longer piece of the message, which
            // repeats the number as the file wrote it, such as -1e-7 or 1e400. The last three
            // files are not an object with members at all, so their text is empty and the path is
            // what identifies the error.
            Assert.Contains(member, error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("--host-coins", "abc")]
    [InlineData("--host-coins", "-1")]
    [InlineData("--host-delay", "1e39")]
    [InlineData("--host-video-seconds", "NaN")]
    [InlineData("--host-ibu-after", "1e39")]
    [InlineData("--host-ibu", "maybe")]
    [InlineData("--host-video-coins", "lots")]
    [InlineData("--host-dialog-coins", "1e12")]
    [InlineData("--host-tip-after", "2.5")]
    [InlineData("--host-announce", "-3")]
    [InlineData("--host-config", "/nonexistent/host.json")]
    public void Bad_host_option_values_are_errors_naming_the_option(string option, string value)
    {
        // 1e39 is a valid number but larger than a float can hold, so it must be refused and not
        // turned into infinity. NaN is refused as well.
        var (options, error) = DesktopHostCommandLine.Parse([option, value]);

        Assert.Null(options);
        // For --host-config the option itself is fine and the file cannot be read, so the error
        // has to name the path instead.
        Assert.Contains(option == "--host-config" ? value : option, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_reward_amounts_and_announcements_can_be_set_on_the_command_line()
    {
        var (options, error) = DesktopHostCommandLine.Parse(
            ["--host-video-coins", "0.5", "--host-dialog-coins", "0.1", "--host-announce", "5", "--host-tip-after", "1", "--host-logo", "off"]);

        Assert.Null(error);
        Assert.Equal((0.5, 0.1, 5f, 1, false), (options!.VideoCoins, options.DialogCoins, options.AnnouncementSeconds, options.TipAfterGrants, options.SendLogos));
    }

    [Fact]
    public void Unknown_host_options_are_errors()
    {
        // One letter short of --host-coins: a near match must be refused, not taken for the longer
        // name.
        var (options, error) = DesktopHostCommandLine.Parse(["--host-coin", "3"]);

        Assert.Null(options);
        Assert.Contains("--host-coin", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_host_choice_picks_the_desktop_host_or_none()
    {
        var log = new MemoryLog();
        var desktop = HostSetup.ForDesktop(new DesktopHostOptions(), log);
        var none = HostSetup.None();

        // The release flag goes together with the bridge: on with the desktop host, off with the
        // null bridge.
        Assert.True(desktop.IsRelease);
        Assert.IsType<DesktopHost>(desktop.Bridge);
        Assert.False(none.IsRelease);
        Assert.IsType<NullHostBridge>(none.Bridge);
    }

    /// <summary>A world with the desktop host attached, and a probe that records the callbacks it receives.</summary>
    private sealed class DesktopFixture : IDisposable
    {
        public DesktopFixture(DesktopHostOptions options)
        {
            // HostLog is already set here because property initializers run before the constructor
            // body. The host has to exist before the fixture, whose world it is then attached to.
            Host = new DesktopHost(options, HostLog);
            F = new HostFixture(Host);
            Host.Attach(F.World);
        }

        public DesktopHost Host { get; }

        public MemoryLog HostLog { get; } = new();

        public HostFixture F { get; }

        public List<string> Received { get; } = [];

        /// <summary>The video callbacks received, in order.</summary>
        public List<string> Video => [.. Received.Where(r => r.StartsWith("onVideo", StringComparison.Ordinal) || r.StartsWith("onCoin", StringComparison.Ordinal))];

        /// <summary>
        /// The name must be that of the object the host calls, or nothing is recorded. Several
        /// probes would share the one list.
        /// </summary>
        public void Probe(string objectName) =>
            new GameObject(F.World, objectName).AddComponent<CallbackProbe>(p => p.Received = Received);

        /// <summary>A release-build reward controller, with the probe in front of it so the probe hears the callbacks.</summary>
        public AdManager Controller(string objectName)
        {
            var go = new GameObject(F.World, objectName);
            go.AddComponent<CallbackProbe>(p => p.Received = Received);
            return go.AddComponent<AdManager>(m => m.isRelease = true);
        }

        public void Dispose() => F.Dispose();
    }
}
