using Game.Boards;

namespace Game.Play;

/// <summary>One catalogue entry: the cells of a shape relative to its origin, and its draw weight (not normalised).</summary>
public readonly record struct ShapeAndProbability(Vector2Int[] shape, float probability);
