using Engine.Rendering;

namespace Game.Bases;

/// <summary>Collection and colour helpers shared by the board and shape code.</summary>
public static class Extensions
{
    /// <summary>The colour with its alpha replaced.</summary>
    /// <param name="color">The colour.</param>
    /// <param name="alpha">The new alpha.</param>
    /// <returns>The same red, green and blue with the new alpha.</returns>
    public static Color WithAlpha(this Color color, float alpha) => new(color.R, color.G, color.B, alpha);

    /// <summary>Calls an action on every element in order; with no action it only walks the sequence.</summary>
    /// <typeparam name="T">Element type.</typeparam>
    /// <param name="source">The sequence.</param>
    /// <param name="action">The action, or null.</param>
    public static void ForEach<T>(this IEnumerable<T> source, Action<T>? action)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var item in source)
        {
            action?.Invoke(item);
        }
    }

    /// <summary>Calls an action on every element with its index 0, 1, 2, … in order.</summary>
    /// <typeparam name="T">Element type.</typeparam>
    /// <param name="source">The sequence.</param>
    /// <param name="action">The action, or null.</param>
    public static void ForEach<T>(this IEnumerable<T> source, Action<T, int>? action)
    {
        ArgumentNullException.ThrowIfNull(source);
        var i = 0;
        foreach (var item in source)
        {
            action?.Invoke(item, i);
            i++;
        }
    }
}
