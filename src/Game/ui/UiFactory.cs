using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Bases;

namespace Game.Ui;

/// <summary>
/// Builds the widgets every panel and HUD of a scene is made of (layout rectangles, labels, images,
/// buttons) in one scene's art and text direction, so panel code says what it places and not how a
/// widget is put together. Sizes are in canvas units of the 1080 × 1920 reference.
/// </summary>
public sealed class UiFactory
{
    /// <summary>The dark ink of labels on light boxes.</summary>
    public static readonly Color Ink = ArtPalette.Hex(0x1A1F52);

    /// <summary>The cream of labels on dark backgrounds.</summary>
    public static readonly Color Cream = ArtPalette.Hex(0xFFF6DC);

    /// <param name="world">The world the widgets are built in.</param>
    /// <param name="art">The drawn art, or null for widgets without sprites (headless).</param>
    /// <param name="rightToLeft">Whether the scene's labels are right-to-left text.</param>
    public UiFactory(World world, GameArt? art, bool rightToLeft)
    {
        World = world;
        Art = art;
        RightToLeft = rightToLeft;
    }

    /// <summary>The world the widgets are built in.</summary>
    public World World { get; }

    /// <summary>The drawn art, or null without sprites.</summary>
    public GameArt? Art { get; }

    /// <summary>Whether labels are right-to-left text (Arabic).</summary>
    public bool RightToLeft { get; }

    /// <summary>A layout rectangle under <paramref name="parent"/>.</summary>
    public GameObject Rect(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(World, name, isUi: true);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    /// <summary>A rectangle anchored and pivoted at its parent's centre.</summary>
    public GameObject Centered(GameObject parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>A rectangle that fills its parent.</summary>
    public GameObject Stretched(GameObject parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// A label centred at <paramref name="position"/> that shrinks its text to fit its box. Texts that
    /// are words of the scene's language pass <paramref name="localized"/> so they run right to left in
    /// Arabic; numbers and money texts do not.
    /// </summary>
    public Text Label(GameObject parent, string name, string value, float size, Color color, Vector2 position, Vector2 box, bool localized = false)
    {
        // Texts and images have no creation hooks, so they are set up once added: no closure per widget.
        var t = Centered(parent, name, position, box).AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.BestFit = true;
        t.RightToLeft = localized && RightToLeft;
        return t;
    }

    /// <summary>An image on its own rectangle; decoration by default, so it does not catch the pointer.</summary>
    public Image Image(GameObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, bool sliced = false, bool raycastTarget = false)
    {
        var i = Centered(parent, name, position, size).AddComponent<Image>();
        i.Sprite = sprite;
        i.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        i.RaycastTarget = raycastTarget;
        return i;
    }

    /// <summary>
    /// A button with a sliced background and a localized label on one line, kept clear of the button's round ends
    /// (<see cref="EndInset"/>). The label fits by the kit's rule; <see cref="Grow"/> lets the button widen too.
    /// </summary>
    public Button TextButton(GameObject parent, string name, string label, Sprite? sprite, Vector2 position, Vector2? size = null, float fontSize = 60f)
    {
        var box = size ?? new Vector2(520f, 150f);
        var go = Centered(parent, name, position, box);
        var background = go.AddComponent<Image>();
        background.Sprite = sprite;
        background.Type = ImageType.Sliced;
        var text = Label(go, "Text", label, fontSize, Color.White, Vector2.Zero, new Vector2(box.X - (2f * EndInset(box.Y)), box.Y - 10f), localized: true);
        text.Outline = Ink.WithA(0.6f);
        text.Wrap = false;
        return AddButton(go);
    }

    /// <summary>How far a label keeps from each end of a rounded pill or button of a height.</summary>
    public static float EndInset(float height) => MathF.Max(10f, 0.15f * height) + 5f;

    /// <summary>
    /// Lets a label's box widen up to <paramref name="maxWidth"/> when its text does not fit at its design size,
    /// with <paramref name="frame"/> (the pill or button it stands in) widening alike; only beyond that does the
    /// label shrink.
    /// </summary>
    public static LabelGrowth Grow(Text label, float maxWidth, GameObject? frame = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        var growth = label.GameObject.AddComponent<LabelGrowth>();
        growth.MaxWidth = maxWidth;
        growth.Frame = frame?.RectTransform;
        return growth;
    }

    /// <summary>Makes an object a button that clicks with the button sound.</summary>
    public static Button AddButton(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => AudioControll.instance?.ButtonAudio());
        return button;
    }
}
