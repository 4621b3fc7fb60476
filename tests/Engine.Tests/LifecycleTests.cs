/*
 * Checks when component hooks run by comparing a journal of their names with an expected string.
 * Each scene builds objects in a TestWorld through Object and Add, then switches, moves, destroys
 * or steps them. Recorder components write their name and hook, and each stepped frame writes
 * "frame", so a hook's place relative to that word tells whether it ran inside a frame or straight
 * from a call. Hooks_run_in_order looks a scene up by name and runs it in a new world. The tests
 * after it cover builds that throw, logged errors and lookups by name.
 */
namespace Engine.Tests;

/// <summary>The order of the component hooks, as a table of small scenes and the hooks they must produce.</summary>
public sealed class LifecycleTests
{
    private static readonly Dictionary<string, (Action<TestWorld> Run, string Expected)> Scenes = new()
    {
        ["added to an active object: creation at once, start before the first update"] = (
            t =>
            {
                t.Add(t.Object("a"), "A");
                t.Step(2);
            },
            "A.Awake A.OnEnable frame A.Start A.Update A.LateUpdate frame A.Update A.LateUpdate"),

        ["under an inactive parent: nothing until the parent is switched on"] = (
            t =>
            {
                // C's object is active in itself, but an inactive parent overrules it, so even
                // Awake waits for the parent.
                var parent = t.Object("p", active: false);
                t.Add(t.Object("c", parent), "C");
                t.Step();
                parent.SetActive(true);
                t.Step();
            },
            "frame C.Awake C.OnEnable frame C.Start C.Update C.LateUpdate"),

        ["enable and disable only on a real change"] = (
            t =>
            {
                var go = t.Object("a");
                var a = t.Add(go, "A");
                go.SetActive(true);
                a.Enabled = true;
                a.Enabled = false;
                go.SetActive(false); // the component is off already
                // The component's own switch is still off, so only the next line brings OnEnable;
                // the second SetActive(false) below again changes nothing.
                go.SetActive(true);
                a.Enabled = true;
                go.SetActive(false);
                go.SetActive(false);
            },
            "A.Awake A.OnEnable A.OnDisable A.OnEnable A.OnDisable"),

        ["a parent switched off disables its subtree; an inactive child stays quiet"] = (
            t =>
            {
                var p = t.Object("p");
                t.Add(p, "P");
                t.Add(t.Object("c", p), "C");
                // Inactive by its own switch: turning p back on does not wake it, so H never shows
                // up in the journal.
                var hidden = t.Object("h", p, active: false);
                t.Add(hidden, "H");
                p.SetActive(false);
                p.SetActive(true);
            },
            "P.Awake P.OnEnable C.Awake C.OnEnable P.OnDisable C.OnDisable P.OnEnable C.OnEnable"),

        ["a child switched while its parent is off changes nothing until the parent comes back"] = (
            t =>
            {
                var p = t.Object("p");
                var c = t.Object("c", p);
                t.Add(c, "C");
                p.SetActive(false);
                // With the parent off, these three only change c's own switch. It ends at false,
                // so p coming back runs nothing and the last line gives the second OnEnable.
                c.SetActive(false);
                c.SetActive(true);
                c.SetActive(false);
                p.SetActive(true);
                c.SetActive(true);
            },
            "C.Awake C.OnEnable C.OnDisable C.OnEnable"),

        ["moved under an inactive parent and back"] = (
            t =>
            {
                var off = t.Object("off", active: false);
                var go = t.Object("a");
                t.Add(go, "A");
                // Only the active state in the hierarchy changes: OnDisable and OnEnable run,
                // Awake does not run twice.
                go.Transform.SetParent(off.Transform);
                go.Transform.SetParent(null);
            },
            "A.Awake A.OnEnable A.OnDisable A.OnEnable"),

        ["creation held back inside a build until the whole tree exists"] = (
            t =>
            {
                t.World.Build(() =>
                {
                    var root = t.Object("root");
                    t.Add(root, "A");
                    t.Add(t.Object("child", root), "B");
                    // Journalled last inside the build; a hook that ran within Add would stand
                    // before it.
                    t.Journal.Add("built");
                    return root;
                });
            },
            "built A.Awake A.OnEnable B.Awake B.OnEnable"),

        ["a build started from a creation hook wakes its own tree at once; the outer tree goes on in order"] = (
            t =>
            {
                var template = new Template<Recorder>(w => t.Add(t.Object("copy"), "Copy"));
                t.World.Build(() =>
                {
                    // The nested build runs in A's Awake, so Copy gets both its hooks before A
                    // gets OnEnable, while B waits for the outer build.
                    t.Add(t.Object("a"), "A", a => a.OnAwake = _ => template.Instantiate(t.World));
                    t.Add(t.Object("b"), "B");
                    return 0;
                });
            },
            "A.Awake Copy.Awake Copy.OnEnable A.OnEnable B.Awake B.OnEnable"),

        ["disabled at creation: awake only; start in the first frame it is enabled"] = (
            t =>
            {
                // The setup callback runs before the creation hooks, so OnEnable is already ruled
                // out when Awake comes.
                var a = t.Add(t.Object("a"), "A", r => r.Enabled = false);
                t.Step();
                a.Enabled = true;
                t.Step();
            },
            "A.Awake frame A.OnEnable frame A.Start A.Update A.LateUpdate"),

        ["a start that switches others on: a later one starts in the same pass, an earlier one next frame"] = (
            t =>
            {
                var early = t.Object("early", active: false);
                t.Add(early, "A");
                var late = t.Object("late", active: false);
                // Start goes through the components in the order A, B, C. When B switches both on,
                // A's turn has passed and C's is still to come; without a Start, A gets no Update
                // in this frame either.
                t.Add(t.Object("b"), "B", b => b.OnStart = _ =>
                {
                    early.SetActive(true);
                    late.SetActive(true);
                });
                t.Add(late, "C");
                t.Step(2);
            },
            "B.Awake B.OnEnable frame B.Start A.Awake A.OnEnable C.Awake C.OnEnable C.Start B.Update C.Update B.LateUpdate C.LateUpdate "
                + "frame A.Start A.Update B.Update C.Update A.LateUpdate B.LateUpdate C.LateUpdate"),

        ["quiet frames in between: moved out from under an inactive parent, it starts in the next frame"] = (
            t =>
            {
                var off = t.Object("off", active: false);
                var go = t.Object("a", off);
                var a = t.Add(go, "A");
                a.Enabled = false;
                t.Step(2);
                // The object becomes active here, which brings Awake, but the component is still
                // off; OnEnable waits for Enabled, and Start for the frame after that.
                go.Transform.SetParent(null);
                t.Step();
                a.Enabled = true;
                t.Step();
            },
            "frame frame A.Awake frame A.OnEnable frame A.Start A.Update A.LateUpdate"),

        ["created during an update: awake at once, start and update from the next frame"] = (
            t =>
            {
                var spawned = false;
                t.Add(t.Object("a"), "A", a => a.OnUpdate = _ =>
                {
                    // OnUpdate runs in both frames; the flag keeps the second from adding another
                    // B.
                    if (!spawned)
                    {
                        spawned = true;
                        t.Add(t.Object("b"), "B");
                    }
                });
                t.Step(2);
            },
            "A.Awake A.OnEnable frame A.Start A.Update B.Awake B.OnEnable A.LateUpdate frame B.Start A.Update B.Update A.LateUpdate B.LateUpdate"),

        ["destroy is deferred to the end of the frame; children go first, after the whole tree is disabled"] = (
            t =>
            {
                var p = t.Object("p");
                // Destroy takes effect late, so both components still finish Update and
                // LateUpdate. At the end of the frame OnDisable goes down the tree, parent first,
                // then OnDestroy comes up it, child first.
                t.Add(p, "P", r => r.OnUpdate = _ => t.World.Destroy(p));
                t.Add(t.Object("c", p), "C");
                t.Step(2);
            },
            "P.Awake P.OnEnable C.Awake C.OnEnable frame P.Start C.Start P.Update C.Update P.LateUpdate C.LateUpdate "
                + "P.OnDisable C.OnDisable C.OnDestroy P.OnDestroy frame"),

        ["created and destroyed in the same frame: no start"] = (
            t =>
            {
                t.Add(t.Object("a"), "A", a => a.OnUpdate = _ =>
                {
                    var b = t.Object("b");
                    t.Add(b, "B");
                    t.World.Destroy(b);
                });
                t.Step();
            },
            "A.Awake A.OnEnable frame A.Start A.Update B.Awake B.OnEnable A.LateUpdate B.OnDisable B.OnDestroy"),

        ["destroy hook only for components that awoke"] = (
            t =>
            {
                var off = t.Object("off", active: false);
                t.Add(off, "Never");
                t.World.Destroy(off);
                t.Step();
                var pending = t.Object("pending");
                t.World.Build(() =>
                {
                    // Inside the build Awake is held back, and the immediate destroy comes before
                    // the build ends, so this component never awakes and gets no OnDestroy.
                    t.Add(pending, "Built");
                    t.World.DestroyImmediate(pending);
                    return 0;
                });
            },
            "frame"),

        ["destroying one component leaves its object and siblings"] = (
            t =>
            {
                var go = t.Object("a");
                var a = t.Add(go, "A");
                t.Add(go, "B");
                t.World.Destroy(a);
                t.Step(2);
            },
            "A.Awake A.OnEnable B.Awake B.OnEnable frame A.Start B.Start A.Update B.Update A.LateUpdate B.LateUpdate "
                + "A.OnDisable A.OnDestroy frame B.Update B.LateUpdate"),
    };

