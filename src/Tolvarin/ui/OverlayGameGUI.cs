/*
 * Runs the in-level HUD by joining engine and display events to a per-frame update. OnCreate looks
 * up the display, engine and input controller and subscribes to them, so the HUD has to exist
 * before the display raises EventSetup; HandleEventLoad then fills the timeline and opens the gate
 * for OnViewUpdate. From there the frame update follows the playhead, pointer and rewind, while
 * HandleEventUpdated redraws the timeline and switches the paradox look on and off. The two paths
 * share _lastTd, which event handlers reset to force a redraw in the next frame update.
 * DestroyView detaches the handlers again.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>The HUD over a level in play: the timeline bar and the clock follow the playhead, a press on the bar scrubs, the reset and menu buttons act, and the interface turns white on black while the shown timeline has a paradox.</summary>
/// <remarks>
/// The paradox look follows the shown timeline, not the message: a scrub hides the message while the paradox lasts, and
/// a reset in the middle of a scrub must still bring the theme's colours back. Its colours are set by its
/// <see cref="HudColours"/>, the paradox message by its <see cref="HudMessage"/>, and a press on the bar is read by its
/// <see cref="HudTimelinePress"/>.
/// </remarks>
public class OverlayGameGUI : AbstractViewWithSelectables
{
    /// <summary>
    /// Caps the sum of the display's two scale values in UpdateCameraScaling: 1.5 + 1 gives 2, not
    /// 2.5.
    /// </summary>
    public const float kMaxUIScale = 2f;
    public const float kTimelineMoveTime = 0.15f;
    public const int kTimelineGlitches = 5;
    public const float kDragPromptDelay = 2f;
    public const float kMessageFadeTime = 0.2f;
    public const float kButtonHideTime = 0.3f;
    public const float kColorBlendTime = 0.3f;

    public const string kButtonDisc = "Disc";
    public const string kButtonRing = "Ring";
    public const string kButtonIcon = "Icon";

    /// <summary>
    /// Pixel offsets given to the button and timeline anchors when the device reports notches;
    /// otherwise the anchors keep what the template set.
    /// </summary>
    private static readonly Vector2 s_notchButtonsOffset = new(-120f, -60f);
    private static readonly Vector2 s_notchTimelineOffset = new(80f, 50f);

    private GameDisplay? _display;
    private GameEngine? _engine;
    private GameInputController? _inputController;
    /// <summary>
    /// Null when the HUD was opened without a level record, as for a test play. Restarts are then
    /// not tracked, and the menu button takes the test-play exit instead of opening the menu.
    /// </summary>
    private LevelVO? _level;
    /// <summary>
    /// Remembers the last paradox state acted on, so that the colours blend when the state changes
    /// and not at each engine update.
    /// </summary>
    private bool _showingParadox;
    /// <summary>
    /// Set at the end of HandleEventLoad; until then OnViewUpdate returns at once, because the
    /// timeline has not been given its engine and theme.
    /// </summary>
    private bool _isSetup;
    /// <summary>
    /// The playhead fraction drawn last. Handlers set it to -1 so that the next update sees a
    /// difference and redraws even if the playhead stands still, say at 0.5.
    /// </summary>
    private float _lastTd = -1f;
    private bool _timeDirectionEnabled = true;

    private readonly HudColours _colours;
    private readonly HudMessage _message;
    private readonly HudTimelinePress _press;

    /// <summary>
    /// The helpers keep to this view, which is still under construction here. Property initialisers
    /// have already run, so parts and theme exist, but the display, engine and input controller are
    /// not found until OnCreate.
    /// </summary>
    public OverlayGameGUI()
    {
        _colours = new HudColours(this);
        _message = new HudMessage(this);
        _press = new HudTimelinePress(this);
    }

    /// <summary>The HUD's parts, set by its template.</summary>
    public OverlayGameGUIParts parts { get; set; } = new();

    /// <summary>The camera that renders the HUD; the timeline bar lays itself out and hit-tests in its world.</summary>
    public Camera? cameraGameGUI { get; set; }

    /// <summary>The scale of the HUD's camera: one HUD unit is this many pixels.</summary>
    public float uiScale { get; protected set; } = 1f;

    public ComponentGameTimeline? timeline => parts.timeline;

    public PromptTimeDrag? promptDrag => parts.promptDrag;

    public LevelVO? level => _level;

    /// <summary>
    /// Starts as a default theme so that it is never null; OnShowStart replaces it with the level's
    /// or the test play's theme.
    /// </summary>
    public ThemeVO theme { get; private set; } = new();

    /// <summary>While true the pointer, rewind and message handling of the per-frame update is skipped.</summary>
    public bool IsLocked { get; set; }

    /// <summary>While true the HUD neither shows nor stops the drag prompt: a tutorial drives it.</summary>
    public bool IsTutorial { get; set; }

    /// <summary>Progress of the bar's colour blend, 0 to 1.</summary>
    public float colorTweenDelta { get; set; }

    public bool IsShowingMessage => _message.IsShowing;

    public void ShowTimeDirection()
    {
        _timeDirectionEnabled = true;
        parts.timeDirection?.ShowClock();
    }

    /// <summary>
    /// Clearing the flag also stops OnViewUpdate from showing or hiding the paradox message, since
    /// that sits in the same branch as the rewind sign.
    /// </summary>
    public void HideTimeDirection()
    {
        _timeDirectionEnabled = false;
        parts.timeDirection?.HideClock();
        parts.timeDirection?.HideRewind();
    }

    /// <summary>The end of a play: the bar slides out, the clock fades and the buttons shrink away.</summary>
    public void HideGUI()
    {
        timeline?.Hide();
        parts.timeDirection?.HideClock();
        foreach (var button in new[] { parts.buttonReset, parts.buttonMenu })
        {
            if (button is not null)
            {
                // HideGUI can run more than once, from an exit to the menu as well as from
                // completion, so a running tween on the button is ended before a new one starts.
                World.Tweens.Kill(button.Transform);
                World.Tweens.ScaleLocal(button.Transform, Vector3.Zero, kButtonHideTime).WithEase(Ease.InQuad);
            }
        }
    }

    /// <summary>
    /// Handlers are detached before the base teardown, since the display, engine and input
    /// controller would otherwise go on calling a destroyed HUD.
    /// </summary>
    public override void DestroyView()
    {
        Unsubscribe();
        _message.StopFade();
        World.Tweens.Kill(this);
        base.DestroyView();
    }

    protected internal override void OnCreate()
    {
        UpdateCameraScaling();
        foreach (var anchor in parts.anchors)
        {
            anchor.AnchorCamera = cameraGameGUI;
        }

        foreach (var button in new[] { parts.buttonReset, parts.buttonMenu })
        {
            if (button is not null)
            {
                button.HitCamera = cameraGameGUI;
            }
        }

        if (ApplicationController.HasNotches)
        {
            if (parts.anchorButtons is not null)
            {
                parts.anchorButtons.PixelOffset = s_notchButtonsOffset;
            }

            if (parts.anchorTimeline is not null)
            {
                parts.anchorTimeline.PixelOffset = s_notchTimelineOffset;
            }
        }

        _timeDirectionEnabled = true;
        parts.timeDirection?.Setup();
        parts.textMessage?.SceneObject.SetActive(false);

        // These lookups must come before Subscribe, which skips whatever is null. Unsubscribe
        // reads the same fields, so they must not be pointed at other objects in between.
        _display = World.Scenes.FindFirst<GameDisplay>();
        _engine = World.Scenes.FindFirst<GameEngineController>()?.engine;
        _inputController = World.Scenes.FindFirst<GameInputController>();
        Subscribe();
        // Called by hand because no device change need occur after creation; it sets the buttons
        // and controller hints for the device in use now.
        OnDeviceChanged(UIInputController.instance);
    }

    protected internal override void OnShowStart(object? data)
    {
        if (data is LevelVO levelRecord)
        {
            _level = levelRecord;
            // A level without a theme of its own keeps the theme the HUD already has.
            theme = DataController.instance.GetThemeForLevel(levelRecord) ?? theme;
        }
        else
        {
            _level = null;
            if (data is TestPlayVO testPlay)
            {
                theme = testPlay.theme;
            }
        }

        _lastTd = -1f;
        promptDrag?.Setup(theme);
        parts.actionHighlight?.Setup();
        parts.actionHighlight?.SceneObject.SetActive(false);
        SetupSelectables(null);
        // There is no entrance animation to wait for, so the show completes within the same call.
        OnShowComplete();
    }

    protected override void OnViewUpdate()
    {
        if (!_isSetup || _display is null || _engine is null || _inputController is null || _display.state == GameDisplayState.NotReady)
        {
            return;
        }

        // Lock and completion skip just this block; the playhead, clock and drag prompt below are
        // still updated.
        if (!IsLocked && _display.state != GameDisplayState.Complete)
        {
            _press.Update(_display, _inputController);
            if (_timeDirectionEnabled && parts.timeDirection is { } clock)
            {
                if (_inputController.IsTimeChanging)
                {
                    _message.HideMessage();
                    clock.ShowRewind(_inputController.timeChangeDelta);
                }
                else
                {
                    // Brings back the message that a scrub hid. This runs in each frame without a
                    // time change while the paradox lasts, so ShowMessage has to bear repeated
                    // calls.
                    if (_engine.currentTimeline.HasParadox)
                    {
                        _message.ShowMessage();
                    }

                    clock.HideRewind();
                }
            }
        }

        // Read after the press was updated above, so an unlocked frame sees its own pointer state
        // and not the previous one's.
        var mouseDown = _press.IsPointerDown;
        // The playhead as a fraction of the whole time: 3 of 12 gives 0.25. It can be negative, as
        // the level intro starts the playhead at -2.
        var td = _display.playhead / _engine.timeTotal;
        if (td != _lastTd)
        {
            timeline?.UpdatePlayhead(td, mouseDown);
            parts.timeDirection?.UpdateClock(td);
        }

        _lastTd = td;
        if (IsTutorial || promptDrag is null)
        {
            return;
        }

        // The prompt is offered when the playhead has reached the end, nothing is pressed and the
        // timeline is still incomplete. The IsShowing test keeps later frames from asking again
        // once it shows. Moving back below 1, or pressing while it shows, stops it.
        if (td >= 1f && !mouseDown && !promptDrag.IsShowing && !_engine.currentTimeline.IsComplete)
        {
            promptDrag.ShowUp(kDragPromptDelay);
        }
        else if (td < 1f)
        {
            promptDrag.Stop(false);
        }
        else if (mouseDown && promptDrag.IsShowing)
        {
            promptDrag.Stop(false);
        }
    }

    /// <summary>
    /// Back acts as the menu button does, under the same conditions, so it does nothing while the
    /// dimming overlay is open.
    /// </summary>
    public override void OnBack(UIInputController sender) => HandleMenuPressed(sender);

    public override void OnDeviceChanged(UIInputController sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        base.OnDeviceChanged(sender);
        // The on-screen buttons and the controller hints exclude each other: with a controller the
        // buttons go and the reset text and controller sprite appear, otherwise the reverse.
        var controller = sender.activeInputSource == InputSource.Controller;
        parts.buttonMenu?.SceneObject.SetActive(!controller);
        parts.buttonReset?.SceneObject.SetActive(!controller);
        parts.textReset?.SceneObject.SetActive(controller);
        parts.spriteControllerSprite?.SceneObject.SetActive(controller);
        promptDrag?.Stop(true);
    }

    private void HandleEventLoad(GameDisplay sender)
    {
        if (_engine is null)
        {
            return;
        }

        // Order matters: the bar is set up before its playhead and timeline are drawn, and the
        // theme's colours are laid down before the update below, which may start a blend to the
        // paradox colours.
        timeline?.Setup(this, _engine, theme);
        timeline?.UpdatePlayhead(0f, false);
        _colours.SetColor(theme.colorGUI, theme.colorBG);
        // The null sender passes the Ready test in the handler, so the first timeline is drawn
        // even if the display is not ready yet.
        HandleEventUpdated(null);
        _isSetup = true;
    }

    private void HandleEventComplete(GameDisplay sender) => HideGUI();

    private void HandleEventDirectionSet(Vector3 directionPoint, int slot, Direction direction, bool isNew)
    {
        // Slots run from 0 to the increment count less one: with 8 increments, slot 8 is refused.
        // A direction that is not new gets no highlight.
        if (!isNew || cameraGameGUI is null || timeline is null || parts.actionHighlight is null || slot < 0 || slot >= timeline.increments.Count)
        {
            return;
        }

        // The point arrives in screen pixels; it is turned into the HUD camera's world, where the
        // timeline slot's position also lies, so the highlight can run between the two.
        var from = cameraGameGUI.ScreenToWorldPoint(directionPoint with { Z = 0f });
        parts.actionHighlight.Show(from, timeline.GetWorldPosForSlot(slot));
    }

    private void HandleEventUpdated(GameEngine? sender)
    {
        // Updates sent by the engine are ignored unless the display is Ready; HandleEventLoad's
        // own call is not held to that.
        if (_engine is null || (sender is not null && _display?.state != GameDisplayState.Ready))
        {
            return;
        }

        var current = _engine.currentTimeline;
        timeline?.Show(current);
        if (current.HasParadox && !_showingParadox)
        {
            _showingParadox = true;
            _inputController?.ToggleParadox(true);
            promptDrag?.SetColor(Color.White);
            _colours.ChangeColor(theme.colorGUI, theme.colorBG, Color.White, Color.Black, kColorBlendTime, 0.2f);
            _message.ShowMessage();
        }
        else if (!current.HasParadox && _showingParadox)
        {
            _showingParadox = false;
            _message.HideMessage();
            // Entering the paradox turned the prompt white; this theme alone gets black back, and
            // under the others the prompt stays white.
            if (theme.name == ThemeName.SkyGarden)
            {
                promptDrag?.SetColor(Color.Black);
            }

            _inputController?.ToggleParadox(false);
            _colours.ChangeColor(Color.White, Color.Black, theme.colorGUI, theme.colorBG, kColorBlendTime, 0.1f);
        }

        // The timeline may have changed under a resting playhead, so the bar and clock are drawn
        // anew in the next update.
        _lastTd = -1f;
    }

    /// <summary>
    /// Serves both the reset button and the input controller's reset event; the press sound is
    /// played here just for the button.
    /// </summary>
    private void HandleResetPressed(object source)
    {
        if (state != Nalvo.View.ViewState.Active || _display?.state != GameDisplayState.Ready || _inputController is not { Enabled: true } || _engine is null)
        {
            return;
        }

        if (source is Button)
        {
            AudioController.instance.Play(AudioDefs.kPress, AudioDefs.kGroupUI, 0f, 1f);
        }

        _display.ResetPlay();
        IsLocked = false;
        if (_level is not null)
        {
            AnalyticsController.instance.TrackLevelRestart(_level.trackedId, _display.GetMetrics());
        }
    }

    private void HandleMenuPressed(object source)
    {
        // An open OverlayFade means a menu is already up, so a second press does not stack another
        // one. Disabled play input, as after completion or during an exit, blocks the menu too.
        if (state != Nalvo.View.ViewState.Active || _controller is null || _controller.IsOverlayOpen<OverlayFade>() || _inputController is not { Enabled: true })
        {
            return;
        }

        AudioController.instance.Play(AudioDefs.kPress, AudioDefs.kGroupUI, 0f, 1f);
        if (_level is not null)
        {
            OpenOverlay<OverlayMenu>(_level, null);
        }
        else if (_controller.currentLocation is ViewGame { testPlay: not null } game)
        {
            // A test play has no pause menu; without this a level its designer cannot finish would keep them there.
            game.ExitToMenu(null, 0f);
        }
    }

    private void HandleResolutionChanged(DisplayController sender)
    {
        UpdateCameraScaling();
        timeline?.Layout();

        // The fill and the marker stand at the playhead's fraction of the old length; they are redrawn only when the
        // playhead moves, so force it, or a resize with the playhead past the start leaves them at the old width.
        _lastTd = -1f;
    }

    private void UpdateCameraScaling()
    {
        var display = DisplayController.instance;
        uiScale = Math.Min(kMaxUIScale, display.scale + display.gameUIScale);
        if (cameraGameGUI?.GetComponent<PixelPerfectCamera>() is { } pixelCamera)
        {
            pixelCamera.CurrentOverride.Scale = uiScale;
            pixelCamera.UpdateProjection();
        }

        // Fitted after the scale is settled, because the width is passed in HUD units: 1920 pixels
        // at scale 2 leave 960.
        if (parts.textMessage is { } message && cameraGameGUI is { } camera)
        {
            HudMessageLayout.Fit(message, camera.PixelWidth / uiScale, OverlayGameGUITemplate.kTopRowY);
        }
    }

    private void Subscribe()
    {
        if (_display is not null)
        {
            _display.EventSetup += HandleEventLoad;
            _display.EventComplete += HandleEventComplete;
            _display.EventDirectionSet += HandleEventDirectionSet;
        }

        if (_engine is not null)
        {
            _engine.EventUpdated += HandleEventUpdated;
        }

        if (parts.buttonReset is not null)
        {
            parts.buttonReset.EventPressed += HandleResetPressed;
        }

        if (parts.buttonMenu is not null)
        {
            parts.buttonMenu.EventPressed += HandleMenuPressed;
        }

        if (_inputController is not null)
        {
            _inputController.EventReset += HandleResetPressed;
        }

        DisplayController.instance.EventResolutionChanged += HandleResolutionChanged;
    }

    /// <summary>
    /// Mirrors Subscribe line for line; a handler added there must be removed here too.
    /// </summary>
    private void Unsubscribe()
    {
        if (_display is not null)
        {
            _display.EventSetup -= HandleEventLoad;
            _display.EventComplete -= HandleEventComplete;
            _display.EventDirectionSet -= HandleEventDirectionSet;
        }

        if (_engine is not null)
        {
            _engine.EventUpdated -= HandleEventUpdated;
        }

        if (parts.buttonReset is not null)
        {
            parts.buttonReset.EventPressed -= HandleResetPressed;
        }

        if (parts.buttonMenu is not null)
        {
            parts.buttonMenu.EventPressed -= HandleMenuPressed;
        }

        if (_inputController is not null)
        {
            _inputController.EventReset -= HandleResetPressed;
        }

        // Uses existingInstance, which may be null, so teardown goes on without a display
        // controller when there is none left to detach from.
        if (DisplayController.existingInstance is { } display)
        {
            display.EventResolutionChanged -= HandleResolutionChanged;
        }
    }
}
