using System.Diagnostics;
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window back end: a resizable raylib window showing the game's viewport — rendered into a texture of the
/// viewport's size, which keeps its pixels from frame to frame so that only what changed is drawn again — scaled to
/// fit and letterboxed with black bars. Each frame: input sampled (mouse as the primary
/// pointer in viewport pixels, origin bottom left; keyboard), the world stepped, audio mirrored, the draw list built
/// and drawn. Native handles (window, render texture, textures, fonts, sounds) live only here, in owners released by
/// <see cref="Dispose"/>.
/// </summary>
/// <remarks>
/// Use: <see cref="Create"/> (starts rasterising the fonts on a worker thread), build the <see cref="World"/> with
/// <see cref="TextMeasurer"/> and load its first scene — on a worker thread while <see cref="OpenWindow"/> runs on the
/// main thread, if start-up time matters — then <see cref="Run"/> on the main thread. <see cref="Open"/> does
/// <see cref="Create"/> and <see cref="OpenWindow"/> in one call.
/// </remarks>
public sealed class RaylibBackend : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly RaylibBackendOptions _options;
    private readonly ILog _log;
    private readonly TextureCache _textures = new();
    private readonly FontSet _fonts;
    private readonly DrawListRenderer _renderer;
    private FrameDamage _damage = new();
    private FrameDamage _belowDamage = new();
    private readonly MemoryGiveBack _giveBack;
    private readonly WindowAhead? _ahead;
    private readonly KeyMap _keys = new();
    private WindowPresenter? _presenter;
    private IdleDetector? _idle;
    private LayerCache? _layers;
    private bool _showWhole = true;

    // When the first frame after each press was shown (Unix milliseconds), for the click-to-answer benchmark.
    private readonly long[] _answers = new long[64];
    private int _answerCount;
    private bool _pressPending;
    private readonly WindowHabits _habits;
    private readonly PadReader _pad = new();
    private AudioMirror? _audio;
    private Vector2 _lastPointer = new(float.NaN);
    private bool _lastHeld;
    private RenderTexture2D _target;
    private RenderTexture2D _below;
    private int _lastDim = -1;
    private bool? _targetPointFiltered;
    private long _framesDrawn;
    private byte[]? _captured;
    private long _wholeFrames;
    private bool _windowOpen;
    private (int X, int Y, int Width, int Height)? _restored;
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
        _fonts = fonts;
        _renderer = new DrawListRenderer(_textures, fonts);
    }

    /// <summary>Text metrics of the bold face (the default of texts); give them to the world. Usable at once, from any thread.</summary>
    public ITextMeasurer TextMeasurer => _fonts.Measurer;

    /// <summary>The fonts.</summary>
    public FontSet Fonts => _fonts;

    /// <summary>Whether the window is open.</summary>
    public bool IsWindowOpen => _windowOpen;

    /// <summary>Whether sound goes to a device.</summary>
    public bool HasAudio => _audio?.Enabled ?? false;

    /// <summary>Where the window is (its restored size when maximized), as read when the frame loop ended; null before.</summary>
    public WindowPlacement? LastPlacement { get; private set; }

    /// <summary>The monitor's scale factor the window and the viewport follow (1 unless <see cref="RaylibBackendOptions.FollowDensity"/>).</summary>
    public float Density => _density;

    /// <summary>Whether the window was in full screen when the frame loop ended (F11 or Alt+Enter).</summary>
    public bool EndedFullScreen => _habits.EndedFullScreen;

    /// <summary>Time from process start to the end of the first drawn frame, once there was one.</summary>
    public TimeSpan? FirstFrameAfterStart { get; private set; }

    /// <summary>
    /// Creates the back end without a window yet: finds the fonts and starts rasterising them on a worker thread
    /// (unless <paramref name="fonts"/> were started earlier by <see cref="StartFonts"/>, for the same assets folder
    /// and pixel size). <see cref="TextMeasurer"/> works from here on (from any thread), so the world and its first
    /// scene can be built while <see cref="OpenWindow"/> runs.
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

    /// <summary>Creates the back end and opens its window: <see cref="Create"/> then <see cref="OpenWindow"/>.</summary>
    /// <param name="options">Options.</param>
    /// <param name="log">Logger.</param>
    /// <returns>The back end.</returns>
    /// <exception cref="InvalidOperationException">The window could not be opened.</exception>
    public static RaylibBackend Open(RaylibBackendOptions options, ILog log)
    {
        var backend = Create(options, log);
        try
        {
            backend.OpenWindow();
            return backend;
        }
        catch
        {
            backend.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the window, the audio device (or silence) and the render texture. Call on the thread that will
    /// <see cref="Run"/>; the fonts' atlases are uploaded from that thread too.
    /// </summary>
    /// <exception cref="InvalidOperationException">The window could not be opened (no display).</exception>
    public void OpenWindow()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_windowOpen)
        {
            return;
        }

        var ww = _options.WindowWidth > 0 ? _options.WindowWidth : _options.Width;
        var wh = _options.WindowHeight > 0 ? _options.WindowHeight : _options.Height;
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
        _layers = new LayerCache(_renderer, !_options.FullRedraw);

        // Where the window cannot say it was uncovered, an idle screen is shown whole twice a second.
        _idle = new IdleDetector(WindowExposures.Installed ? 0 : 30);
        FitToMonitor(ww, wh);
        RestorePlacement();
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
        var frames = 0;
        var result = 0;
        var measureFrom = _options.Frames > 1 ? Math.Max(1, _options.Frames / 2) : -1;
        long allocatedAtMeasureStart = 0;
        var times = new FrameTimes();
        var intervals = new FrameTimes();
        var clock = Stopwatch.StartNew();
        var pacer = new FramePacer(_options.TargetFps);
        var previousStart = 0.0;
        using var signals = CloseSignals.Listen(_log);
        _habits.Start(_options.FullScreen);
        while (!RL.WindowShouldClose() && !signals.Requested && _habits.BeforeFrame(world))
        {
            var frameStart = clock.Elapsed.TotalMilliseconds;

            // At the start of a frame, not after the buffer swap: the time a give-back takes then comes out of this
            // frame's wait for the display instead of pushing the next frame back.
            _giveBack.AfterFrame(_textures.Uploads, _textures.DroppedBytes);
            if (frames > 1)
            {
                intervals.Add((float)(frameStart - previousStart)); // the whole frame: work, buffer swap and the wait
            }

            var previousFrame = previousStart;
            previousStart = frameStart;

            // The frame time is measured here: raylib measures it at its end of drawing, which this loop replaces.
            var dt = fixedStep || frames == 0 ? 1f / 60f : Math.Clamp((float)((frameStart - previousFrame) / 1000.0), 0f, 0.1f);
            if (dt <= 0f)
            {
                dt = 1f / 60f;
            }

            if (frames == measureFrom)
            {
                allocatedAtMeasureStart = GC.GetAllocatedBytesForCurrentThread();
            }

            var (screenWidth, screenHeight) = (RL.GetScreenWidth(), RL.GetScreenHeight());
            if (follower is not null)
            {
                if (follower.Frame(screenWidth, screenHeight))
                {
                    ViewportResized(follower.Size);
                }

                (w, h) = follower.Size;
            }

            var dest = follower?.Dest(screenWidth, screenHeight) ?? Letterbox(w, h);
            var resized = RL.IsWindowResized();
            if (resized && !RL.IsWindowMaximized())
            {
                var at = RL.GetWindowPosition();
                _restored = ((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
            }

            world.Screen.Resize(w, h);
            SampleInput(world, dest, w, h, _options.PointerSource);
            _pad.Sample(world.Input);
            _habits.AfterInput(world);
            world.Step(dt);
            audio.Sync(world);
            if (_options.Capture is { } capture && frames % Math.Max(1, capture.Every) != 0)
            {
                // A recorder takes every n-th frame: the frames between are stepped, not drawn.
                frames++;
                if (capture.Done?.Invoke() == true)
                {
                    break;
                }

                continue;
            }

            var list = builder.Build();

            // The viewport's texture keeps the last frame: only the boxes that changed are drawn again (all of it when
            // much changed), then the texture is shown, scaled to fit the window.
            EnsureTarget(w, h);
            DrawFrame(list, w, h);
            if (Capture(_options.Capture, frames, w, h))
            {
                break;
            }

            // A frame that changed nothing is not shown: the window keeps showing the last one.
            var last = _options.Frames > 0 && frames + 1 >= _options.Frames;
            var needsWhole = _showWhole || resized || WindowExposures.Take() || (last && _options.WindowScreenshotPath is not null);
            _showWhole = false;
            if (_idle!.Show(_damage.Whole || _damage.Boxes.Length > 0, needsWhole, out var whole))
            {
                Show(w, h, dest, whole);
                if (_pressPending && _answerCount < _answers.Length)
                {
                    Rlgl.DrawRenderBatchActive();
                    _answers[_answerCount++] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                }

                _pressPending = false;
            }

            if (frames > 0)
            {
                times.Add((float)(clock.Elapsed.TotalMilliseconds - frameStart));
            }

            frames++;

            // Saving the pictures is no part of the frame: what it allocates (paths, its log line) is not counted.
            var savingFrom = GC.GetAllocatedBytesForCurrentThread();
            if (last && _options.WindowScreenshotPath is not null)
            {
                result |= SaveWindow(_options.WindowScreenshotPath);
            }

            allocatedAtMeasureStart += GC.GetAllocatedBytesForCurrentThread() - savingFrom;

            // raylib's end of drawing, in parts: the frame was shown above (or not at all); then the wait for the
            // next frame and the input poll, every frame, so a click is answered in the next one.
            pacer.Wait(clock);
            RL.PollInputEvents();
            _textures.EndFrame();
            if (FirstFrameAfterStart is null)
            {
                FirstFrameAfterStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Figure($"First frame drawn {FirstFrameAfterStart.Value.TotalMilliseconds:F0} ms after start.");
            }

            if (last)
            {
                if (measureFrom > 0)
                {
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtMeasureStart;
                    Figure($"Frames {measureFrom + 1}-{frames}: {bytes} bytes allocated on the main thread.");
                }

                if (_options.ScreenshotPath is not null)
                {
                    result |= SaveTarget(_options.ScreenshotPath);
                }

                break;
            }
        }

        _habits.End();
        LastPlacement = _habits.EndedFullScreen && _habits.Windowed is { } windowed ? windowed : ReadPlacement();
        var (median, p95) = times.Summary();
        Figure($"Frame work over {times.Count} frames: median {median:F2} ms, 95th percentile {p95:F2} ms.");
        var (frameMedian, frameP95) = intervals.Summary();
        Figure($"Frame time over {intervals.Count} frames: median {frameMedian:F2} ms, 95th percentile {frameP95:F2} ms.");
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        Figure($"Memory: managed heap {gc.HeapSizeBytes / 1048576.0:F1} MiB ({gc.TotalCommittedBytes / 1048576.0:F1} MiB committed, {GC.CollectionCount(0)} collections); {_textures.Count} textures on the GPU ({_textures.GpuBytes / 1048576.0:F1} MiB).");
        if (_framesDrawn > 0)
        {
            Figure($"Drawn again: {100.0 * (_damage.ViewportsDrawn + _belowDamage.ViewportsDrawn) / _framesDrawn:F1} % of the viewport a frame on average; {_wholeFrames} of {_framesDrawn} frames whole.");
        }

        for (var i = 0; i < _answerCount; i++)
        {
            Figure($"Press answered: frame shown at {_answers[i]} (Unix ms).");
        }

        if (_idle is { } idle)
        {
            Figure($"Frames shown: {idle.Shown} of {idle.Shown + idle.Skipped} ({(_presenter!.Partial ? "only what changed" : "whole")}); {idle.Skipped} changed nothing and were not shown.");
        }

        return result;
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
        _layers?.Dispose();
        if (_windowOpen)
        {
            MouseButtonEdges.Uninstall();
            if (_target.Id != 0)
            {
                RL.UnloadRenderTexture(_target);
                _target = default;
            }

            if (_below.Id != 0)
            {
                RL.UnloadRenderTexture(_below);
                _below = default;
            }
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

    private static Rectangle Letterbox(int w, int h) => Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight(), w, h);

    // The frame into the viewport's texture. Below a dim (the black veil behind a modal panel) the layers are kept in
    // a texture of their own, drawn again only where they change: while the dim fades or the panel moves, the frame
    // is that picture copied darkened plus the panel, not every layer of the scene again.
    private void DrawFrame(DrawList list, int w, int h)
    {
        if (_options.FullRedraw)
        {
            _damage.Invalidate();
            _belowDamage.Invalidate();
        }

        var dim = _renderer.TopDim(list, out var keep);
        if ((dim >= 0) != (_lastDim >= 0))
        {
            // The viewport's texture shows the last frame. When a dim comes, that is the picture of the layers now
            // below it, and when it goes, the picture below it is what the frame shows again: the two textures (and
            // what each knows of its picture) change places, and only what changed since is drawn.
            EnsureBelow(w, h);
            (_target, _below) = (_below, _target);
            (_damage, _belowDamage) = (_belowDamage, _damage);
            _targetPointFiltered = null;
            RL.SetTextureFilter(_below.Texture, TextureFilter.Point);
            (dim >= 0 ? _damage : _belowDamage).Invalidate(); // the texture that held the panel over the dim
            _showWhole = true; // the window shows the old texture's picture
        }

        _lastDim = dim;
        _framesDrawn++;
        if (dim < 0)
        {
            _damage.Compute(list, _renderer);
            _wholeFrames += _damage.Whole ? 1 : 0;
            if (_damage.Whole || _damage.Boxes.Length > 0)
            {
                _layers!.Draw(list, 0, _damage, [], _target, default, 1f);
            }

            return;
        }

        EnsureBelow(w, h);
        _belowDamage.Compute(list, _renderer, 0, dim, []);
        if (_belowDamage.Whole || _belowDamage.Boxes.Length > 0)
        {
            RL.BeginTextureMode(_below);
            DrawList(list, _belowDamage, 0, dim);
            RL.EndTextureMode();
        }

        ReadOnlySpan<PixelBox> wholeViewport = [new PixelBox(0f, 0f, w, h)];
        var belowChanged = _belowDamage.Whole ? wholeViewport : _belowDamage.Boxes;
        _damage.Compute(list, _renderer, dim, list.Count, belowChanged);
        _wholeFrames += _damage.Whole ? 1 : 0;
        if (_damage.Whole || _damage.Boxes.Length > 0)
        {
            _layers!.Draw(list, dim, _damage, belowChanged, _target, _below, keep);
        }
    }

    private void DrawList(DrawList list, FrameDamage damage, int from, int end)
    {
        BeginBlending();
        if (damage.Whole)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            _renderer.Draw(list, from, end);
        }
        else
        {
            _renderer.Draw(list, from, end, damage.Boxes, damage.CommandBounds, Raylib_cs.Color.Black);
        }

        RL.EndBlendMode();
    }

    private static void BeginBlending()
    {
        // Colours blend as usual, but alpha accumulates towards opaque: the picture stays opaque where
        // translucent sprites lie over the background, so neither the window's black nor a screenshot viewer's
        // backdrop shows through it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    // The viewport follows a new window size: the texture below a dim is let go (it is made again at the new size when
    // a dim shows; the viewport's own is made again before the next frame is drawn, which is then drawn whole).
    private void ViewportResized((int Width, int Height) size)
    {
        if (_below.Id != 0)
        {
            RL.UnloadRenderTexture(_below);
            _below = default;
        }

        _showWhole = true;
        _log.Debug($"The viewport follows the window: {size.Width} × {size.Height}.");
    }

    // The viewport's texture in the window, where it changed (or whole); at its own size (on whole pixels) texel for
    // pixel.
    private void Show(int w, int h, Rectangle dest, bool whole)
    {
        var oneToOne = dest.Width == w && dest.Height == h && dest.X == MathF.Floor(dest.X) && dest.Y == MathF.Floor(dest.Y);
        if (oneToOne != _targetPointFiltered)
        {
            _targetPointFiltered = oneToOne;
            RL.SetTextureFilter(_target.Texture, oneToOne ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        _presenter!.Present(_target.Texture, w, h, dest, _damage.Boxes, whole || _damage.Whole);
    }

    private void EnsureTarget(int w, int h)
    {
        if (Fit(ref _target, w, h, TextureFilter.Bilinear))
        {
            _targetPointFiltered = false;
            _damage.Invalidate(); // a new texture holds nothing of the last frame
            _showWhole = true;
        }
    }

    // The texture of the layers below a dim: made the first time a dim shows, at the viewport's size, copied 1:1;
    // it trades places with the viewport's texture as dims come and go.
    private void EnsureBelow(int w, int h)
    {
        if (Fit(ref _below, w, h, TextureFilter.Point))
        {
            _belowDamage.Invalidate(); // a new texture holds nothing yet
        }
    }

    // Makes a render texture of the size (again, when it had another); whether it is new.
    private static bool Fit(ref RenderTexture2D texture, int w, int h, TextureFilter filter)
    {
        if (texture.Id != 0 && texture.Texture.Width == w && texture.Texture.Height == h)
        {
            return false;
        }

        if (texture.Id != 0)
        {
            RL.UnloadRenderTexture(texture);
        }

        texture = LoadColourTarget(w, h);
        RL.SetTextureFilter(texture.Texture, filter);
        return true;
    }

    // A render texture of colour alone: 2D drawing tests no depth, so the depth buffer raylib's own render
    // texture carries (as large as the colour) would be memory for nothing. Falls back to raylib's when the
    // driver refuses the framebuffer.
    internal static unsafe RenderTexture2D LoadColourTarget(int w, int h)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            var colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            if (complete)
            {
                return new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Raylib_cs.Texture2D { Id = colour, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            }

            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(colour);
        }

        return RL.LoadRenderTexture(w, h);
    }

    // Moves (and sizes, and maximizes) the window as it was, when that is still on a monitor.
    private void RestorePlacement()
    {
        if (_options.Placement is not { } p)
        {
            return;
        }

        Span<(int X, int Y, int Width, int Height)> monitors = stackalloc (int, int, int, int)[Math.Clamp(RL.GetMonitorCount(), 0, 16)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors[i] = ((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
        }

        if (p.FittedTo(monitors) is not { } fitted)
        {
            _log.Info($"The stored window position {p.X}, {p.Y} is off every monitor; the window opens where the system puts it.");
            return;
        }

        if (fitted != p)
        {
            _log.Info($"The stored window {p.Width} x {p.Height} at {p.X}, {p.Y} is fitted to its monitor: {fitted.Width} x {fitted.Height} at {fitted.X}, {fitted.Y}.");
            p = fitted;
        }

        if (_options.RestoreSize)
        {
            RL.SetWindowSize(p.Width, p.Height);
        }

        RL.SetWindowPosition(p.X, p.Y);
        _restored = (p.X, p.Y, _options.RestoreSize ? p.Width : RL.GetScreenWidth(), _options.RestoreSize ? p.Height : RL.GetScreenHeight());
        if (_options.RestoreSize && p.Maximized)
        {
            RL.MaximizeWindow();
        }
    }

    // A maximized window reports its maximized size: the restored one is the last seen before, or the start's.
    private WindowPlacement? ReadPlacement()
    {
        if (!_windowOpen)
        {
            return null;
        }

        var at = RL.GetWindowPosition();
        if (RL.IsWindowMaximized())
        {
            var r = _restored ?? ((int)at.X, (int)at.Y, _options.WindowWidth > 0 ? _options.WindowWidth : _options.Width, _options.WindowHeight > 0 ? _options.WindowHeight : _options.Height);
            return new WindowPlacement(r.X, r.Y, r.Width, r.Height, true);
        }

        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    private static void FitToMonitor(int ww, int wh)
    {
        var monitor = RL.GetCurrentMonitor();
        var mw = RL.GetMonitorWidth(monitor);
        var mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (ww <= mw && wh <= mh))
        {
            return;
        }

        var scale = MathF.Min(mw * 0.9f / ww, mh * 0.9f / wh);
        RL.SetWindowSize(Math.Max(1, (int)(ww * scale)), Math.Max(1, (int)(wh * scale)));
    }

    // Only what the mouse and keys did since the last frame goes in, so what another source fed into the
    // input state stays. Button edges come from the window's callback where it can be hooked, so a
    // click shorter than a frame still brings its press and its release.
    // A pointer source (a replay) stands in for the mouse; the keys are still sampled.
    private void SampleInput(World world, Rectangle dest, int w, int h, Func<World, bool>? pointerSource)
    {
        if (pointerSource is not null && pointerSource(world))
        {
            _keys.Sample(world.Input);
            return;
        }

        var input = world.Input;
        var mouse = RL.GetMousePosition();
        var x = (mouse.X - dest.X) / dest.Width * w;
        var y = h - ((mouse.Y - dest.Y) / dest.Height * h);
        var pointer = new Vector2(x, y);
        if (pointer != _lastPointer)
        {
            input.MovePointer(pointer);
            _lastPointer = pointer;
        }

        if (MouseButtonEdges.Installed)
        {
            while (MouseButtonEdges.TryTake(out var button, out var down))
            {
                if (button == 0)
                {
                    Edge(input, pointer, down);
                }
            }
        }
        else if (RL.IsMouseButtonDown(MouseButton.Left) is var held && held != _lastHeld)
        {
            Edge(input, pointer, held);
        }

        _keys.Sample(input);
    }

    private void Edge(InputState input, Vector2 pointer, bool down)
    {
        _lastHeld = down;
        if (down)
        {
            _pressPending = true;
            input.PressPointer(pointer);
        }
        else
        {
            input.ReleasePointer(pointer);
        }
    }

    // Hands the frame just drawn to the recorder when it is one it takes; true when the recorder has all it wants.
    private bool Capture(FrameCapture? capture, int frame, int width, int height)
    {
        if (capture is null)
        {
            return false;
        }

        if (frame % Math.Max(1, capture.Every) == 0)
        {
            if (_captured is null || _captured.Length != width * height * 4)
            {
                _captured = new byte[width * height * 4];
            }

            using (var reader = new FramebufferReader(_target.Id, _target.Texture.Id, width, height))
            {
                reader.Read(0, height, _captured);
            }

            capture.Frame(_captured, width, height);
        }

        return capture.Done?.Invoke() == true;
    }

    private int SaveTarget(string path) =>
        Export(path, _target.Id, _target.Texture.Id, _target.Texture.Width, _target.Texture.Height);

    private int SaveWindow(string path) => Export(path, 0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());

    // The folder is the caller's to provide: a path that cannot be written is said plainly, never created. The image
    // goes to the file a band of rows at a time, read straight from the framebuffer: a screenshot of a tall window
    // costs a few hundred kilobytes, not three copies of the picture.
    private int Export(string path, uint framebuffer, uint texture, int width, int height)
    {
        var written = false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                _log.Error($"Could not save '{path}': the folder '{folder}' does not exist.");
                return 1;
            }

            using var reader = new FramebufferReader(framebuffer, texture, width, height);
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                written = true;
                PngEncoder.Write(file, width, height, reader.Read);
            }

            _log.Info($"Saved {path} ({width} x {height}).");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Could not save '{path}': {e.Message}");
            if (written)
            {
                TryDelete(path);
            }

            return 1;
        }
    }

    // A screenshot that failed half-way is no picture: the partial file goes.
    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"Could not remove the partial '{path}': {e.Message}");
        }
    }
}
