/*
 * Steps the fade and iris transitions through time and checks what covers the screen, when the
 * location changes and when the overlay is gone. Each test opens a transition with a TransitionVO
 * whose type (In, Out or InAndOut) decides which halves are played, then advances by frames, by
 * seconds or until a condition holds. They lead from the level select screen to ViewGame, so the
 * type of currentLocation tells whether the change has happened.
 */
using Engine.Maths;
using Engine.Rendering;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

/// <summary>How the transitions cover and uncover the screen: an In fade, the white fade's edge, the iris's shader values, its delays and its two frames, and which overlays it covers.</summary>
public sealed class TransitionCoversTests : IDisposable
{
    private readonly MenuRun _run = new();
    /// <summary>
    /// Field initialisers run in textual order, so the MenuRun above exists before
    /// DataController.instance is read. Keep the two in this order.
    /// </summary>
    private readonly LevelVO _level = DataController.instance.GetFirstLevel()!;

    /// <summary>
    /// Called before any test opens a transition, since the tests head for ViewGame.
    /// </summary>
    public TransitionCoversTests() => _run.ExpectGameScreenWithoutLevel();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void An_In_fade_darkens_from_clear_over_its_cover_time_and_then_changes_location()
    {
        _run.Views.OpenOverlay<OverlayTransition>(TransitionVO.In<ViewGame>(_level), null);
        var fade = _run.Overlay<OverlayTransition>().spriteFade!;
        _run.Frames();
        Assert.InRange(fade.Color.A, 0f, 0.05f);

        _run.Seconds(OverlayTransition.kCoverSeconds / 2f);
        // The range is wide on purpose: halfway through, the fade need only be clearly under way.
        // The location must not have changed yet.
        Assert.InRange(fade.Color.A, 0.2f, 0.8f);
        Assert.IsType<ViewLevelSelect>(_run.Views.currentLocation);

        _run.Player.StepUntil(() => _run.Views.currentLocation is ViewGame, 60, "the location changing under the fade");
    }

    /// <summary>
    /// The first row sits exactly on the edge and still uncovers in the ordinary time; only a red
    /// value above kWhiteRed takes the longer one.
    /// </summary>
    [Theory]
    [InlineData(OverlayTransition.kWhiteRed, OverlayTransition.kUncoverSeconds)]
    [InlineData(1f, OverlayTransition.kUncoverWhiteSeconds)]
    public void Only_a_fade_whiter_than_the_edge_lingers_as_it_uncovers(float red, float uncoverSeconds)
    {
        _run.Views.OpenOverlay<OverlayTransition>(TransitionVO.Out<ViewGame>(_level, fadeColor: new Color(red, red, red, 1f)), null);
        _run.Frames(2);

        // Looks 0.1 seconds before the expected end, when the overlay must still be open, and then
        // 0.1 seconds after it, when it must be gone.
        _run.Seconds(uncoverSeconds - 0.1f);
        Assert.True(_run.Views.IsOverlayOpen<OverlayTransition>());
        _run.Seconds(0.2f);
        Assert.False(_run.Views.IsOverlayOpen<OverlayTransition>());
    }

    [Fact]
    public void The_iris_hands_its_radii_to_its_shader_as_they_change()
    {
        _run.Views.OpenOverlay<OverlayTransitionIris>(TransitionVO.InAndOut<ViewGame>(_level), null);
        var iris = _run.Overlay<OverlayTransitionIris>().iris!;
        var material = iris.GetComponent<MeshRenderer>()!.Material!;

        _run.Seconds(OverlayTransitionIris.kGrowSeconds / 2f);
        // Shows the radius is partway through its change, so the equality below does not merely
        // compare two starting values.
        Assert.InRange(iris.outerSize, 1f, 1000f);
        Assert.Equal(iris.outerSize, material.GetFloat(Iris.kOuter));

        _run.Player.StepUntil(() => iris.innerSize > 1f, 120, "the iris opening");
        // One more frame, so the shader value compared belongs to the radius as it now stands.
        _run.Frames();
        Assert.Equal(iris.innerSize, material.GetFloat(Iris.kInner));
        Assert.True(material.GetFloat(Iris.kInner) > 1f);
    }

    [Fact]
    public void The_location_changes_only_after_two_whole_frames_under_the_covering_iris()
    {
        _run.Views.OpenOverlay<OverlayTransitionIris>(TransitionVO.In<ViewGame>(_level, waitTillShowComplete: true), null);
        var iris = _run.Overlay<OverlayTransitionIris>();
        // Active marks the end of the covering phase, and the frame count below starts from there.
        _run.Player.StepUntil(() => iris.state == ViewState.Active, 60, "the iris covering");

        // Two whole frames are drawn under the cover; the change asked for in the third shows at its end.
        _run.Frames(2);
        Assert.IsType<ViewLevelSelect>(_run.Views.currentLocation);
        _run.Frames();
        Assert.IsType<ViewGame>(_run.Views.currentLocation);
    }

    [Theory]
    [InlineData(TransitionType.Out, 0.8f, 1.0f)]
    [InlineData(TransitionType.InAndOut, 0f, 0.4f)]
    public void An_Out_iris_waits_its_delay_before_it_opens_and_an_In_and_Out_one_opens_at_once(TransitionType type, float closedFor, float openingTakes)
    {
        // Both rows ask for the same delay. The InAndOut row must ignore it: it allows 0.5 seconds
        // in all, so a delay of 0.8 would leave the iris open and fail.
        const float kDelay = 0.8f;
        var request = new TransitionVO(typeof(ViewGame), _level, type, kDelay, waitTillShowComplete: false, reverse: false, default);
        _run.Views.OpenOverlay<OverlayTransitionIris>(request, null);
        var iris = _run.Overlay<OverlayTransitionIris>();
        _run.Player.StepUntil(() => _run.Views.currentLocation is ViewGame, 180, "the location changing under the iris");
        _run.Frames();

        if (closedFor > 0f)
        {
            // For the Out row the iris must still be shut after 0.72 of the 0.8 seconds. The
            // remaining 0.08 pass before the opening is timed, which gets 1.0 seconds and 0.1 to
            // spare.
            _run.Seconds(closedFor * 0.9f);
            Assert.Equal(0f, iris.iris!.innerSize);
            _run.Seconds(closedFor * 0.1f);
        }

        _run.Seconds(openingTakes + 0.1f);
        Assert.False(_run.Views.IsOverlayOpen<OverlayTransitionIris>());
    }

    [Fact]
    public void Both_transitions_cover_an_open_alert()
    {
        // Opened before the transitions, so they must come out in front of something already on
        // screen.
        var alert = _run.Open<OverlayAlert>(new AlertVO(_run.DefaultTheme.colorLevelSelect, MenuKeys.kMessageQuit, "Test"));
        _run.Views.OpenOverlay<OverlayTransition>(TransitionVO.Out<ViewGame>(_level), null);
        _run.Views.OpenOverlay<OverlayTransitionIris>(TransitionVO.Out<ViewGame>(_level), null);

        foreach (AbstractView transition in new AbstractView[] { _run.Overlay<OverlayTransition>(), _run.Overlay<OverlayTransitionIris>() })
        {
            Assert.Equal(alert.SceneObject.Layer, transition.SceneObject.Layer);
            // Within one layer the smaller Z is nearer the camera, so both transitions need a Z
            // strictly below the alert's.
            Assert.True(transition.Transform.Position.Z < alert.Transform.Position.Z, $"{transition} stands in front of the alert");
        }
    }
}
