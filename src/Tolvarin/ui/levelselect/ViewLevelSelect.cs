using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Nalvo.View;
using Tolvarin.Game.Display.FX;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// The screen on which the player picks a level: one page of pads per level set, among which the player drags, flicks
/// or steps, in front of the turning tesseract, over a reflecting floor, with the interface on the overlay camera.
/// </summary>
/// <remarks>
/// The 3D content is the scene "SceneLevels", loaded while the screen shows and unloaded when it hides. One float, the
/// scroll position, poses the pages, the backdrop, the camera, the title and the page dots; page i lies at i × 11.
/// The view holds the state and answers the framework; each job is a collaborator beside it: the scene load
/// (<see cref="LevelsSceneLoad"/>), the input read each frame (<see cref="LevelSelectInput"/>), dragging and gliding
/// (<see cref="LevelPageScroller"/>), page moves (<see cref="LevelPageMove"/>), the pose from the scroll
/// (<see cref="LevelScrollPose"/>), the picked pad (<see cref="LevelPadSelection"/>), the idle glitch
/// (<see cref="LevelSelectGlitch"/>), the arrival sequences (<see cref="LevelSelectArrival"/>,
/// <see cref="LevelSetUnlockReveal"/>), first-time play (<see cref="LevelSelectFirstPlay"/>) and entering a level
/// (<see cref="LevelLaunch"/>).
/// </remarks>
public class ViewLevelSelect : AbstractViewWithSelectables
{
    public const string kAnalyticsScreen = "LevelSelect";
    public const float kPageWidth = 11f;
    public const float kPageSwipeDelta = 1f;
    public const float kMaxSwipeDelta = 1.1f;
    public const float kClickDelta = 11f;
    public const float kClearSelectionDelta = 25f;

    /// <summary>The levels camera's height on the title page, drawn back to 5 over the first level set.</summary>
    public const float kTitleCameraHeight = 8.3f;
    public const float kTesseractSpinAmount = 75f;
    public const float kDotSpacing = 20f;
    public const int kTitleIndex = -1;
    public const int kMouseBufferSize = 8;
    public const float kReadyDelayFromStartup = 0.5f;
    public const float kIntroTime = 2f;
    public const float kFirstPlayDelay = 0.2f;
    public const float kIrisLead = 0.2f;
    public const float kUnlockEffectTime = 2f;
    public const float kUnlockGlideTime = 1f;
    public static readonly Vector3 kUnlockEffectPlace = new(0f, -0.65f, 0f);

    /// <summary>On a screen with notches, screen pixels by which the right anchor and the two middle ones come inwards.</summary>
    public static readonly Vector2 kNotchOffsetRight = new(-120f, -60f);
    public static readonly Vector2 kNotchOffsetMiddleLeft = new(120f, 0f);
    public static readonly Vector2 kNotchOffsetMiddleRight = new(-120f, 0f);

    /// <summary>The clear colour of the levels scene, which the reflection also fills with.</summary>
    public static readonly Color32 kBackgroundColour = Palette.Scenery.Logo;

    private SpriteBase[] _dots = [];
    private ComponentLevelSet[] _levelSets = [];
    private ComponentLevelSelected? _selectHighlight;
    private VHSNoiseFX? _noise;
    private float _setScroll;
    private float _selectedFade = 1f;
    private bool _firstTimePlay;
    private readonly LevelSelectGlitch _glitch;
    private readonly LevelPageScroller _scroller;
    private readonly LevelPadSelection _selection;
    private readonly LevelScrollPose _pose;
    private readonly LevelPageMove _pageMove;
    private readonly LevelSelectInput _input;
    private readonly LevelLaunch _launch;
    private readonly LevelSelectFirstPlay _firstPlay;
    private readonly LevelSelectArrival _arrival;
    private readonly LevelsSceneLoad _sceneLoad;

