using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// Writes an animated PNG (APNG) frame by frame, on <see cref="PngEncoder"/>'s row filtering and compression. The
/// first frame is the file's plain image, so a viewer without animation shows it; every later frame is only the
/// rectangle that changed, its unchanged pixels transparent and blended over the frame before, which compresses to
/// little more than what moved. A frame equal to the one before lengthens that one instead. Frames are opaque: their
/// alpha is ignored.
/// </summary>
public sealed class ApngWriter : IDisposable
{
    private readonly Stream _output;
    private readonly int _width;
    private readonly int _height;
    private readonly int _fps;
    private readonly CompressionLevel _level;
    private readonly uint[] _crc = new uint[256];
    private readonly byte[] _last;
    private readonly byte[] _delta;
    private readonly long _actlAt;
    private byte[]? _pending;
    private (int X, int Y, int W, int H) _pendingRect;
    private int _pendingTicks;
    private uint _sequence;
    private bool _finished;

    /// <summary>Starts an animation: writes the file's header.</summary>
    /// <param name="output">Where it goes; seekable (the frame count is written in at the end).</param>
    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="framesPerSecond">Frames shown per second, 1 to 100.</param>
    /// <param name="level">How hard the compressor works.</param>
    public ApngWriter(Stream output, int width, int height, int framesPerSecond, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(framesPerSecond, 100);
        if (!output.CanSeek)
        {
            throw new ArgumentException("The stream must be seekable.", nameof(output));
        }

        _output = output;
        _width = width;
        _height = height;
        _fps = framesPerSecond;
        _level = level;
        _last = new byte[width * height * 4];
        _delta = new byte[width * height * 4];
        PngEncoder.BuildCrcTable(_crc);
        _output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // truecolour with alpha: the later frames' unchanged pixels are transparent
        PngEncoder.WriteChunk(_output, "IHDR"u8, header, _crc);
        _actlAt = _output.Position;
        WriteAnimationControl(0);
    }

    /// <summary>Frames written so far (a frame equal to the one before is not one).</summary>
    public int Frames { get; private set; }

    /// <summary>Adds a frame of the whole picture.</summary>
    /// <param name="rgba">Width × height pixels, RGBA, top row first.</param>
    public void Add(ReadOnlySpan<byte> rgba)
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        if (rgba.Length != _last.Length)
        {
            throw new ArgumentException($"A frame is {_last.Length} bytes; this one is {rgba.Length}.", nameof(rgba));
        }

        if (_pending is null && Frames == 0)
        {
            rgba.CopyTo(_last);
            Opaque(_last);
            _pending = Compress(_last, 0, 0, _width, _height);
            _pendingRect = (0, 0, _width, _height);
            _pendingTicks = 1;
            return;
        }

