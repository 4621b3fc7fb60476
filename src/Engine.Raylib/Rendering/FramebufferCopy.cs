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
    /// Copies <paramref name="box"/> of <paramref name="from"/> into the same pixels of <paramref name="to"/>, which
    /// stays the framebuffer drawn to. The scissor test must be off: a blit obeys it.
    /// </summary>
    /// <param name="from">The framebuffer read.</param>
    /// <param name="to">The framebuffer written, bound again afterwards.</param>
    /// <param name="box">The box, in whole target pixels (y down).</param>
    /// <param name="height">Both framebuffers' height.</param>
    public void Copy(uint from, uint to, PixelBox box, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var x0 = (int)box.X0;
        var x1 = (int)box.X1;
        var y0 = height - (int)box.Y1; // GL counts rows from the bottom
        var y1 = height - (int)box.Y0;
        _bind(GlReadFramebuffer, from);
        _bind(GlDrawFramebuffer, to);
        _blit(x0, y0, x1, y1, x0, y0, x1, y1, GlColorBufferBit, GlNearest);
        _bind(GlReadFramebuffer, to);
    }
}
