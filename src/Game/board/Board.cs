using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Routines;
using RgbaColor = Engine.Rendering.Color;

namespace Game;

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
public class Board : Component, IInitializable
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
    private readonly List<Vector2Int[]> _matchLines = [];
    private bool _initialized;

    // Built with the grid: the cells and coordinates of each column (top down) and row (left to right).
    private BoardTile[][] _columnTiles = [];
    private BoardTile[][] _rowTiles = [];
    private Vector2Int[][] _columnLines = [];
    private Vector2Int[][] _rowLines = [];

    // Scratch of the line detection.
    private readonly List<Vector2Int> _covered = [];

    // Cells that pieces are flying into: empty until the flight lands, yet taken. Without this, a second
    // shape dropped during the 1/15 s flight could be placed into the same cells.
    private readonly HashSet<Vector2Int> _inFlight = [];
    private readonly List<int> _candidates = [];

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

    /// <summary>The shape being dragged, or null.</summary>
    public Shape? DraggingShape { get; private set; }

    /// <summary>Where the dragged shape would land if dropped now, or null when the drop would be refused.</summary>
    public Vector2Int? MatchCoordinateForDragShape => _matchCoordinateForDragShape;

    /// <summary>The lines the dragged shape would complete: columns (top down) before rows (left to right).</summary>
    public IReadOnlyList<Vector2Int[]> MatchLines => _matchLines;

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

        for (var x = 0; x < _rows; x++)
        {
            for (var y = 0; y < _rows; y++)
            {
                var coordinate = new Vector2Int(x, y);
                var centre = CellCentre(coordinate);
                var tile = World.Build(() =>
                {
                    var t = boardTileTemplate.Instantiate(World);
                    t.Transform.Position = new Vector3(centre, 0f);
                    t.Transform.LocalRotationZ = 0f;
                    return t;
                });
                tile.Size = TileSize;
                tile.Transform.SetParent(Transform, true);
                tile.LocalCoordinate = coordinate;
                _boardTiles.Add(tile);
            }
        }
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

    // ---- drag state, fit test and snap search ---------------------------------------------

    public void OnStartDragShape(Shape shape) => DraggingShape = shape;

    /// <summary>After every move of the dragged shape: the drop coordinate, its lines and the preview.</summary>
    public void OnDragShape()
    {
        CalculateMatchCoordinateForDraggingShape();
        CalculateMatchLinesForDraggingShape();
        UpdateDecorativePieceForDraggingShape();
        UpdateMatchLineEffectForDraggingShape();
    }

    public void CalculateMatchCoordinateForDraggingShape() =>
        _matchCoordinateForDragShape = DraggingShape is null ? null : GetMatchCoordinateForShape(DraggingShape);

    public bool CanPlaceDraggingShape() => _matchCoordinateForDragShape.HasValue;

    /// <summary>Forgets the dragged shape; the match, the lines and the preview stay as they are.</summary>
    public void ClearDragShape() => DraggingShape = null;

    /// <summary>The snap search, accepted only within the tolerance.</summary>
    public Vector2Int? GetMatchCoordinateForShape(Shape shape)
    {
        var match = GetNearestMatchCoordinateForShape(shape, out var distance);
        // A distance that is not a number fails this test too.
        return match.HasValue && distance <= TileSize * detection * 0.5f ? match : null;
    }

    /// <summary>
    /// The origin at which the shape would land: only its first piece, the anchor, is snapped to
    /// its nearest cell, and no other origin is tried. <paramref name="distance"/> is 0 when the
    /// anchor is off the board, −1 when the shape does not fit there, else the anchor's distance
    /// to the cell centre.
    /// </summary>
    public Vector2Int? GetNearestMatchCoordinateForShape(Shape shape, out float distance)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var anchor = shape[0];
        var anchorPos = anchor.Transform.Position;
        var n = GetNearestCoordinate(new Vector2(anchorPos.X, anchorPos.Y));
        if (n.X >= _rows || n.X < 0 || n.Y >= _rows || n.Y < 0)
        {
            distance = 0f;
            return null;
        }

        var origin = n + BoxGrid.InverseCoordinate(n, anchor.LocalCoordinate);
        if (!CanPlaceShape(shape, origin))
        {
            distance = -1f;
            return null;
        }

        distance = Vector3.Distance(anchorPos, this[n]!.Transform.Position);
        return origin;
    }

    /// <summary>Whether every piece's cell (origin + its coordinate) exists and is empty.</summary>
    public bool CanPlaceShape(Shape shape, Vector2Int origin)
    {
        ArgumentNullException.ThrowIfNull(shape);
        foreach (var piece in shape)
        {
            var coordinate = BoxGrid.RelativeCoordinate(origin, piece.LocalCoordinate, Vector2Int.Zero);
            var cell = this[coordinate];
            if (cell is null || cell.Tile is not null || (_inFlight.Count > 0 && _inFlight.Contains(coordinate)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the shape fits with any cell of the board as its origin (the game-over test).</summary>
    public bool CanPlaceShapeAnyWhere(Shape shape)
    {
        foreach (var tile in _boardTiles)
        {
            if (CanPlaceShape(shape, tile.LocalCoordinate))
            {
                return true;
            }
        }

        return false;
    }

    // ---- placing shapes --------------------------------------------------------------------

    /// <summary>Places a shape at once; the shape object stays on the board with its pieces attached to the cells.</summary>
    public void AddShape(Shape shape, Vector2Int origin)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (!CanPlaceShape(shape, origin))
        {
            World.Log.Error("Overlap Shape");
            return;
        }

        shape.Transform.SetParent(Transform, true);
        shape.Coordinate = origin;
        shape.Transform.Position = new Vector3(CellCentre(origin), 0f);
        foreach (var piece in shape)
        {
            AddPiece(piece, BoxGrid.RelativeCoordinate(origin, piece.LocalCoordinate, Vector2Int.Zero));
        }

        OnAddShape(shape);
    }

    /// <summary>
    /// Flies the shape's pieces into their cells in about 1/15 s and attaches them. The shape object
    /// is destroyed; its piece list and colour stay readable for the caller.
    /// </summary>
    public IEnumerator AddShapeWithAnim(Shape shape, Vector2Int origin)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (!CanPlaceShape(shape, origin))
        {
            World.Log.Error("Overlap Shape");
            yield break;
        }

        var count = shape.Count;
        var targets = new BoardTile[count];
        var starts = new Vector3[count];
        for (var j = 0; j < count; j++)
        {
            var piece = shape[j];
            targets[j] = this[BoxGrid.RelativeCoordinate(origin, piece.LocalCoordinate, Vector2Int.Zero)]!;
            _inFlight.Add(targets[j].LocalCoordinate);
            piece.Transform.SetParent(Transform, true);
            starts[j] = piece.Transform.Position;
        }

        var startScale = shape[0].Scale;
        World.Destroy(shape.GameObject);

        var flights = new Routine[count];
        for (var j = 0; j < count; j++)
        {
            flights[j] = StartRoutine(FlyPiece(shape[j], starts[j], targets[j].Transform.Position, startScale));
        }

        foreach (var flight in flights)
        {
            yield return flight;
        }

        for (var j = 0; j < count; j++)
        {
            _inFlight.Remove(targets[j].LocalCoordinate);
            AddPiece(shape[j], targets[j].LocalCoordinate);
        }
    }

    /// <summary>
    /// The drop: one point per piece, the flight into the cells, then the line phase. The shape,
    /// the origin and the lines are taken when the drop starts, so a shape picked up during the
    /// flight cannot change what this drop places, scores or clears.
    /// </summary>
    public IEnumerator HandlePlaceDragShape()
    {
        if (_matchCoordinateForDragShape is not { } origin || DraggingShape is not { } shape)
        {
            yield break;
        }

        var lines = new List<Vector2Int[]>(_matchLines);

        // The recoloured pieces lie on the lines about to be cleared: no need to restore them.
        _modifiedColorPieces.Clear();
        ClearDecorativePieceEffect();
        Scored?.Invoke(shape.Count);

        yield return AddShapeWithAnim(shape, origin);

        World.Log.Info("zuobiao---" + origin.ToString());
        GetScorePos(shape, lines);
        socreColor = shape.Color;

        // A shape picked up during the flight owns the drag state now; leave it alone.
        if (DraggingShape == shape)
        {
            DraggingShape = null;
            _matchCoordinateForDragShape = null;
        }

        if (lines.Count > 0)
        {
            yield return LinePhase(lines);
        }

        if (DraggingShape is null)
        {
            _matchLines.Clear();
        }
    }

    // ---- lines and score -------------------------------------------------------------------

    /// <summary>Fills <see cref="MatchLines"/> with the columns and rows the drop at the match coordinate would complete.</summary>
    public void CalculateMatchLinesForDraggingShape()
    {
        _matchLines.Clear();
        if (_matchCoordinateForDragShape is not { } origin || DraggingShape is null)
        {
            return;
        }

        _covered.Clear();
        foreach (var piece in DraggingShape)
        {
            _covered.Add(BoxGrid.RelativeCoordinate(origin, piece.LocalCoordinate, Vector2Int.Zero));
        }

        _candidates.Clear();
        foreach (var c in _covered)
        {
            if (!_candidates.Contains(c.X))
            {
                _candidates.Add(c.X);
            }
        }

        foreach (var x in _candidates)
        {
            if (LineCompletes(_columnTiles[x]))
            {
                _matchLines.Add(_columnLines[x]);
            }
        }

        _candidates.Clear();
        foreach (var c in _covered)
        {
            if (!_candidates.Contains(c.Y))
            {
                _candidates.Add(c.Y);
            }
        }

        foreach (var y in _candidates)
        {
            if (LineCompletes(_rowTiles[y]))
            {
                _matchLines.Add(_rowLines[y]);
            }
        }
    }

    /// <summary>The cells of column x, from the top row down.</summary>
    public IReadOnlyList<BoardTile> GetVerticalLineBoardTiles(int x) => _columnTiles[x];

    /// <summary>The cells of row y, from left to right.</summary>
    public IReadOnlyList<BoardTile> GetHorizontalLineBoardTiles(int y) => _rowTiles[y];

    /// <summary>
    /// Sets <see cref="socrePos"/> to the mean centre of the cells where the placed shape's pieces
    /// meet the lines; a piece on two lines counts twice. Without such cells it stays as it was.
    /// </summary>
    public void GetScorePos(Shape shape, IReadOnlyList<Vector2Int[]> lines)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(lines);
        mathV2.Clear();
        foreach (var piece in shape)
        {
            if (piece.Holder is not BoardTile holder)
            {
                continue;
            }

            foreach (var line in lines)
            {
                foreach (var c in line)
                {
                    if (c == holder.LocalCoordinate)
                    {
                        mathV2.Add(c);
                    }
                }
            }
        }

        if (mathV2.Count == 0)
        {
            return;
        }

        var sum = Vector2.Zero;
        foreach (var c in mathV2)
        {
            sum += CellCentre(c);
        }

        socrePos = sum / mathV2.Count;
    }

    /// <summary>Starts a camera shake of strength <paramref name="count"/> on the main camera.</summary>
    public void ShakeCamera(int count)
    {
        var shaker = World.MainCamera?.GetComponent<ShakeCamera>();
        if (shaker is null)
        {
            return;
        }

        shaker.shakeLevel = count + 2;
        shaker.setShakeTime = (0.1f * count) + 0.1f;
        shaker.shakeFps = (5 * count) + 40;
        shaker.shake();
    }

    /// <summary>Clears every line of <see cref="MatchLines"/> side by side.</summary>
    public IEnumerator CompleteMatchLines() => CompleteMatchLines([.. _matchLines]);

    /// <summary>Clears the given lines side by side and ends when the last has been cleared.</summary>
    public IEnumerator CompleteMatchLines(IReadOnlyList<Vector2Int[]> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        AudioControll.instance?.SetDefAudio(2, 1);
        var running = new Routine[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            running[i] = StartRoutine(CompleteLine(lines[i]));
        }

        foreach (var routine in running)
        {
            yield return routine;
        }
    }

    /// <summary>
    /// Empties one line cell by cell, one every 0.02 s; each piece bursts and asks for a short
    /// vibration. A line that removed a gift's box piece ends by asking for the reward dialog.
    /// </summary>
    public IEnumerator CompleteLine(Vector2Int[] line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var havebox = false;
        foreach (var coordinate in line)
        {
            if (this[coordinate]?.Tile is Piece piece)
            {
                RemovePiece(piece);
                GamePlayManager.instance?.allPiece.Remove(piece);
                SpawnBreakEffect(piece);
                if (piece.isboxPiece)
                {
                    havebox = true;
                }

                AdUtility.SendShakeEvent("20");
                World.Destroy(piece.GameObject);
            }

            yield return Wait.Seconds(0.02f);
        }

        if (havebox && GamePlayManager.instance is not { isBaiBao: true })
        {
            AdUtility.ShowRewardDialog(0);
        }
    }

    // ---- drag preview ----------------------------------------------------------------------

    /// <summary>Shows the translucent copy of the dragged shape in the cells where it would land.</summary>
    public void UpdateDecorativePieceForDraggingShape()
    {
        var shape = DraggingShape;
        var b = shape?.Count ?? 0;
        if (decoratePieces.Count < b)
        {
            AddDecoratePieces(b - decoratePieces.Count);
        }

        if (shape is null || _matchCoordinateForDragShape is not { } origin)
        {
            ClearDecorativePieceEffect();
            return;
        }

        var seeThrough = RgbaColor.FromBytes(255, 255, 255, 153);
        for (var i = 0; i < decoratePieces.Count; i++)
        {
            var decorator = decoratePieces[i];
            if (i >= b)
            {
                decorator.GameObject.SetActive(false);
                continue;
            }

            decorator.GameObject.SetActive(true);
            decorator.Size = TileSize;
            decorator.Color = shape.Color;
            var source = shape[i];
            var c = origin + source.LocalCoordinate;
            decorator.Transform.Position = new Vector3(CellCentre(c), 0f);
            decorator.LocalCoordinate = c;
            if (source.boxImg.ActiveSelf)
            {
                decorator.boxImg.SetActive(true);
                decorator.BoxRenderer.Color = seeThrough;
                decorator.spRenderer.Color = RgbaColor.Clear;
            }
            else
            {
                decorator.boxImg.SetActive(false);
                decorator.spRenderer.Color = seeThrough;
            }
        }
    }

    /// <summary>Restores the pieces recoloured by the last move, then gives the dragged colour to the pieces on the lines to be completed.</summary>
    public void UpdateMatchLineEffectForDraggingShape()
    {
        foreach (var (piece, color) in _modifiedColorPieces)
        {
            piece.Color = color;
        }

        _modifiedColorPieces.Clear();
        if (DraggingShape is null)
        {
            return;
        }

        var dragColor = DraggingShape.Color;
        foreach (var line in _matchLines)
        {
            foreach (var c in line)
            {
                if (this[c]?.Tile is not Piece piece || piece.Color == dragColor)
                {
                    continue;
                }

                _modifiedColorPieces[piece] = piece.Color;
                piece.Color = dragColor;
            }
        }
    }

    /// <summary>Makes <paramref name="count"/> more decorator pieces.</summary>
    public void AddDecoratePieces(int count)
    {
        if (pieceTemplate is null)
        {
            World.Log.Error("Board: no decorator piece template");
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var piece = pieceTemplate.Instantiate(World, Transform);
            piece.IsDecorator = true;
            decoratePieces.Add(piece);
        }
    }

    /// <summary>Hides every decorator piece.</summary>
    public void ClearDecorativePieceEffect()
    {
        foreach (var piece in decoratePieces)
        {
            piece.GameObject.SetActive(false);
        }
    }

    // ---- frame hooks -----------------------------------------------------------------------

    protected override void Awake() => Init();

    protected override void Update()
    {
        // Debug hook: fill the first column from the debug template.
        if (p is null || !World.Input.IsKeyPressed(Key.P))
        {
            return;
        }

        for (var y = 0; y < 8; y++)
        {
            AddPiece(p.Instantiate(World), new Vector2Int(0, y));
        }
    }

    private IEnumerator LinePhase(List<Vector2Int[]> lines)
    {
        var n = lines.Count;
        switch (n)
        {
            case 3:
                AudioControll.instance?.SetDefAudio(7, 1);
                ShakeCamera(3);
                break;
            case 2:
                AudioControll.instance?.SetDefAudio(6, 1);
                ShakeCamera(2);
                break;
            case >= 4:
                AudioControll.instance?.SetDefAudio(8, 1);
                ShakeCamera(4);
                break;
            default:
                break;
        }

        var points = 5 * n * (n + 1);
        if (scorePre is not null)
        {
            var pos = socrePos;
            var popup = World.Build(() =>
            {
                var t = scorePre.Instantiate(World);
                t.Transform.Position = new Vector3(pos, 0f);
                return t;
            });
            popup.text.Text = points.ToString(CultureInfo.InvariantCulture);
            if ((uint)socreColor < (uint)popup.socreColor.Count)
            {
                popup.text.Color = popup.socreColor[socreColor];
            }
            else
            {
                World.Log.Error($"Score pop-up has no colour {socreColor}");
            }
        }

        Scored?.Invoke(points);
        yield return CompleteMatchLines(lines);
    }

    private IEnumerator FlyPiece(Piece piece, Vector3 start, Vector3 target, float startScale)
    {
        var n = 0f;
        while (true)
        {
            n = MathF.Min(1f, n + (15f * World.Time.DeltaTime));
            piece.Transform.Position = Vector3.Lerp(start, target, n);
            piece.Scale = startScale + ((1f - startScale) * n);
            piece.IsFront = false;
            if (n >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }

    private void SpawnBreakEffect(Piece piece)
    {
        if (_diamondBreakEffectTemplate is null)
        {
            return;
        }

        var template = _diamondBreakEffectTemplate;
        var pos = piece.Transform.Position;
        // Placed before its creation hook runs, so the burst starts where the piece was.
        var effect = World.Build(() =>
        {
            var e = template.Instantiate(World);
            e.Transform.Position = pos;
            return e;
        });
        effect.Color = piece.Color;
        effect.DestroyAfter(5f);
    }

    private bool LineCompletes(BoardTile[] cells)
    {
        foreach (var cell in cells)
        {
            if (cell.Tile is null && !_covered.Contains(cell.LocalCoordinate))
            {
                return false;
            }
        }

        return true;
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
