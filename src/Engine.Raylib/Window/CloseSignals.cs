using System.Runtime.InteropServices;
using Engine.Platform;

namespace Engine.Raylib;

/// <summary>
/// SIGTERM and SIGINT (a session ending, Ctrl+C in the terminal) asking the window to close: while listened to, the
/// first of them is taken as a press of the window's close button, so the frame loop ends and the run stores what a
/// closed window stores. A second one, should closing hang, ends the process as it would have.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly ILog _log;
    private volatile bool _requested;

    private CloseSignals(ILog log)
    {
        _log = log;
        _registrations = OperatingSystem.IsWindows()
            ? [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)]
            : [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>Whether a signal asked the window to close.</summary>
    public bool Requested => _requested;

    /// <summary>Starts listening.</summary>
    /// <param name="log">Where a signal is said.</param>
    /// <returns>The listener; dispose it when the frame loop has ended.</returns>
    public static CloseSignals Listen(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new CloseSignals(log);
    }

    /// <summary>Stops listening: the signals act as they would without it.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested)
        {
            return; // the second one: not cancelled, so the process ends
        }

        _requested = true;
        context.Cancel = true;
        _log.Info($"{context.Signal}: the window closes as by its close button.");
    }
}
