using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Copies a box of one framebuffer's pixels into another of the same size as they stand (<c>glBlitFramebuffer</c>,
/// 1:1, nearest): where both hold the same pixel format the driver copies memory instead of shading a quad. On the
/// window's thread, with its GL context current; raylib does not wrap the call, so it comes from its GL loader.
/// </summary>
internal sealed unsafe class FramebufferCopy
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlColorBufferBit = 0x4000;
    private const uint GlNearest = 0x2600;

    private readonly delegate* unmanaged<uint, uint, void> _bind;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;

    private FramebufferCopy(nint bind, nint blit)
    {
        _bind = (delegate* unmanaged<uint, uint, void>)bind;
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit;
    }

    /// <summary>The copy, or null when the GL loader has no framebuffer blit (callers then draw the picture).</summary>
    /// <returns>The copy, or null.</returns>
    public static FramebufferCopy? Find()
    {
        var bind = GladEntryPoints.Find("glBindFramebuffer");
        var blit = GladEntryPoints.Find("glBlitFramebuffer");
        return bind != 0 && blit != 0 ? new FramebufferCopy(bind, blit) : null;
    }

    /// <summary>
    /// Copies <paramref name="box"/> of a viewport held in <paramref name="from"/> into the same pixels of the viewport
    /// held in <paramref name="to"/>, which stays the framebuffer drawn to. Each viewport lies in its framebuffer with
    /// its bottom-left corner at the given origin ((0, 0) in a texture of its own size, the letterbox's corner in the
    /// window). The scissor test must be off: a blit obeys it.
    /// </summary>
    /// <param name="from">The framebuffer read (0: the window's back buffer).</param>
    /// <param name="fromOrigin">The viewport's bottom-left corner in <paramref name="from"/>, GL pixels.</param>
    /// <param name="to">The framebuffer written (0: the window's back buffer), bound again afterwards.</param>
    /// <param name="toOrigin">The viewport's bottom-left corner in <paramref name="to"/>, GL pixels.</param>
    /// <param name="box">The box, in whole viewport pixels (y down).</param>
    /// <param name="height">The viewport's height.</param>
    public void Copy(uint from, (int X, int Y) fromOrigin, uint to, (int X, int Y) toOrigin, PixelBox box, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var x0 = (int)box.X0;
        var x1 = (int)box.X1;
        var y0 = height - (int)box.Y1; // GL counts rows from the bottom
        var y1 = height - (int)box.Y0;
        _bind(GlReadFramebuffer, from);
        _bind(GlDrawFramebuffer, to);
        _blit(
            fromOrigin.X + x0, fromOrigin.Y + y0, fromOrigin.X + x1, fromOrigin.Y + y1,
            toOrigin.X + x0, toOrigin.Y + y0, toOrigin.X + x1, toOrigin.Y + y1,
            GlColorBufferBit, GlNearest);
        _bind(GlReadFramebuffer, to);
    }
}
