using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ui;

/// <summary>Widgets the reward pop-ups share: the title ribbon, the close button and the button with a video mark before its label.</summary>
public static class RewardWidgets
{
    /// <summary>Size of the round close button at a pop-up's top corner.</summary>
    public static readonly Vector2 CloseSize = new(110f, 110f);

    /// <summary>
    /// The ribbon a pop-up's title stands in across the top of its box: red with a white outlined title,
    /// or yellow with a dark one. The title keeps 30 units clear of each end.
    /// </summary>
    public static GameObject Ribbon(UiFactory ui, GameObject box, string title, float y, float width, float fontSize, bool yellow = false, string name = "Ribbon")
    {
        ArgumentNullException.ThrowIfNull(ui);
        var ribbon = ui.Image(box, name, yellow ? ui.Art?.ButtonYellow : ui.Art?.ButtonRed, new Vector2(0f, y), new Vector2(width, 150f), sliced: true).GameObject;
        var text = ui.Label(ribbon, "Text", title, fontSize, yellow ? UiFactory.Ink : Color.White, Vector2.Zero, new Vector2(width - 60f, 120f), localized: true);
        if (!yellow)
        {
            text.Outline = UiFactory.Ink.WithA(0.5f);
        }

        return ribbon;
    }

    /// <summary>The round close button at a pop-up's top corner.</summary>
    public static Button CloseButton(UiFactory ui, GameObject box, string name, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return UiFactory.AddButton(ui.Image(box, name, ui.Art?.CloseButton, position, CloseSize, raycastTarget: true).GameObject);
    }

    /// <summary>
    /// A button with the video mark at its leading end (the left end, mirrored to the right by the panel skeleton
    /// in right-to-left scenes) and the label in the rest of the button, so a long label never runs under the mark.
    /// </summary>
    public static Button VideoButton(UiFactory ui, GameObject parent, string name, string label, Sprite? sprite, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var button = ui.TextButton(parent, name, label, sprite, position, size);
        const float side = -1f; // the mark leads; the skeleton mirrors it to the right in Arabic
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
