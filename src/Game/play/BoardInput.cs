using Engine;

namespace Game.Play;

/// <summary>Switches the board's input off while a pop-up is open and on again when it closes.</summary>
internal static class BoardInput
{
    /// <summary>Lets the play controller take board input, or not; nothing when the scene has none.</summary>
    public static void Allow(bool on)
    {
        if (GamePlayManager.instance is { } gpm && gpm.IsAlive())
        {
            gpm.canClick = on;
        }
    }
}
