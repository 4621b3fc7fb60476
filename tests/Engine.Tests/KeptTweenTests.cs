/*
 * Steps a test world frame by frame and holds tweens replayed with Restart, and delays replayed
 * with Rearm, against new ones or iterators started at the same moment. Order inside a frame
 * matters: a completion can restart a tween while the runner is still stepping its list, and
 * waiting routines look at it only afterwards. The last tests measure allocations over whole
 * cycles, each long enough for its plays to end before the next begins.
 */
using System.Collections;
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests;

/// <summary>
/// Tweens and delays kept by their owner and played again every cycle: a replay runs as a new one would, a wait on
/// an earlier play is not held by a later one, and a cycle allocates nothing.
/// </summary>
public sealed class KeptTweenTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private TweenRunner Tweens => _t.World.Tweens;

    public static TheoryData<string> Replays => new() { "same end", "new end and length", "from its own completion" };

    /// <summary>
    /// The row's text also selects the branch below, so renaming a row here without the comparisons
    /// would quietly run it as "same end".
    /// </summary>
    [Theory]
    [MemberData(nameof(Replays))]
    public void A_replayed_tween_runs_frame_by_frame_as_a_new_one_would(string replay)
    {
        var (end, seconds) = replay == "new end and length" ? (-4f, 0.4f) : (10f, 0.25f);
        float kept = 3f, made = 3f;
        var keptDone = 0;
        var madeDone = 0;
        var tween = Tweens.To(() => kept, x => kept = x, 10f, 0.25f).SetEase(Ease.InOutSine).SetDelay(0.05f);
        tween.OnComplete(() => keptDone++);
        _t.Run(40);
        // Undoes the first play, so that both tweens set out from 3 and their traces can be
        // compared value by value.
        kept = made = 3f;

        // The kept tween plays again beside a new one of the same settings, both started at the same point of a frame.
        Action start = () =>
        {
            if (replay == "new end and length")
            {
                Tweens.Restart((ValueTween<float>)tween, end, seconds);
            }
            else
            {
                Tweens.Restart(tween);
            }

            Tweens.To(() => made, x => made = x, end, seconds).SetEase(Ease.InOutSine).SetDelay(0.05f).OnComplete(() => madeDone++);
        };
        if (replay == "from its own completion")
        {
            // Both are started by an action of the runner's step: a tween ending in this frame.
            kept = made = 3f;
            Tweens.DelayedCall(0f, start);
            // This frame fires the delayed call; the traces begin with the frame after it.
            _t.Run(1);
        }
        else
        {
            start();
        }

        var keptTrace = new List<float>();
        var madeTrace = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            _t.World.Step(TestWorld.Frame);
            keptTrace.Add(kept);
            madeTrace.Add(made);
        }

        Assert.Equal(madeTrace, keptTrace);
        Assert.Equal(end, kept);
        // The kept tween completed twice, in its first play and in the replay, the new one once;
        // the callback therefore survives a restart without being set again or doubled.
        Assert.Equal((2, 1), (keptDone, madeDone));
    }

    /// <summary>
    /// A play lasts two frames. At the end of frame 2 the count is 2, so the tween restarts; at the
    /// end of frame 4 it is 4, so it stops. This relies on the update callback of the last step
    /// running before the completion.
    /// </summary>
    [Fact]
    public void A_tween_restarting_itself_in_its_completion_takes_its_next_first_step_in_the_next_frame()
    {
        var v = 0f;
        var steps = new List<long>();
        ValueTween<float>? tween = null;
        tween = Tweens.To(() => v, x => v = x, 1f, 2 * TestWorld.Frame);
        tween.SetEase(Ease.Linear);
        tween.OnUpdate(() => steps.Add(_t.World.Time.FrameCount));
        tween.OnComplete(() =>
        {
            if (steps.Count < 4)
            {
                v = 0f;
                Tweens.Restart(tween!);
            }
        });

        _t.Run(8);

        // Two steps a play, back to back: no frame with two steps, none skipped.
        Assert.Equal([1L, 2L, 3L, 4L], steps);
    }

    [Fact]
    public void A_tween_stopped_this_frame_and_restarted_by_a_later_completion_waits_for_the_next_frame_as_a_new_one()
    {
        float first = 0f, kept = 0f, made = 0f;
        var trigger = Tweens.To(() => first, x => first = x, 1f, 3 * TestWorld.Frame);
        var tween = Tweens.To(() => kept, x => kept = x, 5f, 1f);
        tween.SetEase(Ease.Linear);
        _t.Run(2);

        // Killed before the step (it stays in the runner's list behind the trigger), restarted by the trigger's end.
        tween.Kill();
        kept = 0f;
        trigger.OnComplete(() =>
        {
            Tweens.Restart(tween);
            Tweens.To(() => made, x => made = x, 5f, 1f).SetEase(Ease.Linear);
        });
        _t.Run(1);
        // The restarted tween sits behind the trigger in the list, so a step that simply went on
        // would move it in this very frame, while the new tween still waits.
        Assert.Equal((0f, 0f), (kept, made));
        _t.Run(10);
        Assert.Equal(made, kept);
    }

    [Fact]
    public void A_wait_on_a_play_ends_with_that_play_though_the_tween_was_restarted_before_the_routine_looked()
    {
        var v = 0f;
        var owner = _t.Object("owner").AddComponent<Quiet>();
        var tween = Tweens.To(() => v, x => v = x, 1f, 0.1f);
        long resumed = -1;
        long resumedOnWait = -1;
        // Covers both ways to wait, yielding the tween itself and yielding Wait.ForTween, as each
        // has to remember which play it began on.
        IEnumerator Waiting(bool asWait)
        {
            if (asWait)
            {
                yield return Wait.ForTween(tween);
                resumedOnWait = _t.World.Time.FrameCount;
            }
            else
            {
                yield return tween;
                resumed = _t.World.Time.FrameCount;
            }
        }

        owner.StartRoutine(Waiting(false));
        owner.StartRoutine(Waiting(true));

        // The play ends in a frame's tween step and its completion plays it again, before routines run next.
        long ended = -1;
        tween.OnComplete(() =>
        {
            // Restarts once only, and keeps the frame in which the first play ended.
            if (ended < 0)
            {
                ended = _t.World.Time.FrameCount;
                Tweens.Restart(tween);
            }
        });
        _t.Run(8);

        // The second play is still running, so the routines cannot have resumed by waiting for its
        // end. If the first play ended in frame 6, both must report 7.
        Assert.True(tween.IsActive);
        Assert.Equal((ended + 1, ended + 1), (resumed, resumedOnWait));
    }

    [Fact]
    public void A_kept_tween_killed_with_its_target_stays_stopped_and_a_restart_does_not_move_a_destroyed_target()
    {
        var go = _t.Object("bar");
        var tween = go.Transform.LocalMoveXTo(100f, 0.5f);
        _t.Run(5);
        // Kill by object returns how many tweens it stopped, here the one move.
        Assert.Equal(1, Tweens.Kill(go));
        var x = go.Transform.LocalPosition.X;
        _t.Run(40);
        Assert.Equal((x, false), (go.Transform.LocalPosition.X, tween.IsActive));

        _t.World.Destroy(go);
        _t.Run(1);
        Tweens.Restart(tween);
        _t.Run(40);
        // The restart does not throw, but the tween ends up neither active nor complete: it was
        // stopped, not finished.
        Assert.Equal((x, false, false), (go.Transform.LocalPosition.X, tween.IsActive, tween.IsComplete));
        Assert.Empty(_t.Log.Errors);
    }

    [Fact]
    public void Restarting_a_playing_or_nested_tween_is_refused()
    {
        var v = 0f;
        var playing = Tweens.To(() => v, x => v = x, 1f, 1f);
        var nested = Tweens.To(() => v, x => v = x, 1f, 1f);
        Tweens.Sequence().Append(nested);
        // Killed first, so that the refusal below comes from its place in the sequence and not
        // from its being active.
        nested.Kill();
        Assert.Throws<InvalidOperationException>(() => Tweens.Restart(playing, 2f, 1f));
        Assert.Throws<InvalidOperationException>(() => Tweens.Restart(nested, 2f, 1f));
    }

    [Fact]
    public void A_delay_waits_as_an_iterator_would_stops_by_name_and_comes_back_without_allocating()
    {
        var owner = _t.Object("owner").AddComponent<Quiet>();
        var fired = new List<long>();
        long iteratorFired = -1;
        var delay = new Delay(0.5f, () => fired.Add(_t.World.Time.FrameCount));
        IEnumerator Iterator()
        {
            yield return Wait.Seconds(0.5f);
            iteratorFired = _t.World.Time.FrameCount;
        }

        // The named delay and the plain iterator start in the same frame with the same 0.5
        // seconds, so they must fire in the same frame.
        owner.RunRoutine("pause", delay.Rearm());
        owner.StartRoutine(Iterator());
        _t.Run(40);
        Assert.Equal([iteratorFired], fired);
        Assert.False(delay.IsWaiting);

        // Stopped by its name before its time, it never fires, and starts again at once.
        owner.RunRoutine("pause", delay.Rearm());
        // A delay that is still waiting cannot be rearmed; it must first fire or have its routine
        // stopped.
        Assert.Throws<InvalidOperationException>(() => delay.Rearm());
        owner.StopRoutine("pause");
        _t.Run(40);
        Assert.Single(fired);

        var cycle = () =>
        {
            owner.RunRoutine("pause", delay.Rearm());
            // Has to be long enough for the 0.5 seconds to run out, or the Rearm of the next cycle
            // would throw.
            _t.Run(31);
        };
        cycle();
        Assert.Equal(2, fired.Count);
        Assert.Equal(0, Allocations.Least(cycle));
        // Shows that the measured cycles really fired, so the zero does not come from cycles that
        // did nothing.
        Assert.True(fired.Count > 2);
    }

    [Fact]
    public void A_cycle_of_kept_tweens_allocates_nothing()
    {
        var go = _t.Object("bar");
        var open = Tweens.To(() => go.Transform.LocalScale.Y, y => go.Transform.LocalScale = go.Transform.LocalScale with { Y = y }, 1f, 0.1f);
        var scroll = Tweens.To(() => go.Transform.LocalPosition.X, x => go.Transform.LocalPosition = go.Transform.LocalPosition with { X = x }, 50f, 0.2f);
        var width = 0f;
        // Moves the end on by 10 each time, so a replay has to take its new end and cannot pass by
        // repeating the old one.
        open.OnComplete(() => Tweens.Restart(scroll, width += 10f, 0.2f));
        _t.Run(25);
        var cycle = () =>
        {
            Tweens.Restart(open);
            // Must cover both plays in a row, 0.1 + 0.2 seconds, so that neither tween is still
            // playing when the next cycle restarts it.
            _t.Run(25);
        };
        Assert.Equal(0, Allocations.Least(cycle));
        Assert.Equal(width, go.Transform.LocalPosition.X);
    }

    private sealed class Quiet : Component
    {
    }
}
