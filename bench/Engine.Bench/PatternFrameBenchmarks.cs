using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Platform;
using Game.Boards;
using Game.Play;

namespace Engine.Bench;

/// <summary>
/// Steady frames of the game scene (drawn art, a tray shape dragged to and fro over the board, so the drop preview
/// moves its pieces every frame) with the colour-blind patterns off and on, with the bytes allocated per frame
/// (goal: 0 with either; the patterned set costs nothing beyond the sprites it draws once).
/// </summary>
[MemoryDiagnoser]
public class PatternFrameBenchmarks
{
    private readonly Vector2[] _sway = new Vector2[2];
    private HeadlessLoop _loop = null!;
    private int _swayIndex;

    /// <summary>Whether the patterns are on.</summary>
    [Params(false, true)]
    public bool Patterns { get; set; }

    /// <summary>Opens the scene and lifts the first tray shape.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GamePlayManager.FirstGuideKey, 1);
        settings.SetInt(ColorBlindMode.PatternsKey, Patterns ? 1 : 0);
        _loop = GameSceneFrameBenchmarks.Open(settings, 60);
        var world = _loop.World;

        var gpm = GamePlayManager.instance!;
        var shape = gpm._pool!.Shapes[0];
        var camera = world.MainCamera!;
        Vector2 Screen(Vector2 p)
        {
            var s = camera.WorldToScreenPoint(new Vector3(p, 0f));
            return new Vector2(s.X, s.Y);
        }

        world.Input.SetPointer(Screen(shape.CenterPoint), true);
        _loop.Run(8);
        var board = gpm.Board!;
        _sway[0] = Screen(board.CellCentre(new Vector2Int(2, 5)) + (shape.CenterPoint - new Vector2(shape[0].Transform.Position.X, shape[0].Transform.Position.Y)));
        _sway[1] = Screen(board.CellCentre(new Vector2Int(4, 5)) + (shape.CenterPoint - new Vector2(shape[0].Transform.Position.X, shape[0].Transform.Position.Y)));
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
    }

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup() => _loop.World.Shutdown();

    /// <summary>One frame with the shape moved to the other spot: update step and draw list.</summary>
    [Benchmark]
    public int Frame()
    {
        _swayIndex ^= 1;
        _loop.World.Input.SetPointer(_sway[_swayIndex], true);
        _loop.World.Step(HeadlessLoop.DefaultFrameTime);
        return _loop.Builder.Build().Count;
    }
}
