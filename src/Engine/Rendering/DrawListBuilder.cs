using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Walks a <see cref="World"/> and describes the frame as a flat <see cref="DrawList"/> in viewport pixels
/// (origin bottom left). It only reads the world; back ends draw the list, tests and benchmarks inspect it.
/// </summary>
/// <remarks>
/// Order of the list:
/// <list type="number">
/// <item>the main camera's clear colour over its viewport rectangle (black over the whole viewport without a camera);</item>
/// <item>the world's renderers (<see cref="SpriteRenderer"/>, <see cref="TextMesh"/>, <see cref="ParticleBurst"/>) that are
/// active and enabled, sorted by layer rank ("Default" below "Front"), then <see cref="Renderer2D.SortingOrder"/>, then creation
/// order, seen through the main camera;</item>
/// <item>the UI: root canvases in ascending <see cref="Canvas.SortingOrder"/> (creation order among equals), and in each canvas
/// its widgets depth first in hierarchy order, so later siblings and children draw on top.</item>
/// </list>
/// World renderers on the "Overlay" layer are held back and drawn where the walk of the UI meets the first active
/// <see cref="WorldOverlay"/>, or after the UI when there is none.
/// A widget's colour alpha is multiplied by every enabled <see cref="CanvasGroup"/> above it (its own object included);
/// the graphics of a button that is not interactable (by its own flag or an alpha group's) and of its children are
/// multiplied by <see cref="DisabledTint"/>. Steady frames allocate nothing: arrays are reused and only grow.
/// </remarks>
public sealed class DrawListBuilder
{
    /// <summary>The tint multiplied into the graphics of a button that is not interactable.</summary>
    public static readonly Color DisabledTint = new(0.784f, 0.784f, 0.784f, 0.5f);

    /// <summary>
    /// Entries hold strong references to their Text keys, so the cache is emptied as a whole on
    /// reaching this size instead of growing with every text ever shown.
    /// </summary>
    private const int BestFitCacheLimit = 512;

    private readonly World _world;
    /// <summary>
    /// Keyed by object identity; an entry counts only while the inputs stored in it still match the
    /// text, which BestFit checks.
    /// </summary>
    private readonly Dictionary<Text, BestFitEntry> _bestFit = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Runs parallel to _renderers: slot i of one belongs to slot i of the other, so both must be
    /// resized and sorted together.
    /// </summary>
    private long[] _keys = new long[128];
    private Renderer2D[] _renderers = new Renderer2D[128];
    private Canvas[] _canvases = new Canvas[8];

    // The held-back "Overlay" renderers, _renderers[_overlayFrom.._overlayTo), and the view they are drawn with.
    private int _overlayFrom;
    /// <summary>
    /// When this equals _overlayFrom, nothing is held back or it has already been drawn.
    /// </summary>
    private int _overlayTo;
    /// <summary>
    /// The view is kept in fields because the held-back renderers are drawn after BuildWorld has
    /// returned.
    /// </summary>
    private Vector3 _camPos;
    private Vector2 _centre;
    /// <summary>
    /// Viewport pixels per world unit, the inverse of the camera's UnitsPerPixel.
    /// </summary>
    private float _ppu;

