using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Puts the viewport's texture in the window, and shows only what changed where the platform allows: with GLX's
/// copy of a part of the back buffer (<c>glXCopySubBufferMESA</c>) the buffers are never swapped, so the back buffer
/// always holds the whole last frame, each frame copies only its changed boxes into it and only those go to the
/// window. Elsewhere every shown frame is copied whole and the buffers swapped, as a swap may leave an older frame
/// (or nothing) in the back buffer. On the window's thread, with its GL context current.
/// </summary>
internal sealed unsafe class WindowPresenter
{
    // A scaled copy samples up to a texel beyond a box's edge: the window's box grows by this much.
    private const float ScaledMargin = 2f;

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;
    private readonly PixelBox[] _windowBoxes = new PixelBox[FrameDamage.MaxBoxes];
    private Rectangle _lastDest;
    private (int Width, int Height) _lastSize;
    private bool _whole = true;

    private WindowPresenter(nint display, nint drawable, nint copySubBuffer)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>Whether only the changed boxes reach the window (else every shown frame is whole).</summary>
    public bool Partial => _copySubBuffer is not null;

    /// <summary>Finds what the window's GL offers; call once the window is open.</summary>
    /// <param name="log">Where to say which way frames are shown (debug level).</param>
    /// <param name="partial">Whether to show only the changed boxes where that can be done.</param>
    /// <returns>The presenter.</returns>
    public static WindowPresenter Open(ILog log, bool partial)
    {
        var reason = "turned off";
        var (display, drawable, copy) = partial ? FindCopySubBuffer(out reason) : (0, 0, 0);
        log.Debug(copy != 0 ? "Frames shown: only the changed boxes (copied from the back buffer)." : $"Frames shown: whole, buffers swapped ({reason}).");
        return new WindowPresenter(display, drawable, copy);
    }

    /// <summary>The next frame shown goes to the window whole (the window was uncovered, resized, or lost its picture).</summary>
    public void Invalidate() => _whole = true;

    /// <summary>
    /// Shows a frame: copies the texture (in the window at <paramref name="dest"/>) where it changed, or whole, and
    /// puts that in the window. Takes the place of raylib's end of drawing (no wait, no input poll).
    /// </summary>
    /// <param name="texture">The viewport's texture, y up as render textures are.</param>
    /// <param name="w">Viewport width.</param>
    /// <param name="h">Viewport height.</param>
    /// <param name="dest">Where the viewport goes in the window (window coordinates, y down).</param>
    /// <param name="changed">The texture's boxes that changed since the last frame shown, in viewport pixels (y down).</param>
    /// <param name="whole">Whether the whole texture changed.</param>
    public void Present(Texture2D texture, int w, int h, Rectangle dest, ReadOnlySpan<PixelBox> changed, bool whole)
    {
        var renderWidth = RL.GetRenderWidth();
        var renderHeight = RL.GetRenderHeight();

        // GL takes a new window size in at a buffer swap (a part copied is not one): the frame that first has it is
        // swapped, and as a swap may leave anything in the back buffer, the next one is drawn whole again.
        var resized = (renderWidth, renderHeight) != _lastSize;
        var moved = dest.X != _lastDest.X || dest.Y != _lastDest.Y || dest.Width != _lastDest.Width || dest.Height != _lastDest.Height;
        whole |= _whole || resized || !Partial || moved;
        _whole = resized;
        _lastDest = dest;
        _lastSize = (renderWidth, renderHeight);
        RL.BeginDrawing();
        if (whole)
        {
            var oneToOne = dest.X == 0f && dest.Y == 0f && dest.Width == w && dest.Height == h;
            if (!oneToOne)
            {
                RL.ClearBackground(Raylib_cs.Color.Black);
            }

            Copy(texture, w, h, dest);
            if (Partial && !resized)
            {
                _copySubBuffer(_display, _drawable, 0, 0, renderWidth, renderHeight);
            }
            else
            {
                RL.SwapScreenBuffer();
            }

            return;
        }

        var count = WindowBoxes(changed, w, h, dest, renderWidth, renderHeight);
        if (count == 0)
        {
            return;
        }

        // The copy is drawn in window coordinates; the scissor and the copy to the window count framebuffer pixels
        // from the bottom.
        var toFramebuffer = RL.GetScreenWidth() > 0 ? renderWidth / (float)RL.GetScreenWidth() : 1f;
        Rlgl.EnableScissorTest();
        for (var i = 0; i < count; i++)
        {
            var b = _windowBoxes[i];
            var x = (int)(b.X0 * toFramebuffer);
            var y = renderHeight - (int)MathF.Ceiling(b.Y1 * toFramebuffer);
            var bw = (int)MathF.Ceiling(b.X1 * toFramebuffer) - x;
            var bh = (int)MathF.Ceiling(b.Y1 * toFramebuffer) - (int)(b.Y0 * toFramebuffer);
            Rlgl.Scissor(x, y, bw, bh);
            Copy(texture, w, h, dest);
        }

        Rlgl.DisableScissorTest();
        for (var i = 0; i < count; i++)
        {
            var b = _windowBoxes[i];
            var x = (int)(b.X0 * toFramebuffer);
            var y = renderHeight - (int)MathF.Ceiling(b.Y1 * toFramebuffer);
            _copySubBuffer(_display, _drawable, x, y, (int)MathF.Ceiling(b.X1 * toFramebuffer) - x, (int)MathF.Ceiling(b.Y1 * toFramebuffer) - (int)(b.Y0 * toFramebuffer));
        }
    }

