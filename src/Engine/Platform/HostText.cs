namespace Engine.Platform;

/// <summary>Texts from outside the game (the host, its options) cut to the caps where they enter.</summary>
public static class HostText
{
    /// <summary>A text cut to at most <paramref name="max"/> characters, never inside a surrogate pair.</summary>
    /// <param name="text">The text.</param>
    /// <param name="max">The longest length kept (at least 1).</param>
    /// <returns>The text, or its start.</returns>
    public static string Cut(string text, int max)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(max, 1);
        return text.Length <= max ? text : text[..(char.IsHighSurrogate(text[max - 1]) ? max - 1 : max)];
    }
}
