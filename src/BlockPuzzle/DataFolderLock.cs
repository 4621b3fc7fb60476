namespace BlockPuzzle;

/// <summary>
/// Holds a data folder for one running game: an exclusive lock on the file <see cref="FileName"/> in it, kept for
/// the whole run, so that a second game on the same folder cannot overwrite the first one's settings. The lock
/// goes with the process (also when it crashes); the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "instance.lock";

    // How the runtime reports a lock held elsewhere: the system's "would block" (Linux 11, BSD and macOS 35), or
    // Windows' sharing and lock violations.
    private static readonly int[] s_heldElsewhere = [11, 35, 32, 33];

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock file's full path.</summary>
    public string FilePath => _stream.Name;

    /// <summary>Takes the lock of a data folder (which must exist).</summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="error">Why not: another game holds the folder, or it cannot be written.</param>
    /// <returns>The lock, or null.</returns>
    public static DataFolderLock? TryTake(string folder, out string error)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (Array.IndexOf(s_heldElsewhere, e.HResult & 0xFFFF) >= 0)
        {
            error = $"Another instance of the game is running on the data folder '{folder}'. Close it first, or start this one with another --data folder.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The data folder '{folder}' cannot be written: {e.Message}";
            return null;
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _stream.Dispose();
}
