/*
 * Sets up the fixture the board benchmarks share: the constructor creates a world, then the
 * templates, then a board at the origin, and the helpers instantiate shapes and pieces from those
 * templates into that world.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Game.Boards;
using Game.Play;

namespace Board.Bench;

/// <summary>A headless world with one board built from the game's templates (without art).</summary>
internal sealed class BoardWorld
{
    public BoardWorld()
    {
        World = new World(new WorldServices { Log = new MemoryLog(), Seed = 7, Settings = new MemorySettingsStore() });
        Templates = new BoardTemplates(null);
        Board = Templates.BuildBoard(World, Vector3.Zero);
    }

    /// <summary>
    /// The caller ends this world with Shutdown, as the benchmarks' cleanup methods do.
    /// </summary>
    public World World { get; }

    public BoardTemplates Templates { get; }

    public Game.Boards.Board Board { get; }

    public Shape MakeShape(Vector2Int[] cells, int color)
    {
        var shape = Templates.Shape.Instantiate(World);
        // Tile size and spacing come from the board so the shape's cells match its grid.
        shape.Init(new Shape.InitParams { Coordinates = cells, Color = color, TileSize = Board.TileSize, Spacing = Board.Spacing });
        return shape;
    }

    /// <summary>
    /// Makes a new piece on each call without checking here that the cell is free; the benchmarks
    /// pass each cell once.
    /// </summary>
    public void Fill(Vector2Int cell, int color)
    {
        var piece = Templates.Piece.Instantiate(World);
        piece.Color = color;
        Board.AddPiece(piece, cell);
    }
}
