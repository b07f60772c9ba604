/*
 * Pins down when routines start, resume and stop, measured in frames. Runner is a component whose
 * iterators note their steps together with the frame count, so a test compares a list such as
 * "begin@1", "end@31" with what it expects. StartRoutine runs the iterator at once up to its first
 * real wait, and later steps happen inside World.RunFrames. The remaining tests cover the ways a
 * routine ends early: by handle, by name, with its component, or through an exception.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>Runs the routine it is given and notes the frame at each step.</summary>
    private sealed class Runner : Component
    {
        public List<string> Steps { get; } = [];

        /// <summary>
        /// The count is 0 before the first frame and 1 during it, so a step noted before any
        /// RunFrames reads "begin@0".
        /// </summary>
        public void Note(string step) => Steps.Add($"{step}@{World.Clock.FrameCount}");

        /// <summary>
        /// The wait is an object because a routine may yield several kinds of thing: a Wait, null,
        /// another iterator or the handle of a running routine.
        /// </summary>
        public IEnumerator RoutineWaits(object wait)
        {
            Note("begin");
            yield return wait;
            Note("end");
        }

        public IEnumerator RoutineForever()
        {
            while (true)
            {
                yield return null;
                Note("tick");
            }
        }

        public IEnumerator RoutineOuter()
        {
            Note("outer");
            // Yields the bare iterator without StartRoutine; the world runs it as a nested routine
            // and comes back here when it ends.
            yield return RoutineInner();
            Note("outer-end");
        }

        private IEnumerator RoutineInner()
        {
            Note("inner");
            yield return null;
            Note("inner-end");
        }
    }

    private static Runner CreateRunner(World world) => new SceneObject(world, "Runner").AddComponent<Runner>();

    /// <summary>
    /// Pairs a wait's name with the number of frames until the routine resumes. Half a second
    /// taking 30 frames means a frame of 1/60 second. Zero seconds still costs one frame, while a
    /// condition that already holds costs none.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "next frame", 1 },
        { "half a second", 30 },
        { "zero seconds", 1 },
        { "until already true", 0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_resumes_in_the_frame_its_wait_ends(string waitName, int framesLater)
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        // Moves the count to 1 first, so that the routine begins in a numbered frame rather than
        // before the first one.
        world.RunFrames(1);
        var runner = CreateRunner(world);
        object wait = waitName switch
        {
            "next frame" => Wait.NextFrame,
            "half a second" => Wait.Seconds(0.5f),
            "zero seconds" => Wait.Seconds(0f),
            _ => Wait.Until(() => true),
        };

        runner.StartRoutine(runner.RoutineWaits(wait));
        // 40 frames leave room for the longest case, which begins at 1 and ends at 1 + 30 = 31.
        world.RunFrames(40);
        Assert.Equal(["begin@1", $"end@{1 + framesLater}"], runner.Steps);
    }

    [Fact]
    public void Game_time_waits_stop_with_the_time_scale_and_real_time_waits_do_not()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var runner = CreateRunner(world);
        world.Clock.TimeScale = 0f;
        var gameTime = runner.StartRoutine(runner.RoutineWaits(Wait.Seconds(0.1f)));
        var realTime = runner.StartRoutine(runner.RoutineWaits(Wait.RealSeconds(0.1f)));

        // Ten frames are about 0.17 seconds of real time, enough for the 0.1 second real wait,
        // while game time stands still at scale 0.
        world.RunFrames(10);
        Assert.True(gameTime.IsRunning);
        Assert.False(realTime.IsRunning);
        world.Clock.TimeScale = 1f;
        // At 1/60 second a frame, six frames make up the 0.1 seconds of game time, none of which
        // had passed while the scale was 0.
        world.RunFrames(6);
        Assert.False(gameTime.IsRunning);
    }

    [Fact]
    public void A_condition_is_tested_every_frame_until_it_holds()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var runner = CreateRunner(world);
        var ready = false;
        runner.StartRoutine(runner.RoutineWaits(Wait.Until(() => ready)));

        // The condition is false in frames 1 to 3 and turns true between frames, so the test in
        // frame 4 is the first to pass.
        world.RunFrames(3);
        ready = true;
        world.RunFrames(1);
        Assert.Equal(["begin@0", "end@4"], runner.Steps);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_and_nested_routines_run_at_once()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var runner = CreateRunner(world);
        // Both the outer and the nested routine have reached their first step when StartRoutine
        // returns, with no frame run in between.
        var outer = runner.StartRoutine(runner.RoutineOuter());
        Assert.Equal(["outer@0", "inner@0"], runner.Steps);

        // Waits on the handle of a routine that is already under way. The outer routine ends in
        // frame 1 and the waiter resumes in that same frame, after "outer-end".
        var waiter = runner.StartRoutine(runner.RoutineWaits(outer));
        world.RunFrames(2);
        Assert.Equal(["outer@0", "inner@0", "begin@0", "inner-end@1", "outer-end@1", "end@1"], runner.Steps);
        Assert.False(waiter.IsRunning);
        Assert.Equal(0, world.RunningRoutineCount);
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_and_all_at_once()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var runner = CreateRunner(world);
        var first = runner.StartRoutine(runner.RoutineForever());
        var second = runner.StartRoutine(runner.RoutineForever());
        // Runs the same iterator method as the two before it but under a name of its own, so
        // stopping by the method's name must pass it by.
        var named = runner.StartRoutine("Custom", runner.RoutineForever());
        var waiting = runner.StartRoutine(runner.RoutineWaits(Wait.Seconds(10f)));
        Assert.Equal(nameof(Runner.RoutineForever), first.Name);

        // Stopping by handle touches one routine, even though the second has the same name.
        runner.StopRoutine(first);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);

        runner.StopRoutine(nameof(Runner.RoutineForever));
        Assert.False(second.IsRunning);
        Assert.True(named.IsRunning);

        runner.StopAllRoutines();
        Assert.False(named.IsRunning);
        Assert.False(waiting.IsRunning);
        // Each endless routine had run up to its first yield, so a tick noted in these frames
        // would mean that a stopped routine was still being resumed.
        world.RunFrames(2);
        Assert.DoesNotContain(runner.Steps, s => s.StartsWith("tick", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_or_deactivating_the_component_stops_its_routines()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var log = harness.Log;
        var destroyed = CreateRunner(world);
        var deactivated = CreateRunner(world);
        var onDestroyed = destroyed.StartRoutine(destroyed.RoutineForever());
        var onDeactivated = deactivated.StartRoutine(deactivated.RoutineForever());

        world.RunFrames(1);
        // Destroying is put off until the next frame, so its routine still counts as running
        // below, whereas deactivating stops the routine at once.
        world.Scenes.Destroy(destroyed);
        deactivated.SceneObject.SetActive(false);
        Assert.False(onDeactivated.IsRunning);
        Assert.True(onDestroyed.IsRunning);
        world.RunFrames(1);
        Assert.False(onDestroyed.IsRunning);

        // Starting a routine on an inactive component does not throw: it returns a handle that is
        // not running and logs a line naming the routine and the component.
        var refused = deactivated.StartRoutine(deactivated.RoutineForever());
        Assert.False(refused.IsRunning);
        Assert.Contains(log.Lines, l => l.Contains("Cannot start RoutineForever on Runner", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends()
    {
        // With rethrowing switched off, the exception is logged and the frame goes on, so
        // RunFrames returns normally.
        using var harness = new WorldHarness(rethrowCallbackExceptions: false);
        var world = harness.World;
        harness.Log.Expect("routine failed", "the test throws from a routine");
        var log = harness.Log;
        var runner = CreateRunner(world);
        var failing = runner.StartRoutine(RoutineThrows());

        world.RunFrames(2);
        Assert.False(failing.IsRunning);
        Assert.Contains(log.Lines, l => l.Contains("routine failed", StringComparison.Ordinal));

        static IEnumerator RoutineThrows()
        {
            // Puts the throw in a later frame, so that it happens while the world resumes the
            // routine and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    [Fact]
    public void A_routine_waiting_for_the_end_of_the_frame_resumes_after_late_updates_and_again_at_the_end_of_the_next()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var runner = CreateRunner(world);
        var late = new SceneObject(world, "Late").AddComponent<LateNoter>();
        late.Runner = runner;
        world.RunFrames(1);

        runner.StartRoutine(RoutineEndOfFrames());
        world.RunFrames(3);

        // In frames 2 and 3 the late update comes before the end-of-frame step. The plain yield
        // then resumes in frame 4 ahead of that frame's late update, whose "late@4" would be the
        // eighth entry and is cut off by the slice.
        Assert.Equal(["late@1", "begin@1", "late@2", "first end@2", "late@3", "second end@3", "next@4"], runner.Steps[..7]);

        IEnumerator RoutineEndOfFrames()
        {
            runner.Note("begin");
            yield return Wait.EndOfFrame;
            runner.Note("first end");
            // Asked for at the end of frame 2, this must wait for the end of frame 3 and not be
            // met again in the same frame.
            yield return Wait.EndOfFrame;
            runner.Note("second end");
            yield return null;
            runner.Note("next");
        }
    }

    private sealed class LateNoter : Component
    {
        public Runner? Runner { get; set; }

        protected override void OnLateUpdate() => Runner?.Note("late");
    }
}
