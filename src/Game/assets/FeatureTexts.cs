using Game.Bases;

namespace Game.Assets;

/// <summary>
/// The texts of the daily challenge, the hint, the comfort settings and the replay export in one language, as a
/// reader of it writes them. <see cref="For"/> gives them ready to draw (Arabic shaped, right to left); the share
/// text is made from <see cref="Plain"/>, the logical text a player pastes elsewhere.
/// </summary>
public sealed record FeatureTexts
{
    public required string Daily { get; init; }
    public required string DailyNote { get; init; }
    public required string TodayBest { get; init; }
    public required string Streak { get; init; }
    public required string LongestStreak { get; init; }
    public required string DaysPlayed { get; init; }
    public required string DailyGames { get; init; }
    public required string Average { get; init; }
    public required string Play { get; init; }
    public required string PlayedToday { get; init; }
    public required string Share { get; init; }
    public required string Copied { get; init; }

    /// <summary>The share text's first line: "{0}" is the date.</summary>
    public required string ShareTitle { get; init; }

    /// <summary>The share text's score line: "{0}" is the score.</summary>
    public required string ShareScore { get; init; }

    /// <summary>The share text's streak line: "{0}" is the streak in days.</summary>
    public required string ShareStreak { get; init; }

    public required string Hint { get; init; }
    public required string HintsUsed { get; init; }
    public required string NoHint { get; init; }
    public required string Comfort { get; init; }
    public required string ReducedMotion { get; init; }
    public required string ReducedMotionNote { get; init; }
    public required string LargerText { get; init; }
    public required string LargerTextNote { get; init; }
    public required string SaveAnimation { get; init; }

    /// <summary>What the result screen says once the animation is written: "{0}" is the file.</summary>
    public required string Saved { get; init; }

    public required string NotSaved { get; init; }
    public required string Close { get; init; }

    /// <summary>How the daily page writes its day: "{0}" is the day of the month, "{1}" the month's name, "{2}" the year.</summary>
    public required string DateLine { get; init; }

    /// <summary>The twelve months' names as they stand in <see cref="DateLine"/> (Russian in the genitive).</summary>
    public required IReadOnlyList<string> Months { get; init; }

    /// <summary>Whether the texts are shaped right-to-left text.</summary>
    public bool RightToLeft { get; init; }

    public static readonly FeatureTexts English = new()
    {
        Daily = "DAILY CHALLENGE",
        DailyNote = "The same shapes for everyone today. No hints.",
        TodayBest = "Today's best",
        Streak = "Days in a row",
        LongestStreak = "Longest run of days",
        DaysPlayed = "Days played",
        DailyGames = "Daily games",
        Average = "Average score",
        Play = "PLAY",
        PlayedToday = "PLAY AGAIN",
        Share = "SHARE",
        Copied = "Copied to the clipboard",
        ShareTitle = "Block Puzzle · Daily challenge {0}",
        ShareScore = "Score: {0}",
        ShareStreak = "Days in a row: {0}",
        Hint = "HINT",
        HintsUsed = "Hints used",
        NoHint = "No hints in the daily challenge",
        Comfort = "ACCESSIBILITY",
        ReducedMotion = "Reduced motion",
        ReducedMotionNote = "No screen shake or flashing, shorter effects",
        LargerText = "Larger text",
        LargerTextNote = "Every label one size larger",
        SaveAnimation = "SAVE ANIMATION",
        Saved = "Saved: {0}",
        NotSaved = "The animation could not be saved",
        Close = "CLOSE",
        DateLine = "{1} {0}, {2}",
        Months = ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"],
    };

