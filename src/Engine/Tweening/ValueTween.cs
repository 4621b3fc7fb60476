namespace Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
/// <typeparam name="T">The value type.</typeparam>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T> _add;
    private readonly Func<T, T, T> _subtract;
    private T _endArgument;
    private T _from;
    private T _to;

    internal ValueTween(
        Func<T> getter,
        Action<T> setter,
        T end,
        float duration,
        Func<T, T, float, T> lerp,
        Func<T, T, T> add,
        Func<T, T, T> subtract)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _endArgument = end;
        _lerp = lerp;
        _add = add;
        _subtract = subtract;
    }

    /// <summary>The start value (captured on the first step).</summary>
    public T From => _from;

    /// <summary>The end value (absolute).</summary>
    public T To => _to;

    // A new end for the plays that follow (absolute, or an offset for a relative tween); only while stopped.
    internal void SetEnd(T end) => _endArgument = end;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _from = _getter();
        _to = IsRelative ? _add(_from, _endArgument) : _endArgument;
    }

    /// <inheritdoc/>
    protected override void Apply(float eased) =>
        _setter(eased == 1f ? _to : eased == 0f ? _from : _lerp(_from, _to, eased));

    /// <inheritdoc/>
    protected override void OnIncrement()
    {
        var change = _subtract(_to, _from);
        _from = _to;
        _to = _add(_to, change);
    }
}