    /// <summary>Creates a builder for a world.</summary>
    /// <param name="world">The world to describe.</param>
    public DrawListBuilder(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>The list that <see cref="Build()"/> fills; the same object every frame.</summary>
    public DrawList List { get; } = new();

    /// <summary>Number of world renderers drawn in the last build.</summary>
    public int WorldRendererCount { get; private set; }

    /// <summary>Clears <see cref="List"/> and fills it with the current frame.</summary>
    /// <returns><see cref="List"/>.</returns>
    public DrawList Build()
    {
        var list = List;
        list.Clear();
        var screen = _world.Screen;
        list.ViewportWidth = screen.Width;
        list.ViewportHeight = screen.Height;

        var camera = _world.MainCamera;
        // This reference points into the list's array, which Add may replace when it grows. The
        // command must therefore be complete before BuildWorld appends anything, or later writes
        // would go to the old array.
        ref var clear = ref list.Add();
        clear.Kind = DrawCommandKind.Clear;
        if (camera is null)
        {
            clear.Color = Color.Black;
            clear.Rect = new Vector4(0f, 0f, screen.Width, screen.Height);
            WorldRendererCount = 0;
            // BuildWorld does not run here, so the empty range makes every EmitOverlay call of
            // this build draw nothing.
            _overlayFrom = _overlayTo = 0;
        }
        else
        {
            var (x, y, w, h) = camera.PixelRect;
            clear.Color = camera.BackgroundColor;
            clear.Rect = new Vector4(x, y, w, h);
            clear.Source = camera;
            BuildWorld(list, camera);
        }

        BuildUi(list);
        // Draws the held-back renderers if the walk met no WorldOverlay; otherwise the range is
        // already empty and this adds nothing.
        EmitOverlay(list);
        return list;
    }

    /// <summary>
    /// Collects, sorts and emits the renderers below the overlay rank, and records the rest as a
    /// range for EmitOverlay. It must run before BuildUi, which may ask for that range.
    /// </summary>
    private void BuildWorld(DrawList list, Camera camera)
    {
        // Gather the drawable renderers with a sort key: layer rank, then order, then creation index.
        var components = _world.AllComponents;
        var n = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer2D r || !r.IsActiveAndEnabled)
            {
                continue;
            }

            if (n == _keys.Length)
            {
                Array.Resize(ref _keys, n * 2);
                Array.Resize(ref _renderers, n * 2);
            }

            // Shifting by 2^31 makes negative orders sort below positive ones without a sign bit:
            // −1 becomes 2147483647 and 0 becomes 2147483648.
            var order = (long)r.SortingOrder - int.MinValue; // 0 … 2^32 − 1
            // Bits 56–61 hold the rank, 24–55 the order and 0–23 the component index, so one
            // integer comparison decides all three. Rank 1, order 0, index 5 gives 2^56 + 2^55 +
            // 5. The index settles ties, which matters because Array.Sort is not stable.
            _keys[n] = ((long)(r.LayerRank & 0x3F) << 56) | (order << 24) | (i & 0xFFFFFFL);
            _renderers[n] = r;
            n++;
        }

        // Sorts the keys and moves the renderers along with them. The range stops at n because
        // later slots are left over from larger frames.
        Array.Sort(_keys, _renderers, 0, n);
        WorldRendererCount = n;

        var (cx, cy, cw, ch) = camera.PixelRect;
        _camPos = camera.Transform.Position;
        _ppu = 1f / camera.UnitsPerPixel;
        // The middle of the camera's pixel rectangle, where the camera's own position lands.
        _centre = new Vector2(cx + (cw / 2f), cy + (ch / 2f));
        var overlay = 0;
        while (overlay < n && _renderers[overlay].LayerRank < SortingLayers.OverlayRank)
        {
            overlay++; // sorted by rank: the "Overlay" renderers come last
        }

