using Engine;

namespace Game.Content;

/// <summary>The reward controller <see cref="AdManager"/>, which the host's callbacks are addressed to.</summary>
public static class HostObjectsBuilder
{
    /// <summary>Places the reward controller in the scene's language.</summary>
    public static void Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new GameObject(scene.World, Host.Contract.HostCallbacks.RewardObject).AddComponent<AdManager>(a =>
        {
            a.isRelease = scene.IsRelease;
            a.language = scene.Language;
        });
    }
}
