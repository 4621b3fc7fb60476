using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;

namespace Game.Panels;

/// <summary>The loading screen that covers a scene switch: the whole screen in ink with the loading text in the middle.</summary>
public static class LoadingPanelBuilder
{
    /// <summary>Builds the loading screen, hidden, on the shared canvas that survives scene loads.</summary>
    /// <param name="scene">The scene being built (its art and labels).</param>
    /// <param name="canvas">The shared canvas.</param>
    public static LoadingPanel Build(GameSceneContext scene, GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.Ui;
        var panel = ui.Stretched(canvas, "LoadingPanel");
        panel.AddComponent<Image>(i => i.Color = UiFactory.Ink);
        ui.Label(panel, "Text", scene.Texts.Loading, 80f, UiFactory.Cream, Vector2.Zero, new Vector2(900f, 160f), localized: true);
        var animator = PanelAnimator.AddTo(panel);
        var loading = panel.AddComponent<LoadingPanel>(p => p.anim = animator);
        panel.SetActive(false);
        return loading;
    }
}
