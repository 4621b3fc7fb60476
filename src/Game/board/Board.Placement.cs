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
        var landing = _landings.TryPop(out var spare) ? spare : new Landing(this);
        landing.Begin(shape, origin);
        return landing;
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
        var placement = _placements.TryPop(out var spare) ? spare : new Placement(this);
        placement.Begin();
        return placement;
    }
}
