using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>How far a picture reaches from its centre, and the box a turned picture is drawn again in.</summary>
public sealed class TextureReachTests
{
    // A 4 × 4 texture with the given texels (x, y) not transparent.
    private static byte[] Texels(params (int X, int Y)[] shown)
    {
        var rgba = new byte[4 * 4 * 4];
        foreach (var (x, y) in shown)
        {
            rgba[(((y * 4) + x) * 4) + 3] = 1;
        }

        return rgba;
    }

    public static TheoryData<string, byte[], float> Reaches => new()
    {
        { "nothing shows", Texels(), 0f },
        { "the middle four texels: their outer corners", Texels((1, 1), (2, 1), (1, 2), (2, 2)), MathF.Sqrt(0.125f) },
        { "one corner texel, however faint: the corner", Texels((3, 0)), MathF.Sqrt(0.5f) },
        { "the middle of the top edge", Texels((1, 0)), MathF.Sqrt((0.25f * 0.25f) + (0.5f * 0.5f)) },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_texture_reaches_as_far_as_its_farthest_texel_that_shows(string because, byte[] rgba, float expected) =>
        Assert.True(MathF.Abs(expected - TextureReach.Of(rgba, 4, 4)) < 1e-5f, because);

    [Fact]
    public void Too_few_pixels_reach_every_corner() => Assert.Equal(MathF.Sqrt(0.5f), TextureReach.Of(new byte[8], 4, 4));

    // A square of side 100 around (200, 300), turned by the angle, drawing texture coordinates from `from` to `to`.
    private static DrawCommand Square(float degrees, Vector2 from, Vector2 to)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(200f, 300f));
        return new DrawCommand
        {
            Kind = DrawCommandKind.Quad,
            P0 = Vector2.Transform(new Vector2(150f, 250f), turn),
            P1 = Vector2.Transform(new Vector2(250f, 250f), turn),
            P2 = Vector2.Transform(new Vector2(250f, 350f), turn),
            P3 = Vector2.Transform(new Vector2(150f, 350f), turn),
            T0 = new Vector2(from.X, to.Y),
            T1 = to,
            T2 = new Vector2(to.X, from.Y),
            T3 = from,
        };
    }

    public static TheoryData<string, DrawCommand, bool> Turned => new()
    {
        { "turned, the whole texture", Square(30f, Vector2.Zero, Vector2.One), true },
        { "along the axes", Square(0f, Vector2.Zero, Vector2.One), false },
        { "a quarter turn lies along the axes too", Square(90f, Vector2.Zero, Vector2.One), false },
        { "a part of the texture (a sprite of a sheet)", Square(30f, Vector2.Zero, new Vector2(0.5f, 1f)), false },
    };

    [Theory]
    [MemberData(nameof(Turned))]
    public void Only_a_turned_rectangle_drawing_the_whole_texture_takes_the_reach(string because, DrawCommand quad, bool expected) =>
        Assert.True(expected == TextureReach.IsTurnedWhole(in quad), because);

    [Fact]
    public void A_turned_disc_is_drawn_again_in_the_box_of_its_reach_within_its_quad()
    {
        var quad = Square(45f, Vector2.Zero, Vector2.One);
        var quadBox = new PixelBox(200f - 70.72f, 1000f - 300f - 70.72f, 200f + 70.72f, 1000f - 300f + 70.72f);

        // A disc reaching the middle of the edges: its box is the unturned square's, two pixels wider for filtering.
        Near(new PixelBox(148f, 648f, 252f, 752f), TextureReach.Bounds(in quad, 0.5f, quadBox, 1000f));

        // Reaching the corners: the turned quad's own box, no wider.
        Near(quadBox, TextureReach.Bounds(in quad, MathF.Sqrt(0.5f), quadBox, 1000f));

        static void Near(PixelBox expected, PixelBox actual) =>
            Assert.True(MathF.Max(MathF.Max(MathF.Abs(expected.X0 - actual.X0), MathF.Abs(expected.Y0 - actual.Y0)), MathF.Max(MathF.Abs(expected.X1 - actual.X1), MathF.Abs(expected.Y1 - actual.Y1))) < 0.01f, $"{actual}");
    }
}
