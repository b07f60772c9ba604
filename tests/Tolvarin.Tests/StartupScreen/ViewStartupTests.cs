/*
 * Plays the start-up screen in a StartupRun and checks its sequence against game time: the pause,
 * the splash sound with the logo, the music, then the fade to level select. Sound is judged from
 * the captured mix and the playing music layer, the picture from the view's logo sprite and
 * animation. Each test first steps until loading is done, because the sequence waits for it.
 */
using Engine.Maths;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.Data;
using Tolvarin.View;

namespace Tolvarin.Tests.StartupScreen;

public sealed class ViewStartupTests
{
    /// <summary>One frame until it is drawn, then the pause before the splash.</summary>
    private const float kSplashAfterLoaded = (1f / 60f) + ViewStartup.kSplashDelay;

    [Fact]
    public void A_new_player_sees_the_logo_come_in_with_the_splash_once_loading_is_done_and_then_hears_the_logo_music()
    {
        using var run = new StartupRun();
        run.World.RunFrames(1);
        var view = Assert.IsType<ViewStartup>(run.CurrentLocation);
        Assert.Equal(0f, view.spriteLogo!.Alpha);

        run.UntilLoaded();
        var loadedAt = run.Mix.SecondsCaptured;
        Assert.Null(run.Mix.FirstSoundAt());

        run.Seconds(kSplashAfterLoaded + 0.1f);
        // Both times come from the captured mix, so the time loading took drops out; the sound may
        // start at most 0.02 s early or 0.1 s late.
        Assert.InRange(run.Mix.FirstSoundAt()!.Value - loadedAt, kSplashAfterLoaded - 0.02f, kSplashAfterLoaded + 0.1f);
        Assert.Null(run.Music);

        // Stepping the length of the logo's clip brings the run to the point where the music has
        // taken over and the fade is open.
        run.Seconds(view.animationLogo!.DefaultClip!.Length);
        Assert.Same(run.MusicClip(AudioDefs.kMusicLogo), run.Music?.Clip);
        Assert.True(ApplicationController.viewController!.IsOverlayOpen<OverlayTransition>(), "the white fade to level select did not open");
        Assert.Equal(1f, view.spriteLogo.Alpha);
        // The logo takes the level select colour of some theme other than the default, so the test
        // accepts whichever one was picked.
        var themeColours = DataController.instance.themes.Where(theme => theme.name != ThemeName.Default).Select(theme => (Color)theme.colorLevelSelect);
        Assert.Contains(view.spriteLogo.Color, themeColours);

        run.Seconds(2f);
        Assert.IsType<ViewLevelSelect>(run.CurrentLocation);
    }

    [Fact]
    public void A_start_up_screen_shown_after_loading_is_done_starts_its_sequence_at_once()
    {
        using var run = new StartupRun();
        run.UntilLoaded();
        run.Seconds(3f);

        ApplicationController.viewController!.ChangeLocation<ViewStartup>(null, immediate: false);
        run.Player.StepUntil(() => run.CurrentLocation is ViewStartup, 10, "the start-up screen");

        var view = Assert.IsType<ViewStartup>(run.CurrentLocation);
        // With loading long done, the same delay now counts from the moment the screen is shown.
        run.Seconds(kSplashAfterLoaded + 0.1f);

        Assert.True(view.animationLogo!.IsPlaying);
        Assert.True(view.spriteLogo!.Alpha > 0f);
    }

    /// <summary>
    /// Completing 101, the level in the test's catalogue, is what switches the music; no progress
    /// at all, or only 102 completed, still gives the logo music.
    /// </summary>
    [Theory]
    [InlineData(null, AudioDefs.kMusicLogo)]
    [InlineData("{\"_completed\":[102]}", AudioDefs.kMusicLogo)]
    [InlineData("{\"_completed\":[101]}", AudioDefs.kMusicLevelSelect)]
    public void The_music_is_the_level_selects_once_the_first_level_is_completed(string? storedProgress, string expectedKey)
    {
        using var run = new StartupRun([CatalogueFixture.Set(1, ThemeName.Default, 3, 0, 101)], storedProgress);
        run.Log.Expect("names the page \"\", which is missing", "the one-set catalogue of the test has no level select page");
        run.UntilLoaded();
        run.Seconds(kSplashAfterLoaded + 2f);

        Assert.Same(run.MusicClip(expectedKey), run.Music?.Clip);
    }
}
