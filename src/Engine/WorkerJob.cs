namespace Engine;

/// <summary>
/// Work done on a thread-pool worker whose result the main thread takes when it needs it, waiting if the worker is not
/// done. The work must never need the main thread (it touches nothing of the world but its log), so the main thread
/// can only ever wait for a worker that is free to finish. A fault of the work is thrown again where it is taken.
/// </summary>
public sealed class WorkerJob<T>
{
    private readonly Task<T> _task;

    private WorkerJob(Task<T> task) => _task = task;

    /// <summary>The worker has finished, with the result or a fault.</summary>
    public bool IsDone => _task.IsCompleted;

    /// <summary>Starts <paramref name="work"/> on the thread pool.</summary>
    public static WorkerJob<T> Start(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return new WorkerJob<T>(Task.Run(work));
    }

    /// <summary>Starts <paramref name="work"/> on the thread pool once <paramref name="before"/> has finished, however it finished: jobs that take one worker in turn.</summary>
    public static WorkerJob<T> After(WorkerJob<T>? before, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (before is null)
        {
            return Start(work);
        }

        return new WorkerJob<T>(before._task.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default));
    }

    /// <summary>The result, waited for if the worker is not done.</summary>
    /// <exception cref="Exception">Whatever the work threw, as it threw it.</exception>
    public T Take() => _task.GetAwaiter().GetResult();
}
