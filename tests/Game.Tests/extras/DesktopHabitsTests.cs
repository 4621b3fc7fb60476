using Engine.Input;
using Game.Keyboard;
using Game.Tests.Play;

namespace Game.Tests.Extras;

/// <summary>What the game does only in a desktop window: Quit in the menu.</summary>
public sealed class DesktopHabitsTests
{
    private static void Tap(PlayFixture f, Key key)
    {
        f.World.Input.TapKey(key);
        f.Step();
    }

    [Fact]
    public void Quit_is_in_the_menu_of_a_desktop_window_only_and_closes_the_window()
    {
        using (var phone = new PlayFixture())
        {
            Assert.Null(UIManager.Instance!.MorePanel!._quitBtn);
        }

        using var f = new PlayFixture(desktop: true);
        var focus = f.World.FindComponent<PanelFocus>()!;
        Tap(f, Key.Escape);
        f.StepSeconds(1f);
        Assert.Equal(ShowState.Show, UIManager.Instance!.MorePanel!.CurrentShowState);

        Tap(f, Key.Tab); // the gear
        Tap(f, Key.Up); // round the top to the last button
        Assert.Equal("QuitButton", focus.Focused!.GameObject.Name);
        Assert.False(f.World.Window.QuitRequested);
        Tap(f, Key.Enter);
        f.StepSeconds(0.5f);
        Assert.True(f.World.Window.QuitRequested);
    }
}
