namespace Game.Bases;

/// <summary>
/// The configurable languages. Only the names matter: with detection off the
/// start-up language is the name of the configured value.
/// </summary>
public enum Language
{
    /// <summary>English.</summary>
    English = 0,
    /// <summary>Indonesian.</summary>
    Indonesian = 1,
    /// <summary>Arabic.</summary>
    Arabic = 2,
    /// <summary>Japanese (no scene of its own).</summary>
    Japanese = 3,
    /// <summary>Korean (no scene of its own).</summary>
    Korean = 4,
    /// <summary>Hindi (no scene of its own).</summary>
    Hindi = 5,
    /// <summary>Portuguese.</summary>
    Portuguese = 6,
    /// <summary>Russian; its name is "Russia".</summary>
    Russia = 7,
}
