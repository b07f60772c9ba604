/*
 * Opens the pause menu over a running level by clicking the HUD, then leaves it by key or button
 * and checks which views remain, what they report and who has the input. The overlays pass through
 * the states Showing, Active and Hiding over several frames, so the tests depend on when a key or
 * click arrives. `OpenMenuFromHud` waits for the menu to be Active, while tests about the fades
 * act earlier on purpose. Each test case gets its own rig from the field initializer, and
 * `Dispose` closes it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Tests.Analytics;
using Tolvarin.Tests.Tutorials;
using Tolvarin.View;

namespace Tolvarin.Tests.PlayFlow;

/// <summary>The pause menu as a player meets it: opened from the HUD over a level in play, and left again.</summary>
public sealed class PauseMenuOverLevelTests : IDisposable
{
    private const int kLevel = 101;

    private readonly PlayFlowRig _flow = PlayFlowTutorialSteps.PlayWithoutTutorial(kLevel);

    public void Dispose() => _flow.Dispose();

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.R)]
    public void A_back_key_in_the_menu_leaves_the_level_for_level_select_as_quit_to_menu_does(Key key)
    {
        var menu = OpenMenuFromHud();

        _flow.Player.Key(key);

        // Both states are read straight after the key, while the overlays still exist; once hidden
        // they are gone from the view controller.
        Assert.Equal(ViewState.Hiding, menu.state);
        Assert.Equal(ViewState.Hiding, Fade.state);
        _flow.StepUntil(() => _flow.Views.currentLocation is ViewLevelSelect { state: ViewState.Active });
        Assert.Null(_flow.Views.GetOverlay<OverlayMenu>());
        Assert.Null(_flow.Views.GetOverlay<OverlayGameGUI>());
    }

    [Fact]
    public void A_back_key_while_the_menu_still_fades_in_leaves_nothing()
    {
        // Clicks without the wait in `OpenMenuFromHud`, so that the key arrives while the menu is
        // still Showing.
        ClickHud(_flow.Hud!.parts.buttonMenu!);
        var menu = _flow.Views.GetOverlay<OverlayMenu>()!;
        Assert.Equal(ViewState.Showing, menu.state);

        _flow.Player.Key(Key.Escape);
        // Gives the fade-in time to end, and a wrongly accepted key time to change the location.
        _flow.Player.Seconds(1f);

        Assert.Equal(ViewState.Active, menu.state);
        Assert.IsType<ViewGame>(_flow.Views.currentLocation);
    }

    [Fact]
    public void The_Back_button_resumes_the_level_after_its_short_wait_and_gives_the_HUD_its_input_again()
    {
        var menu = OpenMenuFromHud();

        ClickMenu(menu.buttonBack!);
        // The click alone does not start the hiding; the menu stays Active until `kBackDelay` has
        // run.
        Assert.Equal(ViewState.Active, menu.state);
        _flow.Player.Seconds(OverlayMenu.kBackDelay);
        Assert.Equal(ViewState.Hiding, menu.state);
        Assert.Equal(ViewState.Hiding, Fade.state);
        _flow.Player.Seconds(1f);

        Assert.Null(_flow.Views.GetOverlay<OverlayMenu>());
        Assert.Null(_flow.Views.GetOverlay<OverlayFade>());
        var game = Assert.IsType<ViewGame>(_flow.Views.currentLocation);
        Assert.Equal(kLevel, game.level!.id);
        Assert.Same(_flow.Hud, Tolvarin.IO.UIInputController.instance.focused);

        // The HUD answers again: its menu button opens the menu a second time.
        OpenMenuFromHud();
    }

    [Fact]
    public void Resuming_reports_the_menu_and_then_the_level_beneath_by_its_three_digit_number()
    {
        // Analytics must be ready before the menu opens, since the sink is read back for the
        // screens reported from here on.
        var analytics = ReadyAnalytics.Wait(_flow.Step, AnalyticsController.instance);

        var menu = OpenMenuFromHud();
        ClickMenu(menu.buttonBack!);
        _flow.Player.Seconds(1f);

        var screens = analytics.sink!.ReadBack().Where(record => record.Kind == "screen").Select(record => (string)record.Parameters["screen_name"]).ToList();
        // Taking the last two leaves out screens reported earlier. The format pads the id to three
        // digits, so 101 gives "Level/101" and an id of 7 would give "Level/007".
        Assert.Equal([OverlayMenu.kAnalyticsScreen, $"Level/{kLevel:000}"], screens.TakeLast(2));
    }

    [Fact]
    public void The_HUDs_menu_button_does_nothing_while_the_menus_dimming_covers_the_screen()
    {
        var menu = OpenMenuFromHud();
        ClickMenu(menu.buttonSettings!);
        _flow.StepUntil(() => _flow.Views.GetOverlay<OverlaySettings>() is { state: ViewState.Active });
        // The HUD is still Active under the settings, so its state does not explain why the click
        // below has no effect.
        Assert.Equal(ViewState.Active, _flow.Hud!.state);

        ClickHud(_flow.Hud.parts.buttonMenu!);
        _flow.Player.Seconds(1f);

        Assert.Null(_flow.Views.GetOverlay<OverlayMenu>());
        Assert.Equal(ViewState.Active, _flow.Views.GetOverlay<OverlaySettings>()!.state);
    }

    [Fact]
    public void The_HUDs_back_key_does_nothing_while_the_dimming_still_fades_out_after_a_resume()
    {
        var menu = OpenMenuFromHud();
        ClickMenu(menu.buttonBack!);
        // Waits for the menu alone. This stops in the short span where the HUD has the focus back
        // but the dimming is still there, which the next two asserts confirm.
        _flow.StepUntil(() => _flow.Views.GetOverlay<OverlayMenu>() is null);
        Assert.NotNull(_flow.Views.GetOverlay<OverlayFade>());
        Assert.Same(_flow.Hud, Tolvarin.IO.UIInputController.instance.focused);

        _flow.Player.Key(Key.Escape);
        _flow.Player.Seconds(1f);

        Assert.Null(_flow.Views.GetOverlay<OverlayMenu>());
        Assert.IsType<ViewGame>(_flow.Views.currentLocation);
    }

    /// <summary>
    /// Valid while the dimming is open; after that the lookup gives null and reading its state
    /// throws.
    /// </summary>
    private OverlayFade Fade => _flow.Views.GetOverlay<OverlayFade>()!;

    /// <summary>
    /// Returns once the menu is Active, because a key pressed during the fade-in is ignored. The
    /// HUD must be open and uncovered for the click to work.
    /// </summary>
    private OverlayMenu OpenMenuFromHud()
    {
        ClickHud(_flow.Hud!.parts.buttonMenu!);
        _flow.StepUntil(() => _flow.Views.GetOverlay<OverlayMenu>() is { state: ViewState.Active });
        return _flow.Views.GetOverlay<OverlayMenu>()!;
    }

    private void ClickHud(Component widget) => _flow.Click(_flow.HudScreenPoint(widget.Transform.Position));

    /// <summary>
    /// The menu is drawn by the overlay camera, so its position must be projected through that
    /// camera and not the HUD's as in `ClickHud`.
    /// </summary>
    private void ClickMenu(Component widget)
    {
        var point = OverlayCamera.Of(_flow.World).Camera.WorldToScreenPoint(widget.Transform.Position);
        _flow.Click(new Vector2(point.X, point.Y));
    }
}
