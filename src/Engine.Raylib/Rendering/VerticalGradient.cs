using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// A block of a texture that is a straight vertical gradient: every row one colour, the rows' colours on a straight
/// line from the first row to the last (each channel within one level of it); a single colour is one too. <see cref="At"/> gives what a bilinear sample
/// gives between the first and the last row's centres, so a quad shaded with the colours at its corners shows the
/// same picture as the texture drawn on it.
/// </summary>
public readonly struct VerticalGradient
{
    private readonly Vector4 _first;
    private readonly Vector4 _last;
    private readonly int _height;
    private readonly int _firstRow;
    private readonly int _lastRow;

    private VerticalGradient(Vector4 first, Vector4 last, int height, int firstRow, int lastRow)
    {
        _first = first;
        _last = last;
        _height = height;
        _firstRow = firstRow;
        _lastRow = lastRow;
    }

    /// <summary>Finds the gradient of a block of RGBA pixels (row by row from the top).</summary>
    /// <param name="rgba">The pixels.</param>
    /// <param name="width">Width of the whole picture.</param>
    /// <param name="height">Height of the whole picture.</param>
    /// <param name="block">The block of texels.</param>
    /// <param name="gradient">The gradient, when the block is one.</param>
    /// <returns>Whether it is one.</returns>
    public static bool TryFind(ReadOnlySpan<byte> rgba, int width, int height, RectInt block, out VerticalGradient gradient)
    {
        gradient = default;
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4 || block.Width <= 0 || block.Height <= 0
            || block.X < 0 || block.Y < 0 || block.X + block.Width > width || block.Y + block.Height > height)
        {
            return false;
        }

        var stride = width * 4;
        var y0 = block.Y;
        var y1 = block.Y + block.Height - 1;
        for (var y = y0; y <= y1; y++)
        {
            var row = rgba.Slice((y * stride) + (block.X * 4), block.Width * 4);
            for (var x = 4; x < row.Length; x++)
            {
                if (row[x] != row[x - 4])
                {
                    return false;
                }
            }
        }

        var first = Pixel(rgba, (y0 * stride) + (block.X * 4));
        var last = Pixel(rgba, (y1 * stride) + (block.X * 4));
        for (var y = y0 + 1; y < y1; y++)
        {
            var expected = Vector4.Lerp(first, last, (y - y0) / (float)(y1 - y0));
            var d = Vector4.Abs(Pixel(rgba, (y * stride) + (block.X * 4)) - expected);
            if (MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) > 1f)
            {
                return false;
            }
        }

        gradient = new VerticalGradient(first, last, height, y0, y1);
        return true;
    }

    /// <summary>The colour (channels 0–255) at texture coordinate <paramref name="v"/> (0 at the top row's top edge).</summary>
    /// <param name="v">The vertical texture coordinate.</param>
    /// <returns>The colour.</returns>
    public Vector4 At(float v)
    {
        if (_lastRow <= _firstRow)
        {
            return _first;
        }

        // Bilinear sampling puts the rows' colours at their centres; beyond the first and last centre the line goes on.
        var t = ((v * _height) - 0.5f - _firstRow) / (_lastRow - _firstRow);
        return Vector4.Clamp(Vector4.Lerp(_first, _last, t), Vector4.Zero, new Vector4(255f));
    }

    private static Vector4 Pixel(ReadOnlySpan<byte> rgba, int at) => new(rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
}
