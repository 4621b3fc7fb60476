using System.Globalization;

namespace Game.Play;

/// <summary>The game-over panel's "share of players beaten" text for a score.</summary>
public static class DefeatText
{
    /// <summary>
    /// Score / 101 with at most two decimals and no trailing zeros, then the percent sign ("%", or the Arabic "٪"
    /// that Arabic text writes); "99.99%" from 10100 on.
    /// </summary>
    public static string For(int score, string percent = "%")
    {
        if (score >= 10100)
        {
            return "99.99" + percent;
        }

        var text = (score / 101f).ToString("0.00", CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.');
        return text + percent;
    }
}