        // The rectangle of pixels that changed; only those are written, the rest left clear.
        int x0 = _width, y0 = _height, x1 = -1, y1 = -1;
        for (var y = 0; y < _height; y++)
        {
            var row = y * _width * 4;
            for (var x = 0; x < _width; x++)
            {
                var i = row + (x * 4);
                if (rgba[i] != _last[i] || rgba[i + 1] != _last[i + 1] || rgba[i + 2] != _last[i + 2])
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }

        if (x1 < 0)
        {
            _pendingTicks++;
            return;
        }

        Flush();
        var w = x1 - x0 + 1;
        var h = y1 - y0 + 1;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (((y0 + y) * _width) + x0 + x) * 4;
                var o = ((y * w) + x) * 4;
                if (rgba[i] == _last[i] && rgba[i + 1] == _last[i + 1] && rgba[i + 2] == _last[i + 2])
                {
                    _delta[o] = _delta[o + 1] = _delta[o + 2] = _delta[o + 3] = 0;
                }
                else
                {
                    _delta[o] = _last[i] = rgba[i];
                    _delta[o + 1] = _last[i + 1] = rgba[i + 1];
                    _delta[o + 2] = _last[i + 2] = rgba[i + 2];
                    _delta[o + 3] = _last[i + 3] = 255;
                }
            }
        }

        _pending = Compress(_delta, 0, 0, w, h, w);
        _pendingRect = (x0, y0, w, h);
        _pendingTicks = 1;
    }

    /// <summary>Writes the last frame and the file's end, and the frame count into its header.</summary>
    public void Finish()
    {
        if (_finished)
        {
            return;
        }

        Flush();
        _finished = true;
        PngEncoder.WriteChunk(_output, "IEND"u8, [], _crc);
        var end = _output.Position;
        _output.Position = _actlAt;
        WriteAnimationControl(Frames);
        _output.Position = end;
        _output.Flush();
    }

    /// <inheritdoc/>
    public void Dispose() => Finish();

    private static void Opaque(Span<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
        }
    }

    private void WriteAnimationControl(int frames)
    {
        Span<byte> actl = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(actl, frames);
        BinaryPrimitives.WriteInt32BigEndian(actl[4..], 0); // plays for ever
        PngEncoder.WriteChunk(_output, "acTL"u8, actl, _crc);
    }

    private byte[] Compress(byte[] pixels, int x, int y, int width, int height, int stride = -1)
    {
        var rowWidth = stride < 0 ? _width : stride;
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, _level, leaveOpen: true))
        {
            PngEncoder.Compress(zlib, width, height, (first, count, destination) =>
            {
                for (var r = 0; r < count; r++)
                {
                    pixels.AsSpan((((y + first + r) * rowWidth) + x) * 4, width * 4).CopyTo(destination.Slice(r * width * 4, width * 4));
                }
            });
        }

        return data.ToArray();
    }

    // Writes the frame waiting for its length: its control chunk, then its data (the file's image for the first).
    private void Flush()
    {
        if (_pending is null)
        {
            return;
        }

        var first = Frames == 0;
        Span<byte> fctl = stackalloc byte[26];
        BinaryPrimitives.WriteUInt32BigEndian(fctl, _sequence++);
        BinaryPrimitives.WriteInt32BigEndian(fctl[4..], _pendingRect.W);
        BinaryPrimitives.WriteInt32BigEndian(fctl[8..], _pendingRect.H);
        BinaryPrimitives.WriteInt32BigEndian(fctl[12..], _pendingRect.X);
        BinaryPrimitives.WriteInt32BigEndian(fctl[16..], _pendingRect.Y);
        BinaryPrimitives.WriteUInt16BigEndian(fctl[20..], (ushort)Math.Min(_pendingTicks, ushort.MaxValue));
        BinaryPrimitives.WriteUInt16BigEndian(fctl[22..], (ushort)_fps);
        fctl[24] = 0; // dispose: none, the next frame draws over this one
        fctl[25] = (byte)(first ? 0 : 1); // blend: the first replaces, later ones go over
        PngEncoder.WriteChunk(_output, "fcTL"u8, fctl, _crc);
        if (first)
        {
            for (var at = 0; at < _pending.Length; at += PngEncoder.ChunkBytes)
            {
                PngEncoder.WriteChunk(_output, "IDAT"u8, _pending.AsSpan(at, Math.Min(PngEncoder.ChunkBytes, _pending.Length - at)), _crc);
            }
        }
        else
        {
            for (var at = 0; at < _pending.Length; at += PngEncoder.ChunkBytes)
            {
                var part = _pending.AsSpan(at, Math.Min(PngEncoder.ChunkBytes, _pending.Length - at));
                var chunk = new byte[4 + part.Length];
                BinaryPrimitives.WriteUInt32BigEndian(chunk, _sequence++);
                part.CopyTo(chunk.AsSpan(4));
                PngEncoder.WriteChunk(_output, "fdAT"u8, chunk, _crc);
            }
        }

        Frames++;
        _pending = null;
    }
}
