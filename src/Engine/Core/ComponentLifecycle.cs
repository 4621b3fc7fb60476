using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The life cycle of a world's components: their registry, creation hooks (held back while a tree is built),
/// enable and disable hooks, first starts, the per-frame steps, destroy hooks, and the lists a frame walks.
/// </summary>
/// <remarks>
/// Every component stays in the world's list in creation order; sub-lists in the same order let a frame visit only
/// the components a step concerns: those not started yet, those whose type has an <c>Update</c> or a
/// <c>LateUpdate</c> of its own, and the components of the types that per-frame lookups walk
/// (<see cref="World.ComponentsOf{T}"/>). A destroyed component leaves every list at a later compaction; until then
/// every walk skips it.
/// </remarks>
internal sealed class ComponentLifecycle(World world)
{
    // Lists are compacted when at least one in this many of the world's components is destroyed.
    private const int CompactShare = 8;

    private readonly List<Component?> _all = [];
    private readonly List<Component> _unstarted = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<TypedList> _typed = [];
    private readonly Dictionary<Type, TypedList> _byType = [];
    private readonly Dictionary<Type, (bool Update, bool LateUpdate)> _steps = [];
    private readonly List<Component> _pendingAwake = [];
    private int _buildDepth;

    // Destroyed components still in the lists. Every walk skips them, so the lists are compacted only once
    // they make up a share of them (or the scene goes), not after every frame that destroyed something.
    private int _destroyedListed;

    // Set whenever a component that has not started may have become startable (it woke, it or its object
    // was switched on), so a frame scans the unstarted list only when one of them can start.
    private bool _startsDirty;

    /// <summary>Every component in creation order, destroyed ones until the next compaction.</summary>
    public List<Component?> All => _all;

    /// <summary>Number of live components.</summary>
    public int Count => _all.Count - _destroyedListed;

    /// <summary>The components of a type in creation order, kept from the first call on.</summary>
    public IReadOnlyList<T> Of<T>()
        where T : Component
    {
        if (_byType.TryGetValue(typeof(T), out var kept))
        {
            return ((TypedList<T>)kept).Items;
        }

        var list = new TypedList<T>();
        foreach (var c in _all)
        {
            if (c is { IsDestroyed: false })
            {
                list.TryAdd(c);
            }
        }

        _byType[typeof(T)] = list;
        _typed.Add(list);
        return list.Items;
    }

    /// <summary>Starts a build: creation hooks wait until the outermost build ends.</summary>
    /// <returns>Where the build's own components begin in the pending list.</returns>
    public int BeginBuild()
    {
        _buildDepth++;
        return _pendingAwake.Count;
    }

    /// <summary>Ends a build; the outermost wakes what was built from <paramref name="firstPending"/> on.</summary>
    public void EndBuild(int firstPending)
    {
        _buildDepth--;
        if (_buildDepth == 0)
        {
            FlushPendingAwake(firstPending);
        }
    }

    public void Register(Component component)
    {
        _all.Add(component);
        _unstarted.Add(component);
        var (update, lateUpdate) = StepsOf(component.GetType());
        if (update)
        {
            _updaters.Add(component);
        }

        if (lateUpdate)
        {
            _lateUpdaters.Add(component);
        }

        for (var i = 0; i < _typed.Count; i++)
        {
            _typed[i].TryAdd(component);
        }

        if (_buildDepth > 0)
        {
            _pendingAwake.Add(component);
            return;
        }

        if (component.GameObject.ActiveInHierarchy)
        {
            Awaken(component);
        }
    }

    public void OnActivation(Component component, bool active)
    {
        if (active)
        {
            _startsDirty |= !component.Started;
            if (!component.Awoken)
            {
                if (_buildDepth > 0)
                {
                    return; // the build's flush will awaken it
                }

                Awaken(component);
                return;
            }

            if (component.Enabled)
            {
                CallEnable(component);
            }
        }
        else if (component.Awoken && component.Enabled)
        {
            CallDisable(component);
        }
    }

    public void OnEnabledChanged(Component component, bool nowActive)
    {
        if (nowActive)
        {
            _startsDirty |= !component.Started;
            CallEnable(component);
        }
        else
        {
            CallDisable(component);
        }
    }

    public void CallDisable(Component component)
    {
        if (!component.IsEnabledForHooks)
        {
            return;
        }

        component.IsEnabledForHooks = false;
        using var current = world.MakeCurrent();
        world.Routines.StopAll(component);
        try
        {
            component.OnDisable();
        }
        catch (Exception e)
        {
            world.LogException(e, $"{component.GetType().Name}.OnDisable on '{component.Name}'");
        }
    }

