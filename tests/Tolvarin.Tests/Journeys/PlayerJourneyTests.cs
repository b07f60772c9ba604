/*
 * Plays long stretches of the game through its input and checks what the screens show afterwards.
 * PlayFlowRig starts from the first scene and steps frames, ScreenPlayer waits for screens and
 * operates their controls, and LevelPlayer enters a solution that LevelSolver finds on a
 * separately loaded model. StartUpHaving fixes which levels count as completed before level select
 * appears. Screens take frames to change, so a test waits for the next one before acting on it.
 * Device gives keyboard and controller the same set of moves.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Nalvo.View;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Tests.Levels;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.Tutorials;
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
    public void A_new_player_taps_into_the_first_level_solves_it_is_led_on_to_the_next_and_finds_the_first_marked_at_level_select()
    {
        using var flow = PlayFlowRig.FromFirstScene();
        var screens = new ScreenPlayer(flow);
        screens.StartUpHaving();
        screens.UntilLevelSelectReady();
        Assert.True(screens.ShownLevelSelect.isFirstTimePlay);

        // With no level completed, a click in the middle of the screen is enough to start level
        // 101, without choosing a pad.
        flow.Click(new Vector2(640f, 360f));
        flow.StepUntilPlaying(101);
        flow.LeaveTutorial();
        var player = new LevelPlayer(flow);
        // The solution is sought on a fresh model, not on the running game, and is then entered by
        // keys. Scrubbing to the end completes the level and leads on to 102.
        player.Play(new LevelSolver(shipped.Load(101, new ModelLogRecorder())).FindSmallest(1)!, player.MoveToSlotByKeys);
        player.ScrubToEnd();
        flow.StepUntilPlaying(102);

        flow.HoldKey(Key.Escape, 1);
        screens.Click(screens.UntilOpen<OverlayMenu>().buttonQuitToMenu!);
        screens.UntilLevelSelectReady();
        var shown = screens.ShownLevelSelect;
        Assert.False(shown.isFirstTimePlay);

        // The interface camera draws over the cube and the pads without wiping them, as it did before the level.
        Assert.Equal(CameraClearFlags.DepthOnly, OverlayCamera.Of(flow.World).Camera.ClearFlags);
        Assert.Equal(0, shown.setIndex);
        // White text marks a completed pad. The highlight hangs under the pad of 102, which was
        // started but not completed.
        Assert.Equal(Engine.Maths.Color.White, screens.PadOf(101).colors.Text);
        Assert.Same(screens.PadOf(102).Transform, shown.levelSets[0].nextHighlight!.Transform.Parent);
        Assert.Empty(flow.Log.Faults);
    }

    [Fact]
    public void By_mouse_a_player_pages_on_plays_a_level_changes_music_and_language_in_the_pause_menu_and_completes_it_to_find_it_marked_on_the_same_page()
    {
        using var flow = PlayFlowRig.FromFirstScene();
        var screens = new ScreenPlayer(flow);
        screens.StartUpHaving(101);
        screens.UntilLevelSelectReady();
        Assert.Equal(0, screens.ShownLevelSelect.setIndex);

        // One click turns one page, and 60 frames let the turn finish. setIndex counts from 0, so
        // 1 is the second page.
        screens.Click(screens.ShownLevelSelect.buttonNext!);
        flow.Step(60);
        Assert.Equal(1, screens.ShownLevelSelect.setIndex);
        screens.PlayByMouse(screens.PadOf(kSecondPageLevel));
        flow.StepUntilPlaying(kSecondPageLevel);

        flow.HoldKey(Key.Escape, 1);
        var menu = screens.UntilOpen<OverlayMenu>();
        screens.Click(menu.buttonSettings!);
        var settings = screens.UntilOpen<OverlaySettings>();
        // The volume is noted before the drag because the check is relative: 60 pixels to the left
        // must lower it by more than 0.1.
        var music = AudioController.instance.MusicVolume;
        var knob = screens.ScreenPointOf(settings.sliderMusic!.spriteDrag!);
        flow.Player.Drag(knob, knob - new Vector2(60f, 0f), moveFrames: 10);
        flow.Step();
        Assert.True(AudioController.instance.MusicVolume < music - 0.1f, $"the music stayed at {AudioController.instance.MusicVolume} (was {music})");

        var localisation = LocalisationController.instance;
        var language = localisation.GetSupportedLanguages()[1];
        screens.Click(settings.buttonLanguage!.buttonNext!);
        Assert.Equal(language, OptionsController.instance.CurrentLanguage);
        AssertTextsIn(screens, language);

        screens.Click(settings.buttonBack!);
        menu = screens.UntilOpen<OverlayMenu>();
        AssertTextsIn(screens, language);
        // The default of -1 is no possible volume, so a setting that was never stored fails the
        // comparison.
        Assert.Equal(AudioController.instance.MusicVolume, ApplicationController.encryptedPreferences!.GetFloat(ApplicationDefs.KEY_AUDIO_MUSIC, -1f), 3);

        screens.Click(menu.buttonBack!);
        // Both conditions are awaited: the menu has to be gone and the game view active again
        // before the level is played.
        flow.StepUntil(() => !flow.Views.IsOverlayOpen<OverlayMenu>() && flow.Game is { state: ViewState.Active }, 300);
        flow.Step(30);
        var player = new LevelPlayer(flow);
        var solution = new LevelSolver(shipped.Load(kSecondPageLevel, new ModelLogRecorder())).FindSmallest(1)!;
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
        // Only 101 and 202 are completed, so the next level on this page is 201, not the 203 that
        // the game had moved on to.
        Assert.Same(screens.PadOf(201).Transform, shown.levelSets[1].nextHighlight!.Transform.Parent);
        // A single click on a pad brings up its tooltip and does not start the level. The space
        // after the level word in the check makes the match end with the whole word.
        flow.Click(screens.ScreenPointOf(screens.PadOf(kSecondPageLevel + 1)));
        flow.Step(36);
        var levelWord = LocalisationController.instance.GetString(LevelSelectKeys.kKeyLevel, language);
        Assert.StartsWith(levelWord + " ", shown.spriteTooltip!.label!.Text, StringComparison.Ordinal);

        // From index 1 the first click leads to page 0 and the second to the title page before it.
        for (var page = 0; page < 2; page++)
        {
            screens.Click(shown.buttonPrev!);
            flow.Step(60);
        }

        Assert.Equal(ViewLevelSelect.kTitleIndex, shown.setIndex);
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
            flow.Player.ConnectController();
        }

        screens.UntilLevelSelectReady();
        device.PageNext();
        flow.Step(60);
        var levelSelect = screens.ShownLevelSelect;
        Assert.Equal(1, levelSelect.setIndex);
        var pad = screens.PadOf(kSecondPageLevel);
        // The starting pad is not assumed: the selection moves right until it reaches the wanted
        // one. The limit of 12 turns a selection that never arrives into a clear failure instead
        // of an endless loop.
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
        // The last argument is the action done once the control is selected. For a slider that is
        // Left, and with the Left that follows it makes two steps of 0.1, hence the drop of 0.2.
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
        var solution = new LevelSolver(shipped.Load(kSecondPageLevel, new ModelLogRecorder())).FindSmallest(1)!;
        // The device under test also plays the level itself, so each branch passes its own ways to
        // reach a slot and to turn a pad.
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

    [Fact]
    public void Completing_the_last_sets_tenth_level_by_play_brings_level_select_back_with_its_bonus_level_unlocked_by_the_effect()
    {
        const int tenth = 510;
        const int bonus = 511;
        using var flow = PlayFlowRig.FromFirstScene();
        var screens = new ScreenPlayer(flow);
        // The levels listed in the sets are given as completed except 510, so finishing that one
        // is the step that unlocks the bonus level.
        screens.StartUpHaving([.. DataController.instance.levelSets.SelectMany(set => set.levels).Select(level => level.id).Where(id => id != tenth)]);
        screens.UntilLevelSelectReady();
        var last = DataController.instance.levelSets.Length - 1;
        Assert.Equal(last, screens.ShownLevelSelect.setIndex);

        screens.PlayByMouse(screens.PadOf(tenth));
        flow.StepUntilPlaying(tenth);
        var player = new LevelPlayer(flow);
        var solution = new LevelSolver(shipped.Load(tenth, new ModelLogRecorder())).FindSmallest(ShippedLevelCatalogue.RecordedSmallestActions[tenth] ?? 0)!;
        player.Play(solution, player.MoveToSlotByBar);
        player.ScrubToEnd();

        // Active does not mean ready here. The view is already active while the unlocking is
        // shown, but isLocked holds the input back until it ends.
        flow.StepUntil(() => screens.LevelSelect is { state: ViewState.Active }, 900);
        var shown = screens.ShownLevelSelect;
        Assert.True(shown.isLocked, "the reveal holds the input");
        var pad = screens.PadOf(bonus);
        // The effect is recognised by an object named Ring below one of the pad's children. It has
        // to be seen before the wait for readiness, or the test could pass without the effect
        // having played.
        flow.StepUntil(() => pad.Transform.Children.Any(child => child.Find("Ring") is not null), 300);
        screens.UntilLevelSelectReady();
        Assert.Equal(last, shown.setIndex);
        Assert.Equal(1f, pad.textNumber!.Alpha, 2);
        Assert.Equal(Engine.Maths.Color.White, screens.PadOf(tenth).colors.Text);

        // Starting the bonus level shows that it can be played, beyond its number being drawn at
        // full alpha.
        screens.PlayByMouse(pad);
        flow.StepUntilPlaying(bonus);
        Assert.Empty(flow.Log.Faults);
    }

    [Fact]
    public void Video_settings_from_a_levels_pause_menu_are_applied_reverted_and_kept_and_the_level_plays_on_at_the_new_size()
    {
        using var flow = PlayFlowRig.FromFirstScene();
        var screens = new ScreenPlayer(flow);
        screens.StartUpHaving(101);
        // With just two resolutions on offer, one click on the next button goes from 1280 to 1600.
        flow.World.Application.SetSupportedResolutions([new Resolution(1280, 720, 60), new Resolution(1600, 900, 60)]);
        screens.UntilLevelSelectReady();
        screens.Click(screens.ShownLevelSelect.buttonNext!);
        flow.Step(60);
        screens.PlayByMouse(screens.PadOf(kSecondPageLevel));
        flow.StepUntilPlaying(kSecondPageLevel);
        var before = flow.World.Application.DisplayMode;

        flow.HoldKey(Key.Escape, 1);
        screens.Click(screens.UntilOpen<OverlayMenu>().buttonSettings!);
        screens.Click(screens.UntilOpen<OverlaySettings>().buttonVideoSettings!);
        var video = screens.UntilOpen<OverlayVideoSettings>();
        screens.Click(video.buttonResolution!.buttonNext!);
        // Apply changes the display at once and then asks. Cancel in the alert has to bring back
        // the whole display mode as well as the width of 1280 in the settings.
        screens.Click(video.buttonApply!);
        Assert.Equal(1600, flow.World.Application.DisplayMode.Width);
        screens.Click(screens.UntilOpen<OverlayAlert>().buttonCancel!);
        flow.Step(30);
        Assert.Equal(before, flow.World.Application.DisplayMode);
        Assert.Equal(1280, DisplayController.instance.videoSettings.width);

        // The resolution is chosen again because the cancelled round went back to 1280. This time
        // OK answers the alert, and the new mode stays.
        video = screens.UntilOpen<OverlayVideoSettings>();
        screens.Click(video.buttonResolution!.buttonNext!);
        screens.Click(video.buttonApply!);
        screens.Click(screens.UntilOpen<OverlayAlert>().buttonOk!);
        flow.Step(30);
        Assert.Equal(new DisplayMode(1600, 900, false, flow.World.Clock.VSyncCount), flow.World.Application.DisplayMode);
        Assert.Equal(1600, DisplayController.instance.videoSettings.width);

        // The new size is already kept, so Cancel serves to leave the overlay. The screens are
        // closed from the top down: video settings, settings, then the pause menu.
        screens.Click(screens.UntilOpen<OverlayVideoSettings>().buttonCancel!);
        screens.Click(screens.UntilOpen<OverlaySettings>().buttonBack!);
        screens.Click(screens.UntilOpen<OverlayMenu>().buttonBack!);
        flow.StepUntil(() => !flow.Views.IsOverlayOpen<OverlayMenu>() && flow.Game is { state: ViewState.Active }, 300);
        flow.Step(30);

        // At the new size, the bar's dots and the pads are still where the player clicks them.
        var player = new LevelPlayer(flow);
        var solution = new LevelSolver(shipped.Load(kSecondPageLevel, new ModelLogRecorder())).FindSmallest(1)!;
        player.Play(solution, player.MoveToSlotByBar);
        player.ScrubToEnd();
        flow.StepUntilPlaying(kSecondPageLevel + 1);
        Assert.Empty(flow.Log.Faults);
    }

    /// <summary>
    /// Compares each visible text with the string that its key has in the given language, so a
    /// label left in the old language fails. The check for at least one text is needed because
    /// Assert.All passes on an empty collection.
    /// </summary>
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
        /// <summary>
        /// The moves are delegates, so nothing is pressed until a test calls one. They are passed
        /// by position and share one type, so two swapped moves would still compile.
        /// </summary>
        public static Device Keyboard(ScreenPlayer screens) => new(
            () => screens.Key(Key.E),
            () => screens.Key(Key.RightArrow),
            () => screens.Key(Key.LeftArrow),
            () => screens.Key(Key.UpArrow),
            () => screens.Key(Key.DownArrow),
            () => screens.Key(Key.Space),
            () => screens.Key(Key.Escape));

        /// <summary>
        /// Keeps the order used for the keyboard: next page, right, left, up, down, confirm, back.
        /// </summary>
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
