using Engine;

namespace Game.Boards;

/// <summary>
/// Pieces cleared from the board, switched off and kept for the shapes dealt later in the same scene, so
/// that a game builds only as many pieces as it ever shows at once. A kept piece is made again as the piece
/// template builds it; pieces whose scene has ended are passed over.
/// </summary>
public sealed class PiecePool
{
    private readonly Stack<Piece> _spent = new();

    /// <summary>Pieces kept now, live or not; diagnostic.</summary>
    public int Count => _spent.Count;

    /// <summary>A kept piece of <paramref name="world"/> under <paramref name="parent"/>, or a new one from the template.</summary>
    public Piece Take(Template<Piece> template, World world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(world);
        while (_spent.TryPop(out var piece))
        {
            if (piece.World == world && piece.GameObject.IsAlive)
            {
                piece.Renew(parent);
                return piece;
            }
        }

        return template.Instantiate(world, parent);
    }

    /// <summary>Switches a piece that has left the board off and keeps it; it must be held by no cell.</summary>
    public void Give(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        piece.GameObject.SetActive(false);
        piece.Transform.SetParent(null, false);
        _spent.Push(piece);
    }
}
