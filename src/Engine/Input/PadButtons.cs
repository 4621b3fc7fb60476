namespace Engine.Input;

/// <summary>The gamepad's buttons the game reads, as flags of what is held; the stick counts as the d-pad.</summary>
[Flags]
public enum PadButtons
{
    /// <summary>Nothing held.</summary>
    None = 0,

    /// <summary>D-pad (or stick) up.</summary>
    Up = 1,

    /// <summary>D-pad (or stick) down.</summary>
    Down = 2,

    /// <summary>D-pad (or stick) left.</summary>
    Left = 4,

    /// <summary>D-pad (or stick) right.</summary>
    Right = 8,

    /// <summary>The bottom face button (A): pick up, drop, click.</summary>
    A = 16,

    /// <summary>The right face button (B): put back, close.</summary>
    B = 32,

    /// <summary>Start: the menu.</summary>
    Start = 64,

    /// <summary>The right shoulder: the next button of the focus ring.</summary>
    NextFocus = 128,

    /// <summary>The left shoulder: the previous button of the focus ring.</summary>
    PreviousFocus = 256,
}
