using System.Numerics;
using Engine;
using Engine.UI;
using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>The HUD's buttons under the real pointer, whatever the announcement bar is doing.</summary>
public sealed class HudPointerTests
{
    private const string Announcement = "User ****001 withdrew $0.30 just now, congratulations";

    public static TheoryData<string> Phases => new() { "dropping", "scrolling", "folded", "closed" };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Every_hud_button_takes_every_click_and_every_quick_tap_in_each_phase_of_the_bar(string phase)
    {
        using var s = new RewardScene();
        s.Callback("UpdateBalance", "$0.3@$0.3@1"); // the logo part is a button only once the target is reached
        var buttons = HudButtons(s);
        var clicks = buttons.ToDictionary(b => b, _ => 0);
        foreach (var b in buttons)
        {
            // What a button opens (the menu, the coin bank) would stand over the next one: only its clicks are counted.
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(() => clicks[b]++);
        }

        Bring(s, phase);
        foreach (var button in buttons)
        {
            Assert.True(button.GameObject.ActiveInHierarchy, button.Name);
            var at = Centre(button);

            // A click of two frames, then one shorter than a frame (both edges in one frame).
            s.World.Input.SetPointer(at, true);
            s.Step();
            s.World.Input.SetPointer(at, false);
            s.Step();
            s.World.Input.TapPointer(at);
            s.Step();
            Assert.True(clicks[button] == 2, $"{button.Name} took {clicks[button]} of 2 clicks while the bar was {phase}");
        }
    }

    internal static Vector2 Centre(Component widget)
    {
        var rt = (RectTransform)widget.Transform;
        var (min, size) = rt.Rect;
        var p = rt.TransformPoint(new Vector3(min + (size * 0.5f), 0f));
        return new Vector2(p.X, p.Y);
    }

    private static Button[] HudButtons(RewardScene s)
    {
        var menu = s.World.FindComponent<GamePlayPanel>()!._moreBtn!;
        var hint = s.World.FindComponent<Game.Hint.HintController>()!._button!.GetComponent<Button>()!;
        var m = s.Main;
        return [menu, hint, s.Hud.txBtn!, s.Hud.canWithDrawBtn!, s.Hud.boxBtn!, m.tomorrowBtn!, m.dailiangBtn!, m.watchVideoBtn!, m.goTiXian!];
    }

    // Puts the bar in a phase of its cycle; the clicks that follow take a few frames, well inside each phase.
    private static void Bring(RewardScene s, string phase)
    {
        s.Callback("GetAnnouncements", Announcement);
        var bar = s.Hud.paoMaDeng!;
        switch (phase)
        {
            case "dropping":
                s.Seconds(0.1f);
                Assert.InRange(bar.Transform.LocalScale.Y, 0.01f, 0.5f);
                break;
            case "scrolling":
                s.Seconds(1f);
                Assert.Equal(1f, bar.Transform.LocalScale.Y);
                break;
            case "folded":
                s.Seconds(CoinSysNew.BarFoldSeconds + (s.Hud.pmdTxt!.RectTransform.Size.X / CoinSysNew.ScrollSpeed) + CoinSysNew.BarFoldSeconds + 0.5f);
                Assert.Equal(0f, bar.Transform.LocalScale.Y);
                Assert.False(s.Draws(bar), "the folded bar draws a line across the screen");
                break;
            default:
                s.Seconds(1f);
                s.Hud.ClosePMD();
                s.Seconds(1f);
                break;
        }
    }
}
