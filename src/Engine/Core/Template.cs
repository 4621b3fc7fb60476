namespace Engine;

/// <summary>
/// A template: a function that builds a fresh object tree and returns its main component.
/// Instantiating is a call to the function inside a world build, so the new tree's creation hooks
/// run once it is complete.
/// </summary>
/// <typeparam name="T">The component the template hands back.</typeparam>
public sealed class Template<T>
    where T : class
{
    private readonly Func<World, T> _build;

    /// <summary>Creates a template from a building function.</summary>
    /// <param name="build">Builds the tree in a world and returns its main component.</param>
    public Template(Func<World, T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _build = build;
    }

    /// <summary>Builds a copy.</summary>
    /// <param name="world">The world to build in.</param>
    /// <returns>The new copy's main component.</returns>
    public T Instantiate(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Build((this, world), static s => s.Item1._build(s.world));
    }

    /// <summary>Builds a copy under a parent, keeping the template's local placement.</summary>
    /// <param name="world">The world to build in.</param>
    /// <param name="parent">The parent transform, or null.</param>
    /// <returns>The new copy's main component.</returns>
    public T Instantiate(World world, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Build((this, world, parent), static s =>
        {
            var result = s.Item1._build(s.world);
            if (s.parent is not null && result is Component c)
            {
                c.Transform.SetParent(s.parent, false);
            }

            return result;
        });
    }
}
