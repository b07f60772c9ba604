/*
 * Tests calls that a component schedules with CallLater: when they run and the ways they are
 * cancelled. Caller notes the frame number of each call, so the tests can check both that a call
 * ran and when.
 */
namespace Engine.Tests.Core;

public sealed class DelayedCallTests
{
    private sealed class Caller : Component
    {
        public List<int> CalledAt { get; } = [];

        public void HandleTimeout() => CalledAt.Add(World.Clock.FrameCount);

        /// <summary>
        /// Records the number negated, so an entry shows which of the two handlers ran.
        /// </summary>
        public void HandleOther() => CalledAt.Add(-World.Clock.FrameCount);
    }

    [Fact]
    public void A_delayed_call_runs_once_its_game_time_has_passed()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var caller = new SceneObject(world, "Caller").AddComponent<Caller>();
        var call = caller.CallLater(caller.HandleTimeout, 0.25f);
        Assert.Equal(nameof(Caller.HandleTimeout), call.Name);
        Assert.True(caller.IsCallPending(nameof(Caller.HandleTimeout)));

        // Frames last 1/60 s by default, so 0.25 s is 15 frames. Running 20 also shows that the
        // call does not repeat.
        world.RunFrames(20);
        Assert.Equal([15], caller.CalledAt);
        Assert.False(call.IsPending);
    }

    [Fact]
    public void Calls_are_cancelled_by_name_by_handle_and_by_destruction()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var caller = new SceneObject(world, "Caller").AddComponent<Caller>();
        caller.CallLater(caller.HandleTimeout, 0.1f);
        var other = caller.CallLater(caller.HandleOther, 0.1f);
        // Cancelling by name leaves the component's other call pending; that one is then cancelled
        // through its handle.
        caller.CancelCall(nameof(Caller.HandleTimeout));
        Assert.True(other.IsPending);
        other.Cancel();

        var destroyed = new SceneObject(world, "Gone").AddComponent<Caller>();
        destroyed.CallLater(destroyed.HandleTimeout, 0.1f);
        // The object is gone at the end of the first frame, well before the 0.1 s, or 6 frames, of
        // its call have passed.
        world.Scenes.Destroy(destroyed.SceneObject);

        world.RunFrames(20);
        Assert.Empty(caller.CalledAt);
        Assert.Empty(destroyed.CalledAt);
    }
}
