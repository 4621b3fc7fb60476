using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// Writes PNG pictures of an icon into the icon files of the desktops: Windows' <c>.ico</c> and macOS' <c>.icns</c>,
/// both holding the PNG data as it is (each format takes PNG entries).
/// </summary>
public static class IconFile
{
    /// <summary>Writes an <c>.ico</c> file of the pictures up to 256 pixels (larger ones do not fit the format).</summary>
    /// <param name="output">Where to.</param>
    /// <param name="pictures">Each picture's size (square) and its PNG bytes.</param>
    /// <exception cref="ArgumentException">No picture of 256 pixels or less.</exception>
    public static void WriteIco(Stream output, IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(pictures);
        var kept = pictures.Where(static p => p.Size is >= 1 and <= 256).ToArray();
        if (kept.Length == 0)
        {
            throw new ArgumentException("An .ico file needs a picture of 256 pixels or less.", nameof(pictures));
        }

        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)kept.Length);
        output.Write(header);
        var offset = 6 + (16 * kept.Length);
        Span<byte> entry = stackalloc byte[16];
        foreach (var (size, png) in kept)
        {
            entry.Clear();
            entry[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            output.Write(entry);
            offset += png.Length;
        }

        foreach (var (_, png) in kept)
        {
            output.Write(png);
        }
    }

    /// <summary>Writes an <c>.icns</c> file of the pictures whose size macOS names (16, 32, 64, 128, 256, 512, 1024).</summary>
    /// <param name="output">Where to.</param>
    /// <param name="pictures">Each picture's size (square) and its PNG bytes.</param>
    /// <exception cref="ArgumentException">No picture of a size the format names.</exception>
    public static void WriteIcns(Stream output, IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(pictures);
        var kept = pictures.Select(static p => (Type: IcnsType(p.Size), p.Png)).Where(static p => p.Type is not null).ToArray();
        if (kept.Length == 0)
        {
            throw new ArgumentException("An .icns file needs a picture of 16, 32, 64, 128, 256, 512 or 1024 pixels.", nameof(pictures));
        }

        Span<byte> header = stackalloc byte[8];
        WriteChunkHeader(header, "icns", 8 + kept.Sum(static p => 8 + p.Png.Length));
        output.Write(header);
        foreach (var (type, png) in kept)
        {
            WriteChunkHeader(header, type!, 8 + png.Length);
            output.Write(header);
            output.Write(png);
        }
    }

    // The entry types that hold PNG data, by pixel size.
    private static string? IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => null,
    };

    private static void WriteChunkHeader(Span<byte> header, string type, int length)
    {
        for (var i = 0; i < 4; i++)
        {
            header[i] = (byte)type[i];
        }

        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
    }
}
