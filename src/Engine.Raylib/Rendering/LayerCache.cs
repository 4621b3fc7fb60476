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
/// frame is the same as one drawn without it. On the window's thread, with its GL context current.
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
    private RenderTexture2D _kept;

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
                RL.BeginTextureMode(_kept);
                DrawRun(list, from, split, _keptDamage, below, keep);
                RL.EndTextureMode();
            }
            else
            {
                _renderer.NoteScales(list, below.Id != 0 ? from + 1 : from, split);
            }

            RL.BeginTextureMode(target);
            ViewportTextures.BeginBlending();
            var at = split - from;
            _renderer.DrawOverKept(list, split, end, _kept, target.Id, _copy, damage.Boxes, damage.Whole ? default : damage.CommandBounds[at..], damage.Whole);
            RL.EndBlendMode();
            RL.EndTextureMode();
        }

        if (_enabled && _split.Watch(damage.FirstChanged, damage.CommandBounds.Length))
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

    // The kept picture at the viewport's size, copied 1:1; whether it was made anew.
    private bool Fit(int w, int h)
    {
        if (_kept.Id != 0 && _kept.Texture.Width == w && _kept.Texture.Height == h)
        {
            return false;
        }

        if (_kept.Id != 0)
        {
            RL.UnloadRenderTexture(_kept);
        }

        _kept = ViewportTextures.LoadColourTarget(w, h);
        RL.SetTextureFilter(_kept.Texture, TextureFilter.Point);
        return true;
    }
}
