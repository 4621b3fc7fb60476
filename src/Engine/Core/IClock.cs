namespace Engine;

/// <summary>The local wall clock.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
