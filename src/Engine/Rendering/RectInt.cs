namespace Engine.Rendering;

/// <summary>An integer rectangle, used for pixel areas of textures.</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Top edge.</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
