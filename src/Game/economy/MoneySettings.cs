using Engine.Platform;

namespace Game.Economy;

/// <summary>
/// The stored money values (keys, types, defaults), read and written through the
/// settings store on every use (nothing is cached). <c>AdManager</c>'s properties <c>rate</c>,
/// <c>myMoney</c> and <c>withdrawlNum</c> are these.
/// </summary>
public static class MoneySettings
{
    /// <summary>Key of <c>rate</c>: coins per unit of money (float).</summary>
    public const string RateKey = "GameRate";

    /// <summary>Default of <c>rate</c>.</summary>
    public const float DefaultRate = 1f;

    /// <summary>Key of <c>myMoney</c>: balance in money units (float, default 0).</summary>
    public const string MyMoneyKey = "MyMainMoney";

    /// <summary>Key of <c>withdrawlNum</c>: the first withdrawal target (text, default empty).</summary>
    public const string WithdrawlNumKey = "FirstWithDrawlum";

    /// <summary>Reads <c>rate</c>.</summary>
    /// <param name="store">The settings store.</param>
    /// <returns>The stored rate, 1 when none is stored.</returns>
    public static float GetRate(ISettingsStore store) => store.GetFloat(RateKey, DefaultRate);

    /// <summary>Writes <c>rate</c>.</summary>
    /// <param name="store">The settings store.</param>
    /// <param name="value">The rate.</param>
    public static void SetRate(ISettingsStore store, float value) => store.SetFloat(RateKey, value);

    /// <summary>Reads <c>myMoney</c>.</summary>
    /// <param name="store">The settings store.</param>
    /// <returns>The stored balance, 0 when none is stored.</returns>
    public static float GetMyMoney(ISettingsStore store) => store.GetFloat(MyMoneyKey, 0f);

    /// <summary>Writes <c>myMoney</c>.</summary>
    /// <param name="store">The settings store.</param>
    /// <param name="value">The balance.</param>
    public static void SetMyMoney(ISettingsStore store, float value) => store.SetFloat(MyMoneyKey, value);

    /// <summary>Reads <c>withdrawlNum</c>.</summary>
    /// <param name="store">The settings store.</param>
    /// <returns>The stored target, empty when none is stored.</returns>
    public static string GetWithdrawlNum(ISettingsStore store) => store.GetString(WithdrawlNumKey, "");

    /// <summary>Writes <c>withdrawlNum</c>.</summary>
    /// <param name="store">The settings store.</param>
    /// <param name="value">The target text.</param>
    public static void SetWithdrawlNum(ISettingsStore store, string value) => store.SetString(WithdrawlNumKey, value);
}
