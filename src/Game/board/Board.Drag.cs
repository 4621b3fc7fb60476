using System.Numerics;
using Engine;
using Game.Play;
using RgbaColor = Engine.Rendering.Color;

namespace Game.Boards;

/// <summary>The drag state: the shape being dragged, the fit test, the snap search and the drop preview.</summary>
public partial class Board
{
    /// <summary>The shape being dragged, or null.</summary>
    public Shape? DraggingShape { get; private set; }

    /// <summary>Where the dragged shape would land if dropped now, or null when the drop would be refused.</summary>
    public Vector2Int? MatchCoordinateForDragShape => _matchCoordinateForDragShape;

    /// <summary>The lines the dragged shape would complete: columns (top down) before rows (left to right).</summary>
    public IReadOnlyList<Vector2Int[]> MatchLines => _matchLines;


    public void OnStartDragShape(Shape shape) => DraggingShape = shape;

    /// <summary>After every move of the dragged shape: the drop coordinate, its lines and the preview.</summary>
    public void OnDragShape()
    {
        CalculateMatchCoordinateForDraggingShape();
        CalculateMatchLinesForDraggingShape();
        UpdateDecorativePieceForDraggingShape();
        UpdateMatchLineEffectForDraggingShape();
    }

    /// <summary>The one origin a drop is accepted at (the guided first deal's), or null for any where the shape fits.</summary>
    public Vector2Int? OnlyOrigin { get; set; }

    public void CalculateMatchCoordinateForDraggingShape()
    {
        var match = DraggingShape is null ? null : GetMatchCoordinateForShape(DraggingShape);

        // Anywhere but the one accepted origin the preview shows, as over a full cell, that the shape cannot drop.
        _matchCoordinateForDragShape = OnlyOrigin is { } only && match != only ? null : match;
    }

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
}
