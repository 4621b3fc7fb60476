using Game.Bases;

namespace Game.Assets;

/// <summary>The statistics page's labels in one scene language; Arabic labels are shaped here, once.</summary>
/// <param name="Title">The page's title and the buttons that open it.</param>
/// <param name="Games">Games played.</param>
/// <param name="Best">Best score.</param>
/// <param name="Average">Average score.</param>
/// <param name="Median">Median score.</param>
/// <param name="Longest">Longest game, counted in drops.</param>
/// <param name="LinesAtOnce">The heading over the counts of drops by lines cleared.</param>
/// <param name="LastScores">The chart's heading.</param>
/// <param name="NoGames">What the chart says before the first finished game.</param>
/// <param name="Close">The close button.</param>
/// <param name="RightToLeft">Whether the labels are shaped right-to-left text.</param>
public sealed record StatsTexts(
    string Title,
    string Games,
    string Best,
    string Average,
    string Median,
    string Longest,
    string LinesAtOnce,
    string LastScores,
    string NoGames,
    string Close,
    bool RightToLeft = false)
{
    public static readonly StatsTexts English = new(
        "STATISTICS", "Games played", "Best score", "Average score", "Median score", "Longest game (drops)",
        "Lines cleared at once", "Last 50 scores", "No finished games yet", "CLOSE");

    private static readonly StatsTexts Indonesian = new(
        "STATISTIK", "Permainan dimainkan", "Skor terbaik", "Skor rata-rata", "Skor median", "Permainan terlama (langkah)",
        "Baris dihapus sekaligus", "50 skor terakhir", "Belum ada permainan selesai", "TUTUP");

    private static readonly StatsTexts Portuguese = new(
        "ESTATÍSTICAS", "Partidas jogadas", "Melhor pontuação", "Pontuação média", "Pontuação mediana", "Partida mais longa (jogadas)",
        "Linhas de uma só vez", "Últimas 50 pontuações", "Nenhuma partida terminada ainda", "FECHAR");

    private static readonly StatsTexts Russian = new(
        "СТАТИСТИКА", "Сыграно игр", "Лучший счёт", "Средний счёт", "Медианный счёт", "Самая долгая игра (ходов)",
        "Линий за один ход", "Последние 50 игр", "Завершённых игр пока нет", "ЗАКРЫТЬ");

    private static readonly StatsTexts Arabic = Shaped(new StatsTexts(
        "الإحصائيات", "الألعاب الملعوبة", "أفضل نتيجة", "متوسط النتيجة", "النتيجة الوسيطة", "أطول لعبة بالنقلات",
        "خطوط في نقلة واحدة", "آخر 50 نتيجة", "لا توجد ألعاب منتهية بعد", "إغلاق"));

    /// <summary>The labels of a scene language ("English", "Indonesian", "Arab", "Portuguese", "Russia").</summary>
    /// <param name="sceneLanguage">The scene language.</param>
    /// <returns>Its labels; English for an unknown language.</returns>
    public static StatsTexts For(string? sceneLanguage) => sceneLanguage switch
    {
        "Indonesian" => Indonesian,
        "Arab" => Arabic,
        "Portuguese" => Portuguese,
        "Russia" => Russian,
        _ => English,
    };

    private static StatsTexts Shaped(StatsTexts t) => new(
        Fix(t.Title), Fix(t.Games), Fix(t.Best), Fix(t.Average), Fix(t.Median), Fix(t.Longest), Fix(t.LinesAtOnce),
        Fix(t.LastScores), Fix(t.NoGames), Fix(t.Close), RightToLeft: true);

    private static string Fix(string text) => ArabicShaper.Fix(text) ?? text;
}
