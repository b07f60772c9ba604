/*
 * Drives a simulated level select run by keys and clicks, then looks at which looping sources are
 * playing. Each test opens its own run, acts, lets some seconds pass for the change of track, and
 * compares clips by reference through Heard and Music.
 */
using Engine.Audio;
using Engine.Input;
using Tolvarin.Model;
using Tolvarin.View;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>The title page plays the logo's music and the sets' pages the level select's, whichever way the player turns.</summary>
public sealed class LevelSelectTitlePageMusicTests
{
    /// <summary>
    /// Leaves out the tesseract's own loop. SingleOrDefault throws if two other loops play
    /// together, so a passing check also shows that the former track has stopped; null means that
    /// none plays.
    /// </summary>
    private static AudioClip? Heard(LevelSelectRun run)
    {
        var tesseract = AudioController.instance.GetAudioClip(AudioDefs.kMusicTesseract, AudioDefs.kGroupMusic);
        return run.World.Scenes.FindAll<AudioSource>().SingleOrDefault(source => source is { Loop: true, IsPlaying: true } && source.Clip != tesseract)?.Clip;
    }

    private static AudioClip? Music(string key) => AudioController.instance.GetAudioClip(key, AudioDefs.kGroupMusic);

    [Fact]
    public void Turning_to_the_title_page_brings_the_logos_music_and_turning_back_the_level_selects()
    {
        using var run = new LevelSelectRun(101);
        Assert.Same(Music(AudioDefs.kMusicLevelSelect), Heard(run));

        run.Key(Key.Q);
        run.Seconds(2f);
        Assert.Equal(ViewLevelSelect.kTitleIndex, run.Shown.setIndex);
        Assert.Same(Music(AudioDefs.kMusicLogo), Heard(run));

        run.Key(Key.E);
        run.Seconds(2f);
        Assert.Equal(0, run.Shown.setIndex);
        Assert.Same(Music(AudioDefs.kMusicLevelSelect), Heard(run));
    }

    [Fact]
    public void Playing_a_pad_brings_in_its_levels_music_before_the_level_opens()
    {
        using var run = new LevelSelectRun(101);
        var pad = run.Shown.levelSets[0].levels[1];
        var theme = DataController.instance.GetThemeForLevel(pad.vo!)!;
        run.Click(run.ScreenPointOf(pad));
        run.Seconds(0.6f);

        run.Click(run.ScreenPointOf(pad));
        run.Seconds(0.5f);

        Assert.True(run.Shown.isEnteringLevel);
        // Contains lets other loops play beside the theme's music, where Heard would throw on a
        // second one.
        Assert.Contains(run.World.Scenes.FindAll<AudioSource>(), source => source is { Loop: true, IsPlaying: true } && source.Clip == Music(theme.music));
    }
}
