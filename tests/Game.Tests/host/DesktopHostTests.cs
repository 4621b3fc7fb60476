using Engine;
using Engine.Platform;
using Engine.UI;
using Host.Desktop;

namespace Game.Tests.host;

public sealed class DesktopHostTests
{
    [Fact]
    public void A_video_plays_as_an_overlay_and_pays_through_the_callbacks()
    {
        using var d = new DesktopFixture(new DesktopHostOptions { AnswerDelay = 0.5f, VideoSeconds = 2f, StartCoins = 1, VideoCoins = 0.5 });
        d.Controller("Rewards");

        AdUtility.playRewardedVideo(0, true, "double");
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
        d.F.World.Find("DesktopHostVideo")!.GetComponentInChildren<Button>()!.Click();
        d.F.Step(3);
        Assert.Equal(["onVideoCoinsCallBack start", "onVideoCoinsCallBack suss", "onCoinCallBack 0.05,12.34,0.05"], d.Video);

        d.Received.Clear();
        AdUtility.playRewardedVideo(0, true, "bank");
        d.F.Step(3);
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
        using var d = new DesktopFixture(new DesktopHostOptions { VideoAvailable = failing || silent, Failing = failing, NeverAnswer = silent, AnswerDelay = 0f });
        d.Probe("AdManager");

        // Sent directly: the game itself asks "isRewardAdReady" first and would not ask for the video.
        AdUtility.Universal("playRewardedVideo", [HostValue.Text("AdManager"), HostValue.Bool(true)]);
        AdUtility.SendMesToAndriod("callUpdateBalance");
        d.F.Step(400);

        Assert.Equal(answer is null ? [] : [answer, "UpdateBalance $0.24@$0.30@0.8", "FreshMoneyTxt ", "GetAnnouncements User ****000 withdrew $0.30"], d.Received.Where(r => !r.StartsWith("ChangeLogo", StringComparison.Ordinal)));
        Assert.False(d.Host.IsPlayingVideo);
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
        var options = DesktopHostOptions.FromCommandLine(["--language", language, "--host-video", "off", "--host-ibu", "off"], log);
        using var d = new DesktopFixture(options);

        Assert.Equal(unit, AdUtility.GetAndiordMsg<string>("getMoneyUnit", []));
        Assert.Equal(DesktopLanguage.FromOption(language), AdUtility.GetAndiordMsg<string>("getLanguage", []));
        Assert.False(AdUtility.GetAndiordMsg<bool>("isIBU", []));
        Assert.False(AdUtility.isBeyondMaxCurDay());
        Assert.True(AdUtility.IsInsertReady());
        Assert.NotEqual("", AdUtility.GetAndiordMsg<string>("getUserId", []));
        Assert.True(d.HostLog.Contains("[host] getMoneyUnit()"));
    }

    [Fact]
    public void The_sign_in_reaches_the_splash_once_it_is_up()
    {
        using var d = new DesktopFixture(new DesktopHostOptions { SignInDelay = 1f, MoneyUnit = "AED" });
        d.F.Step(30);
        d.Probe("SplashPanel");
        d.F.Step(50);
        Assert.Empty(d.Received);
        d.F.Step(200);
        Assert.Equal(["GoogleLoginCallback AED"], d.Received);
    }

    [Fact]
    public void A_host_that_starts_without_reward_features_can_switch_them_on()
    {
        using var d = new DesktopFixture(new DesktopHostOptions { IsIbu = false, ChangeIbuAfter = 1f });
        var controller = d.F.AddController(isRelease: true);
        Assert.False(controller.isIbu);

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
            File.WriteAllText(path, "{ \"isIbu\": false, \"moneyUnit\": \"€\", \"answerDelay\": 2, // comment\n \"videoSeconds\": 9, }");
            var log = new MemoryLog();
            var options = DesktopHostOptions.FromCommandLine(["--host-config", path, "--host-delay", "0.1", "--host-fail", "--host-coins", "nope"], log);

            Assert.False(options.IsIbu);
            Assert.Equal("€", options.EffectiveUnit);
            Assert.Equal(0.1f, options.AnswerDelay);
            Assert.Equal(9f, options.VideoSeconds);
            Assert.True(options.Failing);
            Assert.Equal(new DesktopHostOptions().StartCoins, options.StartCoins);
            Assert.True(log.Contains("--host-coins nope"));

            File.WriteAllText(path, "{ not json");
            Assert.Equal(new DesktopHostOptions(), DesktopHostOptions.FromCommandLine(["--host-config", path, "--language", "en"], log));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_host_choice_picks_the_desktop_host_or_none()
    {
        var log = new MemoryLog();
        var desktop = HostSetup.FromCommandLine([], log);
        var none = HostSetup.FromCommandLine(["--host", "none"], log);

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
