/*
 * Walks one world through adding, reordering, switching off and destroying cameras, and checks
 * MainCamera after each step; it is null when no enabled camera is left.
 */
using Engine.Headless;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>Which camera is the main one as cameras come, change and go.</summary>
public sealed class MainCameraTests
{
    [Fact]
    public void The_main_camera_is_the_enabled_one_of_lowest_depth_first_created_among_equals()
    {
        var world = HeadlessLoop.CreateWorld();
        Assert.Null(world.MainCamera);

        var first = new GameObject(world, "first").AddComponent<Camera>();
        var second = new GameObject(world, "second").AddComponent<Camera>();
        Assert.Same(first, world.MainCamera);

        // Below the depth both share by default, so second wins though created later.
        second.Depth = -1f;
        Assert.Same(second, world.MainCamera);

        second.GameObject.SetActive(false);
        Assert.Same(first, world.MainCamera);

        second.GameObject.SetActive(true);
        world.Destroy(second.GameObject);
        // Lets the deferred destroy finish.
        world.Step(1f / 60f);
        Assert.Same(first, world.MainCamera);

        first.Enabled = false;
        Assert.Null(world.MainCamera);
    }
}