        EmitWorld(list, 0, overlay);
        // From here to n the slots stay filled until EmitOverlay takes them.
        _overlayFrom = overlay;
        _overlayTo = n;
    }

    /// <summary>
    /// Emptying the range afterwards means that of several WorldOverlay components only the first
    /// one reached draws the renderers; later calls find nothing.
    /// </summary>
    private void EmitOverlay(DrawList list)
    {
        EmitWorld(list, _overlayFrom, _overlayTo);
        _overlayFrom = _overlayTo = 0;
    }

    /// <summary>
    /// Emits a sorted range of _renderers. A range can be emitted just once, since its slots are
    /// emptied on the way.
    /// </summary>
    private void EmitWorld(DrawList list, int from, int to)
    {
        for (var k = from; k < to; k++)
        {
            var r = _renderers[k];
            // The array outlives the frame, so a slot left filled would keep a removed renderer
            // alive.
            _renderers[k] = null!;
            switch (r)
            {
                case SpriteRenderer s:
                    EmitSprite(list, s, ToView(s.Transform, _camPos, _centre, _ppu));
                    break;
                case TextMesh t:
                    EmitTextMesh(list, t, ToView(t.Transform, _camPos, _centre, _ppu));
                    break;
                case ParticleBurst p:
                    EmitParticles(list, p, _camPos, _centre, _ppu);
                    break;
            }
        }
    }

    /// <summary>
    /// Moves the object's map relative to the camera, scales it to pixels and recentres it. With 50
    /// pixels per unit, centre (400, 300) and camera at (2, 0), an origin at (3, 1) lands on (450,
    /// 350). The camera's rotation and depth play no part.
    /// </summary>
    private static Affine ToView(Transform t, Vector3 camPos, Vector2 centre, float ppu)
    {
        var a = Affine.Of(t);
        return new Affine(centre + ((a.O - new Vector2(camPos.X, camPos.Y)) * ppu), a.X * ppu, a.Y * ppu);
    }

    private static void EmitSprite(DrawList list, SpriteRenderer s, Affine a)
    {
        var sprite = s.Sprite;
        if (sprite is null || s.Color.A <= 0f)
        {
            return;
        }

        var size = sprite.WorldSize;
        // The pivot is a fraction of the size and must fall on the local origin: size (2, 1) with
        // pivot (0.5, 0) starts at (−1, 0).
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var uv = UvRect.Of(sprite);
        // A flip swaps texture coordinates and leaves the corners alone, so the sprite covers the
        // same area whatever its pivot.
        if (s.FlipX)
        {
            (uv.U0, uv.U1) = (uv.U1, uv.U0);
        }

        if (s.FlipY)
        {
            (uv.VBottom, uv.VTop) = (uv.VTop, uv.VBottom);
        }

        AddQuad(list, sprite.Texture, s.Color, a, x0, y0, x0 + size.X, y0 + size.Y, uv, s);
    }

    private void EmitTextMesh(DrawList list, TextMesh t, Affine a)
    {
        if (t.Rich.Plain.Length == 0 || t.Color.A <= 0f)
        {
            return;
        }

        ref var c = ref list.Add();
        c.Kind = DrawCommandKind.Text;
        c.Source = t;
        c.RichText = t.Rich;
        c.Color = t.Color;
        c.RunTint = new Color(1f, 1f, 1f, t.Color.A);
        c.Rect = new Vector4(a.O.X, a.O.Y, 0f, 0f);
        c.FontSize = t.LineHeight * a.Y.Length() * _world.TextScale;
        c.LineSpacing = 1.15f;
        c.Alignment = t.Anchor;
        c.TextFlags = (t.Bold ? DrawTextFlags.Bold : DrawTextFlags.None) | (t.Outline.A > 0f ? DrawTextFlags.Outline : DrawTextFlags.None);
        c.OutlineColor = t.Outline.WithA(t.Outline.A * t.Color.A);
    }

    /// <summary>
    /// Adds one quad for each visible particle. Positions are taken as world coordinates: the
    /// camera is subtracted directly and the burst's own transform is not applied.
    /// </summary>
    private static void EmitParticles(DrawList list, ParticleBurst p, Vector3 camPos, Vector2 centre, float ppu)
    {
        var particles = p.Alive;
        var sprite = p.Sprite;
        var uv = sprite is null ? UvRect.Full : UvRect.Of(sprite);
        var camXy = new Vector2(camPos.X, camPos.Y);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            // Share of the life used up, which drives both size and fading: age 1 of life 4 gives
            // 0.25, leaving 75% of the alpha. A life of zero or less counts as finished, so its
            // alpha becomes 0 and the particle is skipped below.
            var t = q.Life > 0f ? Math.Clamp(q.Age / q.Life, 0f, 1f) : 1f;
            var size = (p.StartSize + ((p.EndSize - p.StartSize) * t)) * ppu;
            var color = p.Color.WithA(p.Color.A * (1f - t));
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            var (sin, cos) = MathF.SinCos(q.Rotation * (MathF.PI / 180f));
            // The axes are the rotated unit vectors times the size, so the quad from −0.5 to 0.5
            // is centred on the particle and turns anticlockwise for positive degrees.
            var a = new Affine(centre + ((q.Position - camXy) * ppu), new Vector2(cos, sin) * size, new Vector2(-sin, cos) * size);
            AddQuad(list, sprite?.Texture, color, a, -0.5f, -0.5f, 0.5f, 0.5f, uv, p);
        }
    }

    private void BuildUi(DrawList list)
    {
        var all = _world.AllCanvases;
        var n = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            // A canvas with a parent is not a starting point: if it lies under a root canvas, the
            // walk reaches its widgets there, and starting from it too would draw them twice.
            if (!canvas.IsActiveAndEnabled || canvas.Transform.Parent is not null)
            {
                continue;
            }

            if (n == _canvases.Length)
            {
                Array.Resize(ref _canvases, n * 2);
            }

            // Insertion sort: stable, allocation-free, and canvases are few.
            var j = n;
            // The strict comparison keeps equals in the order found: adding a second 0 to 0, 5
            // moves just the 5.
            while (j > 0 && _canvases[j - 1].SortingOrder > canvas.SortingOrder)
            {
                _canvases[j] = _canvases[j - 1];
                j--;
            }

            _canvases[j] = canvas;
            n++;
        }

        for (var k = 0; k < n; k++)
        {
            var canvas = _canvases[k];
            _canvases[k] = null!;
            Walk(list, canvas.GameObject, 1f, true, false);
        }
    }

    private void Walk(DrawList list, GameObject o, float alpha, bool interactable, bool dimmed, bool clipped = false, Vector4 clip = default)
    {
        // A widget folded flat draws nothing, not even a line where its edges meet.
        if (!o.ActiveSelf || o.IsDestroyed || o.Transform.IsFlat)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Length; i++)
        {
            switch (components[i])
            {
                case RectMask m when m.Enabled && !m.IsDestroyed && o.Transform is RectTransform maskRect:
                    var box = ScreenBox(maskRect);
                    clip = clipped ? Intersect(clip, box) : box;
                    clipped = true;
                    break;
                case CanvasGroup g when g.Enabled && !g.IsDestroyed:
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    break;
                case Button b when b.Enabled && !b.IsDestroyed && (!b.Interactable || !interactable):
                    dimmed = true;
                    break;
                case WorldOverlay w when w.Enabled && !w.IsDestroyed:
                    EmitOverlay(list);
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        var emittedFrom = list.Count;
        if (o.Transform is RectTransform rt)
        {
            for (var i = 0; i < components.Length; i++)
            {
                if (components[i] is not Graphic g || !g.Enabled || g.IsDestroyed)
                {
                    continue;
                }

                var color = dimmed ? g.Color * DisabledTint : g.Color;
                color = color.WithA(color.A * alpha);
                var runTint = dimmed ? DisabledTint.WithA(DisabledTint.A * alpha * g.Color.A) : new Color(1f, 1f, 1f, alpha * g.Color.A);
                if (g is Image image)
                {
                    if (color.A > 0f)
                    {
                        EmitImage(list, image, rt, color);
                    }
                }
                else if (g is Text text)
                {
                    EmitText(list, text, rt, color, runTint, dimmed, alpha);
                }
            }
        }

        if (clipped)
        {
            for (var i = emittedFrom; i < list.Count; i++)
            {
                ref var c = ref list.At(i);
                c.Clipped = true;
                c.Clip = clip;
            }
        }

        var transform = o.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(list, transform.GetChild(i).GameObject, alpha, interactable, dimmed, clipped, clip);
        }
    }

    // A widget's rectangle as it lies in the viewport: the bounds of its four corners (x, y of the lower left, w, h).
    private static Vector4 ScreenBox(RectTransform rt)
    {
        var a = Affine.Of(rt);
        var (min, size) = rt.Rect;
        var p0 = a.At(min.X, min.Y);
        var p1 = a.At(min.X + size.X, min.Y);
        var p2 = a.At(min.X, min.Y + size.Y);
        var p3 = a.At(min.X + size.X, min.Y + size.Y);
        // For a rotated mask this is the enclosing upright box, which is larger than the mask: a
        // 100 × 100 square turned by 45° gives about 141 × 141.
        var lo = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var hi = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return new Vector4(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Z, b.X + b.Z);
        var y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        // Boxes that do not meet get size 0 instead of a negative one: 0–10 and 20–30 give start
        // 20 and width 0. Further intersections keep it empty.
        return new Vector4(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static void EmitImage(DrawList list, Image image, RectTransform rt, Color color)
    {
        var a = Affine.Of(rt);
        var (min, size) = rt.Rect;
        var x0 = min.X;
        var y0 = min.Y;
        var x1 = min.X + size.X;
        var y1 = min.Y + size.Y;
        var sprite = image.Sprite;
        var uv = sprite is null ? UvRect.Full : UvRect.Of(sprite);
        var texture = sprite?.Texture;

        // The size checks keep the divisions below away from zero. Sliced images are left out, so
        // they always use the full rectangle.
        if (image.PreserveAspect && sprite is not null && sprite.Rect.Height > 0 && size.X > 0f && size.Y > 0f && image.Type != ImageType.Sliced)
        {
            var spriteAspect = sprite.Rect.Width / (float)sprite.Rect.Height;
            if (size.X / size.Y > spriteAspect)
            {
                var w = size.Y * spriteAspect;
                // The spare width is shared out by the pivot. A square sprite in a 200 × 100 box
                // becomes 100 wide, and pivot 0.5 moves it 50 to the right.
                x0 += (size.X - w) * rt.Pivot.X;
                x1 = x0 + w;
            }
            else
            {
                var h = size.X / spriteAspect;
                y0 += (size.Y - h) * rt.Pivot.Y;
                y1 = y0 + h;
            }
        }

        switch (image.Type)
        {
            // A sliced image without a sprite or border falls through to the default and becomes
            // one stretched quad.
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                EmitSliced(list, image, sprite, a, color, x0, y0, x1, y1, uv);
                break;
            case ImageType.Filled:
                EmitFilled(list, image, texture, a, color, x0, y0, x1, y1, uv);
                break;
            default:
                AddQuad(list, texture, color, a, x0, y0, x1, y1, uv, image);
                break;
        }
    }

    private static void EmitSliced(DrawList list, Image image, Sprite sprite, Affine a, Color color, float x0, float y0, float x1, float y1, UvRect uv)
    {
        // Borders are sprite pixels; a canvas unit is one pixel of a 100 pixels-per-unit sprite.
        var k = 100f / sprite.PixelsPerUnit;
        var b = sprite.Border;
        float l = b.X * k, bo = b.Y * k, r = b.Z * k, t = b.W * k;
        var w = x1 - x0;
        var h = y1 - y0;
        // Borders wider than the box shrink in proportion so they cannot overlap: 30 and 30 in a
        // width of 40 become 20 and 20, leaving no middle column.
        if (l + r > w && l + r > 0f)
        {
            var f = w / (l + r);
            l *= f;
            r *= f;
        }

        if (bo + t > h && bo + t > 0f)
        {
            var f = h / (bo + t);
            bo *= f;
            t *= f;
        }

        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        Span<float> xs = [x0, x0 + l, x1 - r, x1];
        Span<float> ys = [y0, y0 + bo, y1 - t, y1];
        // Uses the unscaled border in texture pixels, so a squeezed border still shows its whole
        // part of the texture. A border of 8 on a texture 64 wide is 0.125.
        Span<float> us = [uv.U0, uv.U0 + (b.X / tw), uv.U1 - (b.Z / tw), uv.U1];
        // Bottom to top means falling v, hence minus at the bottom border and plus at the top one.
        Span<float> vs = [uv.VBottom, uv.VBottom - (b.Y / th), uv.VTop + (b.W / th), uv.VTop];
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row])
            {
                continue;
            }

            for (var col = 0; col < 3; col++)
            {
                // Skips columns without width, such as a missing border or a middle that the
                // shrinking used up.
                if (xs[col + 1] <= xs[col])
                {
                    continue;
                }

                var part = new UvRect(us[col], vs[row], us[col + 1], vs[row + 1]);
                AddQuad(list, sprite.Texture, color, a, xs[col], ys[row], xs[col + 1], ys[row + 1], part, image);
            }
        }
    }

    private static void EmitFilled(DrawList list, Image image, Texture2D? texture, Affine a, Color color, float x0, float y0, float x1, float y1, UvRect uv)
    {
        var fill = image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var part = uv;
                    // Origin 1 fills from the right, any other value from the left. Position and
                    // texture are cut by the same share, so the image is revealed, not squeezed:
                    // 0–200 at fill 0.25 from the right draws 150–200 with u from 0.75 to 1.
                    if (image.FillOrigin == 1)
                    {
                        var nx = x1 - ((x1 - x0) * fill);
                        part.U0 = uv.U1 - ((uv.U1 - uv.U0) * fill);
                        AddQuad(list, texture, color, a, nx, y0, x1, y1, part, image);
                    }
                    else
                    {
                        var nx = x0 + ((x1 - x0) * fill);
                        part.U1 = uv.U0 + ((uv.U1 - uv.U0) * fill);
                        AddQuad(list, texture, color, a, x0, y0, nx, y1, part, image);
                    }

                    break;
                }

            case FillMethod.Vertical:
                {
                    var part = uv;
                    if (image.FillOrigin == 1)
                    {
                        var ny = y1 - ((y1 - y0) * fill);
                        part.VBottom = uv.VTop - ((uv.VTop - uv.VBottom) * fill);
                        AddQuad(list, texture, color, a, x0, ny, x1, y1, part, image);
                    }
                    else
                    {
                        var ny = y0 + ((y1 - y0) * fill);
                        // VBottom is the larger value on an unflipped sprite, so the difference is
                        // negative: 1 to 0 at fill 0.25 puts the upper edge at v = 0.75.
                        part.VTop = uv.VBottom + ((uv.VTop - uv.VBottom) * fill);
                        AddQuad(list, texture, color, a, x0, y0, x1, ny, part, image);
                    }

                    break;
                }

            default:
                // Every other fill method is radial; a full one needs no fan and is a single quad.
                if (fill >= 1f)
                {
                    AddQuad(list, texture, color, a, x0, y0, x1, y1, uv, image);
                }
                else
                {
                    EmitRadial(list, image, texture, a, color, x0, y0, x1, y1, uv, fill);
                }

                break;
        }
    }

    /// <summary>
    /// A radial fill as a fan of triangles from the centre. The sweep starts at the top (origin 0), right (1),
    /// bottom (2) or left (3) and runs clockwise or not; fan points fall on the rectangle's corners so the
    /// edges stay straight.
    /// </summary>
    private static void EmitRadial(DrawList list, Image image, Texture2D? texture, Affine a, Color color, float x0, float y0, float x1, float y1, UvRect uv, float fill)
    {
        var total = fill * MathF.PI * 2f;
        // The mask keeps the origin within 0–3, each step being a quarter turn clockwise from the
        // top.
        var start = (image.FillOrigin & 3) * (MathF.PI / 2f);
        var sign = image.FillClockwise ? 1f : -1f;
        var centre = new Vector2(0.5f, 0.5f);
        var prev = RadialEdge(start);
        var theta = 0f;
        // Each start lies in the middle of an edge, so the first corner is 45° away in either
        // direction and the others follow every 90°.
        var nextCorner = MathF.PI / 4f;
        // Each pass adds one triangle up to the next corner or the end of the sweep. Fill 0.5
        // sweeps 180° and stops at 45°, 135° and 180°, giving three triangles.
        while (theta < total)
        {
            var next = MathF.Min(nextCorner, total);
            var p = RadialEdge(start + (sign * next));
            AddTriangle(list, texture, color, a, x0, y0, x1, y1, uv, centre, prev, p, image);
            prev = p;
            theta = next;
            nextCorner += MathF.PI / 2f;
        }
    }

    /// <summary>The point on the unit square's edge in the direction of an angle measured clockwise from up.</summary>
    private static Vector2 RadialEdge(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        // Dividing by the larger component pushes the point from the circle out to the square's
        // edge: 0° gives (0.5, 1) and 45° gives (1, 1). Sine and cosine are not both near zero, so
        // the divisor is at least about 0.7.
        var m = MathF.Max(MathF.Abs(sin), MathF.Abs(cos));
        return new Vector2(0.5f + (0.5f * sin / m), 0.5f + (0.5f * cos / m));
    }

    private void EmitText(DrawList list, Text text, RectTransform rt, Color color, Color runTint, bool dimmed, float alpha)
    {
        var plain = text.Rich.Plain;
        if (plain.Length == 0 || (color.A <= 0f && runTint.A <= 0f))
        {
            return;
        }

        var a = Affine.Of(rt);
        var (min, size) = rt.Rect;
        var sx = a.X.Length();
        var sy = a.Y.Length();
        var origin = a.At(min.X, min.Y);
        var box = new Vector4(origin.X, origin.Y, size.X * sx, size.Y * sy);
        // The world's text scale (larger text) applies to every text on top of its own scale. A fitted label
        // follows the fit rule from there; any other text gives back at most the world's scale, so a text that
        // fitted its box at its own size still does.
        var scale = _world.TextScale;
        var fontSize = text.FontSize * text.Scale * sy * scale;
        if (text.BestFit && fontSize > 0f)
        {
            fontSize = BestFit(text, fontSize, text.ShrinkFloor, box.Z, box.W);
        }
        else if (scale > 1f && fontSize > 0f)
        {
            fontSize = MathF.Max(BestFit(text, fontSize, 1f / scale, box.Z, box.W), fontSize / scale);
        }

        ref var c = ref list.Add();
        c.Kind = DrawCommandKind.Text;
        c.Source = text;
        c.RichText = text.Rich;
        c.Color = color;
        c.RunTint = runTint;
        c.Rect = box;
        c.FontSize = fontSize;
        c.LineSpacing = text.LineSpacing;
        c.Alignment = text.Alignment;
        c.TextFlags = (text.Bold ? DrawTextFlags.Bold : DrawTextFlags.None)
            | (text.Wrap ? DrawTextFlags.Wrap : DrawTextFlags.None)
            | (text.Outline.A > 0f ? DrawTextFlags.Outline : DrawTextFlags.None)
            | (text.RightToLeft ? DrawTextFlags.RightToLeft : DrawTextFlags.None);
        var outline = dimmed ? text.Outline * DisabledTint : text.Outline;
        c.OutlineColor = outline.WithA(outline.A * alpha);
    }

    /// <summary>The size the fit rule (<see cref="TextFit"/>) gives the text in its box, its one shrink step going to
    /// <paramref name="floor"/> of <paramref name="fontSize"/>; cached per text.</summary>
    private float BestFit(Text text, float fontSize, float floor, float width, float height)
    {
        var plain = text.Rich.Plain;
        if (_bestFit.TryGetValue(text, out var e) && ReferenceEquals(e.Plain, plain) && e.FontSize == fontSize
            && e.Width == width && e.Height == height && e.Wrap == text.Wrap && e.RightToLeft == text.RightToLeft
            && e.LineSpacing == text.LineSpacing && e.Floor == floor)
        {
            return e.Result;
        }

        var size = TextFit.Size(plain, _world.TextMeasurer, fontSize, floor, text.LineSpacing, width, height, text.Wrap, text.RightToLeft);
        if (_bestFit.Count >= BestFitCacheLimit)
        {
            _bestFit.Clear();
        }

        _bestFit[text] = new BestFitEntry(plain, fontSize, width, height, text.Wrap, text.RightToLeft, text.LineSpacing, floor, size);
        return size;
    }

    /// <summary>
    /// Corners and texture coordinates must stay paired and in the order lower left, upper left,
    /// upper right, lower right. Swapped coordinates in uv mirror the picture without changing the
    /// shape.
    /// </summary>
    private static void AddQuad(DrawList list, Texture2D? texture, Color color, in Affine a, float x0, float y0, float x1, float y1, in UvRect uv, Component source)
    {
        ref var c = ref list.Add();
        c.Kind = DrawCommandKind.Quad;
        c.Texture = texture;
        c.Color = color;
        c.Source = source;
        c.P0 = a.At(x0, y0);
        c.P1 = a.At(x0, y1);
        c.P2 = a.At(x1, y1);
        c.P3 = a.At(x1, y0);
        c.T0 = new Vector2(uv.U0, uv.VBottom);
        c.T1 = new Vector2(uv.U0, uv.VTop);
        c.T2 = new Vector2(uv.U1, uv.VTop);
        c.T3 = new Vector2(uv.U1, uv.VBottom);
    }

    /// <summary>Adds a triangle given in unit-square coordinates of the rectangle (x0, y0)–(x1, y1).</summary>
    private static void AddTriangle(DrawList list, Texture2D? texture, Color color, in Affine a, float x0, float y0, float x1, float y1, in UvRect uv, Vector2 s0, Vector2 s1, Vector2 s2, Component source)
    {
        ref var c = ref list.Add();
        c.Kind = DrawCommandKind.Triangle;
        c.Texture = texture;
        c.Color = color;
        c.Source = source;
        // The same unit-square point gives both the position here and the texture coordinate
        // below, so the picture stays in place while the fan grows.
        c.P0 = a.At(x0 + ((x1 - x0) * s0.X), y0 + ((y1 - y0) * s0.Y));
        c.P1 = a.At(x0 + ((x1 - x0) * s1.X), y0 + ((y1 - y0) * s1.Y));
        c.P2 = a.At(x0 + ((x1 - x0) * s2.X), y0 + ((y1 - y0) * s2.Y));
        c.T0 = uv.At(s0);
        c.T1 = uv.At(s1);
        c.T2 = uv.At(s2);
    }

    /// <summary>A 2D affine map: origin plus the images of the local x and y unit vectors.</summary>
    private readonly struct Affine(Vector2 o, Vector2 x, Vector2 y)
    {
        public readonly Vector2 O = o;
        public readonly Vector2 X = x;
        public readonly Vector2 Y = y;

        /// <summary>
        /// Probes the transform with three points. The differences from the origin give the axes,
        /// which therefore contain rotation and scale; the depth is dropped.
        /// </summary>
        public static Affine Of(Transform t)
        {
            var o3 = t.TransformPoint(Vector3.Zero);
            var x3 = t.TransformPoint(Vector3.UnitX);
            var y3 = t.TransformPoint(Vector3.UnitY);
            var o = new Vector2(o3.X, o3.Y);
            return new Affine(o, new Vector2(x3.X, x3.Y) - o, new Vector2(y3.X, y3.Y) - o);
        }

        /// <summary>
        /// Origin (10, 20) with axes (2, 0) and (0, 2) sends (3, 4) to (16, 28).
        /// </summary>
        public Vector2 At(float x, float y) => O + (X * x) + (Y * y);
    }

    /// <summary>Texture coordinates of a sprite's rectangle; v grows downwards, as texture rows do.</summary>
    private struct UvRect(float u0, float vBottom, float u1, float vTop)
    {
        public float U0 = u0;
        public float VBottom = vBottom;
        public float U1 = u1;
        public float VTop = vTop;

        /// <summary>
        /// Bottom is 1 and top is 0 because v starts at the texture's top row.
        /// </summary>
        public static UvRect Full => new(0f, 1f, 1f, 0f);

        public static UvRect Of(Sprite s)
        {
            var tw = (float)s.Texture.Width;
            var th = (float)s.Texture.Height;
            var r = s.Rect;
            // The sprite's rectangle is measured from the top, so its lower edge is Y + Height. A
            // 32 × 32 rectangle at (32, 0) in a 128 × 64 texture gives u 0.25–0.5, bottom 0.5 and
            // top 0.
            return new UvRect(r.X / tw, (r.Y + r.Height) / th, (r.X + r.Width) / tw, r.Y / th);
        }

        /// <summary>
        /// Here y = 0 is the bottom edge, matching the upward y of the positions.
        /// </summary>
        public readonly Vector2 At(Vector2 s) => new(U0 + ((U1 - U0) * s.X), VBottom + ((VTop - VBottom) * s.Y));
    }

    private readonly record struct BestFitEntry(string Plain, float FontSize, float Width, float Height, bool Wrap, bool RightToLeft, float LineSpacing, float Floor, float Result);
}
