/*
 * Pins down how the game picks its language at start-up. RawCode turns a language index into a
 * device code, asking the host only for index 0; Decide turns that code, or the configured
 * language when detection is off, into a language name and culture; SceneFor maps the name to a
 * scene. DesktopLanguage supplies host codes from an option or from the machine's culture, so its
 * output must be spelled the way the decision expects.
 */
using System.Globalization;
using Game.Bases;

namespace Game.Tests.Bases;

/// <summary>The start-up language decision and the desktop's language codes.</summary>
public class LanguageDecisionTests
{
    /// <summary>
    /// Passed where the host must stay unused: being asked throws, which fails the test.
    /// </summary>
    private static string NoHost() => throw new InvalidOperationException("the host must not be asked");

    /// <summary>
    /// Portuguese matches listed codes only, so "pt_AO" falls through, whereas Russian and Arabic
    /// match on a part of the code: "ar_ru" is Russian although "ru" stands at its end. Whatever
    /// matches nothing, null and empty included, ends as English.
    /// </summary>
    [Theory]
    [InlineData("in_id", "Indonesian", "id-ID")]
    [InlineData("pt_br", "Portuguese", "pt-BR")]
    [InlineData("pt_BR", "Portuguese", "pt-BR")]
    [InlineData("pt_PT", "Portuguese", "pt-BR")]
    [InlineData("pt_pt", "Portuguese", "pt-BR")]
    [InlineData("ru_ru", "Russia", "ru")]
    [InlineData("ru", "Russia", "ru")]
    [InlineData("ar_ru", "Russia", "ru")] // the "ru" test comes before the "ar" test
    [InlineData("ar_ae", "Arabic", "ar")]
    [InlineData("ar", "Arabic", "ar")]
    [InlineData("ar_EG", "Arabic", "ar")]
    [InlineData("AR", "English", "en")] // case-sensitive
    [InlineData("RU_RU", "English", "en")]
    [InlineData("id_ID", "English", "en")] // not "in_id"
    [InlineData("in_ID", "English", "en")]
    [InlineData("pt-BR", "English", "en")] // hyphen: not in the Portuguese list
    [InlineData("pt_AO", "English", "en")]
    [InlineData("en_us", "English", "en")]
    [InlineData("", "English", "en")]
    [InlineData(null, "English", "en")]
    public void Device_codes_are_tested_in_order_and_case_sensitively(string? code, string language, string culture)
    {
        Assert.Equal(new LanguageChoice(language, culture), LanguageDecision.Decide(true, Language.English, code));
    }

    /// <summary>
    /// The forced code is fed through Decide as well, because the index works only if RawCode's
    /// spelling is one that Decide recognises.
    /// </summary>
    [Fact]
    public void Language_index_1_forces_indonesian_without_asking_the_host()
    {
        var code = LanguageDecision.RawCode(1, NoHost);
        Assert.Equal("in_id", code);
        Assert.Equal(new LanguageChoice("Indonesian", "id-ID"), LanguageDecision.Decide(true, Language.English, code));
    }

    /// <summary>
    /// Negative values count too: the rule is "neither 0 nor 1", not a range.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Any_other_non_zero_language_index_forces_arabic_without_asking_the_host(int languageIndex)
    {
        var code = LanguageDecision.RawCode(languageIndex, NoHost);
        Assert.Equal("ar_ae", code);
        Assert.Equal(new LanguageChoice("Arabic", "ar"), LanguageDecision.Decide(true, Language.English, code));
    }

    [Fact]
    public void Language_index_0_asks_the_host_once()
    {
        var asked = 0;
        var code = LanguageDecision.RawCode(0, () =>
        {
            asked++;
            return "pt_br";
        });
        Assert.Equal(1, asked);
        Assert.Equal("pt_br", code);
        // A host without an answer yields null, which RawCode passes on unchanged; Decide reads
        // null as English.
        Assert.Null(LanguageDecision.RawCode(0, () => null));
    }

    /// <summary>
    /// With detection off the device code is ignored: "ar_ae" does not turn Hindi into Arabic. The
    /// culture is "en" for Hindi, and since Hindi has no scene of its own it runs in the English
    /// one.
    /// </summary>
    [Fact]
    public void Detection_off_uses_the_configured_name_and_culture_en()
    {
        var hindi = LanguageDecision.Decide(false, Language.Hindi, "ar_ae");
        Assert.Equal(new LanguageChoice("Hindi", "en"), hindi);
        Assert.Equal("Game_English", LanguageDecision.SceneFor(hindi.Language));
        Assert.Equal("Russia", LanguageDecision.Decide(false, Language.Russia, "in_id").Language);
        Assert.Equal("Arabic", LanguageDecision.Decide(false, Language.Arabic, null).Language);
    }

