/*
 * Writes a set of PNG pictures as .ico and .icns into memory and walks the bytes by each format's
 * layout, checking that counts, offsets and lengths lead back to the data. Both formats get the
 * same five pictures and leave out sizes they have no place for. A list with nothing left to write
 * is refused with an exception.
 */
using System.Buffers.Binary;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class IconFileTests
{
    /// <summary>
    /// Ascending order matters: the ico test pairs entry i with picture i, so the left-out 512 has
    /// to come last.
    /// </summary>
    private static readonly (int Size, byte[] Png)[] Pictures =
        [.. new[] { 16, 32, 48, 256, 512 }.Select(static s => (s, PngEncoder.Encode(new Texture2D(s, s))))];

    [Fact]
    public void An_ico_lists_each_picture_up_to_256_and_its_entries_point_at_the_png_data()
    {
        using var stream = new MemoryStream();
        IconFile.WriteIco(stream, Pictures);
        var bytes = stream.ToArray();

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
        Assert.Equal(4, count); // 512 does not fit the format
        for (var i = 0; i < count; i++)
        {
            // The header takes 6 bytes and each entry 16, so entry 2 starts at 6 + 32 = 38.
            var entry = bytes.AsSpan(6 + (16 * i), 16);
            var (size, png) = Pictures[i];
            // The width field is a single byte, so 256 is stored as 0.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(png, bytes.AsSpan(offset, length).ToArray());
        }
    }

    [Fact]
    public void An_icns_holds_the_sizes_macos_names_with_lengths_that_add_up()
    {
        using var stream = new MemoryStream();
        IconFile.WriteIcns(stream, Pictures);
        var bytes = stream.ToArray();

        Assert.Equal("icns"u8.ToArray(), bytes[..4]);
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        var types = new List<string>();
        for (var at = 8; at < bytes.Length;)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(bytes, at, 4));
            // A chunk's length counts its own 8-byte head, so adding it lands on the next chunk's
            // type.
            at += BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
        }

        Assert.Equal(["icp4", "icp5", "ic08", "ic09"], types); // 48 has no type of its own
    }

    [Fact]
    public void Pictures_of_no_size_the_format_takes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => IconFile.WriteIco(Stream.Null, [(512, [])]));
        Assert.Throws<ArgumentException>(() => IconFile.WriteIcns(Stream.Null, [(48, [])]));
    }
}