    private static readonly FeatureTexts Indonesian = new()
    {
        Daily = "TANTANGAN HARIAN",
        DailyNote = "Bentuk yang sama untuk semua orang hari ini. Tanpa petunjuk.",
        TodayBest = "Terbaik hari ini",
        Streak = "Hari berturut-turut",
        LongestStreak = "Rekor hari berturut-turut",
        DaysPlayed = "Hari dimainkan",
        DailyGames = "Permainan harian",
        Average = "Skor rata-rata",
        Play = "MAIN",
        PlayedToday = "MAIN LAGI",
        Share = "BAGIKAN",
        Copied = "Disalin ke papan klip",
        ShareTitle = "Block Puzzle · Tantangan harian {0}",
        ShareScore = "Skor: {0}",
        ShareStreak = "Hari berturut-turut: {0}",
        Hint = "PETUNJUK",
        HintsUsed = "Petunjuk dipakai",
        NoHint = "Tidak ada petunjuk di tantangan harian",
        Comfort = "AKSESIBILITAS",
        ReducedMotion = "Kurangi gerakan",
        ReducedMotionNote = "Tanpa guncangan layar dan kedipan, efek lebih singkat",
        LargerText = "Teks lebih besar",
        LargerTextNote = "Semua tulisan satu ukuran lebih besar",
        SaveAnimation = "SIMPAN ANIMASI",
        Saved = "Tersimpan: {0}",
        NotSaved = "Animasi tidak dapat disimpan",
        Close = "TUTUP",
        DateLine = "{0} {1} {2}",
        Months = ["Januari", "Februari", "Maret", "April", "Mei", "Juni", "Juli", "Agustus", "September", "Oktober", "November", "Desember"],
    };

    private static readonly FeatureTexts Arabic = new()
    {
        Daily = "التحدي اليومي",
        DailyNote = "الأشكال نفسها للجميع اليوم، ودون تلميحات.",
        TodayBest = "أفضل نتيجة اليوم",
        Streak = "أيام متتالية",
        LongestStreak = "أطول سلسلة أيام",
        DaysPlayed = "الأيام الملعوبة",
        DailyGames = "ألعاب التحدي",
        Average = "متوسط النتيجة",
        Play = "العب",
        PlayedToday = "العب مجددا",
        Share = "مشاركة",
        Copied = "تم النسخ إلى الحافظة",
        ShareTitle = "التحدي اليومي {0} · Block Puzzle",
        ShareScore = "النتيجة: {0}",
        ShareStreak = "أيام متتالية: {0}",
        Hint = "تلميح",
        HintsUsed = "التلميحات المستخدمة",
        NoHint = "لا تلميحات في التحدي اليومي",
        Comfort = "سهولة الاستخدام",
        ReducedMotion = "تقليل الحركة",
        ReducedMotionNote = "بلا اهتزاز للشاشة أو وميض، ومؤثرات أقصر",
        LargerText = "نص أكبر",
        LargerTextNote = "كل النصوص أكبر بدرجة واحدة",
        SaveAnimation = "حفظ كصورة متحركة",
        Saved = "تم الحفظ: {0}",
        NotSaved = "تعذر حفظ الصورة المتحركة",
        Close = "إغلاق",
        RightToLeft = true,
        DateLine = "{0} {1} {2}",
        Months = ["يناير", "فبراير", "مارس", "أبريل", "مايو", "يونيو", "يوليو", "أغسطس", "سبتمبر", "أكتوبر", "نوفمبر", "ديسمبر"],
    };

    private static readonly FeatureTexts Portuguese = new()
    {
        Daily = "DESAFIO DIÁRIO",
        DailyNote = "As mesmas peças para todos hoje. Sem dicas.",
        TodayBest = "Melhor de hoje",
        Streak = "Dias seguidos",
        LongestStreak = "Maior sequência de dias",
        DaysPlayed = "Dias jogados",
        DailyGames = "Partidas diárias",
        Average = "Pontuação média",
        Play = "JOGAR",
        PlayedToday = "JOGAR DE NOVO",
        Share = "COMPARTILHAR",
        Copied = "Copiado para a área de transferência",
        ShareTitle = "Block Puzzle · Desafio diário {0}",
        ShareScore = "Pontuação: {0}",
        ShareStreak = "Dias seguidos: {0}",
        Hint = "DICA",
        HintsUsed = "Dicas usadas",
        NoHint = "Sem dicas no desafio diário",
        Comfort = "ACESSIBILIDADE",
        ReducedMotion = "Reduzir movimento",
        ReducedMotionNote = "Sem tremor de tela nem piscadas, efeitos mais curtos",
        LargerText = "Texto maior",
        LargerTextNote = "Todos os textos um tamanho maior",
        SaveAnimation = "SALVAR ANIMAÇÃO",
        Saved = "Salvo: {0}",
        NotSaved = "Não foi possível salvar a animação",
        Close = "FECHAR",
        DateLine = "{0} de {1} de {2}",
        Months = ["janeiro", "fevereiro", "março", "abril", "maio", "junho", "julho", "agosto", "setembro", "outubro", "novembro", "dezembro"],
    };

