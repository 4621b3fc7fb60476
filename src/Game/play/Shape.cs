using System.Collections;
using System.Numerics;
using Engine;
using Game.Bases;
using Game.Boards;

namespace Game.Play;

/// <summary>
/// One polyomino: a scene object owning its pieces on a grid of its own, one colour for all of
/// them, and a box collider that the pointer picks it up by. It enumerates its pieces in the order
/// of the coordinates it was built from, so its first piece is the board's anchor.
/// </summary>
public partial class Shape : Component, IEnumerable<Piece>, IInitializable<Shape.InitParams>
{
    /// <summary>Template of every piece; set by the shape's template.</summary>
    internal Template<Piece>? _pieceTemplate;

    /// <summary>Where pieces cleared from the board are kept for later shapes; null builds every piece anew.</summary>
    internal PiecePool? _piecePool;

    private readonly List<Piece> _pieces = [];
    private bool _isFront;
    private Vector2 _localCenterOfGravity;
    private float _pieceScale = 1f;
    private BoxCollider2D? _collider;
    private bool _initialized;
    private bool _gridMade;

    /// <summary>
    /// The tray's count of shapes dealt when it dealt this one (<see cref="ShapePool.NewShape"/>), 0 for a shape made
    /// otherwise: a shape used again is dealt anew, so this and not its object's age tells which came first.
    /// </summary>
    public int DealNumber { get; internal set; }

    /// <summary>The shape has landed on the board: its pieces are the board's, its object is off until the tray takes it back.</summary>
    public bool Landed { get; private set; }

    // Dealt by a tray that takes it back once landed, rather than destroyed.
    internal bool Kept { get; set; }

    /// <summary>The cells it was built from, as given to <see cref="Init"/> (the catalogue's own array: read it only); null before.</summary>
    internal Vector2Int[]? Cells { get; private set; }

    /// <summary>The shape's own grid; created by <see cref="Init"/>.</summary>
    public BoxGrid BoxGrid { get; private set; } = new(1f, 0f);

    /// <summary>The board coordinate at which the board placed the shape.</summary>
    public Vector2Int Coordinate { get; set; }

    /// <summary>The colour index shared by all pieces.</summary>
    public int Color { get; set; }

    public virtual bool Initialized => _initialized;

    /// <summary>Number of pieces.</summary>
    public int Count => _pieces.Count;

    /// <summary>The piece built from the coordinate at <paramref name="index"/>.</summary>
    public Piece this[int index] => _pieces[index];

    /// <summary>The centre of gravity in world space; setting it moves the shape (position only) so the centre lands there.</summary>
    public Vector2 CenterPoint
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(_localCenterOfGravity, 0f));
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var d = value - CenterPoint;
            Transform.Position += new Vector3(d, 0f);
        }
    }

    /// <summary>Replaces the alpha of every piece (and its box image), keeping the colour channels.</summary>
    public float Opacity
    {
        set
        {
            foreach (var piece in _pieces)
            {
                piece.ColorValue = piece.ColorValue.WithAlpha(value);
            }
        }
    }

    /// <summary>Whether the pieces draw in front: above the board and the score bar, under modal panels.</summary>
    public bool IsFront
    {
        get => _isFront;
        set
        {
            foreach (var piece in _pieces)
            {
                piece.IsFront = value;
            }

            _isFront = value;
        }
    }

    /// <summary>Scale factor of every piece: a piece's displayed scale is its size times this.</summary>
    public float PieceScale
    {
        get => _pieceScale;
        set
        {
            foreach (var piece in _pieces)
            {
                piece.Scale = value;
            }

            _pieceScale = value;
        }
    }

    /// <summary>The shape's collider, looked up on first use.</summary>
    public BoxCollider2D Collider => _collider ??= GetComponent<BoxCollider2D>()!;

    /// <summary>Builds the pieces, the centre of gravity and the collider; a second call does nothing.</summary>
    public virtual void Init(InitParams data)
    {
        if (_initialized)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(data.Coordinates);
        if (data.Coordinates.Length == 0 || _pieceTemplate is null)
        {
            throw new ArgumentException("A shape needs at least one coordinate and a piece template.", nameof(data));
        }

        Color = data.Color;
        Cells = data.Coordinates;
        if (!_gridMade || BoxGrid.TileSize != data.TileSize || BoxGrid.Spacing != data.Spacing)
        {
            BoxGrid = new BoxGrid(data.TileSize, data.Spacing);
            _gridMade = true;
        }

        var hasBox = false;
        foreach (var c in data.Coordinates)
        {
            var p = BoxGrid.GetRelativePositionForCoordinate(c);
            var piece = _piecePool is { } kept ? kept.Take(_pieceTemplate, World, Transform) : _pieceTemplate.Instantiate(World, Transform);
            piece.Shape = this;
            if (data.isbox && !hasBox)
            {
                piece.isboxPiece = true;
                piece.boxImg.SetActive(true);
                hasBox = true;
            }

            piece.Size = data.TileSize;
            piece.Color = data.Color;
            piece.LocalCoordinate = c;
            piece.Transform.LocalPosition = new Vector3(p, 0f);
            piece.Transform.LocalScale = new Vector3(_pieceScale);
            _pieces.Add(piece);
        }

        // The mean of the pieces' positions in the shape's own frame: the shape is fresh from its
        // template here (origin, unit scale), so this is also their mean world position.
        var sum = Vector2.Zero;
        foreach (var piece in _pieces)
        {
            var lp = piece.Transform.LocalPosition;
            sum += new Vector2(lp.X, lp.Y);
        }

        _localCenterOfGravity = sum / _pieces.Count;

        var dx = 0f;
        var dy = 0f;
        foreach (var piece in _pieces)
        {
            var lp = piece.Transform.LocalPosition;
            dx = MathF.Max(dx, MathF.Abs(lp.X - _localCenterOfGravity.X));
            dy = MathF.Max(dy, MathF.Abs(lp.Y - _localCenterOfGravity.Y));
        }

        // Never smaller than 3.5 × 3.5 shape units, so even a single cell is easy to touch.
        Collider.Size = new Vector2(
            MathF.Max(2f * (dx + (data.TileSize * 0.5f)), 3.5f),
            MathF.Max(2f * (dy + (data.TileSize * 0.5f)), 3.5f));
        Collider.Offset = _localCenterOfGravity;
        _initialized = true;
    }

    /// <summary>
    /// After its pieces have been taken onto the board: a kept shape is switched off for the tray to deal again
    /// (<see cref="Landed"/>), any other is destroyed.
    /// </summary>
    internal void Land()
    {
        if (Kept)
        {
            Landed = true;
            GameObject.SetActive(false);
        }
        else
        {
            World.Destroy(GameObject);
        }
    }

    /// <summary>
    /// Makes a landed shape as its template builds one, to be dealt again: no pieces, at the origin with unit scale,
    /// switched on. Until then a landed shape keeps its piece list and colour for whoever still reads them.
    /// </summary>
    internal void Renew()
    {
        _pieces.Clear();
        Cells = null;
        _initialized = false;
        _isFront = false;
        _pieceScale = 1f;
        _localCenterOfGravity = default;
        Coordinate = default;
        Color = 0;
        Landed = false;
        World.Tweens.Kill(GameObject);
        Transform.SetParent(null, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotationZ = 0f;
        Transform.LocalScale = Vector3.One;
        GameObject.SetActive(true);
    }

    /// <summary>The pieces in order; a struct enumerator, so walking a shape allocates nothing.</summary>
    public List<Piece>.Enumerator GetEnumerator() => _pieces.GetEnumerator();

    IEnumerator<Piece> IEnumerable<Piece>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
