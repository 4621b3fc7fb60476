using System.Numerics;

namespace Game.Play;

/// <summary>One request to the play controller, with the world point it concerns (unused by <see cref="PlayIntentKind.Drop"/> and <see cref="PlayIntentKind.Cancel"/>).</summary>
/// <param name="Kind">What is asked.</param>
/// <param name="Point">The world point of a pick-up or a move.</param>
public readonly record struct PlayIntent(PlayIntentKind Kind, Vector2 Point);
