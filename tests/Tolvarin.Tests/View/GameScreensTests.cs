using Engine;
using Tolvarin.IO;
using Tolvarin.Model.Data;
using Tolvarin.View;
using static Tolvarin.Tests.View.TestViews;

namespace Tolvarin.Tests.View;

public sealed class GameScreensTests : IDisposable
{
    private readonly ViewRig _rig = new(typeof(LocationA), typeof(ViewGame), typeof(OverlayGameGUI), typeof(OverlayFade));

    public GameScreensTests()
    {
        _rig.Start<LocationA>();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_game_view_opens_its_HUD_when_its_show_starts_and_closes_it_when_its_hide_starts()
    {
        var level = new LevelVO { id = 7 };

        _rig.Controller.ChangeLocation<ViewGame>(level, immediate: false);

        var game = Assert.IsType<ViewGame>(_rig.Controller.currentLocation);
        Assert.Same(level, game.level);
        var hud = Assert.IsType<OverlayGameGUI>(Assert.Single(_rig.Controller.showingOverlays));
        Assert.Same(hud, UIInputController.instance.focused);

        _rig.Journal.Clear();
        _rig.Controller.ChangeLocation<LocationA>(null, immediate: false);

        Assert.Empty(_rig.Controller.showingOverlays);
        Assert.Null(UIInputController.instance.focused);
        Assert.Equal(
            ["HideStart ViewGame Location", "HideStart OverlayGameGUI Overlay"],
            _rig.Journal.Entries.Where(e => e.StartsWith("HideStart", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_dimming_overlay_shows_at_once_while_it_fades_in_and_hides_when_it_has_faded_out()
    {
        var sprite = RegisterFadeTemplate();

        _rig.Controller.OpenOverlay<OverlayFade>(null, null);
        var fade = _rig.Controller.GetOverlay<OverlayFade>()!;

        Assert.Equal(Nalvo.View.ViewState.Active, fade.state);
        Assert.Equal(0f, sprite().Color.A);

        _rig.RunSeconds(OverlayFade.kFadeSeconds);

        Assert.Equal(OverlayFade.kDimAlpha, sprite().Color.A, 3);

        _rig.Controller.CloseOverlay<OverlayFade>();
        _rig.RunSeconds(OverlayFade.kFadeOutDelay);

        Assert.True(_rig.Controller.IsOverlayOpen<OverlayFade>());
        Assert.InRange(sprite().Color.A, 0.5f, OverlayFade.kDimAlpha);

        _rig.RunSeconds(OverlayFade.kFadeSeconds);

        Assert.False(_rig.Controller.IsOverlayOpen<OverlayFade>());
        Assert.Equal(0f, sprite().Color.A);
    }

    /// <summary>The fade's template: the overlay with its full-screen sprite beneath it; returns the latest instance's sprite.</summary>
    private Func<TestFadeSprite> RegisterFadeTemplate()
    {
        TestFadeSprite? latest = null;
        _rig.World.Resources.RegisterTemplate(ViewRig.TemplatePathOf(typeof(OverlayFade)), root =>
        {
            var fade = root.AddComponent<OverlayFade>();
            latest = new SceneObject(_rig.World, "Sprite", root.Transform).AddComponent<TestFadeSprite>();
            fade.spriteFade = latest;
        });
        return () => latest!;
    }
}
