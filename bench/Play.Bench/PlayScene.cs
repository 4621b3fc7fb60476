using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Platform;
using Game;
using Game.Boards;
using Game.Content;
using Game.Play;

namespace Play.Bench;

/// <summary>
/// The English game scene, headless at 1080 × 1920, on a device that has seen the guided deal, with
/// its first set settled in the tray. It can hold a tray shape and sway it between two spots over
/// the board, one pointer move per frame.
/// </summary>
public sealed class PlayScene
{
    private readonly Vector2[] _sway = new Vector2[2];
    private int _swayIndex;

    /// <param name="drawn">With the game's drawn art.</param>
    /// <param name="player">As a player plays: the console log without its debug lines (not a log kept in memory), and a
    /// stored best score far above this game's, so the placements do not store a new best each time.</param>
    public PlayScene(bool drawn, bool player = false)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("firstGuide", 1);
        if (player)
        {
            settings.SetInt(MyGame.GameManager.BestScoreKey, 1_000_000_000);
        }

        ILog? log = player ? new ConsoleLog { Verbose = false } : null;
        World = HeadlessLoop.CreateWorld(seed: 1, width: 1080, height: 1920, log: log, settings: settings);
        (drawn ? GameSceneBuilder.Drawn() : new GameSceneBuilder(null, null)).Register(World);
        World.Scenes.LoadSceneNow(GameSceneBuilder.EnglishScene);
        Run(60);
    }

    public World World { get; }

    /// <summary>One idle frame: the pointer rests, nothing is dragged.</summary>
    public void IdleFrame() => World.Step(HeadlessLoop.DefaultFrameTime);

    /// <summary>Presses the first tray shape, lets the lift finish and starts swaying it over the board.</summary>
    public void PickUp()
    {
        var gpm = GamePlayManager.instance!;
        var shape = gpm._pool!.Shapes[0];
        var press = ToScreen(shape.CenterPoint);
        World.Input.SetPointer(press, true);
        Run(8);
        // Two spots where the anchor piece sits on a cell centre: cells (2, 5) and (4, 5).
        var board = gpm.Board!;
        var anchor = shape[0].Transform.Position;
        var upp = World.MainCamera!.UnitsPerPixel;
        for (var i = 0; i < 2; i++)
        {
            var target = board.CellCentre(new Vector2Int(2 + (2 * i), 5));
            _sway[i] = press + (new Vector2(target.X - anchor.X, (target.Y - anchor.Y) / 2f) / upp);
        }

        World.Input.SetPointer(_sway[0], true);
        Run(4);
        if (gpm.DraggingShape != shape || gpm.Board!.MatchCoordinateForDragShape is null)
        {
            throw new InvalidOperationException("The shape should be dragged over a free spot of the board.");
        }
    }

    /// <summary>One frame of dragging: the pointer moves to the other spot and the board recomputes its preview.</summary>
    public void DragFrame()
    {
        _swayIndex ^= 1;
        World.Input.SetPointer(_sway[_swayIndex], true);
        World.Step(HeadlessLoop.DefaultFrameTime);
    }

    /// <summary>
    /// One whole placement as a player makes it: a row of the board is filled but for the cells the first tray
    /// shape will cover, the shape is picked up, dragged over in four pointer moves and dropped; it lands, the row
    /// clears (bursts, sounds, score pop-up) and, every third placement, the empty tray is dealt a new set. The frames
    /// run until every animation of the drop has ended (163 in all); then the board is emptied into the piece pool.
    /// </summary>
    public void PlaceOne()
    {
        var gpm = GamePlayManager.instance!;
        var board = gpm.Board!;
        var keep = board._piecePool!;
        var shape = gpm._pool!.Shapes[0];
        var score = LevelManager.Instance!.Score;

        // An origin where the shape fits and reaches row 4; the rest of row 4 is filled, so the drop completes it.
        var origin = default(Vector2Int);
        var found = false;
        for (var x = -2; x < 8 && !found; x++)
        {
            for (var y = 2; y <= 4 && !found; y++)
            {
                origin = new Vector2Int(x, y);
                found = board.CanPlaceShape(shape, origin) && Reaches(shape, origin, 4);
            }
        }

        if (!found)
        {
            throw new InvalidOperationException("No spot for the tray shape.");
        }

        for (var x = 0; x < 8; x++)
        {
            var cell = new Vector2Int(x, 4);
            if (!Covers(shape, origin, cell))
            {
                board.AddPiece(keep.Take(board.pieceTemplate!, World, board.Transform), cell);
            }
        }

        // Press, lift, move in four steps, release; the shape moves twice as fast as the pointer vertically.
        var press = ToScreen(shape.CenterPoint);
        World.Input.SetPointer(press, true);
        Run(8);
        var anchor = shape[0].Transform.Position;
        var target = board.CellCentre(origin + shape[0].LocalCoordinate);
        var move = new Vector2(target.X - anchor.X, (target.Y - anchor.Y) / 2f) / World.MainCamera!.UnitsPerPixel;
        for (var i = 1; i <= 4; i++)
        {
            World.Input.SetPointer(press + (move * (i / 4f)), true);
            World.Step(HeadlessLoop.DefaultFrameTime);
        }

        World.Input.SetPointer(press + move, false);
        Run(151);
        if (LevelManager.Instance!.Score < score + 10 + shape.Count)
        {
            throw new InvalidOperationException("The drop should have landed and completed row 4.");
        }

        foreach (var tile in board.BoardTiles)
        {
            if (tile.Tile is Piece piece)
            {
                board.RemovePiece(piece);
                gpm.allPiece.Remove(piece);
                keep.Give(piece);
            }
        }
    }

    private static bool Reaches(Game.Play.Shape shape, Vector2Int origin, int row)
    {
        foreach (var piece in shape)
        {
            if (origin.Y + piece.LocalCoordinate.Y == row)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Covers(Game.Play.Shape shape, Vector2Int origin, Vector2Int cell)
    {
        foreach (var piece in shape)
        {
            if (origin + piece.LocalCoordinate == cell)
            {
                return true;
            }
        }

        return false;
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(HeadlessLoop.DefaultFrameTime);
        }
    }

    private Vector2 ToScreen(Vector2 world)
    {
        var s = World.MainCamera!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }
}
