using System.Numerics;
using Game.Assets;
using Game.Assets.Drawing;
using Game.Boards;
using Game.Tests.Play;
using RgbaColor = Engine.Rendering.Color;

namespace Game.Tests.Puzzle;

/// <summary>
/// The colour-blind mode: its palette stays apart under simulated dichromacy, every colour has its own glyph,
/// and the stored switch redraws the pieces in play.
/// </summary>
public sealed class ColorBlindModeTests
{
    // Machado, Oliveira and Fernandes (2009), severity 1.0, applied to linear RGB.
    private static readonly float[,] s_protanopia =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    private static readonly float[,] s_deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    public static TheoryData<string> Sights => ["normal", "protanopia", "deuteranopia"];

    /// <summary>
    /// CIEDE2000 of 10 or more between every pair: about four times the just-noticeable difference (2.3), the
    /// distance at which two flat colours read as different colours at a glance rather than as shades of one.
    /// The plain palette fails this (its blue and purple come within 2.1 under deuteranopia).
    /// </summary>
    [Theory]
    [MemberData(nameof(Sights))]
    public void Pattern_palette_keeps_every_pair_apart(string sight)
    {
        var matrix = sight switch
        {
            "protanopia" => s_protanopia,
            "deuteranopia" => s_deuteranopia,
            _ => null,
        };
        var colors = PatternPalette.PieceColors();
        Assert.Equal(PieceSprites.DEFAULT.Count, colors.Length);
        var labs = colors.Select(c => ToLab(Simulate(matrix, c))).ToArray();
        for (var i = 0; i < labs.Length; i++)
        {
            for (var j = i + 1; j < labs.Length; j++)
            {
                var d = ColorDifference.Ciede2000(labs[i], labs[j]);
                Assert.True(d >= 10.0, $"{sight}: colours {i} and {j} are only {d:0.0} apart");
            }
        }
    }

    [Fact]
    public void Difference_formula_matches_published_pairs()
    {
        // Sharma, Wu and Dalal (2005), test pairs 1, 7 and 17.
        Assert.Equal(2.0425, ColorDifference.Ciede2000((50, 2.6772, -79.7751), (50, 0, -82.7485)), 3);
        Assert.Equal(2.3669, ColorDifference.Ciede2000((50, 0, 0), (50, -1, 2)), 3);
        Assert.Equal(27.1492, ColorDifference.Ciede2000((50, 2.5, 0), (73, 25, -18)), 3);
    }

    [Fact]
    public void Every_colour_has_a_glyph_of_its_own()
    {
        var masks = Enumerable.Range(0, PatternArt.Count).Select(GlyphMask).ToArray();
        for (var i = 0; i < masks.Length; i++)
        {
            Assert.True(masks[i].Count(b => b) > 300, $"glyph {i} is too small to read");
            for (var j = i + 1; j < masks.Length; j++)
            {
                var both = masks[i].Zip(masks[j]).Count(p => p.First && p.Second);
                var either = masks[i].Zip(masks[j]).Count(p => p.First || p.Second);
                // Two glyphs differ in at least a third of the pixels either covers (a dot inside the diamond still does).
                Assert.True(both < 0.67 * either, $"glyphs {i} and {j} overlap {both * 100 / either}%");
            }
        }
    }

    [Fact]
    public void Switch_is_stored_and_redraws_the_pieces_in_play()
    {
        using var f = new PlayFixture();
        var piece = f.Pool.Shapes[0].GameObject.GetComponentsInChildren<Piece>()[0];
        Assert.False(ColorBlindMode.IsOn(f.World));
        Assert.Same(PieceSprites.DEFAULT[piece.Color], piece.spRenderer.Sprite);

        Assert.True(ColorBlindMode.Toggle(f.World));
        Assert.Equal(1, f.Settings.GetInt(ColorBlindMode.PatternsKey));
        Assert.Same(ColorBlindMode.PATTERNED[piece.Color], piece.spRenderer.Sprite);

        ColorBlindMode.Set(f.World, false);
        Assert.Equal(0, f.Settings.GetInt(ColorBlindMode.PatternsKey));
        Assert.Same(PieceSprites.DEFAULT[piece.Color], piece.spRenderer.Sprite);
    }

    [Fact]
    public void Only_a_stored_one_turns_it_on()
    {
        foreach (var (prepare, on) in new (Action<Engine.Platform.MemorySettingsStore>, bool)[]
        {
            (s => s.SetInt(ColorBlindMode.PatternsKey, 1), true),
            (s => s.SetInt(ColorBlindMode.PatternsKey, 2), false),
            (s => s.SetString(ColorBlindMode.PatternsKey, "1"), true), // a number written as a text by hand
            (s => s.SetString(ColorBlindMode.PatternsKey, "on"), false),
            (_ => { }, false),
        })
        {
            using var f = new PlayFixture(prepare: prepare);
            Assert.Equal(on, ColorBlindMode.IsOn(f.World));
            var piece = f.Pool.Shapes[0].GameObject.GetComponentsInChildren<Piece>()[0];
            Assert.Same((on ? ColorBlindMode.PATTERNED : PieceSprites.DEFAULT)[piece.Color], piece.spRenderer.Sprite);
        }
    }

    private static bool[] GlyphMask(int index)
    {
        var c = new ArtCanvas();
        c.Reset(PieceArt.PieceSize, PieceArt.PieceSize);
        c.Fill(PatternArt.Glyph(index), RgbaColor.White);
        var mask = new bool[PieceArt.PieceSize * PieceArt.PieceSize];
        for (var y = 0; y < PieceArt.PieceSize; y++)
        {
            for (var x = 0; x < PieceArt.PieceSize; x++)
            {
                mask[(y * PieceArt.PieceSize) + x] = c[x, y].W > 0.5f;
            }
        }

        return mask;
    }

    private static Vector3 Simulate(float[,]? m, RgbaColor c)
    {
        var v = new Vector3(Linear(c.R), Linear(c.G), Linear(c.B));
        if (m is null)
        {
            return v;
        }

        return Vector3.Clamp(
            new Vector3(
                (m[0, 0] * v.X) + (m[0, 1] * v.Y) + (m[0, 2] * v.Z),
                (m[1, 0] * v.X) + (m[1, 1] * v.Y) + (m[1, 2] * v.Z),
                (m[2, 0] * v.X) + (m[2, 1] * v.Y) + (m[2, 2] * v.Z)),
            Vector3.Zero,
            Vector3.One);
    }

    private static float Linear(float s) => s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);

    // Linear sRGB to CIELAB under D65.
    private static (double L, double A, double B) ToLab(Vector3 rgb)
    {
        double x = (0.4124 * rgb.X) + (0.3576 * rgb.Y) + (0.1805 * rgb.Z);
        double y = (0.2126 * rgb.X) + (0.7152 * rgb.Y) + (0.0722 * rgb.Z);
        double z = (0.0193 * rgb.X) + (0.1192 * rgb.Y) + (0.9505 * rgb.Z);
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (t / (3 * (6.0 / 29) * (6.0 / 29))) + (4.0 / 29);
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }
}
