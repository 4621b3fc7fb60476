using Engine.Input;
using Game.Economy;
using Game.Keyboard;
using Game.Panels;
using Game.Play;
using Game.Tests.Panels;
using Game.Tests.Play;
using Host.Contract;

namespace Game.Tests.Keyboard;

/// <summary>
/// The play screen by keyboard: Tab walks the tray's shapes and then the screen's buttons, Enter picks up or clicks,
/// the held shape keeps its keys, and the mouse can take over at any time.
/// </summary>
public sealed class ScreenFocusTests
{
    private static readonly string[] RewardButtons =
        ["MoreButton", "HintButton", "Body", "tixian", "WheelButton", "EnvelopeButton", "TomorrowBtn", "DailiangBtn", "BoxBtn", "WatchVideoBtn", "GoTiXian"];

    private static void Tap(Engine.World world, Action<int> step, Key key, bool shift = false)
    {
        if (shift)
        {
            world.Input.SetKey(Key.LeftShift, true);
        }

        world.Input.TapKey(key);
        step(1);
        world.Input.SetKey(Key.LeftShift, false);
    }

    // The entry the ring is on: "#n" for tray holder n, else the button's name.
    private static string Entry(PanelFocus focus) =>
        focus.FocusedHolder >= 0 ? "#" + focus.FocusedHolder : focus.Focused?.GameObject.Name ?? "-";

    private static List<string> Walk(Engine.World world, Action<int> step, int count, bool back = false, bool requireRing = true)
    {
        var focus = world.FindComponent<PanelFocus>()!;
        var seen = new List<string>();
        for (var i = 0; i < count; i++)
        {
            Tap(world, step, Key.Tab, back);
            seen.Add(Entry(focus));
            Assert.Equal(requireRing, focus._ring!.GameObject.ActiveInHierarchy);
        }

        return seen;
    }

    [Theory]
    [InlineData("Game_English", true, new[] { "#0", "#1", "#2" })]
    [InlineData("Game_Arab", true, new[] { "#2", "#1", "#0" })]
    [InlineData("Game_English", false, new[] { "#0", "#1", "#2" })]
    public void Tab_walks_the_tray_then_the_visible_buttons_in_reading_direction_and_shift_tab_walks_back(string scene, bool rewards, string[] tray)
    {
        using var f = new RewardFixture(scene, ibu: rewards);
        f.Step(120); // the bubble comes out after a while
        var buttons = rewards ? RewardButtons : ["MoreButton", "HintButton"];
        var n = tray.Length + buttons.Length;
        var forward = Walk(f.World, f.Step, n + 1);

        Assert.Equal(tray, forward.Take(3));
        Assert.Equal(buttons.Order(), forward.Skip(3).Take(buttons.Length).Order());
        Assert.Equal(tray[0], forward[n]); // round the end to the first shape
        Assert.Equal("MoreButton", forward[3]); // the score bar's button leads, at the top

        // The bottom row runs along the reading direction: mirrored in the right-to-left scene.
        var row = forward.Where(e => e is "TomorrowBtn" or "GoTiXian").ToList();
        if (rewards)
        {
            Assert.Equal(["TomorrowBtn", "GoTiXian"], row); // the coin pool is at the row's start in both directions
        }

        Assert.Equal(forward.Take(n).Reverse(), Walk(f.World, f.Step, n, back: true));
    }

    [Fact]
    public void Enter_on_a_focused_button_clicks_it_and_on_a_shape_picks_it_up_as_its_number_does()
    {
        using var f = new RewardFixture();
        var focus = f.World.FindComponent<PanelFocus>()!;
        Tap(f.World, f.Step, Key.Tab, shift: true); // from nothing, backwards: the last button
        Assert.Equal("GoTiXian", Entry(focus));
        Tap(f.World, f.Step, Key.Enter);
        Assert.Equal(1, f.CallsOf(HostMethods.launchCash));

        Tap(f.World, f.Step, Key.Tab); // round to the first shape
        Tap(f.World, f.Step, Key.Tab);
        Assert.Equal("#1", Entry(focus));
        var shape = GamePlayManager.instance!._pool!.Holders[1].Shape!;
        Tap(f.World, f.Step, Key.Space);
        f.Step(10);
        Assert.Same(shape, GamePlayManager.instance.DraggingShape);
        Assert.False(focus._ring!.GameObject.ActiveInHierarchy); // the held shape shows its own preview
    }

    [Fact]
    public void A_held_shape_keeps_its_keys_and_the_ring_takes_up_from_its_place_afterwards()
    {
        using var f = new PlayFixture();
        var focus = f.World.FindComponent<PanelFocus>()!;
        var keys = focus.Keyboard!;
        f.World.Input.TapKey(Key.Digit2);
        f.Step(10);
        var shape = f.Gpm.DraggingShape!;
        var origin = keys.Origin;
        f.World.Input.TapKey(Key.Right);
        f.Step();
        Assert.NotEqual(origin, keys.Origin); // the arrow moved the shape, not the ring
        Assert.Equal(-1, focus.FocusedHolder);

        f.World.Input.TapKey(Key.Enter); // the drop must not pick the next shape up through the ring
        f.Step();
        f.StepSeconds(1f);
        Assert.Null(f.Gpm.DraggingShape);
        Assert.DoesNotContain(f.Pool.Holders, h => h.Shape == shape);

        Tap(f.World, f.Step, Key.Tab);
        Assert.Equal("#2", Entry(focus)); // on from the place of the shape just dropped
        Tap(f.World, f.Step, Key.Tab);
        Assert.Equal("MoreButton", Entry(focus));
        var round = new List<string>();
        do
        {
            Tap(f.World, f.Step, Key.Tab);
            round.Add(Entry(focus));
        }
        while (round[^1][0] != '#' && round.Count < 20);
        Assert.Equal("#0", round[^1]);
        Tap(f.World, f.Step, Key.Tab);
        Assert.Equal("#2", Entry(focus)); // the empty holder is passed over

        Tap(f.World, f.Step, Key.Escape); // with nothing held Escape still opens the menu
        f.StepSeconds(1f);
        Assert.True(UIManager.Instance!.MorePanel!.Showing);
    }

