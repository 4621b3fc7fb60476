using Engine;
using Game.Economy;
using Game.Hosting;

namespace Game.Play;

/// <summary>
/// The play session's calls into the reward layer and the host, gathered in one place: the reward
/// mode, the game-over interstitial, the placement vibration and the game-over report.
/// </summary>
internal static class PlayHost
{
    /// <summary>
    /// The reward mode (the reward controller's <c>isIbu</c>): whether gift shapes may be dealt and the
    /// interstitial is skipped. A scene without a reward controller answers as the stand-alone build
    /// does: reward mode on.
    /// </summary>
    public static bool IsRewardMode => AdManager.Instance is not { } controller || !controller.IsAlive() || controller.isIbu;

    /// <summary>Offers the game-over interstitial when the host has one ready.</summary>
    public static void ShowInterstitialIfReady()
    {
        if (AdUtility.IsInsertReady())
        {
            AdUtility.ShowInsertAd(false);
        }
    }

    /// <summary>Asks the host for a short vibration.</summary>
    public static void SendShakeEvent(string value) => AdUtility.SendShakeEvent(value);

    /// <summary>Sends the "game_over" report with the session's score.</summary>
    public static void ReportGameOver(int score) => AdUtility.ReportBundle("game_over", AdManager.GetJson(0, score, 0, 0));
}
