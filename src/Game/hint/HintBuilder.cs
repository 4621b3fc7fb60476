using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Panels;
using Game.Ui;

namespace Game.Hint;

/// <summary>
/// The hint's button on the score bar, at the edge on the bubble's side of the score (under the menu button; the
/// other side under the best score holds the NEW BEST badge), above the announcement bar's strip, and the scene's <see cref="HintController"/>.
/// </summary>
public static class HintBuilder
{
    private static readonly Vector2 HintSize = new(160f, 58f);

    /// <summary>Builds the button and the controller; the score bar must be built.</summary>
    /// <param name="scene">The scene.</param>
    /// <returns>The controller.</returns>
    public static HintController Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.Ui;
        var texts = FeatureTexts.For(scene.Language);
        var bar = scene.UiManager._gamePlayPanel?.GameObject ?? scene.Canvas;
        // On the bubble's side of the score, at the edge: the other side holds the NEW BEST badge.
        var rtl = scene.Texts.RightToLeft;
        var corner = new Vector2(rtl ? 0f : 1f, 1f);
        // Between the menu button's lower edge (160 below the top) and the announcement bar (220 below), and
        // between the bubble beside the score and the screen's edge, which on a tall screen leaves 160 units.
        var go = ui.Rect(bar, "HintButton", corner, corner, corner, new Vector2(rtl ? 16f : -16f, -162f), new Vector2(HintSize.X, HintSize.Y));
        var background = go.AddComponent<Image>();
        background.Sprite = scene.Art?.ButtonYellow;
        background.Type = ImageType.Sliced;
        var label = ui.Label(go, "Text", texts.Hint, 30f, Engine.Rendering.Color.White, Vector2.Zero, new Vector2(HintSize.X - (2f * UiFactory.EndInset(HintSize.Y)), HintSize.Y - 6f), localized: true);
        label.Outline = UiFactory.Ink.WithA(0.6f);
        label.Wrap = false;
        UiFactory.AddButton(go);
        return new GameObject(scene.World, nameof(HintController)).AddComponent<HintController>(h => h._button = go);
    }

    /// <summary>The count of hints on the statistics page, in a drawer under its box; the page must be built.</summary>
    /// <param name="scene">The scene.</param>
    /// <param name="page">The statistics page.</param>
    public static void AddToStats(GameSceneContext scene, Stats.StatsPanel page)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(page);
        if (page.GameObject.Transform.Find("Box")?.GameObject is not { } box)
        {
            return;
        }

        var ui = scene.Ui;
        var texts = FeatureTexts.For(scene.Language);
        // Built left to right: the page mirrors its box, this drawer included, in a right-to-left scene.
        var drawer = PanelDrawer.Under(ui, box, "StatsExtras", 110f);
        var label = ui.Label(drawer, "HintsLabel", texts.HintsUsed, 46f, UiFactory.Ink, new Vector2(-140f, 0f), new Vector2(560f, 70f), localized: true);
        label.Alignment = Engine.Rendering.TextAnchor.MiddleLeft;
        var count = ui.Label(drawer, "HintsText", "0", 54f, ArtPalette.GoldDark, new Vector2(290f, 0f), new Vector2(200f, 70f));
        count.Alignment = Engine.Rendering.TextAnchor.MiddleRight;
        drawer.AddComponent<HintCount>(h => h._countTxt = count);
    }
}