    // The changed boxes in window coordinates (y down), whole pixels, grown by a margin when the copy is scaled.
    private int WindowBoxes(ReadOnlySpan<PixelBox> changed, int w, int h, Rectangle dest, int windowWidth, int windowHeight)
    {
        var sx = dest.Width / w;
        var sy = dest.Height / h;
        var margin = sx == 1f && sy == 1f ? 0f : ScaledMargin;
        var count = 0;
        foreach (var b in changed)
        {
            if (count == _windowBoxes.Length)
            {
                break;
            }

            var box = new PixelBox(
                dest.X + (b.X0 * sx) - margin,
                dest.Y + (b.Y0 * sy) - margin,
                dest.X + (b.X1 * sx) + margin,
                dest.Y + (b.Y1 * sy) + margin).ToPixels(windowWidth, windowHeight);
            if (!box.IsEmpty)
            {
                _windowBoxes[count++] = box;
            }
        }

        return count;
    }

    // The texture into the window (or the scissor's part of it): opaque, so without blending.
    private static void Copy(Texture2D texture, int w, int h, Rectangle dest)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(texture, new Rectangle(0f, 0f, w, -h), dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // The window's GLX display and drawable and the copy of a part of the back buffer, when the GL library offers it.
    private static (nint Display, nint Drawable, nint Copy) FindCopySubBuffer(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            reason = "no GLX";
            return (0, 0, 0);
        }

        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var query)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
        {
            reason = "no GLX entry points";
            return (0, 0, 0);
        }

        var display = ((delegate* unmanaged<nint>)getDisplay)();
        var drawable = ((delegate* unmanaged<nint>)getDrawable)();
        if (display == 0 || drawable == 0)
        {
            reason = "the window's GL is not GLX";
            return (0, 0, 0);
        }

        var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(display);
        var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)query)(display, screen)) ?? string.Empty;
        if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
        {
            reason = "no GLX_MESA_copy_sub_buffer";
            return (0, 0, 0);
        }

        var name = "glXCopySubBufferMESA\0"u8;
        nint copy;
        fixed (byte* p = name)
        {
            copy = ((delegate* unmanaged<byte*, nint>)getProc)(p);
        }

        if (copy == 0)
        {
            reason = "glXCopySubBufferMESA not found";
        }

        return (display, drawable, copy);
    }
}
