/*
 * Builds a small card from UI objects on a canvas of its own and hands back the component that can
 * remove it. There are two ways out: the cross removes the card and then runs the caller's
 * callback, while a direct call to Close removes it silently.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Host.Desktop;

/// <summary>
/// The native card ad's placeholder: a small framed card along the bottom edge, above the game, with
/// a close cross (closing it is the player's; the game's <c>destroyNative</c> removes it too).
/// </summary>
internal sealed class HostCard : Component
{
    /// <summary>Shows the card.</summary>
    public static HostCard Show(World world, int size, Action closed) => world.Build(() =>
    {
        var root = new GameObject(world, "DesktopHostCard", isUi: true);
        // One step below the 30000 of HostPage and VideoOverlay, so their opaque backdrops cover
        // the card.
        root.AddComponent<Canvas>(c => c.SortingOrder = 29000);
        root.RectTransform!.Stretch();
        var card = new GameObject(world, "Card", isUi: true);
        card.Transform.SetParent(root.Transform, false);
        var rect = card.RectTransform!;
        // Anchors and pivot share the bottom centre, so the offset below leaves a gap of 20 units
        // under the card.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(900f, 200f);
        rect.AnchoredPosition = new Vector2(0f, 20f);
        card.AddComponent<Image>(i => i.Color = new Color(0.93f, 0.93f, 0.96f, 1f));
        var text = new GameObject(world, "Text", isUi: true);
        text.Transform.SetParent(card.Transform, false);
        text.RectTransform!.SizeDelta = new Vector2(700f, 160f);
        text.AddComponent<Text>(t =>
        {
            t.Value = $"Ad card (native, size {size})";
            t.FontSize = 44f;
            t.Color = new Color(0.2f, 0.2f, 0.3f, 1f);
            t.BestFit = true;
        });
        var host = root.AddComponent<HostCard>();
        var x = new GameObject(world, "Close", isUi: true);
        x.Transform.SetParent(card.Transform, false);
        x.RectTransform!.SizeDelta = new Vector2(80f, 80f);
        // Measured from the card's centre, the cross spans x 360 to 440, clear of the text, which
        // ends at 350.
        x.RectTransform.AnchoredPosition = new Vector2(400f, 60f);
        x.AddComponent<Image>(i => i.Color = new Color(0.4f, 0.4f, 0.5f, 1f));
        x.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // Removal comes first, so the callback runs after the card has been given up.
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
