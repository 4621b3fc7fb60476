using System.Numerics;

namespace Engine.Tests;

/// <summary>Point queries find the live colliders of active objects, in creation order.</summary>
public sealed class PointQueryTests
{
    [Fact]
    public void Queries_skip_switched_off_and_destroyed_colliders_and_keep_creation_order()
    {
        using var t = new TestWorld();
        var names = new[] { "first", "off", "disabled", "doomed", "far", "last" };
        var boxes = new Dictionary<string, BoxCollider2D>();
        foreach (var name in names)
        {
            var box = t.Object(name).AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2f, 2f);
            boxes[name] = box;
        }

        boxes["first"].GameObject.AddComponent<BoxCollider2D>().Offset = new Vector2(0.5f, 0f); // a second one on one object
        boxes["off"].GameObject.SetActive(false);
        boxes["disabled"].Enabled = false;
        boxes["far"].Transform.Position = new Vector3(5f, 0f, 0f);
        t.World.Destroy(boxes["doomed"].GameObject);

        var hits = new List<BoxCollider2D>();
        Assert.Equal(4, t.World.Physics.OverlapPointAll(new Vector2(0.2f, 0.1f), hits)); // doomed counts until the frame ends
        t.Step();
        hits.Clear();
        t.World.Physics.OverlapPointAll(new Vector2(0.2f, 0.1f), hits);

        Assert.Equal(["first", "last", "first"], hits.Select(h => h.Name)); // the second box on "first" came last
        Assert.Same(boxes["first"], t.World.Physics.OverlapPoint(new Vector2(0.2f, 0.1f)));
        Assert.Same(boxes["far"], t.World.Physics.OverlapPoint(new Vector2(5.5f, 0f)));
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(9f, 9f)));
    }
}
