using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// Writes textures as PNG images: 8-bit RGBA, not interlaced, each row filtered with the
/// filter that the usual minimum-sum-of-differences heuristic picks.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes a texture as a PNG file image.</summary>
    /// <param name="texture">The texture; row 0 of its pixels becomes the top row of the image.</param>
    /// <param name="level">How hard the compressor works.</param>
    /// <returns>The bytes of a complete PNG file.</returns>
    public static byte[] Encode(Texture2D texture, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Span<uint> crcTable = stackalloc uint[256];
        BuildCrcTable(crcTable);

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: truecolour with alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header, crcTable);
        WriteChunk(output, "IDAT"u8, Compress(texture, level), crcTable);
        WriteChunk(output, "IEND"u8, [], crcTable);
        return output.ToArray();
    }

    /// <summary>Encodes a texture and writes it to a file, replacing any file at that path.</summary>
    /// <param name="texture">The texture.</param>
    /// <param name="path">The file to write.</param>
    public static void Save(Texture2D texture, string path) => File.WriteAllBytes(path, Encode(texture));

    private static byte[] Compress(Texture2D texture, CompressionLevel level)
    {
        var stride = texture.Width * 4;
        var pixels = texture.Pixels;
        var candidates = new byte[5][];
        for (var f = 0; f < candidates.Length; f++)
        {
            candidates[f] = new byte[stride];
        }

        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, level, leaveOpen: true))
        {
            for (var y = 0; y < texture.Height; y++)
            {
                var row = pixels.AsSpan(y * stride, stride);
                var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
                var best = 0;
                var bestScore = long.MaxValue;
                for (var f = 0; f < candidates.Length; f++)
                {
                    var score = Filter(f, row, above, candidates[f]);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = f;
                    }
                }

                zlib.WriteByte((byte)best);
                zlib.Write(candidates[best]);
            }
        }

        return compressed.ToArray();
    }

    // Filters one row with filter type f (0 none, 1 sub, 2 up, 3 average, 4 Paeth) and returns
    // the sum of the filtered bytes read as signed values, the usual measure of compressibility.
    private static long Filter(int f, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        long score = 0;
        var hasAbove = !above.IsEmpty;
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0;
            int b = hasAbove ? above[i] : 0;
            int c = hasAbove && i >= 4 ? above[i - 4] : 0;
            var predictor = f switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => Paeth(a, b, c),
            };
            var value = (byte)(row[i] - predictor);
            output[i] = value;
            score += value < 128 ? value : 256 - value;
        }

        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data, ReadOnlySpan<uint> crcTable)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        var crc = UpdateCrc(0xFFFFFFFFu, type, crcTable);
        crc = UpdateCrc(crc, data, crcTable) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static void BuildCrcTable(Span<uint> table)
    {
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[(int)n] = c;
        }
    }

    private static uint UpdateCrc(uint crc, ReadOnlySpan<byte> data, ReadOnlySpan<uint> table)
    {
        foreach (var b in data)
        {
            crc = table[(int)((crc ^ b) & 0xFF)] ^ (crc >> 8);
        }

        return crc;
    }
}
