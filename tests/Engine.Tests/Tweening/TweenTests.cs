/*
 * Runs tweens frame by frame in a test world and checks their values, callbacks and end of life. A
 * test creates a tween, advances the world with RunFrames and then reads the target, and the
 * expected numbers rest on 60 frames to a second. Create pairs the shared harness world with a new
 * Box as the tweened value. Some tests build a harness of their own instead, one of them to have
 * callback exceptions logged rather than rethrown.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Tests.Core;
using Engine.Tests.Maths;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private sealed class Box
    {
        public float Value { get; set; }
    }

    private sealed class Tinted : IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// The test framework makes a new instance for each test, so the harness and its world are not
    /// shared between tests.
    /// </summary>
    private readonly WorldHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private (World World, Box Box) Create() => (_harness.World, new Box());

    [Fact]
    public void A_tween_starts_in_the_next_frame_follows_its_ease_and_ends_on_its_end_value()
    {
        var (world, box) = Create();
        var calls = new List<string>();
        world.Tweens.To(() => box.Value, v => box.Value = v, 10f, 0.5f).WithEase(Ease.OutQuad)
            .WhenCompleted(() => calls.Add($"complete:{box.Value}"))
            .WhenKilled(() => calls.Add("kill"));

        // 15 frames are 0.25 s, half of the duration, where OutQuad gives 0.75 and so 7.5 out of
        // 10.
        world.RunFrames(15);
        Assert.Equal(7.5f, box.Value, 3);
        world.RunFrames(15);
        Assert.Equal(10f, box.Value);
        // The completion callback already sees the end value, and the kill callback follows it
        // even when the tween ends by itself.
        Assert.Equal(["complete:10", "kill"], calls);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var (world, box) = Create();
        world.Tweens.To(() => box.Value, v => box.Value = v, 10f, 0.5f).WithDelay(0.5f);

        // After 20 frames the 30-frame delay is still running, so the 5 set next becomes the
        // start. The 25 frames that follow leave 15 for the tween, halfway from 5 to 10, which is
        // 7.5. A start read at creation would give 5.
        world.RunFrames(20);
        box.Value = 5f;
        world.RunFrames(25);
        Assert.Equal(7.5f, box.Value, 3);
    }

    [Fact]
    public void Killing_without_completion_leaves_the_value_and_with_completion_jumps_to_the_end()
    {
        var (world, box) = Create();
        var other = new Box();
        var calls = new List<string>();
        world.Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).WithId(box)
            .WhenCompleted(() => calls.Add("complete")).WhenKilled(() => calls.Add("kill"));
        world.Tweens.To(() => other.Value, v => other.Value = v, 10f, 1f).WithId(other).WithDelay(5f)
            .WhenCompleted(() => calls.Add("other-complete"));
        world.RunFrames(30);

        Assert.Equal(1, world.Tweens.Kill(box));
        Assert.Equal(["kill"], calls);
        var left = box.Value;
        world.RunFrames(10);
        Assert.Equal(left, box.Value);
        Assert.False(world.Tweens.IsTweening(box));

        // This tween is still inside its 5 s delay, yet killing it with completion sets the end
        // value and calls the completion callback. Kill returns how many tweens it ended, so the
        // repeat below gives 0.
        Assert.Equal(1, world.Tweens.Kill(other, complete: true));
        Assert.Equal(10f, other.Value);
        Assert.Equal(["kill", "other-complete"], calls);
        Assert.Equal(0, world.Tweens.Kill(other));
    }

    [Theory]
    [InlineData(2, LoopKind.Yoyo, 0f)]
    [InlineData(3, LoopKind.Yoyo, 10f)]
    [InlineData(2, LoopKind.Restart, 10f)]
    public void Loops_end_where_their_last_loop_ends(int loops, LoopKind kind, float end)
    {
        var (world, box) = Create();
        var tween = world.Tweens.To(() => box.Value, v => box.Value = v, 10f, 0.5f).WithLoops(loops, kind);

        // 45 frames are one and a half loops of 30, so the value is halfway whether the second
        // loop runs back or starts over.
        world.RunFrames(45);
        Assert.Equal(5f, box.Value, 3);
        // The first 15 frames finish the second loop, and each further loop needs 30 more. An even
        // number of yoyo loops ends back at the start value, an odd one at the end value.
        world.RunFrames(15 + (30 * (loops - 2)));
        Assert.False(tween.IsActive);
        Assert.Equal(end, box.Value);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_and_completes_only_when_killed_with_completion()
    {
        var (world, box) = Create();
        var tween = world.Tweens.To(() => box.Value, v => box.Value = v, 10f, 0.5f).WithLoops(-1, LoopKind.Yoyo);

        // 615 frames are 20 loops of 30 and half of a forward one. The comparison is looser than
        // elsewhere because small time errors can add up over so many frames.
        world.RunFrames(60 * 10 + 15);
        Assert.True(tween.IsActive);
        Assert.Equal(5f, box.Value, 2);
        tween.Kill(complete: true);
        // Completing an endless yoyo lands on the end value, not on the start value.
        Assert.Equal(10f, box.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Tweens_stop_with_the_time_scale_and_die_with_their_object()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var target = new SceneObject(world, "Target").Transform;
        var move = world.Tweens.MoveLocal(target, new Vector3(10, 0, 0), 1f);

        world.Clock.TimeScale = 0f;
        // With the time scale at 0 these frames must not use up any of the tween's second, so the
        // next 30 bring it exactly halfway.
        world.RunFrames(30);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        world.Clock.TimeScale = 1f;
        world.RunFrames(30);
        Assert.Equal(5f, target.LocalPosition.X, 3);
        Assert.True(world.Tweens.IsTweening(target));

        world.Scenes.Destroy(target.SceneObject);
        world.RunFrames(2);
        Assert.False(move.IsActive);
        // Losing its object ends a tween without counting as completion.
        Assert.False(move.IsComplete);
    }

    [Fact]
    public void Rotation_tweens_take_the_shortest_path_or_turn_about_a_local_axis()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var shortest = new SceneObject(world, "Shortest").Transform;
        // From 350 to 10 degrees the short way is 20 degrees through 0, so the halfway rotation is
        // the identity. The long way would be at 180 degrees by then.
        shortest.LocalEulerAngles = new Vector3(0, 350, 0);
        var turning = new SceneObject(world, "Turning").Transform;
        turning.LocalEulerAngles = new Vector3(0, 90, 0);
        world.Tweens.RotateLocal(shortest, Rotations.Euler(0, 10, 0), 1f);
        world.Tweens.RotateLocalBy(turning, Axes.Right, 90f, 1f);

        world.RunFrames(30);
        Assert.True(Rotations.Angle(Quaternion.Identity, shortest.LocalRotation) < 0.1f);
        world.RunFrames(30);
        // Pitched down a quarter turn about its own right (world -z after the yaw): forward now points down.
        RotationsTests.AssertClose(-Axes.Up, turning.Forward);
    }

    [Fact]
    public void A_punch_swells_and_springs_back_to_the_start()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var pad = new SceneObject(world, "Pad").Transform;
        world.Tweens.PunchScale(pad, new Vector3(0.1f), 0.2f, vibrato: 1, elasticity: 1f);

        var largest = 1f;
        // The punch lasts 0.2 s, which is 12 frames, so the loop sees all of it. The scale must
        // never dip below 1 on the way and must end at exactly 1, without tolerance.
        for (var frame = 0; frame < 12; frame++)
        {
            world.RunFrames(1);
            largest = MathF.Max(largest, pad.LocalScale.X);
            Assert.True(pad.LocalScale.X >= 1f);
        }

        Assert.InRange(largest, 1.03f, 1.1f);
        Assert.Equal(Vector3.One, pad.LocalScale);
    }

    [Fact]
    public void Tint_and_fade_drive_a_coloured_target()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var sprite = new Tinted();
        world.Tweens.Fade(sprite, 0f, 0.5f);
        world.RunFrames(15);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), sprite.Color);

        // The fade is only half done and would go on writing the alpha, so it is ended before the
        // tint starts. The sprite serves as the id although WithId was not called.
        world.Tweens.Kill(sprite);
        world.Tweens.Tint(sprite, Color.Black, 0.5f);
        world.RunFrames(30);
        Assert.Equal(Color.Black, sprite.Color);
    }

    [Fact]
    public void A_sequence_plays_its_tweens_in_turn_and_killing_it_kills_them()
    {
        var (world, box) = Create();
        var other = new Box();
        var calls = new List<string>();
        // On the timeline box rises from 0 to 0.5 s while other, joined to it, ends at 0.25 s. The
        // interval lasts until 0.75 s, where the call runs, and box falls back until 1.25 s.
        var sequence = world.Tweens.Sequence()
            .Append(world.Tweens.To(() => box.Value, v => box.Value = v, 10f, 0.5f))
            .Join(world.Tweens.To(() => other.Value, v => other.Value = v, 1f, 0.25f))
            .AppendInterval(0.25f)
            .AppendCall(() => calls.Add($"call:{box.Value}"))
            .Append(world.Tweens.To(() => box.Value, v => box.Value = v, 0f, 0.5f).WhenKilled(() => calls.Add("last-killed")));
        Assert.Equal(1.25f, sequence.Duration);
        // Tweens placed in a sequence no longer count as active on their own; the sequence counts
        // as one.
        Assert.Equal(1, world.Tweens.ActiveCount);

        world.RunFrames(15);
        Assert.Equal((5f, 1f), (box.Value, other.Value), new FloatPairComparer());
        // These frames reach 0.75 s, where the call sees box at 10. The next 15 bring the last
        // tween halfway down to 5.
        world.RunFrames(30);
        Assert.Equal(["call:10"], calls);
        world.RunFrames(15);
        Assert.Equal(5f, box.Value, 3);

        sequence.Kill();
        Assert.Equal(["call:10", "last-killed"], calls);
        Assert.Throws<NotSupportedException>(() => world.Tweens.Sequence().WithLoops(2));
        Assert.Throws<InvalidOperationException>(() => world.Tweens.Sequence().Append(sequence));
    }

    [Fact]
    public void Int_tweens_round_each_step_halves_to_even()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var count = 0;
        world.Tweens.To(() => count, v => count = v, 5, 1f);

        world.RunFrames(30);
        // Halfway to 5 is 2.5, which rounds to the even 2; rounding halves away from zero would
        // give 3.
        Assert.Equal(2, count);
        world.RunFrames(30);
        Assert.Equal(5, count);
    }

    [Fact]
    public void A_curve_can_replace_the_ease()
    {
        var (world, box) = Create();
        // The curve's output is used as the progress, so at a quarter of the time it gives 0.5 and
        // the value is 5, where a straight run would be at 2.5.
        world.Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).WithCurve(AnimationCurve.Linear(0f, 0f, 1f, 2f));

        world.RunFrames(15);
        Assert.Equal(5f, box.Value, 3);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_its_tween_killed()
    {
        using var harness = new WorldHarness(rethrowCallbackExceptions: false);
        var world = harness.World;
        harness.Log.Expect("sprite gone", "the tween setter throws on purpose");
        var log = harness.Log;
        var tween = world.Tweens.To(() => 0f, _ => throw new InvalidOperationException("sprite gone"), 1f, 1f);

        world.RunFrames(2);
        Assert.False(tween.IsActive);
        // Two frames were run but the message appears once, because the tween is killed at the
        // first throw.
        Assert.Single(log.Lines, l => l.Contains("sprite gone", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares pairs with a tolerance of 0.001 for each number. Pairs that count as equal must
    /// share a hash code, and the constant 0 ensures that.
    /// </summary>
    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        public int GetHashCode((float, float) obj) => 0;
    }
}
