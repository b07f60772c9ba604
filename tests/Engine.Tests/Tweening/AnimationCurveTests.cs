/*
 * Checks curve evaluation between keys, at keys and outside the key range, against values worked
 * out by hand.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class AnimationCurveTests
{
    [Fact]
    public void An_ease_in_out_curve_is_smooth_and_holds_its_end_values_outside()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 10f);

        Assert.Equal(5f, curve.Evaluate(1f), 4);
        // A quarter of the way along with flat tangents, 3t² − 2t³ gives 0.1875 − 0.03125 =
        // 0.15625.
        Assert.Equal(10f * 0.15625f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0f, curve.Evaluate(-3f));
        Assert.Equal(10f, curve.Evaluate(7f));
    }

    [Fact]
    public void Keys_follow_their_tangents_and_an_infinite_tangent_steps()
    {
        var linear = AnimationCurve.Linear(0f, 1f, 4f, 9f);
        Assert.Equal(3f, linear.Evaluate(1f), 4);

        // The keys are passed out of order and must come back sorted by time.
        var curve = new AnimationCurve(new Keyframe(1f, 5f, 0f, 0f), new Keyframe(0f, 0f, 0f, 10f));
        Assert.Equal([0f, 1f], curve.Keys.Select(k => k.Time));
        // Leaving the first key with slope 10 over a span of 1: h10 at 0.5 is 0.125, h01 is 0.5.
        Assert.Equal((0.125f * 10f) + (0.5f * 5f), curve.Evaluate(0.5f), 4);

        // This key shares time 0 with an existing one and must take over from it. Its infinite
        // outgoing tangent holds 0 until the key at time 1.
        curve.AddKey(new Keyframe(0f, 0f, 0f, float.PositiveInfinity));
        Assert.Equal(0f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void An_empty_curve_is_zero() => Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
}
