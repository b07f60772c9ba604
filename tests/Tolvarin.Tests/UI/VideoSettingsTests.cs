/*
 * Exercises the video settings overlay, the applier behind it and the confirmation alert, from the
 * click on a button down to what the window, the clock and the renderer end up with. Most tests
 * put a VideoWindowDouble in the applier, whose request list shows whether the window was asked
 * for anything; two use the engine's own window instead. The usual path is to open the overlay,
 * change buttons, click Apply, then cancel the alert or let it run out and check that the earlier
 * state is back. The window must be set before the overlay is opened, as the lists are built from
 * it.
 */
using Engine;
using Tolvarin.Model;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

public sealed class VideoSettingsTests : IDisposable
{
    private readonly MenuRun _run = new();
    /// <summary>
    /// The double starts at 1280x720, the middle entry, and takes the last mode as native. The
    /// selected entry and the native mark therefore fall on different rows, and there is a mode to
    /// step to on either side.
    /// </summary>
    private readonly VideoWindowDouble _window = new(new Resolution(800, 600, 60), new Resolution(1280, 720, 60), new Resolution(1920, 1080, 60));

    public VideoSettingsTests()
    {
        // The applier is reached through a shared instance, so the window is replaced here, after
        // the field initializer has created the run and before any test opens the overlay.
        VideoSettingsApplier.instance.window = _window;
    }

    public void Dispose() => _run.Dispose();

    private OverlayVideoSettings Open() => _run.Open<OverlayVideoSettings>(_run.DefaultTheme);

    [Fact]
    public void The_lists_start_at_the_windows_size_mark_the_displays_own_and_offer_four_levels_of_anti_aliasing()
    {
        var video = Open();

        Assert.Equal(["800X600", "1280X720", "1920X1080 ^c999f(Native)"], video.buttonResolution!.list);
        Assert.Equal(1, video.buttonResolution.selectedIndex);
        Assert.Equal(["Anti-aliasing Off", "Anti-aliasing X2", "Anti-aliasing X4", "Anti-aliasing X8"], video.buttonAliasing!.list);
    }

    [Fact]
    public void A_display_that_reports_no_modes_is_offered_the_windows_own_size()
    {
        // Without modes the double still reports 1280x720 as its native size, and that becomes the
        // single entry. With nothing to step to, both arrows must be disabled.
        VideoSettingsApplier.instance.window = new VideoWindowDouble();

        var video = Open();

        Assert.Equal(["1280X720 ^c999f(Native)"], video.buttonResolution!.list);
        Assert.False(video.buttonResolution.buttonNext!.enabled);
        Assert.False(video.buttonResolution.buttonPrev!.enabled);
    }

    [Fact]
    public void Apply_puts_the_window_in_the_chosen_mode_and_Revert_in_the_alert_puts_everything_back()
    {
        var video = Open();
        var display = DisplayController.instance;
        // The clicks only select: one step from 1280x720 to 1920x1080, vertical sync from on to
        // off, and two steps from Off through X2 to X4. Nothing reaches the window until Apply,
        // hence the single request checked afterwards.
        _run.Click(video.buttonResolution!.buttonNext!);
        _run.Click(video.buttonVSync!);
        _run.Click(video.buttonAliasing!.buttonNext!);
        _run.Click(video.buttonAliasing.buttonNext!);

        _run.Click(video.buttonApply!);

        Assert.Equal(["1920x1080"], _window.Requests);
        Assert.Equal(1920, display.videoSettings.width);
        Assert.Equal(0, _run.World.Clock.VSyncCount);
        Assert.Equal(4, _run.World.Rendering.AntiAliasing);
        var alert = _run.Overlay<OverlayAlert>();
        _run.Seconds(0.6f);

        _run.Click(alert.buttonCancel!);

        Assert.Equal(["1920x1080", "1280x720"], _window.Requests);
        Assert.Equal(1280, display.videoSettings.width);
        Assert.NotEqual(0, _run.World.Clock.VSyncCount);
        // The renderer takes 2, 4 and 8 as they are, and any other stored value must show up as 1,
        // which is how no anti-aliasing reads there.
        Assert.Equal(DisplayController.instance.videoSettings.antiAliasing is 2 or 4 or 8 ? DisplayController.instance.videoSettings.antiAliasing : 1, _run.World.Rendering.AntiAliasing);
        Assert.Equal(1, video.buttonResolution.selectedIndex);
        Assert.True(video.buttonVSync!.IsToggled);
    }

