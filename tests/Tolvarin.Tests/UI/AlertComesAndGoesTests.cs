/*
 * Drives OverlayAlert through a MenuRun that each test gets fresh, since xUnit builds and disposes
 * one instance of the class per test. Request supplies the alert data. The first test opens the
 * overlay through Views, because MenuRun.Open would run 0.6 seconds and miss the start of the
 * drop. Positions, alphas and sounds are read between calls to Frames and Seconds, so the order of
 * those calls is part of each check.
 */
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.Analytics;
using Tolvarin.Tests.Audio;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

/// <summary>How the confirmation dialog comes and goes: where the box waits, the dimming, its sounds and report, its labels, and a countdown of nothing.</summary>
public sealed class AlertComesAndGoesTests : IDisposable
{
    private readonly MenuRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_box_waits_above_the_screen_drops_in_over_a_dimmed_screen_with_its_sound_and_leaves_downwards_with_another()
    {
        // Listening has to begin before the overlay opens, or the entry sound would not be
        // counted.
        using var heard = new HeardSounds(_run.World);
        _run.Views.OpenOverlay<OverlayAlert>(Request(-1f), null);
        var alert = _run.Overlay<OverlayAlert>();
        var box = alert.spriteBox!.Transform;
        _run.Frames();
        // Read after a single frame, while the box is still at its starting height; a later
        // reading would shorten the distance checked below.
        var waiting = box.LocalPosition.Y;

        _run.Seconds(0.6f);
        var resting = box.LocalPosition.Y;
        Assert.Equal(OverlayAlert.kDropMargin + (OverlayCamera.Of(_run.World).ViewSize.Y / 2f), waiting - resting, 2);
        Assert.Equal(OverlayAlert.kFadeAlpha, alert.spriteFade!.Color.A, 3);
        Assert.Equal(1, heard.Count(AudioDefs.kAlertIn, AudioDefs.kGroupUI));
        // No exit sound so far, so the one counted at the end must come from the answer.
        Assert.Equal(0, heard.Count(AudioDefs.kAlertOut, AudioDefs.kGroupUI));

        _run.Click(alert.buttonOk!);
        // Stops short of the full drop time, so the box and the dimming are read on their way out.
        _run.Seconds(OverlayAlert.kDropSeconds * 0.85f);

        Assert.True(box.LocalPosition.Y < resting - 100f, $"the box leaves downwards, not to {box.LocalPosition.Y}");
        Assert.True(alert.spriteFade.Color.A < 0.2f, $"the dimming lifts as the box leaves, not {alert.spriteFade.Color.A}");
        Assert.Equal(1, heard.Count(AudioDefs.kAlertOut, AudioDefs.kGroupUI));
    }

    [Fact]
    public void The_alert_is_reported_by_its_tag_and_its_buttons_and_message_read_in_the_current_language()
    {
        var localisation = LocalisationController.instance;
        var analytics = ReadyAnalytics.Wait(_run.Frames, AnalyticsController.instance);
        var alert = _run.Open<OverlayAlert>(Request(-1f));

        Assert.Equal(localisation.GetString(MenuKeys.kAlertOk), alert.buttonOk!.textLabel!.Text);
        Assert.Equal(localisation.GetString(MenuKeys.kAlertCancel), alert.buttonCancel!.textLabel!.Text);
        Assert.Equal(localisation.GetString(MenuKeys.kMessageQuit), alert.textInfo!.Text);
        // Two failed lookups would both give the default string and still compare equal, so that
        // string is ruled out separately.
        Assert.All([alert.buttonOk.textLabel.Text, alert.buttonCancel.textLabel.Text, alert.textInfo.Text], text => Assert.NotEqual(LocalisationController.kDefaultString, text));
        Assert.Contains(analytics.sink!.ReadBack(), record => record.Name == "screen_view" && Equals(record.Parameters["screen_name"], OverlayAlert.kAnalyticsPrefix + "Test"));
    }

    [Fact]
    public void A_countdown_of_no_seconds_is_no_countdown_its_dial_and_outline_stay_hidden_and_the_alert_waits()
    {
        var cancelled = 0;
        var alert = _run.Open<OverlayAlert>(Request(0f, () => cancelled++));

        _run.Seconds(5f);

        Assert.False(alert.spriteTimer!.SceneObject.ActiveInHierarchy);
        Assert.False(alert.spriteTimerOutline!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, cancelled);
        Assert.True(_run.Views.IsOverlayOpen<OverlayAlert>());
    }

    /// <summary>
    /// The OK action is null here. A negative timeout asks for no countdown, and zero must behave
    /// the same.
    /// </summary>
    private AlertVO Request(float timeout, Action? onCancel = null) =>
        new(_run.DefaultTheme.colorLevelSelect, MenuKeys.kMessageQuit, "Test", MenuKeys.kAlertOk, MenuKeys.kAlertCancel, null, onCancel, timeout);
}
