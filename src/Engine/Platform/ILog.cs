namespace Engine.Platform;

/// <summary>A logger for developers; lines are free text, not an interface.</summary>
public interface ILog
{
    /// <summary>A diagnostic line for developers; a player's console does not show it.</summary>
    /// <param name="message">The text.</param>
    void Debug(string message);

    /// <summary>Whether <see cref="Debug"/> lines go anywhere, so a caller can skip building one that would not.</summary>
    bool IsDebugEnabled => true;

    /// <summary>An informational line.</summary>
    /// <param name="message">The text.</param>
    void Info(string message);

    /// <summary>A warning: something was wrong and was handled.</summary>
    /// <param name="message">The text.</param>
    void Warn(string message);

    /// <summary>An error: a handler stopped where it failed.</summary>
    /// <param name="message">The text.</param>
    void Error(string message);
}
