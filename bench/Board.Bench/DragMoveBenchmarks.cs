using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Boards;
using Game.Play;

namespace Board.Bench;

/// <summary>
/// One drag move on a busy board: the dragged T tetromino alternates between two fitting spots,
/// each completing a different row and column, so every move runs the whole snap search, the line
/// detection, the decorator update, and restores and recolours a row and a column.
/// </summary>
[MemoryDiagnoser]
public class DragMoveBenchmarks
{
    private BoardWorld _world = null!;
    private Shape _shape = null!;
    private Vector3 _offsetA;
    private Vector3 _offsetB;
    private bool _atB;

    [GlobalSetup]
    public void Setup()
    {
        _world = new BoardWorld();
        var board = _world.Board;
        // Everything but two T-shaped holes, one in the lower left and one in the upper right.
        Vector2Int[] holeA = [new(0, 1), new(1, 1), new(2, 1), new(1, 0)];
        Vector2Int[] holeB = [new(5, 6), new(6, 6), new(7, 6), new(6, 5)];
        var color = 0;
        foreach (var tile in board.BoardTiles)
        {
            if (!holeA.Contains(tile.LocalCoordinate) && !holeB.Contains(tile.LocalCoordinate))
            {
                _world.Fill(tile.LocalCoordinate, color++ % 8);
            }
        }

        _shape = _world.MakeShape([new(0, 0), new(-1, 0), new(1, 0), new(0, -1)], 3);
        _shape.IsFront = true;
        board.OnStartDragShape(_shape);
        var anchor = _shape[0].Transform.Position;
        _offsetA = new Vector3(board.CellCentre(new Vector2Int(1, 1)), 0f) - anchor + new Vector3(0.1f, 0.05f, 0f);
        _offsetB = new Vector3(board.CellCentre(new Vector2Int(6, 6)), 0f) - anchor + new Vector3(-0.05f, 0.1f, 0f);
        _shape.Transform.Position += _offsetA;
        board.OnDragShape();
        if (board.MatchLines.Count == 0)
        {
            throw new InvalidOperationException("The busy board should preview lines.");
        }
    }

    /// <summary>Moves the shape to the other spot and lets the board recompute the drop and its preview.</summary>
    [Benchmark]
    public Vector2Int? OnDragShape()
    {
        _atB = !_atB;
        _shape.Transform.Position += _atB ? _offsetB - _offsetA : _offsetA - _offsetB;
        _world.Board.OnDragShape();
        return _world.Board.MatchCoordinateForDragShape;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.World.Shutdown();
}
