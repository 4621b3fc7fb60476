using System.Numerics;
using Engine;

namespace Game.Boards;

/// <summary>
/// Everything square on the board or in a shape: the board's cells and the coloured pieces. A tile
/// has a coordinate, a world size and an extra scale factor; its object's uniform scale is always
/// size × scale.
/// </summary>
public abstract class Tile : Component
{
    private Vector2Int _localCoordinate;
    private float _size = 1f;
    private float _scale = 1f;
    private bool _interaction = true;

    /// <summary>Raised by <see cref="OnClick"/> with this tile.</summary>
    public event Action<Tile>? Clicked;

    /// <summary>A cell's board coordinate; a piece's coordinate inside its shape; (0, 0) for a piece held by a cell.</summary>
    public virtual Vector2Int LocalCoordinate
    {
        get => _localCoordinate;
        set => _localCoordinate = value;
    }

    /// <summary>Picking order among overlapping tiles under the pointer.</summary>
    public abstract int Order { get; }

    /// <summary>Whether the tile accepts clicks.</summary>
    public virtual bool Interaction
    {
        get => _interaction;
        set => _interaction = value;
    }

    /// <summary>The tile that holds this one: for a piece on the board, its cell.</summary>
    public Tile? Holder { get; set; }

    /// <summary>World size of the square.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = value;
            UpdateTransformScale();
        }
    }

    /// <summary>Extra scale factor on top of <see cref="Size"/>.</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            _scale = value;
            UpdateTransformScale();
        }
    }

    public void UpdateTransformScale()
    {
        var s = _size * _scale;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    public void OnClick() => Clicked?.Invoke(this);
}
