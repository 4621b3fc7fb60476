namespace Engine;

/// <summary>
/// Scenes registered by name and built by code. Loading replaces the current scene at the end of
/// the frame: every root object not marked to survive is destroyed, then the new scene is built
/// and its creation hooks run once the whole scene exists.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private readonly World _world;
    private string? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>The name of the active scene, or an empty text before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised with a scene's name as its load starts, before the current scene's objects go.</summary>
    public event Action<string>? SceneLoading;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers or replaces a scene builder.</summary>
    /// <param name="name">The scene name.</param>
    /// <param name="build">Builds the scene's objects in the world.</param>
    public void Register(string name, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        _scenes[name] = build;
    }

    /// <summary>Whether a scene of that name is registered.</summary>
    /// <param name="name">The scene name.</param>
    /// <returns>Whether it is known.</returns>
    public bool Contains(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    /// <param name="name">The scene name; an unknown name is logged and ignored.</param>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            _world.Log.Error($"Scene '{name}' is not registered.");
            return;
        }

        _pending = name;
    }

    /// <summary>Replaces the current scene at once; for start-up and tests.</summary>
    /// <param name="name">The scene name.</param>
    public void LoadSceneNow(string name)
    {
        using var current = _world.MakeCurrent();
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null)
        {
            return;
        }

        // The load is a method of its own: its lambda's captured locals would otherwise be allocated on
        // every call, including the per-frame calls that find nothing to load.
        var name = _pending;
        _pending = null;
        Load(name);
    }

    private void Load(string name)
    {
        SceneLoading?.Invoke(name);
        _world.UnloadSceneObjects();
        ActiveSceneName = name;
        var build = _scenes[name];
        _world.Build(() =>
        {
            // A faulty scene builder must not end the frame; what it built before the fault still wakes.
            try
            {
                build(_world);
            }
            catch (Exception e)
            {
                _world.LogException(e, $"Building scene '{name}'");
            }

            return 0;
        });
        SceneLoaded?.Invoke(name);
    }
}
