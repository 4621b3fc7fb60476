using Engine.Platform;

namespace Host.Desktop;

/// <summary>One call received by a host, with its arguments in order.</summary>
/// <param name="Kind">What kind of call it was.</param>
/// <param name="ClassName">The host class.</param>
/// <param name="Method">The method name; empty for <see cref="HostCallKind.CreateInstance"/>.</param>
/// <param name="Args">The arguments.</param>
public sealed record HostCall(HostCallKind Kind, string ClassName, string Method, IReadOnlyList<HostValue> Args)
{
    /// <summary>The call as one line, e.g. <c>Call showDialog(2)</c>.</summary>
    public override string ToString() =>
        Kind == HostCallKind.CreateInstance ? $"new {ClassName}()" : $"{Kind} {Method}({string.Join(", ", Args)})";
}
