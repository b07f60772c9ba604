/*
 * Plays clips one second long on a player and checks which events are heard, in what order and at
 * what state time. The constructor hooks a listener that writes each event into _heard as
 * name@time, and the tests then run frames of 0.125 s and compare the whole list.
 */
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    private readonly WorldHarness _harness = new(new WorldSettings { FixedFrameTime = 0.125f });

    public void Dispose() => _harness.Dispose();
    private readonly AnimationPlayer _player;
    private readonly List<string> _heard = [];

    public AnimationEventTests()
    {
        _player = new SceneObject(_harness.World, "Walker").AddComponent<AnimationPlayer>();
        _player.EventClipEvent += (state, e) => _heard.Add($"{e.Name}@{state.Time:0.###}");
    }

    private AnimationState Add(ClipWrapMode wrap) =>
        _player.AddClip(new AnimationClip("Walk", wrap) { Length = 1f }.AddEvent(0.5f, "step").AddEvent(0f, "start").AddEvent(1f, "end"));

    [Fact]
    public void A_looping_clip_announces_each_event_once_per_pass_including_the_loop_boundary()
    {
        Add(ClipWrapMode.Loop);

        _player.Play("Walk");
        _harness.World.RunFrames(20);

        // Twenty frames make 2.5 s. An event is stamped with the time after the frame that passed
        // it, so the one at 0 reads 0.125, and at the boundary "end" comes before "start", both at
        // 1.
        Assert.Equal(["start@0.125", "step@0.5", "end@1", "start@1", "step@1.5", "end@2", "start@2", "step@2.5"], _heard);
    }

    [Fact]
    public void A_clip_played_backwards_announces_its_events_in_reverse_and_ping_pong_announces_both_ways()
    {
        Add(ClipWrapMode.Once);
        _player.PlayBackwards("Walk");
        _harness.World.RunFrames(10);
        Assert.Equal(["end@0.875", "step@0.5", "start@0"], _heard);

        _heard.Clear();
        _player.AddClip(new AnimationClip("Bounce", ClipWrapMode.PingPong) { Length = 1f }.AddEvent(0.25f, "quarter"));
        _player.Play("Bounce");
        _harness.World.RunFrames(16);
        // State time runs on through the way back: 1.75 is 0.25 before the return to the start at
        // 2.
        Assert.Equal(["quarter@0.25", "quarter@1.75"], _heard);
    }

    [Fact]
    public void Sampling_or_setting_a_time_announces_nothing()
    {
        var state = Add(ClipWrapMode.Once);

        _player.SampleAndHold("Walk", 0.75f);
        state.Time = 0.9f;
        _player.Sample();
        _harness.World.RunFrames(3);

        Assert.Empty(_heard);
    }
}
