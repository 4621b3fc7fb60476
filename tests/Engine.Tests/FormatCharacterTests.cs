using Engine.Platform;
using Engine.Raylib;

namespace Engine.Tests;

/// <summary>Layout-only characters take no room and are drawn as nothing, never as a missing-glyph box.</summary>
public sealed class FormatCharacterTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // U+061C (before a minus in Arabic number formats), LRM, RLM, the isolates, ZWNJ, ZWJ, a byte-order mark.
    private static readonly int[] Invisible = [0x61C, 0x200E, 0x200F, 0x2066, 0x2067, 0x2068, 0x2069, 0x200C, 0x200D, 0xFEFF];

    [Fact]
    public void Format_characters_draw_as_nothing_in_the_window_fonts_and_the_headless_metrics()
    {
        var headless = new ApproximateTextMeasurer();
        Assert.All(Invisible, cp => Assert.Equal(headless.Measure("ab", 20f), headless.Measure("a" + char.ConvertFromUtf32(cp) + "b", 20f)));
        if (!File.Exists(DejaVu))
        {
            return; // CI installs DejaVu (see .ci/run)
        }

        // Rasterise the format characters too: what the font holds for them (boxes, blanks) must not show.
        var info = TrueTypeInfo.Load(DejaVu);
        int[] codepoints = ['a', 'b', '?', .. Invisible];
        var face = FontFace.FromRaster(RasterFace.Rasterise(DejaVu, info, codepoints, 12)!, 12);
        try
        {
            var style = FontStyle.Build([], [], face, info.BaselineFraction, 12);
            var plain = style.Measure("ab", 12f);
            foreach (var cp in Invisible)
            {
                Assert.False(style.TryGet(cp, out _), $"U+{cp:X4} would be drawn");
                Assert.Equal(plain, style.Measure("a" + char.ConvertFromUtf32(cp) + "b", 12f));
            }

            Assert.True(style.TryGet('a', out _));
            Assert.True(style.TryGet(0x2600, out var missing) && missing.Advance > 0); // a real missing glyph still shows (as ?)
        }
        finally
        {
            face.Dispose();
        }
    }

    [Fact]
    public void A_no_break_space_takes_the_room_of_a_space()
    {
        var headless = new ApproximateTextMeasurer();
        Assert.Equal(headless.Measure("1 000", 20f), headless.Measure("1\u00A0000", 20f));
        if (!File.Exists(DejaVu))
        {
            return;
        }

        // Russian groups thousands with it and an Arabic unit stands off its digits by it.
        var info = TrueTypeInfo.Load(DejaVu);
        var face = FontFace.FromRaster(RasterFace.Rasterise(DejaVu, info, [' ', '0', '1', 0xA0], 12)!, 12);
        try
        {
            var style = FontStyle.Build([], [], face, info.BaselineFraction, 12);
            Assert.True(style.Measure("1 000", 12f).X > style.Measure("1000", 12f).X);
            Assert.Equal(style.Measure("1 000", 12f), style.Measure("1\u00A0000", 12f));
        }
        finally
        {
            face.Dispose();
        }
    }
}
