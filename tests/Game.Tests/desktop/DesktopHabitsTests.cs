/*
 * Plays whole game scenes built by PlayFixture with its desktop flag on and checks what a player
 * at a computer would notice. Each test puts input in at the edge (key taps, the pointer, pad
 * buttons, the window's HasFocus), steps frames so the game can react, then reads panels, settings
 * and sound. Panels and music are partly reached through the static UIManager.Instance and
 * AudioControll.instance, so those are read only once a fixture stands. Where a phone fixture is
 * needed for contrast, it is disposed before the desktop one is built.
 */
using System.Numerics;
using Engine.Input;
using Game.Bases;
using Game.Boards;
using Game.Keyboard;
using Game.Panels;
using Game.Tests.Play;

namespace Game.Tests.Desktop;

/// <summary>
/// What the game does in a desktop window: Quit in the menu, the pause when the focus goes, the volume sliders, and
/// a gamepad played as the keys.
/// </summary>
public sealed class DesktopHabitsTests
{
    /// <summary>
    /// The frame after the tap is what lets the game read the key, so an assertion placed right
    /// after this call sees that key's effect.
    /// </summary>
    private static void Tap(PlayFixture f, Key key)
    {
        f.World.Input.TapKey(key);
        f.Step();
    }

    /// <summary>
    /// The phone scene sits in its own using block because both scenes are looked up through the
    /// same static UIManager.Instance.
    /// </summary>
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
        Tap(f, Key.Up); // round the top to the last button, the daily challenge's under the box
        Tap(f, Key.Up); // the box's last
        Assert.Equal("QuitButton", focus.Focused!.GameObject.Name);
        // Checked before Enter as well, so that the request is shown to come from pressing the
        // button and not from walking the focus onto it.
        Assert.False(f.World.Window.QuitRequested);
        Tap(f, Key.Enter);
        f.StepSeconds(0.5f);
        Assert.True(f.World.Window.QuitRequested);
    }

    /// <summary>
    /// The expected volume is a product: MusicVolume times the stored level 0.8 times the share. So
    /// null gives 0.2 of MusicVolume, 0 gives silence and 2 keeps the full 0.8.
    /// </summary>
    [Theory]
    [InlineData(null, 0.25f)] // lowered by default
    [InlineData(0, 0f)] // silent
    [InlineData(2, 1f)] // as it is
    public void Losing_the_focus_puts_a_dragged_shape_back_and_turns_the_music_down_until_it_returns(int? unfocused, float share)
    {
        // The levels go into the settings through prepare, so that they are there before the
        // volume is first checked. With null the unfocused key stays unset and the default share
        // is tested.
        using var f = new PlayFixture(desktop: true, prepare: s =>
        {
            s.SetFloat(AudioLevels.MusicKey, 0.8f);
            if (unfocused is { } u)
            {
                s.SetInt(AudioLevels.UnfocusedMusicKey, u);
            }
        });
        var music = AudioControll.instance!.bgmAudio!;
        var full = AudioControll.MusicVolume * 0.8f;
        Assert.Equal(full, music.Volume, 4);
        var shape = f.Pool.Shapes[0]!;
        // Read before the drag starts; taken later it would be the place under the pointer and the
        // way home could not be checked.
        var home = shape.Transform.Position;
        f.DragTo(shape, new Vector2Int(2, 2));

        f.World.Window.HasFocus = false;
        // Thirty frames give the shape time to travel back, while a single frame has to be enough
        // for the music to return once the focus does.
        f.Step(30);
        Assert.False(f.Gpm.Dragging);
        Assert.True(Vector3.Distance(home, shape.Transform.Position) < 1e-3f); // back in its holder
        Assert.Equal(full * share, music.Volume, 4);
        f.Release(); // the mouse's release, had it come to this window, drops nothing
        Assert.Equal(0, f.PiecesOnBoard());

        f.World.Window.HasFocus = true;
        f.Step();
        Assert.Equal(full, music.Volume, 4);
        f.Drop(shape, new Vector2Int(2, 2)); // and play goes on as before
        f.Step(30);
        Assert.True(f.PiecesOnBoard() > 0);
    }

    [Fact]
    public void The_volume_sliders_step_by_tenths_within_0_and_1_store_the_level_and_the_music_follows()
    {
        using (var phone = new PlayFixture())
        {
            Assert.Null(phone.World.FindComponent<Game.Desktop.VolumeSlider>());
        }

        using var f = new PlayFixture(desktop: true, prepare: s => s.SetFloat(AudioLevels.MusicKey, 0.25f));
        f.World.FindComponent<SettingPanel>()!.OpenByName();
        f.StepSeconds(1f);
        var sliders = new List<Game.Desktop.VolumeSlider>();
        // FindComponents fills the list it is given. The sliders are then told apart by the
        // settings key they write, and Single fails if a key has no slider or two.
        f.World.FindComponents(sliders);
        var music = sliders.Single(s => s.key == AudioLevels.MusicKey);
        var effects = sliders.Single(s => s.key == AudioLevels.EffectsKey);

        music.downBtn!.OnClick.Invoke();
        Assert.Equal(0.2f, f.Settings.GetFloat(AudioLevels.MusicKey), 4); // 0.25 - 0.1, kept to a tenth
        Assert.Equal(AudioControll.MusicVolume * 0.2f, AudioControll.instance!.bgmAudio!.Volume, 4);
        // Music stands at 0.2, so two presses reach 0 and the other three must hold it there,
        // while the effects slider is pushed up against 1 in the same way.
        for (var i = 0; i < 5; i++)
        {
            music.downBtn.OnClick.Invoke();
            effects.upBtn!.OnClick.Invoke();
        }

        // The pair is compared without a tolerance, so the ends of the range must be stored as
        // exactly 0 and 1.
        Assert.Equal((0f, 1f), (f.Settings.GetFloat(AudioLevels.MusicKey), f.Settings.GetFloat(AudioLevels.EffectsKey)));
        Assert.Equal(0f, AudioControll.instance.bgmAudio.Volume);
        Assert.Equal(0f, music.fill!.SizeDelta.X);
        Assert.Equal(effects.width, effects.fill!.SizeDelta.X);
    }

    // The pointer on the bar: a press sets the level under it, measured from the end the fill grows from (the right
    // one in Arabic), a drag that began there follows it past the bar's end, and once let go the pointer moves nothing.
    [Theory]
    [InlineData("Game_English")]
    [InlineData("Game_Arab")]
    public void A_press_or_a_drag_on_a_volume_bar_sets_the_level_under_the_pointer(string scene)
    {
        using var f = new PlayFixture(desktop: true, scene: scene);
        f.World.FindComponent<SettingPanel>()!.OpenByName();
        f.StepSeconds(1f);
        var sliders = new List<Game.Desktop.VolumeSlider>();
        f.World.FindComponents(sliders);
        var music = sliders.Single(s => s.key == AudioLevels.MusicKey);
        var arabic = scene == "Game_Arab";

        // Goes from a share of the bar to a local point of its rectangle, then to screen space and
        // through the camera to the world point the fixture's pointer uses. In Arabic the share is
        // mirrored: 0.28 becomes 0.72 of the width from the left. A share outside 0 to 1 gives a
        // point beyond the bar's end.
        Vector2 OnBar(float share)
        {
            var (min, size) = music.track!.Rect;
            var x = arabic ? 1f - share : share;
            var screen = music.track.TransformPoint(new Vector3(min.X + (size.X * x), min.Y + (size.Y / 2f), 0f));
            var world = f.World.MainCamera!.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
            return new Vector2(world.X, world.Y);
        }

        // A press at 0.28 must be stored as 0.3, the nearest tenth, and the sound and the fill's
        // width have to follow the stored level, not the raw pointer.
        f.Press(OnBar(0.28f));
        Assert.Equal(0.3f, f.Settings.GetFloat(AudioLevels.MusicKey), 4);
        Assert.Equal(AudioControll.MusicVolume * 0.3f, AudioControll.instance!.bgmAudio!.Volume, 4);
        Assert.Equal(music.width * 0.3f, music.fill!.SizeDelta.X, 2);
        // MoveBy takes a distance, so the current pointer is subtracted from the wanted place.
        // Half a bar before the start must give 0, not a negative level.
        f.MoveBy(OnBar(-0.5f) - f.Pointer);
        Assert.Equal(0f, f.Settings.GetFloat(AudioLevels.MusicKey), 4);
        f.Release();
        f.MoveBy(OnBar(0.8f) - f.Pointer);
        Assert.Equal(0f, f.Settings.GetFloat(AudioLevels.MusicKey), 4);
        Assert.Equal(1f, AudioLevels.Effects(f.Settings), 4); // the other bar is left alone
    }

    [Fact]
    public void A_gamepad_walks_the_ring_picks_up_moves_and_drops_as_the_keys_do_and_opens_and_closes_the_menu()
    {
        using var f = new PlayFixture(desktop: true);
        var pad = new GamepadKeys();
        // Feed is given all the buttons held at that moment, so a press is one frame with the
        // button and then a feed of None. Without the release, two presses of Right in a row would
        // look like one held key. The frames argument counts the steps after the release.
        void Press(PadButtons button, int frames = 1)
        {
            pad.Feed(f.World.Input, button);
            f.Step();
            pad.Feed(f.World.Input, PadButtons.None);
            f.Step(frames);
        }

        var focus = f.World.FindComponent<PanelFocus>()!;
        var keys = focus.Keyboard!;
        Press(PadButtons.NextFocus);
        Press(PadButtons.NextFocus);
        Press(PadButtons.PreviousFocus); // Shift+Tab: back to the first shape
        Assert.Equal(0, focus.FocusedHolder);
        // Kept before the pick-up, because the same shape is needed to check what is dragged and,
        // after the drop, how much it scored.
        var shape = f.Pool.Holders[0].Shape!;
        Press(PadButtons.A, 10);
        Assert.Same(shape, f.Gpm.DraggingShape);

        var start = keys.Origin;
        Press(PadButtons.Right);
        Press(PadButtons.Right);
        Assert.Equal(start + new Vector2Int(2, 0), keys.Origin);
        var score = f.Level.Score;
        Press(PadButtons.A);
        f.StepSeconds(1f);
        Assert.Null(f.Gpm.DraggingShape);
        // The drop is worth the shape's Count, added to the score read just before it.
        Assert.Equal(score + shape.Count, f.Level.Score);

        var menu = UIManager.Instance!.MorePanel!;
        Press(PadButtons.Start);
        f.StepSeconds(1f);
        Assert.Equal(ShowState.Show, menu.CurrentShowState);
        Press(PadButtons.B); // its close button
        f.StepSeconds(1f);
        Assert.False(menu.Showing);
    }

    /// <summary>
    /// B and Start both stand for Escape. B goes down, Start joins it, then B is let go: the key
    /// must stay down because Start still holds it, and only the feed of None releases it.
    /// </summary>
    [Fact]
    public void Two_pad_buttons_of_one_key_keep_it_down_until_both_let_go()
    {
        var input = new InputState();
        var pad = new GamepadKeys();
        pad.Feed(input, PadButtons.B);
        pad.Feed(input, PadButtons.B | PadButtons.Start);
        pad.Feed(input, PadButtons.Start);
        Assert.True(input.IsKeyDown(Key.Escape));
        pad.Feed(input, PadButtons.None);
        Assert.False(input.IsKeyDown(Key.Escape));
    }
}
