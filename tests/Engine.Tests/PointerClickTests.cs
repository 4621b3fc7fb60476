/*
 * Feeds pointer input into a headless world and counts the clicks a canvas button reports. For
 * each case WorldWithButton builds a camera, a canvas and one button; each entry of the case then
 * changes world.Input, and one Step lets the UI react. Input has to be fed before the Step, since
 * the press and release edges are gone once it ends. The last test drives InputState alone,
 * without a world.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>Clicks on canvas buttons, including clicks shorter than a frame.</summary>
public sealed class PointerClickTests
{
    /// <summary>
    /// The centre of the 540 by 960 screen, where the button lies; Elsewhere is near a corner,
    /// outside its 200 by 100 area.
    /// </summary>
    private static readonly Vector2 OnButton = new(270f, 480f);
    private static readonly Vector2 Elsewhere = new(20f, 20f);

    /// <summary>
    /// The list is returned beside the world because the listener holds on to it and goes on
    /// filling it after this method returns.
    /// </summary>
    private static (World World, List<string> Clicks) WorldWithButton()
    {
        var world = HeadlessLoop.CreateWorld(width: 540, height: 960);
        new GameObject(world, "Camera").AddComponent<Camera>();
        var canvas = new GameObject(world, "Canvas", isUi: true).AddComponent<Canvas>();
        var o = new GameObject(world, "button", isUi: true);
        o.Transform.SetParent(canvas.Transform, false);
        o.RectTransform!.SizeDelta = new Vector2(200f, 100f);
        o.AddComponent<Image>();
        var clicks = new List<string>();
        o.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("click"));
        return (world, clicks);
    }

    public static TheoryData<string, Action<InputState>[], int> Cases => new()
    {
        // Each entry feeds one frame.
        { "press, then release a frame later", [i => i.PressPointer(OnButton), i => i.ReleasePointer(OnButton)], 1 },
        { "press and release within one frame", [i => i.TapPointer(OnButton)], 1 },
        { "two clicks in two frames", [i => i.TapPointer(OnButton), i => i.TapPointer(OnButton)], 2 },
        { "a held press released and pressed again within one frame, then released", [i => i.PressPointer(OnButton), i => { i.ReleasePointer(OnButton); i.PressPointer(OnButton); }, i => i.ReleasePointer(OnButton)], 2 },
        { "pressed on the button, released beside it", [i => i.PressPointer(OnButton), i => i.ReleasePointer(Elsewhere)], 0 },
        { "a click within one frame beside the button", [i => i.TapPointer(Elsewhere)], 0 },
        { "held state fed by polling", [i => i.SetPointer(OnButton, true), i => i.SetPointer(OnButton, false)], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_click_over_a_button_counts_however_short(string what, Action<InputState>[] frames, int expected)
    {
        _ = what;
        var (world, clicks) = WorldWithButton();
        foreach (var feed in frames)
        {
            feed(world.Input);
            world.Step(1f / 60f);
        }

        Assert.Equal(expected, clicks.Count);
        Assert.False(world.Input.PointerPressed); // the edges last one frame
    }

    [Fact]
    public void A_click_within_one_frame_leaves_the_pointer_up_and_a_release_and_press_leave_it_held()
    {
        var input = new InputState();
        input.TapPointer(OnButton);
        Assert.True(input.PointerPressed && input.PointerReleased);
        Assert.False(input.PointerHeld);
        // A tap and a release followed by a new press both set the two edges; PointerHeld and
        // PointerReleasedFirst tell them apart.
        Assert.False(input.PointerReleasedFirst);

        var held = new InputState();
        held.PressPointer(OnButton);
        // Ends the frame of the first press and drops its edge, so the release comes first in the
        // new frame.
        held.EndFrame();
        held.ReleasePointer(OnButton);
        held.PressPointer(OnButton);
        Assert.True(held.PointerHeld);
        Assert.True(held.PointerReleasedFirst);
    }
}
