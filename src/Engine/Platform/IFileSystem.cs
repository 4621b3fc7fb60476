namespace Engine.Platform;

/// <summary>Whole-file access.</summary>
public interface IFileSystem
{
    /// <summary>Whether a file exists.</summary>
    /// <param name="path">Path.</param>
    /// <returns>Whether it exists.</returns>
    bool Exists(string path);

    /// <summary>Reads a whole regular file as bytes, at most <see cref="CappedFile.DefaultMaxBytes"/>.</summary>
    /// <param name="path">Path.</param>
    /// <returns>The bytes.</returns>
    /// <exception cref="IOException">Missing, not a regular file, or too large.</exception>
    byte[] ReadAllBytes(string path);

    /// <summary>Reads a whole regular file as bytes, refusing one larger than a cap.</summary>
    /// <param name="path">Path.</param>
    /// <param name="maxBytes">The largest size accepted.</param>
    /// <returns>The bytes.</returns>
    /// <exception cref="IOException">Missing, not a regular file, or too large.</exception>
    byte[] ReadAllBytes(string path, long maxBytes);

    /// <summary>Reads a whole regular file as UTF-8 text (byte-order mark dropped), at most <see cref="CappedFile.DefaultMaxBytes"/>.</summary>
    /// <param name="path">Path.</param>
    /// <returns>The text.</returns>
    /// <exception cref="IOException">Missing, not a regular file, or too large.</exception>
    string ReadAllText(string path);

    /// <summary>Writes a whole file, creating its folder when missing.</summary>
    /// <param name="path">Path.</param>
    /// <param name="bytes">The content.</param>
    void WriteAllBytes(string path, byte[] bytes);

    /// <summary>Writes a whole file as UTF-8 text, creating its folder when missing.</summary>
    /// <param name="path">Path.</param>
    /// <param name="text">The content.</param>
    void WriteAllText(string path, string text);
}
