using System.Numerics;
using Engine.Headless;
using Engine.UI;

namespace Engine.Tests;

/// <summary>A canvas fits itself to the viewport every frame, following resizes and changed settings.</summary>
public sealed class CanvasLayoutTests
{
    [Fact]
    public void The_scale_follows_the_screen_and_the_match_setting()
    {
        var world = HeadlessLoop.CreateWorld(width: 540, height: 960);
        var canvas = new GameObject(world, "Canvas", isUi: true).AddComponent<Canvas>();
        var rect = canvas.GameObject.RectTransform!;
        world.Step(1f / 60f);
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);

        world.Screen.Resize(1080, 1920);
        world.Step(1f / 60f);
        Assert.Equal(1f, canvas.ScaleFactor, 4);

        world.Screen.Resize(2160, 1920); // twice as wide: 2 by width, 1 by height
        canvas.MatchWidthOrHeight = 0f;
        world.Step(1f / 60f);
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        canvas.MatchWidthOrHeight = 1f;
        world.Step(1f / 60f);
        Assert.Equal(1f, canvas.ScaleFactor, 4);

        rect.LocalScale = Vector3.Zero; // whatever moves the root, the next frame puts it back
        world.Step(1f / 60f);
        Assert.Equal(new Vector3(1f, 1f, 1f), rect.LocalScale);
        Assert.Equal(new Vector2(2160f, 1920f), rect.SizeDelta);
    }
}
