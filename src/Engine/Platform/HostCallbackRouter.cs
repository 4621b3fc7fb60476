using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Platform;

/// <summary>
/// Delivers the host's callbacks — (object name, method name, text) — on the main thread at the start
/// of the next frame. A callback reaches only a method marked <see cref="HostCallbackAttribute"/> on a
/// component of the first active object with that name; anything else is logged and dropped, and an
/// exception inside the method is logged without stopping the frame.
/// </summary>
public sealed class HostCallbackRouter
{
    private readonly ConcurrentQueue<(string Target, string Method, string Text)> _queue = new();
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = [];
    private readonly World _world;

    internal HostCallbackRouter(World world) => _world = world;

    /// <summary>Number of callbacks waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues a callback; safe from any thread.</summary>
    /// <param name="objectName">Name of the scene object addressed.</param>
    /// <param name="method">The method name.</param>
    /// <param name="text">The text argument.</param>
    public void Post(string objectName, string method, string text) =>
        _queue.Enqueue((objectName ?? "", method ?? "", text ?? ""));

    /// <summary>Delivers one callback now, on the calling (main) thread.</summary>
    /// <param name="objectName">Name of the scene object addressed.</param>
    /// <param name="method">The method name.</param>
    /// <param name="text">The text argument.</param>
    /// <returns>Whether a marked method was found and ran to its end.</returns>
    public bool DeliverNow(string objectName, string method, string text)
    {
        if (text is { Length: > MaxTextLength })
        {
            _world.Log.Warn($"Host callback {Cut(objectName)}.{Cut(method)}: a text of {text.Length} characters is cut to {MaxTextLength}.");
            text = HostText.Cut(text, MaxTextLength);
        }

        var target = _world.Find(objectName ?? "");
        if (target is null)
        {
            _world.Log.Warn($"Host callback {Cut(objectName)}.{Cut(method)} dropped: no active object of that name.");
            return false;
        }

        foreach (var component in target.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var info = Lookup(TypeOf(component), method ?? "");
            if (info is null)
            {
                continue;
            }

            try
            {
                info.Invoke(component, info.GetParameters().Length == 0 ? [] : [text ?? ""]);
                return true;
            }
            catch (Exception e)
            {
                // Whatever the method threw (reflection wraps what the method itself throws; the call can fail
                // on its own too): the callback is dropped, the frame goes on.
                var inner = e is TargetInvocationException { InnerException: { } thrown } ? thrown : e;
                _world.Log.Error($"Host callback {Cut(objectName)}.{Cut(method)}(\"{Cut(text)}\") failed: {inner.GetType().Name}: {Cut(inner.Message)}");
                return false;
            }
        }

        _world.Log.Warn($"Host callback {Cut(objectName)}.{Cut(method)} dropped: no such callback.");
        return false;
    }

    /// <summary>
    /// The longest callback text delivered: every callback of the contract carries a few short fields (amounts,
    /// two file paths, one announcement); a longer text is cut, so no handler lays out or parses a flood.
    /// </summary>
    public const int MaxTextLength = 2048;

    /// <summary>The longest piece of a host text a log line quotes; longer ones are cut with their length noted.</summary>
    public const int LoggedTextLength = 200;

    private static string Cut(string? text) =>
        text is null ? "" : text.Length <= LoggedTextLength ? text : $"{text[..LoggedTextLength]}… ({text.Length} characters)";

    internal void Deliver()
    {
        // Only what was queued before this frame: callbacks posted by callbacks wait a frame.
        var n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var call))
        {
            DeliverNow(call.Target, call.Method, call.Text);
        }
    }

    // A component's type, with what its annotation keeps (the analysis loses it through the span of components).
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
    private static Type TypeOf(Component component) => component.GetType();

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type walked derives from Component, whose methods are all kept.")]
    private MethodInfo? Lookup(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var cached))
        {
            return cached;
        }

        // Walk the type and its bases one by one: GetMethods on the type alone misses private methods
        // declared on a base class.
        MethodInfo? found = null;
        for (var t = type; t is not null && found is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.GetCustomAttribute<HostCallbackAttribute>(true) is null)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string)))
                {
                    found = m;
                    break;
                }
            }
        }

        _methods[(type, name)] = found;
        return found;
    }
}
