using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running engine: the objects of the current scene and the surviving ones, the services
/// (time, input, randomness, clock, settings, platform, host bridge) and the frame loop.
/// </summary>
/// <remarks>
/// One frame (<see cref="Step"/>), in order: time advances; host callbacks queued since the last
/// frame are delivered; UI pointer events (button clicks) are dispatched; pending first starts run;
/// per-frame steps; routines; tweens; late steps; audio playback positions advance; deferred
/// destroys; a requested scene load. Drawing follows, outside the step, by the back end.
/// Input must be sampled into <see cref="Input"/> by the back end or a test before the step.
/// </remarks>
public sealed class World
{
    [ThreadStatic]
    private static World? t_current;

    private readonly List<GameObject> _roots = [];
    private readonly List<GameObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];

    // The lists of the types that per-frame lookups walk, kept by the life cycle.
    private readonly IReadOnlyList<Camera> _cameras;
    private readonly IReadOnlyList<UI.Canvas> _canvases;
    private readonly IReadOnlyList<BoxCollider2D> _colliders;

    /// <summary>Creates a world with the given services.</summary>
    /// <param name="services">The services; null members get headless defaults.</param>
    public World(WorldServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Log = services.Log ?? new ConsoleLog();
        Random = services.Random ?? new SeededRandom(services.Seed);
        Clock = services.Clock ?? new SystemClock();
        Settings = services.Settings ?? new MemorySettingsStore();
        Files = services.Files ?? new LocalFileSystem();
        Paths = services.Paths ?? new AppPaths(AppContext.BaseDirectory, Path.GetTempPath());
        Web = services.Web ?? new HttpWebClient(Log);
        Urls = services.Urls ?? new LoggingUrlOpener(Log);
        Host = services.Host ?? new NullHostBridge();
        Clipboard = services.Clipboard ?? new MemoryClipboard();
        TextMeasurer = services.TextMeasurer ?? new ApproximateTextMeasurer();
        IsDevelopment = services.IsDevelopment;
        Window = services.Window ?? new DesktopWindow();
        Screen = new ScreenInfo(services.ScreenWidth, services.ScreenHeight);
        Time = new FrameTime();
        Input = new InputState();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        HostCallbacks = new HostCallbackRouter(this);
        Ui = new UiSystem(this);
        Physics = new Physics2D(this);
        Components = new ComponentLifecycle(this);
        _cameras = Components.Of<Camera>();
        _canvases = Components.Of<UI.Canvas>();
        _colliders = Components.Of<BoxCollider2D>();
        Components.Of<Audio.AudioSource>();
    }

    /// <summary>
    /// The world whose code runs on the calling thread: a world makes itself current while it steps, loads a
    /// scene, builds and shuts down, and code outside those (start-up, a test) enters it with
    /// <see cref="MakeCurrent"/>. Null when no world runs on this thread. It is per thread, so worlds
    /// stepped side by side on several threads each see their own; a world built on one thread and stepped
    /// on another is current wherever it runs.
    /// </summary>
    /// <remarks>
    /// Static gateways that are called from everywhere without a reference (the host gateway) find their
    /// world here instead of in a pointer of their own.
    /// </remarks>
    public static World? Current => t_current;

    /// <summary>Whether this is a development build (debug keys on); a player build ignores them.</summary>
    public bool IsDevelopment { get; }

    /// <summary>The desktop window the game runs in (one that is no desktop window in a headless world).</summary>
    public DesktopWindow Window { get; }

    /// <summary>Frame time.</summary>
    public FrameTime Time { get; }

    /// <summary>The system clipboard; a window back end puts its own in place, headless runs keep one in memory.</summary>
    public IClipboard Clipboard { get; set; }

    /// <summary>
    /// The factor every text is drawn at, over its own font size (1 by default; larger for players who want larger
    /// text). A text that fits its box at its own size still fits it: it shrinks back towards its own size.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Input sampled for the current frame.</summary>
    public InputState Input { get; }

    /// <summary>The random source (seeded in tests and simulations).</summary>
    public IRandomSource Random { get; }

    /// <summary>The local clock.</summary>
    public IClock Clock { get; }

    /// <summary>The logger.</summary>
    public ILog Log { get; }

    /// <summary>The key-value settings store.</summary>
    public ISettingsStore Settings { get; }

    /// <summary>File access.</summary>
    public IFileSystem Files { get; }

    /// <summary>The packaged assets folder and the writable data folder.</summary>
    public AppPaths Paths { get; }

    /// <summary>HTTP and file URL requests.</summary>
    public IWebClient Web { get; }

    /// <summary>Opens URLs in the user's browser.</summary>
    public IUrlOpener Urls { get; }

    /// <summary>Static calls into the host application.</summary>
    public IHostBridge Host { get; }

    /// <summary>Parses the colour markup of every text in the world and keeps the parsed forms.</summary>
    internal RichTextParser RichTexts { get; } = new();

    /// <summary>Delivers the host's callbacks to marked methods of named objects.</summary>
    public HostCallbackRouter HostCallbacks { get; }

    /// <summary>Measures text for layout; supplied by the back end.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Size of the game's viewport in pixels.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The routine scheduler.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The tween runner.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Canvas UI: pointer dispatch and pointer-over tests.</summary>
    public UiSystem Ui { get; }

    /// <summary>2D point queries against box colliders.</summary>
    public Physics2D Physics { get; }

    /// <summary>The enabled camera of lowest depth (the first created among equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var cam = _cameras[i];
                if (cam.IsActiveAndEnabled && (best is null || cam.Depth < best.Depth))
                {
                    best = cam;
                }
            }

            return best;
        }
    }

    /// <summary>The root objects, scene objects and surviving ones.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Number of live components; diagnostic.</summary>
    public int ComponentCount => Components.Count;

    /// <summary>The components' registry and life cycle (creation, enable, start, step and destroy hooks).</summary>
    internal ComponentLifecycle Components { get; }

    internal List<Component?> AllComponents => Components.All;

    // Every canvas in creation order (destroyed ones until the next compaction); the UI picks its roots here.
    internal IReadOnlyList<UI.Canvas> AllCanvases => _canvases;

    // Every box collider in creation order (destroyed ones until the next compaction), for point queries.
    internal IReadOnlyList<BoxCollider2D> AllColliders => _colliders;

    /// <summary>
    /// The components of a type in creation order, destroyed ones among them until the next compaction (skip those
    /// whose <see cref="Component.IsDestroyed"/> is set). The list is kept from the first call on, so a per-frame
    /// lookup walks only its type's components; its first call walks every component once.
    /// </summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <returns>The world's list of them; it changes as components come and go.</returns>
    public IReadOnlyList<T> ComponentsOf<T>()
        where T : Component => Components.Of<T>();

    /// <summary>Runs one frame step (everything but drawing).</summary>
    /// <param name="deltaSeconds">The frame time.</param>
    public void Step(float deltaSeconds)
    {
        using var current = MakeCurrent();
        Time.Advance(deltaSeconds);
        HostCallbacks.Deliver();
        Ui.Dispatch();
        Components.RunStarts();
        Components.RunSteps(late: false);
        Routines.Tick();
        Tweens.Tick(deltaSeconds);
        Components.RunSteps(late: true);
        ProcessDestroys();
        Scenes.ApplyPendingLoad();
        Components.Compact();
        Input.EndFrame();
    }

    /// <summary>
    /// Ends the world: destroys every object, the surviving ones included, so their destroy hooks run
    /// (single-instance components release their class-level instance there).
    /// </summary>
    public void Shutdown()
    {
        using (MakeCurrent())
        {
            for (var i = _roots.Count - 1; i >= 0; i--)
            {
                if (i < _roots.Count)
                {
                    DestroyImmediate(_roots[i]);
                }
            }

            _destroyObjects.Clear();
            _destroyComponents.Clear();
            Components.Compact(force: true);
        }

        // An ended world is nobody's current world any more, even inside a scope that entered it.
        if (t_current == this)
        {
            t_current = null;
        }
    }

    /// <summary>
    /// Makes this world the current one (<see cref="Current"/>) of the calling thread until the scope is
    /// disposed; scopes nest.
    /// </summary>
    /// <returns>The scope; dispose it to restore the previous current world.</returns>
    public CurrentWorldScope MakeCurrent()
    {
        var previous = t_current;
        t_current = this;
        return new CurrentWorldScope(previous);
    }

    /// <summary>Finds the first active object with a name, searching the whole tree.</summary>
    /// <param name="name">The name.</param>
    /// <returns>The object or null.</returns>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first live component of a type anywhere in the world, active or not.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <returns>The component or null.</returns>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var c in Components.All)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Appends every live component of a type anywhere in the world to a list.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <param name="results">The list to append to.</param>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in Components.All)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Destroys an object and its descendants at the end of the frame.</summary>
    /// <param name="gameObject">The object; null or already destroyed is ignored.</param>
    public void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed || gameObject.IsDestroyPending)
        {
            return;
        }

        gameObject.IsDestroyPending = true;
        _destroyObjects.Add(gameObject);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    /// <param name="component">The component; null or destroyed is ignored.</param>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        _destroyComponents.Add(component);
    }

    /// <summary>Destroys an object and its descendants at once.</summary>
    /// <param name="gameObject">The object.</param>
    public void DestroyImmediate(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
        {
            return;
        }

        if (gameObject.ActiveInHierarchy)
        {
            DisableTree(gameObject);
        }

        DestroyTree(gameObject);
        gameObject.Transform.DetachFromParentForDestroy();
        _roots.Remove(gameObject);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    /// <param name="gameObject">The object; a child is moved to the root first.</param>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (gameObject.Transform.Parent is not null)
        {
            gameObject.Transform.SetParent(null);
        }

        gameObject.SurvivesSceneLoad = true;
    }

    /// <summary>
    /// Builds an object tree with creation hooks held back until the outermost build ends, so a
    /// tree's components can find each other in their creation hooks. Scenes and templates build this way.
    /// </summary>
    /// <typeparam name="T">What the build returns.</typeparam>
    /// <param name="build">The building code.</param>
    /// <returns>What the build returned.</returns>
    public T Build<T>(Func<T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Build(build, static b => b());
    }

    /// <summary>
    /// Builds an object tree as <see cref="Build{T}(Func{T})"/> does, handing the building code a state of its own,
    /// so code that is called many times (a template, a board's cells) can pass a static lambda and make no closure.
    /// </summary>
    /// <typeparam name="TState">What the building code is given.</typeparam>
    /// <typeparam name="T">What the build returns.</typeparam>
    /// <param name="state">Handed to the building code.</param>
    /// <param name="build">The building code.</param>
    /// <returns>What the build returned.</returns>
    public T Build<TState, T>(TState state, Func<TState, T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        // A build started from a creation hook of an outer flush wakes only its own components;
        // the outer flush wakes the rest in their order.
        using var current = MakeCurrent();
        var firstPending = Components.BeginBuild();
        try
        {
            return build(state);
        }
        finally
        {
            // Also when the building code throws: what it made before the fault wakes rather than being
            // left behind in the pending list, never to wake.
            Components.EndBuild(firstPending);
        }
    }

    internal static void SetCurrent(World? world) => t_current = world;

    internal void RegisterRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void OnParentChanged(GameObject gameObject)
    {
        var isRoot = gameObject.Transform.Parent is null;
        var listed = _roots.Contains(gameObject);
        if (isRoot && !listed)
        {
            _roots.Add(gameObject);
        }
        else if (!isRoot && listed)
        {
            _roots.Remove(gameObject);
        }
    }

    internal void LogException(Exception exception, string where) =>
        Log.Error($"{where}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    internal void UnloadSceneObjects()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_roots[i].SurvivesSceneLoad)
            {
                DestroyImmediate(_roots[i]);
            }
        }

        _destroyObjects.RemoveAll(o => o.IsDestroyed);
        _destroyComponents.RemoveAll(c => c.IsDestroyed);
        Tweens.KillOrphans();
        Components.Compact(force: true);
    }

    private static GameObject? FindActive(GameObject gameObject, string name)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return null;
        }

        if (gameObject.Name == name)
        {
            return gameObject;
        }

        foreach (var child in gameObject.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void ProcessDestroys()
    {
        // Destroy hooks may destroy more; loop until the queues are empty.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            for (var i = 0; i < _destroyComponents.Count; i++)
            {
                var c = _destroyComponents[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                if (c.IsActiveAndEnabled)
                {
                    Components.CallDisable(c);
                }

                Components.Destroy(c);
                c.GameObject.RemoveComponent(c);
            }

            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++)
            {
                DestroyImmediate(_destroyObjects[i]);
            }

            _destroyObjects.Clear();
        }
    }

    private void DisableTree(GameObject gameObject)
    {
        foreach (var c in gameObject.Components)
        {
            if (!c.IsDestroyed && c.Awoken && c.Enabled)
            {
                Components.CallDisable(c);
            }
        }

        foreach (var child in gameObject.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                DisableTree(child.GameObject);
            }
        }
    }

    private void DestroyTree(GameObject gameObject)
    {
        var transform = gameObject.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(transform.GetChild(i).GameObject);
        }

        foreach (var c in gameObject.Components)
        {
            if (!c.IsDestroyed)
            {
                Components.Destroy(c);
            }
        }

        gameObject.MarkDestroyed();
    }
}
