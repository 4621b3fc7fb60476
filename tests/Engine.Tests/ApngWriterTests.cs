/*
 * Checks the animated PNG writer by decoding its output with a small independent reader. Frame
 * makes the test pictures, Read walks the chunks and composes them on one canvas, and Unfilter
 * undoes the PNG row filters for it. The test then compares pictures, durations and the declared
 * frame count with what went in, and looks at the raw bytes for the size of a stored rectangle.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>The animated PNG: every frame read back, composed as a viewer composes it, is the frame that went in.</summary>
public sealed class ApngWriterTests
{
    private const int W = 24;
    private const int H = 16;

    /// <summary>
    /// Makes an opaque picture with the shade in red and a ramp in green taken from the byte index,
    /// so neighbouring pixels differ. A negative boxX leaves the square out. The square covers rows
    /// 3 to 6 and four columns from boxX, which may be at most 20 or it would run into the next
    /// row.
    /// </summary>
    private static byte[] Frame(byte shade, int boxX = -1)
    {
        var rgba = new byte[W * H * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (shade, (byte)(i % 251), 40, 255);
        }

        // A small square that moves between frames, in a colour of its own (black too: it must not read as "clear").
        for (var y = 3; y < 7 && boxX >= 0; y++)
        {
            for (var x = boxX; x < boxX + 4; x++)
            {
                var i = ((y * W) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2]) = (0, 0, 0);
            }
        }

        return rgba;
    }

    // A reader of what the writer writes: frames composed in order (dispose none; blend source, or over).
    private static (List<byte[]> Frames, List<int> Ticks, int Declared) Read(byte[] file)
    {
        var frames = new List<byte[]>();
        var ticks = new List<int>();
        var canvas = new byte[W * H * 4];
        // Stays -1 if the file has no acTL chunk, which no real count can equal.
        var declared = -1;
        (int W, int H, int X, int Y, int Ticks, int Blend) control = default;
        var data = new MemoryStream();
        void Compose()
        {
            // The first fcTL arrives before there is image data, so there is no earlier frame to
            // finish.
            if (data.Length == 0)
            {
                return;
            }

            data.Position = 0;
            using var z = new ZLibStream(data, CompressionMode.Decompress, leaveOpen: true);
            var raw = new MemoryStream();
            z.CopyTo(raw);
            var px = Unfilter(raw.ToArray(), control.W, control.H);
            for (var y = 0; y < control.H; y++)
            {
                for (var x = 0; x < control.W; x++)
                {
                    var s = ((y * control.W) + x) * 4;
                    // With blend 1 a fully transparent pixel means "unchanged" and keeps what the
                    // canvas holds. With blend 0 the stored pixel replaces it whatever its alpha.
                    if (control.Blend == 1 && px[s + 3] == 0)
                    {
                        continue;
                    }

                    Array.Copy(px, s, canvas, (((control.Y + y) * W) + control.X + x) * 4, 4);
                }
            }

            // A copy is needed because the next frame is drawn over this same canvas.
            frames.Add((byte[])canvas.Clone());
            ticks.Add(control.Ticks);
            // Also moves the position back to 0, so the next frame's data starts in an empty
            // stream.
            data.SetLength(0);
        }

        // Skips the 8-byte PNG signature. A chunk is a 4-byte length, a 4-byte kind, the body and
        // a 4-byte checksum, hence the step of 12 + length. The checksum is not compared.
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var kind = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            switch (kind)
            {
                case "acTL":
                    declared = BinaryPrimitives.ReadInt32BigEndian(body);
                    break;
                case "fcTL":
                    // A control chunk ends the frame before it, so that frame is composed while
                    // control still describes it. Only then is control overwritten.
                    Compose();
                    control = (BinaryPrimitives.ReadInt32BigEndian(body[4..]), BinaryPrimitives.ReadInt32BigEndian(body[8..]),
                        BinaryPrimitives.ReadInt32BigEndian(body[12..]), BinaryPrimitives.ReadInt32BigEndian(body[16..]),
                        BinaryPrimitives.ReadUInt16BigEndian(body[20..]), body[25]);
                    break;
                case "IDAT":
                    data.Write(body);
                    break;
                case "fdAT":
                    // An fdAT body opens with a 4-byte sequence number, which is not part of the
                    // compressed data.
                    data.Write(body[4..]);
                    break;
                case "IEND":
                    Compose();
                    break;
            }

            at += 12 + length;
        }

        return (frames, ticks, declared);
    }

    /// <summary>
    /// Each row is one filter byte followed by its pixels. A byte is restored by adding a
    /// prediction from its left (a), upper (b) and upper left (c) neighbours, which count as 0
    /// outside the picture. These come from output, so rows must go top down. Filter 4 takes the
    /// neighbour nearest to a + b - c: for 10, 20 and 15 that is 15, so c. The cast to byte wraps
    /// the sum at 256.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var f = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int v = raw[(y * (stride + 1)) + 1 + i];
                int a = i >= 4 ? output[(y * stride) + i - 4] : 0;
                int b = y > 0 ? output[((y - 1) * stride) + i] : 0;
                int c = i >= 4 && y > 0 ? output[((y - 1) * stride) + i - 4] : 0;
                var p = a + b - c;
                int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                output[(y * stride) + i] = (byte)(v + f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => 0,
                });
            }
        }

        return output;
    }

    [Fact]
    public void Frames_read_back_as_written_only_what_changed_is_stored_and_a_repeated_frame_lengthens_the_last()
    {
        // The third picture equals the second, so five go in and four are stored.
        byte[][] frames = [Frame(90), Frame(90, boxX: 2), Frame(90, boxX: 2), Frame(90, boxX: 10), Frame(200)];
        using var file = new MemoryStream();
        using (var writer = new ApngWriter(file, W, H, framesPerSecond: 10))
        {
            foreach (var frame in frames)
            {
                writer.Add(frame);
            }

            writer.Finish();
            Assert.Equal(4, writer.Frames);
        }

        var (read, ticks, declared) = Read(file.ToArray());

        Assert.Equal(4, declared);
        Assert.Equal([1, 2, 1, 1], ticks); // the repeated frame is shown twice as long
        Assert.Equal([frames[0], frames[1], frames[3], frames[4]], read);

        // The moving square's frame stores the rectangle from its old place to its new one, not the whole picture.
        var bytes = file.ToArray();
        // Finds the second control chunk. The search restarts 4 bytes past the first match so as
        // not to find it again, and its result is relative to that point, so the offset is added
        // back.
        var second = bytes.AsSpan().IndexOf("fcTL"u8.ToArray().AsSpan()) is var first && first > 0
            ? bytes.AsSpan(first + 4).IndexOf("fcTL"u8.ToArray().AsSpan()) + first + 4
            : -1;
        // After the 4-byte kind and the 4-byte sequence number come width and height. This frame
        // is the one where the square first appears on the plain picture, so exactly its 4 × 4
        // pixels differ.
        Assert.Equal((4, 4), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(second + 8)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(second + 12))));
    }
}
