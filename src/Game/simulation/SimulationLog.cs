using Engine.Platform;

namespace Game.Simulation;

/// <summary>
/// The simulation's log: keeps the errors (each one is a fault of the game it happened in) and
/// drops everything else, so a long run neither fills memory nor writes to the console.
/// </summary>
public sealed class SimulationLog : ILog
{
    private readonly List<string> _errors = [];

    /// <summary>Every error logged so far, in order.</summary>
    public IReadOnlyList<string> Errors => _errors;

    public bool IsDebugEnabled => false;

    public void Debug(string message)
    {
    }

    public void Info(string message)
    {
    }

    public void Warn(string message)
    {
    }

    public void Error(string message) => _errors.Add(message);
}
