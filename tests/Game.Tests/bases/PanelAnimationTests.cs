/*
 * Runs the panel pop animations and the loading spinner in a headless world, stepped by hand at 60
 * frames a second. Tools starts scale tweens on a transform and calls back at the end, while
 * LoadingTween turns its object for as long as it lives. Time passes only through the world's
 * Step, so each frame count below is a duration, and the checks sit just before and just after a
 * moment that matters.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using Game.Bases;
using Game.Hosting;

namespace Game.Tests.Bases;

/// <summary>The panel pop-in/pop-out and the spinner.</summary>
public sealed class PanelAnimationTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public PanelAnimationTests() =>
        _world = new World(new WorldServices { Log = _log, Seed = 1, Settings = new MemorySettingsStore() });

    public void Dispose() => _world.Shutdown();

    [Fact]
    public void Popping_in_a_panel_hidden_at_scale_1_starts_from_0_overshoots_and_ends_exactly_at_1()
    {
        var panel = new GameObject(_world, "Panel");
        var calls = 0;

        // The scale must drop to 0 within this call, before any frame runs, or the panel would
        // show at full size for a moment.
        Tools.OpenPanelAnimator(panel.Transform, () => calls++);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        var peak = 0f;
        // The overshoot lies between start and end, so the highest scale is collected frame by
        // frame instead of being read at one moment.
        for (var i = 0; i < 23; i++)
        {
            _world.Step(Frame);
            peak = Math.Max(peak, panel.Transform.LocalScale.X);
        }

        Assert.Equal(1.2f, peak, 2);
        Assert.Equal(0, calls); // 0.383 s: still shrinking back

        // Now 25 frames, or 0.417 s, have passed, so the end and the single callback fall between
        // 0.383 s and here.
        Step(2);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1, calls);
        Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Popping_out_starts_from_the_current_scale_and_leaves_other_tweens_running()
    {
        var panel = new GameObject(_world, "Panel");
        panel.Transform.LocalScale = new Vector3(0.5f);
        panel.Transform.LocalMoveTo(new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear);
        var done = false;

        Tools.ClosePanelAnimator(panel.Transform, () => done = true);
        _world.Step(Frame);
        Assert.InRange(panel.Transform.LocalScale.X, 0.5f, 0.6f); // grows from where it stood

        Step(25);
        Assert.True(done);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        // The linear move covers 100 units in a second; after 26 frames it stands near 43. A
        // pop-out that stopped every tween on the transform would have left it close to 0.
        Assert.InRange(panel.Transform.LocalPosition.X, 40f, 50f);

        Tools.OpenPanelAnimator(panel.Transform, null); // the turntable passes no callback
        Step(30);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Destruction comes after 5 frames, about 0.08 s into the pop, and the 40 that follow would be
    /// enough to finish it. The tween itself must go too, not just its callback.
    /// </summary>
    [Fact]
    public void A_panel_destroyed_while_it_pops_never_calls_back()
    {
        var panel = new GameObject(_world, "Panel");
        var calls = 0;
        Tools.OpenPanelAnimator(panel.Transform, () => calls++);
        Step(5);

        _world.Destroy(panel);
        Step(40);

        Assert.Equal(0, calls);
        Assert.Equal(0, _world.Tweens.Count);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_spinner_of_speed_2_makes_half_a_turn_a_second_and_never_stops_while_it_lives()
    {
        var go = new GameObject(_world, "Wheel");
        go.AddComponent<LoadingTween>(c => c.speed = 2f);

        Step(60);
        Assert.Equal(-180f, go.Transform.LocalRotationZ, 1);

        // A turn takes two seconds, so 60 more seconds are 30 whole turns and the angle comes back
        // to -180. The check is rounded to whole degrees to allow for the small errors summed over
        // 3600 steps.
        Step(60 * 60);
        Assert.InRange(go.Transform.LocalRotationZ, -360f, 0f); // each turn starts again from 0
        Assert.Equal(-180f, go.Transform.LocalRotationZ, 0);
        Assert.True(_world.Tweens.IsTweening(go));

        _world.Destroy(go);
        Step(2);
        Assert.False(_world.Tweens.IsTweening(go));
    }

    /// <summary>
    /// Waiting switches off the image, not the object, which stays active and turns. The image
    /// returns after a second: still off at frame 30, on again by frame 62. Only images that the
    /// wait itself switched off come back, so the glow stays hidden.
    /// </summary>
    [Fact]
    public void A_waiting_spinner_stays_hidden_for_a_second_while_it_already_turns()
    {
        var go = new GameObject(_world, "Rays", isUi: true);
        var image = go.AddComponent<Image>();
        var child = new GameObject(_world, "Glow", isUi: true);
        child.Transform.SetParent(go.Transform, false);
        var glow = child.AddComponent<Image>(c => c.Enabled = false); // hidden on purpose: stays so
        go.AddComponent<LoadingTween>(c =>
        {
            c.speed = 4f;
            c.iswait = true;
        });

        Step(30);
        Assert.False(image.Enabled);
        Assert.True(go.ActiveSelf);
        Assert.True(_log.Contains("light 关闭"));
        Assert.NotEqual(0f, go.Transform.LocalRotationZ);

        Step(32);
        Assert.True(image.Enabled);
        Assert.False(glow.Enabled);
        Assert.True(_log.Contains("light 打开"));
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(Frame);
        }
    }
}
