namespace Engine.Rendering;

/// <summary>The drawing layers, bottom to top: "Default" then "Front".</summary>
public static class SortingLayers
{
    /// <summary>The name of the bottom layer.</summary>
    public const string Default = "Default";

    /// <summary>The name of the layer above it.</summary>
    public const string Front = "Front";

    /// <summary>The drawing rank of a layer name; unknown names draw with "Default".</summary>
    /// <param name="name">The layer name.</param>
    /// <returns>0 for "Default", 1 for "Front".</returns>
    public static int Rank(string name) => name == Front ? 1 : 0;
}
