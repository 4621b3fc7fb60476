namespace Game.Assets;

/// <summary>The Arabic texts the game's screens show, in logical order, as they are written in the code.</summary>
public static class ArabicLiterals
{
    /// <summary>Every Arabic literal, shaped before it is shown.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        "10٪ مكافأة اليوم",
        "أخطاء الشبكة ، يرجى المحاولة مرة أخرى لاحقًا",
        "إماراتي بنجاح",
        "الرصيد",
        "تسجيل الدخول أكثر من 7 أيام متتالية ، المكافأة ممتلئة",
        "جار التحميل...",
        "حصل المستخدم الناجح",
        "د.إ",
        "سجل الدخول لمدة 4 أيام متتالية واحصل على مكافأة 10٪",
        "سجل الدخول لمدة 7 أيام متتالية واحصل على مكافأة 15٪",
        "سجل الدخول لمدة يومين متتاليين واحصل على مكافأة 5٪",
        "على",
    ];
}
