namespace Engine.Platform;

/// <summary>No host at all: calls go nowhere and typed calls answer false, 0 and null.</summary>
public sealed class NullHostBridge : IHostBridge
{
    /// <inheritdoc/>
    public void CreateInstance(string className)
    {
    }

    /// <inheritdoc/>
    public void CallStatic(string className, string method, IReadOnlyList<HostValue> args)
    {
    }

    /// <inheritdoc/>
    public bool CallStaticBool(string className, string method, IReadOnlyList<HostValue> args) => false;

    /// <inheritdoc/>
    public double CallStaticDouble(string className, string method, IReadOnlyList<HostValue> args) => 0d;

    /// <inheritdoc/>
    public string? CallStaticString(string className, string method, IReadOnlyList<HostValue> args) => null;
}
