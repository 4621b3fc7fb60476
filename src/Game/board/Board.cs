using System.Numerics;
using Engine;
using Engine.Input;
using Game.Bases;
using Game.Play;

namespace Game.Boards;

/// <summary>
/// The square playing field: a grid of cells centred on the board's position, the drag state of
/// the shape being dragged with its preview, the fit and snap tests, placing shapes, and
/// completing and clearing lines with their score.
/// </summary>
/// <remarks>
/// A drag move (<see cref="OnDragShape"/>) runs every frame while the player drags, so it works on
/// lists and lines kept by the board and allocates nothing. The lines are the board's own arrays,
/// one per column and row, built with the grid and never changed, so a copy of
/// <see cref="_matchLines"/> can share them.
/// </remarks>
public partial class Board : Component, IInitializable
{
    /// <summary>Template from which every cell is made.</summary>
    public Template<BoardTile>? boardTileTemplate;

    /// <summary>Snap tolerance factor: 1 lets the anchor lie up to half a cell side from the cell centre.</summary>
    public float detection = 1f;

    /// <summary>Side length of the whole board in world units, cells and gaps included.</summary>
    internal float _width = 8f;

    /// <summary>Cells per side.</summary>
    internal int _rows = 8;

    /// <summary>Gap between neighbouring cells in world units.</summary>
    internal float _spacing = 0.05f;

    /// <summary>Shows each cell's coordinate as a debug label.</summary>
    public bool debugCoordinate;

    /// <summary>Template of the decorator pieces of the drop preview.</summary>
    public Template<Piece>? pieceTemplate;

    /// <summary>Effect spawned for every cleared piece.</summary>
    internal Template<DiamondBreakEffect>? _diamondBreakEffectTemplate;

    /// <summary>Where cleared pieces are kept for the shapes dealt later; null destroys them.</summary>
    internal PiecePool? _piecePool;

    /// <summary>Pool of decorator pieces, in creation order; it only grows.</summary>
    public readonly List<Piece> decoratePieces = [];

    /// <summary>Board pieces recoloured by the preview, with their own colour index.</summary>
    internal readonly Dictionary<Piece, int> _modifiedColorPieces = [];

    /// <summary>Where the dragged shape would land, or null when the drop would be refused.</summary>
    internal Vector2Int? _matchCoordinateForDragShape;

    /// <summary>Piece template of the debug hook (key P).</summary>
    public Template<Piece>? p;

    /// <summary>Colour index of the last placed shape, the score pop-up's text colour.</summary>
    public int socreColor;

    /// <summary>World position of the next score pop-up.</summary>
    public Vector2 socrePos;

    /// <summary>Scratch list of the score position.</summary>
    public readonly List<Vector2Int> mathV2 = [];

    /// <summary>The score pop-up.</summary>
    public Template<DestroyMeshText>? scorePre;

    private readonly List<BoardTile> _boardTiles = [];
    private bool _initialized;

    /// <summary>Raised with a number of points: one per piece of a placed shape, then the line points.</summary>
    public event Action<int>? Scored;

    public virtual bool Initialized => _initialized;

    /// <summary>Side length of one cell in world units.</summary>
    public float TileSize { get; private set; }

    public float Spacing => _spacing;

    /// <summary>Cells per side.</summary>
    public int Rows => _rows;

    /// <summary>Coordinate ↔ position mapping at this board's pitch.</summary>
    public BoxGrid BoxGrid { get; private set; } = new(1f, 0.05f);

    /// <summary>All cells, column by column: (0,0), (0,1), …, (1,0), ….</summary>
    public IReadOnlyList<BoardTile> BoardTiles => _boardTiles;

    /// <summary>Centre of cell (0, 0) in world space.</summary>
    public Vector2 GridOrigin
    {
        get
        {
            var pos = Transform.Position;
            var half = _width / 2f;
            var t = TileSize / 2f;
            return new Vector2(pos.X - half + t, pos.Y - half + t);
        }
    }

    /// <summary>The cell at a board coordinate, or null off the board.</summary>
    public BoardTile? this[Vector2Int coordinate]
    {
        get
        {
            // Cells are listed column by column, so the list index follows from the coordinate.
            if ((uint)coordinate.X >= (uint)_rows || (uint)coordinate.Y >= (uint)_rows)
            {
                return null;
            }

            var index = (coordinate.X * _rows) + coordinate.Y;
            return index < _boardTiles.Count ? _boardTiles[index] : null;
        }
    }

    /// <summary>Builds the grid once.</summary>
    public virtual void Init()
    {
        if (_initialized)
        {
            return;
        }

        UpdateBoard();
        _initialized = true;
    }

    /// <summary>Rebuilds the grid from the configuration.</summary>
    public void UpdateBoard()
    {
        ResetBoard();
        TileSize = (_width - (_spacing * (_rows - 1))) / _rows;
        BoxGrid = new BoxGrid(TileSize, _spacing);
        var stale = new List<BoardTile>();
        GameObject.GetComponentsInChildren(stale, includeInactive: true);
        foreach (var tile in stale)
        {
            World.Destroy(tile.GameObject);
        }

        _boardTiles.Clear();
        GenerateBoardTiles();
        BuildLines();
        BoardTile.DebugCoordinate = debugCoordinate;
    }

