using System.Diagnostics.CodeAnalysis;
using Engine.Shaping;

namespace Game.Bases;

/// <summary>The Arabic text shaper's fix operation, as the game calls it; the shaping itself is the engine's.</summary>
public static class ArabicShaper
{
    /// <summary>Shapes <paramref name="text"/> for display: joined presentation forms, right-to-left line order.</summary>
    /// <param name="text">Logical-order text; may hold several lines and non-Arabic parts.</param>
    /// <param name="tashkeel">Keep the diacritics (true) or drop them (false).</param>
    /// <param name="hinduNumbers">Write digits as Arabic-Indic digits (U+0660-U+0669).</param>
    /// <returns>The display-order text; the same instance when it is null, empty or has no Arabic.</returns>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Fix(string? text, bool tashkeel = false, bool hinduNumbers = false) =>
        ArabicShaping.Shape(text, tashkeel, hinduNumbers);
}
