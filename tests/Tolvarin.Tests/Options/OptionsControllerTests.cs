/*
 * Runs the options controller in a world with the repository's content and checks three places
 * against each other: the controller's own properties, the audio controller or mixer, and the
 * encrypted store. xUnit builds a new instance of the class for each case, so the cases share no
 * world, and Dispose ends it. The controllers and the store come from static members, so a test
 * that starts a second run fetches them again afterwards. Wherever a test calls Load, the
 * localisation has been loaded first.
 */
using Engine.Audio;
using Engine.Storage;
using Tolvarin.Model;

namespace Tolvarin.Tests.Options;

public sealed class OptionsControllerTests : IDisposable
{
    private readonly TestWorld _game = new TestWorld(Repository.Content).WithApplication();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use rather than held, because the static belongs to the application object
    /// and a second run within a test can replace it.
    /// </summary>
    private static EncryptedPreferences Store => ApplicationController.encryptedPreferences!;

    [Fact]
    public void A_first_start_takes_the_defaults_and_the_mixers_volumes_and_stores_them()
    {
        // With nothing stored yet, the mixer is the source of the volumes, so it is set before
        // Load. The two levels differ, so mixing up sound and music would show.
        _game.World.Audio.Mixer.SetFloat(AudioMixerParameters.SfxVolume, -6f);
        _game.World.Audio.Mixer.SetFloat(AudioMixerParameters.MusicVolume, -12f);
        _game.LoadLocalisation(SystemLanguage.German);

        var options = OptionsController.instance;
        options.Load();

        Assert.True(options.VHSEffect);
        Assert.False(options.ColorBlindMode);
        Assert.Equal("de", options.CurrentLanguage);
        // The fallback of -1 is no converted level, so a key that was never written fails the
        // comparison.
        Assert.Equal(AudioController.DBToLinear(-6f), Store.GetFloat(ApplicationDefs.KEY_AUDIO_SFX, -1f), 4);
        Assert.Equal(AudioController.DBToLinear(-12f), Store.GetFloat(ApplicationDefs.KEY_AUDIO_MUSIC, -1f), 4);
        Assert.Equal("de", Store.GetString(ApplicationDefs.KEY_LANGUAGE_CODE));
    }

    [Fact]
    public void A_device_language_the_game_lacks_starts_in_english()
    {
        _game.LoadLocalisation(SystemLanguage.Icelandic);

        OptionsController.instance.Load();

        Assert.Equal("en", OptionsController.instance.CurrentLanguage);
    }

    [Fact]
    public void Options_set_in_one_run_are_loaded_and_applied_in_the_next()
    {
        _game.LoadLocalisation();
        var options = OptionsController.instance;
        options.Load();
        // VHS off and colour blind mode on are the opposite of what a first start gives, so a
        // second run that only took the defaults would fail.
        options.VHSEffect = false;
        options.ColorBlindMode = true;
        options.SFXVolume = 0.3f;
        options.MusicVolume = 0.6f;
        options.CurrentLanguage = "fr";

        using var next = _game.NextRun().WithApplication();
        next.LoadLocalisation();
        // The instance is fetched again after the new run starts; the variable above still holds
        // the first run's controller.
        var loaded = OptionsController.instance;
        var raised = 0;
        // Subscribed before Load, so that an event raised by loading would be counted. The mode
        // comes back as true, yet the expected count is zero.
        loaded.EventColorBlindMode += _ => raised++;
        loaded.Load();

        Assert.False(loaded.VHSEffect);
        Assert.True(loaded.ColorBlindMode);
        Assert.Equal(0, raised);
        Assert.Equal("fr", loaded.CurrentLanguage);
        Assert.Equal(0.3f, AudioController.instance.SFXVolume, 4);
        Assert.Equal(0.6f, AudioController.instance.MusicVolume, 4);
        // Reads the second run's mixer itself, which shows that the loaded volume was applied and
        // not just reported by the property.
        Assert.Equal(AudioController.LinearToDB(0.6f), MixerDecibels(next, AudioMixerParameters.MusicVolume), 3);
    }

    [Fact]
    public void Colour_blind_mode_raises_its_event_on_every_write()
    {
        var options = OptionsController.instance;
        var senders = new List<OptionsController>();
        options.EventColorBlindMode += senders.Add;

        // Writes the value a first start already has, then a change, then a repeat. Three events
        // are expected, so the event does not depend on the value changing.
        options.ColorBlindMode = false;
        options.ColorBlindMode = true;
        options.ColorBlindMode = true;

        Assert.Equal([options, options, options], senders);
        Assert.Equal(1, Store.GetInt(ApplicationDefs.KEY_OPTION_COLOR_BLIND_MODE));
    }

    [Fact]
    public void Unlock_all_is_stored_but_always_reads_false()
    {
        var options = OptionsController.instance;
        // The setter's effect can be seen only in the store, as 1; the getter gives false in this
        // run and again after a later run has loaded that 1.
        options.AllLevelsUnlocked = true;
        Assert.False(options.AllLevelsUnlocked);
        Assert.Equal(1, Store.GetInt(ApplicationDefs.KEY_DEBUG_UNLOCK_ALL));

        using var next = _game.NextRun().WithApplication();
        next.LoadLocalisation();
        OptionsController.instance.Load();
        Assert.False(OptionsController.instance.AllLevelsUnlocked);
    }

