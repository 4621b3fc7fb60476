namespace Game.Assets.Drawing;

/// <summary>How a fill combines with what the canvas already holds (Porter–Duff on premultiplied colour).</summary>
internal enum BlendMode
{
    /// <summary>Paint over (source-over).</summary>
    Normal,

    /// <summary>Paint only where the canvas is already covered, keeping its alpha (source-atop); used for shading clipped to a shape.</summary>
    Atop,

    /// <summary>Paint underneath what is there (destination-over); used for outlines and shadows added last.</summary>
    Behind,

    /// <summary>Remove coverage (destination-out); used to punch holes.</summary>
    Erase,

    /// <summary>Add light, clamped; used for glows.</summary>
    Add,
}
