/*
 * Exercises the clock widget alone in a HudRig: its hand and fill for a playhead fraction, the
 * share of alpha its sprites take, and the rewind arrow's slide and fade. Each test builds a fresh
 * widget and reads its sprites directly, stepping the world first where a change takes time.
 */
using System.Numerics;
using Engine.Maths;
using Tolvarin.View.Components;
using Xunit;

namespace Tolvarin.Tests.Hud;

public sealed class TimeDirectionTests
{
    /// <summary>
    /// Fractions outside 0 to 1 are clamped: -0.5 poses the clock as 0 does, and 1.4 as 1 does.
    /// Halfway, the hand stands at -180 degrees and the fill at frame 11.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, false, 0, 0f)]
    [InlineData(0f, false, 0, 0f)]
    [InlineData(0.5f, true, 11, -180f)]
    [InlineData(1f, true, HudPictures.kClockFillFrames - 1, -360f)]
    [InlineData(1.4f, true, HudPictures.kClockFillFrames - 1, -360f)]
    public void The_hand_turns_once_and_the_fill_advances_with_the_playhead_fraction(float fraction, bool fillShown, int frame, float degrees)
    {
        using var rig = new HudRig();
        var clock = HudTemplates.BuildTimeDirection(rig.gui.Transform);
        clock.Setup();
        clock.UpdateClock(fraction);

        Assert.Equal(fillShown, clock.spriteClockAnimator!.SceneObject.ActiveSelf);
        Assert.Equal(frame, clock.spriteClockAnimator.CurrentFrame);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; -360 degrees, for one, gives the negative of the identity.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, clock.spriteHand!.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void The_face_takes_a_quarter_of_the_clock_alpha()
    {
        using var rig = new HudRig();
        var clock = HudTemplates.BuildTimeDirection(rig.gui.Transform);
        clock.SetColor(Color.White, Color.Black);
        clock.clockAlpha = 0.5f;

        // The face shows 0.5 * 0.25 = 0.125, while the hand and outline take the 0.5 whole.
        Assert.Equal(0.125f, clock.spriteClock!.Alpha, 4);
        Assert.Equal(0.5f, clock.spriteHand!.Alpha, 4);
        Assert.Equal(0.5f, clock.maskOutline!.Alpha, 4);
    }

    [Fact]
    public void A_backward_scrub_slides_the_mirrored_arrow_out_on_the_left_and_a_turn_round_starts_it_again_on_the_right()
    {
        using var rig = new HudRig();
        var clock = HudTemplates.BuildTimeDirection(rig.gui.Transform);
        clock.Setup();
        clock.SetColor(Color.White, Color.Black);

        clock.ShowRewind(-0.4f);
        Assert.Equal(-ComponentTimeDirection.kRewindNearX, clock.spriteRewind!.Transform.LocalPosition.X);
        Assert.Equal(-1f, clock.spriteRewind.Scale.X);
        rig.World.Step(0.6f);
        // A second call in the same direction leaves the slide where it is: the arrow stays at the
        // far position instead of going back to the near one.
        clock.ShowRewind(-0.2f);
        Assert.Equal(-ComponentTimeDirection.kRewindFarX, clock.spriteRewind.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, clock.spriteRewind.Alpha, 3);

        // The change of sign restarts the arrow at once: before any step it is blank, unmirrored
        // and at the near position on the right.
        clock.ShowRewind(0.3f);
        Assert.Equal(0f, clock.spriteRewind.Alpha);
        Assert.Equal(0f, clock.maskRewind!.Alpha);
        Assert.Equal(ComponentTimeDirection.kRewindNearX, clock.spriteRewind.Transform.LocalPosition.X);
        Assert.Equal(1f, clock.spriteRewind.Scale.X);

        clock.HideRewind();
        rig.World.Step(0.3f);
        Assert.False(clock.IsShowingRewind);
        Assert.Equal(0f, clock.spriteRewind.Alpha, 3);
        // Hiding only fades the arrow and leaves its object active, so IsShowingRewind, not
        // ActiveSelf, tells whether a rewind is shown.
        Assert.True(clock.spriteRewind.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Colouring_blanks_the_arrow_and_shows_the_clock_fully_while_its_alpha_is_kept_for_the_next_fade()
    {
        using var rig = new HudRig();
        var clock = HudTemplates.BuildTimeDirection(rig.gui.Transform);
        // The fade brings clockAlpha to 0 before the colouring, so the full hand and
        // quarter-strength face below can only come from SetColor, which leaves clockAlpha itself
        // at 0.
        clock.HideClock();
        rig.World.Step(0.3f);
        clock.ShowRewind(1f);
        clock.SetColor(Color.White, Color.Black);

        Assert.Equal(0f, clock.clockAlpha, 3);
        Assert.Equal(1f, clock.spriteHand!.Alpha);
        Assert.Equal(0f, clock.spriteRewind!.Alpha);
        Assert.Equal(0.25f, clock.spriteClock!.Alpha, 3);
    }
}
