/*
 * Checks the PNG and WAV encoders by taking their output apart again with readers written here.
 * The PNG tests split the bytes with ReadChunks, which also verifies every checksum through Crc32,
 * then pass the IDAT data through Inflate and Unfilter and compare the result with the source
 * pixels. The WAV test reads header fields and samples at fixed offsets. The helpers assert as
 * they go, so a malformed chunk or filter number fails the test before any pixels are compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Audio;
using Engine.Rendering;

namespace Game.Tests.Procedural;

public sealed class EncoderTests
{
    [Fact]
    public void PngHasValidChunksAndDecodesToTheSamePixels()
    {
        // Gradients, flat runs and noise, so that the encoder picks different row filters.
        var texture = new Texture2D(23, 11);
        // The fixed seed gives the same noise in each run, so a failure can be repeated.
        var seed = 12345u;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                seed = (seed * 1664525u) + 1013904223u;
                var noise = (byte)(seed >> 24);
                // Rows 0 to 2 are a gradient, rows 3 to 5 one flat colour and rows 6 to 10 noise.
                // The flat rows have alpha 0 but a colour that is not black, so an encoder that
                // dropped the colour of transparent pixels would fail the comparison at the end.
                texture.SetPixel(x, y, y switch
                {
                    < 3 => Color.FromBytes((byte)(x * 11), (byte)(y * 40), 200, 255),
                    < 6 => Color.FromBytes(10, 20, 30, 0),
                    _ => Color.FromBytes(noise, (byte)(noise ^ 0x5A), (byte)x, (byte)(y * 20)),
                });
            }
        }

        var png = PngEncoder.Encode(texture);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(texture.Width, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(texture.Height, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // The rest of the header: 8 bits per channel, colour type 6 (RGBA), then the standard
        // compression and filter methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        Assert.Equal(texture.Pixels, Unfilter(Inflate(chunks[1].Data), texture.Width, texture.Height));
    }

    [Fact]
    public void PngWrittenRowByRowSplitsItsDataIntoChunksAndAsksForEveryRowOnce()
    {
        // Noise compresses badly, so 300 x 300 pixels take several IDAT chunks and several bands of rows.
        const int width = 300, height = 300;
        // With one filter byte per row this makes (1200 + 1) * 300 = 360300 bytes before
        // compression.
        var pixels = new byte[width * height * 4];
        var seed = 99u;
        for (var i = 0; i < pixels.Length; i++)
        {
            seed = (seed * 1664525u) + 1013904223u;
            pixels[i] = (byte)(seed >> 24);
        }

        var asked = new List<(int First, int Count)>();
        using var output = new MemoryStream();
        // The encoder owns the destination and asks for whole rows; the callback has to fill it
        // exactly, four bytes to a pixel.
        PngEncoder.Write(output, width, height, (first, count, destination) =>
        {
            asked.Add((first, count));
            Assert.Equal(count * width * 4, destination.Length);
            pixels.AsSpan(first * width * 4, destination.Length).CopyTo(destination);
        });

        // Each band must start where the one before ended and the last must end at the height,
        // which rules out gaps, repeats and rows out of order.
        var next = 0;
        foreach (var (first, count) in asked)
        {
            Assert.Equal(next, first);
            next += count;
        }

        Assert.Equal(height, next);
        Assert.True(asked.Count > 1);
        var chunks = ReadChunks(output.ToArray());
        var data = chunks.Where(c => c.Type == "IDAT").ToList();
        Assert.True(data.Count > 1);
        Assert.All(data, c => Assert.InRange(c.Data.Length, 1, PngEncoder.ChunkBytes));
        Assert.Equal(["IHDR", .. data.Select(_ => "IDAT"), "IEND"], chunks.Select(c => c.Type));
        // The IDAT chunks are pieces of a single zlib stream, so they are joined in file order
        // before inflating; one chunk alone could not be unpacked.
        Assert.Equal(pixels, Unfilter(Inflate([.. data.SelectMany(c => c.Data)]), width, height));
    }

    [Fact]
    public void PngSaveWritesTheEncodedBytes()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(1, 1, Color.Red);
        // The random name keeps runs that share the temp folder from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), $"png-{Guid.NewGuid():N}.png");
        try
        {
            PngEncoder.Save(texture, path);
            Assert.Equal(PngEncoder.Encode(texture), File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void WavHeaderDescribesMono16BitPcmAndSamplesAreClampedAndRounded()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -0.5f, 1.5f, -2f], 22050);

        var wav = WavEncoder.Encode(clip);

        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples of two bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i)))).ToArray();
        // Full scale is 32767 on both sides: 0.5 gives 16383.5 and rounds to 16384, 1.5 is cut to
        // 1, and -2 is cut to -1, hence -32767 and not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767 }, samples);
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Chunks begin after the eight signature bytes.
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers the type and the data but not the length field, so both are
            // sliced together.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc32(typeAndData), crc);
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // Length, type and checksum take four bytes each, 12 in all around the data.
            at += 12 + length;
        }

        Assert.Equal(png.Length, at);
        return chunks;
    }

    // The CRC of the PNG format, bit by bit, independent of the encoder's table.
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var input = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>
    /// Undoes the row filters: each row is one filter number followed by its bytes, stored as
    /// differences from a prediction. Rows go top to bottom and bytes left to right, because a
    /// prediction reads pixels that are already restored.
    /// </summary>
    private static byte[] Unfilter(byte[] filtered, int width, int height)
    {
        var stride = width * 4;
        Assert.Equal((stride + 1) * height, filtered.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = filtered[y * (stride + 1)];
            Assert.InRange(filter, (byte)0, (byte)4);
            for (var i = 0; i < stride; i++)
            {
                // The same channel in the pixel to the left (a), above (b) and above left (c);
                // neighbours outside the picture count as 0.
                int a = i >= 4 ? pixels[(y * stride) + i - 4] : 0;
                int b = y > 0 ? pixels[((y - 1) * stride) + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[((y - 1) * stride) + i - 4] : 0;
                var p = a + b - c;
                // Takes the neighbour nearest to p, with ties going to a, then b. For a = 10, b =
                // 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b is used.
                var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                var predictor = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => paeth };
                // The sum wraps to a byte: a stored 250 with a predictor of 10 gives 4.
                pixels[(y * stride) + i] = (byte)(filtered[(y * (stride + 1)) + 1 + i] + predictor);
            }
        }

        return pixels;
    }
}
