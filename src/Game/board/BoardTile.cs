using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Boards;

/// <summary>One cell of the board. It holds at most one piece; the piece takes the cell's size and points back at it as its holder.</summary>
public sealed class BoardTile : Tile
{
    /// <summary>Shows every cell's coordinate as a red label; shared by all cells.</summary>
    public static bool DebugCoordinate;

    /// <summary>Picking order of the cell, set by its template.</summary>
    internal int _order;

    private Tile? _tile;

    public override int Order => _order;

    /// <summary>The tile the cell holds, or null. The old tile loses its holder; the new one gets this cell and its size.</summary>
    public Tile? Tile
    {
        get => _tile;
        set
        {
            if (_tile is not null)
            {
                _tile.Holder = null;
            }

            if (value is not null)
            {
                value.Holder = this;
                value.Size = Size;
            }

            _tile = value;
        }
    }

    protected override void Start()
    {
        if (!DebugCoordinate)
        {
            return;
        }

        // A label above the cell centre, in front of the pieces.
        var label = new GameObject(World, "Coordinate");
        label.Transform.SetParent(Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        label.AddComponent<TextMesh>(t =>
        {
            t.Text = string.Format(CultureInfo.InvariantCulture, "{0},{1}", LocalCoordinate.X, LocalCoordinate.Y);
            t.Color = Color.Red;
            t.LineHeight = 0.25f;
            t.SortingLayerName = SortingLayers.Front;
            t.SortingOrder = 100;
        });
    }
}
