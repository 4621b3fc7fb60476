namespace Engine.Platform;

/// <summary>Keeps log lines in memory, for tests and the simulation's exception report.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = [];
    private readonly List<string> _errors = [];

    /// <summary>Every line, prefixed with its level.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The error lines only, without prefix.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Also forward lines to another log.</summary>
    public ILog? Forward { get; set; }

    /// <inheritdoc/>
    public void Debug(string message)
    {
        _lines.Add("debug: " + message);
        Forward?.Debug(message);
    }

    /// <inheritdoc/>
    public void Info(string message)
    {
        _lines.Add("info: " + message);
        Forward?.Info(message);
    }

    /// <inheritdoc/>
    public void Warn(string message)
    {
        _lines.Add("warn: " + message);
        Forward?.Warn(message);
    }

    /// <inheritdoc/>
    public void Error(string message)
    {
        _lines.Add("error: " + message);
        _errors.Add(message);
        Forward?.Error(message);
    }

    /// <summary>Whether any line contains a text.</summary>
    /// <param name="fragment">The text.</param>
    /// <returns>Whether a line has it.</returns>
    public bool Contains(string fragment) => _lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Forgets all lines.</summary>
    public void Clear()
    {
        _lines.Clear();
        _errors.Clear();
    }
}
