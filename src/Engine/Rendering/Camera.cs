using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down −z at its object's x and y. <see cref="OrthographicSize"/> is
/// half the visible height in world units; the width follows the viewport's aspect. Screen points are
/// viewport pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Normalised viewport rectangle within the screen: x, y, width, height in 0–1.</summary>
    public Vector4 ViewportRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The colour the view is cleared with.</summary>
    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.2f, 1f);

    /// <summary>Cameras draw in ascending depth; the main camera is the enabled one of lowest depth.</summary>
    public float Depth { get; set; }

    /// <summary>Width divided by height of the camera's pixel rectangle.</summary>
    public float Aspect
    {
        get
        {
            var (_, _, w, h) = PixelRect;
            return w / Math.Max(1f, h);
        }
    }

    /// <summary>The camera's pixel rectangle on the screen: x, y (bottom left), width, height.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var s = World.Screen;
            return (ViewportRect.X * s.Width, ViewportRect.Y * s.Height, ViewportRect.Z * s.Width, ViewportRect.W * s.Height);
        }
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Math.Max(1f, PixelRect.Height);

    /// <summary>Converts a screen point (pixels, origin bottom left) to world space; z is kept.</summary>
    /// <param name="screen">The screen point.</param>
    /// <returns>The world point.</returns>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (x, y, w, h) = PixelRect;
        var centre = Transform.Position;
        var upp = UnitsPerPixel;
        return new Vector3(centre.X + ((screen.X - x - (w / 2f)) * upp), centre.Y + ((screen.Y - y - (h / 2f)) * upp), screen.Z);
    }

    /// <summary>Converts a world point to a screen point (pixels, origin bottom left).</summary>
    /// <param name="world">The world point.</param>
    /// <returns>The screen point; z is the world z.</returns>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (x, y, w, h) = PixelRect;
        var centre = Transform.Position;
        var ppu = 1f / UnitsPerPixel;
        return new Vector3(x + (w / 2f) + ((world.X - centre.X) * ppu), y + (h / 2f) + ((world.Y - centre.Y) * ppu), world.Z);
    }

    /// <summary>Converts a screen point to a viewport point (0–1 within the camera's rectangle).</summary>
    /// <param name="screen">The screen point.</param>
    /// <returns>The viewport point.</returns>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var (x, y, w, h) = PixelRect;
        return new Vector3((screen.X - x) / Math.Max(1f, w), (screen.Y - y) / Math.Max(1f, h), screen.Z);
    }

    /// <summary>Converts a viewport point (0–1) to world space.</summary>
    /// <param name="viewport">The viewport point.</param>
    /// <returns>The world point.</returns>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (x, y, w, h) = PixelRect;
        return ScreenToWorldPoint(new Vector3(x + (viewport.X * w), y + (viewport.Y * h), viewport.Z));
    }
}
