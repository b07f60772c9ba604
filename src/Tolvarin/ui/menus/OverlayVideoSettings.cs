using System.Globalization;
using Engine;
using Engine.Sprites;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Resolution, full screen, vertical sync and anti-aliasing, applied through Apply and kept only when confirmed within 15 seconds.</summary>
/// <remarks>
/// A choice in a list takes effect only through Apply. A display that reports no modes is offered the window's own
/// size, and Apply reads the modes again and keeps its index inside them, so a list that changed underneath never
/// reaches past its end. A resolution list left where it started keeps the window at its own size, which need not be
/// one of the modes: a window manager fits a window of the screen's size under its title bar, and handing on the mode
/// the list started at would push the window's bottom off the screen.
/// </remarks>
public sealed class OverlayVideoSettings : AbstractViewWithSelectables
{
    public const string kAnalyticsScreen = "Video Settings";
    public const string kResolutionFormat = "{0}X{1}";
    public const string kNativeFormat = "{0}X{1} ^c999f({2})";
    public const string kAliasingOffFormat = "{0} {1}";
    public const float kConfirmSeconds = 15f;

    /// <summary>Sample counts of the anti-aliasing entries, in list order.</summary>
    public static readonly int[] kAliasingSamples = [0, 2, 4, 8];

    private MenuTheme _menu;
    private IThemeUIComponent[] _buttons = [];
    private int _resolutionStart;

    /// <summary>The panel behind the overlay, in the theme's background colour.</summary>
    public MenuBackdrop? backdrop { get; set; }

    public ComponentThemeButton? buttonApply { get; set; }

    public ComponentThemeButton? buttonCancel { get; set; }

    public ComponentThemeToggleButton? buttonVSync { get; set; }

    public ComponentThemeToggleButton? buttonFullscreen { get; set; }

    public ComponentThemeList? buttonResolution { get; set; }

    public ComponentThemeList? buttonAliasing { get; set; }

    /// <summary>The line that fades with Apply.</summary>
    public SlicedSprite? spriteDivider { get; set; }

    public IReadOnlyList<IThemeUIComponent> buttons => _buttons;

    protected internal override void OnCreate()
    {
        buttonApply!.EventPressed += HandleApplyPressed;
        buttonCancel!.EventPressed += HandleBackPressed;
        _buttons = [buttonResolution!, buttonFullscreen!, buttonVSync!, buttonAliasing!, buttonApply, buttonCancel];
        LocalisationController.instance.EventLanguageChanged += HandleLanguageChanged;
    }

    protected internal override void OnShowStart(object? data)
    {
        AnalyticsController.instance.TrackScreen(kAnalyticsScreen);
        _menu = MenuTheme.Of(data);
        backdrop?.Tint(_menu.theme.colorBG);
        Engine.Maths.Color color = _menu.theme.colorLevelSelect;
        spriteDivider!.Color = color.WithAlpha(0f);
        foreach (var widget in _buttons)
        {
            if (!widget.sceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (ReferenceEquals(widget, buttonApply))
            {
                MenuFades.In(World, spriteDivider);
            }

            widget.Setup(color);
            widget.alpha = 0f;
            MenuFades.In(World, widget);
        }

        UpdateSettings();
        SetupSelectables(buttonCancel);
        CallLater(OnShowComplete, MenuFades.kSeconds);
    }

    protected internal override void OnHideStart()
    {
        MenuFades.Out(World, spriteDivider);
        foreach (var widget in _buttons)
        {
            MenuFades.Out(World, widget);
        }

        CallLater(OnHideComplete, MenuFades.kSeconds);
    }

    public override void OnBack(UIInputController sender) => HandleBackPressed(buttonCancel!);

    /// <summary>Fills the toggles and lists from the window and the renderer as they are now.</summary>
    public void UpdateSettings()
    {
        var window = VideoSettingsApplier.instance.window;
        buttonFullscreen!.IsToggled = window.isFullScreen;
        buttonVSync!.IsToggled = World.Clock.VSyncCount != 0;
        var localisation = LocalisationController.instance;
        var antiAlias = localisation.GetString(MenuKeys.kVideoAntiAlias);
        var native = localisation.GetString(MenuKeys.kNative);

        var modes = Modes(window);
        var entries = new string[modes.Count];
        var start = 0;
        for (var i = 0; i < modes.Count; i++)
        {
            var mode = modes[i];
            var isNative = mode.Width == window.nativeResolution.Width && mode.Height == window.nativeResolution.Height;
            entries[i] = string.Format(CultureInfo.InvariantCulture, isNative ? kNativeFormat : kResolutionFormat, mode.Width, mode.Height, native);
            if (mode.Width == window.width && mode.Height == window.height)
            {
                start = i;
            }
        }

        _resolutionStart = start;
        buttonResolution!.SetList(entries, start);
        string[] aliasing =
        [
            string.Format(CultureInfo.InvariantCulture, kAliasingOffFormat, antiAlias, localisation.GetString(MenuKeys.kOff)),
            .. kAliasingSamples[1..].Select(samples => string.Format(CultureInfo.InvariantCulture, "{0} X{1}", antiAlias, samples)),
        ];
        // The list starts from what the renderer draws with now, where one sample is off.
        buttonAliasing!.SetList(aliasing, Math.Max(0, Array.IndexOf(kAliasingSamples, World.Rendering.AntiAliasing)));
    }

    /// <summary>The modes the display offers; the window's own size when it offers none.</summary>
    private static IReadOnlyList<Resolution> Modes(IVideoWindow window) =>
        window.supportedResolutions.Count > 0 ? window.supportedResolutions : [new Resolution(window.width, window.height, 0)];

    private bool IsActive => state == Nalvo.View.ViewState.Active;

    private void HandleBackPressed(Button source)
    {
        if (IsActive)
        {
            _controller?.OpenOverlay<OverlaySettings>(_menu.next, this);
        }
    }

    /// <summary>Applies what the widgets show and asks to keep it; a mode the window refuses is put back at once and asks nothing.</summary>
    private void HandleApplyPressed(Button source)
    {
        if (!IsActive)
        {
            return;
        }

        var index = buttonAliasing!.selectedIndex;
        var samples = index > 0 && index < kAliasingSamples.Length ? kAliasingSamples[index] : 0;
        var applier = VideoSettingsApplier.instance;
        var window = applier.window;
        var modes = Modes(window);
        var chosen = buttonResolution!.selectedIndex;
        var mode = chosen == _resolutionStart ? new Resolution(window.width, window.height, 0) : modes[Math.Clamp(chosen, 0, modes.Count - 1)];
        if (!applier.Apply(mode.Width, mode.Height, buttonFullscreen!.IsToggled, samples, buttonVSync!.IsToggled))
        {
            UpdateSettings();
            return;
        }

        OpenOverlay<OverlayAlert>(new AlertVO(_menu.theme.colorLevelSelect, MenuKeys.kMessageVideo, MenuKeys.kTagVideoSettings, MenuKeys.kAlertOk, MenuKeys.kAlertReset, null, HandleRevert, kConfirmSeconds), null);
    }

    private void HandleRevert()
    {
        VideoSettingsApplier.instance.Revert();
        UpdateSettings();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (LocalisationController.existingInstance is { } localisation)
        {
            localisation.EventLanguageChanged -= HandleLanguageChanged;
        }
    }

    private void HandleLanguageChanged(LocalisationController sender, string currentLanguage) => UpdateSettings();
}
