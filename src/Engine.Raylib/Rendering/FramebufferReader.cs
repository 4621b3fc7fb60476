using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Reads a framebuffer's pixels a band of rows at a time, top row first, for <see cref="PngEncoder.Write"/>: a
/// screenshot never holds more than a band of the image. Uses the <c>glReadPixels</c> raylib's GL loader found; where
/// that is not exported, the whole texture is read once (<c>rlReadTexturePixels</c>) and served from that copy.
/// On the window's thread, with its GL context current.
/// </summary>
internal sealed unsafe class FramebufferReader : IDisposable
{
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    private readonly uint _framebuffer;
    private readonly int _width;
    private readonly int _height;
    private readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private byte* _whole;

    /// <summary>A reader of a framebuffer (0 is the window's) of the given size.</summary>
    /// <param name="framebuffer">The GL framebuffer object.</param>
    /// <param name="texture">The framebuffer's colour texture, read whole when rows cannot be read; 0 for the window.</param>
    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    public FramebufferReader(uint framebuffer, uint texture, int width, int height)
    {
        _framebuffer = framebuffer;
        _width = width;
        _height = height;
        _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)GladEntryPoints.Find("glReadPixels");
        if (_readPixels is null)
        {
            _whole = texture != 0
                ? (byte*)Rlgl.ReadTexturePixels(texture, width, height, PixelFormat.UncompressedR8G8B8A8)
                : Rlgl.ReadScreenPixels(width, height); // raylib gives the window's rows top first already
        }
    }

    /// <summary>Fills <paramref name="destination"/> with <paramref name="count"/> rows from <paramref name="firstRow"/> down.</summary>
    public void Read(int firstRow, int count, Span<byte> destination)
    {
        var stride = _width * 4;
        if (_readPixels is not null)
        {
            // GL counts rows from the bottom: the band is read in one call, then turned upside down in place.
            Rlgl.EnableFramebuffer(_framebuffer);
            fixed (byte* target = destination)
            {
                _readPixels(0, _height - firstRow - count, _width, count, GlRgba, GlUnsignedByte, target);
            }

            Rlgl.DisableFramebuffer();
            FlipRows(destination[..(count * stride)], stride);
            return;
        }

        if (_whole is null)
        {
            destination.Clear();
            return;
        }

        for (var r = 0; r < count; r++)
        {
            var source = _framebuffer != 0 ? _height - 1 - (firstRow + r) : firstRow + r;
            new ReadOnlySpan<byte>(_whole + ((long)source * stride), stride).CopyTo(destination.Slice(r * stride, stride));
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_whole is not null)
        {
            Raylib_cs.Raylib.MemFree(_whole);
            _whole = null;
        }
    }

    private static void FlipRows(Span<byte> rows, int stride)
    {
        Span<byte> swap = stackalloc byte[Math.Min(stride, 4096)];
        var count = rows.Length / stride;
        for (int top = 0, bottom = count - 1; top < bottom; top++, bottom--)
        {
            var a = rows.Slice(top * stride, stride);
            var b = rows.Slice(bottom * stride, stride);
            for (var at = 0; at < stride; at += swap.Length)
            {
                var n = Math.Min(swap.Length, stride - at);
                a.Slice(at, n).CopyTo(swap);
                b.Slice(at, n).CopyTo(a.Slice(at, n));
                swap[..n].CopyTo(b.Slice(at, n));
            }
        }
    }
}
