namespace Game.Play;

/// <summary>What a player asks of the play controller.</summary>
public enum PlayIntentKind
{
    /// <summary>Pick up the tray shape at a world point (a press).</summary>
    PickUp,

    /// <summary>Move the shape being dragged so the drag point follows a world point.</summary>
    Move,

    /// <summary>Let go of the shape being dragged: the board places it or it goes back.</summary>
    Drop,

    /// <summary>Give the shape being dragged back to its holder, placing nothing.</summary>
    Cancel,
}
