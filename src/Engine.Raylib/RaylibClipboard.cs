using Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The window's clipboard; used from the world's steps, which run on the window's thread once it is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc/>
    public void SetText(string text) => RL.SetClipboardText(text ?? "");
}
