/*
 * Checks what a world does when game code throws and what it releases at its end. Faulty throws
 * from an update, a routine, a tween or a delayed call, and the harness is left at its default, in
 * which the exception is logged and then leaves RunFrames. Disposal and RecordingSink add their
 * name to a shared list when disposed, so that the list shows both the order of release and any
 * double release.
 */
using System.Collections;
using Engine.Audio;

namespace Engine.Tests.Core;

public sealed class WorldLifetimeTests
{
    private sealed class Disposal(string name, List<string> disposed) : IDisposable
    {
        public void Dispose() => disposed.Add(name);
    }

    private sealed class Faulty : Component
    {
        public string? Fault { get; set; }

        protected override void OnUpdate()
        {
            switch (Fault)
            {
                case "update":
                    throw new InvalidOperationException("fault in update");
                case "routine":
                    // Cleared before the routine starts, so that later updates do not start
                    // another; the tween and the delayed call do the same. The "update" case
                    // leaves it set, since it throws directly.
                    Fault = null;
                    StartRoutine(RoutineFaulty());
                    break;
                case "tween":
                    Fault = null;
                    // The setter throws, so the fault arises when the tween applies a value, not
                    // in this update.
                    World.Tweens.To(() => 0f, _ => throw new InvalidOperationException("fault in tween"), 1f, 1f);
                    break;
                case "delayed call":
                    Fault = null;
                    CallLater(() => throw new InvalidOperationException("fault in delayed call"), 0f);
                    break;
            }
        }

        private IEnumerator RoutineFaulty()
        {
            yield return null;
            throw new InvalidOperationException("fault in routine");
        }
    }

    [Theory]
    [InlineData("update")]
    [InlineData("routine")]
    [InlineData("tween")]
    [InlineData("delayed call")]
    public void A_test_world_throws_a_fault_out_of_the_frame_after_logging_it(string where)
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        harness.Log.Expect("fault in ", "the test throws from game code to see it thrown on");
        var log = harness.Log;
        new SceneObject(world, "Faulty").AddComponent<Faulty>().Fault = where;

        // Three frames leave time for the faults that come after the update that set them up, such
        // as the routine, which yields once before it throws.
        var fault = Assert.Throws<InvalidOperationException>(() => world.RunFrames(3));

        Assert.Equal($"fault in {where}", fault.Message);
        Assert.Contains(log.At(LogLevel.Exception), line => line.StartsWith($"InvalidOperationException: fault in {where}", StringComparison.Ordinal));
    }

    [Fact]
    public void Disposing_releases_what_the_world_owns_last_made_first_also_after_the_frame_threw()
    {
        var disposed = new List<string>();
        using var harness = new WorldHarness();
        var world = harness.World;
        harness.Log.Expect("fault in update", "the test makes a frame throw before disposing");
        world.Own(new Disposal("window", disposed));
        world.Own(new Disposal("renderer", disposed));
        // The audio sink takes its place in the same order as the owned objects: set third, it is
        // released second.
        world.Audio.SetSink(new RecordingSink("sound", disposed));
        world.Own(new Disposal("controllers", disposed));
        new SceneObject(world, "Faulty").AddComponent<Faulty>().Fault = "update";

        Assert.Throws<InvalidOperationException>(() =>
        {
            // The world is disposed while the exception from the frame is on its way out, and the
            // release must be complete even so.
            using (world)
            {
                world.RunFrames(1);
            }
        });

        Assert.Equal(["controllers", "sound", "renderer", "window"], disposed);
        Assert.Throws<ObjectDisposedException>(() => world.Step(0.1f));
        // Disposing again must add nothing to the list, which still holds four names.
        world.Dispose();
        Assert.Equal(4, disposed.Count);
    }

    [Fact]
    public void A_replaced_audio_sink_is_disposed_at_once_and_not_again_with_the_world()
    {
        var disposed = new List<string>();
        using var harness = new WorldHarness();
        var world = harness.World;
        world.Audio.SetSink(new RecordingSink("first", disposed));
        // Setting a second sink disposes the first straight away; the world must then forget it,
        // or "first" would appear twice after Dispose.
        world.Audio.SetSink(new RecordingSink("second", disposed));

        Assert.Equal(["first"], disposed);
        world.Dispose();

        Assert.Equal(["first", "second"], disposed);
    }

    /// <summary>
    /// Plays nothing: Start and EndFrame are empty, because the tests look only at when it is
    /// disposed.
    /// </summary>
    private sealed class RecordingSink(string name, List<string> disposed) : IAudioSink
    {
        public int SampleRate => 48000;

        public int Channels => 2;

        public void Start(AudioMixer mixer)
        {
        }

        public void EndFrame(float unscaledDeltaTime)
        {
        }

        public void Dispose() => disposed.Add(name);
    }
}
