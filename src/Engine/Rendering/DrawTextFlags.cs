namespace Engine.Rendering;

/// <summary>Flags of a text command.</summary>
[Flags]
public enum DrawTextFlags
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>Use the bold face.</summary>
    Bold = 1,

    /// <summary>Wrap lines at the box's width.</summary>
    Wrap = 2,

    /// <summary>Draw an outline in <see cref="DrawCommand.OutlineColor"/>.</summary>
    Outline = 4,

    /// <summary>
    /// The text is right-to-left and already in visual order: lines are broken from the end of each paragraph
    /// (see <see cref="TextLineBreaker.Lines"/>) and each is drawn left to right as it stands.
    /// </summary>
    RightToLeft = 8,
}
