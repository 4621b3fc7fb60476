using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn as a unit: its pixel rectangle, its pivot and how many pixels
/// make one world unit. Sliced UI images use <see cref="Border"/> (left, bottom, right, top, in pixels).
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite over the whole texture, pivot in the centre.</summary>
    /// <param name="texture">The texture.</param>
    /// <param name="pixelsPerUnit">Pixels per world unit.</param>
    /// <param name="name">Name for logs.</param>
    public Sprite(Texture2D texture, float pixelsPerUnit = 100f, string name = "")
        : this(texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, Vector4.Zero, name)
    {
    }

    /// <summary>Creates a sprite over part of a texture.</summary>
    /// <param name="texture">The texture.</param>
    /// <param name="rect">Pixel rectangle, measured from the texture's top-left corner.</param>
    /// <param name="pivot">Pivot in 0–1 of the rectangle, (0, 0) bottom left.</param>
    /// <param name="pixelsPerUnit">Pixels per world unit.</param>
    /// <param name="border">Nine-slice border in pixels: left, bottom, right, top.</param>
    /// <param name="name">Name for logs.</param>
    public Sprite(Texture2D texture, RectInt rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = string.IsNullOrEmpty(name) ? texture.Name : name;
    }

    /// <summary>The texture the sprite reads from.</summary>
    public Texture2D Texture { get; }

    /// <summary>The pixel rectangle within <see cref="Texture"/>, from its top-left corner.</summary>
    public RectInt Rect { get; }

    /// <summary>The pivot in 0–1 of the rectangle, (0, 0) at the bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
