using System.Runtime.InteropServices;

namespace Tolvarin.Desktop;

/// <summary>
/// Turns Ctrl+C, SIGTERM, SIGHUP (the terminal closed) and SIGQUIT into a request to quit, which the frame loop passes
/// to the game so it shuts down as when its window is closed. A second signal ends the process at once, and so does
/// a signal before the frames begin: start-up may be waiting in a call that never reads the request (a pipe, a
/// display that does not answer), and there is nothing of the game yet to shut down.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    /// <summary>What a host logs when a signal ends its run before the first frame.</summary>
    public const string kStartupInterrupted = $"[{nameof(ShutdownSignals)}] A signal came while the game was starting: the run ends before its first frame";

    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;
    private volatile bool _framesRunning;

    public ShutdownSignals()
    {
        _registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT }.Select(signal => PosixSignalRegistration.Create(signal, HandleSignal))];
    }

    /// <summary>Raised on the signal's thread when a signal ends the run before its frames begin, just before the process ends.</summary>
    public event Action? EventStartupInterrupted;

    public bool IsQuitRequested => _requested;

    /// <summary>From here on the frame loop reads <see cref="IsQuitRequested"/> every frame.</summary>
    public void BeginFrames() => _framesRunning = true;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void HandleSignal(PosixSignalContext context)
    {
        if (!_framesRunning && !_requested)
        {
            _requested = true;
            EventStartupInterrupted?.Invoke();
            return;
        }

        context.Cancel = !_requested;
        _requested = true;
    }
}
