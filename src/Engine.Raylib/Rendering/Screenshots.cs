using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Pictures taken of the window's frames: the viewport or the whole window saved as PNG, and frames handed to a
/// recorder (<see cref="FrameCapture"/>). On the window's thread, with its GL context current.
/// </summary>
internal sealed class Screenshots
{
    private readonly ILog _log;
    private byte[]? _captured;

    public Screenshots(ILog log) => _log = log;

    /// <summary>Hands the frame just drawn to the recorder when it is one it takes; true when the recorder has all it wants.</summary>
    /// <param name="capture">The recorder, or null.</param>
    /// <param name="frame">The frame's number, from 0.</param>
    /// <param name="target">The viewport's texture, the frame drawn in it.</param>
    /// <param name="width">Viewport width.</param>
    /// <param name="height">Viewport height.</param>
    public bool Capture(FrameCapture? capture, int frame, RenderTexture2D target, int width, int height)
    {
        if (capture is null)
        {
            return false;
        }

        if (frame % Math.Max(1, capture.Every) == 0)
        {
            if (_captured is null || _captured.Length != width * height * 4)
            {
                _captured = new byte[width * height * 4];
            }

            using (var reader = new FramebufferReader(target.Id, target.Texture.Id, width, height))
            {
                reader.Read(0, height, _captured);
            }

            capture.Frame(_captured, width, height);
        }

        return capture.Done?.Invoke() == true;
    }

    /// <summary>Saves the viewport's texture as PNG; 0 when saved, 1 when not (said in the log).</summary>
    /// <param name="path">The file.</param>
    /// <param name="target">The viewport's texture.</param>
    public int SaveTarget(string path, RenderTexture2D target) =>
        Export(path, target.Id, target.Texture.Id, target.Texture.Width, target.Texture.Height);

    /// <summary>Saves the whole window, bars included, as PNG; 0 when saved, 1 when not (said in the log).</summary>
    /// <param name="path">The file.</param>
    public int SaveWindow(string path) =>
        // In the frame a window is made smaller (fitted to its monitor at start) raylib still gives the old render
        // size until its next poll; reading rows the window no longer has crashes the driver.
        Export(path, 0, 0, Math.Min(RL.GetRenderWidth(), RL.GetScreenWidth()), Math.Min(RL.GetRenderHeight(), RL.GetScreenHeight()));

    // The folder is the caller's to provide: a path that cannot be written is said plainly, never created. The image
    // goes to the file a band of rows at a time, read straight from the framebuffer: a screenshot of a tall window
    // costs a few hundred kilobytes, not three copies of the picture.
    private int Export(string path, uint framebuffer, uint texture, int width, int height)
    {
        var written = false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                _log.Error($"Could not save '{path}': the folder '{folder}' does not exist.");
                return 1;
            }

            using var reader = new FramebufferReader(framebuffer, texture, width, height);
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                written = true;
                PngEncoder.Write(file, width, height, reader.Read);
            }

            _log.Info($"Saved {path} ({width} x {height}).");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Could not save '{path}': {e.Message}");
            if (written)
            {
                TryDelete(path);
            }

            return 1;
        }
    }

    // A screenshot that failed half-way is no picture: the partial file goes.
    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"Could not remove the partial '{path}': {e.Message}");
        }
    }
}
