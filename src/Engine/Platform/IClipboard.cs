namespace Engine.Platform;

/// <summary>The system clipboard's text, as the player pastes it elsewhere.</summary>
public interface IClipboard
{
    /// <summary>Puts a text on the clipboard.</summary>
    /// <param name="text">The text (UTF-16; the back end passes it on as UTF-8).</param>
    void SetText(string text);

    /// <summary>The clipboard's text, or empty when it holds none.</summary>
    /// <returns>The text.</returns>
    string GetText();
}
