using System.Globalization;
using Host.Contract;

namespace Game;

/// <summary>The balance texts and the coin-to-money conversion.</summary>
public static partial class AdUtility
{
    /// <summary>
    /// The HUD balance text: the unit followed by the host's money answer in the start-up language's
    /// number format, trailing zeros trimmed. The host is asked whatever the release switch says.
    /// </summary>
    /// <exception cref="FormatException">The host's answer is not a number; the HUD keeps its previous text.</exception>
    public static string GetUserMoney()
    {
        var answer = GetAndiordMsg<string>(HostMethods.getUserMoney, []);
        var unit = AdManager.Instance?.moneyType ?? OstrelUtility.GetFIl();
        var format = GetLanguage.instance?.nfi ?? LanguageDecision.NumberFormat(LanguageDecision.DefaultCulture);
        return MoneyFormat.UserMoneyText(unit, answer, format);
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
