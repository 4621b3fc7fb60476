using System.Numerics;
using Engine;

namespace Game.Play;

/// <summary>
/// The tray below the board: a row of evenly spaced holders, filled left to right. Sets are dealt only
/// into an empty tray.
/// </summary>
public sealed class ShapePool : Component
{
    public Template<TileHolder>? _tileHolderTemplate;

    /// <summary>Total width of the tray in world units.</summary>
    public float _width = 6f;

    /// <summary>Margin at each end.</summary>
    public float _padding = 0.5f;

    /// <summary>Gap between neighbouring holders.</summary>
    public float _space = 0.25f;

    public int _holderCount = 3;

    public readonly List<TileHolder> _holders = [];

    private readonly List<Shape> _shapes = [];

    // Shapes that have landed and been taken back, switched off, for the next deals; and the count of shapes dealt.
    private readonly Stack<Shape> _retired = new();
    private int _dealt;

    /// <summary>All holders, left to right (the tray's own list: walking it allocates nothing; read it only).</summary>
    public List<TileHolder> Holders => _holders;

    /// <summary>The shapes of the holders that hold one, left to right (a list reused by every call; read it only).</summary>
    public List<Shape> Shapes
    {
        get
        {
            _shapes.Clear();
            foreach (var holder in _holders)
            {
                if (holder.Shape is { } shape)
                {
                    _shapes.Add(shape);
                }
            }

            return _shapes;
        }
    }

    /// <summary>
    /// A shape to deal, not yet initialised: one that has landed and been taken back, or a new one from the template.
    /// Numbered in the order dealt (<see cref="Shape.DealNumber"/>); <see cref="TakeBack"/> makes it ready again.
    /// </summary>
    public Shape NewShape(Template<Shape> template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Shape? shape = null;
        while (shape is null && _retired.TryPop(out var kept))
        {
            if (kept.GameObject.IsAlive)
            {
                kept.Renew();
                shape = kept;
            }
        }

        shape ??= template.Instantiate(World);
        shape.Kept = true;
        shape.DealNumber = ++_dealt;
        return shape;
    }

    /// <summary>
    /// Takes back a dealt shape that has landed, once nothing of its drop refers to it any more, to deal it again later;
    /// any other shape is left alone.
    /// </summary>
    public void TakeBack(Shape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (shape.Kept && shape.Landed && shape.GameObject.IsAlive && !_retired.Contains(shape))
        {
            _retired.Push(shape);
        }
    }

    /// <summary>Puts a shape into the first free holder, tiny, and grows it into place; with no free holder nothing happens.</summary>
    public void AddShape(Shape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        foreach (var holder in _holders)
        {
            if (holder.Shape is null)
            {
                holder.Shape = shape;
                shape.Transform.LocalScale = new Vector3(0.1f);
                shape.Transform.LocalPosition = Vector3.Zero;
                holder.ReturnShapeWithAnim();
                return;
            }
        }
    }

    /// <summary>Takes a shape out of its holder (and off the holder's transform when it is still there).</summary>
    public void RemoveShape(Shape shape)
    {
        foreach (var holder in _holders)
        {
            if (holder.Shape == shape)
            {
                if (shape.Transform.Parent == holder.Transform)
                {
                    shape.Transform.SetParent(null, true);
                }

                holder.Shape = null;
                return;
            }
        }
    }

    /// <summary>Glides a shape back into its holder.</summary>
    public void ReturnShapeWithAnim(Shape shape)
    {
        foreach (var holder in _holders)
        {
            if (holder.Shape == shape)
            {
                holder.ReturnShapeWithAnim();
                return;
            }
        }
    }

    protected override void Awake()
    {
        if (_holderCount <= 0 || _tileHolderTemplate is null)
        {
            return;
        }

        var n = _holderCount;
        var slot = (_width - (2f * _padding) - (_space * (n - 1))) / n;
        for (var i = 0; i < n; i++)
        {
            var holder = _tileHolderTemplate.Instantiate(World, Transform);
            var offset = (-_width / 2f) + _padding + (slot * (i + 0.5f)) + (_space * i);
            holder.Transform.Position = Transform.Position + new Vector3(offset, 0f, 0f);
            _holders.Add(holder);
        }
    }
}
