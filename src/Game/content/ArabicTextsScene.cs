using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Bases;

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
        // The game's literals, then two lines that check the layout: a bracket pair in a Latin run, and the
        // format characters that number formats and host texts carry (none of them may show as a box).
        var arabicFormat = new System.Globalization.CultureInfo("ar", useUserOverride: false).NumberFormat;
        IReadOnlyList<string> texts =
        [
            .. ArabicLiterals.All,
            "مرحبا abc (def)",
            "الرصيد " + (-5.5f).ToString(arabicFormat) + " \u2067abc\u2069 \u200Ex\u200F\u200D\u200C",
        ];
        for (var i = 0; i < texts.Count; i++)
        {
            var y = 740f - (i * 128f);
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
