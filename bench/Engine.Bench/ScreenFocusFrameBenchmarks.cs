using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Input;
using Engine.Platform;
using Game.Keyboard;
using Game.Play;

namespace Engine.Bench;

/// <summary>
/// Steady frames of the play screen walked by Tab with nothing held, with the bytes allocated per frame (goal: 0):
/// every frame the focus ring moves to the next tray shape or screen button, the screen's buttons gathered afresh
/// and put in reading order, and a ring on a shape follows it.
/// </summary>
[MemoryDiagnoser]
public class ScreenFocusFrameBenchmarks
{
    private HeadlessLoop _loop = null!;

    /// <summary>Opens the scene and walks the focus a round.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GamePlayManager.FirstGuideKey, 1);
        _loop = GameSceneFrameBenchmarks.Open(settings, 150);
        var world = _loop.World;
        for (var i = 0; i < 30; i++)
        {
            TabFrame();
        }

        if (world.FindComponent<PanelFocus>() is not { } focus || (focus.Focused is null && focus.FocusedHolder < 0))
        {
            throw new InvalidOperationException("the focus ring is not on the play screen");
        }
    }

    /// <summary>Ends the world.</summary>
    [GlobalCleanup]
    public void Cleanup() => _loop.World.Shutdown();

    /// <summary>One frame with one Tab: update step and draw list.</summary>
    [Benchmark]
    public int TabFrame()
    {
        _loop.World.Input.TapKey(Key.Tab);
        _loop.World.Step(HeadlessLoop.DefaultFrameTime);
        return _loop.Builder.Build().Count;
    }
}
