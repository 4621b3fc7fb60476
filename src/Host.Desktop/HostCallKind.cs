namespace Host.Desktop;

/// <summary>The kind of call a host received.</summary>
public enum HostCallKind
{
    /// <summary>An instance of the host class was created.</summary>
    CreateInstance,

    /// <summary>A static call without a result.</summary>
    Call,

    /// <summary>A static call with a bool result.</summary>
    Bool,

    /// <summary>A static call with a double result.</summary>
    Double,

    /// <summary>A static call with a text result.</summary>
    String,
}
