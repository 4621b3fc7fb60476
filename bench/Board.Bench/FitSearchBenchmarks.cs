using BenchmarkDotNet.Attributes;
using Game.Boards;
using Game.Content;
using Game.Play;

namespace Board.Bench;

/// <summary>
/// The game-over test for every shape of the game's catalogue (its 14 base shapes) on boards
/// filled to different degrees with a seeded random pattern. A fuller board makes more shapes
/// search every origin before answering.
/// </summary>
[MemoryDiagnoser]
public class FitSearchBenchmarks
{
    private BoardWorld _world = null!;
    private Shape[] _shapes = [];

    /// <summary>Percentage of the 64 cells that hold a piece.</summary>
    [Params(0, 50, 80, 100)]
    public int FillPercent { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new BoardWorld();
        var random = new Random(FillPercent + 1);
        var cells = Enumerable.Range(0, 64).Select(i => new Vector2Int(i / 8, i % 8)).OrderBy(_ => random.Next()).ToList();
        foreach (var cell in cells.Take(64 * FillPercent / 100))
        {
            _world.Fill(cell, 1);
        }

        _shapes = [.. ShapeCatalogue.Entries().Select((e, i) => _world.MakeShape(e.shape, i))];
    }

    /// <summary>One game-over test per catalogue shape; returns how many fit.</summary>
    [Benchmark]
    public int CanPlaceShapeAnyWhere_Catalogue()
    {
        var board = _world.Board;
        var fits = 0;
        foreach (var shape in _shapes)
        {
            if (board.CanPlaceShapeAnyWhere(shape))
            {
                fits++;
            }
        }

        return fits;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.World.Shutdown();
}
