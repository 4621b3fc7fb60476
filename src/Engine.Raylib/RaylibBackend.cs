using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window back end: a resizable raylib window showing the game's viewport — rendered into a texture of the
/// viewport's size, which keeps its pixels from frame to frame so that only what changed is drawn again — scaled to
/// fit and letterboxed with black bars. Each frame, as raylib's own loop: input sampled, the world stepped, audio
/// mirrored, the draw list built and drawn, the frame presented (when it changed), the wait for the next one. Native
/// handles (window, render textures, textures, fonts, sounds) live only in owners released by <see cref="Dispose"/>.
/// </summary>
/// <remarks>
/// Use: <see cref="Create"/> (starts rasterising the fonts on a worker thread), build the <see cref="World"/> with
/// the fonts' measurer and load its first scene — on a worker thread while <see cref="OpenWindow"/> runs on the main
/// thread, if start-up time matters — then <see cref="Run"/> on the main thread.
/// </remarks>
public sealed class RaylibBackend : IDisposable
{
    private readonly RaylibBackendOptions _options;
    private readonly ILog _log;
    private readonly TextureCache _textures = new();
    private readonly FontSet _fonts;
    private readonly DrawListRenderer _renderer;
    private readonly ViewportTextures _viewport;
    private readonly Screenshots _screenshots;
    private readonly MemoryGiveBack _giveBack;
    private readonly WindowAhead? _ahead;
    private readonly WindowInput _input = new();
    private readonly WindowPlacer _placer;
    private WindowPresenter? _presenter;
    private IdleDetector? _idle;
    private readonly WindowHabits _habits;
    private AudioMirror? _audio;
    private bool _windowOpen;
    private bool _disposed;
    private float _density = 1f;

    // Frames a resized window keeps its size before the viewport's textures are made again at it (a drag resizes the
    // window every frame; the old picture is shown scaled meanwhile).
    private const int SettleFrames = 10;

    private RaylibBackend(RaylibBackendOptions options, ILog log, FontSet fonts, WindowAhead? ahead)
    {
        _ahead = ahead;
        _options = options;
        _log = log;
        _giveBack = new MemoryGiveBack(log);
        _habits = new WindowHabits(log);
        _placer = new WindowPlacer(options, log);
        _screenshots = new Screenshots(log);
        _fonts = fonts;
        _renderer = new DrawListRenderer(_textures, fonts);
        _viewport = new ViewportTextures(_renderer, log, options.FullRedraw);
    }

    /// <summary>Where the window is (its restored size when maximized), as read when the frame loop ended; null before.</summary>
    public WindowPlacement? LastPlacement { get; private set; }

    /// <summary>Whether the window was in full screen when the frame loop ended (F11 or Alt+Enter).</summary>
    public bool EndedFullScreen => _habits.EndedFullScreen;

    /// <summary>
    /// Creates the back end without a window yet: finds the fonts and starts rasterising them on a worker thread
    /// (unless <paramref name="fonts"/> were started earlier by <see cref="StartFonts"/>, for the same assets folder
    /// and pixel size). The fonts' <see cref="FontSet.Measurer"/> works from here on (from any thread), so the world
    /// and its first scene can be built while <see cref="OpenWindow"/> runs.
    /// </summary>
    /// <param name="options">Options.</param>
    /// <param name="log">Logger.</param>
    /// <param name="fonts">Fonts already loading, started on this thread; null to start them now.</param>
    /// <param name="ahead">The window, when it was opened ahead (<see cref="WindowAhead"/>): <see cref="OpenWindow"/> takes it over.</param>
    /// <returns>The back end.</returns>
    public static RaylibBackend Create(RaylibBackendOptions options, ILog log, FontSet? fonts = null, WindowAhead? ahead = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        fonts ??= StartFonts(options.AssetsFolder, options.FontPixelSize, log);
        return new RaylibBackend(options, log, fonts, ahead);
    }

    /// <summary>
    /// Finds the fonts and starts rasterising them on a worker thread, before the back end is created: a program
    /// can start them first thing and read its command line meanwhile. Call on the thread that will run the window.
    /// </summary>
    /// <param name="assetsFolder">The packaged assets folder, or null.</param>
    /// <param name="pixelSize">Pixel height to rasterise at (<see cref="RaylibBackendOptions.FontPixelSize"/>).</param>
    /// <param name="log">Logger.</param>
    /// <returns>The fonts, loading.</returns>
    public static FontSet StartFonts(string? assetsFolder, int pixelSize, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        NativeHeap.LimitHeaps(); // before the font workers allocate
        return FontSet.StartLoading(FontSet.Locate(assetsFolder), pixelSize, log);
    }