    private static readonly FeatureTexts Russian = new()
    {
        Daily = "ЗАДАНИЕ ДНЯ",
        DailyNote = "Сегодня у всех одни и те же фигуры. Без подсказок.",
        TodayBest = "Рекорд дня",
        Streak = "Дней подряд",
        LongestStreak = "Лучшая серия дней",
        DaysPlayed = "Сыграно дней",
        DailyGames = "Игр в заданиях дня",
        Average = "Средний счёт",
        Play = "ИГРАТЬ",
        PlayedToday = "ЕЩЁ РАЗ",
        Share = "ПОДЕЛИТЬСЯ",
        Copied = "Скопировано в буфер обмена",
        ShareTitle = "Block Puzzle · Задание дня {0}",
        ShareScore = "Счёт: {0}",
        ShareStreak = "Дней подряд: {0}",
        Hint = "СОВЕТ",
        HintsUsed = "Использовано подсказок",
        NoHint = "В задании дня подсказок нет",
        Comfort = "ДОСТУПНОСТЬ",
        ReducedMotion = "Меньше движения",
        ReducedMotionNote = "Без тряски экрана и мигания, эффекты короче",
        LargerText = "Крупный текст",
        LargerTextNote = "Все надписи на размер крупнее",
        SaveAnimation = "СОХРАНИТЬ АНИМАЦИЮ",
        Saved = "Сохранено: {0}",
        NotSaved = "Не удалось сохранить анимацию",
        Close = "ЗАКРЫТЬ",
        DateLine = "{0} {1} {2}",
        Months = ["января", "февраля", "марта", "апреля", "мая", "июня", "июля", "августа", "сентября", "октября", "ноября", "декабря"],
    };

    private static readonly FeatureTexts ArabicShaped = Shaped(Arabic);

    /// <summary>The texts of a scene language ("English", "Indonesian", "Arab", "Portuguese", "Russia"), ready to draw.</summary>
    /// <param name="sceneLanguage">The scene language.</param>
    /// <returns>Its texts; English for an unknown language.</returns>
    public static FeatureTexts For(string? sceneLanguage) => sceneLanguage == "Arab" ? ArabicShaped : Plain(sceneLanguage);

    /// <summary>The texts of a scene language as written (not shaped), for text that leaves the game.</summary>
    /// <param name="sceneLanguage">The scene language.</param>
    /// <returns>Its texts; English for an unknown language.</returns>
    public static FeatureTexts Plain(string? sceneLanguage) => sceneLanguage switch
    {
        "Indonesian" => Indonesian,
        "Arab" => Arabic,
        "Portuguese" => Portuguese,
        "Russia" => Russian,
        _ => English,
    };

    /// <summary>A text made at run time from <see cref="Saved"/> (left unshaped for that), shaped for drawing when right to left.</summary>
    /// <param name="text">The text.</param>
    /// <returns>The text to draw.</returns>
    public string Shape(string text) => RightToLeft ? Fix(text) : text;

    /// <summary>A day as the daily page writes it, ready to draw.</summary>
    /// <param name="day">The day.</param>
    /// <returns>The text.</returns>
    public string Date(DateOnly day) =>
        Shape(string.Format(System.Globalization.CultureInfo.InvariantCulture, DateLine, day.Day, Months[day.Month - 1], day.Year));

    private static FeatureTexts Shaped(FeatureTexts t) => t with
    {
        Daily = Fix(t.Daily),
        DailyNote = Fix(t.DailyNote),
        TodayBest = Fix(t.TodayBest),
        Streak = Fix(t.Streak),
        LongestStreak = Fix(t.LongestStreak),
        DaysPlayed = Fix(t.DaysPlayed),
        DailyGames = Fix(t.DailyGames),
        Average = Fix(t.Average),
        Play = Fix(t.Play),
        PlayedToday = Fix(t.PlayedToday),
        Share = Fix(t.Share),
        Copied = Fix(t.Copied),
        Hint = Fix(t.Hint),
        HintsUsed = Fix(t.HintsUsed),
        NoHint = Fix(t.NoHint),
        Comfort = Fix(t.Comfort),
        ReducedMotion = Fix(t.ReducedMotion),
        ReducedMotionNote = Fix(t.ReducedMotionNote),
        LargerText = Fix(t.LargerText),
        LargerTextNote = Fix(t.LargerTextNote),
        SaveAnimation = Fix(t.SaveAnimation),
        NotSaved = Fix(t.NotSaved),
        Close = Fix(t.Close),
    };

    private static string Fix(string text) => ArabicShaper.Fix(text) ?? text;
}
