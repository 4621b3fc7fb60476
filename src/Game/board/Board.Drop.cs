using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Game.Bases;
using Game.Hosting;
using Game.Play;

namespace Game.Boards;

/// <summary>
/// The drop, step by step: one point per piece, the pieces' flight into their cells, then the lines still
/// complete (their sound, shake, pop-up and points) cleared side by side, one cell every 0.02 s.
/// </summary>
/// <remarks>
/// Routines as the rest of the game writes them: a drop makes its iterators, its copy of the lines and the
/// handles of the flight and the clearing lines, about a kilobyte a placement, and nothing in the frames between.
/// </remarks>
public partial class Board
{
    // The test of a line no longer full at the landing, made once.
    private Predicate<Vector2Int[]>? _lineBroken;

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
    /// running clear may have taken a cell away meanwhile. A drop counts in <see cref="PlacementsRunning"/>
    /// from its start until it ends or its routine is stopped.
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

            if (World.Log.IsDebugEnabled)
            {
                World.Log.Debug("zuobiao---" + origin.ToString());
            }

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
                ScoreLines(lines);
                yield return CompleteMatchLines(lines);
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

    /// <summary>
    /// Flies the shape's pieces into their cells in about 1/15 s and attaches them. The shape has landed;
    /// its piece list and colour stay readable for the caller.
    /// </summary>
    public IEnumerator AddShapeWithAnim(Shape shape, Vector2Int origin)
    {
        ArgumentNullException.ThrowIfNull(shape);
        return Land(shape, origin);
    }

    private IEnumerator Land(Shape shape, Vector2Int origin)
    {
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
        shape.Land();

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

    // The pieces' flight from where they were to their cells, shrinking or growing to full size.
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

    /// <summary>Clears every line of <see cref="MatchLines"/> side by side.</summary>
    public IEnumerator CompleteMatchLines() => CompleteMatchLines([.. _matchLines]);

    /// <summary>Clears the given lines side by side and ends when the last has been cleared.</summary>
    public IEnumerator CompleteMatchLines(IReadOnlyList<Vector2Int[]> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        return ClearLines(lines);
    }

    private IEnumerator ClearLines(IReadOnlyList<Vector2Int[]> lines)
    {
        AudioControll.instance?.SetDefAudio(2, 1);
        var running = new Routine[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            running[i] = StartRoutine(ClearLine(lines[i]));
        }

        // Waiting for each line in turn costs a frame at least.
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
        return ClearLine(line);
    }

    private IEnumerator ClearLine(Vector2Int[] line)
    {
        // Only the pieces that made the line complete go: a piece dropped later into a cell that a
        // crossing line has already emptied stays.
        var pieces = new Piece?[line.Length];
        for (var k = 0; k < line.Length; k++)
        {
            pieces[k] = this[line[k]]?.Tile as Piece;
        }

        var haveBox = false;
        for (var k = 0; k < line.Length; k++)
        {
            haveBox |= ClearCell(line[k], pieces[k]);
            yield return CellClearStep;
        }

        if (haveBox && GamePlayManager.instance is not { isBaiBao: true })
        {
            AdUtility.ShowRewardDialog(0);
        }
    }
}
