namespace Engine.UI;

/// <summary>The click actions of a button, run in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> _actions = [];

    /// <summary>Number of actions.</summary>
    public int Count => _actions.Count;

    /// <summary>Adds an action.</summary>
    /// <param name="action">The action.</param>
    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
    }

    /// <summary>Removes an action.</summary>
    /// <param name="action">The action.</param>
    public void RemoveListener(Action action) => _actions.Remove(action);

    /// <summary>Removes every action.</summary>
    public void RemoveAllListeners() => _actions.Clear();

    /// <summary>Runs every action; an action added while running waits for the next click.</summary>
    public void Invoke()
    {
        var n = _actions.Count;
        for (var i = 0; i < n && i < _actions.Count; i++)
        {
            _actions[i]();
        }
    }
}
