/*
 * Drives the settings overlay with clicks and keys in a simulated menu session, and after a change
 * compares the controller's live value with the widget, the preference store or the analytics
 * records. Every test creates its own MenuRun before it reads a controller through its static
 * instance, and disposes it at the end. OpenSettings then puts the overlay on screen, while Stored
 * and ButtonOf map a Toggle to its property and its button. Tests that check reports wait for the
 * analytics before they open the settings, so that SettingReports has a sink to read.
 */
using Engine;
using Engine.Input;
using Tolvarin.Model;
using Tolvarin.Tests.Analytics;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

/// <summary>What the player changes in the settings takes effect, is kept and is reported, one change at a time.</summary>
public sealed class SettingsChoicesAreKeptAndReportedTests
{
    /// <summary>
    /// Public because the theory method that takes it as a parameter is public.
    /// </summary>
    public enum Toggle
    {
        ColorBlind,
        ScreenNoise,
        LowFrameRate,
    }

    private static OverlaySettings OpenSettings(MenuRun run)
    {
        run.Views.OpenOverlay<OverlayFade>(null, null);
        return run.Open<OverlaySettings>(run.DefaultTheme);
    }

    /// <summary>
    /// Keeps the records named "setting", in the order read back, and writes each as item_id=state,
    /// for instance "VHSEffect=On". Callers compare the whole list, so a missing, doubled or extra
    /// report fails too. The sink must exist by then.
    /// </summary>
    private static List<string> SettingReports(AnalyticsController analytics) =>
        [.. analytics.sink!.ReadBack().Where(record => record.Name == "setting").Select(record => $"{record.Parameters["item_id"]}={record.Parameters["state"]}")];

    /// <summary>
    /// The discard arm stands for LowFrameRate. A new Toggle member needs its own arm here and in
    /// ButtonOf, or it would be checked against the low frame rate option.
    /// </summary>
    private static bool Stored(Toggle toggle) => toggle switch
    {
        Toggle.ColorBlind => OptionsController.instance.ColorBlindMode,
        Toggle.ScreenNoise => OptionsController.instance.VHSEffect,
        _ => DisplayController.instance.LowerFramerateMode,
    };

    private static ComponentThemeToggleButton ButtonOf(OverlaySettings settings, Toggle toggle) => toggle switch
    {
        Toggle.ColorBlind => settings.buttonColorBlind!,
        Toggle.ScreenNoise => settings.buttonVHSEffect!,
        _ => settings.buttonLowFPS!,
    };

    /// <summary>
    /// The low frame rate row runs on Mobile because the desktop column hides that button, and the
    /// test requires it to be active. The reported names are separate from the property names:
    /// LowerFramerateMode is reported as LowPowerMode.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, Toggle.ColorBlind, "ColorBlindMode")]
    [InlineData(PlatformKind.Desktop, Toggle.ScreenNoise, "VHSEffect")]
    [InlineData(PlatformKind.Mobile, Toggle.LowFrameRate, "LowPowerMode")]
    public void Each_toggle_flips_its_setting_shows_its_tick_and_reports_the_new_state_each_time(PlatformKind platform, Toggle toggle, string reported)
    {
        using var run = new MenuRun(platform);
        var analytics = ReadyAnalytics.Wait(run.Frames, AnalyticsController.instance);
        var settings = OpenSettings(run);
        var button = ButtonOf(settings, toggle);
        // Read rather than assumed, so the test holds whichever way the option starts.
        var before = Stored(toggle);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Equal(before, button.IsToggled);

        run.Click(button);
        Assert.Equal(!before, Stored(toggle));
        Assert.Equal(!before, button.IsToggled);

        // The second click must bring back the starting state, which a handler that only ever
        // switches the option on would not do.
        run.Click(button);
        Assert.Equal(before, Stored(toggle));
        Assert.Equal(before, button.IsToggled);

        string State(bool on) => on ? "On" : "Off";
        // Starting from off, the colour blind row expects ColorBlindMode=On and then
        // ColorBlindMode=Off: each report carries the state after its click.
        Assert.Equal([$"{reported}={State(!before)}", $"{reported}={State(before)}"], SettingReports(analytics));
    }

    [Fact]
    public void The_colour_blind_mode_chosen_is_ticked_when_the_settings_open_again()
    {
        using var run = new MenuRun();
        var settings = OpenSettings(run);
        var before = OptionsController.instance.ColorBlindMode;
        run.Click(settings.buttonColorBlind!);
        run.Key(Key.Escape);
        // Gives the settings time to close, after which the menu is the open overlay and its
        // settings button can be clicked.
        run.Seconds(0.6f);
        Assert.True(run.Views.IsOverlayOpen<OverlayMenu>());

        run.Click(run.Overlay<OverlayMenu>().buttonSettings!);
        run.Seconds(1f);

        // Fetched again from the views, so the check reads the overlay as it stands after the
        // second opening.
        var again = run.Overlay<OverlaySettings>();
        Assert.Equal(!before, again.buttonColorBlind!.IsToggled);
        // The preference keeps the flag as an integer with 1 for on, and a missing key reads as
        // off.
        Assert.Equal(!before, ApplicationController.encryptedPreferences!.GetInt(ApplicationDefs.KEY_OPTION_COLOR_BLIND_MODE, 0) == 1);
    }

