/*
 * Drives the settings panel inside a full game world whose log, host, settings store and URL
 * opener are recording or in-memory doubles. The constructor makes that world current, loads the
 * English scene and runs two frames, and each test then clicks buttons and checks the panel, the
 * stored settings and the recorded host calls. Time moves only when Frames steps the world, so a
 * test must step far enough for a panel to open or close before it checks the result.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Bases;
using Game.Content;
using Game.Economy;
using Game.Hosting;
using Game.Panels;
using Game.Play;
using Host.Desktop;

namespace Game.Tests.Panels;

/// <summary>The settings panel in the English game scene, reached as a player reaches it: menu, gear, close.</summary>
public sealed class SettingPanelTests : IDisposable
{
    /// <summary>
    /// Length of one step in seconds. Waits are written as frame counts: 40 frames are about 0.67 s
    /// and 60 are one second.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly RecordingHost _host = new();
    private readonly MemoryLog _log = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly LoggingUrlOpener _urls;
    private readonly World _world;
    private readonly CurrentWorldScope _current;

    public SettingPanelTests()
    {
        // Created here and not in a field initializer, because it needs _log and C# does not let
        // one instance field's initializer read another.
        _urls = new LoggingUrlOpener(_log);
        _world = new World(new WorldServices
        {
            Log = _log,
            Host = _host,
            Settings = _settings,
            Urls = _urls,
            Paths = new AppPaths("/opt/blockpuzzle/assets", Path.GetTempPath()),
        });
        // The world is current before the scenes are registered and loaded, so scene code that
        // reaches for the current world finds this one.
        _current = _world.MakeCurrent();
        new GameSceneBuilder(null, null).Register(_world);
        _world.Scenes.LoadSceneNow(GameSceneBuilder.EnglishScene);
        Frames(2);
    }

    /// <summary>
    /// Looks the panel up afresh at each use. If the scene holds none, the null shows up only at
    /// the first member access.
    /// </summary>
    private SettingPanel Panel => _world.FindComponent<SettingPanel>()!;

    /// <summary>
    /// Shuts the world down while it is still the current one, and only then releases the scope.
    /// </summary>
    public void Dispose()
    {
        _world.Shutdown();
        _current.Dispose();
    }

    [Fact]
    public void The_menu_gear_opens_the_settings_in_its_place_and_the_close_button_gives_the_board_back()
    {
        // The board stays locked through the whole handover: canClick is false with the menu open,
        // still false once the panel has replaced it, and true only after the panel has closed.
        var menu = _world.FindComponent<MorePanel>()!;
        menu.Show(false, null);
        Frames(1);
        Assert.False(GamePlayManager.instance!.canClick);

        menu._settingBtn!.Click();
        Frames(40);

        var panel = Panel;
        Assert.True(panel.Showing);
        Assert.False(menu.Showing);
        Assert.False(GamePlayManager.instance.canClick);
        // Single also fails on a second call, so the passage from menu to settings must notify the
        // host just once.
        Assert.Equal([HostValue.Int(1)], _host.CallsOf("showNative").Single().Args);

        panel.closeBtn!.Click();
        Frames(40);

        Assert.False(panel.Showing);
        Assert.True(GamePlayManager.instance.canClick);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Ten_and_nine_taps_reveal_nothing_one_more_reveals_both_and_reopening_hides_them_but_keeps_partial_counts()
    {
        // Both spots need at least ten taps. With 10 and 9 nothing shows; the tenth on the second
        // spot reveals both buttons and resets both counts to zero.
        var panel = Open();
        Tap(panel.IbuHouMen1!, 10);
        Tap(panel.IbuHoumen2!, 9);
        Assert.False(panel.arabBtn!.GameObject.ActiveSelf);

        Tap(panel.IbuHoumen2!, 1);
        Assert.True(panel.arabBtn.GameObject.ActiveSelf);
        Assert.True(panel.inBtn!.GameObject.ActiveSelf);
        Assert.Equal((0, 0), (panel.ibuCount1, panel.ibuCount2));

        // Twelve taps on one spot do not make up for seven on the other. The counts 7 and 12
        // survive the reopening, so three more on the first spot give 10 and 12 and reveal the
        // buttons again.
        Tap(panel.IbuHouMen1!, 7);
        Tap(panel.IbuHoumen2!, 12);
        Reopen(panel);
        Assert.False(panel.arabBtn.GameObject.ActiveSelf);
        Assert.False(panel.inBtn.GameObject.ActiveSelf);
        Assert.Equal((7, 12), (panel.ibuCount1, panel.ibuCount2));

        Tap(panel.IbuHouMen1!, 3); // the tenth on the first spot since the reveal
        Assert.True(panel.arabBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_switches_store_their_state_and_show_it()
    {
        var panel = Open();
        var shake = panel.shakeToggle!.GetComponent<Image>()!;
        Assert.Same(panel.onSp, shake.Sprite);

        panel.shakeToggle.Click();
        // The shake state is stored as the text "True" or "False", whereas the sound state below
        // is stored as an integer.
        Assert.Equal("False", _settings.GetString("ShakeState_Setting"));
        Assert.False(GameDate.instance!.shakeState);
        panel.shakeToggle.Click();
        Assert.Equal("True", _settings.GetString("ShakeState_Setting"));
        Assert.True(GameDate.instance.shakeState);

        panel.musicToggle!.Click();
        Assert.False(AudioManager.IsSoundEnable);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _settings.GetInt("IsSoundEnable", -1));
        Assert.True(_log.Contains("musicCllick"));
    }

    [Theory]
    [InlineData(false, true, null)] // hidden
    [InlineData(true, true, "host-7")]
    [InlineData(true, false, "------")] // the scene's text stays
    public void The_user_id_follows_the_reward_controller_and_the_release_switch(bool showUserId, bool isAd, string? shown)
    {
        // The scene has already run two frames by now, so the panel must take these three values
        // when it opens, not when the scene loads.
        _host.Answers["getUserId"] = "host-7";
        AdManager.Instance!.showUserId = showUserId;
        AdUtility.isAd = isAd;

        var panel = Open();

        Assert.Equal(shown is not null, panel.userIDTxt!.GameObject.ActiveSelf);
        if (shown is not null)
        {
            Assert.Equal(shown, panel.userIDTxt.Value);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_language_button_stores_the_choice_and_calls_the_host_after_a_second_whatever_the_release_switch(bool arabic, bool isAd)
    {
        var panel = Open();
        Tap(panel.IbuHouMen1!, 10);
        Tap(panel.IbuHoumen2!, 10);
        AdUtility.isAd = isAd;
        _host.Clear();

        (arabic ? panel.arabBtn! : panel.inBtn!).Click();
        // The call is due one second after the click and must outlive the panel. After 55 frames
        // (0.92 s) nothing has been sent; after 65 (1.08 s) the one matching call has.
        panel.Exit(); // closing at once does not lose the call
        Frames(55);
        Assert.Empty(_host.CallsOf(arabic ? "forceArChannel" : "forceIdChannel"));

        Frames(10);
        Assert.Single(_host.CallsOf(arabic ? "forceArChannel" : "forceIdChannel"));
        Assert.Empty(_host.CallsOf(arabic ? "forceIdChannel" : "forceArChannel"));
        Assert.Equal(arabic ? 2 : 1, _settings.GetInt("languageIndex", 0));
        Assert.Equal(arabic ? 2 : 1, _settings.GetInt("GamehaveGetLanguage", 0));
    }

    [Fact]
    public void The_page_buttons_open_the_configured_urls_or_else_the_shipped_pages()
    {
        var panel = Open();
        panel.userBtn!.Click();
        // The blanks around the address are deliberate: the opened URL must come out trimmed. The
        // terms button has no configured value and falls back to the page under the assets path.
        _settings.SetString(SettingPanel.PrivacyUrlKey, " https://example.org/privacy ");
        panel.ppBtn!.Click();

        Assert.Equal(["file:///opt/blockpuzzle/assets/pages/terms.html", "https://example.org/privacy"], _urls.Opened);
    }

    /// <summary>
    /// Opens the panel directly, without the menu, and returns it only once it is showing.
    /// </summary>
    private SettingPanel Open()
    {
        var panel = Panel;
        panel.OpenByName();
        Frames(40);
        Assert.True(panel.Showing);
        return panel;
    }

    /// <summary>
    /// Lets the closing finish before opening again, so that the panel goes through a complete hide
    /// and show.
    /// </summary>
    private void Reopen(SettingPanel panel)
    {
        panel.Exit();
        Frames(40);
        Assert.False(panel.Showing);
        panel.OpenByName();
        Frames(40);
    }

    /// <summary>
    /// Clicks without stepping the world, so all the taps fall within the same frame.
    /// </summary>
    private static void Tap(Button button, int times)
    {
        for (var i = 0; i < times; i++)
        {
            button.Click();
        }
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _world.Step(Frame);
        }
    }
}
