using Engine.Platform;

namespace Host.Desktop;

/// <summary>
/// A host for tests: records every call in order with its arguments and answers typed calls from
/// <see cref="Answers"/> (by method name; false, 0 and null when absent).
/// </summary>
public sealed class RecordingHost : IHostBridge
{
    private readonly List<HostCall> _calls = [];

    /// <summary>Every call received, in order.</summary>
    public IReadOnlyList<HostCall> Calls => _calls;

    /// <summary>Answers of typed calls by method name: a bool, a double or a string.</summary>
    public Dictionary<string, object?> Answers { get; } = [];

    /// <summary>The calls other than instance creation, as "method" names in order.</summary>
    public IEnumerable<string> Methods => _calls.Where(c => c.Kind != HostCallKind.CreateInstance).Select(c => c.Method);

    /// <summary>The calls of one method, in order.</summary>
    /// <param name="method">The method name.</param>
    /// <returns>The calls.</returns>
    public IEnumerable<HostCall> CallsOf(string method) => _calls.Where(c => c.Method == method);

    /// <summary>Forgets the recorded calls (the answers stay).</summary>
    public void Clear() => _calls.Clear();

    /// <inheritdoc/>
    public void CreateInstance(string className) => _calls.Add(new HostCall(HostCallKind.CreateInstance, className, "", []));

    /// <inheritdoc/>
    public void CallStatic(string className, string method, IReadOnlyList<HostValue> args) =>
        _calls.Add(new HostCall(HostCallKind.Call, className, method, [.. args]));

    /// <inheritdoc/>
    public bool CallStaticBool(string className, string method, IReadOnlyList<HostValue> args)
    {
        _calls.Add(new HostCall(HostCallKind.Bool, className, method, [.. args]));
        return Answers.TryGetValue(method, out var a) && a is bool b && b;
    }

    /// <inheritdoc/>
    public double CallStaticDouble(string className, string method, IReadOnlyList<HostValue> args)
    {
        _calls.Add(new HostCall(HostCallKind.Double, className, method, [.. args]));
        return Answers.TryGetValue(method, out var a) && a is double d ? d : 0d;
    }

    /// <inheritdoc/>
    public string? CallStaticString(string className, string method, IReadOnlyList<HostValue> args)
    {
        _calls.Add(new HostCall(HostCallKind.String, className, method, [.. args]));
        return Answers.TryGetValue(method, out var a) ? a as string : null;
    }
}
