namespace Game.Bases;

/// <summary>Where a panel is in its open/close cycle.</summary>
public enum ShowState
{
    /// <summary>Opening: the panel is on and its "Show" animation plays.</summary>
    ShowAnimation = 0,

    /// <summary>Open.</summary>
    Show = 1,

    /// <summary>Closing: the panel is still on while its "Hide" animation plays.</summary>
    HideAnimation = 2,

    /// <summary>Closed: the panel's object is off.</summary>
    Hide = 3,
}
