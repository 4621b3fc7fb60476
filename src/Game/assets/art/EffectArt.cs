using System.Numerics;
using Game.Assets.Drawing;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>White effect images that are tinted when drawn: rays, particles, sparkles, glows and shadows.</summary>
internal static class EffectArt
{
    /// <summary>Twelve soft rays from the centre that fade out towards the edge; turned slowly behind rewards.</summary>
    public static void DrawLightRays(ArtCanvas c)
    {
        const int size = 256;
        const float h = size / 2f;
        c.Reset(size, size);
        c.Fill(new Fan(h, h, h, 12, 0.13f, 0f), Paint.Radial(h, h, h, Hex(0xFFFFFF, 0.85f), Hex(0xFFFFFF, 0f)), feather: 4f);
        c.Fill(new Circle(h, h, 36f), Hex(0xFFFFFF, 0.5f), BlendMode.Normal, feather: 60f);
    }

    /// <summary>A small faceted chip for the break effect of a cleared piece.</summary>
    public static void DrawShard(ArtCanvas c)
    {
        c.Reset(32, 32);
        var chip = new Polygon(new Vector2(6f, 10f), new Vector2(20f, 4f), new Vector2(27f, 17f), new Vector2(14f, 27f)).Grow(1.2f);
        c.Fill(chip, Hex(0xFFFFFF));
        c.Fill(new Polygon(new Vector2(14f, 15f), new Vector2(27f, 17f), new Vector2(14f, 27f), new Vector2(6f, 10f)), Hex(0xB8B8B8), BlendMode.Atop);
        c.Fill(new Polygon(new Vector2(14f, 15f), new Vector2(20f, 4f), new Vector2(27f, 17f)), Hex(0xE2E2E2), BlendMode.Atop);
    }

    /// <summary>A four-point twinkle with a soft halo.</summary>
    public static void DrawSparkle(ArtCanvas c)
    {
        c.Reset(64, 64);
        c.Fill(new Circle(32f, 32f, 12f), Hex(0xFFFFFF, 0.55f), feather: 24f);
        c.Fill(new Polygon(ShapePoints.Star(32f, 32f, 29f, 5f, 4)), Hex(0xFFFFFF), feather: 1.5f);
        c.Fill(new Circle(32f, 32f, 4f), Hex(0xFFFFFF), feather: 2f);
    }

    /// <summary>A round particle with a soft edge.</summary>
    public static void DrawDot(ArtCanvas c)
    {
        c.Reset(32, 32);
        c.Fill(new Circle(16f, 16f, 11f), Hex(0xFFFFFF), feather: 8f);
    }

    /// <summary>A soft black ellipse to put under floating things.</summary>
    public static void DrawShadow(ArtCanvas c)
    {
        c.Reset(64, 64);
        c.Fill(new Circle(32f, 32f, 20f), Hex(0x000000, 0.6f), feather: 22f);
    }

    /// <summary>A soft white glow that falls off smoothly to nothing at the edge.</summary>
    public static void DrawGlow(ArtCanvas c)
    {
        c.Reset(128, 128);
        c.Fill(new Circle(64f, 64f, 30f), Hex(0xFFFFFF, 0.9f), feather: 64f);
    }

    /// <summary>A 4 × 4 white square for flat fills.</summary>
    public static void DrawPixel(ArtCanvas c)
    {
        c.Reset(4, 4);
        c.Fill(new RoundRect(-1f, -1f, 6f, 6f, 0f), Hex(0xFFFFFF));
    }
}
