/*
 * Turns the bytes of a PNG file into an RGBA texture in three stages. Decode walks the chunks up
 * to IEND, gathering header, palette, transparency and the joined image data; Inflate unpacks that
 * data to exactly the size computed by Header.RawSize; PixelReader undoes the row filters and
 * stores the pixels. An interlaced image goes through PixelReader.Pass once per non-empty entry of
 * Passes, each call returning the offset where the next begins. RawSize and Decode must therefore
 * agree on which passes exist and how large they are.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;

namespace Game;

/// <summary>
/// Decodes PNG images into textures: every colour type and bit depth of the format, palettes with
/// transparency, and interlaced images. The logos come from files that the host names, so every
/// field is checked and anything malformed is an <see cref="InvalidDataException"/>.
/// </summary>
public static class PngDecoder
{
    // Big enough for any logo, small enough that a hostile header cannot exhaust memory.
    private const int MaxSide = 8192;
    /// <summary>
    /// Tighter than the side limit alone: 8192 x 2048 just fits, 8192 x 8192 does not. At the
    /// largest pixel, 8 bytes, the unpacked rows stay near 128 MiB.
    /// </summary>
    private const long MaxPixels = 16L * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Whether the bytes start with the PNG signature.</summary>
    public static bool IsPng(byte[]? bytes) => bytes is not null && bytes.AsSpan().StartsWith(Signature);

    /// <summary>Decodes a PNG file image.</summary>
    /// <param name="bytes">The file's bytes.</param>
    /// <param name="name">Name of the texture.</param>
    /// <returns>A texture of the image's size, RGBA, top row first.</returns>
    /// <exception cref="InvalidDataException">The bytes are not a well-formed PNG image.</exception>
    public static Texture2D Decode(byte[] bytes, string name = "")
    {
        // A null array also ends here, because IsPng answers false for it.
        if (!IsPng(bytes))
        {
            throw new InvalidDataException("not a PNG file");
        }

        var header = default(Header);
        var haveHeader = false;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        var pos = Signature.Length;
        var ended = false;
        while (!ended)
        {
            // The smallest chunk takes 12 bytes: 4 of length, 4 of type and 4 of checksum around
            // an empty body.
            if (pos + 12 > bytes.Length)
            {
                throw new InvalidDataException("truncated chunk");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos));
            // The 12L makes the sum 64-bit, so a huge length cannot wrap round and pass. The casts
            // and slices below rely on this check.
            if (length > int.MaxValue || pos + 12L + length > bytes.Length)
            {
                throw new InvalidDataException("chunk runs past the end");
            }

            var type = bytes.AsSpan(pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, (int)length);
            pos += 12 + (int)length;
            if (type.SequenceEqual("IHDR"u8))
            {
                header = ReadHeader(data);
                haveHeader = true;
            }
            else if (!haveHeader)
            {
                // Since nothing may precede IHDR, the header is always filled in by the time the
                // loop ends.
                throw new InvalidDataException("first chunk is not IHDR");
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                // An entry is three bytes, R, G and B, and an index has at most 8 bits, hence 256
                // x 3 = 768.
                if (data.Length % 3 != 0 || data.Length == 0 || data.Length > 768)
                {
                    throw new InvalidDataException("bad palette");
                }

                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                // The meaning depends on the colour type: a key colour for types 0 and 2, one
                // alpha byte per palette entry for type 3. The length is checked where the bytes
                // are used.
                transparency = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The image data is one zlib stream that may be cut between chunks at any byte, so
                // the pieces are joined before unpacking.
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                // The only normal way out of the loop; a file without IEND runs into the
                // truncation error. Chunk types not named here are skipped.
                ended = true;
            }
        }

        if (header.ColorType == 3 && palette is null)
        {
            throw new InvalidDataException("palette image without palette");
        }

        var raw = Inflate(idat.ToArray(), header.RawSize());
        var texture = new Texture2D(header.Width, header.Height, name);
        var reader = new PixelReader(header, palette, transparency, texture.Pixels);
        if (header.Interlaced)
        {
            var offset = 0;
            foreach (var (x0, y0, dx, dy) in Passes)
            {
                // Rounds up, counting the columns x0, x0 + dx, ... inside the image. With x0 = 4
                // and dx = 8, width 5 gives 1 and width 4 gives 0.
                var w = (header.Width - x0 + dx - 1) / dx;
                var h = (header.Height - y0 + dy - 1) / dy;
                // An empty pass has no bytes in the stream, not even filter bytes, so the offset
                // must not move.
                if (w > 0 && h > 0)
                {
                    offset = reader.Pass(raw, offset, w, h, x0, y0, dx, dy);
                }
            }
        }
        else
        {
            reader.Pass(raw, 0, header.Width, header.Height, 0, 0, 1, 1);
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// First column, first row, column step and row step of the seven interlace passes, in stream
    /// order. Together they hit each pixel once: in an 8 x 8 image they hold 1, 1, 2, 4, 8, 16 and
    /// 32 pixels.
    /// </summary>
    private static readonly (int X0, int Y0, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static Header ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13)
        {
            throw new InvalidDataException("bad IHDR");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        // The sides are read as signed numbers, so values from 2^31 up arrive negative and fail
        // the first tests.
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
        {
            throw new InvalidDataException($"unsupported size {width}x{height}");
        }

        int depth = data[8];
        int colorType = data[9];
        // Samples per pixel; a palette pixel is a single index. Unknown types throw here, so the
        // default arm of the depth check below covers just 2, 4 and 6.
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException("bad colour type"),
        };
        var depthOk = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (!depthOk || data[10] != 0 || data[11] != 0 || data[12] > 1)
        {
            throw new InvalidDataException("bad IHDR fields");
        }

        return new Header(width, height, depth, colorType, channels, data[12] == 1);
    }

    private static byte[] Inflate(byte[] compressed, long expected)
    {
        // The output is sized from the checked header, not from the stream, so a small file that
        // unpacks to far more cannot grow it.
        var output = new byte[expected];
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
            var filled = 0;
            while (filled < output.Length)
            {
                // A read may return less than asked for, hence the loop; 0 means the stream ended
                // early.
                var n = zlib.Read(output, filled, output.Length - filled);
                if (n == 0)
                {
                    throw new InvalidDataException("image data too short");
                }

                filled += n;
            }
        }
        catch (IOException e)
        {
            throw new InvalidDataException("bad image data", e);
        }

        return output;
    }

    private readonly record struct Header(int Width, int Height, int Depth, int ColorType, int Channels, bool Interlaced)
    {
        public int BitsPerPixel => Depth * Channels;

        /// <summary>
        /// Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes.
        /// </summary>
        public int RowBytes(int width) => (int)(((long)width * BitsPerPixel + 7) / 8);

        public long RawSize()
        {
            if (!Interlaced)
            {
                // The extra byte in each row is its filter number.
                return (long)Height * (1 + RowBytes(Width));
            }

            long total = 0;
            foreach (var (x0, y0, dx, dy) in Passes)
            {
                var w = (Width - x0 + dx - 1) / dx;
                var h = (Height - y0 + dy - 1) / dy;
                if (w > 0 && h > 0)
                {
                    total += (long)h * (1 + RowBytes(w));
                }
            }

            return total;
        }
    }

    private sealed class PixelReader(Header header, byte[]? palette, byte[]? transparency, byte[] pixels)
    {
        public int Pass(byte[] raw, int offset, int w, int h, int x0, int y0, int dx, int dy)
        {
            var rowBytes = header.RowBytes(w);
            // Distance in bytes to the same byte of the pixel on the left: 3 for 8-bit RGB. Pixels
            // smaller than a byte use 1.
            var step = Math.Max(1, header.BitsPerPixel / 8);
            // Stays all zero for the first row, as the filters expect, so each pass needs a fresh
            // one. The two buffers then swap after every row.
            var previous = new byte[rowBytes];
            var row = new byte[rowBytes];
            for (var y = 0; y < h; y++)
            {
                var filter = raw[offset];
                Array.Copy(raw, offset + 1, row, 0, rowBytes);
                offset += 1 + rowBytes;
                Unfilter(filter, row, previous, step);
                for (var x = 0; x < w; x++)
                {
                    // The target is a byte index into the full image. For pass (4, 0, 8, 8) at
                    // width 16, x = 1 and y = 1 mean column 12 of row 8: (8 * 16 + 12) * 4 = 560.
                    Store(row, x, ((((y0 + (y * dy)) * header.Width) + x0 + (x * dx)) * 4));
                }

                (previous, row) = (row, previous);
            }

            return offset;
        }

        /// <summary>
        /// Restores the row in place from left to right, because later bytes build on already
        /// restored ones. Sums wrap at 256, so 200 + 100 gives 44.
        /// </summary>
        private static void Unfilter(byte filter, byte[] row, byte[] prev, int step)
        {
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    for (var i = step; i < row.Length; i++)
                    {
                        row[i] += row[i - step];
                    }

                    break;
                case 2:
                    for (var i = 0; i < row.Length; i++)
                    {
                        row[i] += prev[i];
                    }

                    break;
                case 3:
                    for (var i = 0; i < row.Length; i++)
                    {
                        var left = i >= step ? row[i - step] : 0;
                        // The average is taken in int, so the sum keeps its ninth bit.
                        row[i] += (byte)((left + prev[i]) / 2);
                    }

                    break;
                case 4:
                    for (var i = 0; i < row.Length; i++)
                    {
                        int a = i >= step ? row[i - step] : 0;
                        int b = prev[i];
                        int c = i >= step ? prev[i - step] : 0;
                        // Picks the neighbour closest to left + above - upper left, ties going to
                        // left, then above. For a = 10, b = 20, c = 12, p is 18 and the distances
                        // are 8, 2 and 6, so b is used.
                        var p = a + b - c;
                        var pa = Math.Abs(p - a);
                        var pb = Math.Abs(p - b);
                        var pc = Math.Abs(p - c);
                        row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                    }

                    break;
                default:
                    throw new InvalidDataException("bad row filter");
            }
        }

        private int Sample(byte[] row, int x, int channel)
        {
            var depth = header.Depth;
            var index = (x * header.Channels) + channel;
            if (depth == 8)
            {
                return row[index];
            }

            if (depth == 16)
            {
                return (row[index * 2] << 8) | row[(index * 2) + 1];
            }

            // Small samples are packed from the high bits down. At depth 2, x = 1 starts at bit 2,
            // so the byte is shifted right by 4 and masked with 3.
            var bit = index * depth;
            return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }

        /// <summary>
        /// Depths below 8 are stretched so that the largest value becomes 255: depth 2 gives 0, 85,
        /// 170 and 255. Palette indices must not pass through here.
        /// </summary>
        private byte To8(int value) => header.Depth switch
        {
            16 => (byte)(value >> 8),
            8 => (byte)value,
            _ => (byte)(value * 255 / ((1 << header.Depth) - 1)),
        };

        /// <summary>
        /// The -1 for a missing key matches no sample, since samples are never negative.
        /// </summary>
        private int TransparentKey(int channel) =>
            transparency is not null && transparency.Length >= (channel + 1) * 2
                ? (transparency[channel * 2] << 8) | transparency[(channel * 2) + 1]
                : -1;

        private void Store(byte[] row, int x, int at)
        {
            switch (header.ColorType)
            {
                case 0:
                    {
                        var g = Sample(row, x, 0);
                        var v = To8(g);
                        // The key is compared with the full sample, not with v: 16-bit greys
                        // 0x1234 and 0x1235 both become 0x12, yet only one may be the key.
                        Put(at, v, v, v, g == TransparentKey(0) ? (byte)0 : (byte)255);
                        break;
                    }

                case 2:
                    {
                        int r = Sample(row, x, 0), g = Sample(row, x, 1), b = Sample(row, x, 2);
                        var clear = transparency is { Length: 6 } && r == TransparentKey(0) && g == TransparentKey(1) && b == TransparentKey(2);
                        Put(at, To8(r), To8(g), To8(b), clear ? (byte)0 : (byte)255);
                        break;
                    }

                case 3:
                    {
                        var i = Sample(row, x, 0);
                        // A palette may hold fewer colours than the depth can address: with 10
                        // entries, index 15 would read byte 47 of 30.
                        if (i * 3 + 2 >= palette!.Length)
                        {
                            throw new InvalidDataException("palette index out of range");
                        }

                        // The alpha list may be shorter than the palette; the remaining entries
                        // are opaque.
                        var alpha = transparency is not null && i < transparency.Length ? transparency[i] : (byte)255;
                        Put(at, palette[i * 3], palette[(i * 3) + 1], palette[(i * 3) + 2], alpha);
                        break;
                    }

                case 4:
                    {
                        var v = To8(Sample(row, x, 0));
                        Put(at, v, v, v, To8(Sample(row, x, 1)));
                        break;
                    }

                // Only type 6 gets here, as ReadHeader refuses the types not listed.
                default:
                    Put(at, To8(Sample(row, x, 0)), To8(Sample(row, x, 1)), To8(Sample(row, x, 2)), To8(Sample(row, x, 3)));
                    break;
            }
        }

        private void Put(int at, byte r, byte g, byte b, byte a)
        {
            pixels[at] = r;
            pixels[at + 1] = g;
            pixels[at + 2] = b;
            pixels[at + 3] = a;
        }
    }
}
