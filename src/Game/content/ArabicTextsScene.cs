using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// A page of every Arabic text of the game, shaped, right-aligned and drawn as the panels draw them,
/// with the raw logical-order text beside its number; for checking the shaper and the fonts by eye.
/// </summary>
public static class ArabicTextsScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "Arabic_Texts";

    /// <summary>Registers the scene with a world.</summary>
    /// <param name="world">The world.</param>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    /// <summary>Builds the page.</summary>
    /// <param name="world">The world.</param>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = new GameObject(world, "Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = ArtPalette.Navy;
        var root = new GameObject(world, "Canvas", isUi: true);
        root.AddComponent<Canvas>();

        Line(root.Transform, world, "Title", 860f, ArabicShaper.Fix("العربية") ?? "", 72f, TextAnchor.MiddleCenter, ArtPalette.Hex(0xFFC43D), rightToLeft: true);
        var texts = ArabicLiterals.All;
        for (var i = 0; i < texts.Count; i++)
        {
            var y = 720f - (i * 140f);
            Line(root.Transform, world, $"Shaped {i}", y, ArabicShaper.Fix(texts[i]) ?? "", 48f, TextAnchor.MiddleRight, Color.White, rightToLeft: true);
            Line(root.Transform, world, $"Index {i}", y, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, TextAnchor.MiddleLeft, ArtPalette.Shade(0.7f), rightToLeft: false);
        }
    }

    private static void Line(Transform parent, World world, string name, float y, string value, float size, TextAnchor anchor, Color color, bool rightToLeft)
    {
        var o = new GameObject(world, name, isUi: true);
        o.Transform.SetParent(parent, false);
        var rt = o.RectTransform!;
        rt.SizeDelta = new Vector2(980f, 120f);
        rt.AnchoredPosition = new Vector2(0f, y);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = anchor;
        text.Color = color;
        text.Outline = ArtPalette.Ink;
        text.RightToLeft = rightToLeft;
    }
}
