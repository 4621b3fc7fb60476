using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Panels;

/// <summary>Widgets the reward pop-ups share: the button with a video mark before its label.</summary>
public static class RewardWidgets
{
    /// <summary>
    /// A button with the video mark at its leading end (the right end in right-to-left scenes) and the
    /// label in the rest of the button, so a long label never runs under the mark.
    /// </summary>
    public static Button VideoButton(UiFactory ui, GameObject parent, string name, string label, Sprite? sprite, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var button = ui.TextButton(parent, name, label, sprite, position, size);
        var side = ui.RightToLeft ? 1f : -1f;
        var mark = 80f;
        ui.Image(button.GameObject, "Video", ui.Art?.IconVideo, new Vector2(side * ((size.X / 2f) - 30f - (mark / 2f)), 0f), new Vector2(mark, mark));
        if (button.Transform.Find("Text")?.GameObject.RectTransform is { } text)
        {
            text.SizeDelta = new Vector2(size.X - mark - 70f, size.Y - 10f);
            text.AnchoredPosition = new Vector2(-side * ((mark + 30f) / 2f), 0f);
        }

        return button;
    }
}
