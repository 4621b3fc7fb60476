using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// Decodes PNG and JPEG files into textures (RGBA, top row first). The files may come from outside the game (logos
/// at paths the host names), so the format is told by its signature, the file's structure is walked first (every
/// PNG chunk and every JPEG segment up to the scan within the file, a JPEG ending with its end marker: the decoder
/// spins forever on a JPEG cut short in its header), the size in the header is checked before any pixel is decoded,
/// and anything malformed is an <see cref="InvalidDataException"/>.
/// </summary>
public static class ImageDecoder
{
    /// <summary>The longest side accepted by default: big enough for any logo.</summary>
    public const int DefaultMaxSide = 8192;

    /// <summary>The most pixels accepted by default, so that a hostile header cannot exhaust memory.</summary>
    public const long DefaultMaxPixels = 16L * 1024 * 1024;

    /// <summary>Whether the bytes start as a PNG or a JPEG file does.</summary>
    /// <param name="bytes">The file's bytes; may be null.</param>
    /// <returns>Whether the format is one this decodes.</returns>
    public static bool IsSupported(ReadOnlySpan<byte> bytes) => IsPng(bytes) || IsJpeg(bytes);

    /// <summary>Whether the bytes start with the PNG signature.</summary>
    /// <param name="bytes">The file's bytes.</param>
    /// <returns>Whether they do.</returns>
    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    /// <summary>Whether the bytes start with a JPEG start-of-image marker.</summary>
    /// <param name="bytes">The file's bytes.</param>
    /// <returns>Whether they do.</returns>
    public static bool IsJpeg(ReadOnlySpan<byte> bytes) => bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);

    /// <summary>Decodes a PNG or JPEG file.</summary>
    /// <param name="bytes">The file's bytes.</param>
    /// <param name="name">Name of the texture.</param>
    /// <param name="maxSide">The longest side accepted.</param>
    /// <param name="maxPixels">The most pixels accepted.</param>
    /// <returns>A texture of the image's own size.</returns>
    /// <exception cref="InvalidDataException">Not a PNG or JPEG file, too large, or damaged.</exception>
    public static Texture2D Decode(byte[] bytes, string name = "", int maxSide = DefaultMaxSide, long maxPixels = DefaultMaxPixels)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!IsSupported(bytes))
        {
            throw new InvalidDataException("not a PNG or JPEG file");
        }

        if (IsPng(bytes) ? !PngChunksWhole(bytes) : !JpegSegmentsWhole(bytes))
        {
            throw new InvalidDataException("the file is cut short or its structure is damaged");
        }

        ImageResult image;
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header) ?? throw new InvalidDataException("unreadable image header");
                if (info.Width < 1 || info.Height < 1 || info.Width > maxSide || info.Height > maxSide || (long)info.Width * info.Height > maxPixels)
                {
                    throw new InvalidDataException($"image of {info.Width} × {info.Height} pixels is too large");
                }
            }

            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports every damage with a plain exception and its reason.
            throw new InvalidDataException(e.Message, e);
        }

        if (image.Width < 1 || image.Height < 1 || image.Data is null || image.Data.Length < image.Width * image.Height * 4)
        {
            throw new InvalidDataException("the image decoded to nothing");
        }

        var texture = new Texture2D(image.Width, image.Height, name);
        image.Data.AsSpan(0, texture.Pixels.Length).CopyTo(texture.Pixels);
        return texture;
    }

    private static bool PngChunksWhole(ReadOnlySpan<byte> d)
    {
        var p = 8;
        var first = true;
        while (true)
        {
            if (p + 12 > d.Length)
            {
                return false;
            }

            var length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d[p..]);
            if (length > int.MaxValue || p + 12L + length > d.Length)
            {
                return false;
            }

            var type = d.Slice(p + 4, 4);
            if (first && !type.SequenceEqual("IHDR"u8))
            {
                return false;
            }

            first = false;
            p += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8))
            {
                return true;
            }
        }
    }

    private static bool JpegSegmentsWhole(ReadOnlySpan<byte> d)
    {
        if (d.Length < 4 || d[^2] != 0xFF || d[^1] != 0xD9)
        {
            return false;
        }

        var p = 2;
        var frame = false;
        while (true)
        {
            if (p >= d.Length || d[p] != 0xFF)
            {
                return false;
            }

            while (p < d.Length && d[p] == 0xFF)
            {
                p++; // fill bytes
            }

            if (p + 1 > d.Length)
            {
                return false;
            }

            var marker = d[p++];
            if (marker is 0xD9 or 0xD8 or 0)
            {
                return false; // the image ends, or starts again, before its scan
            }

            if (marker is (>= 0xD0 and <= 0xD7) or 0x01)
            {
                continue; // markers without a segment
            }

            if (p + 2 > d.Length)
            {
                return false;
            }

            var length = (d[p] << 8) | d[p + 1];
            if (length < 2 || p + length > d.Length)
            {
                return false;
            }

            frame |= marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            p += length;
            if (marker == 0xDA)
            {
                return frame;
            }
        }
    }
}
