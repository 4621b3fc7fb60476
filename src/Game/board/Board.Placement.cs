using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Putting shapes on the board: at once, or flown into their cells by the drop routine.</summary>
public partial class Board
{

    // Cells that pieces are flying into: empty until the flight lands, yet taken. Without this, a second
    // shape dropped during the 1/15 s flight could be placed into the same cells.
    private readonly HashSet<Vector2Int> _inFlight = [];

    // Made once: a line no longer full at the landing.
    private Predicate<Vector2Int[]>? _lineBroken;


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
        var ends = new Vector3[count];
        for (var j = 0; j < count; j++)
        {
            var piece = shape[j];
            targets[j] = this[BoxGrid.RelativeCoordinate(origin, piece.LocalCoordinate, Vector2Int.Zero)]!;
            _inFlight.Add(targets[j].LocalCoordinate);
            piece.Transform.SetParent(Transform, true);
            starts[j] = piece.Transform.Position;
            ends[j] = targets[j].Transform.Position;
        }

        var startScale = shape[0].Scale;
        World.Destroy(shape.GameObject);

        // One routine flies every piece, and the drop then waits a frame for each further piece, as it
        // would waiting in turn for one flight a piece that all end in the same frame.
        yield return StartRoutine(FlyPieces(shape, starts, ends, startScale));
        for (var j = 1; j < count; j++)
        {
            yield return null;
        }

        for (var j = 0; j < count; j++)
        {
            _inFlight.Remove(targets[j].LocalCoordinate);
            AddPiece(shape[j], targets[j].LocalCoordinate);
        }
    }

    /// <summary>Placements whose drop routine is still running: pieces flying in or lines clearing.</summary>
    public int PlacementsRunning { get; private set; }

    /// <summary>
    /// The drop: one point per piece, the flight into the cells, then the line phase. The shape,
    /// the origin and the lines are taken when the drop starts, so a shape picked up during the
    /// flight cannot change what this drop places, scores or clears.
    /// </summary>
    /// <remarks>
    /// Other drops may be flying in or clearing at the same time. The lines are found again when the
    /// drop takes its copy, and at the landing only those still complete are cleared and scored: a
    /// running clear may have taken a cell away meanwhile.
    /// </remarks>
    public IEnumerator HandlePlaceDragShape()
    {
        if (_matchCoordinateForDragShape is not { } origin || DraggingShape is not { } shape)
        {
            yield break;
        }

        PlacementsRunning++;
        try
        {
            CalculateMatchLinesForDraggingShape();
            var lines = new List<Vector2Int[]>(_matchLines);

            // The recoloured pieces lie on the lines about to be cleared: no need to restore them.
            _modifiedColorPieces.Clear();
            ClearDecorativePieceEffect();
            Scored?.Invoke(shape.Count);

            yield return AddShapeWithAnim(shape, origin);

            World.Log.Debug("zuobiao---" + origin.ToString());
            lines.RemoveAll(_lineBroken ??= line => !IsLineFull(line));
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
        finally
        {
            PlacementsRunning--;
        }
    }

    private IEnumerator FlyPieces(Shape shape, Vector3[] starts, Vector3[] ends, float startScale)
    {
        var n = 0f;
        while (true)
        {
            n = MathF.Min(1f, n + (15f * World.Time.DeltaTime));
            for (var j = 0; j < starts.Length; j++)
            {
                var piece = shape[j];
                piece.Transform.Position = Vector3.Lerp(starts[j], ends[j], n);
                piece.Scale = startScale + ((1f - startScale) * n);
                piece.IsFront = false;
            }

            if (n >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }
}
