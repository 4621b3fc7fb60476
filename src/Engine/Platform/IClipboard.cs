namespace Engine.Platform;

/// <summary>The system clipboard, where the game can put a text for the player to paste elsewhere.</summary>
public interface IClipboard
{
    /// <summary>Puts a text on the clipboard.</summary>
    /// <param name="text">The text.</param>
    void SetText(string text);
}
