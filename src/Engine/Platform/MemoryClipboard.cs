namespace Engine.Platform;

/// <summary>A clipboard that keeps its text in memory: the headless default, and what tests read back.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    /// <inheritdoc/>
    public void SetText(string text) => _text = text ?? "";

    /// <inheritdoc/>
    public string GetText() => _text;
}
