namespace Game.Bases;

/// <summary>A panel that opens and closes, optionally with an animation.</summary>
public interface IShowHideable
{
    /// <summary>Raised when the panel's object is switched on (true) or off (false).</summary>
    event EventHandler<bool>? ShowStateChanged;

    /// <summary>Whether the panel's object is itself switched on.</summary>
    bool Showing { get; }

    /// <summary>Where the panel is in its open/close cycle.</summary>
    ShowState CurrentShowState { get; }

    /// <summary>Opens the panel; <paramref name="completed"/> runs once it is fully open.</summary>
    /// <param name="animate">Play the "Show" animation when the panel has an animator.</param>
    /// <param name="completed">Run when open, or null.</param>
    void Show(bool animate, Action? completed);

    /// <summary>Closes the panel; <paramref name="completed"/> runs once it is closed.</summary>
    /// <param name="animate">Play the "Hide" animation when the panel has an animator.</param>
    /// <param name="completed">Run when closed, or null.</param>
    void Hide(bool animate, Action? completed);
}
