/*
 * Checks how game objects keep their components and children in order, and how a path of names
 * finds a descendant. Each test builds a small tree in a fresh TestWorld, changes it and compares
 * the names read back. A destroy is followed by one Run, because it takes effect as the frame
 * ends, whereas a change of parent counts at once.
 */
namespace Engine.Tests;

public sealed class ObjectTreeTests
{
    private sealed class A : Component;

    private sealed class B : Component;

    private sealed class C : Component;

    // The first `count` of A, B, C added; those at `destroyed` destroyed; then, when `addAfter`, a C added.
    [Theory]
    [InlineData(1, new[] { 0 }, false, "")]
    [InlineData(1, new[] { 0 }, true, "C")]
    [InlineData(2, new[] { 0 }, false, "B")]
    [InlineData(2, new[] { 1 }, true, "A,C")]
    [InlineData(3, new[] { 1 }, false, "A,C")]
    [InlineData(3, new[] { 0, 2 }, true, "B,C")]
    public void Components_keep_their_order_through_destroys_and_adds(int count, int[] destroyed, bool addAfter, string expected)
    {
        using var t = new TestWorld();
        var go = t.Object("o");
        var added = new List<Component>();
        // The array holds methods, not components: nothing is added until the loop calls make(),
        // so Take(count) decides how many exist.
        Func<Component>[] makers = [go.AddComponent<A>, go.AddComponent<B>, go.AddComponent<C>];
        foreach (var make in makers.Take(count))
        {
            added.Add(make());
        }

        foreach (var d in destroyed)
        {
            t.World.Destroy(added[d]);
        }

        t.Run(1);
        if (addAfter)
        {
            go.AddComponent<C>();
        }

        var left = new List<Component>();
        go.GetComponents(left);
        Assert.Equal(expected, string.Join(",", left.Select(c => c.GetType().Name)));
        // When the only component was destroyed and none added, both sides are null.
        Assert.Equal(left.FirstOrDefault(), go.GetComponent<Component>());
    }

    [Fact]
    public void Children_keep_their_order_through_moves_and_removals()
    {
        using var t = new TestWorld();
        var parent = t.Object("p");
        var kids = Enumerable.Range(0, 5).Select(i => t.Object("k" + i, parent)).ToArray();
        string Order() => string.Join(",", Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.Name));

        Assert.Equal("k0,k1,k2,k3,k4", Order());
        // From k0,k1,k2,k3,k4 the first move gives k3,k0,k1,k2,k4 and the second k3,k1,k2,k4,k0,
        // which puts k4 at index 3.
        kids[3].Transform.SetAsFirstSibling();
        kids[0].Transform.SetAsLastSibling();
        Assert.Equal("k3,k1,k2,k4,k0", Order());
        Assert.Equal(3, kids[4].Transform.SiblingIndex);

        kids[1].Transform.SetParent(null);
        t.World.Destroy(kids[2]);
        t.Run(1);
        Assert.Equal("k3,k4,k0", Order());
        Assert.Same(kids[0].Transform, parent.Transform.Find("k0"));
        Assert.Null(parent.Transform.Find("k2"));
        // Three children are left, so 3 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.GetChild(3));

        // Emptied, the parent takes children again from the start.
        foreach (var k in new[] { kids[3], kids[4], kids[0] })
        {
            k.Transform.SetParent(null);
        }

        kids[4].Transform.SetParent(parent.Transform);
        Assert.Equal("k4", Order());
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b", "b")]
    [InlineData("a/b/c", "c")]
    [InlineData("a/c", null)]
    [InlineData("a/", null)]
    [InlineData("a//b", null)]
    [InlineData("", null)]
    [InlineData("b", null)]
    public void Find_follows_a_path_of_names(string path, string? expected)
    {
        using var t = new TestWorld();
        var root = t.Object("root");
        var a = t.Object("a", root);
        var b = t.Object("b", a);
        t.Object("c", b);
        // The tree is root/a/b/c, and each name must match a direct child of the object reached so
        // far. So "a/c" fails because c lies under b, and "b" fails because it is not directly
        // under root.
        Assert.Equal(expected, root.Transform.Find(path)?.GameObject.Name);
    }
}
