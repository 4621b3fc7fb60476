using Game.Boards;

namespace Game.Play;

public partial class Shape
{
    /// <summary>What a shape is built from; a value, copied when passed.</summary>
    public struct InitParams
    {
        /// <summary>One entry per piece, relative to the shape's origin; the first entry becomes the first piece.</summary>
        public Vector2Int[] Coordinates;

        /// <summary>Colour index of every piece.</summary>
        public int Color;

        /// <summary>Side of one cell in world units (the board's tile size).</summary>
        public float TileSize;

        /// <summary>Gap between cells (the board's spacing).</summary>
        public float Spacing;

        /// <summary>A gift shape: its first piece shows the gift box.</summary>
        public bool isbox;
    }
}
