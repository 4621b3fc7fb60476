using Engine.Platform;

namespace BlockPuzzle;

/// <summary>Checks, before anything runs, that a file the user asked for (a screenshot) can be written.</summary>
public static class OutputPath
{
    /// <summary>
    /// Why a file cannot be written at <paramref name="path"/>, or null when it can: its folder must exist (no
    /// folder is created for it), be a folder, and take the file; the path must not be a folder. Leaves an
    /// existing file as it was, and no new file behind.
    /// </summary>
    /// <param name="option">The option that named the path, for the message.</param>
    /// <param name="path">The path.</param>
    /// <returns>The message, or null.</returns>
    public static string? Check(string option, string path)
    {
        ArgumentNullException.ThrowIfNull(option);
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {path}: not a usable path ({e.Message}).";
        }

        if (Directory.Exists(full))
        {
            return $"{option} {path}: that is a folder; give a file name such as {Path.Combine(path, "shot.png")}.";
        }

        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            return FirstFileAbove(folder) is { } file
                ? $"{option} {path}: '{file}' is a file, not a folder."
                : $"{option} {path}: the folder '{folder}' does not exist (it is not created for you).";
        }

        // A FIFO would hold the run at its open until something reads it, a device takes the picture nowhere.
        if (CappedFile.KindOf(full) is { } kind && !CappedFile.IsRegularFile(full))
        {
            return $"{option} {path}: that is {kind}, not a regular file.";
        }

        var existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path}: cannot be written ({e.Message}).";
        }
    }

    private static string? FirstFileAbove(string folder)
    {
        for (var dir = folder; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                return dir;
            }

            if (Directory.Exists(dir))
            {
                return null;
            }
        }

        return null;
    }
}
