namespace Game.Bases;

/// <summary>The outcome of the start-up language decision.</summary>
/// <param name="Language">The start-up language name (<c>GetLanguage.language</c>): "English",
/// "Indonesian", "Arabic", "Portuguese", "Russia", or with detection off the configured name.</param>
/// <param name="CultureName">The culture whose number format becomes <c>GetLanguage.nfi</c>:
/// "en", "id-ID", "pt-BR", "ru" or "ar".</param>
public readonly record struct LanguageChoice(string Language, string CultureName);
