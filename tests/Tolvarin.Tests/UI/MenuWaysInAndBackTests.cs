/*
 * Clicks through the menu overlays in a MenuRun, lets time pass, and checks which overlays are
 * open and which screens the analytics sink recorded. ButtonTo, Shown and BackOf translate a
 * Screen value or an open overlay into the button or view to use, so one theory serves the three
 * screens. The run is built per test instance, which xUnit creates anew for each case, and is
 * released by Dispose. Waits follow the clicks, since the switch from one overlay to the next
 * takes time.
 */
using Engine.Input;
using Tolvarin.Model;
using Tolvarin.Tests.Analytics;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

/// <summary>Each screen of the menu is reached by its button and left by its Back button, which leads one step up the way the player came.</summary>
public sealed class MenuWaysInAndBackTests : IDisposable
{
    private readonly MenuRun _run = new();

    public MenuWaysInAndBackTests()
    {
        // The keyboard in use, so the menu offers the controls too.
        _run.Key(Key.Tab);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The names are compared with the recorded screen_name through ToString, so renaming a member
    /// breaks the analytics check.
    /// </summary>
    public enum Screen
    {
        About,
        Settings,
        Controls,
    }

    private static ComponentThemeButton ButtonTo(OverlayMenu menu, Screen screen) => screen switch
    {
        Screen.About => menu.buttonAbout!,
        Screen.Settings => menu.buttonSettings!,
        _ => menu.buttonControls!,
    };

    /// <summary>
    /// The video settings are left by Cancel, so that button serves as their way back. The last arm
    /// casts, so an overlay of an unlisted type throws instead of yielding a wrong button.
    /// </summary>
    private static ComponentThemeButton BackOf(AbstractViewWithSelectables shown) => shown switch
    {
        OverlayAbout about => about.buttonBack!,
        OverlaySettings settings => settings.buttonBack!,
        OverlayVideoSettings video => video.buttonCancel!,
        _ => ((OverlayControls)shown).buttonBack!,
    };

    private AbstractViewWithSelectables Shown(Screen screen) => screen switch
    {
        Screen.About => _run.Overlay<OverlayAbout>(),
        Screen.Settings => _run.Overlay<OverlaySettings>(),
        _ => _run.Overlay<OverlayControls>(),
    };

    [Theory]
    [InlineData(Screen.About)]
    [InlineData(Screen.Settings)]
    [InlineData(Screen.Controls)]
    public void A_menu_button_opens_its_screen_in_the_menus_place_and_its_Back_button_brings_the_menu_back(Screen screen)
    {
        // The analytics must be ready before the menu opens, because the expected records begin
        // with that opening.
        var analytics = ReadyAnalytics.Wait(_run.Frames, AnalyticsController.instance);
        var menu = _run.Open<OverlayMenu>(_run.DefaultTheme);
        // Kept to show later that the dimming is the same object after both switches, not one
        // closed and opened again.
        var fade = _run.Overlay<OverlayFade>();

        _run.Click(ButtonTo(menu, screen));
        _run.Seconds(0.7f);
        var shown = Shown(screen);
        Assert.False(_run.Views.IsOverlayOpen<OverlayMenu>());

        _run.Click(BackOf(shown));
        _run.Seconds(0.7f);

        Assert.Same(_run.DefaultTheme, _run.Overlay<OverlayMenu>().theme);
        Assert.Same(fade, _run.Overlay<OverlayFade>());
        Assert.False(_run.Views.IsOverlayOpen(shown.GetType()));
        var screens = analytics.sink!.ReadBack().Where(record => record.Kind == "screen").Select(record => (string)record.Parameters["screen_name"]);
        // For About the tail must read Menu, About, Menu; whatever was recorded earlier is
        // ignored.
        Assert.Equal(["Menu", screen.ToString(), "Menu"], screens.TakeLast(3));
    }

    [Fact]
    public void The_video_settings_open_from_the_settings_and_their_Cancel_and_the_back_key_lead_back_to_the_settings()
    {
        // The settings are opened directly here, without the menu, so the fade is opened by the
        // test.
        _run.Views.OpenOverlay<OverlayFade>(null, null);
        var settings = _run.Open<OverlaySettings>(_run.DefaultTheme);

        _run.Click(settings.buttonVideoSettings!);
        _run.Seconds(0.7f);
        _run.Click(BackOf(_run.Overlay<OverlayVideoSettings>()));
        _run.Seconds(0.7f);
        Assert.False(_run.Views.IsOverlayOpen<OverlayVideoSettings>());

        // The settings are looked up again, so the test does not depend on the first instance
        // coming back.
        _run.Click(_run.Overlay<OverlaySettings>().buttonVideoSettings!);
        _run.Seconds(0.7f);
        _run.Key(Key.Escape);
        _run.Seconds(0.7f);

        Assert.False(_run.Views.IsOverlayOpen<OverlayVideoSettings>());
        Assert.Equal(Nalvo.View.ViewState.Active, _run.Overlay<OverlaySettings>().state);
    }

    [Fact]
    public void Resuming_from_the_menu_of_level_select_reports_level_select_beneath()
    {
        var analytics = ReadyAnalytics.Wait(_run.Frames, AnalyticsController.instance);
        var menu = _run.Open<OverlayMenu>(null);

        _run.Click(menu.buttonBack!);
        _run.Seconds(1f);

        var screens = analytics.sink!.ReadBack().Where(record => record.Kind == "screen").Select(record => (string)record.Parameters["screen_name"]);
        // No overlay opens on resuming, yet a second record must appear, naming the screen that is
        // uncovered.
        Assert.Equal(["Menu", "LevelSelect"], screens.TakeLast(2));
        Assert.Empty(_run.Views.showingOverlays);
    }
}
