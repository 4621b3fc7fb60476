using System.Globalization;

namespace Engine.Platform;

/// <summary>One argument of a host call: a text, a 32-bit int or a bool.</summary>
public readonly record struct HostValue
{
    private HostValue(HostValueKind kind, string? text, int number, bool flag)
    {
        Kind = kind;
        TextValue = text ?? "";
        IntValue = number;
        BoolValue = flag;
    }

    /// <summary>Which of the values is meant.</summary>
    public HostValueKind Kind { get; }

    /// <summary>The text, for <see cref="HostValueKind.Text"/>.</summary>
    public string TextValue { get; }

    /// <summary>The int, for <see cref="HostValueKind.Int"/>.</summary>
    public int IntValue { get; }

    /// <summary>The bool, for <see cref="HostValueKind.Bool"/>.</summary>
    public bool BoolValue { get; }

    /// <summary>A text argument.</summary>
    /// <param name="value">The text.</param>
    /// <returns>The argument.</returns>
    public static HostValue Text(string value) => new(HostValueKind.Text, value, 0, false);

    /// <summary>An int argument.</summary>
    /// <param name="value">The int.</param>
    /// <returns>The argument.</returns>
    public static HostValue Int(int value) => new(HostValueKind.Int, null, value, false);

    /// <summary>A bool argument.</summary>
    /// <param name="value">The bool.</param>
    /// <returns>The argument.</returns>
    public static HostValue Bool(bool value) => new(HostValueKind.Bool, null, 0, value);

    /// <summary>The argument as a text argument.</summary>
    /// <param name="value">The text.</param>
    public static implicit operator HostValue(string value) => Text(value);

    /// <summary>The argument as an int argument.</summary>
    /// <param name="value">The int.</param>
    public static implicit operator HostValue(int value) => Int(value);

    /// <summary>The argument as a bool argument.</summary>
    /// <param name="value">The bool.</param>
    public static implicit operator HostValue(bool value) => Bool(value);

    /// <inheritdoc/>
    public override string ToString() => Kind switch
    {
        HostValueKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        HostValueKind.Bool => BoolValue ? "true" : "false",
        _ => "\"" + TextValue + "\"",
    };
}