    /// <summary>
    /// A window manager fits a window of the screen's own size under its title bar, so the window's size is in no list;
    /// a change of anything but the size must not push it back to the mode the list shows, off the bottom of the screen.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_that_leaves_the_size_alone_asks_nothing_of_the_window_and_neither_does_its_revert(bool changeAntiAliasing)
    {
        // The double records this setup call too, so the list is cleared before the part under
        // test. 1278 by 695 matches none of the offered modes, which leaves the list unable to
        // show the window's real size.
        Assert.True(_window.TrySetMode(1278, 695, false, out _));
        _window.Requests.Clear();
        var video = Open();
        if (changeAntiAliasing)
        {
            _run.Click(video.buttonAliasing!.buttonNext!);
        }

        _run.Click(video.buttonApply!);

        Assert.Empty(_window.Requests);
        Assert.Equal((1278, 695), (DisplayController.instance.videoSettings.width, DisplayController.instance.videoSettings.height));
        // One click moves from Off to X2, so the renderer draws with 2 samples; in the other case
        // nothing was changed and it stays at 1. The alert opens in both cases.
        Assert.Equal(changeAntiAliasing ? 2 : 1, _run.World.Rendering.AntiAliasing);
        var alert = _run.Overlay<OverlayAlert>();
        _run.Seconds(0.6f);

        _run.Click(alert.buttonCancel!);

        Assert.Empty(_window.Requests);
        Assert.Equal((1278, 695, false), (_window.width, _window.height, _window.isFullScreen));
        Assert.Equal(1, _run.World.Rendering.AntiAliasing);
    }

    [Fact]
    public void The_applier_puts_a_mode_the_window_is_in_already_in_force_without_asking_the_window()
    {
        var applier = VideoSettingsApplier.instance;

        // The double is already at 1280x720 windowed, so Apply reports success without a call to
        // the window, yet vertical sync and anti-aliasing still change. Revert has to undo these
        // two by the same rule, again leaving the request list empty.
        Assert.True(applier.Apply(1280, 720, false, 4, vsync: false));
        Assert.Equal((0, 4), (_run.World.Clock.VSyncCount, _run.World.Rendering.AntiAliasing));
        applier.Revert();

        Assert.Empty(_window.Requests);
        Assert.NotEqual(0, _run.World.Clock.VSyncCount);
        Assert.Equal(1, _run.World.Rendering.AntiAliasing);
    }

    /// <summary>Full screen by the full-screen key changes no stored setting; a revert must still bring back the mode the window had.</summary>
    [Fact]
    public void Revert_after_leaving_a_full_screen_entered_by_key_puts_the_window_back_in_full_screen()
    {
        // Setting the mode straight on the window goes round the stored settings, as the
        // full-screen key does. The stored settings therefore cannot tell a revert that the window
        // was in full screen.
        Assert.True(_window.TrySetMode(1920, 1080, true, out _));
        _window.Requests.Clear();
        var video = Open();
        // A single click leads to a windowed request, so the button must have opened in its
        // toggled state, taken from the window.
        _run.Click(video.buttonFullscreen!);
        _run.Click(video.buttonApply!);
        Assert.Equal(["1920x1080"], _window.Requests);
        var alert = _run.Overlay<OverlayAlert>();
        _run.Seconds(0.6f);

        _run.Click(alert.buttonCancel!);

        Assert.Equal(["1920x1080", "1920x1080 full"], _window.Requests);
        Assert.True(_window.isFullScreen);
        Assert.True(video.buttonFullscreen!.IsToggled);
    }