    public void RunStarts()
    {
        // Nothing woke or was switched on since the last pass left only components that cannot start.
        if (!_startsDirty)
        {
            return;
        }

        // A Start may add components or switch some on; those later in the list start in this same pass,
        // earlier ones set the flag again and start in the next frame.
        _startsDirty = false;
        var started = false;
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var c = _unstarted[i];
            if (c.Started || !c.Awoken || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                world.LogException(e, $"{c.GetType().Name}.Start on '{c.Name}'");
            }
        }

        if (started)
        {
            _unstarted.RemoveAll(static c => c.Started || c.IsDestroyed);
        }
    }

    // Components added during the step wait for the next frame (and their Start) before stepping.
    public void RunSteps(bool late)
    {
        var list = late ? _lateUpdaters : _updaters;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
            catch (Exception e)
            {
                world.LogException(e, $"{c.GetType().Name}.{(late ? "LateUpdate" : "Update")} on '{c.Name}'");
            }
        }
    }

    public void Destroy(Component c)
    {
        world.Routines.StopAll(c);
        c.IsDestroyed = true;
        c.IsEnabledForHooks = false;
        _destroyedListed++; // it leaves the lists at a later compaction; until then every walk skips it
        if (!c.Awoken)
        {
            return;
        }

        using var current = world.MakeCurrent();
        try
        {
            c.OnDestroy();
        }
        catch (Exception e)
        {
            world.LogException(e, $"{c.GetType().Name}.OnDestroy on '{c.Name}'");
        }
    }

    public void Compact(bool force = false)
    {
        if (_destroyedListed == 0 || (!force && _destroyedListed * CompactShare < _all.Count))
        {
            return;
        }

        RemoveDestroyed(_all);
        RemoveDestroyed(_updaters);
        RemoveDestroyed(_lateUpdaters);
        RemoveDestroyed(_unstarted);
        for (var i = 0; i < _typed.Count; i++)
        {
            _typed[i].RemoveDestroyed();
        }

        _destroyedListed = 0;
    }

    private void FlushPendingAwake(int first)
    {
        // Creation hooks may add components; those join the end of the list and are handled here too.
        for (var i = first; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.IsDestroyed && !c.Awoken && c.GameObject.ActiveInHierarchy)
            {
                Awaken(c);
            }
        }

        _pendingAwake.RemoveRange(first, _pendingAwake.Count - first);
    }

    // The hooks that can run outside a step (an object made or switched by start-up code or a test) run
    // with their world current, as every hook inside a step does.
    private void Awaken(Component component)
    {
        using var current = world.MakeCurrent();
        component.Awoken = true;
        _startsDirty = true;
        try
        {
            component.Awake();
        }
        catch (Exception e)
        {
            world.LogException(e, $"{component.GetType().Name}.Awake on '{component.Name}'");
        }

        if (component.IsActiveAndEnabled)
        {
            CallEnable(component);
        }
    }

    private void CallEnable(Component component)
    {
        if (component.IsEnabledForHooks)
        {
            return;
        }

        component.IsEnabledForHooks = true;
        using var current = world.MakeCurrent();
        try
        {
            component.OnEnable();
        }
        catch (Exception e)
        {
            world.LogException(e, $"{component.GetType().Name}.OnEnable on '{component.Name}'");
        }
    }

    // Drops destroyed components from a list in place, keeping the order of the rest; a plain loop rather
    // than RemoveAll with a predicate, which costs a delegate call for each of the world's components.
    private static void RemoveDestroyed<T>(List<T> list)
        where T : Component?
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (c is not null && !c.IsDestroyed)
            {
                items[kept++] = c;
            }
        }

        if (kept < items.Length)
        {
            list.RemoveRange(kept, items.Length - kept);
        }
    }

    // Whether a component type has an Update and a LateUpdate of its own (one that overrides the empty base).
    private (bool Update, bool LateUpdate) StepsOf([DynamicallyAccessedMembers(ComponentMethods)] Type type)
    {
        if (!_steps.TryGetValue(type, out var steps))
        {
            steps = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)));
            _steps[type] = steps;
        }

        return steps;

        [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type walked derives from Component, whose methods are all kept.")]
        static bool Overrides([DynamicallyAccessedMembers(ComponentMethods)] Type type, string name)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == name && m.GetParameters().Length == 0 && m.GetBaseDefinition().DeclaringType == typeof(Component))
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    private const DynamicallyAccessedMemberTypes ComponentMethods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    // The components of one type, in creation order.
    private abstract class TypedList
    {
        public abstract void TryAdd(Component component);

        public abstract void RemoveDestroyed();
    }

    private sealed class TypedList<T> : TypedList
        where T : Component
    {
        public List<T> Items { get; } = [];

        public override void TryAdd(Component component)
        {
            if (component is T item)
            {
                Items.Add(item);
            }
        }

        public override void RemoveDestroyed() => ComponentLifecycle.RemoveDestroyed(Items);
    }
}
