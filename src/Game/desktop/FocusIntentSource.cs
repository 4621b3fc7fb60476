using Game.Play;

namespace Game.Desktop;

/// <summary>
/// The play intents of another source while the window has the focus; without it, a shape being dragged is put back
/// and nothing else is heard until the focus returns.
/// </summary>
public sealed class FocusIntentSource : IPlayIntentSource
{
    private readonly IPlayIntentSource _inner;

    /// <param name="inner">The source heard while the window has the focus.</param>
    public FocusIntentSource(IPlayIntentSource inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    /// <summary>The source heard while the window has the focus.</summary>
    public IPlayIntentSource Inner => _inner;

    /// <inheritdoc/>
    public void Collect(GamePlayManager controller, List<PlayIntent> intents)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(intents);
        if (controller.World.Window.HasFocus)
        {
            _inner.Collect(controller, intents);
        }
        else if (controller.Dragging)
        {
            intents.Add(new PlayIntent(PlayIntentKind.Cancel, controller.DraggingPoint));
        }
    }
}
