using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Boards;
using Game.Play;

namespace Game.Tests.Play;

/// <summary>Camera sizing by aspect ratio and the image sized by world width.</summary>
public sealed class ScreenFittingTests
{
    private static World NewWorld(int width, int height, MemoryLog? log = null) =>
        new(new WorldServices { Log = log ?? new MemoryLog(), Seed = 1, Settings = new MemorySettingsStore(), ScreenWidth = width, ScreenHeight = height });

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

    // Exact numbers: the canvas is at scale 1 (the screen is the reference size), the camera shows
    // 128 pixels per unit with y = 0 at pixel 960, and the cells are 1 unit with 0.25 between them,
    // so row 2's centre is at y = −1.875 and row 3's at −0.625.
    private static (World World, MemoryLog Log, RectTransform Rect) SnapScene(float cornerScreenY, SnapToNearestGrid.Edge edge)
    {
        var log = new MemoryLog();
        var world = NewWorld(1080, 1920, log);
        new GameObject(world, "Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 7.5f);
        var templates = new BoardTemplates(null);
        var board = world.Build(() => new GameObject(world, "Board").AddComponent<Board>(b =>
        {
            b.boardTileTemplate = templates.Cell;
            b._width = 9.75f;
            b._spacing = 0.25f;
        }));
        var canvas = new GameObject(world, "Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject(world, "Bar", isUi: true);
        go.Transform.SetParent(canvas.Transform, false);
        var rect = go.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(200f, 300f);
        rect.AnchoredPosition = new Vector2(100f, cornerScreenY + 300f);
        go.AddComponent<SnapToNearestGrid>(s =>
        {
            s._edge = edge;
            s._board = board;
        });
        return (world, log, rect);
    }

    [Theory]
    [InlineData(800f, 784f)] // y = −1.25, exactly halfway between rows 2 and 3: row 2 comes first, its top edge (−1.375)
    [InlineData(850f, 816f)] // y = −0.859, nearest row 3 whose centre is above: its bottom edge (−1.125)
    [InlineData(900f, 944f)] // y = −0.469, nearest row 3 whose centre is below: its top edge (−0.125); the panel shrinks
    public void A_panels_bottom_edge_snaps_to_the_horizontal_cell_edge_nearest_its_corner(float cornerScreenY, float expectedScreenY)
    {
        var (world, _, rect) = SnapScene(cornerScreenY, SnapToNearestGrid.Edge.Bottom);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Assert.Equal(cornerScreenY, corners[0].Y);
        var top = corners[1].Y;

        world.Step(1 / 60f);
        world.Step(1 / 60f);

        rect.GetWorldCorners(corners);
        Assert.Equal(expectedScreenY, corners[0].Y, 3);
        Assert.Equal(top, corners[1].Y, 3); // the top stays put
        world.Shutdown();
    }

    [Fact]
    public void Snapping_another_edge_than_the_bottom_is_refused_and_leaves_the_panel_alone()
    {
        var (world, log, rect) = SnapScene(850f, SnapToNearestGrid.Edge.Top);
        var size = rect.Size;

        world.Step(1 / 60f);
        world.Step(1 / 60f);

        Assert.Equal(size, rect.Size);
        Assert.Contains("Not Implemented", log.Errors);
        world.Shutdown();
    }
}
