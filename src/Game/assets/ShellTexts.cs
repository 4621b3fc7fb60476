using Game.Bases;

namespace Game.Assets;

/// <summary>
/// The labels of the splash and the settings panel in one language. Arabic labels are shaped here,
/// once, and drawn right to left.
/// </summary>
/// <param name="SignIn">The splash's sign-in button.</param>
/// <param name="Loading">The splash's loading line.</param>
/// <param name="Rewards">The splash's line for players with the reward features.</param>
/// <param name="Settings">The settings panel's title.</param>
/// <param name="Sound">The sound switch.</param>
/// <param name="Vibration">The vibration switch.</param>
/// <param name="TermsOfUse">The terms-of-use button.</param>
/// <param name="PrivacyPolicy">The privacy-policy button.</param>
/// <param name="UserId">The caption of the user id.</param>
/// <param name="RightToLeft">Whether the labels are shaped right-to-left text.</param>
public sealed record ShellTexts(
    string SignIn,
    string Loading,
    string Rewards,
    string Settings,
    string Sound,
    string Vibration,
    string TermsOfUse,
    string PrivacyPolicy,
    string UserId,
    bool RightToLeft = false)
{
    /// <summary>The English labels, also used for any language without labels of its own.</summary>
    public static readonly ShellTexts English = new(
        "SIGN IN", "Loading...", "Clear lines, collect rewards!", "SETTINGS", "Sound", "Vibration",
        "Terms of Use", "Privacy Policy", "User ID");

    private static readonly ShellTexts Indonesian = new(
        "MASUK", "Memuat...", "Hapus baris, kumpulkan hadiah!", "PENGATURAN", "Suara", "Getar",
        "Ketentuan Penggunaan", "Kebijakan Privasi", "ID Pengguna");

    private static readonly ShellTexts Portuguese = new(
        "ENTRAR", "Carregando...", "Limpe linhas, ganhe prêmios!", "CONFIGURAÇÕES", "Som", "Vibração",
        "Termos de Uso", "Política de Privacidade", "ID do usuário");

    private static readonly ShellTexts Russian = new(
        "ВОЙТИ", "Загрузка...", "Собирайте линии и получайте награды!", "НАСТРОЙКИ", "Звук", "Вибрация",
        "Условия использования", "Политика конфиденциальности", "ID игрока");

    private static readonly ShellTexts Arabic = Shaped(new ShellTexts(
        "تسجيل الدخول", "جار التحميل...", "امسح الصفوف واجمع المكافآت!", "الإعدادات", "الصوت", "الاهتزاز",
        "شروط الاستخدام", "سياسة الخصوصية", "معرف المستخدم"));

    /// <summary>
    /// The labels of a language, by either of its names: the start-up language ("Arabic", "Russia",
    /// ...) or the scene language ("Arab", ...).
    /// </summary>
    /// <param name="language">The language name.</param>
    /// <returns>Its labels; English for an unknown language.</returns>
    public static ShellTexts For(string? language) => language switch
    {
        "Indonesian" => Indonesian,
        "Arab" or "Arabic" => Arabic,
        "Portuguese" => Portuguese,
        "Russia" => Russian,
        _ => English,
    };

    private static ShellTexts Shaped(ShellTexts t) => new(
        Fix(t.SignIn), Fix(t.Loading), Fix(t.Rewards), Fix(t.Settings), Fix(t.Sound), Fix(t.Vibration),
        Fix(t.TermsOfUse), Fix(t.PrivacyPolicy), Fix(t.UserId), RightToLeft: true);

    private static string Fix(string text) => ArabicShaper.Fix(text) ?? text;
}
