namespace Game.Assets.Drawing;

/// <summary>
/// A filled 2D shape given by its signed distance: negative inside, positive outside, in pixels
/// of canvas coordinates (x to the right, y down). Shapes answer whole rows of points at once, so
/// a fill costs one virtual call per row and every shape's loop is compiled only once.
/// Combine them with <c>|</c> (union), <c>&amp;</c> (intersection) and <c>-</c> (cut out).
/// </summary>
internal abstract class Shape(ShapeBounds bounds)
{
    /// <summary>A box that holds every point with a negative distance.</summary>
    public ShapeBounds Bounds { get; } = bounds;

    public static Shape operator |(Shape a, Shape b) => new Union(a, b);

    public static Shape operator &(Shape a, Shape b) => new Intersection(a, b);

    public static Shape operator -(Shape a, Shape b) => new Difference(a, b);

    /// <summary>Writes the signed distance of each point (xs[i], ys[i]) to d[i].</summary>
    public abstract void Evaluate(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> d);

    /// <summary>
    /// The part of row <paramref name="y"/> that may hold points nearer than
    /// <paramref name="margin"/> to the shape, so that a fill can leave the rest of the row alone.
    /// Empty when <c>Left &gt;= Right</c>. The default is the row's part of the bounding box.
    /// </summary>
    public virtual (float Left, float Right) RowExtent(float y, float margin)
    {
        var b = Bounds;
        return y < b.Top - margin || y > b.Bottom + margin ? (0f, 0f) : (b.Left - margin, b.Right + margin);
    }

    /// <summary>The part of a row within <paramref name="radius"/> of a centre point.</summary>
    protected static (float Left, float Right) Chord(float cx, float cy, float radius, float y)
    {
        var dy = y - cy;
        var h2 = (radius * radius) - (dy * dy);
        if (h2 <= 0f)
        {
            return (0f, 0f);
        }

        var h = MathF.Sqrt(h2);
        return (cx - h, cx + h);
    }

    /// <summary>This shape grown outwards by a distance (shrunk when negative), which also rounds its corners.</summary>
    public Shape Grow(float by) => new Grown(this, by);

    /// <summary>This shape moved by an offset.</summary>
    public Shape Shift(float dx, float dy) => new Shifted(this, dx, dy);

    /// <summary>This shape turned about a point; a positive angle in radians turns clockwise on screen.</summary>
    public Shape Rotate(float cx, float cy, float angle) => new Rotated(this, cx, cy, angle);

    /// <summary>A band of the given width centred on this shape's edge.</summary>
    public Shape Outline(float width) => new Outlined(this, width);

    /// <summary>
    /// Copies of this shape spaced evenly around a centre. The shape is drawn around the +x axis
    /// from the centre; the first copy is turned by <paramref name="phase"/>; each copy must stay
    /// inside its own slice of the turn.
    /// </summary>
    public Shape Repeat(float cx, float cy, int count, float phase) => new Repeated(this, cx, cy, count, phase);
}
