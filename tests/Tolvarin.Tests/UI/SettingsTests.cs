/*
 * Checks the settings overlay's behaviour on a default MenuRun: volume, language list, screen
 * noise toggle, column layout and erasing progress. xUnit builds the class anew for each test, so
 * the constructor gives each one a freshly opened overlay and Dispose ends its run. The tests act
 * through keys or clicks, let frames or seconds pass where a change needs them, and then read the
 * controllers, the preference store and the widgets.
 */
using Engine.Input;
using Engine.Sprites;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

public sealed class SettingsTests : IDisposable
{
    private readonly MenuRun _run = new();
    private readonly OverlaySettings _settings;

    public SettingsTests()
    {
        _run.Views.OpenOverlay<OverlayFade>(null, null);
        _settings = _run.Open<OverlaySettings>(_run.DefaultTheme);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_volume_moved_by_keys_is_heard_at_once_and_stored_when_the_settings_close()
    {
        var store = ApplicationController.encryptedPreferences!;
        var stored = store.GetFloat(ApplicationDefs.KEY_AUDIO_SFX, -1f);
        var before = AudioController.instance.SFXVolume;
        _run.Key(Key.DownArrow);
        // Walks up the column until the slider is selected. The limit of ten ends the loop if it
        // is never reached; the left presses then miss the slider and the volume check fails.
        for (var moves = 0; moves < 10 && !ReferenceEquals(_settings.selected, _settings.sliderSFX); moves++)
        {
            _run.Key(Key.UpArrow);
        }

        _run.Key(Key.LeftArrow);
        _run.Key(Key.LeftArrow);

        Assert.Equal(before - 0.2f, AudioController.instance.SFXVolume, 2);
        // While the settings are open only the live volume moves. The store must still hold
        // exactly the earlier value, and takes the new one after Escape has closed the overlay.
        Assert.Equal(stored, store.GetFloat(ApplicationDefs.KEY_AUDIO_SFX, -1f));

        _run.Key(Key.Escape);
        _run.Seconds(0.6f);
        Assert.Equal(before - 0.2f, store.GetFloat(ApplicationDefs.KEY_AUDIO_SFX, -1f), 2);
        Assert.True(_run.Views.IsOverlayOpen<OverlayMenu>(), "Back leads to the menu");
    }

    [Fact]
    public void Choosing_a_language_relabels_every_text_on_screen_while_the_list_keeps_each_language_under_its_own_name()
    {
        var localisation = LocalisationController.instance;
        var second = localisation.GetSupportedLanguages()[1];

        _run.Click(_settings.buttonLanguage!.buttonNext!);
        _run.Frames();

        Assert.Equal(second, OptionsController.instance.CurrentLanguage);
        // The list entry is the kLanguage text looked up in the chosen language, so each language
        // appears under its own name.
        Assert.Equal(localisation.GetString(MenuKeys.kLanguage, second), _settings.buttonLanguage.textLabel!.Text);
        // Texts with an empty key have no localised string to compare with, so they are left out.
        var texts = _settings.SceneObject.GetComponentsInChildren<LocalisedTextMesh>().Where(text => text.key.Length > 0).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to compare.
        Assert.NotEmpty(texts);
        Assert.All(texts, text => Assert.Equal(localisation.GetString(text.key, second), text.Text));
        // The title is shown letter-spaced, so the expected string has to go through the same
        // Spaced helper before the comparison.
        var title = _settings.SceneObject.GetComponentInChildren<SpacedTitle>()!;
        Assert.Equal(WidgetFactory.Spaced(localisation.GetString(MenuKeys.kMenuSettings, second)), title.Text);
    }

    [Fact]
    public void The_language_lists_previous_arrow_off_at_the_start_is_reached_by_keys_once_the_list_has_moved()
    {
        var list = _settings.buttonLanguage!;
        Assert.False(list.buttonPrev!.enabled);
        _run.Key(Key.DownArrow);
        // The previous arrow is still disabled here, at index 0, yet the keys must be able to
        // select it. Ten moves bound the search.
        for (var moves = 0; moves < 10 && !ReferenceEquals(_settings.selected, list.buttonPrev); moves++)
        {
            _run.Key(Key.UpArrow);
        }

        Assert.Same(list.buttonPrev, _settings.selected);
        _run.Key(Key.RightArrow);
        Assert.Same(list.buttonNext, _settings.selected);
        _run.Key(Key.Return);
        Assert.Equal(1, list.selectedIndex);
        // The list now stands at index 1, so the previous arrow can act: Return on it goes back to
        // index 0 and to the first language.
        _run.Key(Key.LeftArrow);

        Assert.Same(list.buttonPrev, _settings.selected);
        _run.Key(Key.Return);
        Assert.Equal(0, list.selectedIndex);
        Assert.Equal(LocalisationController.instance.GetSupportedLanguages()[0], OptionsController.instance.CurrentLanguage);
    }

    [Fact]
    public void The_screen_noise_toggle_flips_the_stored_option_and_shows_it()
    {
        var options = OptionsController.instance;
        var before = options.VHSEffect;
        Assert.Equal(before, _settings.buttonVHSEffect!.IsToggled);

        _run.Click(_settings.buttonVHSEffect);

        Assert.Equal(!before, options.VHSEffect);
        // The fallback is the old value, so a key that was never written reads as unchanged and
        // fails the check.
        Assert.Equal(!before, ApplicationController.encryptedPreferences!.GetInt(ApplicationDefs.KEY_OPTION_VHS_EFFECT, before ? 1 : 0) == 1);
        Assert.Equal(!before, _settings.buttonVHSEffect.IsToggled);
    }

    [Fact]
    public void On_the_desktop_the_column_has_the_video_button_but_no_low_frame_rate_one_and_closes_up()
    {
        Assert.False(_settings.buttonLowFPS!.SceneObject.ActiveSelf);
        Assert.True(_settings.buttonVideoSettings!.SceneObject.ActiveSelf);
        // Takes the heights of the visible rows only, in list order from the top down.
        var shown = _settings.buttons.Where(widget => widget.sceneObject.ActiveInHierarchy).Select(widget => widget.transform.LocalPosition.Y).ToList();
        // Pairs each row with the one below it. Y falls down the column, so the differences are
        // positive, and eight rows give seven steps.
        var steps = shown.Zip(shown.Skip(1), (a, b) => a - b).ToList();
        // A hidden row that kept its place would show up as a step of twice kRowStep. Only the
        // last row stands further off, by the divider gap.
        Assert.Equal([MenuColumn.kRowStep, MenuColumn.kRowStep, MenuColumn.kRowStep, MenuColumn.kRowStep, MenuColumn.kRowStep, MenuColumn.kRowStep, MenuColumn.kRowStep + MenuColumn.kDividerGap], steps);
        Assert.Equal(-11f, _settings.containerButtons!.LocalPosition.Z);
    }

    [Fact]
    public void Erasing_progress_asks_first_and_on_OK_clears_it_and_leaves_through_a_fade()
    {
        // Leaves a last played level behind, so that the null expected after OK proves something
        // was cleared.
        PlayerController.instance.PlayLevel(DataController.instance.GetFirstLevel()!);
        _run.Click(_settings.buttonResetData!);
        _run.Seconds(0.6f);

        _run.Click(_run.Overlay<OverlayAlert>().buttonOk!);

        Assert.Null(PlayerController.instance.GetLastPlayedLevel());
        // Checked straight after the click: the fade is already open and the settings are still on
        // their way out.
        Assert.True(_run.Views.IsOverlayOpen<OverlayTransition>());
        Assert.Equal(Nalvo.View.ViewState.Hiding, _settings.state);
    }
}
