using System.Runtime.InteropServices;

namespace Nerivo.Engine.Hosting;

/// <summary>
/// Turns SIGINT and SIGTERM (Ctrl+C, a service stop) into a request the host's loop reads on the
/// main thread, so the game quits through its normal path and saves, instead of being killed.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>True once a signal arrived.</summary>
    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Cancelling keeps the runtime from ending the process now; a second signal still does, so
        // a hung game can be stopped.
        context.Cancel = !_requested;
        _requested = true;
    }
}
