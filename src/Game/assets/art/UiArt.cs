using System.Numerics;
using Engine.Rendering;
using Game.Assets.Drawing;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>Interface plates: panels, buttons, switches, check boxes and progress bars, all nine-sliceable.</summary>
internal static class UiArt
{
    public const float PanelBorder = 48f;
    public const float ButtonBorder = 44f;
    /// <summary>Left, bottom, right, top: the ends hold the whole round cap, the middle stretches.</summary>
    public static Vector4 ProgressBorder => new(16f, 12f, 16f, 12f);

    /// <summary>A cream pop-up plate with a tan bottom lip and a soft shadow.</summary>
    public static void DrawPanelLight(ArtCanvas c)
    {
        c.Reset(128, 128);
        c.Fill(new RoundRect(8f, 12f, 112f, 110f, 30f), Hex(0x000000, 0.35f), feather: 10f);
        c.Fill(new RoundRect(6f, 6f, 116f, 116f, 30f), Paint.Vertical(60f, Hex(0xF0CFA0), 122f, Hex(0xD9AE78)));
        var face = new RoundRect(6f, 4f, 116f, 110f, 30f);
        c.Fill(face, Paint.Vertical(4f, Hex(0xFFFFFF), 114f, Hex(0xFFF0DA)));
        c.Stroke(new RoundRect(8f, 6f, 112f, 106f, 28f), 2f, Hex(0xFFFFFF, 0.9f), BlendMode.Atop);
    }

    /// <summary>A deep blue translucent plate with a bright thin rim, for the HUD, the ticker and dark pop-ups.</summary>
    public static void DrawPanelDark(ArtCanvas c)
    {
        c.Reset(128, 128);
        var plate = new RoundRect(4f, 4f, 120f, 120f, 28f);
        c.Fill(plate, Hex(0x151A4A, 0.88f));
        c.Fill(new RoundRect(4f, 4f, 120f, 56f, 28f), Paint.Vertical(4f, Hex(0xFFFFFF, 0.1f), 60f, Hex(0xFFFFFF, 0f)), BlendMode.Atop);
        c.Stroke(new RoundRect(5f, 5f, 118f, 118f, 27f), 2.5f, Hex(0x7D8CFF, 0.75f));
    }

    /// <summary>Draws the button plate in grey shades: a raised pill face over a darker lip, with gloss.</summary>
    public static void DrawButtonTemplate(ArtCanvas c)
    {
        c.Reset(128, 96);
        c.Fill(new RoundRect(6f, 10f, 116f, 80f, 34f), Shade(0.16f));
        var face = new RoundRect(6f, 4f, 116f, 76f, 34f);
        c.Fill(face, Paint.Vertical(4f, Shade(0.74f), 80f, Shade(0.46f)), feather: 1.4f);
        c.Fill(new RoundRect(16f, 9f, 96f, 30f, 15f), Paint.Vertical(9f, Shade(1f, 0.55f), 39f, Shade(1f, 0.08f)), BlendMode.Atop, feather: 1.5f);
        c.Stroke(new RoundRect(7f, 5f, 114f, 74f, 33f), 2f, Shade(0.95f, 0.45f), BlendMode.Atop);
    }

    /// <summary>Colours a copy of the button template and adds its drop shadow.</summary>
    public static void ColorButton(ArtCanvas c, Color baseColor)
    {
        c.Recolor(ShadeRamp.Around(baseColor));
        c.Fill(new RoundRect(6f, 13f, 116f, 80f, 34f), Hex(0x000000, 0.35f), BlendMode.Behind, feather: 6f);
    }

    /// <summary>A switch: a pill track, green with the knob to the right when on, grey with it to the left when off.</summary>
    public static void DrawToggle(ArtCanvas c, bool on)
    {
        c.Reset(128, 64);
        var track = new RoundRect(4f, 6f, 120f, 52f, 26f);
        c.Fill(track, on ? Paint.Vertical(6f, Hex(0x3FB85A), 58f, Hex(0x6EE88A)) : Paint.Vertical(6f, Hex(0x8C94A6), 58f, Hex(0xC3C9D6)));
        c.Fill(track.Outline(6f).Shift(0f, 4f), Hex(0x000000, 0.25f), BlendMode.Atop, feather: 6f);
        var x = on ? 94f : 34f;
        c.Fill(new Circle(x, 34f, 23f), Hex(0x000000, 0.3f), feather: 5f);
        c.Fill(new Circle(x, 32f, 22f), Paint.Vertical(10f, Hex(0xFFFFFF), 54f, Hex(0xDDE1EA)));
        c.Stroke(new Circle(x, 32f, 21.5f), 1.5f, Hex(0x000000, 0.12f));
    }

    /// <summary>A check box: green with a white tick when on, a white well with a grey edge when off.</summary>
    public static void DrawCheckBox(ArtCanvas c, bool on)
    {
        c.Reset(64, 64);
        var box = new RoundRect(6f, 6f, 52f, 52f, 14f);
        c.Fill(box.Shift(0f, 3f), Hex(0x000000, 0.3f), feather: 4f);
        if (on)
        {
            c.Fill(box, Paint.Vertical(6f, Hex(0x6EE88A), 58f, Hex(0x2FA84C)));
            c.Fill(new RoundRect(11f, 9f, 42f, 18f, 9f), Paint.Vertical(9f, Hex(0xFFFFFF, 0.45f), 27f, Hex(0xFFFFFF, 0.05f)), BlendMode.Atop);
            var tick = (new Capsule(19f, 33f, 28f, 42f, 4.5f) | new Capsule(28f, 42f, 45f, 22f, 4.5f));
            c.Fill(tick.Shift(0f, 2f), Hex(0x000000, 0.25f), feather: 2f);
            c.Fill(tick, Hex(0xFFFFFF));
        }
        else
        {
            c.Fill(box, Hex(0xC5CBD8));
            c.Fill(new RoundRect(10f, 10f, 44f, 44f, 10f), Paint.Vertical(10f, Hex(0xE6E9F0), 54f, Hex(0xFFFFFF)));
        }
    }

    /// <summary>The well of a progress bar: a dark translucent pill with an inner shadow.</summary>
    public static void DrawProgressBack(ArtCanvas c)
    {
        c.Reset(64, 32);
        var well = new RoundRect(1f, 1f, 62f, 30f, 15f);
        c.Fill(well, Hex(0x0A0C2A, 0.55f));
        c.Fill(well.Outline(4f).Shift(0f, 3f), Hex(0x000000, 0.35f), BlendMode.Atop, feather: 4f);
        c.Stroke(new RoundRect(1.5f, 1.5f, 61f, 29f, 14.5f), 1f, Hex(0xFFFFFF, 0.18f), BlendMode.Atop);
    }

    /// <summary>The fill of a progress bar: a glossy green pill that fits inside <see cref="DrawProgressBack"/>.</summary>
    public static void DrawProgressFill(ArtCanvas c)
    {
        c.Reset(64, 32);
        var bar = new RoundRect(3f, 3f, 58f, 26f, 13f);
        c.Fill(bar, Paint.Vertical(3f, Hex(0x9CF56E), 29f, Hex(0x2DB244)));
        c.Fill(new RoundRect(9f, 6f, 46f, 8f, 4f), Hex(0xFFFFFF, 0.5f), BlendMode.Atop, feather: 1.5f);
        c.Stroke(bar, 1.5f, Hex(0x1E7A34, 0.6f), BlendMode.Atop);
    }
}
