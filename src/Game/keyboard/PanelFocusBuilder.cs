using System.Numerics;
using Engine;
using Engine.UI;
using Game.Panels;

namespace Game.Keyboard;

/// <summary>Places the keyboard focus of the game canvas's panels and its ring, hidden until a key is used.</summary>
public static class PanelFocusBuilder
{
    /// <summary>Builds the focus; its line comes after every panel's, so the ring's home is drawn over them.</summary>
    public static PanelFocus Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.Ui;
        var home = ui.Stretched(scene.Canvas, "FocusRingHome");
        var ring = ui.Rect(home, "FocusRing", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(36f, 36f)).AddComponent<Image>(i =>
        {
            i.Sprite = scene.Art?.FocusRing;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        ring.GameObject.SetActive(false);
        return new GameObject(scene.World, nameof(PanelFocus)).AddComponent<PanelFocus>(f =>
        {
            f._ring = ring;
            f._ringHome = home.Transform;
            f._rightToLeft = ui.RightToLeft;
            f._screen = scene.Canvas;
        });
    }
}
