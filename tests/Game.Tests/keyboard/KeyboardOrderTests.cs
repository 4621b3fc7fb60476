using Engine.Input;
using Game.Boards;
using Game.Keyboard;
using Game.Panels;
using Game.Play;
using Game.Tests.Panels;
using Game.Tests.Play;

namespace Game.Tests.Keyboard;

/// <summary>What the keys reach and in which order: only what shows, the tray as its reader counts it, the guided deal's cells.</summary>
public sealed class KeyboardOrderTests
{
    [Fact]
    public void The_settings_ring_passes_over_the_hidden_corner_spots_and_enter_there_never_reveals_the_channel_switch()
    {
        using var f = new RewardFixture();
        var settings = f.Find<SettingPanel>();
        settings.OpenByName();
        f.StepSeconds(1f);
        var focus = f.World.FindComponent<PanelFocus>()!;
        var seen = new List<string>();
        for (var i = 0; i < 24; i++)
        {
            f.World.Input.TapKey(Key.Tab);
            f.Step();
            seen.Add(focus.Focused!.GameObject.Name);
            if (i % 2 == 0 && focus.Focused.GameObject.Name is not ("CloseButton" or "TermsButton" or "PrivacyButton"))
            {
                f.World.Input.TapKey(Key.Enter); // the switches: pressing them is harmless
                f.Step();
            }
        }

        Assert.DoesNotContain(seen, n => n.StartsWith("IbuHou", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("CloseButton", seen);
        Assert.Equal((0, 0), (settings.ibuCount1, settings.ibuCount2));
        Assert.False(settings.arabBtn!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Game_English", Key.Digit1, 0)]
    [InlineData("Game_English", Key.Digit3, 2)]
    [InlineData("Game_Arab", Key.Digit1, 2)]
    [InlineData("Game_Arab", Key.Digit3, 0)]
    public void The_number_keys_count_the_tray_in_reading_direction(string scene, Key key, int holder)
    {
        using var f = new RewardFixture(scene);
        var pool = f.World.FindComponent<ShapePool>()!;
        var leftToRight = pool.Holders.OrderBy(h => h.Transform.Position.X).ToList();
        Assert.Same(leftToRight[holder], pool.Holders[holder]); // holders stand left to right

        f.World.Input.TapKey(key);
        f.Step(10);
        var keys = f.World.FindComponent<PanelFocus>()!.Keyboard!;
        Assert.Equal(holder, keys.Holder);

        // On the empty board the shape starts where a reader of the scene starts a line: at the top, on their side.
        var board = f.World.FindComponent<Board>()!;
        var start = board.CellCentre(keys.Origin).X;
        var centre = (board.CellCentre(Vector2Int.Zero).X + board.CellCentre(new Vector2Int(7, 0)).X) / 2f;
        Assert.True(scene == "Game_Arab" ? start > centre : start < centre, $"starts at {keys.Origin}");

        f.World.Input.TapKey(Key.Tab); // the next shape in the same direction
        f.Step(10);
        Assert.Equal(scene == "Game_Arab" ? (holder + 2) % 3 : (holder + 1) % 3, keys.Holder);
    }

    [Fact]
    public void In_the_guided_deal_the_held_bar_starts_on_its_cells_and_a_drop_elsewhere_is_refused_in_hand()
    {
        using var f = new PlayFixture(guided: true);
        f.StepUntil(() => f.PiecesOnBoard() == 21);
        var bar = f.Pool.Shapes.Single();
        var keys = f.World.FindComponent<PanelFocus>()!.Keyboard!;

        f.World.Input.TapKey(Key.Digit1);
        f.Step(10);
        Assert.Same(bar, keys.Held);
        Assert.Equal(f.Gpm.targetV2, keys.Origin);
        Assert.Equal(f.Gpm.targetV2, f.Board.MatchCoordinateForDragShape);

        f.World.Input.TapKey(Key.Up);
        f.Step(2);
        Assert.NotEqual(f.Gpm.targetV2, keys.Origin);
        Assert.Null(f.Board.MatchCoordinateForDragShape); // the preview shows it cannot drop here
        f.World.Input.TapKey(Key.Enter);
        f.Step(10);
        Assert.Same(bar, keys.Held); // refused, and still in hand
        Assert.Same(bar, f.Gpm.DraggingShape);

        f.World.Input.TapKey(Key.Down);
        f.Step(2);
        Assert.Equal(f.Gpm.targetV2, f.Board.MatchCoordinateForDragShape);
        f.World.Input.TapKey(Key.Enter);
        f.StepSeconds(1.5f);
        Assert.Null(f.Gpm.DraggingShape);
        Assert.False(f.Gpm.isNewGuide); // the guided drop was taken and the first random set dealt
    }
}
