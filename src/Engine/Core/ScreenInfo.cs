namespace Engine;

/// <summary>The game viewport's size in pixels; the back end updates it when the window changes.</summary>
public sealed class ScreenInfo
{
    /// <summary>Creates screen information.</summary>
    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    public ScreenInfo(int width, int height) => Resize(width, height);

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Width divided by height.</summary>
    public float Aspect => Width / (float)Height;

    /// <summary>Sets a new size.</summary>
    /// <param name="width">Width in pixels, at least 1.</param>
    /// <param name="height">Height in pixels, at least 1.</param>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
