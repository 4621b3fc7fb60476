namespace Engine.Platform;

/// <summary>Records the URLs it is asked to open and only logs them; headless runs use it.</summary>
public sealed class LoggingUrlOpener(ILog log) : IUrlOpener
{
    private readonly List<string> _opened = [];

    /// <summary>The URLs asked for, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc/>
    public void Open(string url)
    {
        _opened.Add(url);
        log.Info("Open URL: " + url);
    }
}
