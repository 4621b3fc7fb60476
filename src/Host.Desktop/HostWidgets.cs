using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Host.Desktop;

/// <summary>
/// The pieces the desktop host's pages are made of, drawn with the game's art kit when it was handed
/// over (<see cref="HostArt"/>) and in flat colours otherwise: the opaque screen, the framed box with
/// its title ribbon, buttons with their labels, and the close cross.
/// </summary>
internal static class HostWidgets
{
    /// <summary>The dark ink of texts on a light box.</summary>
    public static readonly Color Ink = new(0.16f, 0.13f, 0.36f, 1f);

    private static readonly Color ScreenColor = new(0.05f, 0.05f, 0.1f, 1f);
    private static readonly Color FlatBox = new(0.16f, 0.16f, 0.26f, 1f);

    /// <summary>A full-screen canvas of its own, opaque from its first frame: nothing of the game shows or takes a click through it.</summary>
    public static GameObject Screen(World world, string name, int sortingOrder, HostArt? art)
    {
        var root = new GameObject(world, name, isUi: true);
        root.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        root.RectTransform!.Stretch();
        root.AddComponent<Image>(i => i.Color = ScreenColor);
        if (art?.Background is { } background)
        {
            var picture = Child(world, root.Transform, "Background", Vector2.Zero, Vector2.Zero);
            picture.RectTransform!.Stretch();
            picture.AddComponent<Image>(i =>
            {
                i.Sprite = background;
                i.Color = new Color(0.55f, 0.55f, 0.6f, 1f); // darkened, so the box stands out
                i.RaycastTarget = false;
            });
        }

        return root;
    }

    /// <summary>The page's framed box, centred, with its title on a ribbon across the top edge.</summary>
    public static GameObject Box(World world, Transform parent, string title, Vector2 size, HostArt? art)
    {
        var box = Child(world, parent, "Box", Vector2.Zero, size);
        box.AddComponent<Image>(i =>
        {
            i.Sprite = art?.Panel;
            i.Type = art?.Panel is null ? ImageType.Simple : ImageType.Sliced;
            i.Color = art?.Panel is null ? FlatBox : Color.White;
        });
        var ribbon = Child(world, box.Transform, "Ribbon", new Vector2(0f, (size.Y / 2f) - 10f), new Vector2(size.X - 160f, 140f));
        if (art?.Ribbon is { } ribbonSprite)
        {
            ribbon.AddComponent<Image>(i =>
            {
                i.Sprite = ribbonSprite;
                i.Type = ImageType.Sliced;
                i.RaycastTarget = false;
            });
        }

        var text = Label(world, ribbon.Transform, "Title", title, 64f, Vector2.Zero, new Vector2(size.X - 220f, 110f), Color.White);
        text.Outline = Ink.WithA(0.5f);
        return box;
    }

    /// <summary>A button with its label; a nine-sliced picture of the art kit, or a flat colour.</summary>
    public static Button Button(World world, Transform parent, string name, string label, Vector2 position, Vector2 size, Sprite? sprite, Color flat, Action click)
    {
        var go = Child(world, parent, name, position, size);
        go.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = sprite is null ? ImageType.Simple : ImageType.Sliced;
            i.Color = sprite is null ? flat : Color.White;
        });
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(click);
        var text = Label(world, go.Transform, "Label", label, 54f, new Vector2(0f, 4f), size - new Vector2(60f, 24f), Color.White);
        text.Outline = Ink.WithA(0.6f);
        text.Wrap = false;
        return button;
    }

    /// <summary>The round close cross, at the box's top-right corner (or wherever it is put).</summary>
    public static Button Close(World world, Transform parent, Vector2 position, HostArt? art, Action click)
    {
        if (art?.Close is { } cross)
        {
            var go = Child(world, parent, "Close", position, new Vector2(120f, 120f));
            go.AddComponent<Image>(i => i.Sprite = cross);
            var button = go.AddComponent<Button>();
            button.OnClick.AddListener(click);
            return button;
        }

        return Button(world, parent, "Close", "X", position, new Vector2(120f, 120f), null, new Color(0.3f, 0.3f, 0.4f, 1f), click);
    }

    /// <summary>A text in a box of its own.</summary>
    public static Text Label(World world, Transform parent, string name, string value, float size, Vector2 position, Vector2 box, Color color)
    {
        var go = Child(world, parent, name, position, box);
        return go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.BestFit = true;
        });
    }

    /// <summary>A centred child rectangle.</summary>
    public static GameObject Child(World world, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(world, name, isUi: true);
        go.Transform.SetParent(parent, false);
        var rect = go.RectTransform!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }
}
