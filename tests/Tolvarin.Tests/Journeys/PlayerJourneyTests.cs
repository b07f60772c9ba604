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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void By_keyboard_or_controller_alone_a_player_pages_on_plays_a_level_sets_music_and_language_completes_it_and_quits_back_to_that_page(bool controller)
    {
        using var flow = PlayFlowRig.FromFirstScene();
        var screens = new ScreenPlayer(flow);
        var device = controller ? Device.Controller(screens) : Device.Keyboard(screens);
        screens.StartUpHaving(101);
        if (controller)
        {
            flow.World.Input.Feed.ControllerConnected(0, "Test pad", true);
        }

        screens.UntilLevelSelectReady();
        device.PageNext();
        flow.Step(60);
        var levelSelect = screens.ShownLevelSelect;
        Assert.Equal(1, levelSelect.setIndex);
        var pad = screens.PadOf(kSecondPageLevel);
        for (var moves = 0; !ReferenceEquals(levelSelect.selectedLevel, pad); moves++)
        {
            Assert.True(moves < 12, $"the selection never came to level {kSecondPageLevel}; it is on {levelSelect.selectedLevel?.vo?.id}");
            device.Right();
            flow.Step(10);
        }

        device.Confirm();
        flow.StepUntilPlaying(kSecondPageLevel);

        device.Back();
        var menu = screens.UntilOpen<OverlayMenu>();
        screens.ChooseBy(menu, menu.buttonSettings!, device.Up, device.Down, device.Right, device.Confirm);
        var settings = screens.UntilOpen<OverlaySettings>();
        var music = AudioController.instance.MusicVolume;
        screens.ChooseBy(settings, settings.sliderMusic!, device.Up, device.Down, device.Right, device.Left);
        device.Left();
        Assert.Equal(music - 0.2f, AudioController.instance.MusicVolume, 2);
        var language = LocalisationController.instance.GetSupportedLanguages()[1];
        screens.ChooseBy(settings, settings.buttonLanguage!.buttonNext!, device.Up, device.Down, device.Right, device.Confirm);
        Assert.Equal(language, OptionsController.instance.CurrentLanguage);
        AssertTextsIn(screens, language);

        device.Back();
        menu = screens.UntilOpen<OverlayMenu>();
        AssertTextsIn(screens, language);

        // Back in the pause menu of a level quits the level; the menu's Back button resumes it.
        screens.ChooseBy(menu, menu.buttonBack!, device.Up, device.Down, device.Right, device.Confirm);
        flow.StepUntil(() => !flow.Views.IsOverlayOpen<OverlayMenu>() && flow.Game is { state: ViewState.Active }, 300);
        flow.Step(30);

        var player = new LevelPlayer(flow);
        var solution = new LevelSolver(shipped.Load(kSecondPageLevel, new ModelLog())).FindSmallest(1)!;
        if (controller)
        {
            player.Play(solution, player.MoveToSlotByController, player.TurnPadByControllerTo);
        }
        else
        {
            player.Play(solution, player.MoveToSlotByKeys, player.TurnPadByKeysTo);
        }

        player.ScrubToEnd();
        flow.StepUntilPlaying(kSecondPageLevel + 1);

        device.Back();
        menu = screens.UntilOpen<OverlayMenu>();
        screens.ChooseBy(menu, menu.buttonQuitToMenu!, device.Up, device.Down, device.Right, device.Confirm);
        screens.UntilLevelSelectReady();

        Assert.Equal(1, screens.ShownLevelSelect.setIndex);
        Assert.Equal(Engine.Maths.Color.White, screens.PadOf(kSecondPageLevel).colors.Text);
        Assert.Equal(ApplicationController.encryptedPreferences!.GetFloat(ApplicationDefs.KEY_AUDIO_MUSIC, -1f), AudioController.instance.MusicVolume, 3);
        Assert.Empty(flow.Log.Faults);
    }

    private static void AssertTextsIn(ScreenPlayer screens, string language)
    {
        var localisation = LocalisationController.instance;
        var texts = screens.VisibleTexts();
        Assert.NotEmpty(texts);
        Assert.All(texts, text => Assert.Equal(localisation.GetString(text.key, language), text.Text));
    }

    /// <summary>The moves of one input device, as the game binds them.</summary>
    private sealed record Device(Action PageNext, Action Right, Action Left, Action Up, Action Down, Action Confirm, Action Back)
    {
        public static Device Keyboard(ScreenPlayer screens) => new(
            () => screens.Key(Key.E),
            () => screens.Key(Key.RightArrow),
            () => screens.Key(Key.LeftArrow),
            () => screens.Key(Key.UpArrow),
            () => screens.Key(Key.DownArrow),
            () => screens.Key(Key.Space),
            () => screens.Key(Key.Escape));

        public static Device Controller(ScreenPlayer screens) => new(
            () => screens.Pad(ControllerButton.RightBumper),
            () => screens.Pad(ControllerButton.DPadRight),
            () => screens.Pad(ControllerButton.DPadLeft),
            () => screens.Pad(ControllerButton.DPadUp),
            () => screens.Pad(ControllerButton.DPadDown),
            () => screens.Pad(ControllerButton.Action1),
            () => screens.Pad(ControllerButton.Command));
    }
}
