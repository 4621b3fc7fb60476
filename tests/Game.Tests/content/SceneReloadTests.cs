using Engine;
using Engine.UI;
using Game.Tests.Play;

namespace Game.Tests.Scenes;

public sealed class SceneReloadTests
{
    // A restart builds everything anew: an object, component or transform the old scene's routines, tweens or
    // callbacks may still hold is never one of the new scene's. What the builds share never changes.
    [Fact]
    public void A_restart_builds_a_scene_of_new_objects_that_shares_only_what_never_changes()
    {
        using var play = new PlayFixture();
        var world = play.World;
        var oldObjects = Everything(world);
        var oldProvider = play.Gpm._shapeProvider!;
        var oldLabels = Labels(oldObjects);

        world.Scenes.LoadSceneNow(Game.Content.GameSceneBuilder.EnglishScene);
        play.Step(6); // as the fixture does after its first load: the first set grows into the tray

        var newObjects = Everything(world);
        var oldScene = oldObjects.Where(o => !Survives(o)).ToList();
        Assert.NotEmpty(oldScene);
        Assert.All(oldScene, o => Assert.True(o.IsDestroyed, o.Name));
        Assert.Empty(newObjects.Intersect(oldScene));

        var newProvider = play.Gpm._shapeProvider!;
        Assert.NotSame(oldProvider, newProvider);
        Assert.NotSame(oldProvider._shapeAndProbabilities, newProvider._shapeAndProbabilities);
        Assert.All(newProvider._shapeAndProbabilities.Zip(oldProvider._shapeAndProbabilities), p => Assert.Same(p.First.shape, p.Second.shape));

        // Every label reads as it did, from a text object of its own.
        var newLabels = Labels(newObjects);
        Assert.Equal(oldLabels.Select(t => t.GameObject.Name + "=" + t.Rich.Plain), newLabels.Select(t => t.GameObject.Name + "=" + t.Rich.Plain));
        Assert.Empty(newLabels.Where(t => !Survives(t.GameObject)).Select(t => t.Rich).Intersect(oldLabels.Select(t => t.Rich)));
    }

    // Every object of the world, each tree's root and all below it.
    private static List<GameObject> Everything(World world)
    {
        var all = new List<GameObject>();
        foreach (var root in world.Roots)
        {
            Walk(root.Transform);
        }

        return all;

        void Walk(Transform t)
        {
            all.Add(t.GameObject);
            for (var i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i));
            }
        }
    }

    // Whether an object is in a tree kept across loads (the shared canvas).
    private static bool Survives(GameObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t.GameObject.SurvivesSceneLoad;
    }

    private static List<Text> Labels(List<GameObject> objects)
    {
        var texts = new List<Text>();
        foreach (var o in objects)
        {
            o.GetComponents(texts);
        }

        return texts.FindAll(t => t.Value.Length > 0);
    }
}
