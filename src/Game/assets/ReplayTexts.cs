using Game.Bases;

namespace Game.Assets;

/// <summary>
/// What a replay played back in the window says on the screen, in one scene language: the message when it stops at a
/// drop that cannot be made, and the mark that tells a replay from a game being played. The texts holding counts are
/// formats ("{0}" the drop, "{1}" the drops recorded), left unshaped: <see cref="Shape"/> shapes them once filled.
/// </summary>
/// <param name="Title">The message's title.</param>
/// <param name="Drop">Which drop cannot be made: "{0}" the drop, "{1}" the drops recorded.</param>
/// <param name="AllDrops">A recording that ends early: "{0}" the drops recorded, all made.</param>
/// <param name="DoesNotFit">The shape does not fit where it was recorded.</param>
/// <param name="FitsNowhere">The board has no room for the shape at all.</param>
/// <param name="NotInTray">The recorded shape is not among those dealt.</param>
/// <param name="EndsEarly">The recording ends while the game could go on.</param>
/// <param name="Mark">The small mark on the play screen while a replay plays.</param>
/// <param name="RightToLeft">Whether the texts are drawn right to left (and shaped).</param>
public sealed record ReplayTexts(
    string Title,
    string Drop,
    string AllDrops,
    string DoesNotFit,
    string FitsNowhere,
    string NotInTray,
    string EndsEarly,
    string Mark,
    bool RightToLeft = false)
{
    public static readonly ReplayTexts English = new(
        "REPLAY STOPPED", "Drop {0} of {1} cannot be made.", "All {0} recorded drops are made.",
        "The shape does not fit where it was recorded.", "The board has no room left for this shape.",
        "The recorded shape is not among those dealt.", "The recording ends, but the game could go on.", "REPLAY");

    private static readonly ReplayTexts Indonesian = new(
        "TAYANGAN ULANG BERHENTI", "Langkah ke-{0} dari {1} tidak bisa dilakukan.", "Semua {0} langkah rekaman sudah dilakukan.",
        "Bentuk ini tidak muat di tempat yang direkam.", "Papan tidak punya tempat lagi untuk bentuk ini.",
        "Bentuk yang direkam tidak ada di antara yang dibagikan.", "Rekaman berakhir, padahal permainan masih bisa berlanjut.", "TAYANGAN ULANG");

    private static readonly ReplayTexts Portuguese = new(
        "REPLAY INTERROMPIDO", "A jogada {0} de {1} não pode ser feita.", "Todas as {0} jogadas gravadas foram feitas.",
        "A peça não cabe onde foi gravada.", "O tabuleiro não tem mais espaço para esta peça.",
        "A peça gravada não está entre as que foram dadas.", "A gravação termina, mas a partida ainda poderia continuar.", "REPLAY");

    private static readonly ReplayTexts Russian = new(
        "ПОВТОР ОСТАНОВЛЕН", "Ход {0} из {1} сделать нельзя.", "Все записанные ходы сделаны: {0}.",
        "Фигура не встаёт на записанное место.", "На поле больше нет места для этой фигуры.",
        "Записанной фигуры нет среди выданных.", "Запись закончилась, а игру ещё можно продолжать.", "ПОВТОР");

    private static readonly ReplayTexts Arabic = new(
        "توقفت الإعادة", "لا يمكن تنفيذ النقلة {0} من {1}.", "نُفذت كل النقلات المسجلة، وعددها {0}.",
        "لا يتسع الشكل في المكان الذي سُجل فيه.", "لم يعد على اللوحة مكان لهذا الشكل.",
        "الشكل المسجل ليس بين الأشكال المعروضة.", "انتهى التسجيل، وكان يمكن للعبة أن تستمر.", "إعادة", RightToLeft: true);

    private static readonly ReplayTexts ArabicShaped = Arabic with
    {
        Title = Fix(Arabic.Title),
        DoesNotFit = Fix(Arabic.DoesNotFit),
        FitsNowhere = Fix(Arabic.FitsNowhere),
        NotInTray = Fix(Arabic.NotInTray),
        EndsEarly = Fix(Arabic.EndsEarly),
        Mark = Fix(Arabic.Mark),
    };

    /// <summary>The texts of a scene language ("English", "Indonesian", "Arab", "Portuguese", "Russia").</summary>
    /// <param name="sceneLanguage">The scene language.</param>
    /// <returns>Its texts, ready to draw but for the formats; English for an unknown language.</returns>
    public static ReplayTexts For(string? sceneLanguage) => sceneLanguage switch
    {
        "Indonesian" => Indonesian,
        "Arab" => ArabicShaped,
        "Portuguese" => Portuguese,
        "Russia" => Russian,
        _ => English,
    };

    /// <summary>A text filled in from one of the formats, shaped for drawing when right to left.</summary>
    /// <param name="text">The filled-in text.</param>
    /// <returns>The text to draw.</returns>
    public string Shape(string text) => RightToLeft ? Fix(text) : text;

    private static string Fix(string text) => ArabicShaper.Fix(text) ?? text;
}
