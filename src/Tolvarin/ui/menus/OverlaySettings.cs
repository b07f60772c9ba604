using Engine.Sprites;
using Engine;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>The settings: music and sound volumes, language, low frame rate (phones and tablets), screen noise, colour-blind mode, erasing progress and Back.</summary>
/// <remarks>
/// Each change takes effect at once in the controller that owns the setting; the volumes are stored when the overlay
/// hides or the game quits. The toggles' ticks are set from the stored settings at show start and the handlers flip the stored
/// setting, so both stay in step.
/// </remarks>
public sealed class OverlaySettings : AbstractViewWithSelectables
{
    public const string kAnalyticsScreen = "Settings";

    private MenuTheme _menu;
    private IThemeUIComponent[] _buttons = [];

    public Transform? containerButtons { get; set; }

    /// <summary>The panel and title behind the column, fitted to it at each show.</summary>
    public MenuBackdrop? backdrop { get; set; }

    public SlicedSprite? spriteDivider { get; set; }

    public ComponentThemeButton? buttonBack { get; set; }

    public ComponentThemeButton? buttonResetData { get; set; }

    public ComponentThemeToggleButton? buttonLowFPS { get; set; }

    public ComponentThemeToggleButton? buttonColorBlind { get; set; }

    public ComponentThemeToggleButton? buttonVHSEffect { get; set; }

    public ComponentThemeList? buttonLanguage { get; set; }

    /// <summary>Opens the video settings; shown on the desktop, where a window has a size, full screen and vertical sync to choose.</summary>
    public ComponentThemeButton? buttonVideoSettings { get; set; }

    public ComponentThemeSlider? sliderSFX { get; set; }

    public ComponentThemeSlider? sliderMusic { get; set; }

    /// <summary>The column, top to bottom.</summary>
    public IReadOnlyList<IThemeUIComponent> buttons => _buttons;

