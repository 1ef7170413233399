using System.Runtime.InteropServices;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;

namespace Zentrova.Desktop;

/// <summary>
/// SIGTERM (the desktop's log-out), SIGINT (Ctrl+C) and SIGHUP (the terminal closed) end the game as the window's
/// close does: the run's loop stops and the usual shutdown saves and flushes everything, so the process exits 0.
/// A signal that comes before the runtime exists ends the run as soon as it does.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly object _gate = new();
    private Runtime? _runtime;
    private PosixSignal? _received;

    private QuitSignals()
    {
        foreach (var signal in Handled)
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
    }

    /// <summary>Listens from now until disposed.</summary>
    public static QuitSignals Listen() => new();

    /// <summary>The runtime a signal quits.</summary>
    public void Attach(Runtime runtime)
    {
        lock (_gate)
        {
            _runtime = runtime;
            if (_received is not null)
            {
                runtime.Quit();
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The process stays alive: the run's own shutdown ends it.
        context.Cancel = true;
        lock (_gate)
        {
            if (_received is null)
            {
                EngineLog.Info(context.Signal + " received: the game ends as when its window is closed");
            }
            _received ??= context.Signal;
            _runtime?.Quit();
        }
    }
}
