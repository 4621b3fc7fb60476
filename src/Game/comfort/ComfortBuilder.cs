using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Panels;
using Game.Ui;

namespace Game.Comfort;

/// <summary>
/// The comfort settings in a game scene: their page, and the button that opens it in a drawer under the settings
/// panel's box.
/// </summary>
public static class ComfortBuilder
{
    private static readonly Vector2 PanelSize = new(900f, 1040f);

    /// <summary>Builds the page and its button in a drawer under the settings panel.</summary>
    /// <param name="scene">The scene.</param>
    /// <param name="settings">The settings panel.</param>
    /// <returns>The page.</returns>
    public static ComfortPanel Build(GameSceneContext scene, SettingPanel settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        var ui = scene.Ui;
        var art = scene.Art;
        var texts = FeatureTexts.For(scene.Language);
        var frame = PanelSkeleton.Build(ui, scene.Canvas, nameof(ComfortPanel), PanelSize, new Vector2(0f, 60f), texts.Comfort, dim: 0.7f);
        var box = frame.Box;
        if (frame.Title is { } title)
        {
            title.RectTransform.SizeDelta = new Vector2(PanelSize.X - 120f, title.RectTransform.SizeDelta.Y);
        }

        var motion = Row(ui, box, "ReducedMotion", texts.ReducedMotion, texts.ReducedMotionNote, art?.ToggleOn, 230f);
        var text = Row(ui, box, "LargerText", texts.LargerText, texts.LargerTextNote, art?.ToggleOn, -40f);
        var close = PanelDrawer.OneLine(ui.TextButton(box, "CloseButton", texts.Close, art?.ButtonBlue, new Vector2(0f, -380f), new Vector2(420f, 120f)));
        var panel = frame.Root.AddComponent<ComfortPanel>(p =>
        {
            p.anim = frame.Animator;
            p._motionToggle = motion;
            p._textToggle = text;
            p._closeBtn = close;
            p.onSp = art?.ToggleOn;
            p.offSp = art?.ToggleOff;
        });

        if (settings.GameObject.Transform.Find("Box")?.GameObject is { } settingsBox)
        {
            var drawer = PanelDrawer.Under(ui, settingsBox, "SettingExtras", 170f);
            // The box and its drawer stand higher, so the native card the settings ask for along the bottom of
            // the screen leaves the drawer's button clear.
            if (settingsBox.RectTransform is { } boxRect)
            {
                boxRect.AnchoredPosition += new Vector2(0f, 110f);
            }

            var open = PanelDrawer.OneLine(ui.TextButton(drawer, "ComfortButton", texts.Comfort, art?.ButtonYellow, Vector2.Zero, new Vector2(600f, 120f)));
            open.OnClick.AddListener(panel.Open);
        }

        return panel;
    }

    // A switch row: the label and its note on the reading side, the switch on the other.
    private static Button Row(UiFactory ui, GameObject box, string name, string label, string note, Sprite? toggle, float y)
    {
        var row = ui.Centered(box, name, new Vector2(0f, y), new Vector2(800f, 220f));
        var l = ui.Label(row, "Label", label, 54f, UiFactory.Ink, new Vector2(-110f, 50f), new Vector2(560f, 80f), localized: true);
        l.Alignment = TextAnchor.MiddleLeft;
        var n = ui.Label(row, "Note", note, 36f, ArtPalette.Scaled(UiFactory.Ink, 1.8f), new Vector2(-110f, -45f), new Vector2(560f, 100f), localized: true);
        n.Alignment = TextAnchor.MiddleLeft;
        var image = ui.Image(row, "Toggle", toggle, new Vector2(300f, 50f), new Vector2(176f, 88f), raycastTarget: true);
        image.GameObject.AddComponent<MirroredSprite>(); // a switch points the reading way
        return UiFactory.AddButton(image.GameObject);
    }
}
