namespace Engine;

/// <summary>
/// Work done on a thread-pool worker whose result the main thread takes when it needs it, waiting if the worker is not
/// done. The work must never need the main thread (it touches nothing of the world but its log), so the main thread
/// can only ever wait for a worker that is free to finish. A fault of the work is thrown again where it is taken.
/// </summary>
/// <remarks>
/// The result is handed over rather than the worker's own task waited for, so that a wait never runs the work itself
/// on the waiting thread: what was started for a worker runs on one, whichever thread takes it.
/// </remarks>
public sealed class WorkerJob<T>
{
    private readonly TaskCompletionSource<T> _result = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private WorkerJob()
    {
    }

    /// <summary>The worker has finished, with the result or a fault.</summary>
    public bool IsDone => _result.Task.IsCompleted;

    /// <summary>Starts <paramref name="work"/> on the thread pool.</summary>
    public static WorkerJob<T> Start(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new WorkerJob<T>();
        _ = Task.Run(() => job.Run(work));
        return job;
    }

    /// <summary>Starts <paramref name="work"/> on the thread pool once <paramref name="before"/> has finished, however it finished: jobs that take one worker in turn.</summary>
    public static WorkerJob<T> After(WorkerJob<T>? before, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (before is null)
        {
            return Start(work);
        }

        var job = new WorkerJob<T>();
        _ = before._result.Task.ContinueWith(_ => job.Run(work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return job;
    }

    /// <summary>The result, waited for if the worker is not done.</summary>
    /// <exception cref="Exception">Whatever the work threw, as it threw it.</exception>
#pragma warning disable RS0030 // The one wait the ban leaves: the work never needs the waiting thread, so it always ends.
    public T Take() => _result.Task.GetAwaiter().GetResult();
#pragma warning restore RS0030

    private void Run(Func<T> work)
    {
        try
        {
            _result.SetResult(work());
        }
        catch (Exception exception)
        {
            // Handed to the thread that takes the result, which throws it there as doing the work there would.
            _result.SetException(exception);
        }
    }
}
