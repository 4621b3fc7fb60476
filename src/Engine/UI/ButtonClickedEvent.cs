namespace Engine.UI;

/// <summary>The click actions of a button, run in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    // Sized as actions come (most buttons have one or two), so a scene's many buttons make no lists.
    private Action[] _actions = [];
    private int _count;

    /// <summary>Number of actions.</summary>
    public int Count => _count;

    /// <summary>Adds an action.</summary>
    /// <param name="action">The action.</param>
    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_count == _actions.Length)
        {
            Array.Resize(ref _actions, _count == 0 ? 1 : _count * 2);
        }

        _actions[_count++] = action;
    }

    /// <summary>Removes an action (its first occurrence).</summary>
    /// <param name="action">The action.</param>
    public void RemoveListener(Action action)
    {
        for (var i = 0; i < _count; i++)
        {
            if (Equals(_actions[i], action))
            {
                _count--;
                Array.Copy(_actions, i + 1, _actions, i, _count - i);
                _actions[_count] = null!;
                return;
            }
        }
    }

    /// <summary>Removes every action.</summary>
    public void RemoveAllListeners()
    {
        Array.Clear(_actions, 0, _count);
        _count = 0;
    }

    /// <summary>Runs every action; an action added while running waits for the next click.</summary>
    public void Invoke()
    {
        var n = _count;
        for (var i = 0; i < n && i < _count; i++)
        {
            _actions[i]();
        }
    }
}
