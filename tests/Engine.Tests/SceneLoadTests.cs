/*
 * Checks the order of events when one scene replaces another. Register takes a building function;
 * LoadSceneNow runs it at once, while LoadScene leaves it to the end of the frame, after the
 * LateUpdates. The scenes are built from Recorder components that write to one journal, where each
 * Step shows as "frame", and two of the tests compare that journal as a single string.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests;

/// <summary>Scene loads: what ends with the old scene, what survives, and how the new one wakes.</summary>
public sealed class SceneLoadTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_load_at_the_end_of_the_frame_ends_the_old_scene_keeps_survivors_and_wakes_the_new_one_whole()
    {
        GameObject? old = null;
        var loads = 0;
        _t.World.Scenes.Register("game", w =>
        {
            loads++;
            old = _t.Object($"scene object {loads}");
            _t.Add(old, $"S{loads}");
            _t.Add(_t.Object($"second {loads}"), $"T{loads}");
            _t.Journal.Add("built");
        });
        _t.World.Scenes.LoadSceneNow("game");
        var survivor = _t.Object("survivor");
        _t.Add(survivor, "Keep");
        _t.World.DontDestroyOnLoad(survivor);
        // Kept apart because old is overwritten when the scene is built again.
        var first = old!;
        var moved = 0f;
        first.Transform.MoveTo(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => moved = 1f);
        _t.Step();
        _t.Journal.Clear();

        _t.World.Scenes.LoadScene("game");
        Assert.Empty(_t.Journal); // nothing happens before the frame ends
        _t.Step();

        // The object created last goes first, T1 before S1. Awake comes after "built", so the new
        // components wake only once the whole scene stands, and their Start waits for the next
        // frame. Keep gets no OnDisable because it survives.
        Assert.Equal(
            "frame S1.Update T1.Update Keep.Update S1.LateUpdate T1.LateUpdate Keep.LateUpdate "
                + "T1.OnDisable T1.OnDestroy S1.OnDisable S1.OnDestroy built S2.Awake S2.OnEnable T2.Awake T2.OnEnable",
            string.Join(' ', _t.Journal));
        Assert.True(first.IsDestroyed);
        Assert.True(survivor.IsAlive);
        Assert.Equal("game", _t.World.Scenes.ActiveSceneName);
        Assert.False(_t.World.Tweens.IsTweening(first));
        // 70 frames outlast the 1 s tween, so moved would become 1 had the tween outlived its
        // object.
        _t.Step(70);
        Assert.Equal(0f, moved);
        Assert.Empty(_t.Log.Errors);
    }

    [Fact]
    public void Routines_of_the_old_scene_stop_and_an_unknown_scene_is_logged_and_ignored()
    {
        _t.World.Scenes.Register("a", w => _t.Add(_t.Object("runner"), "R"));
        _t.World.Scenes.LoadSceneNow("a");
        var runner = _t.World.Find("runner")!.GetComponent<Recorder>()!;
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }

        var routine = runner.StartRoutine(Forever());
        _t.World.Scenes.LoadScene("nowhere");
        _t.Run(1);
        Assert.True(runner.IsAlive());
        Assert.Contains(_t.Log.Errors, e => e.Contains("nowhere", StringComparison.Ordinal));

        _t.World.Scenes.LoadScene("a");
        _t.Run(3);

        Assert.False(routine.IsRunning);
        // One tick at the start, one in the frame of the unknown scene and one in the frame of the
        // real load, whose end stops the routine.
        Assert.Equal(3, ticks);
        Assert.NotSame(runner, _t.World.Find("runner")!.GetComponent<Recorder>());
    }

    [Fact]
    public void A_scene_whose_building_code_throws_is_logged_what_it_built_wakes_and_later_loads_work()
    {
        _t.World.Scenes.Register("broken", w =>
        {
            _t.Add(_t.Object("made before the fault"), "Early");
            throw new InvalidOperationException("scene broke");
        });
        _t.World.Scenes.Register("good", w => _t.Add(_t.Object("good"), "Good"));

        _t.World.Scenes.LoadScene("broken");
        _t.Step();
        _t.World.Scenes.LoadScene("good");
        _t.Step(2);

        Assert.Contains(_t.Log.Errors, e => e.Contains("scene broke", StringComparison.Ordinal));
        // The first frame has nothing to update and ends with the broken load, yet Early wakes. It
        // lives through the second frame and is removed at its end, before Good wakes.
        Assert.Equal("frame Early.Awake Early.OnEnable frame Early.Start Early.Update Early.LateUpdate Early.OnDisable Early.OnDestroy "
            + "Good.Awake Good.OnEnable frame Good.Start Good.Update Good.LateUpdate", string.Join(' ', _t.Journal));
        Assert.Equal("good", _t.World.Scenes.ActiveSceneName);
    }
}
