namespace Engine.Platform;

/// <summary>
/// Calls into the host application: static methods of a named host class with an argument list,
/// with no result or a typed one. The host answers later through <see cref="HostCallbackRouter.Post"/>.
/// </summary>
public interface IHostBridge
{
    /// <summary>Creates an instance of a host class with its no-argument constructor.</summary>
    /// <param name="className">The host class.</param>
    void CreateInstance(string className);

    /// <summary>Calls a static method without a result.</summary>
    /// <param name="className">The host class.</param>
    /// <param name="method">The method name.</param>
    /// <param name="args">The arguments, in order.</param>
    void CallStatic(string className, string method, IReadOnlyList<HostValue> args);

    /// <summary>Calls a static method with a bool result.</summary>
    /// <param name="className">The host class.</param>
    /// <param name="method">The method name.</param>
    /// <param name="args">The arguments, in order.</param>
    /// <returns>The host's answer.</returns>
    bool CallStaticBool(string className, string method, IReadOnlyList<HostValue> args);

    /// <summary>Calls a static method with a double result.</summary>
    /// <param name="className">The host class.</param>
    /// <param name="method">The method name.</param>
    /// <param name="args">The arguments, in order.</param>
    /// <returns>The host's answer.</returns>
    double CallStaticDouble(string className, string method, IReadOnlyList<HostValue> args);

    /// <summary>Calls a static method with a text result.</summary>
    /// <param name="className">The host class.</param>
    /// <param name="method">The method name.</param>
    /// <param name="args">The arguments, in order.</param>
    /// <returns>The host's answer; null when the host has none.</returns>
    string? CallStaticString(string className, string method, IReadOnlyList<HostValue> args);
}
