namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Renderer2D.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer2D
{
    /// <summary>The sprite, or null to draw nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Mirror horizontally.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror vertically.</summary>
    public bool FlipY { get; set; }
}
