using Engine.Platform;

namespace BlockPuzzle;

/// <summary>
/// The data folder of a run, held by its <see cref="DataFolderLock"/>: created when missing, and given back as it
/// was (<see cref="Abandon"/>) when the run ends before anything was stored.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>The settings file's name in the folder.</summary>
    public const string SettingsFileName = "settings.json";

    private readonly DataFolderLock _lock;
    private readonly bool _created;

    private DataFolder(string folder, DataFolderLock held, bool created)
    {
        Folder = folder;
        _lock = held;
        _created = created;
    }

    /// <summary>The folder's full path.</summary>
    public string Folder { get; }

    /// <summary>The settings file's full path.</summary>
    public string SettingsPath => Path.Combine(Folder, SettingsFileName);

    /// <summary>Whether the run has begun to store things here; <see cref="Abandon"/> then leaves the folder alone.</summary>
    public bool Used { get; set; }

    /// <summary>Takes a data folder, creating it when missing.</summary>
    /// <param name="path">The folder.</param>
    /// <param name="error">Why not: it cannot be created or written, or another game holds it.</param>
    /// <returns>The folder, or null.</returns>
    public static DataFolder? Take(string path, out string error)
    {
        ArgumentNullException.ThrowIfNull(path);
        string folder;
        bool created;
        try
        {
            folder = Path.GetFullPath(path);
            if (Refusal(path, folder) is { } refused)
            {
                error = refused;
                return null;
            }

            created = !Directory.Exists(folder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The data folder '{path}' cannot be used: {e.Message}";
            return null;
        }

        var held = DataFolderLock.TryTake(folder, out error);
        if (held is null)
        {
            if (created)
            {
                TryDelete(() => Directory.Delete(folder));
            }

            return null;
        }

        return new DataFolder(folder, held, created);
    }

    /// <summary>Why a data folder cannot be used for what stands at its path (a file, a device, a broken link), or null.</summary>
    /// <param name="path">The folder as given.</param>
    /// <param name="folder">Its full path.</param>
    /// <returns>The message, or null.</returns>
    public static string? Refusal(string path, string folder) =>
        NotAFolder(folder) is { } what ? $"The data folder '{path}' cannot be used: it is {what}, not a folder." : null;

    // What stands at the path when it is neither a folder nor nothing (a link to a folder is a folder).
    private static string? NotAFolder(string folder) =>
        Directory.Exists(folder) ? null : CappedFile.BrokenLink(folder) ?? (CappedFile.IsRegularFile(folder) ? "a file" : CappedFile.KindOf(folder));

    /// <summary>Deletes the stored settings (<c>--reset</c>).</summary>
    /// <param name="log">Says that they were reset.</param>
    /// <returns>Why they could not be deleted, or null.</returns>
    public string? ResetSettings(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (File.Exists(SettingsPath))
            {
                File.Delete(SettingsPath);
                log.Info($"Settings reset ({SettingsPath}).");
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The settings cannot be reset: {e.Message}";
        }
    }

    /// <summary>
    /// Ends a run that stored nothing: releases the lock and removes its file, and the folder itself when this run
    /// created it and it is still empty.
    /// </summary>
    public void Abandon()
    {
        if (Used)
        {
            return;
        }

        var lockFile = _lock.FilePath;
        TryDelete(() => File.Delete(lockFile));
        _lock.Dispose();
        if (_created)
        {
            TryDelete(() => Directory.Delete(Folder));
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _lock.Dispose();

    private static void TryDelete(Action delete)
    {
        try
        {
            delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: a stray empty folder or lock file harms nothing.
        }
    }
}
