using Engine.Platform;

namespace Engine;

/// <summary>
/// The services a <see cref="World"/> is built with. Members left null get headless defaults:
/// console log, seeded random, system clock, in-memory settings, local files, HTTP client,
/// a logging URL opener, no host, approximate text metrics.
/// </summary>
public sealed class WorldServices
{
    /// <summary>Logger.</summary>
    public ILog? Log { get; init; }

    /// <summary>Random source; when null, a <see cref="SeededRandom"/> with <see cref="Seed"/>.</summary>
    public IRandomSource? Random { get; init; }

    /// <summary>Seed of the default random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Local clock.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Settings store.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>File access.</summary>
    public IFileSystem? Files { get; init; }

    /// <summary>Assets and data folders.</summary>
    public AppPaths? Paths { get; init; }

    /// <summary>Web requests.</summary>
    public IWebClient? Web { get; init; }

    /// <summary>URL opener.</summary>
    public IUrlOpener? Urls { get; init; }

    /// <summary>The system clipboard, or null where there is none (headless runs).</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>Host bridge.</summary>
    public IHostBridge? Host { get; init; }

    /// <summary>Text metrics.</summary>
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>
    /// Whether this is a development build: debug keys and developer hooks are on. A player build
    /// ignores them.
    /// </summary>
    public bool IsDevelopment { get; init; }

    /// <summary>Viewport width in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Viewport height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;
}
