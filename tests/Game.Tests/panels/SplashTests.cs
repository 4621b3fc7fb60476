/*
 * Follows the splash from the rule that moves its bar to the game scene it finally loads. The
 * world has a recording host whose prepared answers supply the language and money unit, and the
 * game scenes are registered empty, so a test recognises the loaded one by its name alone. A
 * stand-alone build signs in by itself, while a host build waits for the callback or the sign-in
 * button; from then on the bar fills and the scene for the chosen language loads. Tests either go
 * through the Splash helper or build the splash by hand when they need their own language object
 * or pictures.
 */
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Game.Assets;
using Game.Bases;
using Game.Content;
using Game.Hosting;
using Game.Panels;
using Game.Tests.Procedural;
using Host.Desktop;

namespace Game.Tests.Panels;

/// <summary>The splash: its bar, the sign-in callback, and the game scene it loads.</summary>
public sealed class SplashTests : IDisposable, IClassFixture<ArtFixture>
{
    private const float Frame = 1f / 60f;
    private readonly RecordingHost _host = new();
    private readonly MemoryLog _log = new();
    private readonly World _world;
    private readonly CurrentWorldScope _current;
    /// <summary>
    /// xUnit creates the fixture once for the class, so the tests share these pictures and must not
    /// change them.
    /// </summary>
    private readonly GameArt _art;

    public SplashTests(ArtFixture fixture)
    {
        _art = fixture.Art;
        _world = new World(new WorldServices { Log = _log, Host = _host });
        _current = _world.MakeCurrent();
        // Empty builders let every game scene load without its contents, which these tests do not
        // need.
        foreach (var (scene, _, _) in GameSceneBuilder.Scenes)
        {
            _world.Scenes.Register(scene, _ => { });
        }
    }

    public void Dispose()
    {
        _world.Shutdown();
        _current.Dispose();
    }

    /// <summary>
    /// Signed out, the bar creeps below 0.7, crawls above 0.7 up to and including 0.9, and holds at
    /// 0.95. Signed in, it moves by FillStep from any tested value.
    /// </summary>
    [Theory]
    [InlineData(0f, false, SplashPanel.CreepStep)]
    [InlineData(0.5f, false, SplashPanel.CreepStep)]
    [InlineData(0.7f, false, 0f)] // exactly on 0.7: neither rule moves it
    [InlineData(0.75f, false, SplashPanel.CrawlStep)]
    [InlineData(0.9f, false, SplashPanel.CrawlStep)]
    [InlineData(0.95f, false, 0f)]
    [InlineData(0.1f, true, SplashPanel.FillStep)]
    [InlineData(0.99f, true, SplashPanel.FillStep)]
    public void The_bar_creeps_crawls_holds_and_fills_by_its_rules(float fill, bool signedIn, float step)
    {
        var (next, done) = SplashPanel.Advance(fill, signedIn);

        Assert.Equal(fill + step, next);
        // Even the step from 0.99 is not done yet; the next test shows that done is reported for a
        // bar that is already full when the call begins.
        Assert.False(done);
    }

    [Fact]
    public void Without_the_sign_in_the_bar_never_gets_far_past_09_and_with_it_a_full_bar_is_done()
    {
        var f = 0f;
        for (var i = 0; i < 100_000; i++)
        {
            // Advance returns the plain sum of fill and step, so the cap at 1 is applied here.
            f = Math.Min(1f, SplashPanel.Advance(f, signedIn: false).Fill);
        }

        // At 0.9 the bar still crawls, so it may come to rest up to one CrawlStep beyond it, and
        // 100,000 steps are enough to get there.
        Assert.InRange(f, 0.9f, 0.9f + SplashPanel.CrawlStep);
        Assert.True(SplashPanel.Advance(1f, signedIn: true).Done);
    }

    [Fact]
    public void A_stand_alone_build_signs_in_at_once_asks_nothing_and_loads_the_game()
    {
        _host.Answers["getLanguage"] = "en_us";
        var splash = Splash(isrelease: false);

        Assert.True(splash.isEnter);
        // No callback has brought a money unit, so it stays empty. The host gets neither the isIBU
        // question nor a report in this kind of build.
        Assert.Equal("", GetLanguage.instance!.moneyType);
        Assert.Empty(_host.CallsOf("isIBU"));
        Assert.Empty(_host.CallsOf("report"));
        Assert.Empty(_host.CallsOf("reportData"));
        Assert.True(splash.slider!.GameObject.ActiveInHierarchy);
        Assert.False(splash.loginBtn!.GameObject.ActiveSelf);

        Frames(60);
        Assert.Equal("Game_English", _world.Scenes.ActiveSceneName);
        Assert.NotNull(GetLanguage.instance); // survives the load
    }

