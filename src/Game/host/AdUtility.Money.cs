using System.Globalization;
using Game.Bases;
using Game.Economy;
using Host.Contract;

namespace Game.Hosting;

/// <summary>The balance texts and the coin-to-money conversion.</summary>
public static partial class AdUtility
{
    /// <summary>
    /// The HUD balance text: the unit followed by the host's money answer in the start-up language's
    /// number format, grouped, trailing zeros trimmed. The host is asked whatever the release switch says.
    /// </summary>
    /// <exception cref="FormatException">The host's answer is not a number; the HUD keeps its previous text.</exception>
    public static string GetUserMoney()
    {
        var answer = GetAndiordMsg<string>(HostMethods.getUserMoney, []);
        return MoneyFormat.UserMoneyText(OstrelUtility.GetFIl(), answer, LanguageNumbers);
    }

    /// <summary>
    /// The number format every amount on screen is written in: that of the start-up language, as the
    /// balance has it.
    /// </summary>
    public static NumberFormatInfo LanguageNumbers =>
        GetLanguage.instance?.nfi ?? LanguageDecision.NumberFormat(LanguageDecision.DefaultCulture);

    /// <summary>
    /// An amount of money as every screen writes it: the unit in front and the amount in the
    /// balance's notation (<see cref="MoneyFormat.Money"/>).
    /// </summary>
    /// <param name="value">The amount in money units.</param>
    /// <param name="maxDecimals">Most decimals, such as the host pattern's while a count runs.</param>
    public static string MoneyText(double value, int maxDecimals = MoneyFormat.SignificantDigits) =>
        MoneyFormat.Money(OstrelUtility.GetFIl(), value, LanguageNumbers, maxDecimals);

    /// <summary>A number of coins or any amount without a unit, in the balance's notation.</summary>
    /// <param name="value">The amount.</param>
    /// <param name="maxDecimals">Most decimals.</param>
    public static string AmountText(double value, int maxDecimals = MoneyFormat.SignificantDigits) =>
        MoneyFormat.Amount(value, LanguageNumbers, maxDecimals);

    /// <summary>
    /// A money text the host sent with its unit ("$0.30", "0.24د.إ") in the balance's notation, with the
    /// unit U in front, or the dirham sign where the text carries it; a text that is no amount stays as it
    /// came, with a dirham sign put in front (D).
    /// </summary>
    /// <param name="hostText">The host's text.</param>
    public static string HostMoneyText(string? hostText)
    {
        var text = hostText ?? "";
        var dirham = text.Contains(MoneyFormat.DirhamSign, StringComparison.Ordinal) || text.Contains(MoneyFormat.ShapedDirham, StringComparison.Ordinal);
        var unit = dirham ? MoneyFormat.ShapedDirham : OstrelUtility.GetFIl();
        if (MoneyFormat.TryReadMoney(text, unit, out var value))
        {
            return MoneyFormat.Money(unit, value, LanguageNumbers);
        }

        return text.Contains(MoneyFormat.DirhamSign, StringComparison.Ordinal) ? MoneyFormat.D(text) : text;
    }

    /// <summary>The host's coin balance in money units: coins divided by the stored rate, written with the host's pattern.</summary>
    public static float GetCoinATranCash()
    {
        var manager = AdManager.Instance;
        var settings = world?.Settings;
        return MoneyFormat.CoinToCash(
            GetCoin(),
            () => manager?.rate ?? (settings is null ? MoneySettings.DefaultRate : MoneySettings.GetRate(settings)),
            () => manager?.numCount ?? MoneyFormat.Pattern(GetAndiordMsg<string>(HostMethods.getNumberOfDigits, [])),
            MoneyFormat.DeviceFormat(CultureInfo.CurrentCulture));
    }
}
