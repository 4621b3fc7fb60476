using System.Numerics;
using Engine;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// The loading screen that covers a scene switch: the whole screen in ink from its first frame, so the
/// menu it replaces never shows through, and the loading text popping in the middle.
/// </summary>
public static class LoadingPanelBuilder
{
    /// <summary>Builds the loading screen, hidden, on the shared canvas that survives scene loads.</summary>
    /// <param name="scene">The scene being built (its art and labels).</param>
    /// <param name="canvas">The shared canvas.</param>
    public static LoadingPanel Build(GameSceneContext scene, GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var frame = PanelSkeleton.BuildCover(scene.Ui, canvas, "LoadingPanel", UiFactory.Ink, new Vector2(900f, 160f), scene.Texts.Loading, 80f, UiFactory.Cream);
        return frame.Root.AddComponent<LoadingPanel>(p => p.anim = frame.Animator);
    }
}
