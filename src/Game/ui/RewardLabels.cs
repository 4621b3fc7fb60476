/*
 * Holds the pop-ups' fixed wording as immutable tables, one static instance per language, and
 * picks one by the scene's language string. For returns the left-to-right tables as they stand,
 * while the Arabic one goes through Shaped on first request and the result is kept in a static
 * field for later calls. Callers share these instances, and the right-to-left flag travels with
 * the strings, so text and direction come from the same choice.
 */
using Game.Bases;

namespace Game.Ui;

/// <summary>
/// The fixed labels of the reward pop-ups (titles and buttons) in a scene's language, Arabic shaped.
/// The texts that change with the reward are written by the panels themselves. The last member says
/// whether the labels are shaped right-to-left text.
/// </summary>
public sealed record RewardLabels(
    string RewardTitle,
    string Claim,
    string Double,
    string CashOut,
    string FirstReward,
    string Tomorrow,
    string ArabicLoginLine,
    string SignTitle,
    string SignDays,
    string SignClaim,
    string BankTitle,
    string BankClaim,
    string WheelTitle,
    string Spin,
    string WheelPrize,
    string EnvelopeTitle,
    string EnvelopeFirstTitle,
    string EnvelopeTip,
    string EnvelopeFirstTip,
    string Open,
    string Progress,
    bool RightToLeft = false)
{
    /// <summary>
    /// Arguments are matched to the record's parameters by position, and nearly all are strings, so
    /// two swapped entries still compile and show up on the wrong control. This table also answers
    /// for null and for any name For does not list: "Russian" lands here, because the match is
    /// exact and the key is "Russia".
    /// </summary>
    private static readonly RewardLabels English = new(
        "Congratulations!", "Claim", "Double", "Cash out", "Your first reward!", "Tomorrow", "",
        "Daily sign-in", "Days signed in", "Claim reward", "Coin bank", "Claim", "Lucky wheel", "Spin",
        "Lucky money", "Level reward", "Welcome gift", "Open it to win cash", "Your first red envelope", "Open",
        "Cash-out progress");

    /// <summary>
    /// The seventh entry, ArabicLoginLine, is empty here as in the other left-to-right tables, but
    /// it must stay to keep the later strings in their places.
    /// </summary>
    private static readonly RewardLabels Indonesian = new(
        "Selamat!", "Klaim", "Gandakan", "Tarik", "Hadiah pertamamu!", "Besok", "",
        "Login harian", "Hari login", "Klaim hadiah", "Bank koin", "Klaim", "Roda keberuntungan", "Putar",
        "Uang keberuntungan", "Hadiah level", "Hadiah sambutan", "Buka untuk memenangkan uang", "Angpao pertamamu", "Buka",
        "Kemajuan penarikan");

    private static readonly RewardLabels Portuguese = new(
        "Parabéns!", "Receber", "Dobrar", "Sacar", "Sua primeira recompensa!", "Amanhã", "",
        "Login diário", "Dias de login", "Receber prêmio", "Cofre de moedas", "Receber", "Roda da sorte", "Girar",
        "Dinheiro da sorte", "Prêmio de nível", "Presente de boas-vindas", "Abra para ganhar dinheiro", "Seu primeiro envelope", "Abrir",
        "Progresso do saque");

    private static readonly RewardLabels Russian = new(
        "Поздравляем!", "Забрать", "Удвоить", "Вывести", "Ваша первая награда!", "Завтра", "",
        "Ежедневный вход", "Дней входа", "Забрать награду", "Копилка", "Забрать", "Колесо удачи", "Крутить",
        "Счастливые деньги", "Награда уровня", "Приветственный подарок", "Откройте и выиграйте деньги", "Ваш первый конверт", "Открыть",
        "Прогресс вывода");

    /// <summary>
    /// Plain source text, with RightToLeft still false; For hands out only the copy Shaped makes
    /// from it.
    /// </summary>
    private static readonly RewardLabels Arabic = new(
        "تهانينا!", "استلام", "مضاعفة", "سحب", "مكافأتك الأولى!", "غدا", "سجل الدخول أياما متتالية واحصل على مكافأة إضافية على كل جائزة",
        "تسجيل الدخول اليومي", "أيام تسجيل الدخول", "استلام المكافأة", "بنك العملات", "استلام", "عجلة الحظ", "تدوير",
        "أموال الحظ", "مكافأة المستوى", "هدية الترحيب", "افتحه لتربح المال", "ظرفك الأحمر الأول", "افتح",
        "تقدم السحب");

    /// <summary>
    /// Null until "Arab" is first asked for.
    /// </summary>
    private static RewardLabels? _arabicShaped;

    /// <summary>The labels for a scene language ("English", "Indonesian", "Arab", "Portuguese", "Russia").</summary>
    public static RewardLabels For(string? sceneLanguage) => sceneLanguage switch
    {
        "Indonesian" => Indonesian,
        "Portuguese" => Portuguese,
        "Russia" => Russian,
        "Arab" => _arabicShaped ??= Shaped(Arabic),
        _ => English,
    };

    /// <summary>
    /// Builds a new record and leaves its argument unchanged. A string member added to the record
    /// needs its F call here too, in parameter order.
    /// </summary>
    private static RewardLabels Shaped(RewardLabels t)
    {
        // Falls back to the unshaped string when the shaper returns null, so no label becomes
        // null.
        static string F(string s) => ArabicShaper.Fix(s) ?? s;
        return new RewardLabels(
            F(t.RewardTitle), F(t.Claim), F(t.Double), F(t.CashOut), F(t.FirstReward), F(t.Tomorrow), F(t.ArabicLoginLine),
            F(t.SignTitle), F(t.SignDays), F(t.SignClaim), F(t.BankTitle), F(t.BankClaim), F(t.WheelTitle), F(t.Spin),
            F(t.WheelPrize), F(t.EnvelopeTitle), F(t.EnvelopeFirstTitle), F(t.EnvelopeTip), F(t.EnvelopeFirstTip), F(t.Open),
            F(t.Progress), RightToLeft: true);
    }
}
