using Engine.Platform;

namespace BlockPuzzle;

/// <summary>
/// A settings store that keeps every change in memory until <see cref="Commit"/>: the world can be built (and its
/// first scene write its first-launch values) while the window opens, and nothing reaches the settings file unless
/// the window did open. Reads see the staged changes over <c>before</c>, the settings as they stand; the commit
/// replays the changes, in order, onto the real store and from then on passes everything through to it.
/// </summary>
public sealed class StagedSettingsStore : ISettingsStore
{
    private readonly ISettingsStore _before;
    private readonly MemorySettingsStore _staged = new();
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);
    private readonly List<Action<ISettingsStore>> _changes = [];
    private bool _cleared;
    private ISettingsStore? _target;

    /// <summary>Creates the store.</summary>
    /// <param name="before">The settings as they stand (an empty store when they are to be reset).</param>
    public StagedSettingsStore(ISettingsStore before)
    {
        ArgumentNullException.ThrowIfNull(before);
        _before = before;
    }

    /// <summary>Whether <see cref="Commit"/> has run.</summary>
    public bool Committed => _target is not null;

    /// <summary>Changes waiting for <see cref="Commit"/>.</summary>
    public int PendingChanges => _changes.Count;

    /// <summary>Replays the staged changes onto the real store and passes everything through from now on.</summary>
    /// <param name="target">The real store.</param>
    public void Commit(ISettingsStore target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_target is not null)
        {
            throw new InvalidOperationException("The settings were committed already.");
        }

        target.Batch(t =>
        {
            foreach (var change in _changes)
            {
                change(t);
            }
        });

        _changes.Clear();
        _target = target;
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) =>
        _target?.GetInt(key, defaultValue) ?? Source(key)?.GetInt(key, defaultValue) ?? defaultValue;

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _target?.GetFloat(key, defaultValue) ?? Source(key)?.GetFloat(key, defaultValue) ?? defaultValue;

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        _target?.GetString(key, defaultValue) ?? Source(key)?.GetString(key, defaultValue) ?? defaultValue;

    /// <inheritdoc/>
    public bool HasKey(string key) => _target?.HasKey(key) ?? Source(key)?.HasKey(key) ?? false;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Change(key, s => s.SetInt(key, value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Change(key, s => s.SetFloat(key, value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Change(key, s => s.SetString(key, value));

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (_target is not null)
        {
            _target.DeleteKey(key);
            return;
        }

        _staged.DeleteKey(key);
        _deleted.Add(key);
        _changes.Add(s => s.DeleteKey(key));
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        if (_target is not null)
        {
            _target.DeleteAll();
            return;
        }

        _staged.DeleteAll();
        _deleted.Clear();
        _cleared = true;
        _changes.Add(static s => s.DeleteAll());
    }

    /// <inheritdoc/>
    public void Batch(Action<ISettingsStore> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (_target is not null)
        {
            _target.Batch(_ => changes(this));
            return;
        }

        changes(this);
    }

    // Where a key's value stands before the commit: staged, deleted (null), or as it was.
    private ISettingsStore? Source(string key) =>
        _staged.HasKey(key) ? _staged : _cleared || _deleted.Contains(key) ? null : _before;

    private void Change(string key, Action<ISettingsStore> change)
    {
        if (_target is not null)
        {
            change(_target);
            return;
        }

        change(_staged);
        _deleted.Remove(key);
        _changes.Add(change);
    }
}
