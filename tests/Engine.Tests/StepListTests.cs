namespace Engine.Tests;

/// <summary>A frame steps only the components whose types have the hook, inherited ones included.</summary>
public sealed class StepListTests
{
    [Fact]
    public void Each_component_gets_the_hooks_its_type_has_until_it_is_destroyed()
    {
        using var t = new TestWorld();
        var go = t.Object("a");
        var counting = go.AddComponent<Counting>();
        var inherits = go.AddComponent<Inherits>();
        var late = go.AddComponent<LateOnly>();
        var quiet = go.AddComponent<StartOnly>();
        var other = t.Object("b");
        var doomed = other.AddComponent<Counting>();

        t.Step(2);
        t.World.Destroy(doomed);
        t.Step(); // destroyed at the end of this frame, so it still steps in it
        t.Step();

        // Four frames ran in all. Inherits overrides nothing itself and still reaches 4, Start ran
        // once, and doomed counts the two frames before Destroy plus the one that removed it.
        Assert.Equal((4, 4, 4, 1, 3), (counting.Updates, inherits.Updates, late.LateUpdates, quiet.Starts, doomed.Updates));
        Assert.Same(counting, go.GetComponent<Counting>());
        Assert.Null(other.GetComponent<Counting>());
    }

    [Fact]
    public void Destroyed_components_left_in_the_lists_are_never_stepped_found_or_counted()
    {
        using var t = new TestWorld();
        var all = new List<Counting>();
        for (var i = 0; i < 20; i++)
        {
            all.Add(t.Object($"o{i}").AddComponent<Counting>());
        }

        t.Step();
        var baseCount = t.World.ComponentCount;
        for (var i = 0; i < 10; i++)
        {
            t.World.Destroy(all[i].GameObject); // one a frame: the lists keep a few destroyed ones, then compact
            t.Step();
        }

        t.Step(3);
        var found = new List<Counting>();
        t.World.FindComponents(found);

        Assert.Equal(baseCount - 10, t.World.ComponentCount);
        Assert.Equal(all.Skip(10), found);
        // One frame before the loop, i frames before its turn and the frame of its destroy make i
        // + 2: 2 for the first, 11 for the tenth. Survivors get 1 + 10 + 3 = 14.
        Assert.All(all.Take(10).Select((c, i) => (c, i)), p => Assert.Equal(p.i + 2, p.c.Updates)); // the frame of the destroy included
        Assert.All(all.Skip(10), c => Assert.Equal(14, c.Updates));
    }

    [Fact]
    public void A_type_list_holds_its_types_components_in_creation_order_whenever_it_was_first_asked_for()
    {
        using var t = new TestWorld();
        var early = t.Object("early").AddComponent<Inherits>();
        var plain = t.Object("plain").AddComponent<Counting>();
        var list = t.World.ComponentsOf<Inherits>(); // asked for after some exist: they are in it
        var doomed = t.Object("doomed").AddComponent<Inherits>();
        var late = t.Object("late").AddComponent<Inherits>();
        t.World.DestroyImmediate(doomed.GameObject);
        Assert.Equal([early, doomed, late], list); // a destroyed one stays until the lists are compacted

        Assert.Same(list, t.World.ComponentsOf<Inherits>());

        t.World.Shutdown(); // destroys everything and compacts the lists at once
        Assert.Empty(list);
        Assert.True(plain.IsDestroyed);
    }

    private class Counting : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    private sealed class Inherits : Counting
    {
    }

    private sealed class LateOnly : Component
    {
        public int LateUpdates { get; private set; }

        protected internal override void LateUpdate() => LateUpdates++;
    }

    private sealed class StartOnly : Component
    {
        public int Starts { get; private set; }

        protected internal override void Start() => Starts++;
    }
}
