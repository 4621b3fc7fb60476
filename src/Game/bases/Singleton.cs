using Engine;

namespace Game.Bases;

/// <summary>
/// Base of single-instance components: the first instance becomes <see cref="Instance"/>, survives scene
/// loads and runs <see cref="OnInit"/>; a later copy destroys its own scene object.
/// </summary>
/// <typeparam name="T">The derived component type.</typeparam>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>The live instance, or null before the first one is created.</summary>
    public static T? Instance { get; private set; }

    /// <summary>Runs once, on the instance that registered.</summary>
    protected virtual void OnInit()
    {
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // An instance left over from another (ended) world does not count.
        if (Instance is not null && Instance != this && Instance.IsAlive() && Instance.World == World)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = (T)this;
        World.DontDestroyOnLoad(GameObject);
        OnInit();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
