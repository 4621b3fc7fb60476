namespace Engine.Rendering;

/// <summary>Base of world-space drawables: a drawing layer, an order within it, and a colour.</summary>
public abstract class Renderer2D : Component
{
    private string _sortingLayer = SortingLayers.Default;

    /// <summary>The drawing layer name, "Default" or "Front".</summary>
    public string SortingLayerName
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value ?? SortingLayers.Default;
            LayerRank = SortingLayers.Rank(_sortingLayer);
        }
    }

    /// <summary>Order within the layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The tint.</summary>
    public Color Color { get; set; } = Color.White;

    internal int LayerRank { get; private set; }
}
