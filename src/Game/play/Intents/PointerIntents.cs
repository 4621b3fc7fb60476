using System.Numerics;

namespace Game.Play;

/// <summary>Turns one frame of a pointer (its edges and where it is) into play intents.</summary>
public static class PointerIntents
{
    /// <summary>
    /// A press picks up, every frame moves (the controller ignores a move with nothing dragged), and a
    /// release drops. A release followed by a new press within the frame drops first; a press and release
    /// within the frame (a click shorter than a frame) picks up, moves and drops.
    /// </summary>
    /// <param name="intents">The list to append to.</param>
    /// <param name="world">The pointer's world point.</param>
    /// <param name="pressed">The pointer went down this frame.</param>
    /// <param name="released">The pointer went up this frame.</param>
    /// <param name="held">The pointer is down at the end of the frame.</param>
    public static void Append(List<PlayIntent> intents, Vector2 world, bool pressed, bool released, bool held)
    {
        ArgumentNullException.ThrowIfNull(intents);
        var releasedFirst = pressed && released && held;
        if (releasedFirst)
        {
            intents.Add(new PlayIntent(PlayIntentKind.Drop, world));
        }

        if (pressed)
        {
            intents.Add(new PlayIntent(PlayIntentKind.PickUp, world));
        }

        intents.Add(new PlayIntent(PlayIntentKind.Move, world));
        if (released && !releasedFirst)
        {
            intents.Add(new PlayIntent(PlayIntentKind.Drop, world));
        }
    }
}
