using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a frame's changed boxes over a kept picture of the layers that do not change. Most frames that change at
/// all change the same few commands near the top (turning rays over a panel, a scrolling bar, the tutorial hand):
/// everything drawn below the lowest of them is kept in a render texture of its own, drawn again only where it
/// changes, so a changed box is that picture copied in (a copy of memory where the driver allows) and the commands
/// from the lowest changing one up, instead of every layer that reaches into it.
/// </summary>
/// <remarks>
/// Where the split lies is learnt over <see cref="Window"/> changed frames (<see cref="LayerSplit"/>); when it moves,
/// the kept picture is drawn whole once. A frame that changes a command below the split is still right: the kept
/// picture is drawn again in those boxes first, with a comparison of its own (<see cref="FrameDamage"/>). The picture
/// holds the same pixels the target holds after the commands below the split, and is put back as it stands, so the
/// frame is the same as one drawn without it. The picture covers only the part of the viewport the changes reach
/// (<see cref="LayerSplit.Reach"/>), from its left and bottom edges; a box beyond it is drawn from the run's first
/// command. On the window's thread, with its GL context current.
/// </remarks>
internal sealed class LayerCache : IDisposable
{
    /// <summary>Changed frames watched before the split moves.</summary>
    public const int Window = 30;

    /// <summary>The fewest commands kept below the split: fewer cost less to draw again than a texture holds.</summary>
    public const int Least = 4;

    private readonly DrawListRenderer _renderer;
    private readonly FramebufferCopy? _copy;
    private readonly bool _enabled;
    private readonly FrameDamage _keptDamage = new();
    private readonly LayerSplit _split = new(Window, Least);
    private readonly PixelBox[] _inside = new PixelBox[FrameDamage.MaxBoxes];
    private readonly PixelBox[] _outside = new PixelBox[FrameDamage.MaxBoxes];
    private RenderTexture2D _kept;
    private (int Width, int Height) _viewport;

    /// <summary>Creates the cache; call once the window is open.</summary>
    /// <param name="renderer">The renderer frames are drawn with.</param>
    /// <param name="enabled">Whether to keep layers at all (off: every changed box is drawn from the bottom).</param>
    public LayerCache(DrawListRenderer renderer, bool enabled)
    {
        _renderer = renderer;
        _enabled = enabled;
        _copy = enabled ? FramebufferCopy.Find() : null;
    }

    /// <summary>
    /// Draws the commands from <paramref name="from"/> to the end of the list into <paramref name="target"/> where
    /// <paramref name="damage"/> (computed for that run) says. From 0 the target's boxes are cleared first; from a dim
    /// (<paramref name="below"/> given), they start from the picture below it darkened by <paramref name="keep"/>.
    /// </summary>
    /// <param name="list">The frame's commands.</param>
    /// <param name="from">The run's first command: 0, or the topmost dim.</param>
    /// <param name="damage">What changed in the run.</param>
    /// <param name="belowChanged">With a dim, the boxes of the picture below it that changed this frame.</param>
    /// <param name="target">The viewport's texture.</param>
    /// <param name="below">With a dim, the picture of the layers below it; else default.</param>
    /// <param name="keep">How much of that picture the dim keeps.</param>
    public void Draw(DrawList list, int from, FrameDamage damage, ReadOnlySpan<PixelBox> belowChanged, RenderTexture2D target, RenderTexture2D below, float keep)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(damage);
        var end = list.Count;
        if ((list.ViewportWidth, list.ViewportHeight) != _viewport)
        {
            // Another size: where the changes reach, and the picture itself, belong to the old one.
            _viewport = (list.ViewportWidth, list.ViewportHeight);
            _split.Forget();
        }

        _split.Begin(from, end);
        var split = _split.At;
        if (split < 0)
        {
            RL.BeginTextureMode(target);
            DrawRun(list, from, end, damage, below, keep);
            RL.EndTextureMode();
        }
        else
        {
            var w = list.ViewportWidth;
            var h = list.ViewportHeight;
            if (Fit(w, h))
            {
                _keptDamage.Invalidate();
            }

            _keptDamage.Compute(list, _renderer, from, split, belowChanged);
            if (_keptDamage.Whole || _keptDamage.Boxes.Length > 0)
            {
                BeginKept(w, h);
                DrawRun(list, from, split, _keptDamage, below, keep);
                RL.EndTextureMode();
            }
            else
            {
                _renderer.NoteScales(list, below.Id != 0 ? from + 1 : from, split);
            }

            DrawOverKept(list, from, split, damage, target, below, keep);
        }

