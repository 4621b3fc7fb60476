namespace Engine.Animation;

/// <summary>
/// A minimal animator: named states on one layer, played by name or hash, advanced each frame;
/// bool parameters that can switch states through transitions. Time counts in plays of the current
/// state (normalised time), past 1 for states that have finished or loop.
/// </summary>
public sealed class Animator : Component
{
    // Most animators have one state and no parameters: the first state is kept on its own, and the
    // tables are made when a second state, a parameter or a transition comes. States are few (a panel's
    // two), so they sit in a small array searched by hash rather than in a dictionary.
    private AnimatorState? _first;
    private AnimatorState[]? _states;
    private int _stateCount;
    private Dictionary<string, bool>? _bools;
    private List<(string Parameter, bool Value, int State)>? _transitions;
    private AnimatorState? _current;
    private float _time;

    /// <summary>The state played when the animator starts, or null for none.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state being played, or null.</summary>
    public AnimatorState? CurrentState => _current;

    /// <summary>Hashes a state or parameter name (FNV-1a, stable across runs).</summary>
    /// <param name="name">The name.</param>
    /// <returns>The hash.</returns>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h = (h ^ ch) * 16777619u;
        }

        return unchecked((int)h);
    }

    /// <summary>Adds a state.</summary>
    /// <param name="state">The state.</param>
    /// <returns>This animator.</returns>
    public Animator AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_states is null && (_first is null || _first.Hash == state.Hash))
        {
            _first = state;
            return this;
        }

        if (_states is null)
        {
            _states = new AnimatorState[2];
            _states[0] = _first!;
            _stateCount = 1;
        }

        // A state of a name already there replaces it.
        for (var i = 0; i < _stateCount; i++)
        {
            if (_states[i].Hash == state.Hash)
            {
                _states[i] = state;
                return this;
            }
        }

        if (_stateCount == _states.Length)
        {
            Array.Resize(ref _states, _stateCount * 2);
        }

        _states[_stateCount++] = state;
        return this;
    }

    /// <summary>Adds a transition: when a bool parameter is set to a value, a state starts.</summary>
    /// <param name="parameter">The bool parameter.</param>
    /// <param name="value">The value that triggers it.</param>
    /// <param name="state">The state to play.</param>
    /// <returns>This animator.</returns>
    public Animator AddTransition(string parameter, bool value, string state)
    {
        (_transitions ??= []).Add((parameter, value, StringToHash(state)));
        return this;
    }

    /// <summary>Plays a state from its start.</summary>
    /// <param name="stateHash">Hash of the state name.</param>
    public void Play(int stateHash)
    {
        if (!TryGetState(stateHash, out var state))
        {
            World.Log.Warn($"Animator on '{Name}' has no state {stateHash}.");
            return;
        }

        _current = state;
        _time = 0f;
        Sample();
    }

    /// <summary>Plays a state from its start.</summary>
    /// <param name="stateName">The state name.</param>
    public void Play(string stateName) => Play(StringToHash(stateName));

    /// <summary>What the layer is playing.</summary>
    /// <param name="layer">Only layer 0 exists.</param>
    /// <returns>The state information; a zero hash when nothing plays.</returns>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        _ = layer;
        return _current is null
            ? default
            : new AnimatorStateInfo(_current.Hash, _current.Length <= 0f ? 1f : _time / _current.Length, _current.Length);
    }

    /// <summary>Sets a bool parameter; a matching transition starts its state.</summary>
    /// <param name="name">Parameter name.</param>
    /// <param name="value">The value.</param>
    public void SetBool(string name, bool value)
    {
        _bools ??= new Dictionary<string, bool>(StringComparer.Ordinal);
        var changed = !_bools.TryGetValue(name, out var old) || old != value;
        _bools[name] = value;
        if (!changed || _transitions is null)
        {
            return;
        }

        foreach (var (p, v, s) in _transitions)
        {
            if (p == name && v == value)
            {
                Play(s);
                return;
            }
        }
    }

    /// <summary>Reads a bool parameter (false when never set).</summary>
    /// <param name="name">Parameter name.</param>
    /// <returns>The value.</returns>
    public bool GetBool(string name) => _bools is not null && _bools.TryGetValue(name, out var v) && v;

    private bool TryGetState(int hash, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AnimatorState? state)
    {
        if (_states is not null)
        {
            for (var i = 0; i < _stateCount; i++)
            {
                if (_states[i].Hash == hash)
                {
                    state = _states[i];
                    return true;
                }
            }

            state = null;
            return false;
        }

        state = _first is not null && _first.Hash == hash ? _first : null;
        return state is not null;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (_current is null && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (_current is null)
        {
            return;
        }

        _time += World.Time.DeltaTime * Speed;
        Sample();
    }

    private void Sample()
    {
        if (_current?.Sample is null)
        {
            return;
        }

        var n = _current.Length <= 0f ? 1f : _time / _current.Length;
        var pose = _current.Loop ? n - MathF.Floor(n) : Math.Min(1f, n);
        _current.Sample(GameObject, pose);
    }
}
