using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// Drawers: strips hung under a panel's box, in the box's sprite, that carry buttons a feature adds to a panel it does
/// not build (the menu's Daily button, the result screen's Share, the settings' comfort page). Children of the box,
/// they pop in and out with it.
/// </summary>
public static class PanelDrawer
{
    /// <summary>A drawer hanging under a panel's box, in the box's sprite: it pops with the box.</summary>
    /// <param name="ui">The widget factory.</param>
    /// <param name="box">The box.</param>
    /// <param name="name">The drawer's name.</param>
    /// <param name="height">Its height.</param>
    /// <returns>The drawer.</returns>
    public static GameObject Under(UiFactory ui, GameObject box, string name, float height)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(box);
        if (box.Transform.Find(name)?.GameObject is { } existing)
        {
            return existing;
        }

        var size = box.RectTransform?.SizeDelta ?? new Vector2(800f, 800f);
        var drawer = ui.Image(box, name, ui.Art?.PanelLight, new Vector2(0f, (-size.Y / 2f) - (height / 2f) - 16f), new Vector2(size.X - 40f, height), sliced: true);
        return drawer.GameObject;
    }

    /// <summary>Keeps a button's label on one line: a long word shrinks to fit instead of breaking.</summary>
    /// <param name="button">The button.</param>
    /// <returns>The button.</returns>
    public static Button OneLine(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Wrap = false;
        }

        return button;
    }
}
