/*
 * Tests jobs that run on worker threads: After chains one job behind another, and Take waits for a
 * job and returns its result or throws its fault.
 */
using System.Collections.Concurrent;

namespace Engine.Tests.Core;

public sealed class WorkerJobTests
{
    [Fact]
    public void Jobs_that_take_one_worker_in_turn_wait_for_the_one_before_even_when_it_fails_and_a_fault_is_thrown_where_it_is_taken()
    {
        using var gate = new ManualResetEventSlim();
        var order = new ConcurrentQueue<string>();
        var first = WorkerJob<string>.Start(() =>
        {
            // Holds the first job until the test opens the gate, so the check that the second is
            // not done cannot depend on timing.
            gate.Wait();
            order.Enqueue("first");
            throw new InvalidDataException("broken");
        });
        // The first job's fault does not pass on to this one, which still runs, but only once the
        // first has ended.
        var second = WorkerJob<string>.After(first, () =>
        {
            order.Enqueue("second");
            return "drawn";
        });

        Assert.False(second.IsDone, "the second job finished while the one before it still waited");
        gate.Set();

        Assert.Equal("drawn", second.Take());
        Assert.Equal(["first", "second"], order);
        Assert.True(first.IsDone);
        // Assert.Throws wants the exact type, so the job's own exception must come out, not one
        // wrapped in an AggregateException.
        Assert.Equal("broken", Assert.Throws<InvalidDataException>(() => first.Take()).Message);
    }

    [Fact]
    public async Task A_result_taken_at_once_on_a_pool_thread_is_still_worked_out_on_a_worker()
    {
        // A pool thread that waits for a task it queued itself may run that task in its own wait; the job must not.
        var (taker, worker) = await Task.Run(() => (Environment.CurrentManagedThreadId, WorkerJob<int>.Start(() => Environment.CurrentManagedThreadId).Take()));

        Assert.NotEqual(taker, worker);
    }
}
