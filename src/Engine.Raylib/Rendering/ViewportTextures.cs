using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The viewport's render textures and what each knows of its picture. The viewport's texture keeps the last frame,
/// so only the boxes that changed are drawn again (all of it when much changed); below a dim (the black veil behind a
/// modal panel) the layers are kept in a second texture, drawn again only where they change. The frame is then shown
/// from the viewport's texture, scaled to fit the window.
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

    /// <summary>The viewport's texture: the frame last drawn.</summary>
    public RenderTexture2D Target => _target;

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

    /// <summary>Makes the viewport's texture at <paramref name="w"/> × <paramref name="h"/>, when it is not yet.</summary>
    /// <param name="w">Viewport width.</param>
    /// <param name="h">Viewport height.</param>
    public void EnsureTarget(int w, int h)
    {
        if (Fit(ref _target, w, h, TextureFilter.Bilinear))
        {
            _targetPointFiltered = false;
            _damage.Invalidate(); // a new texture holds nothing of the last frame
            _showWhole = true;
        }
    }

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
            (_target, _below) = (_below, _target);
            (_damage, _belowDamage) = (_belowDamage, _damage);
            _targetPointFiltered = null;
            RL.SetTextureFilter(_below.Texture, TextureFilter.Point);
            (dim >= 0 ? _damage : _belowDamage).Invalidate(); // the texture that held the panel over the dim
            _showWhole = true; // the window shows the old texture's picture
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
                _layers.Draw(list, 0, _damage, [], _target, default, 1f);
            }

            return;
        }

        EnsureBelow(w, h);
        _belowDamage.Compute(list, _renderer, 0, dim, []);
        if (_belowDamage.Whole || _belowDamage.Boxes.Length > 0)
        {
            RL.BeginTextureMode(_below);
            DrawList(list, _belowDamage, 0, dim);
            RL.EndTextureMode();
        }

        ReadOnlySpan<PixelBox> wholeViewport = [new PixelBox(0f, 0f, w, h)];
        var belowChanged = _belowDamage.Whole ? wholeViewport : _belowDamage.Boxes;
        _damage.Compute(list, _renderer, dim, list.Count, belowChanged);
        _wholeFrames += _damage.Whole ? 1 : 0;
        if (_damage.Whole || _damage.Boxes.Length > 0)
        {
            _layers.Draw(list, dim, _damage, belowChanged, _target, _below, keep);
        }
    }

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
    /// Shows the viewport's texture in the window, where it changed (or whole); at its own size (on whole pixels)
    /// texel for pixel.
    /// </summary>
    /// <param name="presenter">The window's presenter.</param>
    /// <param name="w">Viewport width.</param>
    /// <param name="h">Viewport height.</param>
    /// <param name="dest">Where the viewport goes in the window.</param>
    /// <param name="whole">Whether the whole texture is shown.</param>
    public void Show(WindowPresenter presenter, int w, int h, Rectangle dest, bool whole)
    {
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
