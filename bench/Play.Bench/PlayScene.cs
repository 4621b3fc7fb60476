using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Platform;
using Game;
using Game.Content;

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

    public PlayScene(bool drawn)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("firstGuide", 1);
        World = HeadlessLoop.CreateWorld(seed: 1, width: 1080, height: 1920, settings: settings);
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
