using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Routines;

namespace Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object, or when its object
/// first becomes active, or — for objects built by a scene or template — once the whole tree is built.</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and active in the hierarchy
/// (only on a real change).</item>
/// <item><see cref="Start"/> once, at the start of the first frame step in which it is active and enabled,
/// before any <see cref="Update"/> of that frame.</item>
/// <item><see cref="Update"/> every frame while active and enabled; then routines and tweens advance;
/// then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active; its routines stop.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed
/// (only for components whose <see cref="Awake"/> ran).</item>
/// </list>
/// A component on an inactive object gets no steps.
/// </remarks>
// The frame asks each component type whether it has steps of its own, and host callbacks reach marked methods by
// name: a build that drops what no code calls keeps every component's methods.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; private set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in.</summary>
    public World World => GameObject.World;

    /// <summary>Enabled flag; toggling it runs the enable/disable hooks when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }

            var was = IsActiveAndEnabled;
            _enabled = value;
            var now = IsActiveAndEnabled;
            if (was != now && Awoken)
            {
                World.Components.OnEnabledChanged(this, now);
            }
        }
    }

    /// <summary>True when enabled, its object is active in the hierarchy, and it is not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>True once the component has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool IsEnabledForHooks { get; set; }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    /// <param name="routine">The routine's body.</param>
    /// <returns>A handle that can stop it or be waited for.</returns>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, null, routine);

    /// <summary>
    /// Starts a routine owned by this component without a handle: it runs at once up to its first wait, ends
    /// like any other, and its bookkeeping is used again for later routines, so starting one allocates nothing.
    /// </summary>
    /// <param name="routine">The routine's body.</param>
    public void RunRoutine(IEnumerator routine) => World.Routines.Run(this, null, routine);

    /// <summary>
    /// Starts a named routine without a handle, which <see cref="StopRoutine(string)"/> can stop by that name; like
    /// <see cref="RunRoutine(IEnumerator)"/>, starting one allocates nothing.
    /// </summary>
    /// <param name="name">The routine's name.</param>
    /// <param name="routine">The routine's body.</param>
    public void RunRoutine(string name, IEnumerator routine) => World.Routines.Run(this, name, routine);

    /// <summary>Starts a named routine, which <see cref="StopRoutine(string)"/> can stop by that name.</summary>
    /// <param name="name">The routine's name.</param>
    /// <param name="routine">The routine's body.</param>
    /// <returns>A handle that can stop it or be waited for.</returns>
    public Routine StartRoutine(string name, IEnumerator routine) => World.Routines.Start(this, name, routine);

    /// <summary>Stops every routine of this component started with a name.</summary>
    /// <param name="name">The routine name.</param>
    public void StopRoutine(string name) => World.Routines.StopByName(this, name);

    /// <summary>Stops one routine.</summary>
    /// <param name="routine">The handle; null is ignored.</param>
    public static void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>The first component of a type on the same object.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <returns>The component or null.</returns>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of a type on the same object or a descendant.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <param name="includeInactive">Search inactive descendants too.</param>
    /// <returns>The component or null.</returns>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Creation hook.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Enable hook.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>First-start hook.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame hook.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Late per-frame hook.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Disable hook.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Destroy hook.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The object, or null for a component not attached yet.</summary>
    internal GameObject? GameObjectOrNull => GameObject;

    internal void Attach(GameObject gameObject) => GameObject = gameObject;
}
