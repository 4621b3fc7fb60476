/*
 * Feeds image bytes to OstrelUtility.GetSprite and checks the size and pixels of the sprite that
 * comes back. The files are made in memory: the nested Png class writes PNG chunks by hand, which
 * allows filters, palettes, interlacing and damage to be chosen exactly, while Jpeg uses a library
 * encoder. Readable images must keep their own size, and unreadable ones must turn into a
 * placeholder whose size depends on the index argument. Png.Build takes rows that already start
 * with their filter byte; Png.Rgba does that filtering first and then calls Build.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;
using Game.Hosting;

namespace Game.Tests.host;

public sealed class LogoDecodingTests
{
    [Fact]
    public void An_rgba_png_decodes_to_its_own_size_and_pixels_with_every_row_filter()
    {
        // Five rows, one per filter type, so each unfilter path is walked.
        var pixels = new byte[3 * 5 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The cast wraps at 256, giving 11, 48, 85 and so on, with 14 at i = 7. Because 37 is
            // odd, the 60 bytes are all different, so a swapped channel, pixel or row shows up.
            pixels[i] = (byte)((i * 37) + 11);
        }

        var sprite = OstrelUtility.GetSprite(Png.Rgba(3, 5, pixels, filters: [0, 1, 2, 3, 4]), 0);

        Assert.Equal((3, 5), (sprite.Texture.Width, sprite.Texture.Height));
        // Alpha varies as well, so this also requires colours to stay unmultiplied and rows to
        // stay in file order.
        Assert.Equal(pixels, sprite.Texture.Pixels);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(new RectInt(0, 0, 3, 5), sprite.Rect);
    }

    [Fact]
    public void A_two_bit_palette_png_with_transparency_decodes()
    {
        // Palette: red, green, blue (transparent), white. Indices packed four to a byte.
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255];
        // Three alpha entries for four colours: PNG treats palette entries beyond the end of tRNS
        // as opaque, so white must decode with alpha 255.
        byte[] trns = [255, 255, 0];
        // Five pixels of two bits take 10 bits, hence two bytes. The indices are 0, 1, 2, 3 and 3,
        // and the last six bits are padding that must not become pixels.
        byte[] row = [0b00_01_10_11, 0b11_000000];
        // The leading 0 is the row's filter type, which PNG requires before the packed indices.
        var png = Png.Build(5, 1, depth: 2, colorType: 3, rawRows: [[0, .. row]], palette, trns);

        var t = OstrelUtility.GetSprite(png, 1).Texture;

        Assert.Equal((5, 1), (t.Width, t.Height));
        Assert.Equal(
            new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 0, 255, 255, 255, 255, 255, 255, 255, 255 },
            t.Pixels);
    }

    /// <summary>
    /// The index selects the placeholder: 154 by 154 for 0, 272 by 72 for 1. No sample has either
    /// size, so a match proves that the placeholder was returned.
    /// </summary>
    [Theory]
    [InlineData(0, 154, 154)]
    [InlineData(1, 272, 72)]
    public void Other_formats_and_damaged_files_give_the_logo_placeholder(int index, int width, int height)
    {
        using var f = new HostFixture();
        byte[] jpegHeaderOnly = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F'];
        var gif = "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray();
        var good = Png.Rgba(2, 2, new byte[16], filters: [0, 0]);
        // Twenty bytes remove the 12-byte IEND chunk, the CRC of IDAT and the last four bytes of
        // its data, so IDAT declares more bytes than the file still holds.
        var truncated = good[..^20];
        // PNG defines filter types 0 to 4 only, so the 9 at the start of the row cannot be undone.
        var badFilter = Png.Build(1, 1, 8, 6, [[9, 1, 2, 3, 4]]);
        var huge = Png.Build(1, 1, 8, 6, [[0, 1, 2, 3, 4]]);
        // Offset 16 skips the 8-byte signature and the length and type of the IHDR chunk, four
        // bytes each.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 100_000); // width in IHDR, past the limit

        var jpegTooLarge = Jpeg(16, 8, [10, 20, 30, 255]);
        // FF C0 marks the baseline frame header. Two marker bytes, two length bytes and one
        // precision byte come before the height, which puts it at offset 5.
        var sof = jpegTooLarge.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xFF, 0xC0]);
        BinaryPrimitives.WriteUInt16BigEndian(jpegTooLarge.AsSpan(sof + 5), 60_000); // height in the frame header

        // The empty array at the end covers a reply with no bytes at all.
        foreach (var bytes in new[] { jpegHeaderOnly, gif, truncated, badFilter, huge, jpegTooLarge, [] })
        {
            var t = OstrelUtility.GetSprite(bytes, index).Texture;
            Assert.Equal((width, height), (t.Width, t.Height));
        }

        // A bad picture is an expected case: it may leave a message in the log, but not as an
        // error.
        Assert.Empty(f.Log.Errors);
        Assert.True(f.Log.Contains("unsupported image format"));
    }

    [Fact]
    public void A_jpeg_logo_shows_at_its_own_size()
    {
        var sprite = OstrelUtility.GetSprite(Jpeg(24, 10, [200, 40, 90, 255]), 1);

        Assert.Equal((24, 10), (sprite.Texture.Width, sprite.Texture.Height));
        // JPEG is lossy, so the colour is sampled in the middle with a tolerance of 0.05, about 13
        // of 255 levels. Alpha is compared exactly because JPEG stores none and the decoder has to
        // fill it in.
        var centre = sprite.Texture.GetPixel(12, 5);
        Assert.Equal(200f / 255f, centre.R, 0.05f);
        Assert.Equal(40f / 255f, centre.G, 0.05f);
        Assert.Equal(90f / 255f, centre.B, 0.05f);
        Assert.Equal(1f, centre.A);
    }

    private static byte[] Jpeg(int width, int height, byte[] rgba)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Repeats the four bytes of the one colour over the picture. A flat picture leaves no
            // edges for the compression to blur.
            pixels[i] = rgba[i % 4];
        }

        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, 95);
        return stream.ToArray();
    }

    [Fact]
    public void An_interlaced_grey_png_decodes_every_pixel_to_its_place()
    {
        // 8-bit grey, Adam7: each pass's rows hold the pixels of that pass; value = 10 * y + x.
        const int w = 5, h = 5;
        var rows = new List<byte[]>();
        // The seven Adam7 passes as first column, first row, column step and row step. The third,
        // (0, 4, 4, 8), takes from row 4 the columns 0 and 4, so its only row holds the values 40
        // and 44.
        foreach (var (x0, y0, dx, dy) in new[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) })
        {
            for (var y = y0; y < h; y += dy)
            {
                var row = new List<byte> { 0 };
                for (var x = x0; x < w; x += dx)
                {
                    row.Add((byte)((10 * y) + x));
                }

                // PNG stores nothing for a pass without pixels, not even a filter byte. At 5 by 5
                // every pass has some, so the check matters only if the size is made smaller.
                if (row.Count > 1)
                {
                    rows.Add([.. row]);
                }
            }
        }

        var t = OstrelUtility.GetSprite(Png.Build(w, h, 8, 0, rows, interlace: 1), 0).Texture;

        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Grey is spread over four channels in the result, so the index is multiplied by 4
                // and the first channel is compared.
                Assert.Equal((byte)((10 * y) + x), t.Pixels[((y * w) + x) * 4]);
            }
        }
    }

    /// <summary>Writes small PNG files for the tests.</summary>
    private static class Png
    {
        /// <summary>
        /// Applies the chosen filter to each row, the reverse of what the decoder must undo. The
        /// filters array needs at least one entry per row, and a value outside 1 to 4 writes the
        /// bytes unchanged.
        /// </summary>
        public static byte[] Rgba(int width, int height, byte[] pixels, int[] filters)
        {
            var stride = width * 4;
            var rows = new List<byte[]>();
            // The first row has no row above it, and PNG counts the missing one as zeros.
            var previous = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                var line = pixels.AsSpan(y * stride, stride).ToArray();
                var filter = filters[y];
                var row = new byte[stride + 1];
                row[0] = (byte)filter;
                for (var i = 0; i < stride; i++)
                {
                    // The neighbours are the same channel of the pixel to the left, above, and
                    // above left. The step of 4 is the size of an RGBA pixel, and neighbours
                    // outside the picture count as 0.
                    int a = i >= 4 ? line[i - 4] : 0, b = previous[i], c = i >= 4 ? previous[i - 4] : 0;
                    var predictor = filter switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    };
                    // The difference wraps modulo 256: 11 - 200 = -189 is stored as 67, and the
                    // decoder gets 11 back by adding 200 and wrapping again.
                    row[i + 1] = (byte)(line[i] - predictor);
                }

                rows.Add(row);
                // Prediction uses the unfiltered row, since that is what the decoder has rebuilt
                // by the time it reaches the next one.
                previous = line;
            }

            return Build(width, height, 8, 6, rows);
        }

        /// <summary>
        /// Writes the chunks in the order PNG demands: header, palette, transparency, data, end.
        /// The rows are not checked against the size or depth, which lets tests build broken files.
        /// </summary>
        public static byte[] Build(int width, int height, int depth, int colorType, List<byte[]> rawRows, byte[]? palette = null, byte[]? trns = null, int interlace = 0)
        {
            using var file = new MemoryStream();
            file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            header[8] = (byte)depth;
            header[9] = (byte)colorType;
            // Bytes 10 and 11 stay zero, the only compression and filter methods that PNG defines.
            header[12] = (byte)interlace;
            Chunk(file, "IHDR", header);
            if (palette is not null)
            {
                Chunk(file, "PLTE", palette);
            }

            if (trns is not null)
            {
                Chunk(file, "tRNS", trns);
            }

            using var data = new MemoryStream();
            // The inner using must end before data is read, because closing the stream writes the
            // last compressed block and the checksum. leaveOpen keeps the memory stream usable
            // after that.
            using (var z = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
            {
                foreach (var r in rawRows)
                {
                    z.Write(r);
                }
            }

            Chunk(file, "IDAT", data.ToArray());
            Chunk(file, "IEND", []);
            return file.ToArray();
        }

        private static int Paeth(int a, int b, int c)
        {
            // With a = 10, b = 20 and c = 15, p is 15, the distances are 5, 5 and 0, and c is
            // chosen. Ties go to a, then b; the decoder must break them the same way or the pixels
            // drift.
            var p = a + b - c;
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        // The decoder does not check CRCs, so the tests leave them zero.
        private static void Chunk(Stream s, string type, byte[] data)
        {
            var len = new byte[4];
            // The length counts the data alone, without the type or the CRC.
            BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            s.Write(len);
            s.Write(System.Text.Encoding.ASCII.GetBytes(type));
            s.Write(data);
            s.Write(new byte[4]);
        }
    }
}
