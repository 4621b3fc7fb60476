using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// A texture that is a straight vertical gradient: every row one colour, the rows' colours on a straight line from
/// the first row to the last (each channel within one level of it). <see cref="At"/> gives what a bilinear sample
/// gives between the first and the last row's centres, so a quad shaded with the colours at its corners shows the
/// same picture as the texture drawn on it.
/// </summary>
public readonly struct VerticalGradient
{
    private readonly Vector4 _first;
    private readonly Vector4 _last;
    private readonly int _rows;

    private VerticalGradient(Vector4 first, Vector4 last, int rows)
    {
        _first = first;
        _last = last;
        _rows = rows;
    }

    /// <summary>Finds the gradient of RGBA pixels, row by row from the top.</summary>
    /// <param name="rgba">The pixels.</param>
    /// <param name="width">Width.</param>
    /// <param name="height">Height.</param>
    /// <param name="gradient">The gradient, when the pixels are one.</param>
    /// <returns>Whether they are one.</returns>
    public static bool TryFind(ReadOnlySpan<byte> rgba, int width, int height, out VerticalGradient gradient)
    {
        gradient = default;
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return false;
        }

        var stride = width * 4;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            for (var x = 4; x < stride; x++)
            {
                if (row[x] != row[x - 4])
                {
                    return false;
                }
            }
        }

        var first = Pixel(rgba, 0);
        var last = Pixel(rgba, (height - 1) * stride);
        for (var y = 1; y < height - 1; y++)
        {
            var expected = Vector4.Lerp(first, last, y / (float)(height - 1));
            var d = Vector4.Abs(Pixel(rgba, y * stride) - expected);
            if (MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) > 1f)
            {
                return false;
            }
        }

        gradient = new VerticalGradient(first, last, height);
        return true;
    }

    /// <summary>The colour (channels 0–255) at texture coordinate <paramref name="v"/> (0 at the top row's top edge).</summary>
    /// <param name="v">The vertical texture coordinate.</param>
    /// <returns>The colour.</returns>
    public Vector4 At(float v)
    {
        if (_rows <= 1)
        {
            return _first;
        }

        // Bilinear sampling puts the rows' colours at their centres; beyond the first and last centre the line goes on.
        var t = ((v * _rows) - 0.5f) / (_rows - 1);
        return Vector4.Clamp(Vector4.Lerp(_first, _last, t), Vector4.Zero, new Vector4(255f));
    }

    private static Vector4 Pixel(ReadOnlySpan<byte> rgba, int at) => new(rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
}
