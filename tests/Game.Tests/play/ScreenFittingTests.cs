using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Play;

/// <summary>Camera sizing by aspect ratio and the image sized by world width.</summary>
public sealed class ScreenFittingTests
{
    private static World NewWorld(int width, int height) =>
        new(new WorldServices { Log = new MemoryLog(), Seed = 1, Settings = new MemorySettingsStore(), ScreenWidth = width, ScreenHeight = height });

    private static (Camera Camera, AutoCameraSizer Sizer) SizedCamera(World world, params (float Aspect, float Width)[] table)
    {
        var go = new GameObject(world, "Main Camera");
        var camera = go.AddComponent<Camera>();
        var sizer = go.AddComponent<AutoCameraSizer>(s => s._aspectAndWidths = [.. table.Select(t => new AspectAndWidth(t.Aspect, t.Width))]);
        return (camera, sizer);
    }

    [Theory]
    [InlineData(1080, 1920, 8.556f)] // r = 1.778 lies 0.556 of the way from 1.5 to 2.0
    [InlineData(1080, 1620, 8f)]     // r = 1.5 is the first entry
    [InlineData(1080, 2400, 9f)]     // r = 2.222 is beyond the table
    [InlineData(1000, 2000, 9f)]     // r = 2.0 exactly: that entry is the upper end, t = 1
    [InlineData(1080, 1080, 8f)]     // below the table
    public void The_camera_shows_the_tables_width_blended_by_aspect(int width, int height, float expectedWidth)
    {
        var world = NewWorld(width, height);
        var (camera, sizer) = SizedCamera(world, (1.5f, 8f), (2.0f, 9f));

        Assert.True(sizer.Initialized);
        Assert.Equal(expectedWidth, sizer.GetWidthForCurrentAspectRatio(), 3);
        var visibleWidth = camera.OrthographicSize * 2f * width / height;
        Assert.Equal(expectedWidth, visibleWidth, 3);
        world.Shutdown();
    }

    [Fact]
    public void The_camera_is_sized_once()
    {
        var world = NewWorld(1080, 1920);
        var (camera, sizer) = SizedCamera(world, (1.5f, 8f), (2.0f, 9f));
        camera.OrthographicSize = 3f;

        sizer.Init();

        Assert.Equal(3f, camera.OrthographicSize);
        world.Shutdown();
    }

    [Fact]
    public void An_image_spans_its_world_width_on_the_canvas_and_keeps_its_sprites_proportions()
    {
        var world = NewWorld(1080, 1920);
        SizedCamera(world, (1.5f, 8f), (2.0f, 9f)); // 8.556 units across
        var canvas = new GameObject(world, "Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var imageObject = new GameObject(world, "Banner", isUi: true);
        imageObject.Transform.SetParent(canvas.Transform, false);
        var image = imageObject.AddComponent<Image>(i => i.Sprite = new Sprite(new Texture2D(200, 50)));
        imageObject.AddComponent<WorldWidthImage>(w => w._worldWidth = 4f);

        world.Step(1 / 60f);
        Assert.Equal(new Vector2(100f, 100f), image.RectTransform.Size); // not before the first frame has ended
        world.Step(1 / 60f);

        var expected = 1080f * 4f / 8.556f;
        Assert.Equal(expected, image.RectTransform.Size.X, 1);
        Assert.Equal(expected / 4f, image.RectTransform.Size.Y, 1);
        world.Shutdown();
    }

    [Fact]
    public void An_image_outside_any_canvas_is_left_as_it_is_and_the_fault_is_logged()
    {
        var log = new MemoryLog();
        var world = new World(new WorldServices { Log = log, Seed = 1, ScreenWidth = 1080, ScreenHeight = 1920 });
        SizedCamera(world, (1.5f, 8f));
        var imageObject = new GameObject(world, "Loose", isUi: true);
        var image = imageObject.AddComponent<Image>(i => i.Sprite = new Sprite(new Texture2D(200, 50)));
        imageObject.AddComponent<WorldWidthImage>();

        world.Step(1 / 60f);
        world.Step(1 / 60f);

        Assert.Equal(new Vector2(100f, 100f), image.RectTransform.Size);
        Assert.Contains(log.Errors, e => e.Contains("no canvas", StringComparison.Ordinal));
        world.Shutdown();
    }
}
