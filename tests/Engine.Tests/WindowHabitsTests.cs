using Engine.Input;
using Engine.Raylib;

namespace Engine.Tests;

public sealed class WindowHabitsTests
{
    // What one frame's keys carry, fed as the key map feeds them: "held" keys were down before the frame and stay
    // down, "tap" keys went down and up within it, "up" keys were held and let go in it.
    [Theory]
    [InlineData("tap LeftAlt, tap Enter", true)] // xdotool's alt+Return: all four edges between two frames
    [InlineData("held LeftAlt, tap Enter", true)]
    [InlineData("held RightAlt, tap Enter", true)]
    [InlineData("up LeftAlt, tap Enter", true)]
    [InlineData("tap F11", true)]
    [InlineData("tap Enter", false)]
    [InlineData("held LeftAlt", false)]
    [InlineData("held LeftShift, tap Enter", false)]
    public void F11_or_Alt_with_Enter_toggles_full_screen_and_the_game_never_sees_that_Enter(string keys, bool toggles)
    {
        var input = new InputState();
        var frame = new List<(string How, Key Key)>();
        foreach (var part in keys.Split(", "))
        {
            var (how, name) = (part.Split(' ')[0], part.Split(' ')[1]);
            frame.Add((how, Enum.Parse<Key>(name)));
            if (how is "held" or "up")
            {
                input.SetKey(Enum.Parse<Key>(name), true);
            }
        }

        input.EndFrame();
        foreach (var (how, key) in frame)
        {
            switch (how)
            {
                case "tap":
                    input.TapKey(key);
                    break;
                case "up":
                    input.SetKey(key, false);
                    break;
            }
        }

        var enter = input.IsKeyPressed(Key.Enter);
        Assert.Equal(toggles, WindowHabits.TogglesFullScreen(input));
        Assert.Equal(enter && !toggles, input.IsKeyPressed(Key.Enter));
    }
}
