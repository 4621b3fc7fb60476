using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Panels;

namespace Game.Hint;

/// <summary>
/// The hint's button on the score bar, under the best score and its crown (which stay at the top left in every
/// language), above the announcement bar's strip, and the scene's <see cref="HintController"/>.
/// </summary>
public static class HintBuilder
{
    /// <summary>Builds the button and the controller; the score bar must be built.</summary>
    /// <param name="scene">The scene.</param>
    /// <returns>The controller.</returns>
    public static HintController Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.Ui;
        var texts = FeatureTexts.For(scene.Language);
        var bar = scene.UiManager._gamePlayPanel?.GameObject ?? scene.Canvas;
        var corner = new Vector2(0f, 1f);
        var go = ui.Rect(bar, "HintButton", corner, corner, corner, new Vector2(40f, -146f), new Vector2(180f, 76f));
        var background = go.AddComponent<Image>();
        background.Sprite = scene.Art?.ButtonYellow;
        background.Type = ImageType.Sliced;
        var label = ui.Label(go, "Text", texts.Hint, 40f, Engine.Rendering.Color.White, Vector2.Zero, new Vector2(160f, 64f), localized: true);
        label.Outline = UiFactory.Ink.WithA(0.6f);
        label.Wrap = false; // a long word (Russian) shrinks onto the button rather than breaking
        UiFactory.AddButton(go);
        return new GameObject(scene.World, nameof(HintController)).AddComponent<HintController>(h => h._button = go);
    }

    /// <summary>The count of hints on the statistics page, in a drawer under its box; the page must be built.</summary>
    /// <param name="scene">The scene.</param>
    public static void AddToStats(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.World.FindComponent<Stats.StatsPanel>() is not { } page || page.GameObject.Transform.Find("Box")?.GameObject is not { } box)
        {
            return;
        }

        var ui = scene.Ui;
        var texts = FeatureTexts.For(scene.Language);
        var side = ui.RightToLeft ? -1f : 1f;
        var drawer = PanelDrawer.Under(ui, box, "StatsExtras", 110f);
        var label = ui.Label(drawer, "HintsLabel", texts.HintsUsed, 46f, UiFactory.Ink, new Vector2(side * -140f, 0f), new Vector2(560f, 70f), localized: true);
        label.Alignment = ui.RightToLeft ? Engine.Rendering.TextAnchor.MiddleRight : Engine.Rendering.TextAnchor.MiddleLeft;
        var count = ui.Label(drawer, "HintsText", "0", 54f, ArtPalette.GoldDark, new Vector2(side * 290f, 0f), new Vector2(200f, 70f));
        count.Alignment = ui.RightToLeft ? Engine.Rendering.TextAnchor.MiddleLeft : Engine.Rendering.TextAnchor.MiddleRight;
        drawer.AddComponent<HintCount>(h => h._countTxt = count);
    }
}
