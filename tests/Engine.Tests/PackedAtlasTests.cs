/*
 * Draws small alpha atlases, packs their mip chains and checks that unpacking returns the same
 * bytes, both in one go and through a reader in bands. Further tests bound the packed size and
 * check that a reader stops at the end of its data. Chain supplies the input and picks the pattern
 * by name.
 */
using Engine.Raylib;

namespace Engine.Tests;

public sealed class PackedAtlasTests
{
    /// <summary>
    /// The names must match those in Chain: an unknown one falls to its default and gives a blank
    /// atlas, as "empty" does on purpose.
    /// </summary>
    public static TheoryData<string, int, int> Atlases => new()
    {
        { "empty", 16, 8 },
        { "full", 16, 8 },
        { "glyphs", 64, 40 },
        { "glyph insides", 64, 40 },
        { "short zero runs", 32, 4 },
        { "ink at the end", 8, 8 },
        { "one texel", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Atlases))]
    public void UnpackingInBandsOfAnySizeGivesBackTheChain(string kind, int width, int height)
    {
        var chain = Chain(kind, width, height);
        using var atlas = PackedAtlas.Pack(chain, width, height);
        Assert.Equal(chain.Length, atlas.Texels);
        Assert.Equal(MipChain.LevelCount(width, height), atlas.Levels);

        var whole = new byte[chain.Length];
        atlas.UnpackAll(whole);
        Assert.Equal(chain, whole);

        // Bands of 1, 3 and 7 stop in the middle of rows and runs, so the reader has to keep its
        // place between calls. Each size gets a new reader, which starts at the top.
        foreach (var band in (int[])[1, 3, 7, 64])
        {
            var reader = atlas.Read();
            var read = new byte[chain.Length];
            for (var at = 0; at < read.Length; at += band)
            {
                reader.Fill(read.AsSpan(at, Math.Min(band, read.Length - at)));
            }

            Assert.Equal(chain, read);
        }
    }

    [Fact]
    public void AnAtlasOfGlyphsPacksToLessThanHalfAndEmptySpaceToAlmostNothing()
    {
        var glyphs = Chain("glyphs", 64, 40);
        using (var atlas = PackedAtlas.Pack(glyphs, 64, 40))
        {
            // Ink boxes cover 8 of 16 columns and 12 of 20 rows, 30 percent of level 0, so packing
            // below half is reachable even though the random ink itself hardly shrinks.
            Assert.InRange(atlas.PackedBytes, 1, glyphs.Length / 2);
        }

        using var empty = PackedAtlas.Pack(new byte[MipChain.TotalBytes(256, 256, 1)], 256, 256);
        Assert.InRange(empty.PackedBytes, 1, 8);
    }

    [Fact]
    public void ReadingPastThePackedDataThrowsInsteadOfReadingOtherMemory()
    {
        var chain = Chain("glyphs", 64, 40);
        using var atlas = PackedAtlas.Pack(chain, 64, 40);
        var reader = atlas.Read();
        var read = new byte[chain.Length];
        // Uses up the packed data exactly; the single byte asked for next has nothing behind it.
        reader.Fill(read);
        var more = new byte[1];
        Assert.Throws<InvalidDataException>(() => reader.Fill(more));
    }

    // A mipmapped alpha chain: level 0 drawn by kind, the levels below built as for the font atlases.
    private static byte[] Chain(string kind, int width, int height)
    {
        var level0 = new byte[width * height];
        // A fixed seed gives the same texels in each run, so a failure can be repeated.
        var random = new Random(7);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // "full" draws from 1 up and so has no zero at level 0, while "short zero runs"
                // leaves just two zeros between inked texels. "glyph insides" has solid 255
                // between two random edge columns, 4 and 11.
                level0[(y * width) + x] = kind switch
                {
                    "full" => (byte)random.Next(1, 256),
                    "glyphs" => (x % 16) is >= 4 and < 12 && (y % 20) is >= 4 and < 16 ? (byte)random.Next(256) : (byte)0, // ink boxes, some texels zero inside
                    "glyph insides" => (x % 16) is >= 4 and < 12 && (y % 20) is >= 4 and < 16 ? ((x % 16) is 4 or 11 ? (byte)random.Next(256) : (byte)255) : (byte)0,
                    "short zero runs" => (x % 3) == 0 ? (byte)200 : (byte)0,
                    "ink at the end" => y == height - 1 && x == width - 1 ? (byte)255 : (byte)0,
                    "one texel" => 9,
                    _ => 0,
                };
            }
        }

        var chain = new byte[MipChain.TotalBytes(width, height, 1)];
        MipChain.Build(level0, width, height, 1, chain);
        return chain;
    }
}
