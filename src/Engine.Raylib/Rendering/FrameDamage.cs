using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// What changed on screen since the last frame: a frame's draw list is compared with the last one, command by
/// command, and every command that differs (or whose texture or text changed since) marks the boxes it covered
/// then and covers now. A target that keeps its pixels then needs only those boxes drawn again; the rest of it
/// already shows this frame.
/// </summary>
/// <remarks>
/// Boxes are merged where their union covers no more than the two apart, and at most <see cref="MaxBoxes"/> are
/// kept (the closest are merged beyond that); boxes may overlap, as each is drawn on its own. A list of another
/// length is matched by the commands it begins and ends with, and the commands between mark their boxes. When the
/// viewport changed, or the boxes cover more than <see cref="WholeShare"/> of the viewport, the whole frame is drawn
/// instead. Allocates only when a list longer than any before comes.
/// </remarks>
public sealed class FrameDamage
{
    /// <summary>The most boxes drawn again one by one.</summary>
    public const int MaxBoxes = 8;

    /// <summary>Beyond this share of the viewport, the boxes are dropped and the whole frame drawn.</summary>
    public const float WholeShare = 0.6f;

    private readonly PixelBox[] _boxes = new PixelBox[MaxBoxes];
    private DrawCommand[] _last = [];
    private int[] _lastTextureVersions = [];
    private int[] _lastTextVersions = [];
    private PixelBox[] _lastBounds = [];
    private PixelBox[] _bounds = [];
    private int _boxCount;
    private int _lastCount = -1;
    private int _width;
    private int _height;

    /// <summary>Whether the whole frame must be drawn (after <see cref="Compute(DrawList, IDrawBounds)"/>).</summary>
    public bool Whole { get; private set; } = true;

    /// <summary>The boxes to draw again, in whole target pixels, when not <see cref="Whole"/>; none when nothing changed.</summary>
    public ReadOnlySpan<PixelBox> Boxes => _boxes.AsSpan(0, _boxCount);

    /// <summary>Where each command of the last list computed can put pixels, in list order.</summary>
    public ReadOnlySpan<PixelBox> CommandBounds => _lastBounds.AsSpan(0, Math.Max(0, _lastCount));

    /// <summary>
    /// The first command of the run (0 for its first) that changed since the last frame and marked boxes: 0 for a
    /// whole frame, the run's length when no command of it changed (though boxes changed below it may be marked).
    /// </summary>
    public int FirstChanged { get; private set; }

    /// <summary>Frames computed so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Of <see cref="Frames"/>, those drawn whole.</summary>
    public long WholeFrames { get; private set; }

    /// <summary>The viewport pixels drawn again so far, whole frames included, in viewports (1 = one whole frame).</summary>
    public double ViewportsDrawn { get; private set; }

    /// <summary>Forgets the last frame: the next one is drawn whole (the target lost its pixels, say).</summary>
    public void Invalidate() => _lastCount = -1;

    /// <summary>Compares a frame's list with the last one and finds what must be drawn again.</summary>
    /// <param name="list">This frame's commands.</param>
    /// <param name="bounds">Where a command can put pixels.</param>
    public void Compute(DrawList list, IDrawBounds bounds) => Compute(list, bounds, 0, list?.Count ?? 0, []);

    /// <summary>
    /// Compares a run of a frame's list (<paramref name="from"/> up to <paramref name="end"/>) with the same run of
    /// the last frame and finds what must be drawn again, with <paramref name="alsoChanged"/> added: boxes that
    /// changed below the run (the picture it is drawn over). <see cref="CommandBounds"/> then holds the run's
    /// commands, the first at 0.
    /// </summary>
    /// <param name="list">This frame's commands.</param>
    /// <param name="bounds">Where a command can put pixels.</param>
    /// <param name="from">The run's first command.</param>
    /// <param name="end">The command after the run's last.</param>
    /// <param name="alsoChanged">Boxes of target pixels changed besides; more than <see cref="WholeShare"/> of the viewport makes the frame whole.</param>
    public void Compute(DrawList list, IDrawBounds bounds, int from, int end, ReadOnlySpan<PixelBox> alsoChanged)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(bounds);
        ArgumentOutOfRangeException.ThrowIfNegative(from);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(end, list.Count);
        ArgumentOutOfRangeException.ThrowIfLessThan(end, from);
        var commands = list.Commands[from..end];
        var n = commands.Length;
        Reserve(n);
        var w = list.ViewportWidth;
        var h = list.ViewportHeight;
        var whole = _lastCount < 0 || w != _width || h != _height;
        _boxCount = 0;
        FirstChanged = whole ? 0 : n;
        if (!whole && n != _lastCount)
        {
            FirstChanged = Realign(commands, bounds, w, h);
        }

        for (var i = 0; i < n && (whole || n == _lastCount); i++)
        {
            ref readonly var c = ref commands[i];
            var textureVersion = c.Texture is null ? 0 : bounds.TextureStamp(c.Texture);
            var textVersion = c.RichText?.Version ?? 0;
            if (!whole && Same(in c, in _last[i]) && textureVersion == _lastTextureVersions[i] && textVersion == _lastTextVersions[i])
            {
                _bounds[i] = _lastBounds[i];
            }
            else
            {
                _bounds[i] = bounds.Bounds(in c, h);
                if (!whole)
                {
                    FirstChanged = Math.Min(FirstChanged, i);
                    Add(_lastBounds[i], w, h);
                    Add(_bounds[i], w, h);
                }
            }

            _last[i] = c;
            _last[i].Source = null; // nothing of the scene is held beyond what the frame draws
            _lastTextureVersions[i] = textureVersion;
            _lastTextVersions[i] = textVersion;
        }

