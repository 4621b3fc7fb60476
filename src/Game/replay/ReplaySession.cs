using System.Globalization;
using Engine;
using Engine.Platform;
using Game.Boards;
using Game.Play;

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

    /// <summary>Where a replay that cannot be written is reported; null for the world's log.</summary>
    public ILog? Log { get; set; }

    /// <summary>The replay being played back, or null for normal play.</summary>
    public GameReplay? Script { get; set; }

    /// <summary>The recorder of the game in progress.</summary>
    public GameRecorder? Current { get; internal set; }

    /// <summary>The replay file of the last game finished, once written.</summary>
    public string? LastFile { get; private set; }

    /// <summary>What turns replay files into animations (the result screen's Save as animation), or null for none.</summary>
    public IAnimationExporter? Exporter { get; set; }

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
        if (Failure is not null)
        {
            return null;
        }

        if (next >= Script.Placements.Count)
        {
            // A game that is ending has no tray shape the board takes; one that is not ends only with more drops.
            if (!gpm.IsOver && gpm._board is { } full && pool.Holders.Any(h => h.Shape is { } left && full.CanPlaceShapeAnyWhere(left)))
            {
                Fail(ReplayStopReason.EndsEarly, Script.Placements.Count, string.Create(CultureInfo.InvariantCulture, $"Every one of the {Script.Placements.Count} recorded drops is made, yet the board still takes a shape: the recording ends before its game did."));
            }

            return null;
        }

        var wanted = Script.Placements[next];
        foreach (var holder in pool.Holders)
        {
            if (holder.Shape is { } shape && wanted.Shape.Matches(shape))
            {
                if (gpm._board is { } board && !board.CanPlaceShape(shape, wanted.Origin))
                {
                    Describe(next, wanted, board, shape);
                    return null;
                }

                return (shape, wanted.Origin);
            }
        }

        if (pool.Holders.Any(static h => h.Shape is not null))
        {
            Fail(ReplayStopReason.NotInTray, next + 1, string.Create(CultureInfo.InvariantCulture, $"Drop {next + 1} of {Script.Placements.Count} cannot be made: the shape it names is not in the tray."));
        }

        return null;
    }

    /// <summary>Why the replay being played back stopped short of its end, or null while it plays as recorded.</summary>
    public string? Failure { get; private set; }

    /// <summary>Why the replay stopped, in short: <see cref="ReplayStopReason.None"/> while it plays as recorded.</summary>
    public ReplayStopReason StopReason { get; private set; }

    /// <summary>
    /// The drop the replay stopped at, counted from 1 (of the replay's <see cref="GameReplay.Placements"/>); for a
    /// recording that ends early, its last drop. 0 while it plays as recorded.
    /// </summary>
    public int StoppedAt { get; private set; }

    /// <summary>Raised once when the replay stops at a drop that cannot be made.</summary>
    public event Action<string>? Failed;

    // The scene's message says it on the screen; the log line of the window and the headless exit say it in full.
    private void Fail(ReplayStopReason reason, int drop, string why)
    {
        Failure = why;
        StopReason = reason;
        StoppedAt = drop;
        Failed?.Invoke(why);
        World.FindComponent<ReplayStopPanel>()?.Open(this);
    }

    private void Describe(int next, ReplayPlacement wanted, Board board, Shape shape)
    {
        var fits = new List<Vector2Int>();
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                if (board.CanPlaceShape(shape, new Vector2Int(x, y)))
                {
                    fits.Add(new Vector2Int(x, y));
                }
            }
        }

        var allowed = fits.Count == 0
            ? "the board takes this shape nowhere"
            : $"the board takes it at {fits.Count} {(fits.Count == 1 ? "place" : "places")}: {string.Join(", ", fits.Take(8).Select(static f => $"({f.X}, {f.Y})"))}{(fits.Count > 8 ? $" and {fits.Count - 8} more" : "")}";
        Fail(fits.Count == 0 ? ReplayStopReason.FitsNowhere : ReplayStopReason.DoesNotFit, next + 1, string.Create(CultureInfo.InvariantCulture, $"Drop {next + 1} of {Script!.Placements.Count} cannot be made: it was recorded at ({wanted.Origin.X}, {wanted.Origin.Y}), where the shape does not fit; {allowed}."));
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

    // A failed write is logged and play goes on: a replay file is never worth a crash. It is written whole or not at
    // all (a full disk leaves no empty file), and pruning keeps the newest files that hold a replay.
    private void Write(GameReplay replay)
    {
        var folder = Folder!;
        try
        {
            Directory.CreateDirectory(folder);
            var name = string.Create(CultureInfo.InvariantCulture, $"game-{DateTime.UtcNow:yyyyMMdd-HHmmss}-s{replay.Seed}-g{replay.Game:D4}.json");
            var path = Path.Combine(folder, name);
            AtomicFile.WriteAllText(path, replay.ToJson());
            LastFile = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (Log ?? World.Log).Warn($"Replay not written to '{folder}': {e.Message}");
            return;
        }

        if (KeepNewest > 0)
        {
            Prune(folder);
        }
    }

    private void Prune(string folder)
    {
        try
        {
            var files = Directory.GetFiles(folder, "game-*.json");
            Array.Sort(files, StringComparer.Ordinal);
            var kept = 0;
            for (var i = files.Length - 1; i >= 0; i--)
            {
                // The newest files that hold a replay are kept; an unreadable one among them is not counted, and
                // every file older than the last kept goes. An empty file holds nothing and goes at once.
                if (kept >= KeepNewest)
                {
                    File.Delete(files[i]);
                }
                else if (Holds(files[i]))
                {
                    kept++;
                }
                else if (IsEmpty(files[i]))
                {
                    File.Delete(files[i]);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (Log ?? World.Log).Warn($"Old replays not pruned in '{folder}': {e.Message}");
        }
    }

    private static bool IsEmpty(string file) => CappedFile.IsRegularFile(file) && new FileInfo(file).Length == 0;

    private static bool Holds(string file)
    {
        try
        {
            GameReplay.Load(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return false;
        }
    }
}
