/*
 * Encodes a small noisy image, damages copies of the file in repeatable ways and feeds them to
 * ImageDecoder. A decoded image and an InvalidDataException are both fine; another exception, or a
 * decode that runs past the time limit, fails the test.
 */
using Engine.Rendering;
using StbImageWriteSharp;

namespace Engine.Tests;

/// <summary>PNG and JPEG files cut short or scrambled are refused or decoded, never hang and never crash.</summary>
public sealed class ImageDecoderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Cut_and_scrambled_files_are_refused_or_decoded_without_hanging(bool jpeg)
    {
        var good = Encode(jpeg, 40, 24);
        Assert.Equal((40, 24), (ImageDecoder.Decode(good).Width, ImageDecoder.Decode(good).Height));

        // Fixed seeds, so a failing copy comes up again on the next run.
        var random = new Random(jpeg ? 11 : 12);
        for (var copy = 0; copy < 600; copy++)
        {
            byte[] bytes;
            if (copy < 200)
            {
                // Next excludes the full length: cuts range from an empty file to one byte short.
                bytes = good[..random.Next(good.Length)];
            }
            else
            {
                bytes = (byte[])good.Clone();
                var region = copy % 2 == 0 ? Math.Min(200, bytes.Length) : bytes.Length; // headers, or anywhere
                for (var hit = random.Next(1, 20); hit > 0; hit--)
                {
                    bytes[random.Next(region)] = (byte)random.Next(256);
                }
            }

            // Decoding runs on another thread, since an endless loop on the test's own could not
            // be timed out.
            var decode = Task.Run(() =>
            {
                try
                {
                    var t = ImageDecoder.Decode(bytes);
                    return t.Width * t.Height > 0;
                }
                catch (InvalidDataException)
                {
                    return false;
                }
            });
            await decode.WaitAsync(TimeSpan.FromSeconds(20)); // any other exception fails the test too
        }
    }

    [Fact]
    public void A_jpeg_cut_short_in_its_header_is_refused_at_once()
    {
        // The bytes stop right after the last letter, in the middle of the header, so the decoder
        // runs out of input before any picture data.
        byte[] header = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F'];
        Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(header));
    }

    private static byte[] Encode(bool jpeg, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var random = new Random(3);
        for (var i = 0; i < pixels.Length; i++)
        {
            // Every fourth byte is alpha, kept opaque; the rest is noise.
            pixels[i] = i % 4 == 3 ? (byte)255 : (byte)random.Next(256);
        }

        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        if (jpeg)
        {
            writer.WriteJpg(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream, 90);
        }
        else
        {
            writer.WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        }

        return stream.ToArray();
    }
}
