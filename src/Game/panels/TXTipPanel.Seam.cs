using Engine;

namespace Game;

/// <summary>The withdrawal tip's entry that the reward panel calls. Stand-in until the controller lands.</summary>
public sealed class TXTipPanel : Component
{
    /// <summary>Shows the can-withdraw tip. Stand-in until the controller lands: the report and a log line.</summary>
    public void ShowCanWithdrawal(string money)
    {
        AdUtility.Report("newbie_pop", false);
        World.Log.Info("TXTipPanel.ShowCanWithdrawal(" + money + ")");
    }
}
