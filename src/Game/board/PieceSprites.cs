using Engine.Rendering;

namespace Game.Boards;

/// <summary>The piece sprites, one per colour index; the number of sprites is the number of piece colours.</summary>
public sealed class PieceSprites : SpritesGroup
{
    public const string DEFAULT_NAME = "PieceSprites";

    private static PieceSprites? s_default;

    public PieceSprites(IEnumerable<Sprite> sprites)
        : base(sprites)
    {
    }

    /// <summary>The asset loaded from the resource <see cref="DEFAULT_NAME"/>, loaded on first use.</summary>
    public static PieceSprites DEFAULT => s_default ??= BoardResources.Load<PieceSprites>(DEFAULT_NAME);
}
