using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Where the viewport's frame is drawn and what each picture knows of it. Where the window's back buffer keeps its
/// pixels between frames (never swapped, shown by parts) and the viewport lies in it texel for pixel, the frame is
/// drawn straight into the back buffer; elsewhere into a render texture of the viewport's size, shown from there
/// (scaled to fit the window, or copied whole). Either keeps the last frame, so only the boxes that changed are drawn
/// again (all of it when much changed); below a dim (the black veil behind a modal panel) the layers are kept in a
/// second texture, drawn again only where they change.
/// </summary>
internal sealed class ViewportTextures : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly DrawListRenderer _renderer;
    private readonly ILog _log;
    private readonly bool _fullRedraw;
    private FrameDamage _damage = new();
    private FrameDamage _belowDamage = new();
    private RenderTexture2D _target;
    private FramebufferCopy? _copy;
    private bool _direct;
    private (int X, int Y) _origin;
    private (int Width, int Height) _window;
    private RenderTexture2D _below;
    private int _lastDim = -1;
    private bool? _targetPointFiltered;
    private bool _showWhole = true;
    private long _framesDrawn;
    private long _wholeFrames;
    private LayerCache? _layers;

    /// <summary>Textures drawn by <paramref name="renderer"/>; none is made before the first frame.</summary>
    /// <param name="renderer">The draw list's renderer.</param>
    /// <param name="log">Logger.</param>
    /// <param name="fullRedraw">Draw every frame whole, not only what changed.</param>
    public ViewportTextures(DrawListRenderer renderer, ILog log, bool fullRedraw)
    {
        _renderer = renderer;
        _log = log;
        _fullRedraw = fullRedraw;
    }

    /// <summary>
    /// Where the frame last drawn is: the viewport's texture, or (<c>Id</c> 0) the window's back buffer, the viewport
    /// at <see cref="Origin"/> in it.
    /// </summary>
    public RenderTexture2D Target => _target;

    /// <summary>Whether the frame is drawn straight into the window's back buffer.</summary>
    public bool Direct => _direct;

    /// <summary>With <see cref="Direct"/>, the viewport's bottom-left corner in the back buffer (GL pixels from its bottom-left).</summary>
    public (int X, int Y) Origin => _origin;

    /// <summary>Whether the frame last drawn changed anything.</summary>
    public bool Changed => _damage.Whole || _damage.Boxes.Length > 0;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn => _framesDrawn;

    /// <summary>Frames drawn whole so far.</summary>
    public long WholeFrames => _wholeFrames;

    /// <summary>The share of the viewport drawn again, summed over the frames (1 a frame drawn whole).</summary>
    public double ViewportsDrawn => _damage.ViewportsDrawn + _belowDamage.ViewportsDrawn;

    /// <summary>
    /// Whether the window no longer shows what the viewport's texture holds (a new texture, the textures traded at a
    /// dim, the viewport resized), so the next frame shown must be shown whole; cleared by asking.
    /// </summary>
    public bool TakeShowWhole()
    {
        var whole = _showWhole;
        _showWhole = false;
        return whole;
    }

    /// <summary>
    /// Decides where the next frame is drawn and makes that ready. Straight into the window's back buffer where the
    /// presenter keeps it between frames, the viewport is put there texel for pixel at <paramref name="dest"/>, and no
    /// texture is asked for (<paramref name="needsTexture"/>: a recorder reads the frames); else into the viewport's
    /// texture, made at <paramref name="w"/> × <paramref name="h"/> when it is not yet. Going from one to the other, or
    /// the viewport moving in the window, the frame is drawn whole.
    /// </summary>
    /// <param name="w">Viewport width.</param>
    /// <param name="h">Viewport height.</param>
    /// <param name="dest">Where the viewport goes in the window (window coordinates, y down).</param>
    /// <param name="presenter">The window's presenter.</param>
    /// <param name="needsTexture">Whether the frame must be in a texture of its own.</param>
    public void EnsureTarget(int w, int h, Rectangle dest, WindowPresenter presenter, bool needsTexture)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        var window = (RL.GetRenderWidth(), RL.GetRenderHeight());
        var direct = !needsTexture && !_fullRedraw && presenter.KeepsBackBuffer && InPlace(w, h, dest, window, (RL.GetScreenWidth(), RL.GetScreenHeight()));
        if (!direct)
        {
            if (_direct)
            {
                _log.Debug("Frames drawn: into the viewport's texture.");
                _direct = false;
                _damage.Invalidate(); // the texture, if any, holds an older frame
                _showWhole = true;
            }

            if (Fit(ref _target, w, h, TextureFilter.Bilinear))
            {
                _targetPointFiltered = false;
                _damage.Invalidate(); // a new texture holds nothing of the last frame
                _showWhole = true;
            }

            return;
        }

        var origin = ((int)dest.X, window.Item2 - (int)dest.Y - h);
        var lost = presenter.TakeBackBufferLost();
        if (!_direct || lost || origin != _origin || window != _window || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            _damage.Invalidate(); // the back buffer holds another picture (or nothing) where the viewport now lies
            _showWhole = true;
        }

        if (!_direct)
        {
            _log.Debug("Frames drawn: straight into the window's back buffer.");
        }

        _direct = true;
        _origin = origin;
        _window = window;
        if (_target.Id != 0)
        {
            // The frame no longer needs a texture of its own: one viewport of texels less.
            RL.UnloadRenderTexture(_target);
            _targetPointFiltered = null;
        }

        _target = Window(w, h);
    }

    // Whether the viewport lies in the window texel for pixel: its own size, on whole pixels, inside the window, whose
    // framebuffer counts the same pixels as its coordinates.
    internal static bool InPlace(int w, int h, Rectangle dest, (int Width, int Height) framebuffer, (int Width, int Height) screen) =>
        dest.Width == w && dest.Height == h && dest.X == MathF.Floor(dest.X) && dest.Y == MathF.Floor(dest.Y)
        && dest.X >= 0f && dest.Y >= 0f && dest.X + w <= framebuffer.Width && dest.Y + h <= framebuffer.Height
        && framebuffer == screen;

    /// <summary>
    /// Draws the frame into the viewport's texture. Below a dim the layers are kept in a texture of their own, drawn
    /// again only where they change: while the dim fades or the panel moves, the frame is that picture copied
    /// darkened plus the panel, not every layer of the scene again.
    /// </summary>
    /// <param name="list">The frame's draw list.</param>
    /// <param name="w">Viewport width.</param>
    /// <param name="h">Viewport height.</param>
    public void DrawFrame(DrawList list, int w, int h)
    {
        if (_fullRedraw)
        {
            _damage.Invalidate();
            _belowDamage.Invalidate();
        }

        var dim = _renderer.TopDim(list, out var keep);
        if ((dim >= 0) != (_lastDim >= 0))
        {
            // The viewport's texture shows the last frame. When a dim comes, that is the picture of the layers now
            // below it, and when it goes, the picture below it is what the frame shows again: the two textures (and
            // what each knows of its picture) change places, and only what changed since is drawn.
            EnsureBelow(w, h);
            if (_direct)
            {
                TradeWithWindow(dim >= 0, h);
            }
            else
            {
                (_target, _below) = (_below, _target);
                (_damage, _belowDamage) = (_belowDamage, _damage);
                _targetPointFiltered = null;
                RL.SetTextureFilter(_below.Texture, TextureFilter.Point);
                (dim >= 0 ? _damage : _belowDamage).Invalidate(); // the texture that held the panel over the dim
                _showWhole = true; // the window shows the old texture's picture
            }
        }

        _lastDim = dim;
        _framesDrawn++;
        _layers ??= new LayerCache(_renderer, !_fullRedraw); // here, on the window's thread with its context current
        if (dim < 0)
        {
            _damage.Compute(list, _renderer);
            _wholeFrames += _damage.Whole ? 1 : 0;
            if (_damage.Whole || _damage.Boxes.Length > 0)
            {
                ClearBars();
                _layers.Draw(list, 0, _damage, [], _target, _origin, default, 1f);
            }

            return;
        }

        EnsureBelow(w, h);
        _belowDamage.Compute(list, _renderer, 0, dim, []);
        if (_belowDamage.Whole || _belowDamage.Boxes.Length > 0)
        {
            _renderer.BeginTarget(_below, default);
            DrawList(list, _belowDamage, 0, dim);
            RL.EndTextureMode();
        }

        ReadOnlySpan<PixelBox> wholeViewport = [new PixelBox(0f, 0f, w, h)];
        var belowChanged = _belowDamage.Whole ? wholeViewport : _belowDamage.Boxes;
        _damage.Compute(list, _renderer, dim, list.Count, belowChanged);
        _wholeFrames += _damage.Whole ? 1 : 0;
        if (_damage.Whole || _damage.Boxes.Length > 0)
        {
            ClearBars();
            _layers.Draw(list, dim, _damage, belowChanged, _target, _origin, _below, keep);
        }
    }

    // A dim came or went while the frame is drawn in the window. When it comes, the back buffer shows the picture of
    // the layers now below it, copied into the texture below the dim with what that knows of it; when it goes, the
    // picture below it is what the frame shows again, copied into the back buffer. Only what changed since is drawn.
    // Without a framebuffer copy both are drawn whole.
    private void TradeWithWindow(bool came, int h)
    {
        _copy ??= FramebufferCopy.Find();
        if (_copy is null)
        {
            _damage.Invalidate();
            _belowDamage.Invalidate();
            _showWhole = true;
            return;
        }

        var whole = new PixelBox(0f, 0f, _target.Texture.Width, h);
        Rlgl.DisableScissorTest();
        if (came)
        {
            _copy.Copy(0, _origin, _below.Id, default, whole, h);
        }
        else
        {
            _copy.Copy(_below.Id, default, 0, _origin, whole, h);
        }

        Rlgl.DisableFramebuffer();
        (_damage, _belowDamage) = (_belowDamage, _damage);
        (came ? _damage : _belowDamage).Invalidate(); // the picture that held the panel over the dim
        _showWhole = true;
    }

    // Drawn whole into the window where the viewport does not fill it: the bars around it are cleared to black first,
    // as a swap may have left anything there.
    private void ClearBars()
    {
        if (!_direct || !_damage.Whole || (_origin == default && _window == (_target.Texture.Width, _target.Texture.Height)))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    // The window's back buffer as a target for the viewport of w × h.
    private static RenderTexture2D Window(int w, int h) =>
        new() { Id = 0, Texture = new Raylib_cs.Texture2D { Id = 0, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } };

    /// <summary>
    /// The viewport follows a new window size: the texture below a dim is let go (it is made again at the new size
    /// when a dim shows; the viewport's own is made again before the next frame is drawn, which is then drawn whole).
    /// </summary>
    /// <param name="size">The viewport's new size.</param>
    public void ViewportResized((int Width, int Height) size)
    {
        if (_below.Id != 0)
        {
            RL.UnloadRenderTexture(_below);
            _below = default;
        }

        _showWhole = true;
        _log.Debug($"The viewport follows the window: {size.Width} × {size.Height}.");
    }

    /// <summary>
    /// Shows the frame in the window, where it changed (or whole): drawn in the back buffer already, or from the
    /// viewport's texture, at its own size (on whole pixels) texel for pixel.
    /// </summary>
    /// <param name="presenter">The window's presenter.</param>
    /// <param name="w">Viewport width.</param>
    /// <param name="h">Viewport height.</param>
    /// <param name="dest">Where the viewport goes in the window.</param>
    /// <param name="whole">Whether the whole texture is shown.</param>
    public void Show(WindowPresenter presenter, int w, int h, Rectangle dest, bool whole)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        if (_direct)
        {
            presenter.Present(null, w, h, dest, _damage.Boxes, whole || _damage.Whole);
            return;
        }

        var oneToOne = dest.Width == w && dest.Height == h && dest.X == MathF.Floor(dest.X) && dest.Y == MathF.Floor(dest.Y);
        if (oneToOne != _targetPointFiltered)
        {
            _targetPointFiltered = oneToOne;
            RL.SetTextureFilter(_target.Texture, oneToOne ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        presenter.Present(_target.Texture, w, h, dest, _damage.Boxes, whole || _damage.Whole);
    }

    /// <summary>Lets both textures go (while the window is open: they belong to its context).</summary>
    public void Dispose()
    {
        _layers?.Dispose();
        _layers = null;
        if (_target.Id != 0)
        {
            RL.UnloadRenderTexture(_target);
            _target = default;
        }

        if (_below.Id != 0)
        {
            RL.UnloadRenderTexture(_below);
            _below = default;
        }
    }

    private void DrawList(DrawList list, FrameDamage damage, int from, int end)
    {
        BeginBlending();
        DrawCleared(_renderer, list, damage, from, end);
        RL.EndBlendMode();
    }

    /// <summary>Commands <paramref name="from"/>..<paramref name="end"/> where the damage says, over its boxes cleared to black (all of the texture when whole).</summary>
    internal static void DrawCleared(DrawListRenderer renderer, DrawList list, FrameDamage damage, int from, int end)
    {
        if (damage.Whole)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(list, from, end);
        }
        else
        {
            renderer.Draw(list, from, end, damage.Boxes, damage.CommandBounds, Raylib_cs.Color.Black);
        }
    }

    /// <summary>Blending as every texture of the viewport is drawn.</summary>
    internal static void BeginBlending()
    {
        // Colours blend as usual, but alpha accumulates towards opaque: the picture stays opaque where
        // translucent sprites lie over the background, so neither the window's black nor a screenshot viewer's
        // backdrop shows through it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    // The texture of the layers below a dim: made the first time a dim shows, at the viewport's size, copied 1:1;
    // it trades places with the viewport's texture as dims come and go.
    private void EnsureBelow(int w, int h)
    {
        if (Fit(ref _below, w, h, TextureFilter.Point))
        {
            _belowDamage.Invalidate(); // a new texture holds nothing yet
        }
    }

    // Makes a render texture of the size (again, when it had another); whether it is new.
    private static bool Fit(ref RenderTexture2D texture, int w, int h, TextureFilter filter)
    {
        if (texture.Id != 0 && texture.Texture.Width == w && texture.Texture.Height == h)
        {
            return false;
        }

        if (texture.Id != 0)
        {
            RL.UnloadRenderTexture(texture);
        }

        texture = LoadColourTarget(w, h);
        RL.SetTextureFilter(texture.Texture, filter);
        return true;
    }

    // A render texture of colour alone: 2D drawing tests no depth, so the depth buffer raylib's own render
    // texture carries (as large as the colour) would be memory for nothing. Falls back to raylib's when the
    // driver refuses the framebuffer.
    internal static unsafe RenderTexture2D LoadColourTarget(int w, int h)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            var colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            if (complete)
            {
                return new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Raylib_cs.Texture2D { Id = colour, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            }

            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(colour);
        }

        return RL.LoadRenderTexture(w, h);
    }
}
