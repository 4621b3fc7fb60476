/*
 * Drives routines through a TestWorld frame by frame and checks when each body resumes, ends or is
 * cut short. A test starts bodies on a component, advances the world with Run or Step, then
 * compares what the bodies noted in captured locals or a trace list with the handle's state, the
 * error log and the world's routine count. A body's first step runs inside the start call, so one
 * that ticks once per frame has one tick more than the frames run. xUnit builds a new instance for
 * each test case, so the world and owner held in fields carry nothing over.
 */
using System.Collections;
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests;

/// <summary>Routines: their first step, every kind of wait, nesting, stopping, and failures.</summary>
public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly Recorder _owner;

    public RoutineTests() => _owner = _t.Add(_t.Object("owner"), "Owner");

    public void Dispose() => _t.Dispose();

    private long Frame => _t.World.Time.FrameCount;

    /// <summary>
    /// Pairs a name known to Make with the frame in which the body must resume, counted from a
    /// start at frame 0. The timed rows follow from 60 frames per second: 0.5 s is 30 frames, and
    /// 0.25 s is 15 plus the one in which the tween's end is seen. A routine of 3 frames yields in
    /// frames 0, 1 and 2 and ends in frame 3, so its waiter resumes in frame 4.
    /// </summary>
    public static TheoryData<string, long> Waits => new()
    {
        { "null", 1 },
        { "next frame", 1 },
        { "0.5 s", 30 },
        { "0 s", 1 },
        { "routine of 3 frames", 4 },
        { "until frame 5", 5 },
        { "while before frame 5", 5 },
        { "tween of 0.25 s", 16 }, // tweens step after routines: seen one frame after it ends
        { "tween yielded as is", 16 },
        { "routine yielded as is", 4 },
        { "condition already true", 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_its_frame(string wait, long expectedFrame)
    {
        // -1 is no frame number, so a body that never resumes is told apart from one that resumes
        // at frame 0.
        long resumedAt = -1;
        IEnumerator Body()
        {
            // Make is called inside the body's first step, so a routine or tween it creates also
            // begins at frame 0.
            yield return Make(wait);
            resumedAt = Frame;
        }

        _owner.StartRoutine(Body());
        Assert.Equal(-1, resumedAt);
        // 40 frames reach past the longest wait of 30, so a slightly late resume shows its wrong
        // frame rather than -1.
        _t.Run(40);

        Assert.Equal(expectedFrame, resumedAt);
        Assert.Empty(_t.Log.Errors);
    }

    private sealed class Quiet : Component
    {
    }

    // A hand-written body that counts down frames and notes how it ended.
    private sealed class Countdown(List<string> trace, string name) : RoutineBody
    {
        /// <summary>
        /// Built once here, because joining the strings in Ended would allocate during the measured
        /// run.
        /// </summary>
        private readonly string _ended = name + " ended";
        private int _left;

        /// <summary>
        /// Resets the count and returns the same object, which lets one body run several times.
        /// Call it only when the previous run is over, since both runs would share _left.
        /// </summary>
        public Countdown Begin(int frames)
        {
            _left = frames;
            return this;
        }

        /// <summary>
        /// With Begin(2) the calls see 2, 1 and 0: true in the start call, true in frame 1, then
        /// Ended in frame 2.
        /// </summary>
        public override bool MoveNext() => _left-- > 0 || Ended();

        protected internal override void OnStopped() => trace.Add(name + " stopped");

        private bool Ended()
        {
            trace.Add(_ended);
            return false;
        }
    }

    [Fact]
    public void Routines_without_handles_run_as_others_and_kept_bodies_start_again_without_allocating()
    {
        var trace = new List<string>();
        var body = new Countdown(trace, "a");
        _owner.RunRoutine(body.Begin(3));
        _t.Run(5);
        Assert.Equal(["a ended"], trace);

        // Warm: the routine's bookkeeping is taken again, and a kept body costs nothing to run once more.
        _owner.RunRoutine(body.Begin(2));
        _t.Run(4);
        // (In a world of its own without journaling components, so the frames themselves allocate nothing.)
        using (var quietWorld = new TestWorld())
        {
            var quiet = quietWorld.Object("quiet").AddComponent<Quiet>();
            // A first run in this world does the one-time allocations, so that the identical
            // second run can be measured.
            quiet.RunRoutine(body.Begin(2));
            quietWorld.Run(4);
            // Grows the list beforehand, so that noting the end of the measured run cannot enlarge
            // its array.
            trace.Capacity = 16;
            var before = GC.GetAllocatedBytesForCurrentThread();
            quiet.RunRoutine(body.Begin(2));
            quietWorld.Run(4);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, _t.World.Routines.Count);

        // Cut short, a body and the bodies it is nested in are told, innermost first; an inactive owner's never runs.
        IEnumerator Outer(RoutineBody inner)
        {
            yield return inner;
        }

        trace.Clear();
        var outer = new Countdown(trace, "outer").Begin(5);
        // Only Countdown bodies write to the trace, not the Outer iterator, so "outer stopped"
        // comes from the separate body started next.
        _owner.RunRoutine(Outer(new Countdown(trace, "inner").Begin(5)));
        _owner.RunRoutine(outer);
        _owner.GameObject.SetActive(false);
        _owner.RunRoutine(new Countdown(trace, "late").Begin(1));
        _t.Run(2);
        Assert.Equal(["inner stopped", "outer stopped", "late stopped"], trace);
    }

    [Fact]
    public void A_routine_cut_short_runs_the_finally_blocks_of_its_iterators_once_innermost_first()
    {
        var trace = new List<string>();
        IEnumerator Guarded(string name, IEnumerator? nested, bool stopSelf)
        {
            try
            {
                yield return nested;
                if (stopSelf)
                {
                    // The iterator is executing at this point and cannot be unwound, so its
                    // finally block has to wait until the step reaches the next yield.
                    _owner.StopRoutine("self");
                    trace.Add(name + " stepped on");
                }

                yield return null;
                yield return null;
            }
            finally
            {
                trace.Add(name + " finally");
            }
        }

        // Stopped from outside while waiting; and stopping itself during a step, which goes on to its yield.
        var cut = _owner.StartRoutine(Guarded("outer", Guarded("inner", null, false), false));
        // One frame moves the inner body to its next yield, so both try blocks are open when Stop
        // is called.
        _t.Run(1);
        cut.Stop();
        _owner.StartRoutine("self", Guarded("self", null, true));
        _t.Run(4);
        Assert.Equal(["inner finally", "outer finally", "self stepped on", "self finally"], trace);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_nested_routines_run_inline()
    {
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add($"inner start {Frame}");
            yield return null;
            trace.Add($"inner end {Frame}");
        }

        IEnumerator Outer()
        {
            trace.Add($"outer start {Frame}");
            // A yielded iterator runs as part of this routine, so the outer body goes on in the
            // very frame in which the inner one ends. Waiting on a separately started routine
            // takes one frame more.
            yield return Inner();
            trace.Add($"outer after inner {Frame}");
            yield return Wait.Seconds(0.1f);
            trace.Add($"outer end {Frame}");
        }

        var routine = _owner.StartRoutine(Outer());
        Assert.Equal(["outer start 0", "inner start 0"], trace);
        Assert.True(routine.IsRunning);

        _t.Run(10);

        // 0.1 s counted from frame 1 is 6 frames, hence the end in frame 7.
        Assert.Equal(["outer start 0", "inner start 0", "inner end 1", "outer after inner 1", "outer end 7"], trace);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Stopping_by_name_stops_every_routine_of_that_name_and_only_them()
    {
        var ticks = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0 };
        IEnumerator Count(string key)
        {
            while (true)
            {
                ticks[key]++;
                yield return null;
            }
        }

        var a1 = _owner.StartRoutine("a", Count("a"));
        var a2 = _owner.StartRoutine("a", Count("a"));
        var b = _owner.StartRoutine("b", Count("b"));
        var other = _t.Add(_t.Object("other"), "Other");
        // Named "a" but counting under "b", so stopping it by mistake would leave the total for
        // "b" short.
        var foreignA = other.StartRoutine("a", Count("b"));
        _t.Run(2);

        _owner.StopRoutine("a");
        _t.Run(3);

        Assert.False(a1.IsRunning);
        Assert.False(a2.IsRunning);
        Assert.True(b.IsRunning);
        Assert.True(foreignA.IsRunning); // another owner's routine of the same name
        // Two routines with 1 tick at the start and 2 from the frames before the stop give 6.
        // Under "b", two routines with 1 + 2 + 3 ticks give 12.
        Assert.Equal(6, ticks["a"]);
        Assert.Equal(12, ticks["b"]);
    }

    [Theory]
    [InlineData("object switched off")]
    [InlineData("parent switched off")]
    [InlineData("component disabled")]
    [InlineData("object destroyed")]
    [InlineData("component destroyed")]
    public void Routines_stop_with_their_owner_and_do_not_come_back(string how)
    {
        var parent = _t.Object("parent");
        var go = _t.Object("go", parent);
        var owner = _t.Add(go, "O");
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var routine = owner.StartRoutine(Forever());
        _t.Run(2);
        switch (how)
        {
            case "object switched off":
                go.SetActive(false);
                break;
            case "parent switched off":
                parent.SetActive(false);
                break;
            case "component disabled":
                owner.Enabled = false;
                break;
            case "object destroyed":
                _t.World.Destroy(go);
                break;
            default:
                _t.World.Destroy(owner);
                break;
        }

        // A destroy takes effect only when the frame ends, so one more frame runs before the count
        // is taken as final.
        _t.Run(1);
        var stoppedAt = ticks;
        // Everything is switched on again, whichever case ran, to show that an owner coming back
        // does not revive its routine.
        go.SetActive(true);
        parent.SetActive(true);
        owner.Enabled = true;
        _t.Run(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(stoppedAt, ticks);
        Assert.InRange(ticks, 3, 4); // a deferred destroy lets the routine run in its last frame
        Assert.Equal(0, _t.World.Routines.Count);
    }

    [Fact]
    public void A_routine_that_switches_its_own_object_off_in_its_last_step_ends_quietly()
    {
        IEnumerator CloseSelf()
        {
            yield return null;
            // Nothing follows this call in the body, so the stop and the natural end fall in the
            // same step.
            _owner.GameObject.SetActive(false);
        }

        IEnumerator StopSelf()
        {
            yield return null;
            _owner.StopRoutine("self");
        }

        _owner.StartRoutine("self", StopSelf());
        _owner.StartRoutine(CloseSelf());
        _t.Run(2);

        Assert.Empty(_t.Log.Errors);
        Assert.Equal(0, _t.World.Routines.Count);
    }

    [Fact]
    public void An_exception_in_a_routine_or_its_condition_is_logged_and_the_frame_goes_on()
    {
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        IEnumerator BadCondition()
        {
            // This exception comes from checking the wait, not from the body's own code, so it
            // takes another path than the one in Throws.
            yield return Wait.Until(() => throw new InvalidOperationException("condition broke"));
        }

        var healthy = 0;
        IEnumerator Healthy()
        {
            while (true)
            {
                healthy++;
                yield return null;
            }
        }

        var thrower = _owner.StartRoutine(Throws());
        var waiter = _owner.StartRoutine(BadCondition());
        _owner.StartRoutine(Healthy());
        _t.Step(3);

        Assert.False(thrower.IsRunning);
        Assert.False(waiter.IsRunning);
        Assert.Equal(4, healthy);
        // A LateUpdate in each of the three frames shows that the later phases still ran after the
        // exceptions.
        Assert.Equal(3, _t.Journal.Count(l => l == "Owner.LateUpdate"));
        Assert.Contains(_t.Log.Errors, e => e.Contains("routine broke", StringComparison.Ordinal));
        Assert.Contains(_t.Log.Errors, e => e.Contains("condition broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_on_an_inactive_component_does_not_start()
    {
        var off = _t.Add(_t.Object("off", active: false), "Off");
        var ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        var routine = off.StartRoutine(Body());

        Assert.False(ran);
        Assert.False(routine.IsRunning);
        Assert.Empty(_t.Log.Errors);
    }

    /// <summary>
    /// Turns a row name from Waits into the object to yield. An unknown name throws, so a new row
    /// needs an arm here too.
    /// </summary>
    private object? Make(string wait)
    {
        IEnumerator Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                yield return null;
            }
        }

        return wait switch
        {
            "null" => null,
            "next frame" => Wait.NextFrame,
            "0.5 s" => Wait.Seconds(0.5f),
            "0 s" => Wait.Seconds(0f),
            "routine of 3 frames" => Wait.For(_owner.StartRoutine(Frames(3))),
            "until frame 5" => Wait.Until(() => Frame >= 5),
            "while before frame 5" => Wait.While(() => Frame < 5),
            "tween of 0.25 s" => Wait.ForTween(Tween(0.25f)),
            "tween yielded as is" => Tween(0.25f),
            "routine yielded as is" => _owner.StartRoutine(Frames(3)),
            "condition already true" => Wait.Until(() => true),
            _ => throw new ArgumentOutOfRangeException(nameof(wait)),
        };
    }

    /// <summary>
    /// Only the tween's length matters: it moves a captured local from 0 to 1 that nothing else
    /// reads.
    /// </summary>
    private Tween Tween(float seconds)
    {
        var v = 0f;
        return _t.World.Tweens.To(() => v, x => v = x, 1f, seconds);
    }
}