    /// <summary>
    /// Opens the window and the audio device (or silence); the viewport's textures are made with the first frame.
    /// Call on the thread that will <see cref="Run"/>; the fonts' atlases are uploaded from that thread too.
    /// </summary>
    /// <exception cref="InvalidOperationException">The window could not be opened (no display).</exception>
    public void OpenWindow()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_windowOpen)
        {
            return;
        }

        var (ww, wh) = _placer.StartSize;
        // The mouse hook's functions are looked up in raylib's library (a file read) while the window opens.
        var hooks = Task.Run(MouseButtonEdges.Locate);
        var exposures = Task.Run(WindowExposures.Locate);
        if (_ahead?.Adopt(ww, wh) != true)
        {
            using var probe = DisplayProbe.Open(out var reason);
            if (probe is null)
            {
                throw new InvalidOperationException(reason);
            }

            // No multisampling: the game is drawn into a texture, which the window only shows scaled.
            RL.SetTraceLogLevel(TraceLogLevel.Error); // raylib's warnings (no audio device, say) are said by us or harmless
            RL.SetConfigFlags(_options.Hidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
            RL.InitWindow(ww, wh, _options.Title);
        }

        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display? try xvfb-run).");
        }

        _windowOpen = true;
        MouseButtonEdges.TryInstall(_log, hooks.GetAwaiter().GetResult());
        if (_options.FollowDensity && (_density = PixelDensity.OfWindow()) > 1f)
        {
            (ww, wh) = PixelDensity.Scale(ww, wh, _density);
            PixelDensity.Centre(ww, wh);
            _log.Debug($"A monitor at {_density * 100f:F0} %: the window and the viewport {_density:0.##} times larger.");
        }

        WindowExposures.TryInstall(exposures.GetAwaiter().GetResult());
        _log.Debug(WindowExposures.Installed ? "Window exposures: reported by the window's callback." : "Window exposures: not reported; an idle screen is shown whole now and then.");
        _presenter = WindowPresenter.Open(_log, !_options.FullRedraw);

        // Where the window cannot say it was uncovered, an idle screen is shown whole twice a second.
        _idle = new IdleDetector(WindowExposures.Installed ? 0 : 30);
        WindowPlacer.FitToMonitor(ww, wh);
        _placer.RestorePlacement();
        RL.SetWindowMinSize(90, 160);
        RL.SetExitKey(KeyboardKey.Null); // Escape does not close the window
        RL.SetTargetFPS(_options.TargetFps);
        _audio = AudioMirror.Open(_log, _options.Silent);
    }

    /// <summary>Runs frames until the window closes (or the screenshot is taken).</summary>
    /// <param name="world">The world, its first scene loaded.</param>
    /// <returns>0 on success, 1 when a screenshot could not be saved.</returns>
    public int Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        OpenWindow();
        world.Clipboard = new RaylibClipboard();
        _fonts.Complete();
        var audio = _audio!;
        var builder = new DrawListBuilder(world);
        var (w, h) = PixelDensity.Scale(_options.Width, _options.Height, _density);
        var follower = _options.FollowWindow ? new ViewportFollower(_options.Width, _options.Height, SettleFrames) : null;
        var fixedStep = _options.ScreenshotPath is not null || _options.Frames > 0 || _options.Capture is not null;
        var clock = new FrameClock(_options.TargetFps, fixedStep, _options.Frames);
        var result = 0;
        using var signals = CloseSignals.Listen(_log);
        _habits.Start(_options.FullScreen);
        while (!RL.WindowShouldClose() && !signals.Requested && _habits.BeforeFrame(world))
        {
            clock.Start();

            // At the start of a frame, not after the buffer swap: the time a give-back takes then comes out of this
            // frame's wait for the display instead of pushing the next frame back.
            _giveBack.AfterFrame(_textures.Uploads, _textures.DroppedBytes);
            var dt = clock.Step();

            // The viewport's size and its place in the window.
            var (screenWidth, screenHeight) = (RL.GetScreenWidth(), RL.GetScreenHeight());
            if (follower is not null)
            {
                if (follower.Frame(screenWidth, screenHeight))
                {
                    _viewport.ViewportResized(follower.Size);
                }

                (w, h) = follower.Size;
            }

            var dest = follower?.Dest(screenWidth, screenHeight) ?? Letterbox(w, h);
            var resized = _placer.SampleResize();

            // Input sampled, the world stepped.
            world.Screen.Resize(w, h);
            _input.Sample(world, dest, w, h, _options.PointerSource);
            _habits.AfterInput(world);
            world.Step(dt);
            audio.Sync(world);
            if (_options.Capture is { } capture && clock.Frames % Math.Max(1, capture.Every) != 0)
            {
                // A recorder takes every n-th frame: the frames between are stepped, not drawn.
                clock.Skip();
                if (capture.Done?.Invoke() == true)
                {
                    break;
                }

                continue;
            }

            // The draw list built and drawn into the viewport's texture, where it changed.
            var list = builder.Build();
            _viewport.EnsureTarget(w, h);
            _viewport.DrawFrame(list, w, h);
            if (_screenshots.Capture(_options.Capture, clock.Frames, _viewport.Target, w, h))
            {
                break;
            }

            // Presented: a frame that changed nothing is not shown, the window keeps showing the last one.
            var last = _options.Frames > 0 && clock.Frames + 1 >= _options.Frames && !WindowShotWaits(clock.Frames);
            var needsWhole = _viewport.TakeShowWhole() || resized || WindowExposures.Take() || (last && _options.WindowScreenshotPath is not null);
            if (_idle!.Show(_viewport.Changed, needsWhole, out var whole))
            {
                _viewport.Show(_presenter!, w, h, dest, whole);
                _input.FrameShown();
            }

            clock.EndWork();

            // Saving the pictures is no part of the frame: what it allocates (paths, its log line) is not counted.
            clock.BeginNotCounted();
            if (last && _options.WindowScreenshotPath is not null)
            {
                result |= _screenshots.SaveWindow(_options.WindowScreenshotPath);
            }

            clock.EndNotCounted();

            // Paced: raylib's end of drawing, in parts. The frame was shown above (or not at all); then the wait for
            // the next frame and the input poll, every frame, so a click is answered in the next one.
            clock.Wait();
            RL.PollInputEvents();
            _textures.EndFrame();
            if (clock.NoteFirstFrame())
            {
                Figure($"First frame drawn {clock.FirstFrameAfterStart!.Value.TotalMilliseconds:F0} ms after start.");
            }

            if (last)
            {
                if (clock.CountsAllocations)
                {
                    Figure($"Frames {clock.MeasuredFrom}-{clock.Frames}: {clock.AllocatedSinceMeasureStart} bytes allocated on the main thread.");
                }

                if (_options.ScreenshotPath is not null)
                {
                    result |= _screenshots.SaveTarget(_options.ScreenshotPath, _viewport.Target);
                }

                break;
            }
        }

        _habits.End();
        LastPlacement = _habits.EndedFullScreen && _habits.Windowed is { } windowed ? windowed : _placer.ReadPlacement();
        RunFigures(clock.Work, clock.Intervals);
        return result;
    }

    // What the run measured, once it ended: frame work and frame time, memory, how much was drawn again, when presses
    // were answered and how many frames were shown.
    private void RunFigures(FrameTimes times, FrameTimes intervals)
    {
        var (median, p95) = times.Summary();
        Figure($"Frame work over {times.Count} frames: median {median:F2} ms, 95th percentile {p95:F2} ms.");
        var (frameMedian, frameP95) = intervals.Summary();
        Figure($"Frame time over {intervals.Count} frames: median {frameMedian:F2} ms, 95th percentile {frameP95:F2} ms.");
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        Figure($"Memory: managed heap {gc.HeapSizeBytes / 1048576.0:F1} MiB ({gc.TotalCommittedBytes / 1048576.0:F1} MiB committed, {GC.CollectionCount(0)} collections); {_textures.Count} textures on the GPU ({_textures.GpuBytes / 1048576.0:F1} MiB).");
        if (_viewport.FramesDrawn > 0)
        {
            Figure($"Drawn again: {100.0 * _viewport.ViewportsDrawn / _viewport.FramesDrawn:F1} % of the viewport a frame on average; {_viewport.WholeFrames} of {_viewport.FramesDrawn} frames whole.");
        }

        foreach (var answer in _input.Answers)
        {
            Figure($"Press answered: frame shown at {answer} (Unix ms).");
        }

        if (_idle is { } idle)
        {
            Figure($"Frames shown: {idle.Shown} of {idle.Shown + idle.Skipped} ({(_presenter!.Partial ? "only what changed" : "whole")}); {idle.Skipped} changed nothing and were not shown.");
        }
    }

    // Timing figures: what a scripted run of a fixed number of frames is for, so shown there; a player's
    // console has them at debug level only.
    private void Figure(string line)
    {
        if (_options.Frames > 0)
        {
            _log.Info(line);
        }
        else
        {
            _log.Debug(line);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio?.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        if (_windowOpen)
        {
            MouseButtonEdges.Uninstall();
            _viewport.Dispose();
            RL.CloseWindow();
            _windowOpen = false;
        }
    }

    /// <summary>Where the viewport of <paramref name="w"/> × <paramref name="h"/> goes in a window, scaled to fit, centred.</summary>
    /// <param name="windowWidth">Window width.</param>
    /// <param name="windowHeight">Window height.</param>
    /// <param name="w">Viewport width.</param>
    /// <param name="h">Viewport height.</param>
    /// <returns>The destination rectangle in window pixels (y down).</returns>
    public static Rectangle Letterbox(float windowWidth, float windowHeight, float w, float h)
    {
        var scale = MathF.Min(windowWidth / w, windowHeight / h);
        var dw = w * scale;
        var dh = h * scale;
        return new Rectangle((windowWidth - dw) / 2f, (windowHeight - dh) / 2f, dw, dh);
    }

    // A window shot waits (a few frames at most) while the window is still taking a new size: in the frame it is made
    // smaller, fitted to its monitor at start, its picture is not yet at that size.
    private bool WindowShotWaits(int frames) =>
        _options.WindowScreenshotPath is not null && frames < _options.Frames + SettleFrames
        && (RL.GetRenderWidth() != RL.GetScreenWidth() || RL.GetRenderHeight() != RL.GetScreenHeight());

    private static Rectangle Letterbox(int w, int h) => Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight(), w, h);
}
