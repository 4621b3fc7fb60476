/*
 * Drives a test world key by key and checks which button PanelFocus holds, which panel it serves
 * and whether its ring shows. The tests on PlayFixture go through the game's own menu: a key is
 * tapped, one step reads it, and a further second lets a panel open or close before its state is
 * asserted. The last test builds its own small canvas, so the focus order follows from four known
 * positions.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Bases;
using Game.Keyboard;
using Game.Stats;
using Game.Tests.Play;
using Game.Ui;

namespace Game.Tests.Keyboard;

/// <summary>The panels by keyboard: focus order, clicks, Escape, and the ring giving way to the mouse.</summary>
public sealed class PanelFocusTests
{
    /// <summary>
    /// Queues the key and runs a single step, so the focus can be read straight afterwards; callers
    /// that open or close a panel add StepSeconds before reading its show state.
    /// </summary>
    private static void Tap(PlayFixture f, Key key)
    {
        f.World.Input.TapKey(key);
        f.Step();
    }

    [Fact]
    public void Escape_opens_the_menu_and_tab_and_enter_reach_the_statistics_and_back()
    {
        using var f = new PlayFixture();
        var focus = f.World.FindComponent<PanelFocus>()!;
        var menu = UIManager.Instance!.MorePanel!;

        Tap(f, Key.Escape);
        f.StepSeconds(1f);
        Assert.Equal(ShowState.Show, menu.CurrentShowState);
        Assert.Null(focus.Focused); // no ring until a key moves it

        Tap(f, Key.Tab);
        Assert.Equal("SettingButton", focus.Focused!.GameObject.Name); // the gear in the top corner comes first
        Assert.True(focus._ring!.GameObject.ActiveInHierarchy);
        Tap(f, Key.Tab);
        Assert.Equal("RestartButton", focus.Focused!.GameObject.Name);
        Tap(f, Key.Down);
        Assert.Equal("StatsButton", focus.Focused!.GameObject.Name);
        // From StatsButton the three steps up go to RestartButton, SettingButton and then, past
        // the top, DailyButton.
        for (var i = 0; i < 3; i++)
        {
            Tap(f, Key.Up); // round the top to the last: the Daily button in the drawer under the box
        }

        Assert.Equal("DailyButton", focus.Focused!.GameObject.Name);
        // Tab wraps as well: DailyButton to SettingButton, RestartButton and StatsButton, so Tab
        // and the arrows share one order.
        for (var i = 0; i < 3; i++)
        {
            Tap(f, Key.Tab);
        }

        Assert.Equal("StatsButton", focus.Focused!.GameObject.Name);
        Tap(f, Key.Enter);
        f.StepSeconds(1f);
        var page = f.World.FindComponent<StatsPanel>()!;
        Assert.Equal(ShowState.Show, page.CurrentShowState);
        Assert.Same(page, focus.Panel);

        Tap(f, Key.Escape); // the page's close button
        f.StepSeconds(1f);
        Assert.Equal(ShowState.Hide, page.CurrentShowState);
        Assert.Same(menu, focus.Panel);

        // Focus is put on a button first, so that the null below shows the pointer taking it away,
        // not that there was none.
        Tap(f, Key.Tab);
        f.World.Input.SetPointer(new Vector2(5f, 5f), true); // the mouse takes over: the ring goes
        f.Step();
        Assert.Null(focus.Focused);
        Assert.False(focus._ring!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_keyboard_reaches_the_daily_page_from_the_menu_and_escape_closes_it()
    {
        using var f = new PlayFixture();
        var focus = f.World.FindComponent<PanelFocus>()!;
        Tap(f, Key.Escape);
        f.StepSeconds(1f);
        Tap(f, Key.Tab);
        Tap(f, Key.Up); // round the top to the last: the Daily button in the drawer
        Assert.Equal("DailyButton", focus.Focused!.GameObject.Name);

        Tap(f, Key.Enter);
        f.StepSeconds(1f);
        var page = f.World.FindComponent<Game.Daily.DailyPanel>()!;
        Assert.Equal(ShowState.Show, page.CurrentShowState);
        Assert.False(UIManager.Instance!.MorePanel!.Showing);
        Assert.Same(page, focus.Panel);

        Tap(f, Key.Escape);
        f.StepSeconds(1f);
        Assert.Equal(ShowState.Hide, page.CurrentShowState);
    }

    [Fact]
    public void Escape_does_not_open_the_menu_while_a_shape_is_dragged()
    {
        using var f = new PlayFixture();
        // Set directly, without a press or a number key, so the test depends on the drag state and
        // not on how a shape is picked up.
        f.Gpm.DraggingShape = f.Pool.Shapes[0];
        Tap(f, Key.Escape);
        f.StepSeconds(1f);
        Assert.False(UIManager.Instance!.MorePanel!.Showing);
    }

    /// <summary>
    /// The buttons are created as B, Low, C, A, so creation order can't give the expected result.
    /// A, B and C stand 10 units apart in height at x -300, 0 and 300 and still count as one row.
    /// Right to left reverses that row only; Low, at y -300, stays last.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "A", "B", "C", "Low" })]
    [InlineData(true, new[] { "C", "B", "A", "Low" })]
    public void Focus_runs_along_a_row_in_reading_direction_then_down(bool rightToLeft, string[] expected)
    {
        var world = new World(new WorldServices { Log = new MemoryLog(), Settings = new MemorySettingsStore() });
        using var current = world.MakeCurrent();
        var ui = new UiFactory(world, null, rightToLeft);
        var canvas = new GameObject(world, "Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var panel = ui.Stretched(canvas, "Panel");
        var buttons = new[] { ("B", 0f, 0f), ("Low", 0f, -300f), ("C", 300f, 10f), ("A", -300f, -10f) };
        foreach (var (name, x, y) in buttons)
        {
            UiFactory.AddButton(ui.Image(panel, name, null, new Vector2(x, y), new Vector2(200f, 100f), raycastTarget: true).GameObject);
        }

        var hidable = panel.AddComponent<ShowHidable>();
        var ring = ui.Image(canvas, "Ring", null, Vector2.Zero, Vector2.One);
        var focus = new GameObject(world, "Focus").AddComponent<PanelFocus>(p =>
        {
            p._ring = ring;
            p._ringHome = canvas.Transform;
            p._rightToLeft = rightToLeft;
        });
        world.Step(1f / 60f);

        // One Tab per expected name, each read after its own step, so the list starts from no
        // focus and ends before the order wraps.
        var order = new List<string>();
        for (var i = 0; i < expected.Length; i++)
        {
            world.Input.TapKey(Key.Tab);
            world.Step(1f / 60f);
            order.Add(focus.Focused!.GameObject.Name);
        }

        Assert.Equal(expected, order);
        world.Shutdown();
    }
}
