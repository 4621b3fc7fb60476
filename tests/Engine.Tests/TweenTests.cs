/*
 * Drives tweens and sequences through the world's TweenRunner with chosen frame times and checks
 * the values they write. Most tests tween a local variable through a getter and setter lambda, so
 * the local shows directly what the runner wrote and when. Run steps whole frames of 1/60 s, while
 * World.Step takes an exact time where a test needs a particular point on the timeline. Frame
 * counts usually leave a spare frame or more, because summed float frame times can fall just short
 * of a duration.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests;

/// <summary>Tweens and sequences: end values, loops, relative ends, delays, kills, completion order, targets.</summary>
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no tween, log entry or
    /// frame count carries over from one to the next.
    /// </summary>
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private TweenRunner Tweens => _t.World.Tweens;

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Every_kind_of_value_ends_exactly_on_its_end(Ease ease)
    {
        var f = 0.1f;
        var v2 = new Vector2(1f, 2f);
        var go = _t.Object("go");
        var color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Tweens.To(() => f, x => f = x, 0.7f, 0.3f).SetEase(ease);
        Tweens.To(() => v2, x => v2 = x, new Vector2(-3.3f, 7.1f), 0.3f).SetEase(ease);
        go.Transform.MoveTo(new Vector3(1.1f, 2.2f, 3.3f), 0.3f).SetEase(ease);
        Tweens.To(() => color, x => color = x, new Color(0.9f, 0.8f, 0.7f, 0.6f), 0.3f).SetEase(ease);

        // 0.3 s is 18 frames, and the 19th covers rounding. The comparisons below are exact: eases
        // such as OutBack and OutElastic overshoot on the way, so the last write has to be the end
        // value itself.
        _t.Run(19);

        Assert.Equal(0.7f, f);
        Assert.Equal(new Vector2(-3.3f, 7.1f), v2);
        Assert.Equal(new Vector3(1.1f, 2.2f, 3.3f), go.Transform.Position);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0.6f), color);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_restarted_tween_plays_as_made_again_and_only_once_stopped()
    {
        var v = 0f;
        var completed = 0;
        var tween = Tweens.To(() => v, x => v = x, 10f, 0.1f).SetEase(Ease.Linear).SetDelay(0.05f).OnComplete(() => completed++);
        _t.Run(30);
        // Delay and duration take 9 frames. A finished tween has left the runner, which is what
        // allows it to be restarted.
        Assert.Equal((10f, 1, 0), (v, completed, Tweens.Count));
        var playing = Tweens.To(() => v, x => v = x, 1f, 1f);
        Assert.Throws<InvalidOperationException>(() => Tweens.Restart(playing));
        // Stopped here so that it doesn't write to v alongside the restarted tween.
        playing.Kill();

        // From where the value stands now, after the delay again, completing once more; a killed one restarts too.
        v = 20f;
        Tweens.Restart(tween);
        // 0.04 s is still inside the 0.05 s delay. The next step brings the total to 0.10 s, half
        // of the 0.1 s duration, so v is midway between 20 and 10.
        _t.World.Step(0.04f);
        Assert.Equal(20f, v);
        _t.World.Step(0.06f);
        Assert.Equal(15f, v, 3);
        tween.Kill();
        Tweens.Restart(tween);
        _t.Run(30);
        // The killed play did not count as a completion, so the total is 2: the first play and the
        // last restart.
        Assert.Equal((10f, 2), (v, completed));
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Finite_loops_end_where_their_kind_says(LoopType kind, int loops, float end)
    {
        var v = 0f;
        var completed = 0;
        var tween = Tweens.To(() => v, x => v = x, 10f, 0.25f).SetEase(Ease.Linear).SetLoops(loops, kind).OnComplete(() => completed++);
        var samples = new List<float>();

        // Each loop takes 20 steps, and 5 more let the last one finish despite rounding. Sample 29
        // is taken after 30 steps, which is the middle of the second loop.
        for (var i = 0; i < 20 * loops + 5; i++)
        {
            _t.World.Step(0.25f / 20f);
            samples.Add(v);
        }

        // Yoyo ends at 0 after an even number of passes and at 10 after an odd one. Incremental
        // adds 10 with each loop, reaching 30 after three.
        Assert.Equal(end, v);
        Assert.Equal(1, completed);
        Assert.Equal(loops, tween.CompletedLoops);
        var secondLoopMiddle = samples[29]; // 1.5 loops in
        // Halfway through the second loop Restart is on its way up from 0 again, Yoyo is on its
        // way back from 10, and Incremental is at 10 + 5.
        var expectedMiddle = kind switch
        {
            LoopType.Restart => 5f,
            LoopType.Yoyo => 5f,
            _ => 15f,
        };
        Assert.Equal(expectedMiddle, secondLoopMiddle, 2);
    }

    [Fact]
    public void An_endless_restart_loop_never_completes_and_starts_each_loop_from_the_start()
    {
        var go = _t.Object("wheel");
        go.Transform.LocalRotationZ = 30f;
        var completed = false;
        // A loop count of -1 means no end. Each loop turns from 30 to -330 degrees in 30 frames,
        // 12 degrees a frame.
        var tween = go.Transform.LocalRotateBy(-360f, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);

        var lowest = float.MaxValue;
        for (var i = 0; i < 600; i++)
        {
            _t.World.Step(TestWorld.Frame);
            lowest = Math.Min(lowest, go.Transform.LocalRotationZ);
            Assert.InRange(go.Transform.LocalRotationZ, -330.001f, 30f);
        }

        Assert.True(tween.IsActive);
        Assert.False(completed);
        // 600 frames are 10 s, and a loop takes 0.5 s.
        Assert.Equal(20, tween.CompletedLoops);
        Assert.InRange(lowest, -330f, -300f); // beyond -180: the turn is not wrapped
    }

    [Fact]
    public void A_relative_end_counts_from_the_value_at_the_first_step_after_the_delay()
    {
        var v = 10f;
        // Starts at a value outside the expected range, so a completion that never comes fails the
        // check at the end.
        var completedAt = -1L;
        var tween = (ValueTween<float>)Tweens.To(() => v, x => v = x, 5f, 0.5f)
            .SetRelative().SetDelay(0.5f).OnComplete(() => completedAt = _t.World.Time.FrameCount);

        _t.Run(15);
        Assert.Equal(10f, v); // still waiting
        v = 100f;             // moved by someone else during the delay
        _t.Run(15);
        // The 30 frames so far use up the 0.5 s delay, and only then is the start value read: 100,
        // not the 10 that v held when the tween was made. The end becomes 100 + 5.
        Assert.Equal(100f, tween.From);
        _t.Run(31);

        Assert.Equal(105f, v);
        // Delay and duration make 60 frames; rounding may push the end into the 61st.
        Assert.InRange(completedAt, 60, 61);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_kill_with_complete_jumps_to_the_end_once()
    {
        float a = 0f, b = 0f;
        var calls = new List<string>();
        var ta = Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("a"));
        var tb = Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add($"b at {b}"));
        _t.Run(30);

        ta.Kill();
        tb.Kill(complete: true);
        // The second call finds the tween already finished and must not run its completion again.
        tb.Kill(complete: true);
        _t.Run(60);

        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1f, b);
        // The text was built inside the callback, so it shows that b had already been set to its
        // end when the callback ran.
        Assert.Equal(["b at 1"], calls);
        Assert.False(ta.IsActive);
        Assert.False(ta.IsComplete);
        Assert.True(tb.IsComplete);
    }

    [Fact]
    public void Completions_run_in_creation_order_after_the_end_value_and_tweens_made_there_start_next_frame()
    {
        var order = new List<string>();
        float a = 0f, b = 0f, c = 0f;
        Tweens.To(() => a, x => a = x, 1f, 0.1f).OnComplete(() => order.Add($"a={a}"));
        Tweens.To(() => b, x => b = x, 2f, 0.1f).OnComplete(() =>
        {
            order.Add($"b={b}");
            Tweens.To(() => c, x => c = x, 1f, 0.1f).SetEase(Ease.Linear);
        });

        // Runs frame by frame to stop in the very frame of the completions, which may be the 6th
        // or 7th through rounding. The cap keeps a broken runner from looping forever.
        while (order.Count < 2 && _t.World.Time.FrameCount < 20)
        {
            _t.Run(1);
        }

        Assert.Equal(["a=1", "b=2"], order); // each completion runs on its own end value, in creation order
        Assert.Equal(0f, c);
        _t.Run(1);
        // One frame of 1/60 s in a 0.1 s linear tween is a sixth of the way.
        Assert.Equal(1f / 6f, c, 3);
    }

    [Fact]
    public void A_sequence_plays_appended_joined_intervals_and_callbacks_on_one_timeline()
    {
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        // The timeline is a from 0 to 0.2 s with b beside it until 0.1 s, a pause until 0.3 s, the
        // callback there, then c until 0.5 s. Join does not lengthen the sequence here because b
        // is shorter than a.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .Join(Tweens.To(() => b, x => b = x, 2f, 0.1f).SetEase(Ease.Linear).OnComplete(() => log.Add("b")))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add($"callback a={a} c={c}"))
            .Append(Tweens.To(() => c, x => c = x, 3f, 0.2f).SetEase(Ease.Linear).OnComplete(() => log.Add("c")));
        seq.OnComplete(() => log.Add("sequence"));
        Assert.Equal(0.5f, seq.Duration, 5);

        _t.World.Step(0.05f);
        Assert.Equal(0.25f, a, 4);
        Assert.Equal(1f, b, 4); // joined: runs together with the first
        _t.World.Step(0.1f);
        Assert.Equal(2f, b);
        Assert.Equal(0.75f, a, 4);
        _t.World.Step(0.1f);     // 0.25 s: inside the interval
        Assert.Equal(1f, a);
        Assert.Equal(0f, c);
        // This step crosses 0.3 s. The callback runs before c is moved, which is why it logs c=0
        // although c stands at 1.5 when the step is over.
        _t.World.Step(0.15f);    // 0.40 s
        Assert.Equal(1.5f, c, 4);
        _t.World.Step(0.2f);

        Assert.Equal(3f, c);
        // Ordered by time on the timeline, not by order of adding: b ends before a. The sequence's
        // own completion comes after that of its last child.
        Assert.Equal(["b", "a", "callback a=1 c=0", "c", "sequence"], log);
        Assert.False(seq.IsActive);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.037f)]
    public void Sequence_children_reach_their_exact_ends_and_complete_whatever_the_frame_time(float frame)
    {
        var values = new float[5];
        var completed = new bool[5];
        var seq = Tweens.Sequence();
        for (var i = 0; i < values.Length; i++)
        {
            // The lambdas run later and would all see the final value of i, 5, which is outside
            // the arrays; a copy for each pass keeps the right index.
            var k = i;
            seq.Append(Tweens.To(() => values[k], x => values[k] = x, 0.3f + k, 0.1f * (k + 1)).SetEase(Ease.Linear)
                .OnComplete(() => completed[k] = true));
        }

        // The children last 0.1 to 0.5 s, 1.5 s in total. At 0.037 s a frame that gives 41 frames
        // plus one spare, and child ends fall in the middle of frames, so one step has to finish a
        // child and start the next.
        var frames = (int)MathF.Ceiling(seq.Duration / frame) + 1;
        for (var i = 0; i < frames; i++)
        {
            _t.World.Step(frame);
        }

        Assert.Equal([0.3f, 1.3f, 2.3f, 3.3f, 4.3f], values);
        Assert.All(completed, Assert.True);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_looping_sequence_rewinds_its_children_each_loop()
    {
        var v = 0f;
        var callbacks = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => v, x => v = x, 1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++);
        seq.SetLoops(3);

        _t.World.Step(0.15f);
        // 0.15 s is halfway through the second loop. Without the rewind v would have stayed at 1.
        Assert.Equal(0.5f, v, 3);
        _t.Run(30);

        Assert.Equal(1f, v);
        Assert.Equal(3, callbacks);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_its_values_and_runs_its_actions_once_per_forward_pass()
    {
        var v = 0f;
        var callbacks = 0;
        var childCompletions = 0;
        // One pass lasts 0.4 s: the tween until 0.2 s, the callback there, then the interval.
        // Three passes take 1.2 s, the second of them backwards.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => v, x => v = x, 1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => childCompletions++))
            .AppendCallback(() => callbacks++)
            .AppendInterval(0.2f);
        seq.SetLoops(3, LoopType.Yoyo);

        _t.World.Step(0.1f);
        Assert.Equal(0.5f, v, 3);
        _t.World.Step(0.4f);     // 0.5 s: the second pass, backwards, is back at 0.3 s (in the interval)
        Assert.Equal(1f, v);
        Assert.Equal(1, callbacks);
        _t.World.Step(0.2f);     // 0.7 s: back at 0.1 s
        Assert.Equal(0.5f, v, 3);
        _t.World.Step(0.1f);     // 0.8 s: back at the start
        Assert.Equal(0f, v, 3);
        Assert.Equal(1, callbacks);
        _t.World.Step(0.5f);     // past 1.2 s: the third pass, forward again, has ended

        Assert.Equal(1f, v);
        // The callback and the child's completion ran in the first and third passes; the backward
        // pass over the same point added nothing.
        Assert.Equal(2, callbacks);
        Assert.Equal(2, childCompletions);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_tween_whose_action_or_setter_throws_is_logged_and_stopped_and_the_frame_goes_on()
    {
        float a = 0f, b = 0f, c = 0f;
        var broken = Tweens.To(() => a, x => a = x, 1f, 0.05f).OnComplete(() => throw new InvalidOperationException("completion broke"));
        var badSetter = Tweens.To(() => b, _ => throw new InvalidOperationException("setter broke"), 1f, 0.5f);
        // Made after the two failing tweens, so its reaching 1 shows that the runner went on past
        // them.
        Tweens.To(() => c, x => c = x, 1f, 0.2f);
        var late = _t.Add(_t.Object("late"), "Late");

        _t.Step(20);

        Assert.False(broken.IsActive);
        Assert.False(badSetter.IsActive);
        Assert.Equal(1f, c);
        // The Recorder notes each LateUpdate in the journal. One for each of the 20 frames means
        // that no exception cut a frame short.
        Assert.Equal(20, _t.Journal.Count(l => l == "Late.LateUpdate"));
        Assert.Contains(_t.Log.Errors, e => e.Contains("completion broke", StringComparison.Ordinal));
        // Exactly one entry: the tween was stopped at its first failing write instead of failing
        // again each frame.
        Assert.Single(_t.Log.Errors, e => e.Contains("setter broke", StringComparison.Ordinal));
        _ = late;
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_silently_and_kill_by_target_stops_the_rest()
    {
        var doomed = _t.Object("doomed");
        var kept = _t.Object("kept");
        var completions = 0;
        doomed.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        var seq = Tweens.Sequence().Append(kept.Transform.ScaleTo(2f, 1f)).AppendCallback(() => completions++);
        seq.SetTarget(kept);
        kept.Transform.LocalMoveTo(Vector3.One, 1f).OnComplete(() => completions++);
        _t.Run(10);

        _t.World.Destroy(doomed);
        // The destroy takes effect at the end of a frame, so the position is read only after that
        // frame has run.
        _t.Run(1);
        var frozen = doomed.Transform.Position;
        // Counts the sequence, tied to kept by SetTarget, and the separate move. The scale tween
        // inside the sequence is not counted on its own.
        Assert.Equal(2, Tweens.Kill(kept));
        // Long enough for the 1 s tweens to have ended had they still been running, so the zero
        // completions below mean something.
        _t.Run(60);

        Assert.Equal(frozen, doomed.Transform.Position);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.Count);
        Assert.Empty(_t.Log.Errors);
    }
}
