using Game.Bases;

namespace Game.Panels;

/// <summary>
/// The reward pop-up's text layouts by scene language, as pure functions: the withdrawal target, the
/// money, coin and balance lines, the sign-in line and the targets and bonus that follow the day count.
/// "IE" below means the scene language is "Indonesian" or "English".
/// </summary>
public static class RewardPanelTexts
{
    /// <summary>The red colour mark around the sign-in bonus.</summary>
    public const string BonusOpen = "<color=red>(+";

    /// <summary>The close of the bonus mark.</summary>
    public const string BonusClose = "%)</color>";

    private static string? _shapedBalance;

    /// <summary>Whether the scene language writes the amount after a leading sign ("Indonesian", "English").</summary>
    public static bool IsIE(string? language) => language is "Indonesian" or "English";

    // The sign leads the amount as a left-to-right reader writes it; only the Arabic line, kept in drawing order,
    // puts it after ("0,05+" is no way to write a gain in Portuguese or Russian).
    private static bool SignLeads(string? language) => language != "Arab";

    /// <summary>The next sign-in target "P,D" (bonus percent, days) for a day count.</summary>
    public static (int Percent, int Days) TargetPair(int loginCount)
    {
        var pair = loginCount < 2 ? "5,2" : loginCount < 4 ? "10,4" : "15,7";
        var parts = pair.Split(',');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The sign-in bonus percent for a day count: 0, 5 from day 2, 10 from day 4, 15 from day 7.</summary>
    public static int Bonus(int loginCount) => loginCount switch
    {
        < 2 => 0,
        < 4 => 5,
        < 7 => 10,
        _ => 15,
    };

    /// <summary>The withdrawal target: target + unit in IE, unit + target otherwise.</summary>
    public static string Target(string? language, string unit, string target) =>
        IsIE(language) ? target + unit : unit + target;

    /// <summary>The money line: "≈ " + value + unit, or in Arabic unit + value + " ≈".</summary>
    public static string Money(string? language, string unit, string value) =>
        language == "Arab" ? unit + value + " ≈" : "≈ " + value + unit;

    /// <summary>The coin line with the sign-in bonus mark when the bonus is above 0.</summary>
    public static string Coins(string? language, string value, int bonus)
    {
        if (bonus <= 0)
        {
            return SignLeads(language) ? "+" + value : value + "+";
        }

        var mark = BonusOpen + bonus.ToString(System.Globalization.CultureInfo.InvariantCulture) + BonusClose;
        return SignLeads(language) ? "+" + value + mark : value + mark + "+";
    }

    /// <summary>The balance line: "Saldo: ", "Баланс: ", Arabic unit + cash + ":" + the shaped word, or "Balance: ".</summary>
    public static string Balance(string? language, string unit, string cash) => language switch
    {
        "Indonesian" => "Saldo: " + unit + cash,
        "Arab" => unit + cash + ":" + (_shapedBalance ??= ArabicShaper.Fix("الرصيد") ?? ""),
        "Portuguese" => "Saldo: " + unit + cash,
        "Russia" => "Баланс: " + unit + cash,
        _ => "Balance: " + unit + cash,
    };

    /// <summary>Tomorrow's coins in the bank part: "+" + value, or value + "+" in Arabic.</summary>
    public static string Bank(string? language, string value) => SignLeads(language) ? "+" + value : value + "+";

    /// <summary>
    /// The sign-in line for a day count, the current count with its noun in the language's plural form; null for
    /// Arabic, where the scene's own line stays; English for a language without a line of its own.
    /// </summary>
    public static string? LoginLine(string? language, int loginCount)
    {
        var (p, d) = TargetPair(loginCount);
        return language switch
        {
            "Indonesian" => $"Bonus {p}% untuk login selama {d} hari berturut-turut, saat ini login selama {loginCount} hari",
            "Arab" => null,
            "Portuguese" => $"Bônus de {p}% por {CountWords.Days(language, d)} seguidos de login; sequência atual: {CountWords.Days(language, loginCount)}",
            "Russia" => $"Бонус {p}% за вход {CountWords.Days(language, d)} подряд; сейчас подряд: {CountWords.Days(language, loginCount)}",
            _ => $"{p} % bonus for logging in for {d} consecutive days, currently logging in for {CountWords.Days(language, loginCount)}",
        };
    }

    /// <summary>The progress fill towards the withdrawal target: 2r − r² for r ≤ 1, else r.</summary>
    public static float Fill(float money, float target)
    {
        var r = money / target;
        return r <= 1f ? (2f * r) - (r * r) : r;
    }
}
