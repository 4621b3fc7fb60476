namespace Engine.Rendering;

/// <summary>
/// The drawing layers, bottom to top: "Default", "Front", then "Overlay". Renderers on "Overlay" draw
/// above the canvases, or where an active <see cref="UI.WorldOverlay"/> sits in a canvas, so UI drawn
/// after that object (modal panels) still covers them.
/// </summary>
public static class SortingLayers
{
    /// <summary>The name of the bottom layer.</summary>
    public const string Default = "Default";

    /// <summary>The name of the layer above it.</summary>
    public const string Front = "Front";

    /// <summary>The name of the layer drawn with the UI, above the world.</summary>
    public const string Overlay = "Overlay";

    /// <summary>The rank of <see cref="Overlay"/>.</summary>
    internal const int OverlayRank = 2;

    /// <summary>The drawing rank of a layer name; unknown names draw with "Default".</summary>
    /// <param name="name">The layer name.</param>
    /// <returns>0 for "Default", 1 for "Front", 2 for "Overlay".</returns>
    public static int Rank(string name) => name switch
    {
        Front => 1,
        Overlay => OverlayRank,
        _ => 0,
    };
}
