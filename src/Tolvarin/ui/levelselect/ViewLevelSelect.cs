using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Engine.Tweening;
using Nalvo;
using Nalvo.View;
using Tolvarin.Game.Display.FX;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// The screen on which the player picks a level: one page of pads per level set, among which the player drags, flicks
/// or steps, in front of the turning tesseract, over a reflecting floor, with the interface on the overlay camera.
/// </summary>
/// <remarks>
/// The 3D content is the scene "SceneLevels", loaded while the screen shows and unloaded when it hides. One float, the
/// scroll position, poses the pages, the backdrop, the camera, the title and the page dots; page i lies at i × 11.
/// </remarks>
public partial class ViewLevelSelect : AbstractViewWithSelectables
{
    public const string kAnalyticsScreen = "LevelSelect";
    public const float kPageWidth = 11f;
    public const float kPageSwipeDelta = 1f;
    public const float kMaxSwipeDelta = 1.1f;
    public const float kClickDelta = 11f;
    public const float kClearSelectionDelta = 25f;

    /// <summary>The levels camera's height on the title page: low enough to show the cube whole, high enough to keep it clear of the title's subtitle.</summary>
    public const float kTitleCameraHeight = 9.1f;
    public const float kTesseractSpinAmount = 75f;
    public const float kDotSpacing = 20f;
    public const int kTitleIndex = -1;
    public const int kMouseBufferSize = 8;

    /// <summary>The clear colour of the levels scene, which the reflection also fills with.</summary>
    public static readonly Color32 kBackgroundColour = Palette.Scenery.Logo;

    private SpriteBase[] _dots = [];
    private Camera? _cameraLevels;
    private SurfaceReflectionFX? _reflection;
    private Tesseract? _tesseract;
    private TesseractStars? _stars;
    private AnimationPlayer? _animationTransition;
    private ComponentLevelSet[] _levelSets = [];
    private ComponentLevelSelected? _selectHighlight;
    private VHSNoiseFX? _noise;
    private int _setIndex = -2;
    private float _setScroll;
    private float _selectedFade = 1f;
    private bool _locked = true;
    private bool _firstTimePlay;
    private bool _levelSelected;
    private bool _enteringLevel;
    private readonly LevelSetTitle _setTitle;
    private readonly LevelSelectGlitch _glitch;
    private readonly LevelPageScroller _scroller;
    private readonly LevelPadSelection _selection;
    private readonly LevelScrollPose _pose;

    public ViewLevelSelect()
    {
        _setTitle = new LevelSetTitle(this);
        _glitch = new LevelSelectGlitch(this);
        _scroller = new LevelPageScroller(this, _glitch);
        _selection = new LevelPadSelection(this);
        _pose = new LevelScrollPose(this, _setTitle);
    }

    /// <summary>The menu button; set in the template.</summary>
    public Button? buttonMenu { get; set; }

    public ComponentArrowButton? buttonNext { get; set; }

    public ComponentArrowButton? buttonPrev { get; set; }

    public ComponentLevelTooltip? spriteTooltip { get; set; }

    /// <summary>The title, with the clips "AnimationTitle" (posed from the scroll) and "AnimationTitleIn" (the intro).</summary>
    public AnimationPlayer? animationTitle { get; set; }

    /// <summary>The controller's menu glyph, shown instead of the menu button while a controller is in use.</summary>
    public Sprite? spriteControllerMenu { get; set; }

    /// <summary>The set's name over the pads, in spaced capitals.</summary>
    public TextMesh? textSetName { get; set; }

    /// <summary>Parent of the page dots, along the bottom edge.</summary>
    public Transform? anchorLower { get; set; }

    public string prefabLevelSelected { get; set; } = LevelSelectKeys.kPrefabLevelSelected;

    public string prefabLevelNext { get; set; } = LevelSelectKeys.kPrefabLevelNext;

    public string prefabPageDot { get; set; } = LevelSelectKeys.kPrefabPageDot;