    [Fact]
    public void Without_an_answer_the_settings_go_back_after_fifteen_seconds()
    {
        var video = Open();
        // One step back from the middle entry selects 800x600.
        _run.Click(video.buttonResolution!.buttonPrev!);
        _run.Click(video.buttonApply!);
        Assert.Equal(800, _window.width);

        // One second beyond the confirm time lets the alert run out without a click, which must
        // both restore the old size and close the alert.
        _run.Seconds(OverlayVideoSettings.kConfirmSeconds + 1f);

        Assert.Equal(1280, _window.width);
        Assert.False(_run.Views.IsOverlayOpen<OverlayAlert>());
    }

    [Fact]
    public void The_native_mark_is_on_the_displays_current_mode_and_the_anti_aliasing_list_starts_from_what_the_renderer_draws_with()
    {
        // This window reads its modes from the engine's application. The current resolution is
        // deliberately not the last of the list, which shows that the native mark follows the
        // display and not the position in the list.
        VideoSettingsApplier.instance.window = new ApplicationVideoWindow(_run.World.Application);
        _run.World.Application.SetSupportedResolutions([new Resolution(1280, 720, 60), new Resolution(1600, 900, 60), new Resolution(2560, 1440, 60)]);
        _run.World.Application.SetCurrentResolution(new Resolution(1600, 900, 60));
        // Set before the overlay opens, since the list picks its starting entry then: 4 samples
        // are the third entry after Off and X2, so index 2.
        _run.World.Rendering.AntiAliasing = 4;

        var video = Open();

        Assert.Equal(["1280X720", "1600X900 ^c999f(Native)", "2560X1440"], video.buttonResolution!.list);
        Assert.Equal(2, video.buttonAliasing!.selectedIndex);
    }

    [Fact]
    public void The_games_own_window_takes_the_chosen_size_through_the_engine()
    {
        VideoSettingsApplier.instance.window = new ApplicationVideoWindow(_run.World.Application);
        _run.World.Application.SetSupportedResolutions([new Resolution(1280, 720, 60), new Resolution(1600, 900, 60)]);
        var video = Open();

        _run.Click(video.buttonResolution!.buttonNext!);
        _run.Click(video.buttonApply!);

        // The expected mode takes the clock's present vertical sync count, so the comparison rests
        // on the size and on staying windowed.
        Assert.Equal(new DisplayMode(1600, 900, false, _run.World.Clock.VSyncCount), _run.World.Application.DisplayMode);
    }

    [Fact]
    public void A_mode_the_window_refuses_is_reported_and_the_settings_in_force_stay()
    {
        // The expectation is registered before the refusal happens, so that the message it causes
        // counts as foreseen.
        _run.Log.Expect("was refused (the display said no)", "the window refuses the mode on purpose");
        var video = Open();
        var display = DisplayController.instance;
        // The settings are kept as JSON text, which stays as it was even if the settings object
        // were later changed in place.
        var before = display.videoSettings.ToJson();
        // Refusal is switched on only after the overlay has opened normally, so that Apply is the
        // call that meets it.
        _window.Refuses = true;
        _run.Click(video.buttonResolution!.buttonNext!);
        _run.Click(video.buttonAliasing!.buttonNext!);

        _run.Click(video.buttonApply!);

        Assert.Equal(before, display.videoSettings.ToJson());
        Assert.Contains(_run.LogLines, line => line.Contains("[VideoSettingsApplier] 1920x1080 windowed was refused", StringComparison.Ordinal));
        Assert.False(_run.Views.IsOverlayOpen<OverlayAlert>());
        // A refused mode drops the whole choice: the anti-aliasing selection goes back to Off
        // along with the size, although the window refused only the mode.
        Assert.Equal(1, video.buttonResolution.selectedIndex);
        Assert.Equal(0, video.buttonAliasing.selectedIndex);
    }
}
