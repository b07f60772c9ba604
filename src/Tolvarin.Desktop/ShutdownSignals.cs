using System.Runtime.InteropServices;

namespace Tolvarin.Desktop;

/// <summary>
/// Turns Ctrl+C, SIGTERM, SIGHUP (the terminal closed) and SIGQUIT into a request to quit, which the frame loop passes
/// to the game so it shuts down as when its window is closed. A second signal ends the process at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public ShutdownSignals()
    {
        _registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT }.Select(signal => PosixSignalRegistration.Create(signal, HandleSignal))];
    }

    public bool IsQuitRequested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void HandleSignal(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
    }
}
