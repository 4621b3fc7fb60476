namespace Engine.Raylib;

/// <summary>
/// The font files that may serve each style, best first: a packaged copy, then the usual system places. Loading
/// takes the first of each list that proves sound, so a damaged file falls back to the next as a missing one does.
/// </summary>
/// <param name="Regular">Candidates of the regular face (DejaVu Sans).</param>
/// <param name="Bold">Candidates of the bold face (DejaVu Sans Bold).</param>
/// <param name="Fallback">Candidates of the face for what the others lack (【】).</param>
public sealed record FontFiles(IReadOnlyList<string> Regular, IReadOnlyList<string> Bold, IReadOnlyList<string> Fallback)
{
    /// <summary>One file (or none) for each style.</summary>
    /// <param name="regular">The regular face, or null.</param>
    /// <param name="bold">The bold face, or null.</param>
    /// <param name="fallback">The fallback face, or null.</param>
    /// <returns>The lists.</returns>
    public static FontFiles Of(string? regular, string? bold, string? fallback) =>
        new(regular is null ? [] : [regular], bold is null ? [] : [bold], fallback is null ? [] : [fallback]);
}
