using Game.Assets.Drawing;

using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>The reward pop-ups' own pictures: the silver dirham coin and the gold cash chest shown for dirham rewards.</summary>
internal static class PanelArt
{
    /// <summary>A silver coin with a raised rim and an embossed crescent, for dirham rewards.</summary>
    public static void DrawDirhamCoin(ArtCanvas c)
    {
        const float h = 48f;
        c.Reset(96, 96);
        c.Fill(new Circle(h, h + 1.5f, 44f), Hex(0x7C8794));
        c.Fill(new Circle(h, h, 43f), Paint.Linear(20f, 10f, Hex(0xF4F7FA), 76f, 86f, Hex(0x8E99A6)));
        c.Fill(new Circle(h, h, 36f), Paint.Linear(20f, 14f, Hex(0xE3E9EF), 76f, 84f, Hex(0xA9B4C0)));
        c.Stroke(new Circle(h, h + 1f, 35.5f), 2f, Hex(0xFFFFFF, 0.8f), BlendMode.Atop);
        c.Stroke(new Circle(h, h - 0.5f, 35.5f), 2f, Hex(0x5E6874, 0.7f), BlendMode.Atop);

        // Crescent: a disc with a smaller disc cut away, light below and dark above for an embossed look.
        var crescent = new Circle(h - 3f, h, 20f) - new Circle(h + 6f, h - 4f, 16f);
        c.Fill(crescent.Shift(0f, 1.5f), Hex(0xFFFFFF, 0.9f));
        c.Fill(crescent.Shift(0f, -1.5f), Hex(0x4F5966, 0.8f));
        c.Fill(crescent, Paint.Vertical(h - 20f, Hex(0xFFE27A), h + 20f, Hex(0xE39A12)));
        c.Fill(new Ellipse(34f, 28f, 16f, 7f).Rotate(34f, 28f, -0.75f), Hex(0xFFFFFF, 0.6f), BlendMode.Atop, feather: 3f);
    }

    /// <summary>A gold chest brimming with coins, for dirham rewards.</summary>
    public static void DrawCashBox(ArtCanvas c)
    {
        c.Reset(128, 128);
        c.Fill(new Ellipse(64f, 116f, 52f, 8f), Hex(0x000000, 0.25f), feather: 6f);

        // Coins heaped above the rim.
        for (var i = 0; i < 5; i++)
        {
            var x = 30f + (i * 17f);
            var y = 46f - (i % 2 * 6f);
            c.Fill(new Circle(x, y, 14f), GoldEdge);
            c.Fill(new Circle(x, y - 1f, 12.5f), Paint.Vertical(y - 12f, Hex(0xFFE27A), y + 12f, Hex(0xF0A416)));
        }

        var body = new RoundRect(14f, 52f, 100f, 62f, 10f);
        c.Fill(body, Paint.Vertical(52f, Hex(0xB4532A), 114f, Hex(0x7A2E14)));
        c.Fill(new RoundRect(10f, 48f, 108f, 14f, 6f), Paint.Vertical(48f, GoldLight, 62f, GoldDark));
        c.Fill(new RoundRect(56f, 60f, 16f, 54f, 3f), Paint.Vertical(60f, GoldLight, 114f, GoldDark));
        c.Fill(new RoundRect(52f, 70f, 24f, 22f, 5f), Paint.Vertical(70f, Hex(0xFFF0A8), 92f, GoldDark));
        c.Fill(new Circle(64f, 80f, 3.5f), Hex(0x5A2A08));
        c.Stroke(new RoundRect(14f, 52f, 100f, 62f, 10f), 2f, Hex(0x4A1A06, 0.6f));
    }
}
