using System.Globalization;
using Engine;

namespace Game.Replay;

/// <summary>
/// The replay side of a run, on an object that survives scene loads: the seed games are recorded under, the
/// count of games started, where finished games are written as replay files, and the replay being played back,
/// if any. Every game scene's <see cref="GameRecorder"/> reports to it.
/// </summary>
public sealed class ReplaySession : Component
{
    /// <summary>The world's random seed, written into every replay.</summary>
    public int Seed { get; set; }

    /// <summary>Games started in this run.</summary>
    public int GamesStarted { get; set; }

    /// <summary>The folder finished games are written to as replay files, or null to write none.</summary>
    public string? Folder { get; set; }

    /// <summary>How many replay files to keep in <see cref="Folder"/> (the newest); 0 keeps all.</summary>
    public int KeepNewest { get; set; }

    /// <summary>The replay being played back, or null for normal play.</summary>
    public GameReplay? Script { get; set; }

    /// <summary>The recorder of the game in progress.</summary>
    public GameRecorder? Current { get; internal set; }

    /// <summary>The replay file of the last game finished, once written.</summary>
    public string? LastFile { get; private set; }

    /// <summary>What turns replay files into animations (the result screen's Save as animation), or null for none.</summary>
    public Export.IAnimationExporter? Exporter { get; set; }

    /// <summary>The last game finished.</summary>
    public GameReplay? Last { get; private set; }

    /// <summary>Raised with every finished game.</summary>
    public event Action<GameReplay>? GameRecorded;

    /// <summary>Creates the session object of a world.</summary>
    /// <param name="world">The world.</param>
    /// <param name="seed">The world's random seed.</param>
    /// <returns>The session.</returns>
    public static ReplaySession Create(World world, int seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, nameof(ReplaySession));
        world.DontDestroyOnLoad(go);
        var session = go.AddComponent<ReplaySession>(s => s.Seed = seed);

        // A session made after the game scene's recorder started picks that game up.
        world.FindComponent<GameRecorder>()?.Join(session);
        return session;
    }

    /// <summary>
    /// The next recorded drop of the replay being played back, as a tray shape and a board origin; null when there
    /// is no replay, every drop is made, or the shape is not in the tray yet. The bot's planner.
    /// </summary>
    /// <param name="gpm">The play controller.</param>
    /// <returns>The shape and where to drop it.</returns>
    public (Shape Shape, Vector2Int Origin)? Plan(GamePlayManager gpm)
    {
        ArgumentNullException.ThrowIfNull(gpm);
        if (Script is null || Current is not { } recorder || gpm._pool is not { } pool)
        {
            return null;
        }

        var next = recorder.Replay.Placements.Count;
        if (next >= Script.Placements.Count)
        {
            return null;
        }

        var wanted = Script.Placements[next];
        foreach (var holder in pool.Holders)
        {
            if (holder.Shape is { } shape && wanted.Shape.Matches(shape))
            {
                return (shape, wanted.Origin);
            }
        }

        return null;
    }

    internal void OnGameRecorded(GameReplay replay)
    {
        Last = replay;
        if (Folder is not null)
        {
            Write(replay);
        }

        GameRecorded?.Invoke(replay);
    }

    // A failed write is logged and play goes on: a replay file is never worth a crash.
    private void Write(GameReplay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder!);
            var name = string.Create(CultureInfo.InvariantCulture, $"game-{DateTime.UtcNow:yyyyMMdd-HHmmss}-s{replay.Seed}-g{replay.Game:D4}.json");
            var path = Path.Combine(Folder!, name);
            File.WriteAllText(path, replay.ToJson());
            LastFile = path;
            if (KeepNewest > 0)
            {
                var files = Directory.GetFiles(Folder!, "game-*.json");
                Array.Sort(files, StringComparer.Ordinal);
                for (var i = 0; i < files.Length - KeepNewest; i++)
                {
                    File.Delete(files[i]);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warn("Replay not written: " + e.Message);
        }
    }
}
