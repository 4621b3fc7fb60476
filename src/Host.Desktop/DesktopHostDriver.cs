using Engine;

namespace Host.Desktop;

/// <summary>Gives the desktop host its frame: it delivers the host's due answers once a frame.</summary>
internal sealed class DesktopHostDriver : Component
{
    public DesktopHost? Host { get; set; }

    protected override void Update() => Host?.Tick();
}