    public ViewLevelSelect()
    {
        _glitch = new LevelSelectGlitch(this);
        _scroller = new LevelPageScroller(this, _glitch);
        _selection = new LevelPadSelection(this);
        _pose = new LevelScrollPose(this);
        _pageMove = new LevelPageMove(this, _scroller, _pose);
        _input = new LevelSelectInput(this, _scroller);
        _launch = new LevelLaunch(this);
        _firstPlay = new LevelSelectFirstPlay(this, _launch);
        _arrival = new LevelSelectArrival(this, new LevelSetUnlockReveal(this), _firstPlay);
        _sceneLoad = new LevelsSceneLoad(this, _glitch, _pageMove, _arrival);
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

    /// <summary>The upper right corner, where the menu button stands.</summary>
    public CameraAnchor? anchorRight { get; set; }

    public CameraAnchor? anchorMiddleLeft { get; set; }

    public CameraAnchor? anchorMiddleRight { get; set; }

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
            _pose.UpdateLevelSetTransitions(last);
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

    public int setIndex => _pageMove.index;

    /// <summary>
    /// Page input is locked: while the scene loads, during the sequence that opens the screen and until a page move
    /// arrives. Each of the three is its own job's to know; the view only reads them.
    /// </summary>
    public bool isLocked => !_sceneLoad.IsLoaded || _arrival.IsArriving || _pageMove.IsGliding;

    public bool isFirstTimePlay => _firstTimePlay;

    /// <summary>A level is being entered, from a pad or by first-time play's start; input is ignored.</summary>
    public bool isEnteringLevel => _launch.IsEntering;

    /// <summary>A level has been chosen; set once, never cleared while the screen lives.</summary>
    public bool hasLevelSelected => _launch.HasChosen;

    public ComponentLevel? selectedLevel => _selection.selected;

    public IReadOnlyList<ComponentLevelSet> levelSets => _levelSets;

    public ComponentLevelSelected? selectHighlight => _selectHighlight;

    public Camera? cameraLevels => _sceneLoad.CameraLevels;

    public Tesseract? tesseract => _sceneLoad.Tesseract;

    public TesseractStars? stars => _sceneLoad.Stars;

    public IReadOnlyList<SpriteBase> dots => _dots;

    internal VHSNoiseFX? noise => _noise;

    /// <summary>The levels scene's reflecting floor, re-rendered every frame the screen is up.</summary>
    internal SurfaceReflectionFX? reflection => _sceneLoad.Reflection;

    /// <summary>The levels scene's animation root, whose clips play on entering the screen and on entering a level.</summary>
    internal AnimationPlayer? animationTransition => _sceneLoad.AnimationTransition;

    internal BoxCollider? colliderPlay => _sceneLoad.ColliderPlay;

    private int N => _levelSets.Length;

    internal static Camera InterfaceCamera(World world) => OverlayCamera.Of(world).Camera;

    protected internal override void OnCreate()
    {
        var player = PlayerController.instance;
        _firstTimePlay = !player.HasCompleted(DataController.instance.GetFirstLevel()) && !OptionsController.instance.AllLevelsUnlocked;
        _setScroll = 0f;
        _selectedFade = _firstTimePlay ? 0f : 1f;
        _scroller.Reset();

        PullAnchorsClearOfNotches();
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
        StartRoutine(_sceneLoad.RoutineLoadScene(targetSet, unlocked, result));
    }

    protected internal override void OnHideStart()
    {
        _firstPlay.StopListening();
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
        _firstPlay.StopListening();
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
        if (state != ViewState.Active || IsFadeOrTransitionOpen() || isEnteringLevel)
        {
            return;
        }

        if (_firstTimePlay)
        {
            _firstPlay.Start();
        }
        else
        {
            HandlePlayPressed(null);
        }
    }

    public override void OnBack(UIInputController sender)
    {
        if (IsFadeOrTransitionOpen())
        {
            return;
        }

        HandleBackPressed(null);
    }

    public override void OnSelectionChanged(UIInputController sender, SelectDirection direction)
    {
        if (state != ViewState.Active || IsFadeOrTransitionOpen() || setIndex < 0 || setIndex >= N || isEnteringLevel || _firstTimePlay)
        {
            return;
        }

        _selection.Step(_levelSets[setIndex], direction);
    }

    public void HandlePlayPressed(Button? source)
    {
        if (_selection.selected is not { } selected || state != ViewState.Active || isEnteringLevel || selected.vo is not { } level)
        {
            return;
        }

        if (PlayerController.instance.IsUnlocked(level))
        {
            StartRoutine(_launch.RoutinePlayLevel(level, false));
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

        if (hasLevelSelected)
        {
            return;
        }

        if (source is not null && _scroller.isDragging)
        {
            _scroller.HandleMouseUp();
        }

        AudioController.instance.Play(AudioDefs.kPress, AudioDefs.kGroupUI, 0f, 1f);
        _firstPlay.Stop();
        ThemeVO? theme = setIndex >= 0 && setIndex < N && _levelSets[setIndex].vo is { } set ? DataController.instance.GetThemeForName(set.theme) : null;
        OpenOverlay<OverlayMenu>(theme, null);
    }

    public void HandleNextPressed(Button? source)
    {
        if (state != ViewState.Active || isLocked)
        {
            return;
        }

        if (setIndex + 1 < N)
        {
            AudioController.instance.Play(AudioDefs.kNextLevelSet, AudioDefs.kGroupLevelSelect, 0f, 1f);
        }

        SetSelected(null, false);
        MoveToPage(setIndex + 1, false, false, 0.5f);
    }

    public void HandlePrevPressed(Button? source)
    {
        if (state != ViewState.Active || isLocked)
        {
            return;
        }

        if (setIndex >= 0)
        {
            AudioController.instance.Play(AudioDefs.kPrevLevelSet, AudioDefs.kGroupLevelSelect, 0f, 1f);
        }

        SetSelected(null, false);
        MoveToPage(setIndex - 1, false, false, 0.5f);
    }

    public void MoveToPage(int index, bool force, bool swipe, float time) => _pageMove.MoveTo(index, force, swipe, time);

    public void SetSelected(ComponentLevel? level, bool fast) => _selection.Select(level, fast);

    /// <summary>The ready step that ends every arrival: page input opens and the cube's music layer starts.</summary>
    public void Ready() => _arrival.Ready();

    protected override void OnViewUpdate()
    {
        if (!isLocked && !IsFadeOrTransitionOpen() && !isEnteringLevel)
        {
            _input.Read();
        }

        reflection?.ForceUpdate();
    }

    internal ThemeVO PageTheme(int index)
    {
        var data = DataController.instance;
        var theme = index >= 0 && index < _levelSets.Length && _levelSets[index].vo is { } set ? data.GetThemeForName(set.theme)
            : index >= 0 && index < data.levelSets.Length ? data.GetThemeForName(data.levelSets[index].theme)
            : data.GetThemeForName(ThemeName.Default);
        return theme ?? new ThemeVO();
    }

    /// <summary>
    /// The menus' dimming is up, or a transition still covers the screen (the white fade in from start-up, the iris
    /// into a level): either way the player cannot see what a tap or a key would act on.
    /// </summary>
    internal bool IsFadeOrTransitionOpen() => _controller is { } views && (views.IsOverlayOpen<OverlayFade>() || AbstractTransitionOverlay.IsAnyOpen(views));

    internal bool IsComingFrom<T>() where T : AbstractView => _controller?.lastLocation == typeof(T);

    internal void SetPages(ComponentLevelSet[] pages) => _levelSets = pages;

    /// <summary>Puts the screen on the focus stack once its scene has loaded.</summary>
    internal void TakeFocus() => SetupSelectables(null);

    internal void CompleteShow() => OnShowComplete();

    private void PullAnchorsClearOfNotches()
    {
        if (!ApplicationController.HasNotches)
        {
            return;
        }

        foreach (var (anchor, offset) in new[] { (anchorRight, kNotchOffsetRight), (anchorMiddleLeft, kNotchOffsetMiddleLeft), (anchorMiddleRight, kNotchOffsetMiddleRight) })
        {
            if (anchor is not null)
            {
                anchor.PixelOffset = offset;
            }
        }
    }

    private IEnumerator RoutineHide()
    {
        var operation = World.Scenes.UnloadAsync(LevelSelectKeys.kSceneLevels);
        yield return operation;
        OnHideComplete();
    }
}