    public float levelSetScroll
    {
        get => _setScroll;
        set
        {
            if (value == _setScroll)
            {
                return;
            }

            var last = _setScroll;
            _setScroll = value;
            _pose.Update(last);
        }
    }

    public float selectedFade
    {
        get => _selectedFade;
        set
        {
            if (value == _selectedFade)
            {
                return;
            }

            _selectedFade = value;
            _pose.UpdateDots();
        }
    }

    public int setIndex => _setIndex;

    public bool isLocked => _locked;

    public bool isFirstTimePlay => _firstTimePlay;

    public bool isEnteringLevel => _enteringLevel;

    public bool hasLevelSelected => _levelSelected;

    public ComponentLevel? selectedLevel => _selection.selected;

    public IReadOnlyList<ComponentLevelSet> levelSets => _levelSets;

    public ComponentLevelSelected? selectHighlight => _selectHighlight;

    public Camera? cameraLevels => _cameraLevels;

    public Tesseract? tesseract => _tesseract;

    public TesseractStars? stars => _stars;

    public IReadOnlyList<SpriteBase> dots => _dots;

    internal VHSNoiseFX? noise => _noise;

    private int N => _levelSets.Length;

    internal static Camera InterfaceCamera(World world) => OverlayCamera.Of(world).Camera;

    protected internal override void OnCreate()
    {
        var player = PlayerController.instance;
        _firstTimePlay = !player.HasCompleted(DataController.instance.GetFirstLevel()) && !OptionsController.instance.AllLevelsUnlocked;
        _locked = true;
        _setScroll = 0f;
        _selectedFade = _firstTimePlay ? 0f : 1f;
        _scroller.Reset();

        var camera = InterfaceCamera(World);
        foreach (var button in new Button?[] { buttonMenu, buttonNext, buttonPrev })
        {
            if (button is not null)
            {
                button.HitCamera = camera;
            }
        }

        if (buttonMenu is not null)
        {
            buttonMenu.EventPressed += HandleBackPressed;
        }

        if (buttonNext is not null)
        {
            buttonNext.EventPressed += HandleNextPressed;
        }

        if (buttonPrev is not null)
        {
            buttonPrev.EventPressed += HandlePrevPressed;
        }

        buttonPrev?.Setup();
        buttonNext?.Setup();

        _selectHighlight = World.Instantiate<ComponentLevelSelected>(prefabLevelSelected, Transform, keepWorldPlacement: false);
        _selectHighlight.Setup();

        var count = DataController.instance.levelSets.Length;
        _dots = new SpriteBase[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var dot = World.Instantiate<Sprite>(prefabPageDot, anchorLower ?? Transform, keepWorldPlacement: false);
            dot.Transform.LocalPosition = new Vector3((-kDotSpacing / 2f * count) + (kDotSpacing * i), 0f, 0f);
            if (i == 0)
            {
                dot.SetSprite(LevelSelectPictures.kPageDotHome);
            }

            _dots[i] = dot;
        }

        _noise = VHSNoiseFX.instance;
        OnDeviceChanged(UIInputController.instance);
    }

    protected internal override void OnShowStart(object? data)
    {
        DisplayController.SetMainCameraClear(CameraClearFlags.DepthOnly);
        var (targetSet, unlocked, result) = LevelSelectEntry.Decide(data);
        LevelSelectScene.Register(World);
        StartRoutine(RoutineLoadScene(targetSet, unlocked, result));
    }

    protected internal override void OnHideStart()
    {
        PlayerController.instance.EventUpdated -= HandleDataUpdated;
        LocalisationController.instance.EventLanguageChanged -= HandleLanguageChanged;
        MusicController.instance.StopTesseract();
        StartRoutine(RoutineHide());
    }

    protected internal override void OnHideComplete()
    {
        _noise?.RemoveAll();
        DisplayController.SetMainCameraClear(CameraClearFlags.SolidColor);
        base.OnHideComplete();
    }

    protected override void OnDestroyed()
    {
        if (PlayerController.existingInstance is { } player)
        {
            player.EventUpdated -= HandleDataUpdated;
        }

        if (LocalisationController.existingInstance is { } localisation)
        {
            localisation.EventLanguageChanged -= HandleLanguageChanged;
        }

        base.OnDestroyed();
    }

