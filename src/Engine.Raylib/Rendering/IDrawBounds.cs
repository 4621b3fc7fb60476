using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>Where a draw command can put pixels, and when the same command would show otherwise.</summary>
public interface IDrawBounds
{
    /// <summary>A number that changes whenever a draw of the texture may show other pixels (its pixels, its filter).</summary>
    /// <param name="texture">The texture.</param>
    /// <returns>The stamp.</returns>
    int TextureStamp(Texture2D texture);

    /// <summary>A box holding every pixel the command can touch, in target pixels (y down).</summary>
    /// <param name="command">The command.</param>
    /// <param name="viewportHeight">The height of the viewport the command's y-up coordinates are in.</param>
    /// <returns>The box; empty when the command draws nothing.</returns>
    PixelBox Bounds(in DrawCommand command, int viewportHeight);
}
