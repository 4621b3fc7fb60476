/*
 * Checks which world World.Current returns on a thread during component hooks, inside MakeCurrent
 * scopes and outside both. The nested Probe component appends World.Current to a list from each of
 * its hooks, and the tests compare that list with the world that ran them. The last test does this
 * on two threads at once, to show that the value belongs to the thread and not to the process.
 */
using Engine.Platform;

namespace Engine.Tests;

/// <summary>The world current on a thread: what static gateways of the game reach instead of a pointer of their own.</summary>
public sealed class CurrentWorldTests
{
    [Fact]
    public void A_world_is_current_inside_its_hooks_and_its_steps_and_nowhere_else()
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        var seen = new List<World?>();
        var go = new GameObject(world, "Probe");
        // The callback has to run before Awake: otherwise Awake would record into the default list
        // and the count below would be 7.
        go.AddComponent<Probe>(p => p.Seen = seen);
        go.SetActive(false);
        go.SetActive(true);
        world.Step(1f / 60f);
        // The next scene is empty; loading it serves to destroy the probe's object, which adds the
        // last two hooks.
        world.Scenes.Register("next", _ => { });
        world.Scenes.LoadSceneNow("next");

        // Awake, OnEnable, OnDisable, OnEnable, Start, Update, then OnDisable and OnDestroy of the scene load.
        Assert.Equal(8, seen.Count);
        Assert.All(seen, w => Assert.Same(world, w));
        Assert.Null(World.Current);
        world.Shutdown();
    }

    [Fact]
    public void Scopes_nest_and_an_ended_world_is_no_longer_current()
    {
        var outer = new World(new WorldServices { Log = new MemoryLog() });
        var inner = new World(new WorldServices { Log = new MemoryLog() });
        using (outer.MakeCurrent())
        {
            using (inner.MakeCurrent())
            {
                Assert.Same(inner, World.Current);
                // A step inside a scope must put back the world that was current before it, not
                // null.
                inner.Step(1f / 60f);
                Assert.Same(inner, World.Current);
            }

            Assert.Same(outer, World.Current);
            // Shutdown clears the current world although its scope is still open, and closing that
            // scope afterwards must not bring the ended world back.
            outer.Shutdown();
            Assert.Null(World.Current);
        }

        Assert.Null(World.Current);
        inner.Shutdown();
    }

    [Fact]
    public void Worlds_stepped_side_by_side_on_two_threads_each_see_their_own()
    {
        using var barrier = new Barrier(2);
        var mixedUp = 0;
        void Run()
        {
            var world = new World(new WorldServices { Log = new MemoryLog() });
            var seen = new List<World?>();
            new GameObject(world, "Probe").AddComponent<Probe>(p => p.Seen = seen);
            for (var i = 0; i < 200; i++)
            {
                // Both threads wait here before each step, so the 200 steps overlap as far as
                // possible. A value shared by the threads would then show the wrong world in one
                // of the lists.
                barrier.SignalAndWait();
                world.Step(1f / 60f);
            }

            // The list belongs to one thread, but the total is shared by both, hence the
            // interlocked add.
            Interlocked.Add(ref mixedUp, seen.Count(w => w != world));
            world.Shutdown();
        }

        var threads = new[] { new Thread(Run), new Thread(Run) };
        foreach (var t in threads)
        {
            t.Start();
        }

        // Joining both threads ensures that their counts are in before the total is read.
        foreach (var t in threads)
        {
            t.Join();
        }

        Assert.Equal(0, Volatile.Read(ref mixedUp));
    }

    private sealed class Probe : Component
    {
        public List<World?> Seen { get; set; } = [];

        protected internal override void Awake() => Seen.Add(Engine.World.Current);

        protected internal override void OnEnable() => Seen.Add(Engine.World.Current);

        protected internal override void Start() => Seen.Add(Engine.World.Current);

        protected internal override void Update() => Seen.Add(Engine.World.Current);

        protected internal override void OnDisable() => Seen.Add(Engine.World.Current);

        protected internal override void OnDestroy() => Seen.Add(Engine.World.Current);
    }
}