    public override void OnDeviceChanged(UIInputController sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        base.OnDeviceChanged(sender);
        var controller = sender.activeInputSource == InputSource.Controller;
        buttonMenu?.SceneObject.SetActive(!controller);
        spriteControllerMenu?.SceneObject.SetActive(controller);
    }

    public override void OnConfirm(UIInputController sender)
    {
        if (state != ViewState.Active || IsFadeOpen() || _enteringLevel)
        {
            return;
        }

        if (_firstTimePlay)
        {
            _enteringLevel = true;
            StartRoutine(nameof(RoutineFirstPlay), RoutineFirstPlay());
        }
        else
        {
            HandlePlayPressed(null);
        }
    }

    public override void OnBack(UIInputController sender)
    {
        if (IsFadeOpen())
        {
            return;
        }

        HandleBackPressed(null);
    }

    public override void OnSelectionChanged(UIInputController sender, SelectDirection direction)
    {
        if (state != ViewState.Active || IsFadeOpen() || _setIndex < 0 || _setIndex >= N || _enteringLevel || _firstTimePlay)
        {
            return;
        }

        _selection.Step(_levelSets[_setIndex], direction);
    }

    public void HandlePlayPressed(Button? source)
    {
        if (_selection.selected is not { } selected || state != ViewState.Active || _enteringLevel || selected.vo is not { } level)
        {
            return;
        }

        if (PlayerController.instance.IsUnlocked(level))
        {
            StartRoutine(RoutinePlayLevel(level, false));
        }
        else
        {
            AudioController.instance.Play(AudioDefs.kCancel, AudioDefs.kGroupUI, 0f, 1f);
        }
    }

    /// <summary>Opens the menu with the page's theme. Once a level is being entered from a pad, Back and the menu button do nothing.</summary>
    public void HandleBackPressed(Button? source)
    {
        if (state != ViewState.Active)
        {
            return;
        }

        if (_levelSelected)
        {
            return;
        }

        if (source is not null && _scroller.isDragging)
        {
            _scroller.HandleMouseUp();
        }

        AudioController.instance.Play(AudioDefs.kPress, AudioDefs.kGroupUI, 0f, 1f);
        StopRoutine(nameof(RoutineFirstPlay));
        _enteringLevel = false;
        _levelSelected = false;
        ThemeVO? theme = _setIndex >= 0 && _setIndex < N && _levelSets[_setIndex].vo is { } set ? DataController.instance.GetThemeForName(set.theme) : null;
        OpenOverlay<OverlayMenu>(theme, null);
    }

    public void HandleNextPressed(Button? source)
    {
        if (state != ViewState.Active || _locked)
        {
            return;
        }

        if (_setIndex + 1 < N)
        {
            AudioController.instance.Play(AudioDefs.kNextLevelSet, AudioDefs.kGroupLevelSelect, 0f, 1f);
        }

        SetSelected(null, false);
        MoveToPage(_setIndex + 1, false, false, 0.5f);
    }

    public void HandlePrevPressed(Button? source)
    {
        if (state != ViewState.Active || _locked)
        {
            return;
        }

        if (_setIndex >= 0)
        {
            AudioController.instance.Play(AudioDefs.kPrevLevelSet, AudioDefs.kGroupLevelSelect, 0f, 1f);
        }

        SetSelected(null, false);
        MoveToPage(_setIndex - 1, false, false, 0.5f);
    }

