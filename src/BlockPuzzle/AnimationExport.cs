using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Game.Replay;

namespace BlockPuzzle;

/// <summary>
/// <c>--replay FILE --export OUT</c>: records the replay as it plays in the window into an animated PNG. The game runs
/// its fixed 1/60 s frames as fast as they draw; every frame that falls on the animation's clock (<see cref="Fps"/>
/// frames a second of the animation, <c>--speed</c> seconds of play each) is taken from the viewport, so the
/// animation's frames are the window's pictures. It ends a little after the result screen has opened.
/// </summary>
internal sealed class AnimationExport : IDisposable
{
    /// <summary>Frames a second of the animation.</summary>
    public const int Fps = 10;

    // Seconds of play recorded after the game ends, so the result screen is seen (at any speed).
    private const float TailSeconds = 2f;

    private readonly string _path;
    private readonly ILog _log;
    private readonly FileStream _file;
    private readonly int _every;
    private ApngWriter? _writer;
    private long _frames;
    private long _endAt = -1;
    private bool _failed;
    private bool _finished;
    private bool _recording;

    private AnimationExport(string path, FileStream file, int speed, ILog log)
    {
        _path = path;
        _file = file;
        _log = log;
        _every = Math.Max(1, 60 * speed / Fps);
    }

    /// <summary>The recorder the window's back end hands its frames to.</summary>
    public FrameCapture Capture => new() { Every = _every, Frame = OnFrame, Done = IsDone };

    /// <summary>Opens the output file; says why and gives null when it cannot.</summary>
    /// <param name="path">The file.</param>
    /// <param name="speed">How many times faster than play the animation runs.</param>
    /// <param name="log">The log.</param>
    /// <returns>The export, or null.</returns>
    public static AnimationExport? Open(string path, int speed, ILog log)
    {
        try
        {
            return new AnimationExport(path, new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1 << 16), speed, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--export {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Starts the animation with the game scene (not the splash before it) and ends it a little after the game.</summary>
    /// <param name="world">The world.</param>
    /// <param name="session">The replay session of the run.</param>
    /// <param name="isGameScene">Which scenes are game scenes.</param>
    public void Watch(Engine.World world, ReplaySession session, Func<string, bool> isGameScene)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(session);
        world.Scenes.SceneLoaded += name => _recording |= isGameScene(name);
        _recording = isGameScene(world.Scenes.ActiveSceneName);
        session.GameRecorded += _ => _endAt = _frames + (long)(TailSeconds * 60);
    }

    /// <summary>Writes the file's end; a run that ended before the game did, or failed, leaves no file.</summary>
    /// <returns>0 when the animation was written, else 1.</returns>
    public int Finish()
    {
        _finished = true;
        var complete = !_failed && _writer is not null && _endAt >= 0;
        try
        {
            if (complete)
            {
                _writer!.Finish();
            }
        }
        catch (IOException e)
        {
            _log.Error($"Could not write '{_path}': {e.Message}");
            complete = false;
        }

        var bytes = _file.Length;
        _file.Dispose();
        if (!complete)
        {
            _log.Error($"No animation written to '{_path}': {(_failed ? "writing failed" : "the replay did not reach its end")}.");
            TryDelete();
            return 1;
        }

        _log.Info($"Saved {_path}: {_writer!.Frames} frames, {bytes / 1024.0:F0} KiB, {Fps} frames a second.");
        return 0;
    }

    /// <summary>A run that ends before <see cref="Finish"/> (the window did not open) leaves no file.</summary>
    public void Dispose()
    {
        if (!_finished)
        {
            _finished = true;
            _file.Dispose();
            TryDelete();
        }
    }

    private void OnFrame(byte[] rgba, int width, int height)
    {
        if (_failed || !_recording)
        {
            return;
        }

        try
        {
            if (_writer is null)
            {
                _writer = new ApngWriter(_file, width, height, Fps);
                _log.Info($"Animation: its first frame is the window's frame {_frames + 1} (--frames {_frames + 1} takes the same picture), then every {_every}th.");
            }

            _writer.Add(rgba);
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            _log.Error($"Could not write '{_path}': {e.Message}");
            _failed = true;
        }
    }

    private bool IsDone() => _failed || (++_frames >= _endAt && _endAt >= 0);

    private void TryDelete()
    {
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"Could not remove the partial '{_path}': {e.Message}");
        }
    }
}
