namespace Engine.Platform;

/// <summary>Logs to standard error, with a level prefix; info lines can be silenced.</summary>
public sealed class ConsoleLog : ILog
{
    /// <summary>Whether informational lines are written.</summary>
    public bool Verbose { get; set; } = true;

    /// <summary>Whether diagnostic (debug-level) lines are written; off for a player's console.</summary>
    public bool ShowDebug { get; set; }

    /// <inheritdoc/>
    public bool IsDebugEnabled => ShowDebug;

    /// <inheritdoc/>
    public void Debug(string message)
    {
        if (ShowDebug)
        {
            Console.Error.WriteLine("[debug] " + message);
        }
    }

    /// <inheritdoc/>
    public void Info(string message)
    {
        if (Verbose)
        {
            Console.Error.WriteLine("[info] " + message);
        }
    }

    /// <inheritdoc/>
    public void Warn(string message) => Console.Error.WriteLine("[warn] " + message);

    /// <inheritdoc/>
    public void Error(string message) => Console.Error.WriteLine("[error] " + message);
}
