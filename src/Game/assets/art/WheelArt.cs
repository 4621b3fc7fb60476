using System.Numerics;
using Engine.Rendering;
using Game.Assets.Drawing;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>
/// The lucky wheel: the turning disc with its eight sectors and gold rim, the fixed pointer, and
/// the ring of rim lights in two alternating frames and an unlit one.
/// </summary>
internal static class WheelArt
{
    public const int Size = 512;
    public const int LightCount = 16;
    public const int LightsSize = Size / 2;
    private const float Centre = Size / 2f;
    private const float RimOuter = 250f;
    private const float RimInner = 222f;
    private const float LightRadius = 236f;

    private static uint[] SectorColors() =>
        [0xFF5E6E, 0xFFD23F, 0x56CF6B, 0x3F8CFF, 0xFF8A3D, 0x2FD0D8, 0xA066FF, 0xFF6FC8];

    /// <summary>
    /// Sector k is centred on k × 45° clockwise from the top, so a label for sector k is drawn
    /// at that angle; a wheel turned by −k × 45° shows sector k under the pointer.
    /// </summary>
    public static void DrawWheel(ArtCanvas c)
    {
        c.Reset(Size, Size);
        c.Fill(Band(RimOuter - 16f, RimOuter).Shift(0f, 6f), Hex(0x000000, 0.35f), feather: 12f);

        // Rim: gold band with a lit top and a dark inner lip. Only the bands are filled, since the
        // sectors cover the middle.
        c.Fill(Band(RimInner - 2f, RimOuter), Paint.Vertical(Centre - RimOuter, Hex(0xFFE27A), Centre + RimOuter, Hex(0xD9781A)));
        c.Fill(Band(RimInner - 2f, RimOuter - 7f), Paint.Vertical(Centre - RimOuter, Hex(0xF0B030), Centre + RimOuter, Hex(0xB8560C)));
        c.Fill(Band(RimInner - 2f, RimInner + 4f), Hex(0x7A2E00));

        // Sectors, each lighter towards the rim, with white dividers.
        var colors = SectorColors();
        const float slice = MathF.Tau / GameArt.WheelSectorCount;
        for (var k = 0; k < colors.Length; k++)
        {
            var mid = (-MathF.PI / 2f) + (k * slice);
            var baseColor = Hex(colors[k]);
            var edge = Color.LerpUnclamped(baseColor, Color.White, 0.18f);
            c.Fill(new Sector(Centre, Centre, RimInner, mid - (slice / 2f), slice), Paint.Radial(Centre, Centre, RimInner, Scaled(baseColor, 0.88f), edge));
        }

        for (var k = 0; k < GameArt.WheelSectorCount; k++)
        {
            var a = (-MathF.PI / 2f) + ((k - 0.5f) * slice);
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            c.Fill(new Capsule(Centre + (dx * 30f), Centre + (dy * 30f), Centre + (dx * (RimInner - 4f)), Centre + (dy * (RimInner - 4f)), 2.5f), Hex(0xFFFFFF, 0.9f));
        }

        c.Fill(new Ring(Centre, Centre, RimInner - 6f, 14f), Hex(0x000000, 0.22f), BlendMode.Normal, feather: 10f);
        c.Stroke(new Circle(Centre, Centre, RimInner), 3f, Hex(0xFFF0B0));

        // Sockets for the lights, which sit on the rim but do not turn with it.
        for (var i = 0; i < LightCount; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.Tau / LightCount);
            c.Fill(new Circle(Centre + (MathF.Cos(a) * LightRadius), Centre + (MathF.Sin(a) * LightRadius), 8.5f), Hex(0x7A2E00, 0.8f));
        }

        // Hub.
        c.Fill(new Circle(Centre, Centre + 3f, 42f), Hex(0x000000, 0.3f), feather: 6f);
        c.Fill(new Circle(Centre, Centre, 40f), Paint.Vertical(Centre - 40f, GoldLight, Centre + 40f, GoldDark));
        c.Fill(new Circle(Centre, Centre, 31f), Paint.Vertical(Centre - 31f, Hex(0xF5A51A), Centre + 31f, Hex(0xFFE27A)));
        c.Fill(new Ellipse(Centre - 14f, Centre - 20f, 12f, 5f).Rotate(Centre - 14f, Centre - 20f, -0.5f), Hex(0xFFFFFF, 0.6f), feather: 2f);
    }

    private static Ring Band(float inner, float outer) => new(Centre, Centre, (inner + outer) * 0.5f, outer - inner);

    /// <summary>
    /// The rim lights as an overlay at half the wheel's resolution (<see cref="LightsSize"/>, drawn
    /// at half the pixels per unit so that it covers the wheel exactly). Frame 0 and 1 light
    /// alternate bulbs; -1 shows every bulb unlit. Soft glows lose nothing at half size, and the
    /// three overlays cost a quarter as much to make.
    /// </summary>
    public static void DrawLights(ArtCanvas c, int frame)
    {
        const float s = LightsSize / (float)Size;
        const float centre = LightsSize / 2f;
        c.Reset(LightsSize, LightsSize);
        const float step = MathF.Tau / LightCount;
        for (var i = 0; i < LightCount; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * step);
            var x = centre + (MathF.Cos(angle) * LightRadius * s);
            var y = centre + (MathF.Sin(angle) * LightRadius * s);
            var lit = frame >= 0 && (i & 1) == frame;
            if (lit)
            {
                c.Fill(new Circle(x, y, 10f * s), Hex(0xFFF2A0, 0.9f), BlendMode.Add, feather: 18f * s);
                c.Fill(new Circle(x, y, 7f * s), Paint.Radial(x - (2f * s), y - (2f * s), 8f * s, Hex(0xFFFFFF), Hex(0xFFE066)));
            }
            else
            {
                c.Fill(new Circle(x, y, 7f * s), Paint.Radial(x - (2f * s), y - (2f * s), 8f * s, Hex(0xFFF4D0), Hex(0xC9A46A)));
            }

            c.Fill(new Circle(x - (2.5f * s), y - (2.5f * s), 2f * s), Hex(0xFFFFFF, 0.85f));
        }
    }

    /// <summary>The pointer above the wheel: a red drop pointing down with a gold edge and knob.</summary>
    public static void DrawPointer(ArtCanvas c)
    {
        c.Reset(96, 128);
        var drop = (new Circle(48f, 42f, 32f) | new Polygon(new Vector2(20f, 52f), new Vector2(76f, 52f), new Vector2(48f, 114f)).Grow(4f));
        c.Fill(drop.Grow(4f).Shift(0f, 4f), Hex(0x000000, 0.3f), feather: 6f);
        c.Fill(drop.Grow(4f), Paint.Vertical(6f, GoldLight, 120f, GoldDark));
        c.Fill(drop, Paint.Vertical(10f, Hex(0xFF6B6B), 118f, Hex(0xC8102E)));
        c.Fill(new Ellipse(36f, 28f, 13f, 6f).Rotate(36f, 28f, -0.6f), Hex(0xFFFFFF, 0.5f), BlendMode.Atop, feather: 2f);
        c.Fill(new Circle(48f, 42f, 13f), Paint.Vertical(29f, GoldLight, 55f, GoldDark));
        c.Fill(new Circle(44f, 38f, 4f), Hex(0xFFFFFF, 0.75f));
    }
}
