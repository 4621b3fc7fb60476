using Engine;
using Engine.Platform;
using Game.Replay;
using Game.Simulation;

namespace BlockPuzzle;

/// <summary>
/// A game run ready for its window: the command line read, the data folder held, the settings staged and the
/// world being built on a worker. What is left needs the window's thread: opening the window and running it.
/// </summary>
internal sealed class WindowRun
{
    public required CommandLineOptions Options { get; init; }

    public required DataFolder Data { get; init; }

    public required FileSettingsStore? Stored { get; init; }

    public required StagedSettingsStore Staged { get; init; }

    public required ISettingsStore Settings { get; init; }

    public required GameReplay? Replay { get; init; }

    public required PlayBot? Bot { get; init; }

    public required WorldServices Services { get; init; }

    public required Task<World?> Building { get; init; }

    /// <summary>The window icon's pictures, drawn on a worker while the window opens.</summary>
    public Task<Engine.Rendering.Texture2D[]>? Icon { get; init; }

    public AnimationExport? Export { get; init; }
}
