using System.Numerics;
using Game.Assets.Drawing;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>The tutorial's pointing hand: a cartoon hand with a thick outline, index finger up and tilted left.</summary>
internal static class HandArt
{
    public const int Width = 144;
    public const int Height = 176;
    private const float Cx = Width / 2f;
    private const float Cy = Height / 2f;
    private const float Tilt = -0.4f;

    /// <summary>The fingertip in canvas pixels; the sprite's pivot sits here so that the hand is placed by where it points.</summary>
    public static Vector2 Tip
    {
        get
        {
            // The finger's top in the untilted drawing, turned the same way as the shapes.
            var dx = 62f - Cx;
            var dy = 14f - Cy;
            var cos = MathF.Cos(Tilt);
            var sin = MathF.Sin(Tilt);
            return new Vector2(Cx + (dx * cos) - (dy * sin), Cy + (dx * sin) + (dy * cos));
        }
    }

    public static void Draw(ArtCanvas c)
    {
        c.Reset(Width, Height);
        var finger = Tilted(new Capsule(62f, 30f, 62f, 92f, 13f));
        var palm = Tilted(new RoundRect(48f, 78f, 62f, 60f, 22f));
        var thumb = Tilted(new Capsule(54f, 114f, 34f, 92f, 11.5f));
        var knuckles = Tilted(new Capsule(86f, 84f, 100f, 90f, 12f));
        var hand = finger | palm | thumb | knuckles;
        var sleeve = Tilted(new RoundRect(50f, 132f, 58f, 34f, 8f));
        var cuff = Tilted(new RoundRect(46f, 130f, 66f, 14f, 7f));

        c.Fill(hand.Grow(4f).Shift(3f, 5f), Hex(0x000000, 0.3f), feather: 6f);
        c.Fill(sleeve.Grow(4f), Ink);
        c.Fill(sleeve, Paint.Vertical(130f, Hex(0x4D8BFF), 170f, Hex(0x2A56C8)));
        c.Fill(hand.Grow(4.5f), Ink);
        c.Fill(hand, Paint.Linear(30f, 20f, Hex(0xFFE6D2), 110f, 140f, Hex(0xFFB98C)));

        // Creases of the folded fingers and the thumb, a nail, and a light edge along the finger.
        c.Fill(Tilted(new Capsule(74f, 96f, 96f, 100f, 1.8f)), Hex(0xC77A52, 0.9f));
        c.Fill(Tilted(new Capsule(74f, 110f, 96f, 113f, 1.8f)), Hex(0xC77A52, 0.9f));
        c.Fill(Tilted(new Capsule(57f, 104f, 66f, 112f, 1.8f)), Hex(0xC77A52, 0.7f));
        c.Fill(Tilted(new RoundRect(56f, 22f, 12f, 13f, 5f)), Hex(0xFFF4EC, 0.9f));
        c.Fill(Tilted(new Capsule(55f, 40f, 55f, 84f, 2.5f)), Hex(0xFFFFFF, 0.45f), BlendMode.Atop, feather: 2f);

        c.Fill(cuff.Grow(4f), Ink);
        c.Fill(cuff, Paint.Vertical(128f, Hex(0xFFFFFF), 146f, Hex(0xD8DEEA)));
    }

    private static Shape Tilted(Shape shape) => shape.Rotate(Cx, Cy, Tilt);
}
