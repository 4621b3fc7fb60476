using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Input;
using Engine.Platform;
using Game;
using Game.Play;

namespace Engine.Bench;

/// <summary>
/// Steady frames of the game scene played by keyboard, with the bytes allocated per frame (goal: 0): with
/// <see cref="Menu"/> the menu is open and Tab moves the focus ring to the next button every frame; without, a tray
/// shape held by the keys moves a cell left or right every frame, its drop preview following. One game world per
/// process (the game's singletons are process-wide), so each setting opens its own.
/// </summary>
[MemoryDiagnoser]
public class KeyboardFrameBenchmarks
{
    private HeadlessLoop _loop = null!;
    private bool _right;

    /// <summary>Whether the menu is open (Tab) or a shape is held (arrows).</summary>
    [Params(true, false)]
    public bool Menu { get; set; }

    /// <summary>Opens the scene, then the menu by Escape or a shape by 1, and plays a few frames.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GamePlayManager.FirstGuideKey, 1);
        _loop = GameSceneFrameBenchmarks.Open(settings, 60);
        var world = _loop.World;
        world.Input.TapKey(Menu ? Key.Escape : Key.Digit1);
        _loop.Run(90);
        for (var i = 0; i < 30; i++)
        {
            KeyFrame();
        }

        var ready = Menu ? UIManager.Instance?.MorePanel?.Showing == true : GamePlayManager.instance?.DraggingShape is not null;
        if (!ready)
        {
            throw new InvalidOperationException(Menu ? "the menu did not open" : "no shape is held");
        }
    }

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup() => _loop.World.Shutdown();

    /// <summary>One frame with one key: Tab in the menu, or an arrow on the held shape; update step and draw list.</summary>
    [Benchmark]
    public int KeyFrame()
    {
        _right = !_right;
        _loop.World.Input.TapKey(Menu ? Key.Tab : _right ? Key.Right : Key.Left);
        _loop.World.Step(HeadlessLoop.DefaultFrameTime);
        return _loop.Builder.Build().Count;
    }
}
