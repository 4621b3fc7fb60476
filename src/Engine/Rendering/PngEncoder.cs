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
        using var output = new MemoryStream();
        Write(output, texture.Width, texture.Height, (first, count, destination) =>
            texture.Pixels.AsSpan(first * texture.Width * 4, destination.Length).CopyTo(destination), level);
        return output.ToArray();
    }

    /// <summary>
    /// Encodes a texture and writes it to a file, replacing whatever is at that path (a FIFO or a link too) in one
    /// rename; a failed write leaves the path as it was.
    /// </summary>
    /// <param name="texture">The texture.</param>
    /// <param name="path">The file to write.</param>
    public static void Save(Texture2D texture, string path)
    {
        var bytes = Encode(texture);
        Platform.AtomicFile.Write(path, s => s.Write(bytes));
    }

    /// <summary>
    /// Writes a PNG image to a stream as its rows come, a band of them at a time, so that the whole image is never
    /// held in memory: neither its pixels nor its compressed data (written as IDAT chunks of at most
    /// <see cref="ChunkBytes"/> bytes each).
    /// </summary>
    /// <param name="output">Where the PNG file's bytes go.</param>
    /// <param name="width">Width in pixels, at least 1.</param>
    /// <param name="height">Height in pixels, at least 1.</param>
    /// <param name="read">Supplies the rows, top to bottom.</param>
    /// <param name="level">How hard the compressor works.</param>
    public static void Write(Stream output, int width, int height, PngRowReader read, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(read);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var crcTable = new uint[256];
        BuildCrcTable(crcTable);
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: truecolour with alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header, crcTable);
        using (var idat = new IdatStream(output, crcTable))
        {
            using (var zlib = new ZLibStream(idat, level, leaveOpen: true))
            {
                Compress(zlib, width, height, read);
            }

            idat.Flush();
        }

        WriteChunk(output, "IEND"u8, [], crcTable);
    }

    /// <summary>The most compressed bytes one IDAT chunk of <see cref="Write"/> carries.</summary>
    public const int ChunkBytes = 64 * 1024;

    // Rows are read in bands of about BandBytes, each filtered against the row above it (the last row of the band
    // before is kept for the first).
    private const int BandBytes = 256 * 1024;

    internal static void Compress(Stream zlib, int width, int height, PngRowReader read)
    {
        var stride = width * 4;
        var bandRows = Math.Clamp(BandBytes / stride, 1, height);
        var band = new byte[bandRows * stride];
        var above = new byte[stride];
        var candidates = new byte[5][];
        for (var f = 0; f < candidates.Length; f++)
        {
            candidates[f] = new byte[stride];
        }

        for (var top = 0; top < height; top += bandRows)
        {
            var rows = Math.Min(bandRows, height - top);
            read(top, rows, band.AsSpan(0, rows * stride));
            for (var r = 0; r < rows; r++)
            {
                var y = top + r;
                var row = band.AsSpan(r * stride, stride);
                ReadOnlySpan<byte> prior = y == 0 ? default : r > 0 ? band.AsSpan((r - 1) * stride, stride) : above;
                var best = 0;
                var bestScore = long.MaxValue;
                for (var f = 0; f < candidates.Length; f++)
                {
                    var score = Filter(f, row, prior, candidates[f]);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = f;
                    }
                }

                zlib.WriteByte((byte)best);
                zlib.Write(candidates[best]);
            }

            band.AsSpan((rows - 1) * stride, stride).CopyTo(above);
        }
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

    internal static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data, ReadOnlySpan<uint> crcTable)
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

    internal static void BuildCrcTable(Span<uint> table)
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

    /// <summary>The compressed stream's bytes, framed as IDAT chunks of at most <see cref="ChunkBytes"/> each.</summary>
    private sealed class IdatStream(Stream output, uint[] crcTable) : Stream
    {
        private readonly byte[] _buffer = new byte[ChunkBytes];
        private int _filled;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            while (!buffer.IsEmpty)
            {
                var take = Math.Min(buffer.Length, _buffer.Length - _filled);
                buffer[..take].CopyTo(_buffer.AsSpan(_filled));
                _filled += take;
                buffer = buffer[take..];
                if (_filled == _buffer.Length)
                {
                    Flush();
                }
            }
        }

        public override void WriteByte(byte value) => Write([value]);

        public override void Flush()
        {
            if (_filled > 0)
            {
                WriteChunk(output, "IDAT"u8, _buffer.AsSpan(0, _filled), crcTable);
                _filled = 0;
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