    [Fact]
    public void A_language_the_files_do_not_supply_changes_nothing_and_stores_nothing()
    {
        var localisation = _game.LoadLocalisation();
        var options = OptionsController.instance;
        options.Load();
        options.CurrentLanguage = "de";
        var changes = 0;
        // Subscribed after the switch to "de", so the count covers the refused "xx" alone.
        localisation.EventLanguageChanged += (_, _) => changes++;

        options.CurrentLanguage = "xx";

        Assert.Equal("de", options.CurrentLanguage);
        Assert.Equal("de", Store.GetString(ApplicationDefs.KEY_LANGUAGE_CODE));
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// Zero is a real volume and stays 0, and 1.5 comes down to 1. A negative number, NaN and
    /// infinity are replaced by the mixer's level, so infinity gives 0.5 and not 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    public void A_stored_volume_is_held_to_one_and_one_that_is_no_volume_gives_the_mixers(float stored, float expected)
    {
        // Half volume is none of the stored inputs, so a result of 0.5 can only have come from the
        // mixer.
        _game.World.Audio.Mixer.SetFloat(AudioMixerParameters.SfxVolume, AudioController.LinearToDB(0.5f));
        Store.SetFloat(ApplicationDefs.KEY_AUDIO_SFX, stored);
        _game.LoadLocalisation();

        OptionsController.instance.Load();

        Assert.Equal(expected, AudioController.instance.SFXVolume, 4);
        // Load also writes the corrected value back: a stored 1.5 is 1 in the store afterwards.
        Assert.Equal(expected, Store.GetFloat(ApplicationDefs.KEY_AUDIO_SFX), 4);
    }

    [Fact]
    public void Without_a_mixer_the_volumes_read_minus_one_and_nothing_is_stored()
    {
        _game.LoadLocalisation();
        AudioController.instance.audioMixer = null;
        var options = OptionsController.instance;

        options.Load();
        // Passes the -1 that stands for "no mixer" through the setter, which must not store it as
        // a volume.
        options.SFXVolume = options.SFXVolume;

        Assert.Equal(-1f, options.SFXVolume);
        Assert.Equal(-1f, options.MusicVolume);
        Assert.False(Store.HasKey(ApplicationDefs.KEY_AUDIO_SFX));
        Assert.False(Store.HasKey(ApplicationDefs.KEY_AUDIO_MUSIC));
    }

    [Fact]
    public void Music_is_silenced_while_another_application_plays_and_the_stored_volume_is_kept()
    {
        Store.SetFloat(ApplicationDefs.KEY_AUDIO_MUSIC, 0.7f);
        _game.LoadLocalisation();
        var application = _game.World.Application;
        var audio = _game.World.Audio;

        // Start-up takes the audio focus, so it applies the stored volume.
        audio.IsOtherAudioPlaying = true;
        OptionsController.instance.Load();
        Assert.Equal(0.7f, AudioController.instance.MusicVolume, 4);

        application.NotifyFocus(false);
        audio.IsOtherAudioPlaying = true;
        // The flag is set before the focus returns, because regaining focus is the step after
        // which the music is checked. The controller drops from 0.7 to 0 while the store keeps
        // 0.7, which the next return of focus brings back.
        application.NotifyFocus(true);
        Assert.Equal(0f, AudioController.instance.MusicVolume, 4);
        Assert.Equal(0.7f, Store.GetFloat(ApplicationDefs.KEY_AUDIO_MUSIC), 4);

        application.NotifyFocus(false);
        audio.IsOtherAudioPlaying = false;
        application.NotifyFocus(true);
        Assert.Equal(0.7f, AudioController.instance.MusicVolume, 4);
    }

    [Fact]
    public void Reset_turns_colour_blind_mode_off_and_stores_the_fresh_volumes()
    {
        _game.LoadLocalisation();
        var options = OptionsController.instance;
        options.Load();
        options.VHSEffect = false;
        options.ColorBlindMode = true;
        var raised = 0;
        // Subscribed after the mode was switched on, so the single event counted is the one from
        // Reset.
        options.EventColorBlindMode += _ => raised++;
        // With other audio playing, the stored and the applied music volume part: Reset stores
        // 0.631 but applies 0. The sound effects are 0.794 in both places.
        _game.World.Audio.IsOtherAudioPlaying = true;

        options.Reset();

        Assert.False(options.ColorBlindMode);
        // Reset ends with the VHS effect off, whereas a first start ends with it on.
        Assert.False(options.VHSEffect);
        Assert.Equal(1, raised);
        Assert.Equal(0.794f, Store.GetFloat(ApplicationDefs.KEY_AUDIO_SFX), 3);
        Assert.Equal(0.631f, Store.GetFloat(ApplicationDefs.KEY_AUDIO_MUSIC), 3);
        Assert.Equal(0.794f, AudioController.instance.SFXVolume, 3);
        Assert.Equal(0f, AudioController.instance.MusicVolume, 4);
    }

    private static float MixerDecibels(TestWorld game, string parameter)
    {
        // An unknown parameter name fails here instead of passing on a meaningless level.
        Assert.True(game.World.Audio.Mixer.TryGetFloat(parameter, out var decibels));
        return decibels;
    }
}
