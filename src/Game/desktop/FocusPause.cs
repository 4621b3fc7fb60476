using Engine;
using Game.Bases;
using Game.Play;

namespace Game.Desktop;

/// <summary>
/// When the desktop window loses the focus, the game pauses what would be lost: a shape being dragged is put back in
/// the tray (the mouse's release would otherwise come to another window), play waits, and the music is lowered or
/// silenced as <see cref="AudioLevels.UnfocusedMusicKey"/> says; when the focus comes back the music is as it was.
/// </summary>
public sealed class FocusPause : Component
{
    private bool _focused = true;

    protected override void Update()
    {
        // The controller's source of intents is wrapped once every other component has set its own up.
        if (GamePlayManager.instance is { } controller && controller.IntentSource is not FocusIntentSource)
        {
            controller.IntentSource = new FocusIntentSource(controller.IntentSource);
        }

        var focused = World.Window.HasFocus;
        if (focused == _focused)
        {
            return;
        }

        _focused = focused;
        if (AudioControll.instance is { } player)
        {
            player.FocusShare = focused ? 1f : AudioLevels.UnfocusedShare(World.Settings);
            player.ApplyMusicVolume();
        }
    }
}