        if (_lastCount > n)
        {
            Array.Clear(_last, n, _lastCount - n); // a shorter list holds nothing of a longer one's textures and texts
        }

        (_bounds, _lastBounds) = (_lastBounds, _bounds);
        _lastCount = n;
        _width = w;
        _height = h;
        if (!whole)
        {
            foreach (var b in alsoChanged)
            {
                Add(b, w, h);
            }

            var area = 0f;
            foreach (var b in Boxes)
            {
                area += b.Area;
            }

            whole = area > WholeShare * w * h;
        }

        Whole = whole;
        Frames++;
        if (whole)
        {
            _boxCount = 0;
            WholeFrames++;
            ViewportsDrawn += 1.0;
        }
        else if (w > 0 && h > 0)
        {
            foreach (var b in Boxes)
            {
                ViewportsDrawn += b.Area / ((double)w * h);
            }
        }
    }

    // A list of another length than the last: the commands both lists begin with and end with are matched as they
    // stand (a pop-up inserted among the layers, a sprite gone), and only those between mark boxes: where the old
    // ones were and where the new ones are. Returns the first command that differs.
    private int Realign(ReadOnlySpan<DrawCommand> commands, IDrawBounds bounds, int w, int h)
    {
        var n = commands.Length;
        var m = _lastCount;
        var shorter = Math.Min(n, m);
        var prefix = 0;
        while (prefix < shorter && Unchanged(in commands[prefix], prefix, bounds))
        {
            prefix++;
        }

        var suffix = 0;
        while (suffix < shorter - prefix && Unchanged(in commands[n - 1 - suffix], m - 1 - suffix, bounds))
        {
            suffix++;
        }

        for (var i = prefix; i < m - suffix; i++)
        {
            Add(_lastBounds[i], w, h);
        }

        for (var i = 0; i < prefix; i++)
        {
            _bounds[i] = _lastBounds[i];
        }

        // The common end moves by the difference in length, in an order that reads every old entry before it is
        // written over.
        if (n > m)
        {
            for (var k = 0; k < suffix; k++)
            {
                Move(m - 1 - k, n - 1 - k);
            }
        }
        else
        {
            for (var k = suffix - 1; k >= 0; k--)
            {
                Move(m - 1 - k, n - 1 - k);
            }
        }

        for (var i = prefix; i < n - suffix; i++)
        {
            ref readonly var c = ref commands[i];
            _bounds[i] = bounds.Bounds(in c, h);
            Add(_bounds[i], w, h);
            _last[i] = c;
            _last[i].Source = null;
            _lastTextureVersions[i] = c.Texture is null ? 0 : bounds.TextureStamp(c.Texture);
            _lastTextVersions[i] = c.RichText?.Version ?? 0;
        }

        return prefix;
    }

    private bool Unchanged(in DrawCommand c, int last, IDrawBounds bounds) =>
        Same(in c, in _last[last])
        && (c.Texture is null ? 0 : bounds.TextureStamp(c.Texture)) == _lastTextureVersions[last]
        && (c.RichText?.Version ?? 0) == _lastTextVersions[last];

    private void Move(int from, int to)
    {
        _bounds[to] = _lastBounds[from];
        _last[to] = _last[from];
        _lastTextureVersions[to] = _lastTextureVersions[from];
        _lastTextVersions[to] = _lastTextVersions[from];
    }

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.Color == b.Color
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.T0 == b.T0 && a.T1 == b.T1 && a.T2 == b.T2 && a.T3 == b.T3
        && a.Rect == b.Rect && ReferenceEquals(a.RichText, b.RichText) && a.FontSize == b.FontSize
        && a.LineSpacing == b.LineSpacing && a.Alignment == b.Alignment && a.TextFlags == b.TextFlags
        && a.OutlineColor == b.OutlineColor && a.RunTint == b.RunTint && a.Clipped == b.Clipped && a.Clip == b.Clip;

    private void Reserve(int n)
    {
        if (_last.Length >= n)
        {
            return;
        }

        var size = Math.Max(n, _last.Length * 2);
        Array.Resize(ref _last, size);
        Array.Resize(ref _lastTextureVersions, size);
        Array.Resize(ref _lastTextVersions, size);
        Array.Resize(ref _lastBounds, size);
        Array.Resize(ref _bounds, size);
    }

    // Adds a box, merged with every box whose union with it covers no more than the two apart (one inside the other,
    // or side by side); boxes that only cross keep apart, as drawing their crossing twice costs less than the corners
    // of their union. When the boxes are all taken, it joins the one it grows least.
    private void Add(PixelBox box, int w, int h)
    {
        box = box.ToPixels(w, h);
        if (box.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < _boxCount; i++)
        {
            var union = _boxes[i].Union(box);
            if (union.Area <= _boxes[i].Area + box.Area)
            {
                box = union;
                _boxes[i] = _boxes[--_boxCount];
                i = -1; // the grown box may now join one passed already
            }
        }

        if (_boxCount < MaxBoxes)
        {
            _boxes[_boxCount++] = box;
            return;
        }

        var best = 0;
        var bestGrowth = float.PositiveInfinity;
        for (var i = 0; i < _boxCount; i++)
        {
            var growth = _boxes[i].Union(box).Area - _boxes[i].Area;
            if (growth < bestGrowth)
            {
                bestGrowth = growth;
                best = i;
            }
        }

        var merged = _boxes[best].Union(box);
        _boxes[best] = _boxes[--_boxCount];
        Add(merged, w, h);
    }
}
