using System.Globalization;

namespace Game.Bases;

/// <summary>
/// A count with its noun in the form each scene language gives that count: English and Portuguese have one
/// and many, Russian three forms by the last digits, Indonesian no plural at all, Arabic the singular, the dual,
/// the plural of three to ten and the singular again from eleven. Arabic comes back unshaped, in the genitive
/// that follows «لمدة», so a sentence can be shaped as a whole.
/// </summary>
public static class CountWords
{
    /// <summary>"n days" in a scene language ("English", "Indonesian", "Arab", "Portuguese", "Russia"); English for any other.</summary>
    /// <param name="sceneLanguage">The scene language.</param>
    /// <param name="n">The count (not negative).</param>
    /// <returns>The count and its noun.</returns>
    public static string Days(string? sceneLanguage, int n)
    {
        var number = n.ToString(CultureInfo.InvariantCulture);
        return sceneLanguage switch
        {
            "Indonesian" => number + " hari",
            "Portuguese" => number + (n == 1 ? " dia" : " dias"),
            "Russia" => number + " " + RussianForm(n, "день", "дня", "дней"),
            "Arab" => ArabicDays(n, number),
            _ => number + (n == 1 ? " day" : " days"),
        };
    }

    /// <summary>The Russian form for a count: one (1, 21, 101 …), few (2–4, 22–24 …) or many (0, 5–20, 25 …).</summary>
    public static string RussianForm(int n, string one, string few, string many)
    {
        var lastTwo = Math.Abs(n) % 100;
        var last = lastTwo % 10;
        return last == 1 && lastTwo != 11 ? one
            : last is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? few
            : many;
    }

    // Arabic writes one and two by the noun alone (the dual needs no numeral), three to ten with the plural,
    // eleven to ninety-nine with the singular accusative, hundreds and zero with the singular.
    private static string ArabicDays(int n, string number) => (n % 100) switch
    {
        _ when n == 1 => "يوم واحد",
        _ when n == 2 => "يومين",
        >= 3 and <= 10 => number + " أيام",
        >= 11 and <= 99 => number + " يومًا",
        _ => number + " يوم",
    };
}
