using Engine.UI;

namespace Engine;

/// <summary>
/// A scene object: a name, a <see cref="Transform"/>, an active flag and a list of components.
/// Objects are created inside a <see cref="World"/> and belong to its current scene unless marked
/// with <see cref="World.DontDestroyOnLoad"/>.
/// </summary>
public sealed class GameObject
{
    // The components in the order they were added. Most objects of a scene carry one: it stays in _first and
    // no array is made; from the second on they all live in _components, sized as they come.
    private Component? _first;
    private Component[] _components = [];
    private int _componentCount;
    private bool _activeSelf = true;

    /// <summary>Creates an active root object in the world's current scene.</summary>
    /// <param name="world">The world the object lives in.</param>
    /// <param name="name">The object's name.</param>
    /// <param name="isUi">Give it a <see cref="RectTransform"/> for canvas layout.</param>
    public GameObject(World world, string name = "GameObject", bool isUi = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        Name = name;
        Transform = isUi ? new RectTransform(this) : new Transform(this);
        world.RegisterRoot(this);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    /// <summary>The object's name; host callbacks and lookups address objects by it.</summary>
    public string Name { get; set; }

    /// <summary>The transform (a <see cref="RectTransform"/> for UI objects).</summary>
    public Transform Transform { get; }

    /// <summary>The transform as a <see cref="RectTransform"/>, or null for a non-UI object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>True once the object has been destroyed at the end of a frame; it must not be used any more.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call of <see cref="World.Destroy(GameObject)"/> until the object is gone.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True when the object is not destroyed and not about to be.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    /// <summary>Whether the object survives scene loads (only root objects can).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>The components as they are now; a walk that adds or removes one reads them afresh (by index).</summary>
    internal ReadOnlySpan<Component> Components => _componentCount == 1 && _first is not null
        ? new ReadOnlySpan<Component>(ref _first!)
        : new ReadOnlySpan<Component>(_components, 0, _componentCount);

    /// <summary>Switches the object on or off; enable/disable hooks run only on a real change.</summary>
    /// <param name="value">The new active flag.</param>
    public void SetActive(bool value)
    {
        if (value == _activeSelf || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = value;
        var now = ActiveInHierarchy;
        if (was != now)
        {
            PropagateActivation(now);
        }
    }

    /// <summary>Adds a component; its creation and enable hooks run at once when the object is active.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <returns>The new component.</returns>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component and configures it before its creation hook runs.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <param name="configure">Sets fields the creation hook relies on.</param>
    /// <returns>The new component.</returns>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        AppendComponent(component);
        configure?.Invoke(component);
        World.Components.Register(component);
        return component;
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    /// <typeparam name="T">Component type (or interface).</typeparam>
    /// <returns>The component or null.</returns>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Appends every component of a type on this object to a list.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <param name="results">The list to append to.</param>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a type on this object or a descendant, depth first.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <param name="includeInactive">Search inactive descendants too.</param>
    /// <returns>The component or null.</returns>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of a type on this object and its descendants, depth first.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <param name="results">The list to append to.</param>
    /// <param name="includeInactive">Search inactive descendants too.</param>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Every component of a type on this object and its descendants, depth first.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <param name="includeInactive">Search inactive descendants too.</param>
    /// <returns>A new list.</returns>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of a type on this object or a parent.</summary>
    /// <typeparam name="T">Component type.</typeparam>
    /// <returns>The component or null.</returns>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void OnParentChanged(bool wasActive)
    {
        World.OnParentChanged(this);
        var now = ActiveInHierarchy;
        if (wasActive != now)
        {
            PropagateActivation(now);
        }
    }

    internal void PropagateActivation(bool active)
    {
        // Iterate by index: an enable hook may add components or children.
        for (var i = 0; i < _componentCount; i++)
        {
            var c = ComponentAt(i);
            if (!c.IsDestroyed)
            {
                World.Components.OnActivation(c, active);
            }

            // A hook may have switched this object again; stop walking a stale state.
            if (ActiveInHierarchy != active)
            {
                return;
            }
        }

        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child._activeSelf && !child.IsDestroyed)
            {
                child.PropagateActivation(active);
            }
        }
    }

    /// <summary>Takes a destroyed component out of the list, keeping the others' order.</summary>
    internal void RemoveComponent(Component component)
    {
        if (_first is not null)
        {
            if (ReferenceEquals(_first, component))
            {
                _first = null;
                _componentCount = 0;
            }

            return;
        }

        var i = Array.IndexOf(_components, component, 0, _componentCount);
        if (i < 0)
        {
            return;
        }

        _componentCount--;
        Array.Copy(_components, i + 1, _components, i, _componentCount - i);
        _components[_componentCount] = null!;
    }

    private Component ComponentAt(int index) => _first ?? _components[index];

    private void AppendComponent(Component component)
    {
        if (_componentCount == 0 && _components.Length == 0)
        {
            _first = component;
            _componentCount = 1;
            return;
        }

        if (_first is not null)
        {
            // The second component: both move to an array, which holds them all from now on. It has room for a
            // third (a piece's renderer, collider and behaviour), so the common objects never grow it.
            _components = new Component[3];
            _components[0] = _first;
            _first = null;
        }
        else if (_componentCount == _components.Length)
        {
            Array.Resize(ref _components, _componentCount * 2);
        }

        _components[_componentCount++] = component;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
    }
}
