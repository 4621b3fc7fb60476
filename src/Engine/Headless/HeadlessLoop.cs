using Engine.Platform;
using Engine.Rendering;

namespace Engine.Headless;

/// <summary>
/// The headless back end: steps a <see cref="World"/> with a fixed frame time, with no window or audio device,
/// and optionally builds the frame's <see cref="DrawList"/> after each step as a real back end would before drawing.
/// Tests, the simulation and the benchmarks run the engine through it.
/// </summary>
/// <remarks>
/// One frame: <see cref="BeforeStep"/> (feed input here), <see cref="World.Step"/> with <see cref="FrameTime"/>,
/// then, when <see cref="BuildsDrawList"/>, <see cref="DrawListBuilder.Build"/>.
/// </remarks>
public sealed class HeadlessLoop
{
    /// <summary>The frame time used unless another is given: 1/60 s.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Creates a loop over an existing world.</summary>
    /// <param name="world">The world to step.</param>
    /// <param name="frameTime">Seconds per frame; must be positive.</param>
    /// <param name="buildDrawList">Whether each frame also builds the draw list.</param>
    public HeadlessLoop(World world, float frameTime = DefaultFrameTime, bool buildDrawList = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        World = world;
        FrameTime = frameTime;
        BuildsDrawList = buildDrawList;
        Builder = new DrawListBuilder(world);
    }

    /// <summary>The world being stepped.</summary>
    public World World { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>Whether each frame builds the draw list.</summary>
    public bool BuildsDrawList { get; set; }

    /// <summary>The draw-list builder of this loop; <see cref="DrawListBuilder.List"/> holds the last frame.</summary>
    public DrawListBuilder Builder { get; }

    /// <summary>Runs before each step, for injecting input; null for none.</summary>
    public Action<World>? BeforeStep { get; set; }

    /// <summary>Frames stepped by this loop.</summary>
    public long FramesRun { get; private set; }

    /// <summary>
    /// Creates a world with headless services: a seeded random source, a fixed clock when none is given,
    /// in-memory settings, approximate text metrics and the given viewport size.
    /// </summary>
    /// <param name="seed">Seed of the random source.</param>
    /// <param name="width">Viewport width in pixels.</param>
    /// <param name="height">Viewport height in pixels.</param>
    /// <param name="log">Logger; null for a quiet in-memory log.</param>
    /// <param name="settings">Settings store; null for an in-memory one.</param>
    /// <param name="isDevelopment">Whether the world is a development build (debug keys on).</param>
    /// <param name="window">The desktop window the world runs in, or null for none.</param>
    /// <returns>The world.</returns>
    public static World CreateWorld(int seed = 1, int width = 540, int height = 960, ILog? log = null, ISettingsStore? settings = null, bool isDevelopment = false, DesktopWindow? window = null) =>
        new(new WorldServices
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            Log = log ?? new MemoryLog(),
            Settings = settings ?? new MemorySettingsStore(),
            Clock = new ManualClock(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            TextMeasurer = new ApproximateTextMeasurer(),
            IsDevelopment = isDevelopment,
            Window = window,
        });

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        BeforeStep?.Invoke(World);
        World.Step(FrameTime);
        if (BuildsDrawList)
        {
            Builder.Build();
        }

        FramesRun++;
    }

    /// <summary>Runs a number of frames.</summary>
    /// <param name="frames">How many; 0 or less runs none.</param>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until a condition holds or a frame budget runs out.</summary>
    /// <param name="condition">Checked before each frame.</param>
    /// <param name="maxFrames">The most frames to run.</param>
    /// <returns>Whether the condition held.</returns>
    public bool RunUntil(Func<World, bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition(World))
            {
                return true;
            }

            Step();
        }

        return condition(World);
    }
}
