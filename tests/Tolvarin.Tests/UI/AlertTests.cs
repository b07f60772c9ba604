/*
 * Answers OverlayAlert by mouse, keyboard and controller and checks which callback runs, then
 * covers the countdown and the colours. Request wires both callbacks to the shared _answers list,
 * and OpenAlert opens the alert through MenuRun.Open, which runs 0.6 seconds so that the box is in
 * place and takes input. The test of early presses opens the overlay through Views instead, to
 * catch it while it is still dropping in.
 */
using Engine.Input;
using Nalvo.View;
using Tolvarin.Model.Data;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

public sealed class AlertTests : IDisposable
{
    private readonly MenuRun _run = new();
    /// <summary>
    /// Each callback appends its word, so the list shows which action ran and how many times.
    /// </summary>
    private readonly List<string> _answers = [];

    public void Dispose() => _run.Dispose();

    public enum Answer
    {
        MouseOk,
        MouseCancel,
        KeyboardReturnOnDefault,
        KeyboardLeftThenReturn,
        Escape,
        ControllerA,
        ControllerLeftThenA,
        ControllerBack,
    }

    [Theory]
    [InlineData(Answer.MouseOk, "ok")]
    [InlineData(Answer.MouseCancel, "cancel")]
    [InlineData(Answer.KeyboardReturnOnDefault, "cancel")]
    [InlineData(Answer.KeyboardLeftThenReturn, "ok")]
    [InlineData(Answer.Escape, "cancel")]
    [InlineData(Answer.ControllerA, "cancel")]
    [InlineData(Answer.ControllerLeftThenA, "ok")]
    [InlineData(Answer.ControllerBack, "cancel")]
    public void Each_way_of_answering_runs_one_action_and_closes_the_alert(Answer answer, string expected)
    {
        var alert = OpenAlert(-1f);
        switch (answer)
        {
            case Answer.MouseOk:
                _run.Click(alert.buttonOk!);
                break;
            case Answer.MouseCancel:
                _run.Click(alert.buttonCancel!);
                break;
            case Answer.KeyboardReturnOnDefault:
                // The first arrow press only brings the highlight to the default button, which is
                // cancel: Down then Return gives "cancel", while Down, Left, Return gives "ok".
                _run.Key(Key.DownArrow);
                _run.Key(Key.Return);
                break;
            case Answer.KeyboardLeftThenReturn:
                _run.Key(Key.DownArrow);
                _run.Key(Key.LeftArrow);
                _run.Key(Key.Return);
                break;
            case Answer.Escape:
                _run.Key(Key.Escape);
                break;
            case Answer.ControllerA:
                // The pad has to be connected before its buttons are pressed.
                _run.ConnectController();
                _run.Pad(ControllerButton.DPadDown);
                _run.Pad(ControllerButton.Action1);
                break;
            case Answer.ControllerLeftThenA:
                _run.ConnectController();
                _run.Pad(ControllerButton.DPadDown);
                _run.Pad(ControllerButton.DPadLeft);
                _run.Pad(ControllerButton.Action1);
                break;
            case Answer.ControllerBack:
                _run.ConnectController();
                _run.Pad(ControllerButton.Command);
                break;
        }

        // Compares the whole list, so an action that ran twice, or both actions running, fails as
        // well.
        Assert.Equal([expected], _answers);
        // The state turns to Hiding at once, but the overlay counts as open until its exit has
        // played, hence the wait before the last check.
        Assert.Equal(ViewState.Hiding, alert.state);
        _run.Seconds(0.4f);
        Assert.False(_run.Views.IsOverlayOpen<OverlayAlert>());
    }

    [Fact]
    public void A_press_while_the_box_drops_in_does_nothing()
    {
        _run.Views.OpenOverlay<OverlayAlert>(Request(-1f), null);
        var alert = _run.Overlay<OverlayAlert>();
        // Three frames are far fewer than the drop needs, so the alert is still Showing when the
        // click and the Escape arrive.
        _run.Frames(3);

        _run.Click(alert.buttonOk!);
        _run.Key(Key.Escape);

        Assert.Empty(_answers);
        Assert.Equal(ViewState.Showing, alert.state);
    }

    [Fact]
    public void Without_a_countdown_the_dial_is_hidden_and_the_alert_waits()
    {
        var alert = OpenAlert(-1f);

        _run.Seconds(20f);

        Assert.False(alert.spriteTimer!.SceneObject.ActiveInHierarchy);
        Assert.Empty(_answers);
        Assert.Equal(ViewState.Active, alert.state);
    }

    [Fact]
    public void A_countdown_cancels_once_when_it_runs_out_and_its_dial_fills_meanwhile()
    {
        var alert = OpenAlert(2f);
        Assert.True(alert.spriteTimer!.SceneObject.ActiveInHierarchy);

        _run.Seconds(1f);
        // Opening already took 0.6 seconds, so at most 1.6 of the 2 seconds have gone. The dial is
        // therefore checked against a range of frames, and no cancel may have come yet.
        Assert.InRange(alert.spriteTimerAnimation!.CurrentFrame, 4, 8);
        Assert.Empty(_answers);

        // Brings the time since opening returned to 2.2 seconds, past the timeout of 2 however
        // late the countdown began; the further second would expose a repeated cancel.
        _run.Seconds(1.2f);
        _run.Seconds(1f);
        Assert.Equal(["cancel"], _answers);
    }

    [Fact]
    public void The_box_divider_dial_and_message_take_the_alert_s_colour_whole()
    {
        // An alpha of 0.8 makes the comparison fail if a part takes only the red, green and blue
        // and keeps its own alpha.
        var colour = new Engine.Maths.Color(0.2f, 0.4f, 0.6f, 0.8f);
        var alert = _run.Open<OverlayAlert>(new AlertVO(colour, MenuKeys.kMessageQuit, "Test", timeout: 2f));

        Assert.All([alert.spriteBox!.Color, alert.spriteDivider!.Color, alert.spriteTimer!.Color, alert.spriteTimerOutline!.Color, alert.textInfo!.Color], shown => Assert.Equal(colour, shown));
    }

    private OverlayAlert OpenAlert(float timeout) => _run.Open<OverlayAlert>(Request(timeout));

    private AlertVO Request(float timeout) =>
        new(_run.DefaultTheme.colorLevelSelect, MenuKeys.kMessageQuit, "Test", MenuKeys.kAlertOk, MenuKeys.kAlertCancel, () => _answers.Add("ok"), () => _answers.Add("cancel"), timeout);
}
