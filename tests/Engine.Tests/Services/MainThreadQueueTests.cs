/*
 * Posts three actions from a worker thread and runs one frame to check that the queue runs them in
 * order on the main thread. The second action throws, and the harness is told not to rethrow so
 * that the third can still run.
 */
using Engine;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Actions_posted_from_any_thread_run_in_order_on_the_next_frame_even_if_one_fails()
    {
        using var harness = new WorldHarness(rethrowCallbackExceptions: false);
        var world = harness.World;
        harness.Log.Expect("broken", "one posted action throws on purpose");
        var log = harness.Log;
        var queue = MainThreadQueue.For(world);
        Assert.Same(queue, MainThreadQueue.For(world));
        var ran = new List<int>();
        var mainThread = Environment.CurrentManagedThreadId;
        var worker = new Thread(() =>
        {
            // Adds 1 on the main thread and -1 on another, so the expected list checks the thread
            // as well as the order.
            queue.Post(() => ran.Add(Environment.CurrentManagedThreadId == mainThread ? 1 : -1));
            queue.Post(() => throw new InvalidOperationException("broken"));
            queue.Post(() => ran.Add(2));
        });
        worker.Start();
        // Waits until all three are posted, so the empty list below shows that posting alone runs
        // nothing.
        worker.Join();
        Assert.Empty(ran);

        world.RunFrames(1);
        Assert.Equal([1, 2], ran);
        Assert.Contains(log.Lines, line => line.Contains("broken", StringComparison.Ordinal));
        Assert.Same(world.Scenes.FirstScene, world.Scenes.FirstScene.RootObjects.Single(o => o.Name == MainThreadQueue.kObjectName).Scene);
    }
}