    public void MoveToPage(int index, bool force, bool swipe, float time)
    {
        if (index < kTitleIndex || index >= N)
        {
            return;
        }

        var previous = _setIndex;
        var music = MusicController.instance;
        if (index == kTitleIndex && previous != kTitleIndex)
        {
            music.Play(AudioDefs.kMusicLogo, 1f, 1f, 0f, 0.7f);
        }
        else if (index >= 0 && previous < 0)
        {
            music.Play(AudioDefs.kMusicLevelSelect, 1f, 1f, 0f, 1f);
        }

        _setIndex = index;
        var theme = PageTheme(index);
        Color colour = theme.colorLevelSelect;
        if (force)
        {
            levelSetScroll = index * kPageWidth;
            _pose.Update(_setScroll);
            if (index >= 0)
            {
                spriteTooltip?.SetTheme(theme);
            }

            if (spriteControllerMenu is not null)
            {
                spriteControllerMenu.Color = colour.WithAlpha(1f);
            }

            _locked = false;
        }
        else
        {
            _locked = index != previous;
            if (spriteControllerMenu is not null)
            {
                World.Tweens.Kill(spriteControllerMenu);
                World.Tweens.Tint(spriteControllerMenu, colour, 0.25f).WithEase(Ease.OutQuad).WithId(spriteControllerMenu);
            }

            _scroller.GlideTo(index, swipe, time, HandleMoveComplete);
        }

        buttonPrev?.Toggle(index >= 0 && !_firstTimePlay, colour);
        buttonNext?.Toggle(index < N - 1 && !_firstTimePlay, colour);
    }

    public void SetSelected(ComponentLevel? level, bool fast) => _selection.Select(level, fast);

    protected override void OnViewUpdate()
    {
        if (!_locked && !IsFadeOpen() && !_enteringLevel)
        {
            HandleInput();
        }

        _reflection?.ForceUpdate();
    }

    private void HandleInput()
    {
        var input = World.Input;
        if (_firstTimePlay)
        {
            if (input.Mouse.WasReleased(Engine.Input.MouseButton.Left) || AnyTouchEnded())
            {
                OnConfirm(UIInputController.instance);
            }

            return;
        }

        if (PointerHeld(out var screen))
        {
            _scroller.TrackPress(screen);
        }
        else if (_scroller.isDragging)
        {
            _scroller.HandleMouseUp();
        }
        else if (UIInputController.instance.actions is { } actions)
        {
            if (actions.timeForward.WasReleasedThisFrame)
            {
                HandleNextPressed(null);
            }
            else if (actions.timeBackwards.WasReleasedThisFrame)
            {
                HandlePrevPressed(null);
            }
        }
    }

    private void HandleMoveComplete()
    {
        _locked = false;
        _noise?.ToggleNoiseActive(false);
        if (_setIndex >= 0 && _setIndex < N)
        {
            spriteTooltip?.SetTheme(PageTheme(_setIndex));
        }
    }

    /// <summary>Writes the set's name again in the new language.</summary>
    private void HandleLanguageChanged(LocalisationController sender, string currentLanguage) =>
        _setTitle.Update(Math.Clamp(_setScroll / kPageWidth, -1f, N - 1));

    internal ThemeVO PageTheme(int index)
    {
        var data = DataController.instance;
        var theme = index >= 0 && index < _levelSets.Length && _levelSets[index].vo is { } set ? data.GetThemeForName(set.theme)
            : index >= 0 && index < data.levelSets.Length ? data.GetThemeForName(data.levelSets[index].theme)
            : data.GetThemeForName(ThemeName.Default);
        return theme ?? new ThemeVO();
    }

    private bool IsFadeOpen() => _controller is { } views && (views.IsOverlayOpen<OverlayFade>() || AbstractTransitionOverlay.IsAnyOpen(views));

    private bool PointerHeld(out Vector2 screen)
    {
        var input = World.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase is not (Engine.Input.TouchPhase.Ended or Engine.Input.TouchPhase.Canceled))
            {
                screen = touch.Position;
                return true;
            }
        }

        screen = input.Mouse.Position;
        return input.Mouse.IsHeld(Engine.Input.MouseButton.Left);
    }

    private bool AnyTouchEnded()
    {
        var input = World.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == Engine.Input.TouchPhase.Ended)
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerator RoutineHide()
    {
        var operation = World.Scenes.UnloadAsync(LevelSelectKeys.kSceneLevels);
        yield return operation;
        OnHideComplete();
    }
}
