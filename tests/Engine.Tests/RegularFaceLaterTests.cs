using Engine.Raylib;

namespace Engine.Tests;

/// <summary>
/// The regular face is rasterised when a regular text is first drawn, unless the bold style draws from its file too.
/// Made then, it must be the face rasterised at start: the same codepoints, metrics and atlas places.
/// </summary>
public sealed class RegularFaceLaterTests
{
    private const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Fact]
    public void A_regular_face_made_when_first_drawn_has_every_glyph_as_one_made_at_start()
    {
        if (!File.Exists(Regular) || !File.Exists(Bold))
        {
            return; // CI installs DejaVu (see .ci/run)
        }

        var log = new Engine.Platform.MemoryLog();
        using var later = FontSet.StartLoading(FontFiles.Of(Regular, Bold, null), 24, log);
        using var atStart = FontSet.StartLoading(FontFiles.Of(Regular, Regular, null), 24, log); // the bold style draws from it too
        Assert.Contains("DejaVuSans.ttf (1", later.PreparedDescription, StringComparison.Ordinal);
        Assert.Contains("when first drawn", later.PreparedDescription, StringComparison.Ordinal);
        Assert.DoesNotContain("when first drawn", atStart.PreparedDescription, StringComparison.Ordinal);

        var made = later.Regular;
        var expected = atStart.Regular;
        Assert.Contains(log.Lines, l => l.Contains("regular face rasterised when first drawn", StringComparison.Ordinal));
        Assert.Same(made, later.Regular); // made once
        foreach (var cp in FontSet.NeededCodepoints())
        {
            Assert.Equal(expected.TryGet(cp, out var e), made.TryGet(cp, out var m));
            Assert.True(e.Source.Equals(m.Source) && e.OffsetX == m.OffsetX && e.OffsetY == m.OffsetY && e.Advance == m.Advance, $"U+{cp:X4}");
        }
    }
}
