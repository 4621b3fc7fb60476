namespace Engine;

/// <summary>Small helpers on components.</summary>
public static class ComponentExtensions
{
    /// <summary>Whether a component exists, is not destroyed and its object is not about to be.</summary>
    /// <param name="component">The component, or null.</param>
    /// <returns>Whether it can still be used.</returns>
    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed && component.GameObject.IsAlive;
}