    /// <summary>
    /// The names must match exactly what Decide returns. "Arab" is not such a name, so it gets the
    /// English scene just as "Korean" and null do.
    /// </summary>
    [Theory]
    [InlineData("Indonesian", "Game_Indonesia")]
    [InlineData("Portuguese", "Game_Portuguese")]
    [InlineData("Arabic", "Game_Arab")]
    [InlineData("Russia", "Game_Russia")]
    [InlineData("English", "Game_English")]
    [InlineData("Arab", "Game_English")]
    [InlineData("Korean", "Game_English")]
    [InlineData(null, "Game_English")]
    public void Each_start_up_language_has_its_scene(string? language, string scene)
    {
        Assert.Equal(scene, LanguageDecision.SceneFor(language));
    }

    [Theory]
    [InlineData("en", ".")]
    [InlineData("id-ID", ",")]
    [InlineData("pt-BR", ",")]
    [InlineData("ru", ",")]
    public void The_culture_number_formats_are_independent_of_the_current_culture(string culture, string separator)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // The two cultures use different decimal separators, "." and ",", so a format borrowed
            // from the current culture would fail under one of them.
            foreach (var current in new[] { "en-US", "de-DE" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(current);
                Assert.Equal(separator, LanguageDecision.NumberFormat(culture).NumberDecimalSeparator);
            }
        }
        finally
        {
            // Restored even when an assertion fails, so that later code on this thread does not
            // inherit the changed culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_number_format_is_created_without_user_overrides()
    {
        var arabic = LanguageDecision.NumberFormat("ar");
        // Compared with a freshly made culture rather than a literal, because the Arabic separator
        // depends on the culture data of the platform.
        Assert.Equal(new CultureInfo("ar", useUserOverride: false).NumberFormat.NumberDecimalSeparator, arabic.NumberDecimalSeparator);
    }

    /// <summary>
    /// Options ignore case, unlike device codes: "RU" works here. An unknown, empty or missing
    /// option gives null, so the caller can tell it from a real choice.
    /// </summary>
    [Theory]
    [InlineData("en", "en_us")]
    [InlineData("id", "in_id")]
    [InlineData("ar", "ar_ae")]
    [InlineData("pt", "pt_br")]
    [InlineData("ru", "ru_ru")]
    [InlineData("RU", "ru_ru")]
    [InlineData("fr", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Desktop_language_options_map_to_host_codes(string? option, string? code)
    {
        Assert.Equal(code, DesktopLanguage.FromOption(option));
    }

    /// <summary>
    /// Runs the full path from option to code to language to scene. The comparison is ordered, so
    /// adding or moving an entry in Options means changing this list too.
    /// </summary>
    [Fact]
    public void Every_desktop_option_leads_to_its_own_scene()
    {
        var scenes = DesktopLanguage.Options
            .Select(o => LanguageDecision.SceneFor(LanguageDecision.FromDeviceCode(DesktopLanguage.FromOption(o)).Language))
            .ToArray();
        Assert.Equal(new[] { "Game_English", "Game_Indonesia", "Game_Arab", "Game_Portuguese", "Game_Russia" }, scenes);
    }

    /// <summary>
    /// Codes come out in lower case with an underscore, and a script part is dropped: "zh-Hans-CN"
    /// becomes "zh_cn". Indonesian must become "in_id", since "id_ID" would be decided as English.
    /// A culture without a region gives the language alone.
    /// </summary>
    [Theory]
    [InlineData("en-US", "en_us", "English")]
    [InlineData("id-ID", "in_id", "Indonesian")]
    [InlineData("pt-BR", "pt_br", "Portuguese")]
    [InlineData("pt-PT", "pt_pt", "Portuguese")]
    [InlineData("ru-RU", "ru_ru", "Russia")]
    [InlineData("ar-EG", "ar_eg", "Arabic")]
    [InlineData("ar", "ar", "Arabic")]
    [InlineData("de-DE", "de_de", "English")]
    [InlineData("zh-Hans-CN", "zh_cn", "English")]
    [InlineData("", "", "English")]
    public void Machine_locales_map_to_host_codes(string culture, string code, string language)
    {
        // The empty row stands for the invariant culture, whose own name is empty; its empty code
        // then decides as English.
        var hostCode = DesktopLanguage.FromCulture(culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture));
        Assert.Equal(code, hostCode);
        Assert.Equal(language, LanguageDecision.FromDeviceCode(hostCode).Language);
    }
}
