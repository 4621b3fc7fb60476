/*
 * Exercises ShowHidable, the base of panels that move between hidden, showing, shown and hiding,
 * with or without an animator. Show and Hide either finish inside the call or leave a LateCall on
 * the object that watches the animator and completes the change later. A recording subclass, the
 * changed event and the callbacks write to one shared list, so a single comparison proves both
 * what ran and in which order. The world is stepped by hand at 60 frames a second.
 */
using Engine;
using Engine.Animation;
using Engine.Platform;
using Game.Bases;

namespace Game.Tests.Bases;

/// <summary>The panel base: show states, the object's on/off moments, animations and callbacks.</summary>
public sealed class ShowHidableTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly MemoryLog _log = new();
    private readonly World _world;
    /// <summary>
    /// Shared by the panels of a test, hence the Clear calls that drop the entries of the set-up
    /// before the part being checked.
    /// </summary>
    private readonly List<string> _calls = [];

    public ShowHidableTests() =>
        _world = new World(new WorldServices { Log = _log, Seed = 1, Settings = new MemorySettingsStore() });

    public void Dispose() => _world.Shutdown();

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // no animator: the same as not animating
    public void Showing_without_animation_opens_completes_and_calls_back_in_the_same_call(bool animate)
    {
        var panel = MakePanel(animatorSeconds: null);

        panel.Show(animate, () => _calls.Add($"completed:{panel.CurrentShowState}"));

        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(ShowState.Show, panel.CurrentShowState);
        // The object comes on first, then listeners hear of it, then the panel's own hook runs and
        // the caller's callback comes last. By then the state already reads Show, so a callback
        // may rely on it.
        Assert.Equal(["enable", "changed:True", "OnShowCompleted", "completed:Show"], _calls);
    }

    [Fact]
    public void An_animated_show_completes_only_once_the_show_state_has_played_to_99_percent()
    {
        var panel = MakePanel(animatorSeconds: 0.5f);
        var completed = 0;

        panel.Show(true, () => completed++);
        Assert.Equal(ShowState.ShowAnimation, panel.CurrentShowState);
        Assert.True(panel.Showing);

        Step(29); // 0.483 s: 96.7 % of the state
        Assert.Equal(ShowState.ShowAnimation, panel.CurrentShowState);
        Assert.Equal(0, completed);

        // Frame 30 reaches 0.5 s, the full length of the state. The 99 percent mark at 0.495 s
        // lies between the last two frames, so completion must come in exactly this one.
        Step(1);
        Assert.Equal(ShowState.Show, panel.CurrentShowState);
        Assert.Equal(1, completed);
        Assert.Equal(["enable", "changed:True", "OnShowCompleted"], _calls);

        Step(10);
        Assert.Equal(1, completed);
        Assert.Null(panel.GetComponent<LateCall>()); // the watcher has removed itself
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The two ways to hide differ in one hook only: OnHideCompleted belongs to the animated path.
    /// In both, the object is off and the state is Hide before the caller's callback runs, so
    /// cleanup needed on every hide cannot live in OnHideCompleted alone.
    /// </summary>
    [Fact]
    public void Hiding_at_once_skips_OnHideCompleted_but_an_animated_hide_runs_it()
    {
        var quick = MakePanel(animatorSeconds: 0.25f);
        quick.Show(false, null);
        _calls.Clear();

        quick.Hide(false, () => _calls.Add($"completed:{quick.CurrentShowState}"));
        Assert.False(quick.GameObject.ActiveSelf);
        Assert.Equal(["disable", "changed:False", "completed:Hide"], _calls);

        var animated = MakePanel(animatorSeconds: 0.25f);
        animated.Show(false, null);
        _calls.Clear();

        animated.Hide(true, () => _calls.Add($"completed:{animated.CurrentShowState}"));
        Assert.Equal(ShowState.HideAnimation, animated.CurrentShowState);
        Assert.True(animated.GameObject.ActiveSelf); // stays on while it closes
        // 20 frames are 0.33 s, enough for the 0.25 s hide state.
        Step(20);

        Assert.False(animated.GameObject.ActiveSelf);
        Assert.Equal(["disable", "changed:False", "OnHideCompleted", "completed:Hide"], _calls);
        Step(1);
        // Joins the logged errors into the failure message, so a failing run shows what they were.
        Assert.True(_log.Errors.Count == 0, string.Join("\n", _log.Errors));
    }

    /// <summary>
    /// A new panel starts hidden, so Hide throws at once. The refused call must leave the state
    /// alone and drop its callback; a caller that cannot know the state has to check it first.
    /// </summary>
    [Fact]
    public void Showing_a_showing_panel_or_hiding_a_hidden_one_fails_and_changes_nothing()
    {
        var panel = MakePanel(animatorSeconds: null);
        Assert.Throws<InvalidOperationException>(() => panel.Hide(false, () => _calls.Add("completed")));
        Assert.Equal(ShowState.Hide, panel.CurrentShowState);

        panel.Show(false, null);
        _calls.Clear();
        Assert.Throws<InvalidOperationException>(() => panel.Show(false, () => _calls.Add("completed")));
        Assert.Equal(ShowState.Show, panel.CurrentShowState);
        Assert.Empty(_calls);
    }

    /// <summary>
    /// Setting the state drives the object: ShowAnimation already switches it on, and only Hide
    /// switches it off. The event is tied to that switch, so five of the seven settings here raise
    /// nothing.
    /// </summary>
    [Fact]
    public void The_changed_event_follows_only_real_changes_of_the_object()
    {
        var panel = MakePanel(animatorSeconds: null);
        panel.Set(ShowState.ShowAnimation);
        panel.Set(ShowState.Show);            // already on: no second event
        panel.Set(ShowState.HideAnimation);   // changes nothing on the object
        panel.SetShowing(true);               // same flag again
        Assert.Equal(["enable", "changed:True"], _calls);
        Assert.True(panel.GameObject.ActiveSelf);

        panel.Set(ShowState.Hide);
        panel.Set(ShowState.Hide);
        Assert.Equal(["enable", "changed:True", "disable", "changed:False"], _calls);
    }

    /// <summary>
    /// The panel is interrupted 3 frames into a show of 15. Switching it back on does not resume
    /// the show: the watcher is gone, the state stays at ShowAnimation and the callback is lost.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_switched_off_or_destroyed_while_it_animates_never_reaches_the_next_state(bool destroy)
    {
        var panel = MakePanel(animatorSeconds: 0.25f);
        var completed = 0;
        panel.Show(true, () => completed++);
        Step(3);

        if (destroy)
        {
            _world.Destroy(panel.GameObject);
        }
        else
        {
            panel.GameObject.SetActive(false);
        }

        Step(30);
        // In the destroy case this touches a destroyed object, which must neither throw nor log an
        // error.
        panel.GameObject.SetActive(true);
        Step(30);

        Assert.Equal(ShowState.ShowAnimation, panel.CurrentShowState);
        Assert.Equal(0, completed);
        Assert.Null(panel.GetComponent<LateCall>());
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Depending_objects_follow_the_panel_and_destroyed_ones_are_left_alone()
    {
        var panel = MakePanel(animatorSeconds: null);
        var mask = new GameObject(_world, "Mask");
        var gone = new GameObject(_world, "Gone");
        mask.SetActive(false);
        panel.dependObjects.AddRange([mask, gone]);

        panel.Show(false, null);
        Assert.True(mask.ActiveSelf);

        // Destroyed between Show and Hide but still in the list, so Hide meets a dead entry and
        // has to pass over it while still switching the mask off.
        _world.Destroy(gone);
        Step(1);
        panel.Hide(false, null);
        Assert.False(mask.ActiveSelf);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Uses the animator that PanelAnimator builds instead of the bare states of MakePanel, so
    /// scale and alpha really move and can be checked at both ends.
    /// </summary>
    [Fact]
    public void The_shared_panel_animator_pops_a_panel_fully_in_and_out()
    {
        var panel = _world.Build(() =>
        {
            var go = new GameObject(_world, "Popup", isUi: true);
            go.SetActive(false);
            var p = go.AddComponent<RecordingPanel>(c => c.Calls = _calls);
            p.anim = PanelAnimator.AddTo(go);
            return p;
        });
        var group = panel.GetComponent<Engine.UI.CanvasGroup>()!;

        panel.Show(true, null);
        Assert.Equal(0f, group.Alpha); // no flash of the open panel before the first frame
        Step(20);
        Assert.Equal(ShowState.Show, panel.CurrentShowState);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        panel.Exit();
        Step(20);
        Assert.Equal(ShowState.Hide, panel.CurrentShowState);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// Covers both ways a LateCall ends. A condition that already holds runs the action inside
    /// Call, without waiting for a frame; otherwise the condition is tested as the world steps, and
    /// the action runs in the first step after it turns true. Without a host the LateCall makes its
    /// own object and takes it along when done.
    /// </summary>
    [Fact]
    public void A_late_call_whose_condition_holds_at_once_runs_in_the_call_and_its_own_object_goes()
    {
        var runs = 0;
        var own = LateCall.Create(null, _world);
        Assert.Equal("LateCall", own.Name);

        own.Call(() => true, () => runs++);
        Assert.Equal(1, runs);
        Step(1);
        Assert.True(own.GameObject.IsDestroyed);

        var host = new GameObject(_world, "Host");
        var ready = false;
        LateCall.Create(host).Call(() => ready, () => runs++);
        Step(5);
        Assert.Equal(1, runs);
        ready = true;
        Step(1);
        Assert.Equal(2, runs);
        Step(1);
        Assert.True(host.IsAlive); // only the watcher goes from an object it did not make
        Assert.Null(host.GetComponent<LateCall>());
    }

    /// <summary>
    /// Builds a hidden panel. With null it has no animator, so even an animated Show finishes at
    /// once; with a length it gets "Show" and "Hide" states that both last that many seconds.
    /// </summary>
    private RecordingPanel MakePanel(float? animatorSeconds) => _world.Build(() =>
    {
        var go = new GameObject(_world, "Panel");
        // Switched off before the panel is added, so building records no "enable" and the lists
        // begin with the test's own calls.
        go.SetActive(false);
        var panel = go.AddComponent<RecordingPanel>(c => c.Calls = _calls);
        if (animatorSeconds is { } s)
        {
            panel.anim = go.AddComponent<Animator>();
            panel.anim.AddState(new AnimatorState("Show", s, false, null));
            panel.anim.AddState(new AnimatorState("Hide", s, false, null));
        }

        panel.ShowStateChanged += (_, on) => _calls.Add($"changed:{on}");
        return panel;
    });

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(Frame);
        }
    }

    /// <summary>
    /// Opens the protected state setters to the tests and records the hooks in the list it is
    /// given.
    /// </summary>
    private sealed class RecordingPanel : ShowHidable
    {
        public List<string> Calls { get; set; } = [];

        public void Set(ShowState state) => CurrentShowState = state;

        public void SetShowing(bool value) => Showing = value;

        protected override void OnShowCompleted() => Calls.Add("OnShowCompleted");

        protected override void OnHideCompleted() => Calls.Add("OnHideCompleted");

        protected override void OnEnable()
        {
            // The base runs first, so an event raised inside it would be recorded before "enable".
            // The expected order therefore shows that the changed event comes after the object's
            // own enabling.
            base.OnEnable();
            Calls.Add("enable");
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            Calls.Add("disable");
        }
    }
}
