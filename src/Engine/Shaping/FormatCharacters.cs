namespace Engine.Shaping;

/// <summary>
/// The characters a text holds for its layout only (Unicode Default_Ignorable_Code_Point): the Arabic letter mark
/// U+061C that Arabic number formats put before a minus, the directional marks and isolates, joiners, the soft
/// hyphen, variation selectors. They take no room and are drawn as nothing, never as a missing-glyph box.
/// </summary>
public static class FormatCharacters
{
    /// <summary>Whether a codepoint is drawn as nothing.</summary>
    /// <param name="codepoint">The codepoint.</param>
    /// <returns>Whether it is invisible.</returns>
    public static bool IsInvisible(int codepoint) => codepoint >= 0xAD && codepoint switch
    {
        0xAD or 0x34F or 0x61C or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or 0x3164 or 0xFEFF or 0xFFA0 => true,
        >= 0x180B and <= 0x180F => true,
        >= 0x200B and <= 0x200F => true,
        >= 0x202A and <= 0x202E => true,
        >= 0x2060 and <= 0x206F => true,
        >= 0xFE00 and <= 0xFE0F => true,
        >= 0xFFF0 and <= 0xFFF8 => true,
        >= 0x1BCA0 and <= 0x1BCA3 => true,
        >= 0x1D173 and <= 0x1D17A => true,
        >= 0xE0000 and <= 0xE0FFF => true,
        _ => false,
    };

    /// <summary>The number of UTF-16 units of a text that are not invisible format characters.</summary>
    /// <param name="text">The text.</param>
    /// <returns>The count.</returns>
    public static int VisibleLength(ReadOnlySpan<char> text)
    {
        var n = 0;
        foreach (var c in text)
        {
            if (!IsInvisible(c))
            {
                n++;
            }
        }

        return n;
    }
}
