namespace Engine.Platform;

/// <summary>Whole-file access.</summary>
public interface IFileSystem
{
    /// <summary>Whether a file exists.</summary>
    /// <param name="path">Path.</param>
    /// <returns>Whether it exists.</returns>
    bool Exists(string path);

    /// <summary>Reads a whole file as bytes.</summary>
    /// <param name="path">Path.</param>
    /// <returns>The bytes.</returns>
    byte[] ReadAllBytes(string path);

    /// <summary>Reads a whole file as UTF-8 text.</summary>
    /// <param name="path">Path.</param>
    /// <returns>The text.</returns>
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
