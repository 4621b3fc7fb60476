using System.Globalization;

namespace Game.Bases;

/// <summary>
/// The device language code that the desktop host reports as "getLanguage": from the command
/// line's <c>--language</c> value, or from the machine's locale. The codes follow the phone host's
/// form (Java locale, lower case): "en_us", "in_id", "ar_ae", "pt_br", "ru_ru".
/// </summary>
/// <remarks>
/// The desktop host knows the game only through the host contract, so the executable (which
/// parses the command line) calls these and hands the code to the host.
/// </remarks>
public static class DesktopLanguage
{
    /// <summary>The option values that <see cref="FromOption"/> knows.</summary>
    public static IReadOnlyList<string> Options { get; } = ["en", "id", "ar", "pt", "ru"];

    /// <summary>
    /// The host code for a <c>--language</c> value: en → "en_us", id → "in_id", ar → "ar_ae",
    /// pt → "pt_br", ru → "ru_ru" (letter case of the option ignored).
    /// </summary>
    /// <param name="option">The option value.</param>
    /// <returns>The host code; null for any other value.</returns>
    public static string? FromOption(string? option) => option?.Trim().ToLowerInvariant() switch
    {
        "en" => "en_us",
        "id" => "in_id",
        "ar" => "ar_ae",
        "pt" => "pt_br",
        "ru" => "ru_ru",
        _ => null,
    };

    /// <summary>
    /// The host code for a machine locale, written as the phone host writes it: language and
    /// region in lower case joined by "_" ("pt-BR" → "pt_br", "ar-EG" → "ar_eg"), Indonesian with
    /// Java's legacy language code "in" ("id-ID" → "in_id"); a culture without region gives the
    /// language alone, the invariant culture an empty code (which the decision reads as English).
    /// </summary>
    /// <param name="culture">The machine's culture, usually <see cref="CultureInfo.CurrentUICulture"/>.</param>
    /// <returns>The host code.</returns>
    public static string FromCulture(CultureInfo culture)
    {
        var parts = culture.Name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return "";
        }
        var language = parts[0].ToLowerInvariant();
        if (language == "id")
        {
            language = "in";
        }
        // The region is the last subtag of two letters or three digits ("zh-Hans-CN" → "cn").
        var region = parts.Skip(1).LastOrDefault(p => p.Length == 2 || (p.Length == 3 && p.All(char.IsAsciiDigit)));
        return region is null ? language : language + "_" + region.ToLowerInvariant();
    }
}
