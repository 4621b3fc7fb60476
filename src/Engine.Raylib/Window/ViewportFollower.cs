using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The viewport's size in pixels when it follows the window: the game's own size (its aspect) letterboxed into the
/// window, in whole pixels, so the game is drawn at the window's pixels and copied texel for pixel instead of scaled
/// and blurred. While the window is being resized the size stays as it was (the old picture is shown scaled); once
/// the window has kept its size for a few frames the viewport takes the new one, once.
/// </summary>
internal sealed class ViewportFollower
{
    private readonly int _baseWidth;
    private readonly int _baseHeight;
    private readonly int _settleFrames;
    private (int Width, int Height) _window;
    private int _steady;

    /// <summary>A follower of a game drawn at <paramref name="baseWidth"/> × <paramref name="baseHeight"/> at scale 1.</summary>
    /// <param name="baseWidth">The game's width (its aspect with the height).</param>
    /// <param name="baseHeight">The game's height.</param>
    /// <param name="settleFrames">Frames the window keeps a new size before the viewport follows it; 0 at once.</param>
    public ViewportFollower(int baseWidth, int baseHeight, int settleFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(baseWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(baseHeight, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(settleFrames);
        _baseWidth = baseWidth;
        _baseHeight = baseHeight;
        _settleFrames = settleFrames;
        Size = (baseWidth, baseHeight);
    }

    /// <summary>The viewport's size now, in pixels.</summary>
    public (int Width, int Height) Size { get; private set; }

    /// <summary>Whether <see cref="Size"/> has been set from a window yet.</summary>
    public bool Started { get; private set; }

    /// <summary>
    /// The viewport's size for a window: the game's size scaled to fit it, rounded to whole pixels, at least 1 × 1.
    /// </summary>
    /// <param name="windowWidth">Window width in pixels.</param>
    /// <param name="windowHeight">Window height in pixels.</param>
    /// <param name="baseWidth">The game's width.</param>
    /// <param name="baseHeight">The game's height.</param>
    /// <returns>The viewport's size.</returns>
    public static (int Width, int Height) Fit(int windowWidth, int windowHeight, int baseWidth, int baseHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return (baseWidth, baseHeight);
        }

        // Exact in integers: the side that fills the window is the window's, the other one rounds to the nearest.
        if ((long)windowWidth * baseHeight <= (long)windowHeight * baseWidth)
        {
            var h = (int)((((long)windowWidth * baseHeight * 2) + baseWidth) / (2L * baseWidth));
            return (windowWidth, Math.Clamp(h, 1, windowHeight));
        }

        var w = (int)((((long)windowHeight * baseWidth * 2) + baseHeight) / (2L * baseHeight));
        return (Math.Clamp(w, 1, windowWidth), windowHeight);
    }

    /// <summary>Takes the window's size for this frame; true when the viewport's size changed with it.</summary>
    /// <param name="windowWidth">Window width in pixels.</param>
    /// <param name="windowHeight">Window height in pixels.</param>
    /// <returns>Whether <see cref="Size"/> is new.</returns>
    public bool Frame(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return false; // a minimised window: keep what there is
        }

        var window = (windowWidth, windowHeight);
        _steady = window == _window ? _steady + 1 : 0;
        _window = window;
        if (Started && _steady < _settleFrames)
        {
            return false;
        }

        Started = true;
        var size = Fit(windowWidth, windowHeight, _baseWidth, _baseHeight);
        if (size == Size)
        {
            return false;
        }

        Size = size;
        return true;
    }

    /// <summary>
    /// Where the viewport goes in the window: centred on whole pixels and at its own size when it fits the window
    /// (texel for pixel), else scaled to fit as <see cref="RaylibBackend.Letterbox(float, float, float, float)"/>.
    /// </summary>
    /// <param name="windowWidth">Window width in pixels.</param>
    /// <param name="windowHeight">Window height in pixels.</param>
    /// <returns>The destination rectangle in window pixels (y down).</returns>
    public Rectangle Dest(int windowWidth, int windowHeight)
    {
        var (w, h) = Size;
        return Fit(windowWidth, windowHeight, _baseWidth, _baseHeight) == Size
            ? new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h)
            : RaylibBackend.Letterbox(windowWidth, windowHeight, w, h);
    }
}
