namespace Engine.UI;

/// <summary>How a filled image reveals itself.</summary>
public enum FillMethod
{
    /// <summary>From the left (or right, with origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom (or top, with origin 1).</summary>
    Vertical,

    /// <summary>A sweep around the centre, starting at the top.</summary>
    Radial360,
}
