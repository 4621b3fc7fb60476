using Game.Hosting;
using Host.Contract;

namespace Game.Economy;

/// <summary>
/// The money values panels share. Every read goes back to its source — the host for the unit and the
/// number pattern, the settings store for the rest — so nothing here can go stale.
/// </summary>
public partial class AdManager
{
    private bool _unitCut;

    /// <summary>
    /// The currency unit from the host ("getMoneyUnit"), else the start-up language's; the dirham sign comes shaped, and a unit longer than
    /// <see cref="MoneyFormat.MaxUnitLength"/> is cut (said once).
    /// </summary>
    public string moneyType
    {
        get
        {
            var unit = AdUtility.GetAndiordMsg<string>(HostMethods.getMoneyUnit, []);
            if (unit is { Length: > MoneyFormat.MaxUnitLength } && !_unitCut)
            {
                _unitCut = true;
                World.Log.Warn($"The host's currency unit has {unit.Length} characters; it is cut to {MoneyFormat.MaxUnitLength}.");
            }

            return MoneyFormat.Unit(unit, GetLanguage.instance?.language);
        }
    }

    /// <summary>The host's number pattern ("getNumberOfDigits"); empty gives "0.00". Writing has no effect.</summary>
    public string numCount
    {
        get => MoneyFormat.Pattern(AdUtility.GetAndiordMsg<string>(HostMethods.getNumberOfDigits, []));
        set => _ = value;
    }

    /// <summary>Coins per unit of money, stored as "GameRate" (default 1).</summary>
    public float rate
    {
        get => MoneySettings.GetRate(World.Settings);
        set => MoneySettings.SetRate(World.Settings, value);
    }

    /// <summary>The balance in money units, stored as "MyMainMoney" (default 0).</summary>
    public float myMoney
    {
        get => MoneySettings.GetMyMoney(World.Settings);
        set => MoneySettings.SetMyMoney(World.Settings, value);
    }

    /// <summary>The first withdrawal target, stored as "FirstWithDrawlum" (default empty).</summary>
    public string withdrawlNum
    {
        get => MoneySettings.GetWithdrawlNum(World.Settings);
        set => MoneySettings.SetWithdrawlNum(World.Settings, value);
    }

}
