using System.Numerics;
using Engine;
using Game.Play;

namespace Game.Boards;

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
}