    [Fact]
    public void In_a_host_build_the_splash_waits_and_the_callback_at_05_loads_about_25_frames_later()
    {
        _host.Answers["getLanguage"] = "pt_br";
        _host.Answers["isIBU"] = true;
        _host.Answers["getNumberOfDigits"] = "0.000";
        var splash = Splash(isrelease: true);

        // Ten seconds without a callback: the splash must neither sign in nor leave its scene.
        Frames(600);
        Assert.False(splash.isEnter);
        Assert.Equal(SplashScene.Name, _world.Scenes.ActiveSceneName);
        Assert.False(splash.contentObj!.ActiveSelf);

        // Sets a known distance to cover. Half a bar in about 25 frames comes to roughly 0.02 a
        // frame, and the range of 25 to 28 leaves a few frames for delivering the callback and
        // changing the scene.
        splash.slider!.FillAmount = 0.5f;
        // The host addresses the callback by object and method name. Its argument is the money
        // unit, which must end up in moneyType.
        _world.HostCallbacks.Post("SplashPanel", "GoogleLoginCallback", "R$");
        var frames = 0;
        // The limit of 100 ends the loop if the scene never changes; the range check below then
        // fails instead of the test hanging.
        while (_world.Scenes.ActiveSceneName == SplashScene.Name && frames < 100)
        {
            _world.Step(Frame);
            frames++;
        }

        Assert.InRange(frames, 25, 28);
        Assert.Equal("Game_Portuguese", _world.Scenes.ActiveSceneName);
        Assert.Equal("R$", GetLanguage.instance!.moneyType);
        Assert.Equal("0.000", GetLanguage.instance.numCount);
        // Compares the complete list of reports in order, so an extra, missing or swapped one
        // fails. Text arguments print with their quotes, hence the escaped ones here.
        Assert.Equal(
            ["report(\"game_splash_load\")", "reportData(\"user_language\", \"language\", \"pt_br\")", "report(\"splash_complete\")"],
            _host.Calls.Where(c => c.Method.StartsWith("report", StringComparison.Ordinal)).Select(c => $"{c.Method}({string.Join(", ", c.Args)})"));
        Assert.Single(_host.CallsOf("isIBU"));
    }

    [Fact]
    public void With_a_host_that_never_signs_in_the_sign_in_button_lets_the_player_in()
    {
        _host.Answers["getLanguage"] = "en_us";
        // The button brings no argument as the callback does, so the money unit has to come from
        // this answer.
        _host.Answers["getMoneyUnit"] = "$";
        var splash = Splash(isrelease: true);
        Frames(600);
        Assert.False(splash.isEnter);
        var button = splash.loginBtn!;
        Assert.True(button.GameObject.ActiveInHierarchy);

        // Uses the pointer rather than Click, so the button must really be reachable at its
        // centre. The frame between press and release lets the world see the button held down
        // before it is let go.
        var at = Game.Tests.Economy.HudPointerTests.Centre(button);
        _world.Input.SetPointer(at, true);
        Frames(1);
        _world.Input.SetPointer(at, false);
        Frames(60);

        Assert.Equal("Game_English", _world.Scenes.ActiveSceneName);
        Assert.Equal("$", GetLanguage.instance!.moneyType);
    }

