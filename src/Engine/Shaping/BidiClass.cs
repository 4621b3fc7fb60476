namespace Engine.Shaping;

/// <summary>
/// Bidirectional character types of the Unicode Bidirectional Algorithm (UAX #9) that the
/// line reordering of <see cref="ArabicShaping"/> distinguishes. Explicit embeddings and
/// isolates are not supported; their controls are classed as boundary neutrals and removed.
/// </summary>
internal enum BidiClass : byte
{
    /// <summary>Left-to-right strong (Latin, Cyrillic, most letters).</summary>
    L,
    /// <summary>Right-to-left strong (Hebrew, NKo).</summary>
    R,
    /// <summary>Arabic letter.</summary>
    AL,
    /// <summary>European number (ASCII and extended Arabic-Indic digits).</summary>
    EN,
    /// <summary>European number separator (plus, minus).</summary>
    ES,
    /// <summary>European number terminator (currency signs, percent signs, degree).</summary>
    ET,
    /// <summary>Arabic number (Arabic-Indic digits and separators).</summary>
    AN,
    /// <summary>Common number separator (comma, full stop, colon, slash, no-break space).</summary>
    CS,
    /// <summary>Non-spacing mark (takes the type of the character before it).</summary>
    NSM,
    /// <summary>Boundary neutral (controls, joiners, bidi controls): removed from the output.</summary>
    BN,
    /// <summary>Paragraph separator.</summary>
    B,
    /// <summary>Segment separator (tab).</summary>
    S,
    /// <summary>White space.</summary>
    WS,
    /// <summary>Other neutral.</summary>
    ON,
}
