/*
 * Drives screen transitions through a real menu run and checks them frame by frame: when the
 * overlay covers, when the location behind it changes, when it uncovers and what it sounds like. A
 * fresh MenuRun belongs to each test case, because xUnit builds the class anew for it and disposes
 * it afterwards. The tests open an overlay with a TransitionVO that names ViewGame as the target,
 * step the clock by frames or seconds, then read the overlay and the view controller. Their frame
 * counts depend on the run's fixed clock.
 */
using Engine.Maths;
using Engine.Rendering;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.Audio;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

public sealed class TransitionTests : IDisposable
{
    private readonly MenuRun _run = new();
    /// <summary>
    /// Field initializers run in textual order, so the MenuRun exists before the data controller is
    /// asked for its first level.
    /// </summary>
    private readonly LevelVO _level = DataController.instance.GetFirstLevel()!;

    public TransitionTests() => _run.ExpectGameScreenWithoutLevel();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.95f, 60)]
    [InlineData(0f, 24)]
    public void An_Out_fade_covers_from_its_first_frame_and_uncovers_once_the_target_has_shown_a_white_one_slower(float white, int uncoverFrames)
    {
        // The colour carries alpha 1, and an Out transition starts fully covering. The duration
        // depends on the colour: white and the near-white 0.95 take the 60-frame case, black the
        // 24-frame one.
        _run.Views.OpenOverlay<OverlayTransition>(TransitionVO.Out<ViewGame>(_level, waitTillShowComplete: true, fadeColor: new Color(white, white, white, 1f)), null);
        var fade = _run.Overlay<OverlayTransition>();

        Assert.Equal(1f, fade.spriteFade!.Color.A);
        Assert.Equal(white, fade.spriteFade.Color.R);
        _run.Frames(2);
        Assert.IsType<ViewGame>(_run.Views.currentLocation);
        Assert.Equal(ViewState.Hiding, fade.state);

        // With the 2 frames already run this stops one frame short of the stated count, 59 of 60
        // or 23 of 24, where the fade must still be open but almost clear. The 6 frames that
        // follow leave a small margin for closing.
        _run.Frames(uncoverFrames - 3);
        Assert.True(_run.Views.IsOverlayOpen<OverlayTransition>());
        Assert.InRange(fade.spriteFade.Color.A, 0.001f, 0.1f);
        _run.Frames(6);
        Assert.False(_run.Views.IsOverlayOpen<OverlayTransition>());
    }

    [Fact]
    public void An_In_iris_grows_from_the_centre_changes_location_two_frames_after_covering_and_vanishes_when_the_target_shows()
    {
        _run.Views.OpenOverlay<OverlayTransitionIris>(TransitionVO.In<ViewGame>(_level, waitTillShowComplete: true), null);
        var iris = _run.Overlay<OverlayTransitionIris>();

        // Halfway through the growth the outer radius must lie strictly between nothing and full
        // size, while the inner radius stays 0, so the shape is a filled disc rather than a ring.
        _run.Seconds(OverlayTransitionIris.kGrowSeconds / 2f);
        Assert.InRange(iris.iris!.outerSize, 1f, iris.size - 1f);
        Assert.Equal(0f, iris.iris.innerSize);
        while (iris.iris.outerSize < iris.size)
        {
            _run.Frames();
        }

        // Covering alone does not change the location: the level select is still current at the
        // moment the disc reaches its full size, and only the frames below bring in the game view
        // and remove the overlay.
        Assert.Equal(ViewState.Active, iris.state);
        Assert.IsType<ViewLevelSelect>(_run.Views.currentLocation);

        _run.Frames(3);

        Assert.IsType<ViewGame>(_run.Views.currentLocation);
        Assert.False(_run.Views.IsOverlayOpen<OverlayTransitionIris>());
    }

    [Theory]
    [InlineData(false, new[] { AudioDefs.kTransitionLevelIn }, new[] { AudioDefs.kTransitionLevelIn, AudioDefs.kTransitionLevelIn2 })]
    [InlineData(true, new string[0], new[] { AudioDefs.kTransitionLevelOut })]
    public void An_iris_sounds_as_it_closes_and_as_it_opens_and_reversed_only_once_its_delay_is_over_with_the_level_out_sound(bool reverse, string[] beforeDelay, string[] all)
    {
        using var heard = new HeardSounds(_run.World);
        _run.Views.OpenOverlay<OverlayTransitionIris>(TransitionVO.InAndOut<ViewGame>(_level, delay: 0.25f, waitTillShowComplete: true, reverse: reverse), null);

        // Twelve frames are 0.2 seconds at 60 frames a second, just inside the 0.25 second delay.
        // By then the normal iris has already sounded once, whereas the reversed one must still be
        // silent.
        _run.Frames(12);
        Assert.Equal(beforeDelay, heard.KeysOf(AudioDefs.kGroupLevelSelect));
        _run.Player.StepUntil(() => !_run.Views.IsOverlayOpen<OverlayTransitionIris>(), 180, "the iris closing");
        Assert.Equal(all, heard.KeysOf(AudioDefs.kGroupLevelSelect));
    }

    [Theory]
    [InlineData(448, 252, 1f, 224f, 126f)]
    [InlineData(0, 0, 0.5f, 320f, 180f)]
    public void The_iris_covers_a_scaled_picture_with_radii_in_its_own_pixels(int textureWidth, int textureHeight, float renderScale, float halfWidth, float halfHeight)
    {
        // A size of 0 stands for no target texture, so the picture comes from the screen. The
        // expected radius is half the picture's diagonal: 448 by 252 gives the root of 224² +
        // 126², about 257, and the half-scale screen gives the root of 320² + 180², about 367.
        var camera = OverlayCamera.Of(_run.World).Camera;
        camera.TargetTexture = textureWidth > 0 ? new RenderTexture(textureWidth, textureHeight) : null;
        camera.RenderScale = renderScale;

        _run.Views.OpenOverlay<OverlayTransitionIris>(TransitionVO.Out<ViewGame>(_level), null);
        var iris = _run.Overlay<OverlayTransitionIris>();
        _run.Frames();

        Assert.Equal(MathF.Sqrt((halfWidth * halfWidth) + (halfHeight * halfHeight)), iris.size, 3);
        Assert.Equal(iris.size, iris.iris!.outerSize);
        var material = iris.iris.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(new System.Numerics.Vector4(halfWidth, halfHeight, 0f, 0f), material.GetVector(Iris.kCentre));
        Assert.Equal(Iris.kShader, material.ShaderName);
        camera.TargetTexture = null;
        camera.RenderScale = 1f;
    }

    [Fact]
    public void The_dimming_closed_under_a_transition_stays_as_it_is_until_the_transition_covers()
    {
        _run.Views.OpenOverlay<OverlayFade>(null, null);
        _run.Seconds(0.4f);
        var fade = _run.Overlay<OverlayFade>();
        // The alpha reached after 0.4 seconds is kept as the reference, since the dim must hold
        // this value even after it has been told to close.
        var dim = fade.spriteFade!.Color.A;
        _run.Views.OpenOverlay<OverlayTransitionIris>(TransitionVO.In<ViewGame>(_level, waitTillShowComplete: true), null);

        _run.Views.CloseOverlay<OverlayFade>();
        // Half a second is 30 frames of the fixed clock; the dim does not move meanwhile.
        _run.Frames(29);
        Assert.True(_run.Views.IsOverlayOpen<OverlayFade>());
        Assert.Equal(dim, fade.spriteFade.Color.A);
        // The thirtieth frame makes the difference: the close requested earlier takes effect only
        // now, and the dim goes in one step without fading.
        _run.Frames(1);
        Assert.False(_run.Views.IsOverlayOpen<OverlayFade>());
    }
}
