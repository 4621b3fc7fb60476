/*
 * Turns a frame's commands into raylib calls, in list order, so later commands paint over earlier
 * ones. Draw records the viewport height first, and the shape and text paths use it to flip y.
 * Quads and triangles meet in one four-vertex routine that feeds the rlgl batch. Text is broken
 * into lines twice, once to count them for vertical alignment and once to draw them, and each line
 * is then walked code point by code point. The texture cache and font set come from the caller and
 * are not disposed here.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> into the current raylib target (the game's render texture): clears as rectangles,
/// quads and triangles through rlgl with their texture coordinates, texts laid out glyph by glyph over the font
/// set's fallback chain. The list's y-up viewport pixels become the target's y-down pixels. Allocates nothing.
/// </summary>
public sealed class DrawListRenderer
{
    /// <summary>
    /// Directions in which the outline copies of a line are shifted, scaled by the outline's
    /// thickness. The diagonals use 0.7 because a shift of (0.7, 0.7) is about 0.99 long, which
    /// keeps the outline nearly as wide there as along the axes.
    /// </summary>
    private static readonly Vector2[] s_outlineOffsets =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    /// <summary>
    /// Viewport height of the list being drawn; set at the start of Draw, before any command is
    /// converted.
    /// </summary>
    private float _height;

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
        _height = list.ViewportHeight;
        Rlgl.DisableBackfaceCulling(); // mirrored sprites have their corners the other way round
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Clear:
                    // A rectangle's y is its bottom edge in the list but its top edge in raylib,
                    // so its height is subtracted too: with a viewport 100 high, Y 10 and height
                    // 30 give a top of 60.
                    RL.DrawRectangleRec(new Rectangle(c.Rect.X, _height - c.Rect.Y - c.Rect.W, c.Rect.Z, c.Rect.W), ToRaylib(c.Color));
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
    }

    /// <summary>Converts an engine colour to 8-bit channels.</summary>
    /// <param name="c">The colour.</param>
    /// <returns>The raylib colour.</returns>
    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Without a texture, rlgl's default white one is used, so the vertex colour shows unchanged.
    /// </summary>
    private uint TextureId(Engine.Rendering.Texture2D? texture) =>
        texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;

    /// <summary>
    /// Passes the corners in the order 1, 0, 3, 2, each with its own texture coordinate. This walks
    /// the numbering backwards but keeps neighbours adjacent; swapping just two of them would make
    /// the quad cross itself.
    /// </summary>
    private void DrawQuad(in DrawCommand c) => DrawFour(c, c.T1, c.P1, c.T0, c.P0, c.T3, c.P3, c.T2, c.P2);

    // As raylib itself does: a triangle is a quad with its last corner repeated, so it joins the textured
    // quad batch (a change of draw mode would start a draw call with the default texture).
    private void DrawTriangle(in DrawCommand c) => DrawFour(c, c.T0, c.P0, c.T1, c.P1, c.T2, c.P2, c.T2, c.P2);

    private void DrawFour(in DrawCommand c, Vector2 ta, Vector2 pa, Vector2 tb, Vector2 pb, Vector2 tc, Vector2 pc, Vector2 td, Vector2 pd)
    {
        // Makes room for all four vertices before the quad begins, so a full batch is flushed
        // between quads and not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(TextureId(c.Texture));
        Rlgl.Begin(DrawMode.Quads);
        var (r, g, b, a) = c.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Vertex(ta, pa);
        Vertex(tb, pb);
        Vertex(tc, pc);
        Vertex(td, pd);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 uv, Vector2 p)
    {
        // rlgl stores the current texture coordinate with a vertex when the vertex is issued, so
        // the coordinate has to be set first.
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
        var lines = 0;
        foreach (var _ in TextLineBreaker.Lines(text, style, size, box.Z, wrap, rightToLeft))
        {
            lines++;
        }

        // The last line adds only its glyph size, not the spacing below it: three lines at size 20
        // and spacing 1.2 take 20 + 2 * 24 = 68.
        var total = size + ((lines - 1) * lineHeight);
        // Top of the first line, still y-up. For a box at Y 100 with height 100 and text 68 high,
        // this is 200 for upper, 168 for lower and 184 for middle. Text taller than its box runs
        // out below, above or on both sides respectively.
        var top = c.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => box.Y + box.W,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box.Y + total,
            _ => box.Y + (box.W / 2f) + (total / 2f),
        };

        var outline = (c.TextFlags & DrawTextFlags.Outline) != 0 && c.OutlineColor.A > 0f;
        var line = 0;
        foreach (var (start, end) in TextLineBreaker.Lines(text, style, size, box.Z, wrap, rightToLeft))
        {
            var width = style.Measure(text[start..end], size).X;
            var x = c.Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => box.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.X + box.Z - width,
                _ => box.X + ((box.Z - width) / 2f),
            };
            var screenTop = _height - (top - (line * lineHeight));
            if (outline)
            {
                // Six percent of the font size, but at least one pixel: size 50 gives 3, size 10
                // gives 1. The shifted copies are drawn before the line itself so that the fill
                // covers their middle.
                var thickness = MathF.Max(1f, size * 0.06f);
                var oc = ToRaylib(c.OutlineColor);
                foreach (var o in s_outlineOffsets)
                {
                    DrawLine(style, rich, text, start, end, x + (o.X * thickness), screenTop + (o.Y * thickness), size, oc, in c, true);
                }
            }

            DrawLine(style, rich, text, start, end, x, screenTop, size, default, in c, false);
            line++;
        }
    }

    private static void DrawLine(FontStyle style, RichText rich, ReadOnlySpan<char> text, int start, int end, float x, float screenTop, float size, Raylib_cs.Color fixedColor, in DrawCommand c, bool useFixed)
    {
        var scale = size / style.BaseSize;
        var runs = rich.Runs;
        var run = 0;
        var baseColor = useFixed ? fixedColor : ToRaylib(c.Color);
        var i = start;
        while (i < end)
        {
            // Kept from before NextCodepoint moves i on, because colour runs are compared by the
            // index at which the character starts.
            var charIndex = i;
            var cp = FontStyle.NextCodepoint(text, ref i);
            if (!style.TryGet(cp, out var g))
            {
                // A code point that no font in the style has is dropped without advancing x.
                continue;
            }

            if (cp != ' ')
            {
                var color = baseColor;
                if (!useFixed)
                {
                    // The run index only moves forward, which relies on runs being sorted by
                    // start. A run with start 3 and length 4 covers indices 3 to 6 and is passed
                    // at 7.
                    while (run < runs.Count && runs[run].Start + runs[run].Length <= charIndex)
                    {
                        run++;
                    }

                    if (run < runs.Count && runs[run].HasColor && runs[run].Start <= charIndex)
                    {
                        color = ToRaylib(runs[run].Color * c.RunTint);
                    }
                }

                var face = style.Faces[g.Face];
                // Offsets and advances scale by the style's base size, but the source rectangle
                // scales by that of the face holding the glyph. At size 24, with a style base of
                // 48 and a face base of 32, the factors are 0.5 and 0.75.
                var k = size / face.BaseSize;
                var src = g.Source;
                var dest = new Rectangle(x + (g.OffsetX * scale), screenTop + (g.OffsetY * scale), src.Width * k, src.Height * k);
                RL.DrawTexturePro(face.Font.Texture, src, dest, Vector2.Zero, 0f, color);
            }

            x += g.Advance * scale;
        }
    }
}
