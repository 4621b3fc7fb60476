namespace Engine;

/// <summary>A clock that tests set and advance by hand.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Creates a clock at a given time.</summary>
    /// <param name="now">The starting time.</param>
    public ManualClock(DateTime now) => Now = now;

    /// <inheritdoc/>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock forward.</summary>
    /// <param name="by">How far.</param>
    public void Advance(TimeSpan by) => Now += by;
}
