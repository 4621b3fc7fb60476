namespace Engine.Platform;

/// <summary>
/// Marks a component method that the host may call by name. The method takes one text argument
/// (or none) and returns nothing; no other method is reachable from the host.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class HostCallbackAttribute : Attribute
{
}
