using System.Numerics;
using Engine.Input;
using Nalvo.View;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Tests.Levels;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.View;
using Tolvarin.View.Components;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.Journeys;

/// <summary>A player's whole runs through the game, from the first scene the host builds with no options, by mouse, keyboard or controller alone.</summary>
public sealed class PlayerJourneyTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    /// <summary>A level of the second page, solved in one action, whose next level is not yet completed.</summary>
    private const int kSecondPageLevel = 202;

    [Fact]
    public void By_mouse_a_player_pages_on_plays_a_level_changes_music_and_language_in_the_pause_menu_and_completes_it_to_find_it_marked_on_the_same_page()
    {
        using var flow = PlayFlowRig.FromFirstScene();
        var screens = new ScreenPlayer(flow);
        screens.StartUpHaving(101);
        screens.UntilLevelSelectReady();
        Assert.Equal(0, screens.ShownLevelSelect.setIndex);

        screens.Click(screens.ShownLevelSelect.buttonNext!);
        flow.Step(60);
        Assert.Equal(1, screens.ShownLevelSelect.setIndex);
        screens.PlayByMouse(screens.PadOf(kSecondPageLevel));
        flow.StepUntilPlaying(kSecondPageLevel);

        flow.HoldKey(Key.Escape, 1);
        var menu = screens.UntilOpen<OverlayMenu>();
        screens.Click(menu.buttonSettings!);
        var settings = screens.UntilOpen<OverlaySettings>();
        var music = AudioController.instance.MusicVolume;
        var knob = screens.ScreenPointOf(settings.sliderMusic!.spriteDrag!);
        flow.World.Input.Feed.MouseMove(knob.X, knob.Y);
        flow.Step();
        flow.World.Input.Feed.MouseButton(MouseButton.Left, true);
        for (var i = 1; i <= 10; i++)
        {
            flow.World.Input.Feed.MouseMove(knob.X - (6f * i), knob.Y);
            flow.Step();
        }

        flow.World.Input.Feed.MouseButton(MouseButton.Left, false);
        flow.Step(2);
        Assert.True(AudioController.instance.MusicVolume < music - 0.1f, $"the music stayed at {AudioController.instance.MusicVolume} (was {music})");

        var localisation = LocalisationController.instance;
        var language = localisation.GetSupportedLanguages()[1];
        screens.Click(settings.buttonLanguage!.buttonNext!);
        Assert.Equal(language, OptionsController.instance.CurrentLanguage);
        AssertTextsIn(screens, language);

        screens.Click(settings.buttonBack!);
        menu = screens.UntilOpen<OverlayMenu>();
        AssertTextsIn(screens, language);
        Assert.Equal(AudioController.instance.MusicVolume, ApplicationController.encryptedPreferences!.GetFloat(ApplicationDefs.KEY_AUDIO_MUSIC, -1f), 3);

        screens.Click(menu.buttonBack!);
        flow.StepUntil(() => !flow.Views.IsOverlayOpen<OverlayMenu>() && flow.Game is { state: ViewState.Active }, 300);
        flow.Step(30);
        var player = new LevelPlayer(flow);
        var solution = new LevelSolver(shipped.Load(kSecondPageLevel, new ModelLog())).FindSmallest(1)!;
        player.Play(solution, player.MoveToSlotByBar);
        player.ScrubToEnd();
        flow.StepUntilPlaying(kSecondPageLevel + 1);

        flow.HoldKey(Key.Escape, 1);
        menu = screens.UntilOpen<OverlayMenu>();
        AssertTextsIn(screens, language);
        screens.Click(menu.buttonQuitToMenu!);
        screens.UntilLevelSelectReady();

        var shown = screens.ShownLevelSelect;
        Assert.Equal(1, shown.setIndex);
        Assert.True(PlayerController.instance.HasCompleted(DataController.instance.GetLevelForID(kSecondPageLevel)));
        Assert.Equal(Engine.Maths.Color.White, screens.PadOf(kSecondPageLevel).colors.Text);
        Assert.Same(screens.PadOf(201).Transform, shown.levelSets[1].nextHighlight!.Transform.Parent);
        var setTitle = LocalisationController.instance.GetString(LevelSelectKeys.SetTitleKey(shown.levelSets[1].vo!.setName), language);
        Assert.Equal(WidgetFactory.Spaced(setTitle), shown.textSetName!.Text);
        Assert.Empty(flow.Log.Faults);
    }

    private static void AssertTextsIn(ScreenPlayer screens, string language)
    {
        var localisation = LocalisationController.instance;
        var texts = screens.VisibleTexts();
        Assert.NotEmpty(texts);
        Assert.All(texts, text => Assert.Equal(localisation.GetString(text.key, language), text.Text));
    }
}
