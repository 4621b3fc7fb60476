namespace Game.Replay;

/// <summary>Why a replay being played back stopped short of its end.</summary>
public enum ReplayStopReason
{
    /// <summary>It plays as recorded.</summary>
    None,

    /// <summary>The drop's shape does not fit where it was recorded, though the board takes it elsewhere.</summary>
    DoesNotFit,

    /// <summary>The drop's shape does not fit where it was recorded, and the board takes it nowhere.</summary>
    FitsNowhere,

    /// <summary>The shape the drop names is not in the tray.</summary>
    NotInTray,

    /// <summary>Every recorded drop is made, yet the board still takes a shape.</summary>
    EndsEarly,
}
