/*
 * Drives the pause menu and the other panels of the game scene through opening, closing and
 * reopening, and checks who receives the pointer at each stage. Two tests work through real taps:
 * Tap aims at a control's centre and steps one frame, so taps made in a row fall on successive
 * frames of the closing animation. The third asks the UI hit test directly, and Within decides
 * whether the graphic found belongs to the panel in question. The state checks in mid-close
 * matter, because the taps prove nothing once the panel has already gone.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Bases;
using Game.Content;
using Game.Tests.Economy;

namespace Game.Tests.Play;

/// <summary>A panel that is closing lets the pointer through to what it uncovers, and takes no tap itself.</summary>
public sealed class ClosingPanelTests
{
    public static TheoryData<string> Scenes => new() { GameSceneBuilder.EnglishScene, "Game_Arab" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_menu_button_tapped_while_the_menu_closes_opens_the_menu_once_the_close_has_ended(string scene)
    {
        using var f = new PlayFixture(scene: scene);
        var menu = UIManager.Instance!.MorePanel!;
        var menuButton = GamePlayPanel.instance!._moreBtn!;
        Tap(f, menuButton);
        f.StepUntil(() => menu.CurrentShowState == ShowState.Show);

        Tap(f, menu._closeBtn!); // Continue
        // Long enough for the close to be under way and short enough not to end it; the next
        // assertion guards that timing.
        f.StepSeconds(0.1f);
        Assert.Equal(ShowState.HideAnimation, menu.CurrentShowState);
        Tap(f, menu._closeBtn!); // a second tap on Continue finds the menu button beneath instead
        Tap(f, menuButton);
        Tap(f, menuButton);

        f.StepUntil(() => menu.CurrentShowState == ShowState.Show);
        Assert.Empty(f.Log.Errors);

        // Closed again, it stays closed: the taps made one reopen, not one each.
        Tap(f, menu._closeBtn!);
        // A queued second reopen would show within this second, so the panel being hidden at its
        // end proves there was only one.
        f.StepSeconds(1f);
        Assert.False(menu.Showing);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void The_hint_and_the_tray_take_taps_at_once_after_Continue()
    {
        using var f = new PlayFixture();
        var menu = UIManager.Instance!.MorePanel!;
        var hint = f.World.FindComponent<Game.Hint.HintController>()!;
        Tap(f, GamePlayPanel.instance!._moreBtn!);
        f.StepUntil(() => menu.CurrentShowState == ShowState.Show);

        Tap(f, menu._closeBtn!);
        f.StepSeconds(0.1f);
        Assert.Equal(ShowState.HideAnimation, menu.CurrentShowState);
        Tap(f, hint._button!.GetComponent<Button>()!);
        Assert.NotNull(hint.Shape);

        // The tray is tried in the same session, right after the hint tap, without waiting for the
        // menu to finish closing.
        var shape = f.Pool.Shapes[0];
        f.Press(shape.CenterPoint);
        Assert.Same(shape, f.Gpm.DraggingShape);
        f.Release();
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void Every_panel_of_the_game_scene_catches_the_pointer_while_open_and_lets_it_through_while_closing()
    {
        using var f = new PlayFixture();
        var panels = new List<ShowHidable>();
        f.World.FindComponents(panels);
        // Panels without an animation have no closing phase to test, and the play panel is left
        // out by type.
        panels.RemoveAll(p => p is GamePlayPanel || p.anim is null);
        // Keeps the loop from passing on an empty or nearly empty list; the message names the
        // panels that were found.
        Assert.True(panels.Count >= 3, string.Join(", ", panels.Select(p => p.Name)));
        var centre = new Vector2(f.World.Screen.Width / 2f, f.World.Screen.Height / 2f);

        foreach (var panel in panels)
        {
            panel.Show(true, null);
            f.StepUntil(() => panel.CurrentShowState == ShowState.Show);
            Assert.True(Within(f.World.Ui.HitTest(centre), panel), $"{panel.Name} open");

            panel.Hide(true, null);
            f.Step(3);
            Assert.Equal(ShowState.HideAnimation, panel.CurrentShowState);
            Assert.False(Within(f.World.Ui.HitTest(centre), panel), $"{panel.Name} closing");
            f.StepUntil(() => !panel.Showing);

            // Opened again, it catches the pointer from its first frame.
            panel.Show(true, null);
            f.Step();
            Assert.True(Within(f.World.Ui.HitTest(centre), panel), $"{panel.Name} opening again");
            // Hidden without animation, so this panel cannot cover the centre when the next one is
            // tested.
            panel.Hide(false, null);
        }

        Assert.Empty(f.Log.Errors);
    }

    /// <summary>
    /// Climbs from the hit graphic to the root looking for the panel's object, so a hit on a nested
    /// child counts. A null hit skips the loop and gives false, which means "closing" passes
    /// whether the pointer meets nothing or something beneath.
    /// </summary>
    private static bool Within(Graphic? hit, Component panel)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == panel.GameObject)
            {
                return true;
            }
        }

        return false;
    }

    private static void Tap(PlayFixture f, Component button)
    {
        f.World.Input.TapPointer(HudPointerTests.Centre(button));
        f.World.Step(PlayFixture.Dt);
    }
}