    [Fact]
    public void The_mouse_takes_over_from_the_ring_and_the_number_keys_pick_past_it()
    {
        using var f = new PlayFixture();
        var focus = f.World.FindComponent<PanelFocus>()!;
        Tap(f.World, f.Step, Key.Tab);
        Tap(f.World, f.Step, Key.Tab);
        Assert.Equal("#1", Entry(focus));

        var other = f.Pool.Holders[0].Shape!;
        f.Press(other.CenterPoint);
        f.Step(10);
        Assert.Same(other, f.Gpm.DraggingShape);
        Assert.Equal("-", Entry(focus));
        Assert.False(focus._ring!.GameObject.ActiveInHierarchy);
        Tap(f.World, f.Step, Key.Tab); // the mouse's drag has the keys' focus wait
        Assert.Equal("-", Entry(focus));
        f.Release();
        f.StepSeconds(1f);

        Tap(f.World, f.Step, Key.Tab);
        Tap(f.World, f.Step, Key.Tab);
        Assert.Equal("#1", Entry(focus));
        var third = f.Pool.Holders[2].Shape;
        f.World.Input.TapKey(Key.Digit3);
        f.Step(10);
        Assert.Same(third, f.Gpm.DraggingShape);
    }

    [Fact]
    public void A_button_hidden_under_the_ring_lets_it_go_and_is_passed_over()
    {
        using var f = new RewardFixture();
        var focus = f.World.FindComponent<PanelFocus>()!;
        Tap(f.World, f.Step, Key.Tab, shift: true);
        Tap(f.World, f.Step, Key.Tab, shift: true);
        Assert.Equal("WatchVideoBtn", Entry(focus));
        focus.Focused!.GameObject.SetActive(false); // as the reward mode switching off hides it
        f.Step();
        Assert.Equal("-", Entry(focus));
        Assert.False(focus._ring!.GameObject.ActiveInHierarchy);
        Assert.Same(focus._ringHome, focus._ring.Transform.Parent); // not left inside the hidden button

        Tap(f.World, f.Step, Key.Tab, shift: true);
        Assert.Equal("GoTiXian", Entry(focus));
        Tap(f.World, f.Step, Key.Tab, shift: true);
        Assert.Equal("BoxBtn", Entry(focus));
    }

    [Fact]
    public void The_ring_reaches_the_announcement_bars_cross_while_the_bar_is_open_and_never_while_it_is_folded()
    {
        using var f = new RewardFixture();
        var hud = f.Find<CoinSysNew>();
        f.Post("GetAnnouncements", "User ****001 withdrew $0.30 just now");
        f.StepSeconds(1f);
        var n = 3 + RewardButtons.Length + 1;
        Assert.Contains("CloseBtn", Walk(f.World, f.Step, n)); // open and scrolling: a button like any other

        // Between two scrolls the bar stands folded flat, still on: its cross shows nothing and takes no tap.
        f.StepSeconds(CoinSysNew.BarFoldSeconds + (hud.pmdTxt!.RectTransform.Size.X / CoinSysNew.ScrollSpeed) + CoinSysNew.BarFoldSeconds + 0.5f);
        Assert.True(hud.paoMaDeng!.ActiveSelf);
        Assert.Equal(0f, hud.paoMaDeng.Transform.LocalScale.Y);
        var folded = Walk(f.World, f.Step, n);
        Assert.DoesNotContain("CloseBtn", folded);
        Assert.Equal(n - 1, folded.Distinct().Count());
    }

    [Fact]
    public void Under_a_pop_up_of_the_reward_layer_the_play_screens_keys_wait_as_its_pointer_does()
    {
        using var f = new RewardFixture();
        var focus = f.World.FindComponent<PanelFocus>()!;
        var main = MainGamePanel.Instance!;
        var bank = main.yesterdayPanel!;
        main.tomorrowBtn!.Click(); // the coin bank, over the whole screen on the reward canvas
        f.StepSeconds(1f);
        Assert.True(bank.ActiveInHierarchy);

        Assert.All(Walk(f.World, f.Step, 6, requireRing: false), e => Assert.Equal("-", e)); // nothing under it
        var reports = f.Reports().Count;
        Tap(f.World, f.Step, Key.Enter);
        Tap(f.World, f.Step, Key.Escape);
        f.StepSeconds(1f);
        Assert.False(UIManager.Instance!.MorePanel!.Showing); // no menu opened behind the pop-up
        Assert.Equal(reports, f.Reports().Count);

        bank.SetActive(false);
        f.Step();
        Tap(f.World, f.Step, Key.Tab);
        Assert.Equal("#0", Entry(focus)); // the screen's keys again once it has gone
    }
}
