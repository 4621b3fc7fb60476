namespace Game.Play;

/// <summary>The primary pointer of the world's input state (mouse button 0 or the first touch).</summary>
public sealed class PointerIntentSource : IPlayIntentSource
{
    /// <inheritdoc/>
    public void Collect(GamePlayManager controller, List<PlayIntent> intents)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var input = controller.World.Input;
        PointerIntents.Append(intents, controller.MouseWorldPoint, input.PointerPressed, input.PointerReleased, input.PointerHeld);
    }
}
