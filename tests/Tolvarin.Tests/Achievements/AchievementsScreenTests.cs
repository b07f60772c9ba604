/*
 * Drives the running menu to check the achievements overlay: what its rows show, and how the
 * player leaves it. Each test opens its own MenuRun and disposes it at the end. The first test
 * reaches the overlay by a click through OpenFromTheMenu and compares its rows with
 * AchievementController and the localised texts. The second gets there by keys and goes back in
 * three ways, each of which must return input to the same menu.
 */
using Engine.Input;
using Nalvo.View;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Tests.UI;
using Tolvarin.View;

namespace Tolvarin.Tests.Achievements;

/// <summary>The menu's Achievements button shows the player, on screen, which achievements are unlocked.</summary>
public sealed class AchievementsScreenTests
{
    /// <summary>
    /// These index both the controller's list and the screen's rows, so they hold only while both
    /// put the all-levels achievement first and the sets after it.
    /// </summary>
    private const int kAllLevels = 0;
    private const int kFirstSet = 1;

    private static string Text(string key) => LocalisationController.instance.GetString(key);

    private static OverlayAchievements OpenFromTheMenu(MenuRun run)
    {
        var menu = run.Open<OverlayMenu>(null);
        // The button is shown only to a signed-in player, so this check gives a clear message
        // before the click would fail.
        Assert.True(menu.buttonAchievements!.SceneObject.ActiveInHierarchy, "the player is not signed in");
        run.Click(menu.buttonAchievements);
        // The overlay needs time to open; asking for it straight after the click would be too
        // early.
        run.Seconds(0.6f);
        return run.Overlay<OverlayAchievements>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_achievement_shows_its_name_and_state_and_with_none_unlocked_the_screen_says_so(bool oneUnlocked)
    {
        using var run = new MenuRun();
        var achievements = AchievementController.instance;
        if (oneUnlocked)
        {
            // The unlock is reported straight to the provider, without playing a level, and gets
            // two frames to settle before the screen is opened.
            ApplicationController.achievementsProvider!.ReportAchievement(achievements.GetAchievementAt(kFirstSet)!.key, 1f, null);
            run.Frames(2);
        }

        var screen = OpenFromTheMenu(run);

        Assert.Equal(achievements.numberOfAchievements, screen.rows.Count);
        Assert.Equal(achievements.GetAchievementAt(kAllLevels)!.name, screen.rows[kAllLevels].name.Text);
        Assert.Equal(Text(MenuKeys.kAchievementsLocked), screen.rows[kAllLevels].state.Text);
        Assert.Equal(achievements.GetAchievementAt(kFirstSet)!.name, screen.rows[kFirstSet].name.Text);
        Assert.Equal(Text(oneUnlocked ? MenuKeys.kAchievementsUnlocked : MenuKeys.kAchievementsLocked), screen.rows[kFirstSet].state.Text);
        Assert.Equal(!oneUnlocked, screen.textNoneYet!.SceneObject.ActiveInHierarchy);
        Assert.Equal(oneUnlocked ? string.Empty : Text(MenuKeys.kAchievementsNoneYet), screen.textNoneYet.Text);
        // The comparison binds tighter than the equality: with one unlocked, the set's row must be
        // more opaque than the locked row; with none, it must not be.
        Assert.True(screen.rows[kFirstSet].state.Color.A > screen.rows[kAllLevels].state.Color.A == oneUnlocked);
        Assert.DoesNotContain(run.LogLines, line => line.Contains("Achievements: none yet", StringComparison.Ordinal));
    }

    public enum WayBack
    {
        BackKey,
        ControllerB,
        BackButton,
    }

    [Theory]
    [InlineData(WayBack.BackKey)]
    [InlineData(WayBack.ControllerB)]
    [InlineData(WayBack.BackButton)]
    public void The_screen_opened_by_keys_has_Back_selected_and_every_way_back_gives_the_menu_beneath_its_input_again(WayBack way)
    {
        using var run = new MenuRun();
        run.ConnectController();
        var menu = run.Open<OverlayMenu>(null);
        // Selection has to arrive by keys, because the test is about Back being selected for a
        // player without a pointer.
        run.KeysUpTo(menu, menu.buttonAchievements!);
        run.Key(Key.Return);
        run.Seconds(0.6f);
        var screen = run.Overlay<OverlayAchievements>();
        Assert.True(screen.buttonBack!.IsSelected);

        switch (way)
        {
            case WayBack.BackKey:
                run.Key(Key.Escape);
                break;
            case WayBack.ControllerB:
                run.Pad(ControllerButton.Action2);
                break;
            case WayBack.BackButton:
                run.Click(screen.buttonBack);
                break;
        }

        run.Seconds(0.6f);
        Assert.False(run.Views.IsOverlayOpen<OverlayAchievements>());
        Assert.Equal(ViewState.Active, menu.state);
        // Being active is not enough: the very menu instance opened at the start must hold the
        // input focus again.
        Assert.Same(menu, UIInputController.instance.focused);
    }
}