    [Fact]
    public void Choosing_a_language_reports_the_code_now_current()
    {
        using var run = new MenuRun();
        var analytics = ReadyAnalytics.Wait(run.Frames, AnalyticsController.instance);
        var settings = OpenSettings(run);

        run.Click(settings.buttonLanguage!.buttonNext!);

        // The list starts at its first entry, so one press of the next arrow lands on index 1, and
        // the report must name that language instead of the one left behind.
        Assert.Equal([$"Language={LocalisationController.instance.GetSupportedLanguages()[1]}"], SettingReports(analytics));
    }

    /// <summary>While another application plays, the music is silent; that silence must not become the player's music volume.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_music_volume_is_heard_at_once_and_kept_on_closing_unless_another_application_plays(bool otherAudio)
    {
        using var run = new MenuRun();
        var settings = OpenSettings(run);
        var store = ApplicationController.encryptedPreferences!;
        // The fallback of -1 lies outside the volume range, so a key that was never written stays
        // distinguishable from a stored volume of 0.
        var storedMusic = store.GetFloat(ApplicationDefs.KEY_AUDIO_MUSIC, -1f);
        var sfx = AudioController.instance.SFXVolume;
        var music = AudioController.instance.MusicVolume;
        // The arrow keys act on the selected widget, so the slider must be selected first. Each
        // left press takes 0.1 off, which makes 0.2 for the two.
        run.KeysUpTo(settings, settings.sliderMusic!);
        run.Key(Key.LeftArrow);
        run.Key(Key.LeftArrow);
        Assert.Equal(music - 0.2f, AudioController.instance.MusicVolume, 2);
        Assert.Equal(sfx, AudioController.instance.SFXVolume, 3);
        Assert.Equal(music - 0.2f, settings.sliderMusic!.amount, 2);

        // Set only after the slider has moved and before the overlay closes, so it bears on what
        // closing stores and not on the volume checks above.
        run.World.Audio.IsOtherAudioPlaying = otherAudio;
        run.Key(Key.Escape);
        run.Seconds(0.6f);

        // From a music volume of 1, closing stores 0.8. With other audio playing, the value stored
        // before the test moved the slider must remain.
        Assert.Equal(otherAudio ? storedMusic : music - 0.2f, store.GetFloat(ApplicationDefs.KEY_AUDIO_MUSIC, -1f), 2);
        Assert.Equal(sfx, store.GetFloat(ApplicationDefs.KEY_AUDIO_SFX, -1f), 3);
    }

    /// <summary>A signal or a window closed from outside quits the world with the settings still open: they never hide.</summary>
    [Fact]
    public void A_volume_moved_with_the_settings_open_is_kept_when_the_game_quits_there_as_a_toggle_is()
    {
        using var run = new MenuRun();
        var settings = OpenSettings(run);
        var colourBlind = !OptionsController.instance.ColorBlindMode;
        run.Click(settings.buttonColorBlind!);
        run.KeysUpTo(settings, settings.sliderMusic!);
        run.Key(Key.LeftArrow);
        run.Key(Key.LeftArrow);
        run.Key(Key.LeftArrow);
        var music = AudioController.instance.MusicVolume;
        // Makes sure the volume is below full before the quit, so a next run that merely started
        // at full volume could not pass.
        Assert.InRange(music, 0f, 0.9f);

        run.World.Application.RequestQuit();

        // The controllers are read through their instances again only once the second run has
        // started, so the values compared are the ones it came up with.
        using var next = run.NextRun();
        Assert.Equal(colourBlind, OptionsController.instance.ColorBlindMode);
        Assert.Equal(music, AudioController.instance.MusicVolume, 3);
        Assert.Equal(music, OpenSettings(next).sliderMusic!.amount, 3);
    }

    [Fact]
    public void Erasing_progress_is_reported_only_once_the_player_says_OK_and_a_cancel_keeps_the_progress()
    {
        using var run = new MenuRun();
        var analytics = ReadyAnalytics.Wait(run.Frames, AnalyticsController.instance);
        var first = DataController.instance.GetFirstLevel()!;
        // Gives the player some progress to lose, which the cancel must leave and the OK must
        // clear.
        PlayerController.instance.CompleteLevel(first);
        var settings = OpenSettings(run);

        run.Click(settings.buttonResetData!);
        run.Seconds(0.6f);
        run.Click(run.Overlay<OverlayAlert>().buttonCancel!);
        run.Seconds(0.6f);
        Assert.True(PlayerController.instance.HasCompleted(first));
        Assert.Empty(SettingReports(analytics));

        // Asks a second time from the same open settings, since a cancelled alert must leave the
        // button working.
        run.Click(settings.buttonResetData!);
        run.Seconds(0.6f);
        run.Click(run.Overlay<OverlayAlert>().buttonOk!);

        Assert.False(PlayerController.instance.HasCompleted(first));
        // The list covers both attempts, so its single entry also shows that the cancel added
        // nothing.
        Assert.Equal(["Reset=None"], SettingReports(analytics));
    }
}
