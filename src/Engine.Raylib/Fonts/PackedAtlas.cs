using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// A glyph atlas's whole mipmap chain (alpha, one byte a texel, levels one after another) kept packed in native memory
/// while it waits for its upload: the atlas is mostly the empty space between glyphs and the glyphs' full insides, so
/// runs of zeros and of 255 are stored as their length and everything else as it is. Unpacked a band at a time (<see cref="Reader"/>), straight into the
/// texture, so the whole chain is never in memory again. A general-purpose compressor packs tighter but unpacks
/// several times slower, and the unpacking is part of the frame that first draws from the face.
/// </summary>
internal sealed unsafe class PackedAtlas : IDisposable
{
    // Runs of zeros or of 255 shorter than this stay in the literal run they interrupt: a token costs three length bytes.
    private const int MinRun = 4;

    private byte* _data;

    private PackedAtlas(byte* data, long packedBytes, int width, int height, int levels, long texels)
    {
        _data = data;
        PackedBytes = packedBytes;
        Width = width;
        Height = height;
        Levels = levels;
        Texels = texels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Mipmap levels, down to 1 × 1.</summary>
    public int Levels { get; }

    /// <summary>Bytes of the unpacked chain.</summary>
    public long Texels { get; }

    /// <summary>Bytes held packed.</summary>
    public long PackedBytes { get; }

    /// <summary>Packs a chain (native memory, any thread).</summary>
    /// <param name="chain">The chain, <see cref="MipChain.TotalBytes"/> of the size with one channel.</param>
    /// <param name="width">Width of level 0.</param>
    /// <param name="height">Height of level 0.</param>
    /// <returns>The packed chain; the caller frees <paramref name="chain"/>.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PackedAtlas Pack(ReadOnlySpan<byte> chain, int width, int height)
    {
        var size = Encode(chain, default);
        var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1L, size));
        Encode(chain, new Span<byte>(data, checked((int)size)));
        return new PackedAtlas(data, size, width, height, MipChain.LevelCount(width, height), chain.Length);
    }

    /// <summary>A reader from the first texel of the chain; the atlas must outlive it.</summary>
    public Reader Read()
    {
        ObjectDisposedException.ThrowIf(_data is null, this);
        return new Reader(_data, PackedBytes);
    }

    /// <summary>Unpacks the whole chain into <paramref name="chain"/> (<see cref="Texels"/> bytes).</summary>
    public void UnpackAll(Span<byte> chain)
    {
        var reader = Read();
        reader.Fill(chain[..checked((int)Texels)]);
    }

    public void Dispose()
    {
        NativeMemory.Free(_data);
        _data = null;
    }

    // The tokens: the length of a run of zeros, of a run of 255 (a glyph's inside) and of a literal run (all
    // LEB128), then the literal bytes. With an empty
    // destination it only counts the bytes it would write.
    private static long Encode(ReadOnlySpan<byte> chain, Span<byte> output)
    {
        var write = !output.IsEmpty;
        long at = 0;
        var i = 0;
        while (i < chain.Length)
        {
            var zeros = RunEnd(chain, i, 0);
            var fulls = RunEnd(chain, zeros, 255);

            // The literal run ends where a run of zeros or of full coverage long enough for a token of its own
            // begins, or at the end.
            var end = fulls;
            while (end < chain.Length)
            {
                var edge = chain[end..].IndexOfAny((byte)0, (byte)255);
                if (edge < 0)
                {
                    end = chain.Length;
                    break;
                }

                end += edge;
                var value = chain[end];
                var run = chain.Slice(end, Math.Min(MinRun, chain.Length - end)).IndexOfAnyExcept(value);
                if (run < 0)
                {
                    break; // MinRun of them, or to the end
                }

                end += run;
            }

            at = Length(output, at, zeros - i, write);
            at = Length(output, at, fulls - zeros, write);
            at = Length(output, at, end - fulls, write);
            if (write)
            {
                chain[fulls..end].CopyTo(output[(int)at..]);
            }

            at += end - fulls;
            i = end;
        }

        return at;
    }

    private static int RunEnd(ReadOnlySpan<byte> chain, int from, byte value)
    {
        var other = chain[from..].IndexOfAnyExcept(value);
        return other < 0 ? chain.Length : from + other;
    }

    private static long Length(Span<byte> output, long at, int value, bool write)
    {
        var v = (uint)value;
        do
        {
            var b = (byte)(v & 0x7F);
            v >>= 7;
            if (write)
            {
                output[(int)at] = v != 0 ? (byte)(b | 0x80) : b;
            }

            at++;
        }
        while (v != 0);
        return at;
    }

    /// <summary>Unpacks the chain in order, as many bytes at a time as asked for.</summary>
    public struct Reader
    {
        private readonly byte* _data;
        private readonly long _length;
        private long _at;
        private int _zeros;
        private int _fulls;
        private int _literals;

        internal Reader(byte* data, long length)
        {
            _data = data;
            _length = length;
        }

        /// <summary>Fills <paramref name="destination"/> with the next texels of the chain.</summary>
        /// <exception cref="InvalidDataException">The packed data ends before the destination is full.</exception>
        public void Fill(Span<byte> destination)
        {
            var o = 0;
            while (o < destination.Length)
            {
                if (_zeros > 0)
                {
                    var n = Math.Min(_zeros, destination.Length - o);
                    destination.Slice(o, n).Clear();
                    _zeros -= n;
                    o += n;
                }
                else if (_fulls > 0)
                {
                    var n = Math.Min(_fulls, destination.Length - o);
                    destination.Slice(o, n).Fill(255);
                    _fulls -= n;
                    o += n;
                }
                else if (_literals > 0)
                {
                    var n = Math.Min(_literals, destination.Length - o);
                    new ReadOnlySpan<byte>(_data + _at, n).CopyTo(destination[o..]);
                    _at += n;
                    _literals -= n;
                    o += n;
                }
                else
                {
                    _zeros = ReadLength();
                    _fulls = ReadLength();
                    _literals = ReadLength();
                    if (_at + _literals > _length)
                    {
                        throw new InvalidDataException("The packed atlas ends inside a run.");
                    }
                }
            }
        }

        private int ReadLength()
        {
            var value = 0;
            for (var shift = 0; shift < 35; shift += 7)
            {
                if (_at >= _length)
                {
                    throw new InvalidDataException("The packed atlas ends early.");
                }

                var b = _data[_at++];
                value |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    return value;
                }
            }

            throw new InvalidDataException("A run length of the packed atlas is too long.");
        }
    }
}
