/*
 * Runs the menu overlay from opening to closing. OnCreate wires the buttons; OnShowStart resolves
 * level and theme into _menu, decides which buttons show, lays out the column and starts the
 * fades, and OnHideStart fades it all out again. Button presses count only while the view is
 * active, and they lead to another overlay, back to the screen beneath, out to the menu, or to a
 * quit prompt. The dimming is a separate overlay that this one opens when needed and closes when
 * the player resumes or leaves the level.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Sprites;
using Nalvo;
using Nalvo.View;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>The game's menu: the pause menu in a level and the main menu of level select, over the dimming overlay.</summary>
/// <remarks>
/// Which buttons show is decided once per show, from where it was opened and the platform; hidden buttons take no
/// place and the column is centred again. Every sub-overlay is opened in the menu's place with the menu's level (or
/// theme), and its Back opens a new menu the same way.
/// </remarks>
public sealed class OverlayMenu : AbstractViewWithSelectables
{
    public const string kAnalyticsScreen = "Menu";
    public const string kAnalyticsLevelSelect = "LevelSelect";
    public const string kAnalyticsLevel = "Level/";
    public const string kAnalyticsTestLevel = "Level/Test";
    /// <summary>
    /// Seconds between a press of the Back button and the menu closing; OnBack does not wait for
    /// it.
    /// </summary>
    public const float kBackDelay = 0.2f;
    /// <summary>
    /// Passed on to ExitToMenu, not waited for here.
    /// </summary>
    public const float kQuitToMenuDelay = 0.4f;
    public const float kLevelNameY = -180f;
    /// <summary>
    /// Height at which the rows start when there is no level name; with one they start from
    /// kLevelNameY, 80 units lower.
    /// </summary>
    public const float kColumnTop = -100f;

    /// <summary>With a transition covering the screen, the menu leaves without a fade after this long.</summary>
    public const float kCoveredHideSeconds = 0.5f;

    /// <summary>
    /// Set at each show and read by the handlers afterwards, so whatever opens next gets the same
    /// level or theme.
    /// </summary>
    private MenuTheme _menu;

    public Transform? containerButtons { get; set; }

    /// <summary>The panel and title behind the column, fitted to it at each show.</summary>
    public MenuBackdrop? backdrop { get; set; }

    public Sprite? spriteIcon { get; set; }

    public SlicedSprite? spriteDivider { get; set; }

    public ComponentLevelName? levelName { get; set; }

    public ComponentThemeButton? buttonBack { get; set; }

    public ComponentThemeButton? buttonAbout { get; set; }

    public ComponentThemeButton? buttonSettings { get; set; }

    public ComponentThemeButton? buttonControls { get; set; }

    public ComponentThemeButton? buttonAchievements { get; set; }

    public ComponentThemeButton? buttonQuitToMenu { get; set; }

    public ComponentThemeButton? buttonQuitToDesktop { get; set; }

    /// <summary>The seven buttons, top to bottom.</summary>
    public IReadOnlyList<ComponentThemeButton> buttons { get; set; } = [];

    /// <summary>The level the menu was opened with, or none.</summary>
    public LevelVO? level => _menu.level;

    /// <summary>
    /// Null until the first show, because _menu is then a default struct. OverlayAchievements reads
    /// it to take on this menu's colours.
    /// </summary>
    public ThemeVO? theme => _menu.theme;

    /// <summary>
    /// All seven buttons must be assigned before this runs, or the subscription throws. It must run
    /// once per view, since a second pass would make each press fire twice.
    /// </summary>
    protected internal override void OnCreate()
    {
        buttonAchievements!.EventPressed += HandleAchievementsPressed;
        buttonAbout!.EventPressed += HandleAboutPressed;
        buttonBack!.EventPressed += HandleBackPressed;
        buttonSettings!.EventPressed += HandleSettingsPressed;
        buttonControls!.EventPressed += HandleControlsPressed;
        buttonQuitToMenu!.EventPressed += HandleQuitToMenuPressed;
        buttonQuitToDesktop!.EventPressed += HandleQuitToDesktopPressed;
    }

    protected internal override void OnShowStart(object? data)
    {
        AnalyticsController.instance.TrackScreen(kAnalyticsScreen);
        // The dimming stays open while a sub-overlay replaces the menu, so on the way back it is
        // already there and must not be opened again.
        if (_controller is { } controller && !controller.IsOverlayOpen<OverlayFade>())
        {
            controller.OpenOverlay<OverlayFade>(null, null);
        }

        _menu = MenuTheme.Of(data);
        backdrop?.Tint(_menu.theme.colorBG);
        // Has to come before the layout, which gives no place to hidden buttons.
        ShowButtons();
        var color = (Engine.Maths.Color)_menu.theme.colorLevelSelect;
        spriteIcon!.Color = color.WithAlpha(0f);
        spriteDivider!.Color = color.WithAlpha(0f);
        // Ends fades left over from an earlier hide, which would otherwise pull against the ones
        // started below.
        World.Tweens.Kill(spriteIcon);
        World.Tweens.Kill(spriteDivider);
        World.Tweens.Kill(levelName!);
        MenuFades.In(World, spriteIcon);
        spriteIcon.Transform.LocalPosition = Vector3.Zero;

        var y = kColumnTop;
        var line = levelName!;
        if (_menu.level is { } shownLevel)
        {
            line.SceneObject.SetActive(true);
            line.Setup(shownLevel, _menu.theme);
            line.Transform.LocalPosition = new Vector3(0f, kLevelNameY, 0f);
            // The tween carries the line as its id, which is what lets Kill(levelName) find it in
            // a later show or hide.
            World.Tweens.To(() => line.alpha, a => line.alpha = a, 1f, MenuFades.kSeconds).WithEase(Engine.Tweening.Ease.OutQuad).WithId(line);
            y = kLevelNameY;
        }
        else
        {
            line.SceneObject.SetActive(false);
        }

        // Layout takes the starting height and returns the one it ended at; centring the container
        // and fitting the panel both depend on that result, so they must follow it.
        y = MenuColumn.Layout(World, buttons, buttonBack!, spriteDivider, color, y);
        containerButtons!.LocalPosition = MenuColumn.Centre(y);
        backdrop?.Fit(MenuBackdrop.kIconTop, MenuColumn.LastRow(y));
        SetupSelectables(buttonBack);
        CallLater(OnShowComplete, MenuFades.kSeconds);
    }

    protected internal override void OnHideStart()
    {
        // The early return keeps the fades from starting and OnHideComplete from being scheduled a
        // second time.
        if (AbstractTransitionOverlay.IsAnyOpen(_controller))
        {
            CallLater(OnHideComplete, kCoveredHideSeconds);
            return;
        }

        World.Tweens.Kill(levelName!);
        MenuFades.Out(World, spriteIcon);
        MenuFades.Out(World, spriteDivider);
        World.Tweens.To(() => levelName!.alpha, a => levelName!.alpha = a, 0f, MenuFades.kSeconds).WithEase(Engine.Tweening.Ease.InQuad).WithId(levelName!);
        foreach (var button in buttons)
        {
            // Skips the buttons that ShowButtons turned off for this show.
            if (button.SceneObject.ActiveInHierarchy)
            {
                MenuFades.Out(World, button);
            }
        }

        CallLater(OnHideComplete, MenuFades.kSeconds);
    }

    /// <summary>In a level, back leaves the level as Quit to menu does; elsewhere it resumes at once.</summary>
    public override void OnBack(UIInputController sender)
    {
        if (IsOverGameScreen)
        {
            HandleQuitToMenuPressed(buttonQuitToMenu!);
        }
        else
        {
            HandleBack();
        }
    }

    /// <summary>
    /// Compares the exact type, so a class derived from ViewGame would not count. Without a
    /// controller or location the result is false and the menu behaves as in level select.
    /// </summary>
    private bool IsOverGameScreen => _controller?.currentLocation?.GetType() == typeof(ViewGame);

    private bool IsActive => state == Nalvo.View.ViewState.Active;

    /// <summary>
    /// Settings and Back are left as they are. On desktop, in a level, with the mouse in use, About
    /// and Controls are hidden while both quit buttons show.
    /// </summary>
    private void ShowButtons()
    {
        var inGame = IsOverGameScreen;
        var desktop = ApplicationController.platform == Platform.Desktop;
        buttonAbout!.SceneObject.SetActive(!inGame);
        buttonControls!.SceneObject.SetActive(desktop && UIInputController.instance.activeInputSource != InputSource.Mouse);
        buttonAchievements!.SceneObject.SetActive(AchievementController.instance.IsConnected);
        buttonQuitToMenu!.SceneObject.SetActive(inGame);
        buttonQuitToDesktop!.SceneObject.SetActive(desktop);
    }

    private void HandleBackPressed(Button source)
    {
        if (IsActive)
        {
            CallLater(HandleBack, kBackDelay);
        }
    }

    /// <summary>Resumes: reports the screen beneath, closes the dimming and the menu.</summary>
    private void HandleBack()
    {
        AnalyticsController.instance.TrackScreen(ScreenBeneath());
        // The dimming is an overlay of its own, so closing the menu does not replace this call.
        CloseOverlay<OverlayFade>();
        CloseOverlay<OverlayMenu>();
        buttonBack!.ToggleSelected(false, false);
    }

    private string ScreenBeneath()
    {
        if (!IsOverGameScreen)
        {
            return kAnalyticsLevelSelect;
        }

        // Pads the id to three digits, so 7 gives "Level/007" and 1234 gives "Level/1234". A game
        // screen without a level is reported as the test level.
        return _menu.level is { } shown ? kAnalyticsLevel + shown.trackedId.ToString("000", CultureInfo.InvariantCulture) : kAnalyticsTestLevel;
    }

    private void HandleAboutPressed(Button source) => OpenNext<OverlayAbout>();

    private void HandleSettingsPressed(Button source) => OpenNext<OverlaySettings>();

    private void HandleControlsPressed(Button source) => OpenNext<OverlayControls>();

    private void OpenNext<T>()
        where T : AbstractView
    {
        if (IsActive)
        {
            // Passing this view makes the new overlay take the menu's place; the quit prompt
            // passes null and stands over it.
            _controller?.OpenOverlay<T>(_menu.next, this);
        }
    }

    /// <summary>
    /// Also reached from OnBack in a level. A location that does not implement IExitToMenu gets no
    /// exit call, though both overlays still close.
    /// </summary>
    private void HandleQuitToMenuPressed(Button source)
    {
        if (!IsActive)
        {
            return;
        }

        CloseOverlay<OverlayFade>();
        CloseOverlay<OverlayMenu>();
        (_controller?.currentLocation as IExitToMenu)?.ExitToMenu(_menu.level, kQuitToMenuDelay);
    }

    private void HandleQuitToDesktopPressed(Button source)
    {
        if (IsActive)
        {
            // The quit request is sent only from the callback given here, so opening the prompt
            // changes nothing by itself.
            OpenOverlay<OverlayAlert>(new AlertVO(_menu.theme.colorLevelSelect, MenuKeys.kMessageQuit, MenuKeys.kTagQuitToDesktop, MenuKeys.kAlertOk, MenuKeys.kAlertCancel, HandleQuitConfirmed), null);
        }
    }

    private void HandleQuitConfirmed() => World.Application.RequestQuit();

    private void HandleAchievementsPressed(Button source)
    {
        if (!IsActive)
        {
            return;
        }

        // Connects first only when a provider exists and its service is not loaded; the
        // achievements then open from the callback. With no provider, or a loaded one, they open
        // directly.
        if (ApplicationController.dataProvider is { IsDataStoreServiceLoaded: false } store)
        {
            store.Connect(true, HandleEventAuthenicated);
        }
        else
        {
            ApplicationController.achievementsProvider?.ShowAchievementsUI();
        }
    }

    private void HandleEventAuthenicated(bool success) => ApplicationController.achievementsProvider?.ShowAchievementsUI();
}
