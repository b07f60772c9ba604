/*
 * Plays level select from the outside, through keys, controller, mouse, touch and simulated cloud
 * writes, and checks the screen's state after each. A test starts a LevelSelectRun whose completed
 * levels decide the opening page, acts, lets frames or seconds pass so that moves and fades
 * finish, then asserts. The tests cover paging, picking, entering and leaving a level, progress
 * that arrives from the cloud, and the reveal of bonus pads. Waiting matters throughout: some
 * checks need the screen at rest, others must fall inside a transition.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Game.Display.FX;
using Tolvarin.View;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>
/// Pages are numbered from 0 by set and rest where the scroll equals the page number times the page
/// width of 11; the title page comes before page 0.
/// </summary>
public sealed class LevelSelectTests
{
    /// <summary>
    /// With the whole first set completed, the level to return to lies in the second set, so the
    /// screen opens on page 1 with a page on either side.
    /// </summary>
    private static readonly int[] FirstSetDone = [101, 102, 103, 104, 105, 106, 107, 108, 109, 110];

    [Fact]
    public void A_new_player_finds_level_select_on_the_title_page_in_first_time_play()
    {
        using var run = new LevelSelectRun();
        var screen = run.Shown;

        Assert.True(screen.isFirstTimePlay);
        Assert.Equal(ViewLevelSelect.kTitleIndex, screen.setIndex);
        Assert.Equal(DataController.instance.levelSets.Length, screen.levelSets.Count);
        // A page holds its set's ordinary and bonus levels in one array, so the pad count is the
        // sum of both.
        Assert.All(screen.levelSets, page => Assert.Equal(page.vo!.levels.Length + page.vo.bonusLevels.Length, page.levels.Length));
        // First-time play offers no way forward from the title page by arrow, only the tap that
        // starts the first level.
        Assert.False(screen.buttonNext!.isShowing);
        Assert.Empty(run.Log.Faults);
    }

    [Fact]
    public void A_returning_player_opens_on_the_set_of_the_level_to_return_to()
    {
        using var run = new LevelSelectRun(FirstSetDone);
        var screen = run.Shown;

        Assert.False(screen.isFirstTimePlay);
        Assert.Equal(1, screen.setIndex);
        Assert.Equal(11f, screen.levelSetScroll, 3);
        Assert.True(screen.buttonNext!.isShowing);
        Assert.True(screen.buttonPrev!.isShowing);
    }

    [Fact]
    public void Keys_and_controller_bumpers_step_between_pages_and_stop_at_the_ends()
    {
        // One completed level is enough to leave first-time play, and the screen then opens on
        // page 0.
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        Assert.Equal(0, screen.setIndex);

        run.Key(Key.E);
        run.Seconds(0.7f);
        Assert.Equal(1, screen.setIndex);
        Assert.Equal(11f, screen.levelSetScroll, 3);

        // The controller has to be connected before its bumper is pressed. From page 1 the bumper
        // steps back to page 0, and the key after it to the title.
        run.World.Input.Feed.ControllerConnected(0, "Test pad", true);
        run.Pad(ControllerButton.LeftBumper);
        run.Seconds(0.7f);
        run.Key(Key.Q);
        run.Seconds(0.7f);
        Assert.Equal(ViewLevelSelect.kTitleIndex, screen.setIndex);
        Assert.False(screen.buttonPrev!.isShowing);

        // One more step back at the first stop must change nothing.
        run.Key(Key.Q);
        run.Seconds(0.7f);
        Assert.Equal(ViewLevelSelect.kTitleIndex, screen.setIndex);

        var last = screen.levelSets.Count - 1;
        // Makes one press more than the way from the title to the last page needs: with five sets,
        // last is 4, five presses arrive and the sixth must be ignored.
        for (var page = 0; page <= last + 1; page++)
        {
            run.Key(Key.E);
            run.Seconds(0.7f);
        }

        Assert.Equal(last, screen.setIndex);
        Assert.Equal(last * ViewLevelSelect.kPageWidth, screen.levelSetScroll, 3);
        Assert.False(screen.buttonNext!.isShowing);
        Assert.True(screen.buttonPrev.isShowing);
    }

    [Fact]
    public void The_page_arrows_turn_the_page_either_way_and_take_the_pick_away()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        // Picks a pad so that the page turn has something to take away.
        run.Click(run.ScreenPointOf(screen.levelSets[0].levels[1]));
        run.Seconds(0.6f);
        Assert.NotNull(screen.selectedLevel);

        PressArrow(run, screen.buttonNext!);
        Assert.Equal(1, screen.setIndex);
        Assert.Equal(ViewLevelSelect.kPageWidth, screen.levelSetScroll, 3);
        Assert.Null(screen.selectedLevel);
        Assert.False(screen.selectHighlight!.IsShowing);

        // Turning back must work as well, and brings the scroll to exactly 0 again.
        PressArrow(run, screen.buttonPrev!);
        Assert.Equal(0, screen.setIndex);
        Assert.Equal(0f, screen.levelSetScroll, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_or_swipe_past_half_a_page_turns_it_and_a_short_one_springs_back(bool touch)
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        var middle = new Vector2(640f, 300f);

        // 80 pixels over 20 frames is 4 a frame, both too short and too slow to turn the page.
        Move(run, touch, middle, new Vector2(-80f, 0f), 20);
        run.Seconds(0.5f);
        Assert.Equal(0, screen.setIndex);
        Assert.Equal(0f, screen.levelSetScroll, 3);

        // 500 pixels over 30 frames gets past half a page, so the distance decides here and not
        // the speed.
        Move(run, touch, middle, new Vector2(-500f, 0f), 30);
        run.Seconds(0.5f);
        Assert.Equal(1, screen.setIndex);
        Assert.Equal(11f, screen.levelSetScroll, 3);
    }

    /// <summary>From the second page with a pad picked: drags and flicks that go more up or down than across.</summary>
    [Theory]
    [InlineData(0f, -400f, 30)]
    [InlineData(-120f, 300f, 30)]
    [InlineData(-500f, 600f, 30)]
    [InlineData(150f, -400f, 5)]
    [InlineData(-150f, 400f, 5)]
    public void A_drag_or_flick_more_upright_than_across_leaves_the_page_and_takes_the_pick_away(float dx, float dy, int frames)
    {
        // Starting on page 1 leaves room to turn either way, so a wrong turn would show for a
        // positive and a negative dx alike.
        using var run = new LevelSelectRun(FirstSetDone);
        var screen = run.Shown;
        run.Click(run.ScreenPointOf(screen.levelSets[1].levels[3]));
        run.Seconds(0.6f);
        Assert.NotNull(screen.selectedLevel);

        // Starts half the drag before the window's centre, which keeps both ends on screen: (-500,
        // 600) runs from (890, 60) to (390, 660).
        run.Drag(new Vector2(640f - (dx / 2f), 360f - (dy / 2f)), new Vector2(dx, dy), frames);
        run.Seconds(0.6f);

        Assert.Equal(1, screen.setIndex);
        // The scroll is checked besides the index, as the page must also have come back to rest
        // where it was.
        Assert.Equal(ViewLevelSelect.kPageWidth, screen.levelSetScroll, 3);
        Assert.Null(screen.selectedLevel);
        Assert.False(screen.isEnteringLevel);
    }

    [Fact]
    public void A_quick_flick_turns_the_page_though_it_moved_less_than_half_of_it()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;

        // 150 pixels in 4 frames is about 37 a frame; the same kind of drag done slowly would
        // spring back, so the speed is what turns the page.
        run.Drag(new Vector2(700f, 300f), new Vector2(-150f, 0f), 4);
        run.Seconds(0.5f);

        Assert.Equal(1, screen.setIndex);
    }

    [Fact]
    public void A_drag_never_goes_further_than_the_next_page()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;

        // Feeds raw mouse events instead of using Drag, because the scroll has to be checked on
        // each frame while the button is down.
        run.World.Input.Feed.MouseMove(1150f, 200f);
        run.Frames();
        run.World.Input.Feed.MouseButton(MouseButton.Left, true);
        run.Frames();
        for (var i = 0; i < 40; i++)
        {
            // Ends at 1150 - 39 × 60 = -1190, far beyond the window's left edge, and so asks for
            // much more than one page.
            run.World.Input.Feed.MouseMove(1150f - (i * 60f), 200f);
            run.Frames();
            // From page 0, one page either way is 11 units.
            Assert.InRange(screen.levelSetScroll, -11f, 11f);
        }

        // The release must settle on the neighbouring page, however far the pointer went.
        run.World.Input.Feed.MouseButton(MouseButton.Left, false);
        run.Seconds(0.5f);
        Assert.Equal(1, screen.setIndex);
    }

    [Fact]
    public void Tapping_a_pad_selects_it_with_the_highlight_and_tapping_empty_floor_clears_it()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        var pad = screen.levelSets[0].levels[2];

        run.Click(run.ScreenPointOf(pad));
        run.Seconds(0.6f);
        Assert.Same(pad, screen.selectedLevel);
        Assert.True(screen.selectHighlight!.IsShowing);
        Assert.True(screen.spriteTooltip!.IsShowing);
        Assert.Equal("Level " + pad.vo!.trackedId, screen.spriteTooltip.label!.Text);
        // The fade is 0 while a pad is picked and returns to 1 once none is, as the end of the
        // test checks.
        Assert.Equal(0f, screen.selectedFade, 3);

        // 20 pixels below the top of the 720 high window, where no pad lies.
        run.Click(new Vector2(640f, 700f));
        run.Seconds(0.6f);
        Assert.Null(screen.selectedLevel);
        Assert.False(screen.selectHighlight.IsShowing);
        Assert.Equal(1f, screen.selectedFade, 3);
    }

    [Fact]
    public void The_floor_mirrors_the_pads_but_not_their_numbers_which_would_read_backwards()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        var pad = screen.levelSets[0].levels[0];
        // The number is a child of the pad on a layer of its own, which lets a camera draw one
        // without the other.
        var number = pad.Transform.Find(LevelSelectKeys.kChildTextNumber)!.SceneObject;
        // The reflection cameras are found by the start of their name, so a suffix after it does
        // not matter.
        var reflections = run.World.Scenes.FindAll<Camera>().FindAll(camera => camera.SceneObject.Name.StartsWith(SurfaceReflectionFX.kCameraName, StringComparison.Ordinal));

        // Needed because Assert.All passes on an empty list, which would hide a floor without
        // reflections.
        Assert.NotEmpty(reflections);
        // Guards against a number that no camera draws, which would satisfy the reflection check
        // for the wrong reason.
        Assert.True(screen.cameraLevels!.CullingMask.Contains(number.Layer), "the levels camera draws the numbers");
        Assert.All(reflections, reflection =>
        {
            Assert.True(reflection.CullingMask.Contains(pad.SceneObject.Layer), "the floor mirrors the pads");
            Assert.False(reflection.CullingMask.Contains(number.Layer), "the floor mirrors the numbers");
        });
    }

    [Fact]
    public void A_press_that_began_on_the_menu_button_is_not_a_pad_click()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        var menu = screen.buttonMenu!;
        var at = Tolvarin.View.OverlayCamera.Of(run.World).Camera.WorldToScreenPoint(menu.Transform.Position);

        // A drag of zero length is a press and release in place, aimed through the overlay camera
        // at the button's centre.
        run.Drag(new Vector2(at.X, at.Y), Vector2.Zero, 1);
        run.Seconds(0.6f);

        Assert.Null(screen.selectedLevel);
        // The open menu proves that the press did reach the button, so the missing pick is not
        // just a press that went astray.
        Assert.NotNull(run.Views.GetOverlay<OverlayMenu>());
    }

    [Fact]
    public void Keyboard_moves_start_on_the_next_level_to_play_and_wrap_round_the_page()
    {
        using var run = new LevelSelectRun(101, 102);
        var screen = run.Shown;
        var page = screen.levelSets[0];

        // With nothing picked, the first arrow key picks the next level to play, 103, and does not
        // step from it.
        run.Key(Key.RightArrow);
        Assert.Same(page.GetLevel(DataController.instance.GetLevelForID(103)), screen.selectedLevel);
        Assert.Same(page.levels[2], page.GetLevel(DataController.instance.GetLevelForID(103)));

        // From index 2 the three steps go to 1, to 0, and round to the last pad.
        run.Key(Key.LeftArrow);
        run.Key(Key.LeftArrow);
        run.Key(Key.LeftArrow);
        Assert.Same(page.levels[^1], screen.selectedLevel);
    }

    [Fact]
    public void The_next_level_carries_the_marker_and_completed_pads_turn_white_around_the_theme_colour()
    {
        using var run = new LevelSelectRun(101, 102);
        var page = run.Shown.levelSets[0];
        var marker = page.nextHighlight!;

        Assert.True(marker.SceneObject.ActiveSelf);
        // The marker is attached to the pad it marks, so its parent tells which level is next.
        Assert.Same(page.GetLevel(DataController.instance.GetLevelForID(103))!.Transform, marker.Transform.Parent);
        var done = page.GetLevel(DataController.instance.GetLevelForID(101))!;
        Assert.Equal(Engine.Maths.Color.White, done.colors.Text);
        Assert.Equal("01", done.textNumber!.Text);
        var open = page.GetLevel(DataController.instance.GetLevelForID(104))!;
        // Level 104 is neither completed nor next, so its model keeps the plain grey.
        Assert.Equal(new Engine.Maths.Color(0.3f, 0.3f, 0.3f, 1f), open.colors.Model);
    }

    [Fact]
    public void Playing_a_pad_enters_its_level_and_quitting_comes_back_to_the_same_page()
    {
        using var run = new LevelSelectRun(FirstSetDone);
        var screen = run.Shown;
        Assert.Equal(1, screen.setIndex);
        var pad = screen.levelSets[1].levels[0];

        run.Click(run.ScreenPointOf(pad));
        run.Seconds(0.6f);
        // Space confirms the pick made by the tap, and the entering flag is set by the time the
        // key call returns.
        run.Key(Key.Space);
        Assert.True(screen.isEnteringLevel);

        run.Until(() => run.Views.currentLocation is ViewGame { state: ViewState.Active }, 1200);
        // The game must hold the very level object of the pad, not merely one with an equal id.
        Assert.Same(pad.vo, ((ViewGame)run.Views.currentLocation!).level);

        ((IExitToMenu)run.Views.currentLocation!).ExitToMenu(pad.vo, 0f);
        // Leaving the game runs through a transition, so the new screen is awaited before its page
        // is read.
        run.UntilReady();
        Assert.Equal(1, run.Shown.setIndex);
        // Level select is built anew on return; the page is therefore restored and not simply left
        // as it was.
        Assert.NotSame(screen, run.Shown);
    }

    [Fact]
    public void Back_and_the_menu_button_are_ignored_once_a_level_is_being_entered()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        run.Click(run.ScreenPointOf(screen.levelSets[0].levels[1]));
        run.Seconds(0.6f);
        run.Key(Key.Space);

        run.Key(Key.Escape);
        // Calls the handler directly with the menu button as its source, to cover that route
        // besides the Escape key.
        screen.HandleBackPressed(screen.buttonMenu);
        run.Frames(2);

        Assert.Null(run.Views.GetOverlay<OverlayMenu>());
        Assert.True(screen.hasLevelSelected);
        // The level still has to open, which shows that the ignored back presses did not stop the
        // entry halfway.
        run.Until(() => run.Views.currentLocation is ViewGameLoad or ViewGame, 600);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Once_the_level_sequence_has_run_first_time_play_stops_entering_a_pad_goes_on_and_both_keep_the_level_chosen(bool firstTime, bool stillEntering)
    {
        // No completed level gives first-time play, where a tap anywhere starts; with 101 done a
        // pad has to be picked and confirmed.
        using var run = firstTime ? new LevelSelectRun() : new LevelSelectRun(101);
        var screen = run.Shown;
        if (firstTime)
        {
            run.Click(new Vector2(640f, 360f));
        }
        else
        {
            run.Click(run.ScreenPointOf(screen.levelSets[0].levels[1]));
            run.Seconds(0.6f);
            run.Key(Key.Space);
        }

        // The open iris marks the moment when the level sequence has run while level select is
        // still the current location, and the flags have to be read in that gap.
        run.Until(() => run.Views.IsOverlayOpen<OverlayTransitionIris>());
        run.Frames(1);

        Assert.Same(screen, run.Screen);
        // The entering flag tells the two routes apart: cleared in first-time play, still set
        // after a pad was played.
        Assert.Equal(stillEntering, screen.isEnteringLevel);
        Assert.True(screen.hasLevelSelected);
        run.Until(() => run.Views.currentLocation is ViewGameLoad or ViewGame, 600);
    }

    [Fact]
    public void Back_during_the_first_play_wait_cancels_the_start_and_clears_both_flags()
    {
        using var run = new LevelSelectRun();
        var screen = run.Shown;

        // The tap sets the entering flag at once but the level opens only after a wait, and Escape
        // has to fall inside that wait.
        run.Click(new Vector2(640f, 360f));
        Assert.True(screen.isEnteringLevel);
        run.Key(Key.Escape);
        run.Seconds(0.5f);

        Assert.False(screen.isEnteringLevel);
        Assert.False(screen.hasLevelSelected);
        // The same Escape also opens the menu, so cancelling does not use up the back press.
        Assert.NotNull(run.Views.GetOverlay<OverlayMenu>());
        Assert.Same(screen, run.Screen);
    }

    [Fact]
    public void A_level_that_cannot_be_played_comes_back_to_level_select_with_an_alert_and_never_opens_the_game()
    {
        using var run = new LevelSelectRun();
        // Replaces the first level's file with XML whose root element is never closed. This has to
        // happen before the tap that loads it.
        run.World.Resources.RegisterAsset(DataController.instance.GetLevelForID(101)!.file, "<level timeslots=\"4\"><floor>1,2,3</floor>");
        // Both messages belong to the path under test, so they are announced before the tap that
        // brings them about.
        run.Log.Expect("cannot be played", "the level file is broken on purpose");
        run.Log.Expect("The level cannot be loaded", "the loader refuses the broken level");
        var reachedGame = false;

        run.Click(new Vector2(640f, 360f));
        run.Until(() =>
        {
            // Watched during the whole wait, since a game view that appeared briefly and went away
            // would not show in the final location.
            reachedGame |= run.Views.currentLocation is ViewGame;
            return run.Views.GetOverlay<OverlayAlert>() is not null;
        }, 1200);

        Assert.False(reachedGame);
        run.Until(() => run.Views.currentLocation is ViewLevelSelect);
    }

    [Fact]
    public void A_drag_towards_earlier_pages_shows_the_screen_noise_through_the_interface_camera_which_clears_to_black()
    {
        using var run = new LevelSelectRun(FirstSetDone);
        // The option alone does not switch the effect on: the hook stays disabled until the drag
        // below.
        OptionsController.instance.VHSEffect = true;
        var main = DisplayController.instance.mainCamera!;
        var hook = main.GetComponent<VHSNoiseFXCamera>()!;
        Assert.Equal(Engine.Maths.Color.Black, main.Camera!.BackgroundColor);
        Assert.False(hook.Enabled);

        run.World.Input.Feed.MouseMove(400f, 360f);
        run.Frames();
        run.World.Input.Feed.MouseButton(MouseButton.Left, true);
        // Moves right in steps of 20, 300 pixels in all from the press at 400, and keeps the
        // button down because the noise is checked during the drag.
        for (var x = 420f; x <= 700f; x += 20f)
        {
            run.World.Input.Feed.MouseMove(x, 360f);
            run.Frames();
        }

        Assert.True(hook.Enabled);
        // The noise hangs on the main camera, which has to be the interface's own overlay camera.
        Assert.Same(OverlayCamera.Of(run.World).Camera, main.Camera);
        run.World.Input.Feed.MouseButton(MouseButton.Left, false);
    }

    [Theory]
    [InlineData("{\"_completed\":[102]}", false)]
    [InlineData("{\"_completed\":[101]}", true)]
    public void Progress_arriving_in_first_time_play_reloads_the_screen_once_through_a_white_fade_when_it_holds_the_first_level(string cloud, bool reloads)
    {
        using var run = new LevelSelectRun();
        var first = run.Shown;
        Assert.True(first.isFirstTimePlay);
        var store = BootstrapController.instance.gameServices!.Cloud;

        // Acts as another device saving progress. Only the first level, 101, ends first-time play;
        // 102 alone does not.
        store.SimulateRemoteWrite(ApplicationDefs.KEY_PLAYER_PROGRESS, cloud);
        run.Frames(2);

        // Expects an overlay in white exactly when a reload is due. Its alpha is set to 1 before
        // comparing, as the fade may be at any strength.
        Assert.Equal(reloads, run.Views.GetOverlay<OverlayTransition>() is { } fade && fade.spriteFade!.Color.WithAlpha(1f) == Engine.Maths.Color.White);
        // Without a reload this holds straight away; with one it waits for the fade to go and the
        // new screen to become active.
        run.Until(() => run.Views.GetOverlay<OverlayTransition>() is null && run.Screen is { state: ViewState.Active }, 600);
        // A reload shows as a different view object.
        Assert.Equal(reloads, !ReferenceEquals(first, run.Shown));
        Assert.Equal(!reloads, run.Shown.isFirstTimePlay);

        // The second write swaps the outcome: a screen that has already reloaded stays, and one
        // still in first-time play now receives 101 and starts its reload.
        store.SimulateRemoteWrite(ApplicationDefs.KEY_PLAYER_PROGRESS, "{\"_completed\":[101,102]}");
        run.Frames(2);
        Assert.Equal(!reloads, run.Views.GetOverlay<OverlayTransition>() is not null);
    }

    [Fact]
    public void Progress_arriving_while_the_iris_opens_into_the_first_level_leaves_the_player_in_that_level()
    {
        using var run = new LevelSelectRun();
        run.Click(new Vector2(640f, 360f));
        // The progress has to arrive after the iris has opened, when the player is already on the
        // way into the level.
        run.Until(() => run.Views.IsOverlayOpen<OverlayTransitionIris>());
        run.Frames(2);

        BootstrapController.instance.gameServices!.Cloud.SimulateRemoteWrite(ApplicationDefs.KEY_PLAYER_PROGRESS, "{\"_completed\":[101]}");
        var reloads = 0;
        run.Until(() =>
        {
            // Counts the checks that find a reload's fade open, so a fade that comes and goes
            // during the wait is still noticed.
            reloads += run.Views.IsOverlayOpen<OverlayTransition>() ? 1 : 0;
            return run.Views.currentLocation is ViewGame { state: ViewState.Active } && !run.Views.IsOverlayOpen<OverlayTransitionIris>();
        }, 900);
        // Leaves time for a reload that was merely delayed to replace the game.
        run.Seconds(2f);

        Assert.Equal(0, reloads);
        Assert.IsType<ViewGame>(run.Views.currentLocation);
        Assert.Equal(101, ((ViewGame)run.Views.currentLocation!).level!.id);
    }

    [Fact]
    public void A_tap_in_first_time_play_starts_the_first_level()
    {
        using var run = new LevelSelectRun();
        // The centre of the window; in first-time play the tap needs no pad under it.
        run.Click(new Vector2(640f, 360f));

        run.Until(() => run.Views.currentLocation is ViewGame { state: ViewState.Active }, 1200);
        Assert.Equal(101, ((ViewGame)run.Views.currentLocation!).level!.id);
    }

    [Fact]
    public void Completing_the_last_set_reveals_its_bonus_pads_with_the_start_effect()
    {
        using var run = new LevelSelectRun(101);
        var lastSet = DataController.instance.levelSets[^1];
        // Holds back the set's last level, so that completing it gives the results that report the
        // set as completed.
        foreach (var level in lastSet.levels.SkipLast(1))
        {
            PlayerController.instance.CompleteLevel(level);
        }

        var results = PlayerController.instance.CompleteLevel(lastSet.levels[^1]);
        Assert.True(results.setCompleted);
        // The results travel with the change of location and tell the new screen what to reveal.
        run.Views.ChangeLocation<ViewLevelSelect>(results, immediate: false);
        // Does not use UntilReady, which waits for the lock to go and would miss the reveal it
        // covers.
        run.Until(() => run.Screen is { state: ViewState.Active } s && s.levelSets.Count > 0, 300);
        var screen = run.Shown;
        var bonus = Array.FindAll(screen.levelSets[^1].levels, pad => pad.vo!.isBonus);
        // The reveal is sampled three times: at about 0.2 s the numbers are invisible and the
        // screen locked, at 1.5 s the rings are there, and at 4 s the numbers are solid and input
        // is free again.
        run.Seconds(0.2f);
        Assert.All(bonus, pad => Assert.Equal(0f, pad.textNumber!.Alpha, 3));
        Assert.True(screen.isLocked);

        run.Seconds(1.3f);
        // The start effect is recognised by a child of the pad that has a "Ring" of its own.
        Assert.All(bonus, pad => Assert.Contains(pad.Transform.Children, child => child.Find("Ring") is not null));
        run.Seconds(2.5f);
        Assert.All(bonus, pad => Assert.Equal(1f, pad.textNumber!.Alpha, 2));
        Assert.False(screen.isLocked);
        Assert.Equal(screen.levelSets.Count - 1, screen.setIndex);
    }

    private static void PressArrow(LevelSelectRun run, ComponentArrowButton arrow)
    {
        // Arrows belong to the interface, so the overlay camera gives their place on screen, not
        // the camera that shows the pads.
        var at = OverlayCamera.Of(run.World).Camera.WorldToScreenPoint(arrow.Transform.Position);
        run.Player.Click(new Vector2(at.X, at.Y), holdFrames: 1);
        // Lets the page move finish, so callers can compare the scroll with its resting value.
        run.Seconds(0.7f);
    }

    /// <summary>
    /// Sends the same path by finger or by mouse, so both kinds of input are held to the same
    /// distances.
    /// </summary>
    private static void Move(LevelSelectRun run, bool touch, Vector2 from, Vector2 by, int frames)
    {
        if (touch)
        {
            run.Swipe(from, by, frames);
        }
        else
        {
            run.Drag(from, by, frames);
        }
    }
}
