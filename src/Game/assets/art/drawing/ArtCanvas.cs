using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Game.Assets.Drawing;

/// <summary>
/// A float RGBA drawing surface in premultiplied alpha. Shapes are filled through their signed
/// distance, so every edge is anti-aliased by its pixel coverage; a wider feather gives soft
/// edges for shadows and glows. One canvas is reused for every image that is drawn, so its
/// buffer only grows.
/// </summary>
internal sealed class ArtCanvas
{
    private Vector4[] _pixels = [];
    private float[] _xs = [];
    private float[] _ys = [];
    private float[] _coverage = [];
    private Vector4[] _colors = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts a new, fully transparent image of the given size.</summary>
    public void Reset(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        var n = width * height;
        if (_pixels.Length < n)
        {
            _pixels = new Vector4[n];
        }
        else
        {
            Array.Clear(_pixels, 0, n);
        }
    }

    /// <summary>The premultiplied colour of one pixel.</summary>
    public Vector4 this[int x, int y] => _pixels[(y * Width) + x];

    /// <summary>Makes this canvas an exact copy of another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyFrom(ArtCanvas other)
    {
        Reset(other.Width, other.Height);
        Array.Copy(other._pixels, _pixels, Width * Height);
    }

    /// <summary>
    /// Fills a shape. The edge ramp is <paramref name="feather"/> pixels wide: 1 is a crisp
    /// anti-aliased edge, more is a soft edge centred on the shape's outline.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, in Paint paint, BlendMode mode = BlendMode.Normal, float feather = 1f, float opacity = 1f)
    {
        var halfFeather = feather * 0.5f;
        var b = shape.Bounds.Expand(halfFeather + 1f);
        var x0 = Math.Max(0, (int)MathF.Floor(b.Left));
        var y0 = Math.Max(0, (int)MathF.Floor(b.Top));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(b.Right));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(b.Bottom));
        var n = x1 - x0;
        if (n <= 0 || y1 <= y0)
        {
            return;
        }

        if (_xs.Length < n)
        {
            _xs = new float[n];
            _ys = new float[n];
            _coverage = new float[n];
            _colors = new Vector4[n];
        }

        var xs = _xs.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            xs[i] = x0 + i + 0.5f;
        }

        var inverseFeather = 1f / MathF.Max(feather, 1e-3f);
        var smooth = feather > 1.01f;
        var margin = halfFeather + 1f;
        for (var y = y0; y < y1; y++)
        {
            var py = y + 0.5f;
            var (left, right) = shape.RowExtent(py, margin);
            var i0 = Math.Max(0, (int)MathF.Floor(left) - x0);
            var i1 = Math.Min(n, (int)MathF.Ceiling(right) - x0);
            if (i1 <= i0)
            {
                continue;
            }

            var rowXs = xs[i0..i1];
            var coverage = _coverage.AsSpan(i0, i1 - i0);
            _ys.AsSpan(i0, i1 - i0).Fill(py);
            shape.Evaluate(rowXs, _ys.AsSpan(i0, i1 - i0), coverage);

            ToCoverage(coverage, inverseFeather, smooth, opacity);

            // Only the stretch between the first and the last covered pixel is painted.
            var first = coverage.IndexOfAnyExcept(0f);
            if (first < 0)
            {
                continue;
            }

            var last = coverage.LastIndexOfAnyExcept(0f);
            coverage = coverage[first..(last + 1)];
            var target = _pixels.AsSpan((y * Width) + x0 + i0 + first, coverage.Length);
            if (paint.IsSolid)
            {
                BlendSolid(target, coverage, paint.Sample(0f, 0f), mode);
            }
            else
            {
                var colors = _colors.AsSpan(0, coverage.Length);
                paint.SampleRow(rowXs[first..(last + 1)], py, colors);
                BlendRow(target, coverage, colors, mode);
            }
        }
    }

    /// <summary>Strokes a shape's outline: a band of the given width centred on its edge.</summary>
    public void Stroke(Shape shape, float width, in Paint paint, BlendMode mode = BlendMode.Normal, float feather = 1f) =>
        Fill(shape.Outline(width), paint, mode, feather);

    /// <summary>Replaces every pixel's colour by the ramp's colour for its grey shade, keeping alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Recolor(in ShadeRamp ramp)
    {
        var dark = Opaque(ramp.Dark);
        var mid = Opaque(ramp.Mid);
        var light = Opaque(ramp.Light);
        var pixels = _pixels.AsSpan(0, Width * Height);
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.W <= 0f)
            {
                continue;
            }

            var shade = Math.Clamp(p.X / p.W, 0f, 1f) * 2f;
            var c = shade < 1f ? Vector4.Lerp(dark, mid, shade) : Vector4.Lerp(mid, light, shade - 1f);
            pixels[i] = c * p.W;
        }

        static Vector4 Opaque(Color c) => new(c.R, c.G, c.B, 1f);
    }

    /// <summary>
    /// Converts the canvas to an engine texture with straight (not premultiplied) alpha. Fully
    /// transparent pixels next to covered ones take their neighbours' colour, so bilinear
    /// filtering at the edges does not darken them into a grey fringe.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Texture2D ToTexture(string name)
    {
        // Drawn art never changes: once on the GPU, the back end may drop its pixels here.
        var texture = new Texture2D(Width, Height, name) { KeepPixels = false };
        var packed = MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());
        var pixels = _pixels.AsSpan(0, Width * Height);
        var full = new Vector4(255f);
        var half = new Vector4(0.5f);
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.W < 0.5f / 255f)
            {
                continue;
            }

            var a = MathF.Min(p.W, 1f);
            var v = Vector4.Clamp(p * (255f / a), Vector4.Zero, full) + half;
            packed[i] = Pack((uint)v.X, (uint)v.Y, (uint)v.Z, (uint)((a * 255f) + 0.5f));
        }

        BleedEdges(packed, Width, Height);
        return texture;
    }

    // The bytes in memory are R, G, B, A, so on a little-endian machine A is the top byte.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Pack(uint r, uint g, uint b, uint a) =>
        BitConverter.IsLittleEndian ? r | (g << 8) | (b << 16) | (a << 24) : (r << 24) | (g << 16) | (b << 8) | a;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Channel(uint p, int index) =>
        BitConverter.IsLittleEndian ? (p >> (index * 8)) & 0xFF : (p >> ((3 - index) * 8)) & 0xFF;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedEdges(Span<uint> packed, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                var i = row + x;
                if (Channel(packed[i], 3) != 0)
                {
                    continue;
                }

                // Average the covered neighbours, weighted by their alpha; they keep their own colour.
                uint r = 0, g = 0, b = 0, w = 0;
                Gather(x > 0 ? packed[i - 1] : 0u, ref r, ref g, ref b, ref w);
                Gather(x < width - 1 ? packed[i + 1] : 0u, ref r, ref g, ref b, ref w);
                Gather(y > 0 ? packed[i - width] : 0u, ref r, ref g, ref b, ref w);
                Gather(y < height - 1 ? packed[i + width] : 0u, ref r, ref g, ref b, ref w);
                if (w > 0)
                {
                    packed[i] = Pack(r / w, g / w, b / w, 0u);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Gather(uint p, ref uint r, ref uint g, ref uint b, ref uint w)
    {
        var a = Channel(p, 3);
        if (a == 0)
        {
            return;
        }

        r += Channel(p, 0) * a;
        g += Channel(p, 1) * a;
        b += Channel(p, 2) * a;
        w += a;
    }

    // Distances become coverage in place: a linear ramp one feather wide across the edge, eased
    // when soft, and zero (exactly) outside.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ToCoverage(Span<float> values, float inverseFeather, bool smooth, float opacity)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && !smooth)
        {
            var vectors = MemoryMarshal.Cast<float, Vector<float>>(values);
            var half = new Vector<float>(0.5f);
            var scale = new Vector<float>(inverseFeather);
            var top = new Vector<float>(opacity);
            for (var k = 0; k < vectors.Length; k++)
            {
                vectors[k] = Vector.Min(Vector.Max(half - (vectors[k] * scale), Vector<float>.Zero), Vector<float>.One) * top;
            }

            i = vectors.Length * Vector<float>.Count;
        }

        for (; i < values.Length; i++)
        {
            var t = Math.Clamp(0.5f - (values[i] * inverseFeather), 0f, 1f);
            if (smooth)
            {
                t = t * t * (3f - (2f * t));
            }

            values[i] = t * opacity;
        }
    }

    // One loop per mode, so that the per-pixel work has no branches beyond skipping empty pixels.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlendSolid(Span<Vector4> dst, ReadOnlySpan<float> coverage, Vector4 color, BlendMode mode)
    {
        switch (mode)
        {
            case BlendMode.Normal:
                for (var i = 0; i < dst.Length; i++)
                {
                    var c = coverage[i];
                    if (c > 0f)
                    {
                        var src = color * c;
                        dst[i] = src + (dst[i] * (1f - src.W));
                    }
                }

                break;
            case BlendMode.Atop:
                for (var i = 0; i < dst.Length; i++)
                {
                    var c = coverage[i];
                    if (c > 0f)
                    {
                        var src = color * c;
                        dst[i] = (src * dst[i].W) + (dst[i] * (1f - src.W));
                    }
                }

                break;
            default:
                for (var i = 0; i < dst.Length; i++)
                {
                    var c = coverage[i];
                    if (c > 0f)
                    {
                        dst[i] = Blend(dst[i], color * c, mode);
                    }
                }

                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlendRow(Span<Vector4> dst, ReadOnlySpan<float> coverage, ReadOnlySpan<Vector4> colors, BlendMode mode)
    {
        switch (mode)
        {
            case BlendMode.Normal:
                for (var i = 0; i < dst.Length; i++)
                {
                    var c = coverage[i];
                    if (c > 0f)
                    {
                        var src = colors[i] * c;
                        dst[i] = src + (dst[i] * (1f - src.W));
                    }
                }

                break;
            case BlendMode.Atop:
                for (var i = 0; i < dst.Length; i++)
                {
                    var c = coverage[i];
                    if (c > 0f)
                    {
                        var src = colors[i] * c;
                        dst[i] = (src * dst[i].W) + (dst[i] * (1f - src.W));
                    }
                }

                break;
            default:
                for (var i = 0; i < dst.Length; i++)
                {
                    var c = coverage[i];
                    if (c > 0f)
                    {
                        dst[i] = Blend(dst[i], colors[i] * c, mode);
                    }
                }

                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Blend(Vector4 dst, Vector4 src, BlendMode mode)
    {
        switch (mode)
        {
            case BlendMode.Normal:
                return src + (dst * (1f - src.W));
            case BlendMode.Atop:
                return (src * dst.W) + (dst * (1f - src.W));
            case BlendMode.Behind:
                return dst + (src * (1f - dst.W));
            case BlendMode.Erase:
                return dst * (1f - src.W);
            default:
                return Vector4.Min(dst + src, Vector4.One);
        }
    }
}