    /// <summary>Creates the cells, column by column.</summary>
    public void GenerateBoardTiles()
    {
        if (boardTileTemplate is null)
        {
            World.Log.Error("Board: no cell template");
            return;
        }

        _boardTiles.EnsureCapacity(_rows * _rows);
        for (var x = 0; x < _rows; x++)
        {
            for (var y = 0; y < _rows; y++)
            {
                var coordinate = new Vector2Int(x, y);
                _cellAt = new Vector3(CellCentre(coordinate), 0f);
                var tile = World.Build(_buildCell ??= BuildCell);
                tile.Size = TileSize;
                tile.Transform.SetParent(Transform, true);
                tile.LocalCoordinate = coordinate;
                _boardTiles.Add(tile);
            }
        }
    }

    // Where the next cell is placed as it is built, before its creation hook runs; the build delegate is made once.
    private Vector3 _cellAt;
    private Func<BoardTile>? _buildCell;

    private BoardTile BuildCell()
    {
        var t = boardTileTemplate!.Instantiate(World);
        t.Transform.Position = _cellAt;
        t.Transform.LocalRotationZ = 0f;
        return t;
    }

    /// <summary>Hides every decorator piece and empties every cell.</summary>
    public virtual void ResetBoard()
    {
        ClearDecorativePieceEffect();
        _inFlight.Clear();
        foreach (var tile in _boardTiles)
        {
            tile.Tile = null;
        }
    }

    /// <summary>The centre of a cell (also off the board): the grid origin plus the pitch times the coordinate.</summary>
    public Vector2 CellCentre(Vector2Int coordinate) => GridOrigin + BoxGrid.GetRelativePositionForCoordinate(coordinate);

    /// <summary>The board coordinate whose cell centre is nearest to a world position; may lie off the board.</summary>
    public Vector2Int GetNearestCoordinate(Vector2 position) =>
        BoxGrid.GetNearestCoordinateForRelativePosition(position - GridOrigin);

    /// <summary>Attaches a free piece to the cell at <paramref name="to"/>.</summary>
    /// <exception cref="InvalidOperationException">The piece is already held by a cell.</exception>
    public void AddPiece(Piece piece, Vector2Int to)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece.Holder is not null)
        {
            throw new InvalidOperationException("The piece is already held by a cell; remove it first.");
        }

        var cell = this[to];
        if (cell is null)
        {
            return;
        }

        piece.Transform.Position = cell.Transform.Position;
        cell.Tile = piece;
        piece.LocalCoordinate = Vector2Int.Zero;
    }

    /// <summary>Detaches a piece from its cell; the piece itself stays.</summary>
    public virtual void RemovePiece(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece.Holder is BoardTile cell)
        {
            cell.Tile = null;
        }
    }

    /// <summary>Called at the end of <see cref="AddShape"/>.</summary>
    public virtual void OnAddShape(Shape shape)
    {
    }

    protected override void Awake() => Init();

    protected override void Update()
    {
        // Debug hook of a development build: fill the first column from the debug template.
        if (!World.IsDevelopment || p is null || !World.Input.IsKeyPressed(Key.P))
        {
            return;
        }

        // The template has no colour of its own: each piece is given one, or it would be drawn as nothing.
        for (var y = 0; y < 8; y++)
        {
            var piece = p.Instantiate(World);
            piece.Color = y;
            AddPiece(piece, new Vector2Int(0, y));
        }
    }

    private void BuildLines()
    {
        // Sized for the worst case once, so the first drags over a crowded board do not grow them.
        _matchLines.Capacity = Math.Max(_matchLines.Capacity, 2 * _rows);
        _modifiedColorPieces.EnsureCapacity(_rows * _rows);
        _covered.Capacity = Math.Max(_covered.Capacity, _rows * _rows);
        _candidates.Capacity = Math.Max(_candidates.Capacity, _rows);
        _columnTiles = new BoardTile[_rows][];
        _rowTiles = new BoardTile[_rows][];
        _columnLines = new Vector2Int[_rows][];
        _rowLines = new Vector2Int[_rows][];
        if (_boardTiles.Count < _rows * _rows)
        {
            return;
        }

        for (var i = 0; i < _rows; i++)
        {
            _columnTiles[i] = new BoardTile[_rows];
            _rowTiles[i] = new BoardTile[_rows];
            _columnLines[i] = new Vector2Int[_rows];
            _rowLines[i] = new Vector2Int[_rows];
            for (var k = 0; k < _rows; k++)
            {
                var down = new Vector2Int(i, _rows - 1 - k);
                var across = new Vector2Int(k, i);
                _columnTiles[i][k] = this[down]!;
                _columnLines[i][k] = down;
                _rowTiles[i][k] = this[across]!;
                _rowLines[i][k] = across;
            }
        }
    }
}
