using Engine;

namespace Tolvarin.TestSupport;

/// <summary>
/// The world a test works in, whichever project the test is in: its log lines go to a recorder the test can read; an
/// exception thrown by a callback, routine, tween or main-thread action fails the test that caused it instead of being
/// logged and passed over as in play; and disposing it disposes the world, then fails the test on an error or exception
/// it logged that the test did not say it expects (<see cref="LogRecorder.Expect"/>).
/// </summary>
public sealed class WorldHarness : IDisposable
{
    private bool _disposed;

    /// <param name="settings">The host's settings; the harness puts in its own log and the rethrowing of faults.</param>
    /// <param name="rethrowCallbackExceptions">
    /// False only for a test of what play does with a fault (logs it and goes on); such a test names the faults it expects.
    /// </param>
    /// <param name="log">A recorder shared with other worlds of the same test; none gives this world its own.</param>
    public WorldHarness(WorldSettings? settings = null, bool rethrowCallbackExceptions = true, LogRecorder? log = null)
    {
        Log = log ?? new LogRecorder();
        World = new World((settings ?? new WorldSettings()) with { LogSink = Log, RethrowCallbackExceptions = rethrowCallbackExceptions });
        World.Log.WriteToConsole = false;
    }

    public World World { get; }

    public LogRecorder Log { get; }

    /// <exception cref="UnexpectedFaultException">The world logged an error or exception the test did not say it expects.</exception>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        World.Dispose();
        Log.ThrowOnUnexpectedFaults();
    }
}