    public LevelVO? level => _menu.level;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        buttonBack!.EventPressed += HandleBackPressed;
        buttonResetData!.EventPressed += HandleResetPressed;
        buttonLowFPS!.EventPressed += HandleLowFPSPressed;
        buttonVideoSettings!.EventPressed += HandleVideoSettingsPressed;
        buttonLanguage!.EventChanged += HandleLanguageChanged;
        buttonColorBlind!.EventPressed += HandleColorBlindModePressed;
        buttonVHSEffect!.EventPressed += HandleVHSEffectPressed;
        FillLanguages();
        _buttons = [sliderMusic!, sliderSFX!, buttonLanguage, buttonLowFPS, buttonVHSEffect, buttonColorBlind, buttonVideoSettings, buttonResetData, buttonBack];
    }

    protected internal override void OnShowStart(object? data)
    {
        _menu = MenuTheme.OfLevelTheme(data);
        backdrop?.Tint(_menu.theme.colorBG);
        buttonLowFPS!.SceneObject.SetActive(ApplicationController.platform == Platform.Mobile);
        buttonVideoSettings!.SceneObject.SetActive(ApplicationController.platform == Platform.Desktop);
        Engine.Maths.Color color = _menu.theme.colorLevelSelect;
        spriteDivider!.Color = color.WithAlpha(0f);
        var y = MenuColumn.Layout(World, _buttons, buttonBack!, spriteDivider, color, 0f);

        var audio = AudioController.instance;
        sliderSFX!.amount = audio.SFXVolume;
        sliderMusic!.amount = audio.MusicVolume;
        sliderSFX.EventChanged += HandleAudioChanged;
        sliderMusic.EventChanged += HandleAudioChanged;

        buttonLowFPS.IsToggled = DisplayController.instance.LowerFramerateMode;
        buttonColorBlind!.IsToggled = OptionsController.instance.ColorBlindMode;
        buttonVHSEffect!.IsToggled = OptionsController.instance.VHSEffect;
        containerButtons!.LocalPosition = MenuColumn.Centre(y);
        backdrop?.Fit(MenuTemplates.kSettingsTitleY, MenuColumn.LastRow(y));
        SetupSelectables(buttonBack);
        AnalyticsController.instance.TrackScreen(kAnalyticsScreen);
        CallLater(OnShowComplete, MenuFades.kSeconds);
    }

    protected internal override void OnHideStart()
    {
        StoreVolumes();
        if (AbstractTransitionOverlay.IsAnyOpen(_controller))
        {
            CallLater(OnHideComplete, OverlayMenu.kCoveredHideSeconds);
            return;
        }

        MenuFades.Out(World, spriteDivider);
        foreach (var widget in _buttons)
        {
            MenuFades.Out(World, widget);
        }

        CallLater(OnHideComplete, MenuFades.kSeconds);
    }

    public override void OnBack(UIInputController sender) => HandleBackPressed(buttonBack!);

    /// <summary>A game quit with the settings open never hides them, so the volumes the sliders set would be lost.</summary>
    protected override void OnApplicationQuit() => StoreVolumes();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (sliderSFX is not null)
        {
            sliderSFX.EventChanged -= HandleAudioChanged;
        }

        if (sliderMusic is not null)
        {
            sliderMusic.EventChanged -= HandleAudioChanged;
        }
    }

    private bool IsActive => state == Nalvo.View.ViewState.Active;

    /// <summary>Each language is listed under its own name; the list starts at the current one.</summary>
    private void FillLanguages()
    {
        var localisation = LocalisationController.instance;
        var codes = localisation.GetSupportedLanguages();
        var names = Array.ConvertAll(codes, code => localisation.GetString(MenuKeys.kLanguage, code));
        var start = Array.LastIndexOf(codes, OptionsController.instance.CurrentLanguage);
        buttonLanguage!.SetList(names, Math.Max(0, start));
    }

    /// <summary>The sound-effect volume always; the music's only while no other application plays, whose silence must not be stored.</summary>
    private static void StoreVolumes()
    {
        var options = OptionsController.instance;
        var audio = AudioController.instance;
        options.SFXVolume = audio.SFXVolume;
        if (!BackgroundAudioDetector.IsOtherAudioPlaying())
        {
            options.MusicVolume = audio.MusicVolume;
        }
    }

    private void HandleBackPressed(Button source)
    {
        if (IsActive)
        {
            _controller?.OpenOverlay<OverlayMenu>(_menu.next, this);
        }
    }

    private void HandleAudioChanged(ComponentThemeSlider sender, float amount)
    {
        if (sender == sliderSFX)
        {
            AudioController.instance.SFXVolume = amount;
        }
        else
        {
            AudioController.instance.MusicVolume = amount;
        }
    }

    private void HandleLanguageChanged(ComponentThemeList sender, int index)
    {
        var codes = LocalisationController.instance.GetSupportedLanguages();
        if ((uint)index >= (uint)codes.Length)
        {
            return;
        }

        var options = OptionsController.instance;
        options.CurrentLanguage = codes[index];
        AnalyticsController.instance.TrackSetting(MenuKeys.kSettingLanguage, options.CurrentLanguage);
    }

    private void HandleLowFPSPressed(Button source)
    {
        if (IsActive)
        {
            var display = DisplayController.instance;
            display.LowerFramerateMode = !display.LowerFramerateMode;
            AnalyticsController.instance.TrackSetting(MenuKeys.kSettingLowPower, MenuKeys.OnOff(display.LowerFramerateMode));
        }
    }

    private void HandleColorBlindModePressed(Button source)
    {
        if (IsActive)
        {
            var options = OptionsController.instance;
            options.ColorBlindMode = !options.ColorBlindMode;
            AnalyticsController.instance.TrackSetting(MenuKeys.kSettingColorBlind, MenuKeys.OnOff(options.ColorBlindMode));
        }
    }

    private void HandleVHSEffectPressed(Button source)
    {
        if (IsActive)
        {
            var options = OptionsController.instance;
            options.VHSEffect = !options.VHSEffect;
            AnalyticsController.instance.TrackSetting(MenuKeys.kSettingVHS, MenuKeys.OnOff(options.VHSEffect));
        }
    }

    private void HandleVideoSettingsPressed(Button source) => _controller?.OpenOverlay<OverlayVideoSettings>(_menu.next, this);

    private void HandleResetPressed(Button source) =>
        OpenOverlay<OverlayAlert>(new AlertVO(_menu.theme.colorLevelSelect, MenuKeys.kMessageResetData, MenuKeys.kTagReset, MenuKeys.kAlertOk, MenuKeys.kAlertCancel, HandleResetConfirmed), null);

    /// <summary>Clears the progress and leaves through a black fade for level select, the level as its data.</summary>
    private void HandleResetConfirmed()
    {
        AnalyticsController.instance.Reset();
        PlayerController.instance.Reset();
        AnalyticsController.instance.TrackSetting(MenuKeys.kSettingReset, MenuKeys.kStateNone);
        OpenOverlay<OverlayTransition>(new TransitionVO(MenuLocations.levelSelect, _menu.level, TransitionType.InAndOut, 0f, true, false, Engine.Maths.Color.Black), null);
        CloseOverlay<OverlayFade>();
        CloseOverlay<OverlaySettings>();
    }
}
