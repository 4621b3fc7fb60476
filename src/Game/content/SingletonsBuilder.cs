using Engine;
using Engine.UI;
using Game.Bases;
using Game.Panels;
using Game.Play;
using MyGame;

namespace Game.Content;

/// <summary>
/// The single-instance objects every game scene brings (the first copy survives scene loads, a later
/// one removes itself), and the shared UI that covers scene switches, built once per world.
/// </summary>
public static class SingletonsBuilder
{
    /// <summary>Places the singletons and, unless the world has it already, the shared UI.</summary>
    public static void Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        new GameObject(world, "GameManager").AddComponent<GameManager>();
        new GameObject(world, "InputController").AddComponent<InputController>();
        new GameObject(world, "AudioManager").AddComponent<AudioManager>();
        if (SharedUI.Instance is { } shared && shared.IsAlive() && shared.World == world)
        {
            return;
        }

        // Above every scene canvas, so the loading screen covers whatever it replaces.
        var root = new GameObject(world, "SharedUI", isUi: true);
        root.AddComponent<Canvas>(c => c.SortingOrder = 100);
        var loading = LoadingPanelBuilder.Build(scene, root);
        root.AddComponent<SharedUI>(s => s.LoadingPanel = loading);
    }
}
