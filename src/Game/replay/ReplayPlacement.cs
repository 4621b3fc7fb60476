using Game.Boards;

namespace Game.Replay;

/// <summary>One accepted drop: the shape, the board cell its first piece landed on and the lines it cleared.</summary>
/// <param name="Shape">The shape dropped.</param>
/// <param name="Origin">The board coordinate of the shape's origin.</param>
/// <param name="Lines">Rows and columns the drop completed.</param>
public readonly record struct ReplayPlacement(ReplayShape Shape, Vector2Int Origin, int Lines);
