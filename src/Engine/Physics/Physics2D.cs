using System.Numerics;

namespace Engine;

/// <summary>Point queries against the enabled box colliders of active objects.</summary>
public sealed class Physics2D
{
    private readonly World _world;

    internal Physics2D(World world) => _world = world;

    /// <summary>The first collider (in creation order) containing a world point, or null.</summary>
    /// <param name="point">World point.</param>
    /// <returns>The collider or null.</returns>
    public BoxCollider2D? OverlapPoint(Vector2 point)
    {
        var colliders = _world.AllColliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var box = colliders[i];
            if (box.IsActiveAndEnabled && box.OverlapPoint(point))
            {
                return box;
            }
        }

        return null;
    }

    /// <summary>Appends every collider containing a world point to a list.</summary>
    /// <param name="point">World point.</param>
    /// <param name="results">The list to append to.</param>
    /// <returns>How many were appended.</returns>
    public int OverlapPointAll(Vector2 point, List<BoxCollider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = 0;
        var colliders = _world.AllColliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var box = colliders[i];
            if (box.IsActiveAndEnabled && box.OverlapPoint(point))
            {
                results.Add(box);
                n++;
            }
        }

        return n;
    }
}
