/*
 * Tests how GetLanguage settles the game's language when it is created, and that Arabic text is
 * shaped by its components. A RecordingHost supplies the device code and remembers the calls made
 * to it. The constructor makes a world with that host current for the length of a test, and Create
 * adds the GetLanguage component with the fields each case needs.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Bases;
using Game.Hosting;
using Host.Desktop;

namespace Game.Tests.host;

public sealed class GetLanguageTests : IDisposable
{
    private readonly RecordingHost _host = new();
    private readonly World _world;
    private readonly CurrentWorldScope _current;

    public GetLanguageTests()
    {
        _world = new World(new WorldServices { Log = new MemoryLog(), Host = _host });
        _current = _world.MakeCurrent();
    }

    public void Dispose()
    {
        // The world is shut down while it is still the current one; only then is the scope given
        // up.
        _world.Shutdown();
        _current.Dispose();
    }

    [Theory]
    [InlineData(true, Language.English, 0, "ar_ru", "Russia", ",")]
    [InlineData(true, Language.English, 0, "ar_EG", "Arabic", null)]
    [InlineData(true, Language.English, 0, "AR", "English", ".")]
    [InlineData(true, Language.English, 0, null, "English", ".")]
    [InlineData(true, Language.English, 0, "in_id", "Indonesian", ",")]
    [InlineData(false, Language.Hindi, 0, "ru_ru", "Hindi", ".")]
    public void Decides_the_start_up_language_from_the_device_code(
        bool isLanguage, Language configured, int languageIndex, string? deviceCode, string expected, string? decimalSeparator)
    {
        // Set before Create, because the component asks for the code while it is being added.
        _host.Answers["getLanguage"] = deviceCode;

        var language = Create(isLanguage, configured, languageIndex, isrelease: false);

        // With isLanguage on, the code decides: "ar_ru" gives "Russia" but "ar_EG" gives "Arabic",
        // and both "AR" and null fall back to English. With it off the configured Hindi wins over
        // "ru_ru", although the host is still asked once.
        Assert.Equal(expected, language.language);
        Assert.Same(language, GetLanguage.instance);
        // A null in the row means that the separator is not checked, as for Arabic.
        if (decimalSeparator is not null)
        {
            Assert.Equal(decimalSeparator, language.nfi.NumberDecimalSeparator);
        }

        // The device code is asked of the host class even in a stand-alone build.
        Assert.Single(_host.CallsOf("getLanguage"));
        Assert.False(AdUtility.isAd);
    }

    [Theory]
    [InlineData(1, "in_id", "Indonesian")]
    [InlineData(5, "ar_ae", "Arabic")]
    public void A_channel_override_forces_the_code_without_asking_the_host(int languageIndex, string code, string expected)
    {
        // An index other than 0 picks the code itself. The host has no answer prepared here, and
        // the check below shows that it was not asked.
        var language = Create(true, Language.English, languageIndex, isrelease: true);

        Assert.Equal(code, language.myLanguage);
        Assert.Equal(expected, language.language);
        Assert.Empty(_host.CallsOf("getLanguage"));
        Assert.True(AdUtility.isAd);
    }

    [Fact]
    public void Survives_scene_loads_and_keeps_the_stored_switch_key()
    {
        _world.Scenes.Register("A", _ => { });
        var language = Create(true, Language.English, 1, isrelease: false);
        // Setting this property must write through to the settings, where the check below looks
        // for it under its key.
        language.haveGetLanguage = 2;

        _world.Scenes.LoadSceneNow("A");

        Assert.True(language.IsAlive());
        Assert.Equal(2, _world.Settings.GetInt("GamehaveGetLanguage"));
    }

    [Fact]
    public void Arabic_text_components_shape_their_widget_once()
    {
        var canvas = new GameObject(_world, "Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var label = new GameObject(_world, "Label", isUi: true);
        label.Transform.SetParent(canvas.Transform, false);
        var text = label.AddComponent<Text>();
        text.Value = "أفضل نتيجة";
        label.AddComponent<Text_ArbicChange>();
        var fixer = new GameObject(_world, "Fixer").AddComponent<FixGUITextCS>(f => f.a = text);

        _world.Step(1 / 60f);

        // FixGUITextCS writes the fixed sentence after the one-shot shaping; both are presentation forms.
        Assert.Equal(ArabicShaper.Fix(FixGUITextCS.Sentence), text.Value);
        // The range holds the plain Arabic letters. Shaping replaces them with joined forms
        // outside it, so a single one left over means that some text was not shaped.
        Assert.DoesNotContain(text.Value, c => c is >= '\u0621' and <= '\u064A');
        _ = fixer;
    }

    /// <summary>
    /// The fields are set in the callback because the language is already decided when AddComponent
    /// returns; setting them afterwards would be too late.
    /// </summary>
    private GetLanguage Create(bool isLanguage, Language configured, int languageIndex, bool isrelease) =>
        new GameObject(_world, "GetLanguage").AddComponent<GetLanguage>(g =>
        {
            g.isLanguage = isLanguage;
            g.setlanguage = configured;
            g.languageIndex = languageIndex;
            g.isrelease = isrelease;
        });
}
