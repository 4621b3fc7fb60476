using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Host.Desktop;

/// <summary>
/// The native card ad's placeholder: a framed card along the bottom edge, above the game, with a
/// labelled close button (closing it is the player's; the game's <c>destroyNative</c> removes it too).
/// </summary>
internal sealed class HostCard : Component
{
    /// <summary>Shows the card.</summary>
    public static HostCard Show(World world, int size, Action closed, HostArt? art = null) => world.Build(() =>
    {
        var root = new GameObject(world, "DesktopHostCard", isUi: true);
        root.AddComponent<Canvas>(c => c.SortingOrder = 29000);
        root.RectTransform!.Stretch();
        var card = new GameObject(world, "Card", isUi: true);
        card.Transform.SetParent(root.Transform, false);
        var rect = card.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(900f, 200f);
        rect.AnchoredPosition = new Vector2(0f, 20f);
        card.AddComponent<Image>(i =>
        {
            i.Sprite = art?.Panel;
            i.Type = art?.Panel is null ? ImageType.Simple : ImageType.Sliced;
            i.Color = art?.Panel is null ? new Color(0.93f, 0.93f, 0.96f, 1f) : Color.White;
        });
        HostWidgets.Label(world, card.Transform, "Text", $"Ad card (native, size {size})", 44f, new Vector2(-110f, 0f), new Vector2(600f, 150f), HostWidgets.Ink);
        var host = root.AddComponent<HostCard>();
        HostWidgets.Button(world, card.Transform, "Close", "Close", new Vector2(320f, 0f), new Vector2(210f, 110f), art?.Secondary, new Color(0.4f, 0.4f, 0.5f, 1f), () =>
        {
            host.Close();
            closed();
        });
        return host;
    });

    /// <summary>Removes the card.</summary>
    public void Close()
    {
        // A repeated close does nothing once the object is gone.
        if (GameObject.IsAlive)
        {
            World.Destroy(GameObject);
        }
    }
}