    /// <summary>
    /// The picture is an index into sp, where each language has two neighbouring sprites; null
    /// means the scene's own pair stays. With isLanguage true the host's code decides, in either
    /// letter case; with false the configured language does, so Hindi beats "ar_ae" and, having no
    /// scene here, plays the English one.
    /// </summary>
    [Theory]
    [InlineData(true, Language.English, "ar_ae", "Game_Arab", 0)]
    [InlineData(true, Language.English, "en_gb", "Game_English", 2)]
    [InlineData(true, Language.English, "pt_BR", "Game_Portuguese", 4)]
    [InlineData(true, Language.English, "ru_ru", "Game_Russia", 6)]
    [InlineData(true, Language.English, "in_id", "Game_Indonesia", null)]
    [InlineData(false, Language.Hindi, "ar_ae", "Game_English", null)]
    [InlineData(false, Language.Arabic, "en_us", "Game_Arab", 0)] // a configured language goes the same way
    public void The_start_up_language_picks_the_pictures_and_the_scene(bool isLanguage, Language configured, string code, string scene, int? picture)
    {
        _host.Answers["getLanguage"] = code;
        new GameObject(_world, "GetLanguage").AddComponent<GetLanguage>(g =>
        {
            g.isLanguage = isLanguage;
            g.setlanguage = configured;
        });
        // Ten distinct sprites, compared by reference: 0 to 7 fill sp with four pairs, and 8 and 9
        // play the scene's own pair. For picture 4 the splash must show sprites 4 and 5.
        var sprites = Enumerable.Range(0, 10).Select(i => new Sprite(new Texture2D(4, 4, $"t{i}"), new RectInt(0, 0, 4, 4), new System.Numerics.Vector2(0.5f), 100f, default, $"s{i}")).ToArray();
        var splash = SplashScene.Build(_world, null, isRelease: false);
        splash.contentImg!.Sprite = sprites[8];
        splash.loadImg!.Sprite = sprites[9];
        splash.sp = sprites[..8];

        // Called directly, and the pictures are checked before any frame runs, so the callback
        // itself has to swap them.
        splash.GoogleLoginCallback("");

        Assert.Same(sprites[picture ?? 8], splash.contentImg.Sprite);
        Assert.Same(sprites[(picture ?? 8) + 1], splash.loadImg.Sprite);
        Frames(60);
        Assert.Equal(scene, _world.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Pairs are counted here, not single sprites: the Russian pair 3 matches positions 6 and 7 in
    /// the test above.
    /// </summary>
    [Theory]
    [InlineData("ar_ae", 0)]
    [InlineData("ru_ru", 3)]
    [InlineData("in_id", 4)] // no pair of its own: the scene's Indonesian pair stays
    [InlineData("en_gb", 1)]
    public void The_splash_shows_the_start_up_languages_drawn_pair(string code, int pair)
    {
        _host.Answers["getLanguage"] = code;
        new GameObject(_world, "GetLanguage").AddComponent<GetLanguage>(g => g.isLanguage = true);
        var splash = SplashScene.Build(_world, _art, isRelease: false);
        _world.Step(Frame);

        var (card, ribbon) = _art.SplashPair(pair);
        Assert.Same(card, splash.contentImg!.Sprite);
        Assert.Same(ribbon, splash.loadImg!.Sprite);
        Assert.Equal(new System.Numerics.Vector2(800f, 800f), splash.contentImg.RectTransform.Size);
        // Slots for the other languages must be empty, so only the pair on show is held.
        Assert.All(splash.sp, s => Assert.True(s is null || s == card || s == ribbon));
    }

    [Fact]
    public void A_stand_alone_build_with_a_configured_arabic_override_plays_the_arabic_scene_through_the_splash()
    {
        // A languageIndex of 2 selects Arabic ahead of the host's language, which is therefore not
        // even asked for.
        new GameObject(_world, "GetLanguage").AddComponent<GetLanguage>(g => g.languageIndex = 2);

        Splash(isrelease: false);
        Frames(60);

        Assert.Equal("Game_Arab", _world.Scenes.ActiveSceneName);
        Assert.Empty(_host.CallsOf("getLanguage"));
    }

    [Fact]
    public void A_scene_loader_loads_its_scene_through_the_game_manager_when_it_starts()
    {
        new GameObject(_world, "GameManager").AddComponent<MyGame.GameManager>();
        new GameObject(_world, "SceneLoader").AddComponent<SceneLoader>(l => l._sceneName = "Game_Russia");

        Frames(2);

        Assert.Equal("Game_Russia", _world.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Registers the splash for the wanted kind of build, loads it and runs one frame, so that its
    /// start-up code has acted before a test looks at it.
    /// </summary>
    private SplashPanel Splash(bool isrelease)
    {
        _world.Scenes.Register(SplashScene.Name, w => SplashScene.Build(w, null, isrelease));
        _world.Scenes.LoadSceneNow(SplashScene.Name);
        _world.Step(Frame);
        return _world.FindComponent<SplashPanel>()!;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _world.Step(Frame);
        }
    }
}
