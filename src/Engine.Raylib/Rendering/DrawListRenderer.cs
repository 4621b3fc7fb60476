using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> into the current raylib target (the window or the game's render texture): quads and
/// triangles through rlgl with their texture coordinates, texts laid out glyph by glyph over the font set's fallback
/// chain. The list's y-up viewport pixels become the target's y-down pixels. Allocates nothing.
/// </summary>
/// <remarks>
/// What the eye cannot see is not drawn: commands below an opaque quad that covers the whole viewport (a background)
/// are skipped, and a clear of the whole viewport is a buffer clear rather than a quad. Each textured draw tells the
/// texture cache whether it shows the texture smaller than its pixels, so the cache can fit the filter to the scale.
/// </remarks>
public sealed class DrawListRenderer : IDrawBounds
{
    private static readonly Vector2[] s_outlineOffsets =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    // Full-viewport black dims folded into what lies below them; more than this are drawn as quads.
    private const int MaxFoldedDims = 8;

    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private float _height;

    // What the dims drawn later darken the command being drawn by (1: none); see DrawCommands.
    private float _shade = 1f;
    private PixelBox? _scissor;
    private readonly int[] _dims = new int[MaxFoldedDims];
    private readonly float[] _dimKeeps = new float[MaxFoldedDims];

    /// <summary>Creates a renderer.</summary>
    /// <param name="textures">GPU copies of the engine's textures.</param>
    /// <param name="fonts">The fonts.</param>
    public DrawListRenderer(TextureCache textures, FontSet fonts)
    {
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentNullException.ThrowIfNull(fonts);
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>Draws every command in order; call between BeginTextureMode and EndTextureMode.</summary>
    /// <param name="list">The frame's commands.</param>
    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        DrawCommands(list, 0, list.Count, default, default, clipped: false);
    }

    /// <summary>Draws the commands from <paramref name="from"/> up to <paramref name="end"/> in order, as <see cref="Draw(DrawList)"/>.</summary>
    /// <param name="list">The frame's commands.</param>
    /// <param name="from">The first command drawn.</param>
    /// <param name="end">The command after the last drawn.</param>
    public void Draw(DrawList list, int from, int end)
    {
        ArgumentNullException.ThrowIfNull(list);
        DrawCommands(list, from, end, default, default, clipped: false);
    }

    /// <summary>
    /// Draws the frame again inside each of <paramref name="boxes"/> only, over a target that still shows the last
    /// frame: each box is cleared and every command that reaches into it is drawn, cut to the box, so the box ends
    /// with the same pixels as a whole drawing of the frame. Call between BeginTextureMode and EndTextureMode.
    /// </summary>
    /// <param name="list">The frame's commands.</param>
    /// <param name="boxes">The boxes, in whole target pixels (y down).</param>
    /// <param name="bounds">Where each command of the list can put pixels (<see cref="FrameDamage.CommandBounds"/>).</param>
    /// <param name="clear">The colour a box is cleared to before drawing.</param>
    public void Draw(DrawList list, ReadOnlySpan<PixelBox> boxes, ReadOnlySpan<PixelBox> bounds, Raylib_cs.Color clear) =>
        Draw(list, 0, list?.Count ?? 0, boxes, bounds, clear);

    /// <summary>
    /// Draws the commands from <paramref name="from"/> up to <paramref name="end"/> again inside each of
    /// <paramref name="boxes"/> only, as <see cref="Draw(DrawList, ReadOnlySpan{PixelBox}, ReadOnlySpan{PixelBox}, Raylib_cs.Color)"/>.
    /// </summary>
    /// <param name="list">The frame's commands.</param>
    /// <param name="from">The first command drawn.</param>
    /// <param name="end">The command after the last drawn.</param>
    /// <param name="boxes">The boxes, in whole target pixels (y down).</param>
    /// <param name="bounds">Where each command of the run can put pixels, the first at 0 (<see cref="FrameDamage.CommandBounds"/>).</param>
    /// <param name="clear">The colour a box is cleared to before drawing.</param>
    public void Draw(DrawList list, int from, int end, ReadOnlySpan<PixelBox> boxes, ReadOnlySpan<PixelBox> bounds, Raylib_cs.Color clear)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (bounds.Length < end - from)
        {
            throw new ArgumentException("A box is needed for every command.", nameof(bounds));
        }

        _height = list.ViewportHeight;
        foreach (var box in boxes)
        {
            Scissor(box);
            Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
            Rlgl.ClearScreenBuffers();
            DrawCommands(list, from, end, box, bounds, clipped: true);
        }

        Scissor(null);
    }

    /// <summary>
    /// Draws the commands above a dim over a picture of what lies below it: the picture (the commands below the dim,
    /// drawn into a texture of the viewport's size) is copied darkened by the dim's keep, then the commands from
    /// <paramref name="from"/> (the one after the dim) up to <paramref name="end"/> are drawn over it. Blending is
    /// linear, so this is the picture the dim over those layers gives. With <paramref name="boxes"/>, only inside them
    /// (each box is copied from the picture instead of cleared); with none, the whole viewport.
    /// </summary>
    /// <param name="list">The frame's commands.</param>
    /// <param name="from">The first command above the dim.</param>
    /// <param name="end">The command after the last drawn.</param>
    /// <param name="below">The picture of the commands below the dim, y up as render textures are.</param>
    /// <param name="keep">How much of the picture the dim keeps (1 − its alpha).</param>
    /// <param name="boxes">The boxes, in whole target pixels (y down); empty with <paramref name="whole"/>.</param>
    /// <param name="bounds">Where each command from the dim on can put pixels, the dim's at 0; empty with <paramref name="whole"/>.</param>
    /// <param name="whole">Whether the whole viewport is drawn.</param>
    public void DrawOver(DrawList list, int from, int end, Raylib_cs.Texture2D below, float keep, ReadOnlySpan<PixelBox> boxes, ReadOnlySpan<PixelBox> bounds, bool whole)
    {
        ArgumentNullException.ThrowIfNull(list);
        _height = list.ViewportHeight;
        var w = list.ViewportWidth;
        var h = list.ViewportHeight;
        var level = (byte)Math.Clamp((int)MathF.Round(keep * 255f), 0, 255);
        var tint = new Raylib_cs.Color(level, level, level, (byte)255);
        if (whole)
        {
            CopyBelow(below, w, h, tint);
            DrawCommands(list, from, end, default, default, clipped: false);
            return;
        }

        if (bounds.Length < end - from + 1)
        {
            throw new ArgumentException("A box is needed for every command and the dim.", nameof(bounds));
        }

        foreach (var box in boxes)
        {
            Scissor(box);
            CopyBelow(below, w, h, tint);
            DrawCommands(list, from, end, box, bounds[1..], clipped: true);
        }

        Scissor(null);
    }

    /// <summary>
    /// Draws the commands from <paramref name="from"/> up to <paramref name="end"/> over a kept picture of everything
    /// the frame draws below them (a render texture of the target's size): inside each of <paramref name="boxes"/>, or
    /// over the whole target with <paramref name="whole"/>, the picture's pixels are put as they stand, then every
    /// command reaching in is drawn over them, cut to the box. Call between BeginTextureMode and EndTextureMode.
    /// </summary>
    /// <param name="list">The frame's commands.</param>
    /// <param name="from">The first command drawn over the picture.</param>
    /// <param name="end">The command after the last drawn.</param>
    /// <param name="kept">The picture of the commands below <paramref name="from"/>.</param>
    /// <param name="target">The framebuffer drawn to.</param>
    /// <param name="copy">The framebuffer copy, or null to draw the picture instead.</param>
    /// <param name="boxes">The boxes, in whole target pixels (y down); empty with <paramref name="whole"/>.</param>
    /// <param name="bounds">Where each command of the run can put pixels, the first at 0; empty with <paramref name="whole"/>.</param>
    /// <param name="whole">Whether the whole target is drawn.</param>
    internal void DrawOverKept(DrawList list, int from, int end, RenderTexture2D kept, uint target, FramebufferCopy? copy, ReadOnlySpan<PixelBox> boxes, ReadOnlySpan<PixelBox> bounds, bool whole)
    {
        ArgumentNullException.ThrowIfNull(list);
        _height = list.ViewportHeight;
        var w = list.ViewportWidth;
        var h = list.ViewportHeight;
        if (whole)
        {
            PutKept(kept, target, copy, new PixelBox(0f, 0f, w, h), w, h);
            DrawCommands(list, from, end, default, default, clipped: false);
            return;
        }

        foreach (var box in boxes)
        {
            PutKept(kept, target, copy, box, w, h);
            DrawCommands(list, from, end, box, bounds, clipped: true);
        }

        Scissor(null);
    }

    /// <summary>
    /// Tells the texture cache the scale every command from <paramref name="from"/> up to <paramref name="end"/> is
    /// drawn at, without drawing: the commands of a kept picture not drawn again this frame still decide their
    /// textures' filters, as in a whole drawing.
    /// </summary>
    /// <param name="list">The frame's commands.</param>
    /// <param name="from">The first command.</param>
    /// <param name="end">The command after the last.</param>
    internal void NoteScales(DrawList list, int from, int end)
    {
        var commands = list.Commands;
        for (var i = Math.Max(from, FirstVisible(list, from, end)); i < end; i++)
        {
            NoteScale(in commands[i]);
        }
    }

    // A box of the kept picture into the target as it stands: copied where the driver can, else drawn without blending.
    private void PutKept(RenderTexture2D kept, uint target, FramebufferCopy? copy, PixelBox box, int w, int h)
    {
        if (copy is null)
        {
            Scissor(box);
            CopyBelow(kept.Texture, w, h, Raylib_cs.Color.White);
            return;
        }

        Scissor(null);
        copy.Copy(kept.Id, target, box, h);
    }

    // The picture below the dim, darkened, over the whole target (or the scissor's box): opaque, so without blending.
    private static void CopyBelow(Raylib_cs.Texture2D below, int w, int h, Raylib_cs.Color tint)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A picture of the viewport's bottom-left part (the kept layers where changes reach) goes where it was drawn.
        RL.DrawTexturePro(below, new Rectangle(0f, 0f, below.Width, -below.Height), new Rectangle(0f, h - below.Height, below.Width, below.Height), Vector2.Zero, 0f, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// The topmost dim of a frame (a translucent black quad over the whole viewport, behind a modal panel) among the
    /// commands not hidden below an opaque cover, or -1.
    /// </summary>
    /// <param name="list">The frame's commands.</param>
    /// <param name="keep">How much the dim keeps of what lies below it (1 − its alpha).</param>
    /// <returns>The dim's index, or -1.</returns>
    public int TopDim(DrawList list, out float keep)
    {
        ArgumentNullException.ThrowIfNull(list);
        keep = 1f;
        var first = FirstVisible(list, 0, list.Count);
        var commands = list.Commands;
        for (var i = commands.Length - 1; i > first; i--)
        {
            if (IsDim(in commands[i], list.ViewportWidth, list.ViewportHeight))
            {
                keep = 1f - commands[i].Color.A;
                return i;
            }
        }

        return -1;
    }

    // Cuts what is drawn from now on to a box of target pixels (y down), or not at all; what is queued is drawn
    // first, under the cut it was queued with.
    private void Scissor(PixelBox? box)
    {
        if (box == _scissor)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _scissor = box;
        if (box is not { } b)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        // GL counts scissor rows from the bottom of the target; the boxes count from its top.
        Rlgl.EnableScissorTest();
        var w = Math.Max(0, (int)(b.X1 - b.X0));
        var h = Math.Max(0, (int)(b.Y1 - b.Y0));
        Rlgl.Scissor((int)b.X0, (int)_height - (int)b.Y1, w, h);
    }

    // The cut a command is drawn under: the box being drawn again, the command's own clip, or both.
    private PixelBox? CutFor(in DrawCommand c, PixelBox box, bool clipped)
    {
        if (!c.Clipped)
        {
            return clipped ? box : null;
        }

        var own = ClipBox(in c, _height);
        return clipped ? box.Intersect(own) : own.IsEmpty ? PixelBox.Empty : own;
    }

    /// <inheritdoc/>
    public int TextureStamp(Engine.Rendering.Texture2D texture) => _textures.Stamp(texture);

    /// <inheritdoc/>
    public PixelBox Bounds(in DrawCommand command, int viewportHeight)
    {
        var box = UnclippedBounds(in command, viewportHeight);
        if (!command.Clipped || box.IsEmpty)
        {
            return box;
        }

        return box.Intersect(ClipBox(in command, viewportHeight));
    }

    // A clipped command's clip in target pixels (y down), rounded to the pixels whose centres it holds.
    private static PixelBox ClipBox(in DrawCommand c, float viewportHeight) => new(
        MathF.Round(c.Clip.X),
        MathF.Round(viewportHeight - c.Clip.Y - c.Clip.W),
        MathF.Round(c.Clip.X + c.Clip.Z),
        MathF.Round(viewportHeight - c.Clip.Y));

    private PixelBox UnclippedBounds(in DrawCommand command, int viewportHeight)
    {
        ref readonly var c = ref command;
        float h = viewportHeight;
        switch (c.Kind)
        {
            case DrawCommandKind.Quad:
                var quadBox = new PixelBox(
                    MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X)),
                    h - MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y)),
                    MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X)),
                    h - MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y)));

                // A turned picture reaches only as far from its centre as its pixels do (a gradient is drawn as
                // shaded corners, so it keeps its whole quad).
                return c.Texture is { } texture && TextureReach.IsTurnedWhole(in c) && !_textures.TryGetGradient(texture, Vector2.Zero, Vector2.One, out _)
                    ? TextureReach.Bounds(in c, _textures.Reach(texture), quadBox, h)
                    : quadBox;
            case DrawCommandKind.Triangle:
                return new PixelBox(
                    MathF.Min(MathF.Min(c.P0.X, c.P1.X), c.P2.X),
                    h - MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), c.P2.Y),
                    MathF.Max(MathF.Max(c.P0.X, c.P1.X), c.P2.X),
                    h - MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), c.P2.Y));
            case DrawCommandKind.Clear:
                return new PixelBox(c.Rect.X, h - c.Rect.Y - c.Rect.W, c.Rect.X + c.Rect.Z, h - c.Rect.Y);
            case DrawCommandKind.Text:
                return TextBounds(in c, h);
            default:
                return PixelBox.Empty;
        }
    }

    // Draws commands from..end; bounds (when clipped) hold the run's commands, the first at 0.
    private void DrawCommands(DrawList list, int from, int end, PixelBox clip, ReadOnlySpan<PixelBox> bounds, bool clipped)
    {
        _height = list.ViewportHeight;
        Rlgl.DisableBackfaceCulling(); // mirrored sprites have their corners the other way round
        var commands = list.Commands[..end];
        var first = FirstVisible(list, from, end);

        // A dim (a translucent black quad over the whole viewport, behind a modal panel) is not drawn: what lies
        // below it is drawn darkened by as much instead. Blending is linear, so darkening every layer by the dim's
        // keep (1 − its alpha) gives the picture the dim would leave, without a viewport of blended pixels.
        var dims = FindDims(list, first > from ? first + 1 : from, end);
        var nextDim = 0;
        _shade = 1f;
        for (var d = 0; d < dims; d++)
        {
            _shade *= _dimKeeps[d];
        }

        if (first > from)
        {
            // The cover is opaque: drawn without blending, so the rasteriser need not read what lies below it (and
            // may drop it), with the same pixels as blended. Cut to the box like every other command: the caller may
            // have left the scissor open (a kept picture copied in), and the cover must not reach past the box.
            Rlgl.DrawRenderBatchActive();
            Scissor(CutFor(in commands[first], clip, clipped));
            Rlgl.DisableColorBlend();
            DrawQuad(in commands[first]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            first++;
        }

        for (var i = first; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (nextDim < dims && _dims[nextDim] == i)
            {
                // Past a dim, only the dims above still darken.
                nextDim++;
                _shade = 1f;
                for (var d = nextDim; d < dims; d++)
                {
                    _shade *= _dimKeeps[d];
                }

                continue;
            }

            if (clipped && !bounds[i - from].Overlaps(clip))
            {
                // Not drawn, but seen: the scale a texture is drawn at decides its filter, as in a whole drawing.
                NoteScale(in c);
                continue;
            }

            Scissor(CutFor(in c, clip, clipped));

            switch (c.Kind)
            {
                case DrawCommandKind.Clear:
                    DrawClear(in c, list.ViewportWidth, list.ViewportHeight);
                    break;
                case DrawCommandKind.Quad:
                    DrawQuad(in c);
                    break;
                case DrawCommandKind.Triangle:
                    DrawTriangle(in c);
                    break;
                case DrawCommandKind.Text:
                    DrawText(in c);
                    break;
            }
        }

        Scissor(clipped ? clip : null);
    }

    /// <summary>Converts an engine colour to 8-bit channels.</summary>
    /// <param name="c">The colour.</param>
    /// <returns>The raylib colour.</returns>
    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    // A quad's texture is shown smaller than its pixels when either of its edges spans more texels than pixels.
    private static bool Minified(in DrawCommand c, Engine.Rendering.Texture2D texture)
    {
        var texels = new Vector2(texture.Width, texture.Height);
        return Shrinks(c.P1 - c.P0, (c.T1 - c.T0) * texels) || Shrinks(c.P2 - c.P1, (c.T2 - c.T1) * texels);

        static bool Shrinks(Vector2 pixels, Vector2 texels) => pixels.LengthSquared() < texels.LengthSquared() * 0.998f;
    }

    // Whether a quad holds the viewport's four corners, so covers all of it.
    private static bool CoversViewport(in DrawCommand c, float w, float h) =>
        Holds(in c, Vector2.Zero) && Holds(in c, new Vector2(w, 0f)) && Holds(in c, new Vector2(0f, h)) && Holds(in c, new Vector2(w, h));

    // Whether a convex quad holds the point; its corners may wind either way.
    private static bool Holds(in DrawCommand c, Vector2 p)
    {
        var a = Cross(c.P1 - c.P0, p - c.P0);
        var b = Cross(c.P2 - c.P1, p - c.P1);
        var d = Cross(c.P3 - c.P2, p - c.P2);
        var e = Cross(c.P0 - c.P3, p - c.P3);
        return (a >= 0f && b >= 0f && d >= 0f && e >= 0f) || (a <= 0f && b <= 0f && d <= 0f && e <= 0f);

        static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
    }

    // The dims from command `from` up to `end`, in order, with their keeps; at most MaxFoldedDims.
    private int FindDims(DrawList list, int from, int end)
    {
        var commands = list.Commands;
        var count = 0;
        for (var i = from; i < end && count < MaxFoldedDims; i++)
        {
            ref readonly var c = ref commands[i];
            if (IsDim(in c, list.ViewportWidth, list.ViewportHeight))
            {
                _dims[count] = i;
                _dimKeeps[count++] = 1f - c.Color.A;
            }
        }

        return count;
    }

    // A translucent black quad over the whole viewport.
    private static bool IsDim(in DrawCommand c, int w, int h) =>
        c.Kind == DrawCommandKind.Quad && !c.Clipped && c.Texture is null && c.Color.R == 0f && c.Color.G == 0f && c.Color.B == 0f
        && c.Color.A > 0f && c.Color.A <= 0.95f && CoversViewport(in c, w, h);

    private EngineColor Shaded(EngineColor c) => _shade == 1f ? c : new EngineColor(c.R * _shade, c.G * _shade, c.B * _shade, c.A);

    // Of commands from..end, the last opaque quad that covers the whole viewport hides everything drawn before it;
    // `from` when there is none.
    private int FirstVisible(DrawList list, int from, int end)
    {
        var w = list.ViewportWidth;
        var h = list.ViewportHeight;
        var commands = list.Commands;
        for (var i = end - 1; i > from; i--)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawCommandKind.Quad || c.Clipped || c.Color.A < 1f
                || !CoversViewport(in c, w, h))
            {
                continue;
            }

            if (c.Texture is null)
            {
                return i;
            }

            _textures.Get(c.Texture, Minified(in c, c.Texture), out var opaque);
            if (opaque)
            {
                return i;
            }
        }

        return from;
    }

    private void DrawClear(in DrawCommand c, int w, int h)
    {
        if (c.Color.A >= 1f && c.Rect.X <= 0f && c.Rect.Y <= 0f && c.Rect.X + c.Rect.Z >= w && c.Rect.Y + c.Rect.W >= h)
        {
            // The whole viewport: a buffer clear, after what is queued so far.
            Rlgl.DrawRenderBatchActive();
            var (r, g, b, a) = Shaded(c.Color).ToBytes();
            Rlgl.ClearColor(r, g, b, a);
            Rlgl.ClearScreenBuffers();
            return;
        }

        RL.DrawRectangleRec(new Rectangle(c.Rect.X, _height - c.Rect.Y - c.Rect.W, c.Rect.Z, c.Rect.W), ToRaylib(Shaded(c.Color)));
    }

    // What drawing a quad or triangle tells the texture cache, without the drawing.
    private void NoteScale(in DrawCommand c)
    {
        if (c.Kind is not (DrawCommandKind.Quad or DrawCommandKind.Triangle) || c.Texture is not { } texture)
        {
            return;
        }

        var (ta, tb, tc, td) = c.Kind == DrawCommandKind.Quad ? (c.T1, c.T0, c.T3, c.T2) : (c.T0, c.T1, c.T2, c.T2);
        if (!_textures.TryGetGradient(texture, Vector2.Min(Vector2.Min(ta, tb), Vector2.Min(tc, td)), Vector2.Max(Vector2.Max(ta, tb), Vector2.Max(tc, td)), out _))
        {
            _ = TextureId(in c);
        }
    }

    private uint TextureId(in DrawCommand c) =>
        c.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(c.Texture, Minified(in c, c.Texture), out _).Id;

    private void DrawQuad(in DrawCommand c) => DrawFour(c, c.T1, c.P1, c.T0, c.P0, c.T3, c.P3, c.T2, c.P2);

    // As raylib itself does: a triangle is a quad with its last corner repeated, so it joins the textured
    // quad batch (a change of draw mode would start a draw call with the default texture).
    private void DrawTriangle(in DrawCommand c) => DrawFour(c, c.T0, c.P0, c.T1, c.P1, c.T2, c.P2, c.T2, c.P2);

    private void DrawFour(in DrawCommand c, Vector2 ta, Vector2 pa, Vector2 tb, Vector2 pb, Vector2 tc, Vector2 pc, Vector2 td, Vector2 pd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        if (c.Texture is { } texture
            && _textures.TryGetGradient(texture, Vector2.Min(Vector2.Min(ta, tb), Vector2.Min(tc, td)), Vector2.Max(Vector2.Max(ta, tb), Vector2.Max(tc, td)), out var gradient))
        {
            // A gradient is shaded from corner to corner: the same picture, with no texture to sample.
            var shaded = Shaded(c.Color);
            var tint = new Vector4(shaded.R, shaded.G, shaded.B, shaded.A);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            ShadedVertex(gradient, tint, ta, pa);
            ShadedVertex(gradient, tint, tb, pb);
            ShadedVertex(gradient, tint, tc, pc);
            ShadedVertex(gradient, tint, td, pd);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }

        Rlgl.SetTexture(TextureId(in c));
        Rlgl.Begin(DrawMode.Quads);
        var (r, g, b, a) = Shaded(c.Color).ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Vertex(ta, pa);
        Vertex(tb, pb);
        Vertex(tc, pc);
        Vertex(td, pd);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void ShadedVertex(in VerticalGradient gradient, Vector4 tint, Vector2 uv, Vector2 p)
    {
        var colour = gradient.At(uv.Y) * Vector4.Clamp(tint, Vector4.Zero, Vector4.One);
        Rlgl.Color4ub((byte)MathF.Round(colour.X), (byte)MathF.Round(colour.Y), (byte)MathF.Round(colour.Z), (byte)MathF.Round(colour.W));
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }

    private void Vertex(Vector2 uv, Vector2 p)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }

    private void DrawText(in DrawCommand c)
    {
        var rich = c.RichText;
        if (rich is null || c.FontSize < 0.5f)
        {
            return;
        }

        var style = (c.TextFlags & DrawTextFlags.Bold) != 0 ? _fonts.Bold : _fonts.Regular;
        var text = rich.Plain.AsSpan();
        var size = c.FontSize;
        var wrap = (c.TextFlags & DrawTextFlags.Wrap) != 0;
        var box = c.Rect;
        var lineHeight = size * c.LineSpacing;
        var rightToLeft = (c.TextFlags & DrawTextFlags.RightToLeft) != 0;
        var top = TextTop(in c, style, text);
        var outline = (c.TextFlags & DrawTextFlags.Outline) != 0 && c.OutlineColor.A > 0f;
        var line = 0;
        foreach (var (start, end) in TextLineBreaker.Lines(text, style, size, box.Z, wrap, rightToLeft))
        {
            var width = style.Measure(text[start..end], size).X;
            var x = LineLeft(in c, width);
            var screenTop = _height - (top - (line * lineHeight));
            if (outline)
            {
                var thickness = OutlineThickness(size);
                var oc = ToRaylib(Shaded(c.OutlineColor));
                foreach (var o in s_outlineOffsets)
                {
                    DrawLine(style, rich, text, start, end, x + (o.X * thickness), screenTop + (o.Y * thickness), size, oc, in c, true);
                }
            }

            DrawLine(style, rich, text, start, end, x, screenTop, size, default, in c, false);
            line++;
        }
    }

    // Every line's box, grown by what a glyph can reach beyond it (marks above and below, overhangs, the outline).
    private PixelBox TextBounds(in DrawCommand c, float height)
    {
        var rich = c.RichText;
        if (rich is null || c.FontSize < 0.5f)
        {
            return PixelBox.Empty;
        }

        var style = (c.TextFlags & DrawTextFlags.Bold) != 0 ? _fonts.Bold : _fonts.Regular;
        var text = rich.Plain.AsSpan();
        var size = c.FontSize;
        var wrap = (c.TextFlags & DrawTextFlags.Wrap) != 0;
        var rightToLeft = (c.TextFlags & DrawTextFlags.RightToLeft) != 0;
        var lineHeight = size * c.LineSpacing;
        var top = TextTop(in c, style, text);
        var margin = (size * 0.75f) + OutlineThickness(size) + 2f;
        var result = PixelBox.Empty;
        var line = 0;
        foreach (var (start, end) in TextLineBreaker.Lines(text, style, size, c.Rect.Z, wrap, rightToLeft))
        {
            var width = style.Measure(text[start..end], size).X;
            var x = LineLeft(in c, width);
            var screenTop = height - (top - (line * lineHeight));
            result = result.Union(new PixelBox(x - margin, screenTop - margin, x + width + margin, screenTop + size + margin));
            line++;
        }

        return result;
    }

    private static float OutlineThickness(float size) => MathF.Max(1f, size * 0.06f);

    // The y-up top of the first line: the lines as a block, placed in the box by the alignment.
    private static float TextTop(in DrawCommand c, FontStyle style, ReadOnlySpan<char> text)
    {
        var size = c.FontSize;
        var wrap = (c.TextFlags & DrawTextFlags.Wrap) != 0;
        var rightToLeft = (c.TextFlags & DrawTextFlags.RightToLeft) != 0;
        var lines = 0;
        foreach (var _ in TextLineBreaker.Lines(text, style, size, c.Rect.Z, wrap, rightToLeft))
        {
            lines++;
        }

        var box = c.Rect;
        var total = size + ((lines - 1) * size * c.LineSpacing);
        return c.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => box.Y + box.W,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box.Y + total,
            _ => box.Y + (box.W / 2f) + (total / 2f),
        };
    }

    private static float LineLeft(in DrawCommand c, float width) => c.Alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => c.Rect.X,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => c.Rect.X + c.Rect.Z - width,
        _ => c.Rect.X + ((c.Rect.Z - width) / 2f),
    };

    private void DrawLine(FontStyle style, RichText rich, ReadOnlySpan<char> text, int start, int end, float x, float screenTop, float size, Raylib_cs.Color fixedColor, in DrawCommand c, bool useFixed)
    {
        var scale = size / style.BaseSize;
        var runs = rich.Runs;
        var run = 0;
        var baseColor = useFixed ? fixedColor : ToRaylib(Shaded(c.Color));
        var i = start;
        while (i < end)
        {
            var charIndex = i;
            var cp = FontStyle.NextCodepoint(text, ref i);
            if (!style.TryGet(cp, out var g))
            {
                continue;
            }

            if (cp != ' ')
            {
                var color = baseColor;
                if (!useFixed)
                {
                    while (run < runs.Count && runs[run].Start + runs[run].Length <= charIndex)
                    {
                        run++;
                    }

                    if (run < runs.Count && runs[run].HasColor && runs[run].Start <= charIndex)
                    {
                        color = ToRaylib(Shaded(runs[run].Color * c.RunTint));
                    }
                }

                var face = style.Faces[g.Face];
                var k = size / face.BaseSize;
                var src = g.Source;
                var dest = new Rectangle(x + (g.OffsetX * scale), screenTop + (g.OffsetY * scale), src.Width * k, src.Height * k);
                RL.DrawTexturePro(face.Texture, src, dest, Vector2.Zero, 0f, color);
            }

            x += g.Advance * scale;
        }
    }
}
