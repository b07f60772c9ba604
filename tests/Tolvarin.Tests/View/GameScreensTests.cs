/*
 * Runs the game's shipped view records and templates through a real ViewController inside a
 * ViewRig. The constructor registers the templates, copies the registry's records into the
 * controller and then starts on LocationA, so each test begins with a plain location and no
 * overlay. The tests check that the records and templates agree, that the HUD follows the game
 * view, and how the dimming overlay's alpha runs frame by frame.
 */
using Nalvo.View;
using Tolvarin.IO;
using Tolvarin.Model.Data;
using Tolvarin.View;
using static Tolvarin.Tests.View.TestViews;

namespace Tolvarin.Tests.View;

/// <summary>The game's own views, made from their shipped registry records and code-built templates.</summary>
public sealed class GameScreensTests : IDisposable
{
    private readonly ViewRig _rig = new(typeof(LocationA));

    /// <summary>
    /// Templates and records go in before Start, so the controller already has them when the first
    /// location is shown.
    /// </summary>
    public GameScreensTests()
    {
        FirstScene.RegisterScreens(_rig.World.Resources);
        foreach (var asset in ViewRegistryData.Load(_rig.World.Resources).viewAssets)
        {
            _rig.Controller.viewAssets.Add(asset);
        }

        _rig.Start<LocationA>();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_view_the_shipped_registry_names_is_a_game_class_with_a_template_that_makes_it()
    {
        // Setup logs a line with this prefix for a record whose class it cannot find, and carries
        // on, so the log has to be searched.
        Assert.DoesNotContain(_rig.LogLines, line => line.StartsWith("Invalid View", StringComparison.Ordinal));
        foreach (var asset in _rig.Controller.viewAssets)
        {
            Assert.True(_rig.Controller.HasView(asset.viewType!), asset.viewTypeID);
            // Made straight from the template, without the controller, so this checks the record's
            // path and class without showing the view.
            var instance = _rig.World.Instantiate(asset.resourcePath, null, keepWorldPlacement: false);
            Assert.IsType(asset.viewType!, instance.GetComponent<AbstractView>());
        }
    }

    [Fact]
    public void The_game_view_opens_its_HUD_when_its_show_starts_and_closes_it_when_its_hide_starts()
    {
        var level = new LevelVO { id = 7 };
        _rig.ExpectBareGameScreen();

        _rig.Controller.ChangeLocation<ViewGame>(level, immediate: false);

        var game = Assert.IsType<ViewGame>(_rig.Controller.currentLocation);
        Assert.Same(level, game.level);
        var hud = Assert.IsType<OverlayGameGUI>(Assert.Single(_rig.Controller.showingOverlays));
        Assert.Same(hud, UIInputController.instance.focused);

        // Drops the entries of the opening, so that the list below holds the closing alone.
        _rig.Journal.Clear();
        _rig.Controller.ChangeLocation<LocationA>(null, immediate: false);

        Assert.Empty(_rig.Controller.showingOverlays);
        Assert.Null(UIInputController.instance.focused);
        // The order shows that the HUD closes in answer to the game view's own hide start.
        Assert.Equal(
            ["HideStart ViewGame Location", "HideStart OverlayGameGUI Overlay"],
            _rig.Journal.Entries.Where(e => e.StartsWith("HideStart", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_dimming_overlay_shows_at_once_dims_to_four_fifths_over_a_third_of_a_second_and_on_closing_waits_a_tenth_before_it_fades_out()
    {
        _rig.Controller.OpenOverlay<OverlayFade>(null, null);
        var fade = _rig.Controller.GetOverlay<OverlayFade>()!;
        var sprite = fade.spriteFade!;

        // The overlay counts as shown before the dimming has begun; its state does not wait for
        // the tween.
        Assert.Equal(ViewState.Active, fade.state);
        Assert.Equal(0f, sprite.Color.A);

        // 0.3 s is 18 frames of the fixed clock; eased out, the dim is three quarters of the way at half time.
        _rig.World.RunFrames(9);
        // Three quarters of 0.8 is 0.6.
        Assert.Equal(0.6f, sprite.Color.A, 2);
        _rig.World.RunFrames(9);
        Assert.Equal(0.8f, sprite.Color.A, 3);

        // Closed, it holds for 0.1 s (6 frames), then fades over 18 frames, eased in: a quarter of the way at half time.
        _rig.Controller.CloseOverlay<OverlayFade>();
        _rig.World.RunFrames(6);
        Assert.Equal(0.8f, sprite.Color.A, 3);
        _rig.World.RunFrames(9);
        Assert.Equal(0.6f, sprite.Color.A, 2);
        // 17 of the 18 fade frames have now run, so about 0.8 * (1 - (17/18)²) = 0.09 is left and
        // the overlay is still open.
        _rig.World.RunFrames(8);
        Assert.True(_rig.Controller.IsOverlayOpen<OverlayFade>());
        Assert.InRange(sprite.Color.A, 0.01f, 0.2f);

        // The 24th frame after closing (6 + 18) ends the fade and takes the overlay off the list.
        _rig.World.RunFrames(1);
        Assert.False(_rig.Controller.IsOverlayOpen<OverlayFade>());
        Assert.Equal(0f, sprite.Color.A);
    }
}
