/*
 * Serves whole-file access from the local disk; both writes make sure the parent folder exists
 * before handing the content to AtomicFile.
 */
namespace Engine.Platform;

/// <summary>The machine's files; reads go through <see cref="CappedFile"/>.</summary>
public sealed class LocalFileSystem : IFileSystem
{
    /// <inheritdoc/>
    public bool Exists(string path) => File.Exists(path);

    /// <inheritdoc/>
    public byte[] ReadAllBytes(string path) => CappedFile.ReadAllBytes(path);

    /// <inheritdoc/>
    public byte[] ReadAllBytes(string path, long maxBytes) => CappedFile.ReadAllBytes(path, maxBytes);

    /// <inheritdoc/>
    public string ReadAllText(string path) => CappedFile.ReadAllText(path, CappedFile.DefaultMaxBytes);

    /// <inheritdoc/>
    public void WriteAllBytes(string path, byte[] bytes)
    {
        EnsureFolder(path);
        AtomicFile.Write(path, s => s.Write(bytes));
    }

    /// <inheritdoc/>
    public void WriteAllText(string path, string text)
    {
        EnsureFolder(path);
        AtomicFile.WriteAllText(path, text);
    }

    private static void EnsureFolder(string path)
    {
        // The full path comes first so that a bare "a.txt" yields the current directory instead of
        // an empty folder name.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        // A root such as "/" has no parent, so the result is null.
        if (!string.IsNullOrEmpty(dir))
        {
            // Creates missing parents too, and does nothing when the folder exists.
            Directory.CreateDirectory(dir);
        }
    }
}
