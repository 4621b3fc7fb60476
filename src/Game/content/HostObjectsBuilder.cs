using Engine;
using Game.Economy;
using Game.Hosting;
using Game.Panels;

namespace Game.Content;

/// <summary>
/// The objects the host bridge and the reward layer read in every game scene: the player's switches
/// (<see cref="GameDate"/>: sound, and vibration, without which no vibration reaches the host) and the
/// reward controller <see cref="AdManager"/>, which the host's callbacks are addressed to.
/// </summary>
public static class HostObjectsBuilder
{
    /// <summary>Places the switches, then the reward controller in the scene's language.</summary>
    /// <returns>The reward controller.</returns>
    public static AdManager Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new GameObject(scene.World, "GameDate").AddComponent<GameDate>();
        return new GameObject(scene.World, Host.Contract.HostCallbacks.RewardObject).AddComponent<AdManager>(a =>
        {
            a.isRelease = scene.IsRelease;
            a.language = scene.Language;
        });
    }
}
