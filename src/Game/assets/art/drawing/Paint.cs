using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Game.Assets.Drawing;

/// <summary>
/// What a fill puts down at each pixel: one colour, or a two-stop linear or radial gradient.
/// Colours are kept premultiplied so that gradients between transparent and opaque stops stay clean.
/// </summary>
internal readonly struct Paint
{
    private readonly PaintKind _kind;
    private readonly Vector4 _c0;
    private readonly Vector4 _c1;
    private readonly float _x0;
    private readonly float _y0;
    private readonly float _dx;
    private readonly float _dy;

    private Paint(PaintKind kind, Vector4 c0, Vector4 c1, float x0, float y0, float dx, float dy)
    {
        _kind = kind;
        _c0 = c0;
        _c1 = c1;
        _x0 = x0;
        _y0 = y0;
        _dx = dx;
        _dy = dy;
    }

    public static implicit operator Paint(Color color) => Solid(color);

    public static Paint Solid(Color color) => new(PaintKind.Solid, Premultiply(color), default, 0f, 0f, 0f, 0f);

    /// <summary>A gradient from <paramref name="c0"/> at (x0, y0) to <paramref name="c1"/> at (x1, y1), flat beyond both ends.</summary>
    public static Paint Linear(float x0, float y0, Color c0, float x1, float y1, Color c1)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = MathF.Max((dx * dx) + (dy * dy), 1e-6f);

        // Store the direction divided by its squared length so that a dot product gives t directly.
        return new Paint(PaintKind.Linear, Premultiply(c0), Premultiply(c1), x0, y0, dx / len2, dy / len2);
    }

    /// <summary>A top-to-bottom gradient between two rows.</summary>
    public static Paint Vertical(float y0, Color c0, float y1, Color c1) => Linear(0f, y0, c0, 0f, y1, c1);

    /// <summary>A gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius.</summary>
    public static Paint Radial(float cx, float cy, float radius, Color inner, Color outer) =>
        new(PaintKind.Radial, Premultiply(inner), Premultiply(outer), cx, cy, 1f / radius, 0f);

    public bool IsSolid => _kind == PaintKind.Solid;

    /// <summary>Samples the paint along a row of pixel centres.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SampleRow(ReadOnlySpan<float> xs, float y, Span<Vector4> colors)
    {
        switch (_kind)
        {
            case PaintKind.Solid:
                colors.Fill(_c0);
                break;
            case PaintKind.Linear:
                {
                    var ty = (y - _y0) * _dy;
                    for (var i = 0; i < colors.Length; i++)
                    {
                        var t = Math.Clamp(((xs[i] - _x0) * _dx) + ty, 0f, 1f);
                        colors[i] = Vector4.Lerp(_c0, _c1, t);
                    }

                    break;
                }

            default:
                {
                    var ey = y - _y0;
                    for (var i = 0; i < colors.Length; i++)
                    {
                        var ex = xs[i] - _x0;
                        var t = MathF.Min(MathF.Sqrt((ex * ex) + (ey * ey)) * _dx, 1f);
                        colors[i] = Vector4.Lerp(_c0, _c1, t);
                    }

                    break;
                }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4 Sample(float x, float y)
    {
        switch (_kind)
        {
            case PaintKind.Solid:
                return _c0;
            case PaintKind.Linear:
                {
                    var t = Math.Clamp(((x - _x0) * _dx) + ((y - _y0) * _dy), 0f, 1f);
                    return Vector4.Lerp(_c0, _c1, t);
                }

            default:
                {
                    var ex = x - _x0;
                    var ey = y - _y0;
                    var t = MathF.Min(MathF.Sqrt((ex * ex) + (ey * ey)) * _dx, 1f);
                    return Vector4.Lerp(_c0, _c1, t);
                }
        }
    }

    public static Vector4 Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
}
