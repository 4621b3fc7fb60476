namespace Game.Play;

/// <summary>
/// Where the play controller's intents come from: the pointer, the simulation's bot, a keyboard. The
/// controller asks its one source once a frame, while the game is running.
/// </summary>
public interface IPlayIntentSource
{
    /// <summary>Appends this frame's intents in the order they are to be handled.</summary>
    /// <param name="controller">The controller asking (its drag state, its board).</param>
    /// <param name="intents">The list to append to; empty when called.</param>
    void Collect(GamePlayManager controller, List<PlayIntent> intents);
}
