using Game.Bases;

namespace Game.Assets;

/// <summary>
/// The labels of what only the desktop game has, in one language: the menu's quit button and the settings panel's
/// volume sliders. Arabic labels are shaped here, once, and drawn right to left.
/// </summary>
/// <param name="Quit">The menu's quit button.</param>
/// <param name="MusicVolume">The settings panel's music volume slider.</param>
/// <param name="EffectsVolume">The settings panel's sound effects volume slider.</param>
/// <param name="RightToLeft">Whether the labels are shaped right-to-left text.</param>
public sealed record DesktopTexts(string Quit, string MusicVolume, string EffectsVolume, bool RightToLeft = false)
{
    /// <summary>The English labels, also used for any language without labels of its own.</summary>
    public static readonly DesktopTexts English = new("QUIT", "Music", "Effects");

    private static readonly DesktopTexts Indonesian = new("KELUAR", "Musik", "Efek");

    private static readonly DesktopTexts Portuguese = new("SAIR", "Música", "Efeitos");

    private static readonly DesktopTexts Russian = new("ВЫЙТИ", "Музыка", "Эффекты");

    private static readonly DesktopTexts Arabic = new(Fix("خروج"), Fix("الموسيقى"), Fix("المؤثرات"), RightToLeft: true);

    /// <summary>The labels of a language, by its start-up name ("Arabic", "Russia", …) or its scene name ("Arab", …).</summary>
    /// <param name="language">The language name.</param>
    /// <returns>Its labels; English for an unknown language.</returns>
    public static DesktopTexts For(string? language) => language switch
    {
        "Indonesian" => Indonesian,
        "Arab" or "Arabic" => Arabic,
        "Portuguese" => Portuguese,
        "Russia" => Russian,
        _ => English,
    };

    private static string Fix(string text) => ArabicShaper.Fix(text) ?? text;
}
