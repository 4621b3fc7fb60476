namespace Engine.Platform;

/// <summary>
/// Where the window was and how large, kept in the settings store between runs. The size is the window's
/// restored size even when it was maximized, so un-maximizing after a restart gives the size the player chose.
/// </summary>
/// <param name="X">Left edge on the desktop, in screen pixels.</param>
/// <param name="Y">Top edge on the desktop, in screen pixels.</param>
/// <param name="Width">Restored width.</param>
/// <param name="Height">Restored height.</param>
/// <param name="Maximized">Whether the window was maximized.</param>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized)
{
    /// <summary>Settings key of the left edge.</summary>
    public const string XKey = "WindowX";

    /// <summary>Settings key of the top edge.</summary>
    public const string YKey = "WindowY";

    /// <summary>Settings key of the width.</summary>
    public const string WidthKey = "WindowWidth";

    /// <summary>Settings key of the height.</summary>
    public const string HeightKey = "WindowHeight";

    /// <summary>Settings key of the maximized state (1 maximized).</summary>
    public const string MaximizedKey = "WindowMaximized";

    /// <summary>The smallest window side kept; smaller stored sizes are ignored.</summary>
    public const int MinSide = 90;

    /// <summary>The largest window side kept.</summary>
    public const int MaxSide = 16384;

    /// <summary>The largest distance of an edge from the desktop's origin kept.</summary>
    public const int MaxOffset = 65536;

    /// <summary>Reads a stored placement; false when none is stored or a stored value is out of range.</summary>
    /// <param name="store">The settings store.</param>
    /// <param name="placement">The placement read.</param>
    /// <returns>Whether a usable placement was stored.</returns>
    public static bool TryLoad(ISettingsStore store, out WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(store);
        placement = default;
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey) || !store.HasKey(XKey) || !store.HasKey(YKey))
        {
            return false;
        }

        var w = store.GetInt(WidthKey, 0);
        var h = store.GetInt(HeightKey, 0);
        var x = store.GetInt(XKey, int.MinValue);
        var y = store.GetInt(YKey, int.MinValue);
        if (w is < MinSide or > MaxSide || h is < MinSide or > MaxSide || x is < -MaxOffset or > MaxOffset || y is < -MaxOffset or > MaxOffset)
        {
            return false;
        }

        placement = new WindowPlacement(x, y, w, h, store.GetInt(MaximizedKey, 0) == 1);
        return true;
    }

    /// <summary>Stores the placement.</summary>
    /// <param name="store">The settings store.</param>
    public void Save(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(MaximizedKey, Maximized ? 1 : 0);
    }

    /// <summary>Whether the window's title-bar corner (100 × 40 pixels at its top left) lies on one of the monitors.</summary>
    /// <param name="monitors">The monitors' rectangles on the desktop: x, y, width, height.</param>
    /// <returns>Whether the player could grab the window.</returns>
    public bool IsReachable(ReadOnlySpan<(int X, int Y, int Width, int Height)> monitors)
    {
        foreach (var m in monitors)
        {
            if (X + 100 > m.X && X < m.X + m.Width && Y + 40 > m.Y && Y < m.Y + m.Height)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The placement fitted to the monitor it opens on (the first its corner is on, as <see cref="IsReachable"/>
    /// asks): no larger than that monitor and moved, when it must, to lie on it whole; null when it is on none.
    /// </summary>
    /// <param name="monitors">The monitors: position and size of each.</param>
    /// <returns>The placement, or null.</returns>
    public WindowPlacement? FittedTo(ReadOnlySpan<(int X, int Y, int Width, int Height)> monitors)
    {
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0 || !new WindowPlacement(X, Y, Width, Height, Maximized).IsReachable([m]))
            {
                continue;
            }

            var w = Math.Min(Width, m.Width);
            var h = Math.Min(Height, m.Height);
            return new WindowPlacement(Math.Clamp(X, m.X, m.X + m.Width - w), Math.Clamp(Y, m.Y, m.Y + m.Height - h), w, h, Maximized);
        }

        return null;
    }
}
