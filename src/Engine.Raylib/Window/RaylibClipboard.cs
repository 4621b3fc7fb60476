using Engine.Platform;

namespace Engine.Raylib;

/// <summary>The window's clipboard through raylib (on X11 the window owns the selection while it is open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc/>
    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? "");

    /// <inheritdoc/>
    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";
}
