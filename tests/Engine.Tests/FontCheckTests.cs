using Engine.Raylib;

namespace Engine.Tests;

/// <summary>
/// A font file is checked before raylib sees it: a truncated or scrambled copy of DejaVu Sans is refused with
/// <see cref="InvalidDataException"/>, or is sound enough that raylib rasterises it without crashing or spinning.
/// No window is needed: the checker is managed code and rasterising runs on the CPU.
/// </summary>
public sealed class FontCheckTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly int[] Drawn = [.. FontSet.NeededCodepoints()];

    // A few glyphs of each script the game draws, for rasterising quickly.
    private static readonly int[] Sample = [.. "Aag09$?".Select(c => (int)c), 0x416, 0x44F, 0x628, 0xFE8E, 0xFEFB, 0x20AC, 0xC9];

    [Fact]
    public void The_packaged_fonts_pass_and_keep_their_character_maps()
    {
        if (Original() is not { } font)
        {
            return;
        }

        var info = TrueTypeInfo.Parse(font);
        info.CheckGlyphs(Drawn);

        Assert.All(Sample, cp => Assert.True(info.HasGlyph(cp), $"U+{cp:X4}"));
        Assert.False(info.HasGlyph(0x3010)); // 【 comes from the fallback face
        Assert.InRange(info.BaselineFraction, 0.7f, 0.85f);
    }

    [Fact]
    public void Every_truncated_copy_is_refused()
    {
        if (Original() is not { } font)
        {
            return;
        }

        var step = Math.Max(1, font.Length / 400);
        for (var length = 0; length < font.Length - 4; length += length < 256 ? 1 : step)
        {
            var cut = font.AsSpan(0, length).ToArray();
            var e = Record.Exception(() => TrueTypeInfo.Parse(cut).CheckGlyphs(Drawn));
            Assert.True(e is InvalidDataException, $"{length} bytes: {e?.GetType().Name ?? "accepted"}");
        }
    }

    [Fact]
    public async Task Scrambled_copies_are_refused_or_rasterised_safely()
    {
        if (Original() is not { } font)
        {
            return;
        }

        var random = new Random(20261224);
        var accepted = 0;
        for (var copy = 0; copy < 1000; copy++)
        {
            var bytes = (byte[])font.Clone();
            var hits = random.Next(1, 40);
            var region = copy % 3 == 0 ? 512 : bytes.Length; // a third hit the header and table directory
            for (var h = 0; h < hits; h++)
            {
                bytes[random.Next(region)] = (byte)random.Next(256);
            }

            TrueTypeInfo info;
            try
            {
                info = TrueTypeInfo.Parse(bytes);
                info.CheckGlyphs(Drawn);
            }
            catch (InvalidDataException)
            {
                continue;
            }

            accepted++;
            var cps = Sample.Where(info.HasGlyph).ToArray();
            var raster = await Task.Run(() => RasterFace.Rasterise("scrambled", info, cps, 16)).WaitAsync(TimeSpan.FromSeconds(30));
            if (raster is { } face)
            {
                FontFace.FromRaster(face, 16).Dispose();
            }
        }

        Assert.InRange(accepted, 1, 999); // both ways were tried
    }

    [Fact]
    public void A_damaged_packaged_font_falls_back_to_the_system_font_as_a_missing_one_does()
    {
        if (Original() is not { } font)
        {
            return;
        }

        var assets = Path.Combine(Path.GetTempPath(), "font-assets-" + Guid.NewGuid().ToString("N"));
        var packaged = Path.Combine(assets, "fonts", "DejaVuSans.ttf");
        Directory.CreateDirectory(Path.GetDirectoryName(packaged)!);
        File.WriteAllBytes(packaged, font.AsSpan(0, font.Length / 2).ToArray());
        try
        {
            var files = FontSet.Locate(assets);
            Assert.Equal([packaged, DejaVu], files.Regular.Take(2));

            var log = new Engine.Platform.MemoryLog();
            using var fonts = FontSet.StartLoading(files, 12, log);

            Assert.Contains("DejaVuSans.ttf (", fonts.PreparedDescription, StringComparison.Ordinal);
            Assert.Contains(log.Lines, l => l.StartsWith("warn: ", StringComparison.Ordinal) && l.Contains(packaged, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    // CI installs DejaVu (see .ci/run); on a machine without it these tests have nothing to check.
    private static byte[]? Original() => File.Exists(DejaVu) ? File.ReadAllBytes(DejaVu) : null;
}
