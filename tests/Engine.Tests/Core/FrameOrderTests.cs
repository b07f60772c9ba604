/*
 * Tests the order of work inside a frame and what happens when a callback throws. Sequencer puts
 * one entry in its list for each stage it takes part in: start, update, routine, delayed call,
 * tween, late update and destruction. The other tests use CallRecorder components that share one
 * list, so the order between objects can be read from it. Each test runs a few frames and compares
 * the list.
 */
using System.Collections;
using Engine.Tweening;

namespace Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private sealed class Sequencer : Component
    {
        public List<string> Calls { get; } = [];

        public bool DestroyInUpdate { get; set; }

        protected override void OnStart()
        {
            Calls.Add("start");
            StartRoutine(RoutineTick());
            // The tween lasts 10 s, far longer than the test, so its entries can stop only because
            // the component is destroyed.
            World.Tweens.To(() => 0f, _ => Calls.Add("tween"), 1f, 10f).WithId(this);
        }

        protected override void OnUpdate()
        {
            Calls.Add("update");
            // Even with no delay the call does not run in the frame that asked for it, so each
            // "call" entry comes from the update one frame earlier.
            CallLater(HandleCall, 0f);
            if (DestroyInUpdate)
            {
                World.Scenes.Destroy(SceneObject);
            }
        }

        protected override void OnLateUpdate() => Calls.Add("late");

        protected override void OnDestroyed() => Calls.Add("destroyed");

        private void HandleCall() => Calls.Add("call");

        private IEnumerator RoutineTick()
        {
            while (true)
            {
                // Yields before the first entry, so starting the routine records nothing and
                // "routine" first appears in the next frame.
                yield return null;
                Calls.Add("routine");
            }
        }
    }

    [Fact]
    public void A_frame_runs_start_update_routines_delayed_calls_tweens_late_update_then_destruction()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var sequencer = new SceneObject(world, "S").AddComponent<Sequencer>();

        world.RunFrames(1);
        // The routine, the delayed call and the tween were all begun in this frame, so none of
        // them shows up until the next one.
        Assert.Equal(["start", "update", "late"], sequencer.Calls);

        sequencer.Calls.Clear();
        world.RunFrames(1);
        Assert.Equal(["update", "routine", "call", "tween", "late"], sequencer.Calls);

        sequencer.Calls.Clear();
        sequencer.DestroyInUpdate = true;
        world.RunFrames(1);
        // Destroying in update cuts nothing short: the later stages of the same frame still run,
        // and destruction comes last.
        Assert.Equal(["update", "routine", "call", "tween", "late", "destroyed"], sequencer.Calls);

        sequencer.Calls.Clear();
        // Two more frames must add nothing, which shows that the routine, the pending delayed call
        // and the tween ended with the object.
        world.RunFrames(2);
        Assert.Empty(sequencer.Calls);
    }

    /// <summary>
    /// Components are added in the order A1, B, A, so the expected order can come only from the
    /// hierarchy: A, its child A1, then B. The late updates start once the updates of all three are
    /// done.
    /// </summary>
    [Fact]
    public void Components_update_in_scene_then_hierarchy_order()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var calls = new List<string>();
        var a = new SceneObject(world, "A");
        var b = new SceneObject(world, "B");
        new SceneObject(world, "A1", a.Transform).AddComponent<CallRecorder>().Calls = calls;
        b.AddComponent<CallRecorder>().Calls = calls;
        a.AddComponent<CallRecorder>().Calls = calls;

        // Clears the entries of two earlier frames, so the assertion sees exactly one.
        world.RunFrames(2);
        calls.Clear();
        world.RunFrames(1);
        Assert.Equal(["A.update", "A1.update", "B.update", "A.late", "A1.late", "B.late"], calls);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        // Rethrowing is switched off so that the exception ends in the log and does not stop the
        // test.
        using var harness = new WorldHarness(rethrowCallbackExceptions: false);
        var world = harness.World;
        harness.Log.Expect("broken update", "the test throws from an update to see the frame go on");
        var log = harness.Log;
        var calls = new List<string>();
        new SceneObject(world, "Broken").AddComponent<Throwing>();
        // Comes after Broken in the scene, so its update runs only if the frame continues past the
        // exception.
        new SceneObject(world, "After").AddComponent<CallRecorder>().Calls = calls;

        world.RunFrames(2);
        Assert.Contains("After.update", calls);
        Assert.Contains(log.Lines, l => l.Contains("InvalidOperationException: broken update", StringComparison.Ordinal));
    }

    private sealed class Throwing : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("broken update");
    }
}
