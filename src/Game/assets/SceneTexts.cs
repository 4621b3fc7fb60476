using Game.Bases;

namespace Game.Assets;

/// <summary>
/// The labels of the game scene's own panels in one scene language. Arabic labels are shaped here,
/// once, and drawn right to left; numbers are set by the panels and never shaped.
/// </summary>
/// <param name="Loading">The loading panel's text.</param>
/// <param name="NewBest">The new-best badge.</param>
/// <param name="Menu">The menu's title.</param>
/// <param name="Restart">The menu's restart button.</param>
/// <param name="Continue">The menu's close button.</param>
/// <param name="GameOver">The game-over panel's title.</param>
/// <param name="Score">The score label.</param>
/// <param name="Best">The best-score label.</param>
/// <param name="Defeat">The line above the share of players beaten.</param>
/// <param name="PlayAgain">The game-over panel's restart button.</param>
/// <param name="RightToLeft">Whether the labels are shaped right-to-left text.</param>
public sealed record SceneTexts(
    string Loading,
    string NewBest,
    string Menu,
    string Restart,
    string Continue,
    string GameOver,
    string Score,
    string Best,
    string Defeat,
    string PlayAgain,
    bool RightToLeft = false)
{
    /// <summary>The English labels, also used for any scene language without labels of its own.</summary>
    public static readonly SceneTexts English = new(
        "Loading...", "NEW BEST", "MENU", "RESTART", "CONTINUE", "GAME OVER", "SCORE", "BEST",
        "You beat this share of players:", "PLAY AGAIN");

    private static readonly SceneTexts Indonesian = new(
        "Memuat...", "REKOR BARU", "MENU", "ULANGI", "LANJUTKAN", "PERMAINAN SELESAI", "SKOR", "TERBAIK",
        "Kamu mengalahkan pemain sebanyak:", "MAIN LAGI");

    private static readonly SceneTexts Portuguese = new(
        "Carregando...", "NOVO RECORDE", "MENU", "REINICIAR", "CONTINUAR", "FIM DE JOGO", "PONTOS", "MELHOR",
        "Você superou esta parte dos jogadores:", "JOGAR DE NOVO");

    private static readonly SceneTexts Russian = new(
        "Загрузка...", "НОВЫЙ РЕКОРД", "МЕНЮ", "ЗАНОВО", "ПРОДОЛЖИТЬ", "ИГРА ОКОНЧЕНА", "СЧЁТ", "РЕКОРД",
        "Вы обошли эту долю игроков:", "ИГРАТЬ СНОВА");

    private static readonly SceneTexts Arabic = Shaped(new SceneTexts(
        "جار التحميل...", "رقم قياسي جديد", "القائمة", "إعادة", "متابعة", "انتهت اللعبة", "النتيجة", "الأفضل",
        "لقد تفوقت على نسبة من اللاعبين:", "العب مرة أخرى"));

    /// <summary>The labels of a scene language ("English", "Indonesian", "Arab", "Portuguese", "Russia").</summary>
    /// <param name="sceneLanguage">The scene language.</param>
    /// <returns>Its labels; English for an unknown language.</returns>
    public static SceneTexts For(string? sceneLanguage) => sceneLanguage switch
    {
        "Indonesian" => Indonesian,
        "Arab" => Arabic,
        "Portuguese" => Portuguese,
        "Russia" => Russian,
        _ => English,
    };

    private static SceneTexts Shaped(SceneTexts t) => new(
        Fix(t.Loading), Fix(t.NewBest), Fix(t.Menu), Fix(t.Restart), Fix(t.Continue), Fix(t.GameOver),
        Fix(t.Score), Fix(t.Best), Fix(t.Defeat), Fix(t.PlayAgain), RightToLeft: true);

    private static string Fix(string text) => ArabicShaper.Fix(text) ?? text;
}
