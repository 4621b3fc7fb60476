using System.Reflection;

namespace BlockPuzzle;

/// <summary>
/// The game's version, as the build wrote it into the executable: the nearest tag and the commit (or the commit
/// alone) of the tree it was built from, or the version the release script gave.
/// </summary>
public static class GameVersion
{
    /// <summary>The version text, "unknown" when the build had none.</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } v
            ? v
            : "unknown";

    /// <summary>What <c>--version</c> prints and the log's first line says: the game's name and its version.</summary>
    public static string Line => "Block Puzzle " + Text;
}
