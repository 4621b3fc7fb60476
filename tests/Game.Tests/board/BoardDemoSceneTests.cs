/*
 * Plays the registered demo scene from the outside, using only pointer positions and frames. One
 * shape is dragged from the tray onto free cells and must stay there; another is let go far from
 * the board and must return to its slot. Each step depends on the one before, since the board
 * picks up, follows and drops shapes by comparing the pointer from frame to frame.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Game.Boards;
using Game.Content;

namespace Game.Tests.Puzzle;

/// <summary>The board demo scene played through the pointer.</summary>
public sealed class BoardDemoSceneTests
{
    [Fact]
    public void A_tray_shape_dragged_over_a_free_spot_lands_there_and_one_dropped_off_the_board_goes_back()
    {
        var world = new World(new WorldServices { Log = new MemoryLog(), Seed = 1, Settings = new MemorySettingsStore() });
        BoardDemoScene.Register(world);
        world.Scenes.LoadSceneNow(BoardDemoScene.Name);
        var board = world.FindComponent<Board>()!;
        var camera = world.MainCamera!;
        // The pointer is given in screen coordinates while the test thinks in world points, so
        // each point goes through the scene's camera.
        Vector2 Screen(Vector2 p)
        {
            var s = camera.WorldToScreenPoint(new Vector3(p, 0f));
            return new Vector2(s.X, s.Y);
        }

        // Sets the pointer and then runs one frame. A press or release is seen only as a change of
        // held between two calls, so a drag needs at least a call for each phase.
        void Frame(Vector2 worldPoint, bool held)
        {
            world.Input.SetPointer(Screen(worldPoint), held);
            world.Step(1 / 60f);
        }

        var held = board.BoardTiles.Count(t => t.Tile is not null);
        var square = new Vector2(3.1f, -5.6f);   // the 2 × 2 square in the last slot
        Frame(square, true);
        var shape = board.DraggingShape!;
        Assert.Equal(4, shape.Count);

        // Bring the anchor over (5, 3): the shape is held above the pointer, so aim below the cell.
        var target = board.CellCentre(new Vector2Int(5, 3));
        var anchor = new Vector2(shape[0].Transform.Position.X, shape[0].Transform.Position.Y);
        // The shape moves with the pointer one to one, so shifting the pointer by what the anchor
        // still lacks puts the anchor on the cell centre, however high the shape is held.
        var pointer = square + (target - anchor);
        Frame(pointer, true);
        Assert.Equal(new Vector2Int(5, 3), board.MatchCoordinateForDragShape);
        Frame(pointer, false);
        // Half a second for the drop to play out before the board is counted.
        for (var i = 0; i < 30; i++)
        {
            Frame(pointer, false);
        }

        // Exactly four more filled cells: all of the square landed and nothing was cleared by it.
        Assert.Equal(held + 4, board.BoardTiles.Count(t => t.Tile is not null));
        Assert.Same(shape[0], board[new Vector2Int(5, 3)]!.Tile);

        // The L goes back to its slot when released off the board.
        var l = new Vector2(0f, -5.6f);
        Frame(l, true);
        var other = board.DraggingShape!;
        // 30 units up is far outside the board, so no cell can match on release.
        Frame(l + new Vector2(0f, 30f), true);
        Frame(l + new Vector2(0f, 30f), false);
        Assert.Null(board.DraggingShape);
        // The centre is back at the point where the shape was picked up, in the very frame of the
        // release.
        Assert.Equal(0f, other.CenterPoint.X, 3);
        Assert.Equal(-5.6f, other.CenterPoint.Y, 3);
        world.Shutdown();
    }
}
