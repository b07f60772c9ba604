using Tolvarin.Game.Display.Elements;

namespace Tolvarin.Tests.Cast;

/// <summary>
/// Level 301, the first time jump: astronaut 1 steps into the entrance at slot 4 and its copy (element 5) arrives at
/// the exit at slot 1 of the timeline it jumps back to. The astronaut fades out over the step after its jump; the copy
/// is not there before it arrives and fades in over the second half of the step into its arrival.
/// </summary>
public sealed class TimeJumpFadeTests
{
    private const int kFirstJump = 301;
    private const int kJumper = 1;
    private const int kCopy = 5;

    /// <summary>The astronaut shows at the given opacity (1 whole, 0 gone).</summary>
    private const string kSteady = "steady";

    /// <summary>The astronaut shows at the given point of its fade-out curve.</summary>
    private const string kFadingOut = "fading out";

    /// <summary>The astronaut shows at the given point of its fade-in curve.</summary>
    private const string kFadingIn = "fading in";

    [Theory]
    [InlineData(kJumper, 3.5f, kSteady, 1f)]
    [InlineData(kJumper, 4.25f, kFadingOut, 0.25f)]
    [InlineData(kJumper, 4.75f, kFadingOut, 0.75f)]
    [InlineData(kJumper, 5f, kSteady, 0f)]
    [InlineData(kCopy, 0.25f, kSteady, 0f)]
    [InlineData(kCopy, 0.5f, kSteady, 0f)]
    [InlineData(kCopy, 0.75f, kFadingIn, 0.5f)]
    [InlineData(kCopy, 0.9f, kFadingIn, 0.8f)]
    [InlineData(kCopy, 1.5f, kSteady, 1f)]
    public void A_jumping_astronaut_fades_out_after_its_jump_and_its_copy_fades_in_as_it_arrives(int id, float playhead, string fade, float at)
    {
        using var stage = CastStage.Open(kFirstJump);
        var astronaut = stage.DisplayOf<CharacterDisplay>(d => d.element!.id == id);

        var expected = fade switch
        {
            kFadingOut => astronaut.curveFadeOut.Evaluate(at),
            kFadingIn => astronaut.curveFadeIn.Evaluate(at),
            _ => at,
        };
        foreach (var way in new[] { "forwards", "backwards" })
        {
            if (way == "backwards")
            {
                stage.ScrubTo(stage.Display.timeTotal);
            }

            stage.ScrubTo(playhead);
            Assert.True(MathF.Abs(astronaut.teleportAlpha - expected) < 1e-3f, $"{way} at {playhead} astronaut {id} shows at {astronaut.teleportAlpha}, not {expected}");
            Assert.Equal(expected > 0f, astronaut.SceneObject.ActiveSelf);
        }
    }
}
