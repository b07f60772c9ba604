/*
 * Checks how UtilsAnimation samples and plays clips on a small two-object scene. The constructor
 * puts the player on the root and animates its child through two clips, one moving it along x and
 * one scaling it. Each test then calls a helper, reads the child's transform at once, and runs
 * frames to see whether the pose holds or moves on.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tolvarin.Tests.Utils;

public sealed class UtilsAnimationTests : IDisposable
{
    private const string kSlide = "Slide";
    private const string kRise = "Rise";

    private readonly WorldHarness _harness = new();

    public void Dispose() => _harness.Dispose();
    private readonly AnimationPlayer _anim;
    private readonly Transform _body;

    public UtilsAnimationTests()
    {
        var root = new SceneObject(_harness.World, "Root");
        _body = new SceneObject(_harness.World, "Body", root.Transform).Transform;
        _anim = root.AddComponent<AnimationPlayer>();
        var slide = new AnimationClip(kSlide);
        // The child moves 10 units in 2 seconds, so a normalized time of 0.25 is 0.5 seconds and x
        // = 2.5.
        slide.SetKeys("Body", AnimatedProperty.LocalPosition, CurveShape.Linear, (0f, Vector3.Zero), (2f, new Vector3(10f, 0f, 0f)));
        _anim.AddClip(slide);
        var rise = new AnimationClip(kRise);
        rise.SetKeys("Body", AnimatedProperty.LocalScale, CurveShape.Linear, (0f, Vector3.One), (1f, new Vector3(3f)));
        _anim.AddClip(rise);
        _harness.World.RunFrames(1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    public void Sampling_poses_at_once_and_holds_the_pose(float normalized, float x)
    {
        // The clip never produces -5, so a correct x right after the call can only come from the
        // pose being applied without waiting for a frame.
        _body.LocalPosition = new Vector3(-5f, 0f, 0f);

        UtilsAnimation.SampleAndHold(_anim, kSlide, normalized);
        Assert.Equal(x, _body.LocalPosition.X, 4);
        // The disabled state is what keeps the pose: the 30 frames that follow must not advance
        // the clip.
        Assert.False(_anim[kSlide].Enabled);

        _harness.World.RunFrames(30);
        Assert.Equal(x, _body.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(true, 0f, 10f)]
    [InlineData(false, 10f, 0f)]
    public void Playing_poses_the_first_frame_at_once_answers_the_length_and_runs_to_the_other_end(bool forwards, float fromX, float toX)
    {
        _body.LocalPosition = new Vector3(-5f, 0f, 0f);

        var length = forwards ? UtilsAnimation.PlayForwards(_anim, kSlide) : UtilsAnimation.PlayBackwards(_anim, kSlide);

        Assert.Equal(2f, length);
        Assert.Equal(fromX, _body.LocalPosition.X, 4);
        Assert.Same(_anim.GetClip(kSlide), _anim.DefaultClip);
        // Sixty frames are one second, the middle of the clip in either direction, hence x near 5.
        // Ninety more pass the 2-second end, and the body must rest on the last pose.
        _harness.World.RunFrames(60);
        Assert.Equal(5f, _body.LocalPosition.X, 1);
        _harness.World.RunFrames(90);
        Assert.Equal(toX, _body.LocalPosition.X, 4);
    }

    [Fact]
    public void The_default_clip_plays_without_a_name_and_a_player_without_one_is_a_clear_error()
    {
        // Playing a clip by name also makes it the default, so the calls without a name below play
        // this one. Backwards poses scale 3 at once and forwards scale 1, each answering the
        // length of 1 second.
        UtilsAnimation.PlayForwards(_anim, kRise);
        _harness.World.RunFrames(90);

        Assert.Equal(1f, UtilsAnimation.PlayBackwards(_anim));
        Assert.Equal(3f, _body.LocalScale.X, 4);
        Assert.Equal(1f, UtilsAnimation.PlayForwards(_anim));
        Assert.Equal(1f, _body.LocalScale.X, 4);

        var bare = new SceneObject(_harness.World, "Bare").AddComponent<AnimationPlayer>();
        Assert.Throws<InvalidOperationException>(() => UtilsAnimation.PlayForwards(bare));
    }
}
