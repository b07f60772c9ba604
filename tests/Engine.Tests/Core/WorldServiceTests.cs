/*
 * Pins down how a world hands out its services: made on first request, shared afterwards, separate
 * per world, and disposed with it. The tests run against worlds taken from WorldHarness, and the
 * small nested classes act as services or owned objects. The disposable ones write their names to
 * a shared list, so the order of disposal can be read back afterwards.
 */
namespace Engine.Tests.Core;

public sealed class WorldServiceTests
{
    private sealed class Counter
    {
        public int Value { get; set; }
    }

    private sealed class Disposal(string name, List<string> disposed) : IDisposable
    {
        public void Dispose() => disposed.Add(name);
    }

    private sealed class FirstService(List<string> disposed) : IDisposable
    {
        public void Dispose() => disposed.Add("first service");
    }

    private sealed class SecondService(List<string> disposed) : IDisposable
    {
        public void Dispose() => disposed.Add("second service");
    }

    private sealed class SelfAsking
    {
        /// <summary>
        /// Asks for its own type while the first request is still running its factory, so the
        /// nested request arrives before there is an instance to return.
        /// </summary>
        public SelfAsking(World world) => world.Service(static w => new SelfAsking(w));
    }

    [Fact]
    public void A_world_makes_each_service_type_once_and_keeps_it_apart_from_other_worlds()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        using var otherHarness = new WorldHarness();
        var other = otherHarness.World;
        var made = 0;

        Assert.Null(world.FindService<Counter>());
        var counter = world.Service(_ => { made++; return new Counter(); });
        counter.Value = 7;

        // This factory must not run: had it done so, made would be 2 and the instance a different
        // one.
        Assert.Same(counter, world.Service(_ => { made++; return new Counter(); }));
        Assert.Same(counter, world.FindService<Counter>());
        Assert.Equal(1, made);
        Assert.Null(other.FindService<Counter>());
        Assert.Equal(0, other.Service(static _ => new Counter()).Value);
    }

    [Fact]
    public void Services_are_disposed_with_the_world_together_with_what_it_owns_last_made_first()
    {
        var disposed = new List<string>();
        using var harness = new WorldHarness();
        var world = harness.World;
        world.Own(new Disposal("sink", disposed));
        world.Service(_ => new FirstService(disposed));
        world.Own(new Disposal("device", disposed));
        world.Service(_ => new SecondService(disposed));

        world.Dispose();

        // Services and owned objects share one order, the reverse of sink, first service, device,
        // second service. Something made later may lean on something made earlier, so it has to go
        // first.
        Assert.Equal(["second service", "device", "first service", "sink"], disposed);
        Assert.Throws<ObjectDisposedException>(() => world.Service(_ => new Counter()));
    }

    [Fact]
    public void A_service_whose_making_asks_for_itself_is_refused()
    {
        using var harness = new WorldHarness();
        var world = harness.World;

        Assert.Throws<InvalidOperationException>(() => world.Service(static w => new SelfAsking(w)));
        Assert.Null(world.FindService<SelfAsking>());
    }

    [Fact]
    public void Threads_asking_at_once_get_the_one_service()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        // Holds the threads until eight have arrived, so that their requests overlap instead of
        // running one after another.
        using var start = new Barrier(8);

        var services = new Counter[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            services[i] = world.Service(static _ => new Counter());
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.All(services, service => Assert.Same(services[0], service));
    }
}
