/*
 * Checks that hit testing and drawing agree on the order of canvases. AddCanvas gives each canvas
 * a widget of the same name, so a hit or a draw command can be traced back to its canvas by name.
 * Names lists the sorted root canvases and DrawnNames what the draw list really contains. The
 * world is stepped after each round of changes, before the order is read.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>The pointer finds the canvases in the order they draw: ascending sorting order, creation order among equals.</summary>
public sealed class CanvasOrderTests
{
    /// <summary>
    /// Half of the 540 by 960 screen, a point that the widgets share, so only the order decides
    /// which is hit.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    [Fact]
    public void Root_canvases_sort_stably_and_the_pointer_hits_the_one_drawn_last()
    {
        var world = HeadlessLoop.CreateWorld(width: 540, height: 960);
        new GameObject(world, "Camera").AddComponent<Camera>();
        // Created in the order that an unstable sort of three would swap the two equal ones.
        var first = AddCanvas(world, "first", 1);
        var second = AddCanvas(world, "second", 1);
        var low = AddCanvas(world, "low", 0);
        // It has a higher order than the other roots, so it would win the hit test if disabled
        // canvases were not skipped.
        AddCanvas(world, "off", 5).Enabled = false;
        var nested = AddCanvas(world, "nested", 9);
        // Once it has a parent, its order of 9 no longer competes with the roots: it is missing
        // from the sorted list and draws directly after low, beneath first and second.
        nested.Transform.SetParent(low.Transform, false);
        world.Step(1f / 60f);

        Assert.Equal(["low", "first", "second"], Names(world));
        Assert.Equal("second", world.Ui.HitTest(Centre)?.Name);
        Assert.Equal(["low", "nested", "first", "second"], DrawnNames(world));

        // Order -1 moves second in front of low, which has 0, while the destroyed canvas must
        // vanish from both lists.
        second.SortingOrder = -1;
        world.Destroy(first.GameObject);
        world.Step(1f / 60f);
        Assert.Equal(["second", "low"], Names(world));
        Assert.Equal(["second", "low", "nested"], DrawnNames(world));
    }

    private static Canvas AddCanvas(World world, string name, int order)
    {
        var canvas = new GameObject(world, name, isUi: true).AddComponent<Canvas>(c => c.SortingOrder = order);
        var widget = new GameObject(world, name, isUi: true);
        widget.Transform.SetParent(canvas.Transform, false);
        widget.RectTransform!.SizeDelta = new Vector2(200f, 100f);
        // The image gives the canvas something to draw and the pointer something to hit.
        widget.AddComponent<Image>();
        return canvas;
    }

    private static List<string> Names(World world)
    {
        var names = new List<string>();
        foreach (var c in world.Ui.SortedCanvases())
        {
            names.Add(c.Name);
        }

        return names;
    }

    private static List<string> DrawnNames(World world)
    {
        var names = new List<string>();
        foreach (var c in new DrawListBuilder(world).Build().Commands)
        {
            // Clearing the screen belongs to no canvas; the remaining commands are expected to
            // have a source object.
            if (c.Kind != DrawCommandKind.Clear)
            {
                names.Add(c.Source!.Name);
            }
        }

        return names;
    }
}
