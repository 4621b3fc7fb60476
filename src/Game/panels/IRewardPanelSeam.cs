namespace Game.Panels;

/// <summary>
/// What the reward controller needs of the scene's reward pop-up: filling it with a reward and hiding
/// its withdrawal part. The pop-up implements it; a scene without one leaves the controller's
/// <c>rewardPanel</c> empty and the controller logs what it would have shown.
/// </summary>
public interface IRewardPanelSeam
{
    /// <summary>Fills the pop-up with a reward (coins, their money value, tomorrow's coins, ad price).</summary>
    void ShowRewardPanel(double coin, double money, double tomorrowCoin, float ecpm);

    /// <summary>Hides the pop-up's withdrawal part once a withdrawal was completed.</summary>
    void HideTxPart();
}
