using System.Globalization;

namespace Game.Bases;

/// <summary>
/// The start-up language decision as pure functions, for <c>GetLanguage</c>: the raw
/// device code (step 3), the language name and number culture (steps 4 to 6), the culture's
/// number format (step 7) and the game scene that belongs to a start-up language.
/// </summary>
public static class LanguageDecision
{
    /// <summary>The game scene of English, and of any start-up language without a scene of its own.</summary>
    public const string EnglishScene = "Game_English";

    /// <summary>
    /// The game scenes by name, the one list of them (the command line, the scene builder, the splash's
    /// language decision and the simulation read it): the scene language each carries and the start-up
    /// language that opens it. The scenes are alike but for the scene language, which the reward panels
    /// compare with; Arabic is "Arab" there, never "Arabic", while the start-up language says "Arabic".
    /// </summary>
    public static readonly IReadOnlyList<(string Scene, string Language, string StartUpLanguage)> Scenes =
    [
        (EnglishScene, "English", "English"),
        ("Game_Indonesia", "Indonesian", "Indonesian"),
        ("Game_Arab", "Arab", "Arabic"),
        ("Game_Portuguese", "Portuguese", "Portuguese"),
        ("Game_Russia", "Russia", "Russia"),
    ];

    /// <summary>The code forced by <c>languageIndex</c> 1.</summary>
    public const string IndonesianCode = "in_id";

    /// <summary>The code forced by any <c>languageIndex</c> other than 0 and 1.</summary>
    public const string ArabicCode = "ar_ae";

    /// <summary>The culture of <c>nfi</c> before detection and with detection off.</summary>
    public const string DefaultCulture = "en";

    /// <summary>
    /// Step 3, the raw code <c>myLanguage</c>: "in_id" for <paramref name="languageIndex"/> 1,
    /// "ar_ae" for any other non-zero value, and for 0 the host's answer to "getLanguage"
    /// (<paramref name="askHost"/> is called only then).
    /// </summary>
    /// <param name="languageIndex">The channel override of the scene.</param>
    /// <param name="askHost">Asks the host's static method "getLanguage".</param>
    /// <returns>The raw device code; null when the host has none.</returns>
    public static string? RawCode(int languageIndex, Func<string?> askHost) => languageIndex switch
    {
        0 => askHost(),
        1 => IndonesianCode,
        _ => ArabicCode,
    };

    /// <summary>
    /// Steps 4 to 6: with <paramref name="isLanguage"/> false, the name of
    /// <paramref name="setlanguage"/> and culture "en"; otherwise the code table
    /// (<see cref="FromDeviceCode"/>).
    /// </summary>
    /// <param name="isLanguage">Detect the language from the device code.</param>
    /// <param name="setlanguage">The language used when detection is off.</param>
    /// <param name="myLanguage">The raw device code (<see cref="RawCode"/>).</param>
    /// <returns>The start-up language and its number culture.</returns>
    public static LanguageChoice Decide(bool isLanguage, Language setlanguage, string? myLanguage) =>
        isLanguage ? FromDeviceCode(myLanguage) : new LanguageChoice(setlanguage.ToString(), DefaultCulture);

    /// <summary>
    /// Step 6, the tests on the device code in their order, case-sensitive: "in_id" → Indonesian;
    /// "pt_br", "pt_BR", "pt_PT", "pt_pt" → Portuguese; containing "ru" → Russia; containing "ar"
    /// → Arabic; anything else (also a missing code) → English.
    /// </summary>
    /// <param name="code">The raw device code.</param>
    /// <returns>The start-up language and its number culture.</returns>
    public static LanguageChoice FromDeviceCode(string? code)
    {
        code ??= "";
        if (code == "in_id")
        {
            return new LanguageChoice("Indonesian", "id-ID");
        }
        if (code is "pt_br" or "pt_BR" or "pt_PT" or "pt_pt")
        {
            return new LanguageChoice("Portuguese", "pt-BR");
        }
        if (code.Contains("ru", StringComparison.Ordinal))
        {
            return new LanguageChoice("Russia", "ru");
        }
        if (code.Contains("ar", StringComparison.Ordinal))
        {
            return new LanguageChoice("Arabic", "ar");
        }
        return new LanguageChoice("English", DefaultCulture);
    }

    /// <summary>
    /// Step 7: the number format of the culture <paramref name="cultureName"/>, created without
    /// user overrides. Where the platform has no culture data (invariant globalization), a copy of
    /// the invariant format with the culture's decimal and group separators stands in.
    /// </summary>
    /// <param name="cultureName">"en", "id-ID", "pt-BR", "ru" or "ar".</param>
    /// <returns>The number format for <c>GetLanguage.nfi</c>.</returns>
    public static NumberFormatInfo NumberFormat(string cultureName)
    {
        try
        {
            return new CultureInfo(cultureName, useUserOverride: false).NumberFormat;
        }
        catch (CultureNotFoundException)
        {
            var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
            (format.NumberDecimalSeparator, format.NumberGroupSeparator) = cultureName switch
            {
                "id-ID" or "pt-BR" => (",", "."),
                "ru" => (",", "\u00A0"),
                _ => (".", ","),
            };
            return format;
        }
    }

    /// <summary>
    /// The game scene that the splash loads for a start-up language: the one of
    /// <see cref="Scenes"/> that names it as its start-up language ("Arabic" opens
    /// "Game_Arab"), otherwise "Game_English".
    /// </summary>
    /// <param name="language">The start-up language name.</param>
    /// <returns>The scene name.</returns>
    public static string SceneFor(string? language)
    {
        foreach (var (scene, _, startUp) in Scenes)
        {
            if (startUp == language)
            {
                return scene;
            }
        }
        return EnglishScene;
    }
}