    /// <summary>
    /// Hands xUnit just the names, which it can show and run as separate cases; the delegates stay
    /// in the dictionary.
    /// </summary>
    public static TheoryData<string> SceneNames => [.. Scenes.Keys];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Hooks_run_in_order(string scene)
    {
        using var t = new TestWorld();
        var (run, expected) = Scenes[scene];

        run(t);

        Assert.Equal(expected, string.Join(' ', t.Journal));
        // A throwing hook is logged, not thrown to the caller, so the errors need a check of their
        // own.
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void A_component_sees_the_whole_built_tree_in_its_creation_hook()
    {
        using var t = new TestWorld();
        var seen = "";
        t.World.Build(() =>
        {
            var root = t.Object("root");
            // The child is added after A; were Awake to run within Add, Find would return null and
            // seen would be "none".
            t.Add(root, "A", a => a.OnAwake = self => seen = self.GameObject.Transform.Find("child")?.GameObject.Name ?? "none");
            t.Object("child", root);
            return root;
        });

        Assert.Equal("child", seen);
    }

    [Fact]
    public void A_build_that_throws_still_wakes_what_it_made_and_later_builds_are_unaffected()
    {
        using var t = new TestWorld();
        var broken = new Template<Recorder>(w =>
        {
            t.Add(t.Object("half"), "Half");
            throw new InvalidOperationException("template broke");
        });

        Assert.Throws<InvalidOperationException>(() => broken.Instantiate(t.World));
        // A second build checks that the failed one did not leave creation held back: Whole awakes
        // before the first frame.
        new Template<Recorder>(w => t.Add(t.Object("whole"), "Whole")).Instantiate(t.World);
        t.Step();

        Assert.Equal("Half.Awake Half.OnEnable Whole.Awake Whole.OnEnable frame Half.Start Whole.Start Half.Update Whole.Update Half.LateUpdate Whole.LateUpdate", string.Join(' ', t.Journal));
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        t.Add(t.Object("bad"), "Bad", r =>
        {
            r.OnStart = _ => throw new InvalidOperationException("start broke");
            r.OnUpdate = _ => throw new InvalidOperationException("update broke");
        });
        t.Add(t.Object("good"), "Good");

        t.Step(2);

        Assert.Equal(2, t.Journal.Count(l => l == "Good.LateUpdate"));
        // One failed start plus one failed update in each of two frames: a component whose start
        // threw is still updated, and not started again.
        Assert.Equal(3, t.Log.Errors.Count);
        Assert.Contains(t.Log.Errors, e => e.Contains("start broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_object_is_alive_no_more_from_the_call_and_gone_after_the_frame()
    {
        using var t = new TestWorld();
        var go = t.Object("a");
        t.World.Destroy(go);

        // Between Destroy and the end of the frame the object is in a state of its own: not alive,
        // not yet destroyed, and still found by name.
        Assert.False(go.IsAlive);
        Assert.False(go.IsDestroyed);
        Assert.Same(go, t.World.Find("a"));

        t.Step();
        Assert.True(go.IsDestroyed);
        Assert.Null(t.World.Find("a"));
        Assert.DoesNotContain(go, t.World.Roots);
    }
}
