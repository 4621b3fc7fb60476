namespace Engine.Platform;

/// <summary>The type of one argument of a host call.</summary>
public enum HostValueKind
{
    /// <summary>A text.</summary>
    Text,

    /// <summary>A 32-bit signed integer.</summary>
    Int,

    /// <summary>A bool.</summary>
    Bool,
}
