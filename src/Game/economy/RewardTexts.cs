using Game.Bases;

namespace Game.Economy;

/// <summary>
/// The reward layer's labels in one scene language (Arabic shaped here, once, and drawn right to
/// left), and the controller's own spinner caption and network tip, which follow the start-up language.
/// </summary>
/// <param name="CashOut">The cash-out button.</param>
/// <param name="CanWithdraw">The logo part once the target is reached.</param>
/// <param name="Progress">The label before the current amount in the progress bar.</param>
/// <param name="Target">The label before the withdrawal amount once reached.</param>
/// <param name="FirstTipTitle">The first withdrawal tip's title.</param>
/// <param name="FirstTip">The first withdrawal tip's text.</param>
/// <param name="CanWithdrawTitle">The can-withdraw tip's title.</param>
/// <param name="WithdrawNow">The can-withdraw tip's button.</param>
/// <param name="Ok">A plain closing button.</param>
/// <param name="CoinPool">The coin-pool button.</param>
/// <param name="Progress2">The host dialog button of the progress reward.</param>
/// <param name="FirstCash">The host dialog button of the first withdrawal.</param>
/// <param name="Video">The video button.</param>
/// <param name="RightToLeft">Whether the labels are shaped right-to-left text.</param>
public sealed record RewardTexts(
    string CashOut,
    string CanWithdraw,
    string Progress,
    string Target,
    string FirstTipTitle,
    string FirstTip,
    string CanWithdrawTitle,
    string WithdrawNow,
    string Ok,
    string CoinPool,
    string Progress2,
    string FirstCash,
    string Video,
    bool RightToLeft = false)
{
    /// <summary>The English labels, also used for any scene language without labels of its own.</summary>
    public static readonly RewardTexts English = new(
        "Cash out", "Withdraw", "Now", "Goal", "Withdrawals are open",
        "Reach the goal on the bar to cash out your first reward.", "You can withdraw!", "WITHDRAW", "OK",
        "Coin pool", "Bonus", "Cash", "Video");

    private static readonly RewardTexts Indonesian = new(
        "Tarik", "Tarik", "Kini", "Target", "Penarikan dibuka",
        "Capai target di bilah untuk menarik hadiah pertamamu.", "Kamu bisa menarik!", "TARIK", "OK",
        "Kolam koin", "Bonus", "Tunai", "Video");

    private static readonly RewardTexts Portuguese = new(
        "Sacar", "Sacar", "Agora", "Meta", "Saques liberados",
        "Alcance a meta da barra para sacar seu primeiro prêmio.", "Você pode sacar!", "SACAR", "OK",
        "Moedas", "Bônus", "Saque", "Vídeo");

    private static readonly RewardTexts Russian = new(
        "Вывод", "Вывести", "Сейчас", "Цель", "Вывод открыт",
        "Дойдите до цели на шкале, чтобы вывести первую награду.", "Можно вывести!", "ВЫВЕСТИ", "ОК",
        "Монеты", "Бонус", "Вывод", "Видео");

    private static readonly RewardTexts Arabic = Shaped(new RewardTexts(
        "سحب", "اسحب", "الآن", "الهدف", "السحب متاح",
        "اصل إلى الهدف في الشريط لسحب مكافأتك الأولى", "يمكنك السحب الآن", "اسحب", "حسنا",
        "العملات", "مكافأة", "نقدا", "فيديو"));

    /// <summary>The labels of a scene language ("English", "Indonesian", "Arab", "Portuguese", "Russia").</summary>
    public static RewardTexts For(string? sceneLanguage) => sceneLanguage switch
    {
        "Indonesian" => Indonesian,
        "Arab" => Arabic,
        "Portuguese" => Portuguese,
        "Russia" => Russian,
        _ => English,
    };

    /// <summary>The spinner's caption in the start-up language ("Indonesian", "Arabic", "Portuguese", "Russia", otherwise English).</summary>
    public static string Loading(string? startupLanguage) => startupLanguage switch
    {
        "Indonesian" => "Memuat...",
        "Arabic" => ArabicShaper.Fix("جار التحميل...") ?? "",
        "Portuguese" => "Carregando...",
        "Russia" => "Загрузка...",
        _ => "loading...",
    };

    /// <summary>The network tip in the start-up language.</summary>
    public static string NetworkTip(string? startupLanguage) => startupLanguage switch
    {
        "Indonesian" => "Anomali jaringan, silakan coba lagi nanti",
        "Arabic" => ArabicShaper.Fix("أخطاء الشبكة ، يرجى المحاولة مرة أخرى لاحقًا") ?? "",
        "Portuguese" => "Erro de conexão. Tente de novo mais tarde",
        "Russia" => "Ошибка сети. Попробуйте позже",
        _ => "Network anomalies, please try again later",
    };

    private static RewardTexts Shaped(RewardTexts t) => new(
        Fix(t.CashOut), Fix(t.CanWithdraw), Fix(t.Progress), Fix(t.Target), Fix(t.FirstTipTitle), Fix(t.FirstTip),
        Fix(t.CanWithdrawTitle), Fix(t.WithdrawNow), Fix(t.Ok), Fix(t.CoinPool), Fix(t.Progress2), Fix(t.FirstCash),
        Fix(t.Video), RightToLeft: true);

    private static string Fix(string text) => ArabicShaper.Fix(text) ?? text;
}