        // A frame drawn whole says nothing of where the changes lie: it is drawn whole with or without the kept picture.
        if (_enabled && _split.Watch(damage.FirstChanged, damage.CommandBounds.Length, damage.Whole ? default : damage.Boxes))
        {
            _keptDamage.Invalidate();
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_kept.Id != 0)
        {
            RL.UnloadRenderTexture(_kept);
            _kept = default;
        }
    }

    // The frame's changed boxes from the split up over the kept picture; boxes it does not reach (and a frame drawn
    // whole, where it does not cover the viewport) are drawn from the run's first command, as without it.
    private void DrawOverKept(DrawList list, int from, int split, FrameDamage damage, RenderTexture2D target, RenderTexture2D below, float keep)
    {
        var end = list.Count;
        var at = split - from;
        if (damage.Whole && (_kept.Texture.Width != list.ViewportWidth || _kept.Texture.Height != list.ViewportHeight))
        {
            RL.BeginTextureMode(target);
            DrawRun(list, from, end, damage, below, keep);
            RL.EndTextureMode();
            return;
        }

        var inside = 0;
        var outside = 0;
        var top = list.ViewportHeight - _kept.Texture.Height;
        foreach (var box in damage.Whole ? default : damage.Boxes)
        {
            if (box.X1 <= _kept.Texture.Width && box.Y0 >= top)
            {
                _inside[inside++] = box;
            }
            else
            {
                _outside[outside++] = box;
            }
        }

        RL.BeginTextureMode(target);
        ViewportTextures.BeginBlending();
        if (outside > 0)
        {
            DrawBoxes(list, from, end, _outside.AsSpan(0, outside), damage.CommandBounds, below, keep);
        }

        if (damage.Whole || inside > 0)
        {
            _renderer.DrawOverKept(list, split, end, _kept, target.Id, _copy, _inside.AsSpan(0, inside), damage.Whole ? default : damage.CommandBounds[at..], damage.Whole);
        }

        RL.EndBlendMode();
        RL.EndTextureMode();
    }

    // Commands from..end into the texture being drawn, where the damage says: over boxes cleared to black, or from a
    // dim over the picture below it.
    private void DrawRun(DrawList list, int from, int end, FrameDamage damage, RenderTexture2D below, float keep)
    {
        ViewportTextures.BeginBlending();
        if (below.Id != 0)
        {
            _renderer.DrawOver(list, from + 1, end, below.Texture, keep, damage.Boxes, damage.CommandBounds, damage.Whole);
        }
        else
        {
            ViewportTextures.DrawCleared(_renderer, list, damage, from, end);
        }

        RL.EndBlendMode();
    }

    // Commands from..end inside the boxes only (blending begun), as DrawRun does for a damage's boxes.
    private void DrawBoxes(DrawList list, int from, int end, ReadOnlySpan<PixelBox> boxes, ReadOnlySpan<PixelBox> bounds, RenderTexture2D below, float keep)
    {
        if (below.Id != 0)
        {
            _renderer.DrawOver(list, from + 1, end, below.Texture, keep, boxes, bounds, false);
        }
        else
        {
            _renderer.Draw(list, from, end, boxes, bounds, Raylib_cs.Color.Black);
        }
    }

    // Drawing into the kept picture: it holds the bottom-left part of the viewport that the changes reach, the rows
    // and columns counted as in the whole viewport (its GL origin is the viewport's), so every command is set up with
    // the same numbers as in a texture of the viewport's size and gives the same pixels; what lies beyond is cut off.
    private void BeginKept(int w, int h)
    {
        RL.BeginTextureMode(_kept);
        if (_kept.Texture.Width != w || _kept.Texture.Height != h)
        {
            Rlgl.Viewport(0, 0, w, h);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, w, h, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
    }

    // The kept picture as large as the changes reach, from the viewport's left edge and bottom edge (where its GL
    // origin lies), whole pixels; whether it was made anew.
    private bool Fit(int w, int h)
    {
        var reach = _split.Reach.ToPixels(w, h);
        var kw = reach.IsEmpty ? w : Math.Max(1, (int)reach.X1);
        var kh = reach.IsEmpty ? h : Math.Max(1, h - (int)reach.Y0);
        if (_kept.Id != 0 && _kept.Texture.Width == kw && _kept.Texture.Height == kh)
        {
            return false;
        }

        if (_kept.Id != 0)
        {
            RL.UnloadRenderTexture(_kept);
        }

        _kept = ViewportTextures.LoadColourTarget(kw, kh);
        RL.SetTextureFilter(_kept.Texture, TextureFilter.Point);
        return true;
    }
}
