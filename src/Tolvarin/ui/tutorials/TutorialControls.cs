using System.Collections;
using Engine;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Game.Display.Tutorials;

/// <summary>
/// Teaches the two controls on the first level in four stages: drag time forward, drag it back, turn the direction tile
/// to Forward, then drag forward again to watch the result.
/// </summary>
/// <remarks>
/// Until the player has scrubbed forward the bar and the tiles are locked, so the only thing to try is the drag. A
/// reset starts again at the first stage with the tiles left free. The HUD's drag prompt is driven from here while the
/// tutorial runs; the tile-tap prompt and the controller hint are the template's.
/// </remarks>
public sealed class TutorialControls : AbstractTutorialDisplay
{
    /// <summary>The playhead at which a drag forward counts, once released.</summary>
    public const float kForwardSlot = 4f;

    /// <summary>While dragging, reaching this slot moves on at once, without unlocking.</summary>
    public const float kForwardPassSlot = 5f;

    /// <summary>The last slot at which the tile can still be turned in time.</summary>
    public const float kBackSlot = 3f;

    public const float kCheckDelay = 0.35f;
    public const float kReturnCheckDelay = 1f;
    public const float kFirstPromptDelay = 0.8f;
    public const float kBackPromptDelay = 0.3f;
    public const float kWatchPromptDelay = 1.5f;

    /// <summary>How far above the tile's screen point the tile-tap prompt stands, in HUD units.</summary>
    public const float kPromptLift = 5f;

    private OverlayGameGUI? _gui;
    private GameInputController? _inputController;
    private ComponentGameTimeline? _timeline;
    private DirectionElement? _direction;
    private DirectionDisplay? _pad;
    private LevelFraming? _framing;
    private string[]? _captionLines;
    private bool _leverDown;
    private bool _hasReset;
    private bool _dragForward = true;
    private int _stage;

    /// <summary>The tile-tap prompt, set by the template.</summary>
    public PromptAction? promptAction { get; set; }

    /// <summary>The controller hint beside the tile-tap prompt, set by the template.</summary>
    public PromptActionController? promptActionController { get; set; }

    /// <summary>The line of text under the drag prompt, set by the template.</summary>
    public TutorialCaption? caption { get; set; }

    public int stage => _stage;

    /// <summary>
    /// The game screen turns play input off as the completion begins (or the player leaves), and the display is
    /// complete soon after; a stage check still due then must not put a prompt over the completion.
    /// </summary>
    private bool IsPlayOver => display is { state: GameDisplayState.Complete } || _inputController is { Enabled: false };

    public override void Setup(GameEngine engine, GameDisplay display)
    {
        base.Setup(engine, display);
        UIInputController.instance.EventInputSourceChanged += HandleDeviceChanged;
        _hasReset = false;
        _inputController = World.Scenes.FindFirst<GameInputController>()
            ?? throw new InvalidOperationException($"[{nameof(TutorialControls)}] The level's scene has no play input");
        promptAction?.Setup();
        promptActionController?.Setup(_inputController);
        StartRoutine(DelayedSetup(false));
    }

    protected override void OnReset()
    {
        // A reset before the first set-up has found the HUD would have nothing to lock; the set-up still to come does it.
        if (_timeline is null)
        {
            return;
        }

        _hasReset = true;
        StopAllRoutines();
        StartRoutine(DelayedSetup(true));
    }

    /// <summary>Nothing the tutorial asks for is left over the completion, whatever was showing or still due.</summary>
    protected override void OnComplete()
    {
        StopAllRoutines();
        HideActionPrompt();
        _gui?.promptDrag?.Stop(false);
    }

    protected override void OnUpdate()
    {
        UpdateCaption();
        if (!_leverDown || display is null)
        {
            return;
        }

        var p = display.playhead;
        if (_stage == 0 && p >= kForwardPassSlot)
        {
            _stage = 1;
        }

        if ((promptAction is { IsShowing: true } || promptActionController is { IsShowing: true }) && p > kBackSlot)
        {
            HideActionPrompt();
        }
    }

    /// <summary>The level refits itself to a resized window, so the prompt is placed over its tile again each frame.</summary>
    protected override void OnLateUpdate()
    {
        KeepLevelClearOfCaption();
        if (_pad is not null)
        {
            PlacePromptAction(_pad);
        }
    }

    /// <summary>
    /// Once the player has used an input with words under the drag prompt, the level stays clear of the larger of those
    /// lines for the rest of the lesson, whether the caption shows or is between prompts: a level that moved back when
    /// the mouse came in again would move the tile from under the pointer that is about to click it.
    /// </summary>
    private void KeepLevelClearOfCaption()
    {
        if (_framing is null || caption is null)
        {
            return;
        }

        var source = UIInputController.existingInstance?.activeInputSource ?? InputSource.Mouse;
        if (TutorialTexts.Drag(source, forward: true) is { } forward && TutorialTexts.Drag(source, forward: false) is { } back
            && (_captionLines is null || _captionLines[0] != forward))
        {
            _captionLines = [forward, back];
        }

        _framing.keepClear = _captionLines is null ? null : caption.ScreenArea(_captionLines);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (UIInputController.existingInstance is { } input)
        {
            input.EventInputSourceChanged -= HandleDeviceChanged;
        }

        if (_inputController is not null)
        {
            _inputController.EventBeginChangeTime -= HandleBeginChangeTime;
            _inputController.EventEndChangeTime -= HandleEndChangeTime;
            _inputController.EventDirectionChanged -= HandleEventDirectionSet;
            _inputController = null;
        }

        if (_timeline is not null)
        {
            _timeline.EventTimelineDown -= HandleEventTimelineDown;
            _timeline.EventTimelineUp -= HandleEventTimelineUp;
        }

        _gui = null;
    }

    private IEnumerator DelayedSetup(bool isReset)
    {
        _stage = 0;
        if (!isReset)
        {
            yield return Wait.NextFrame;
            var input = _inputController!;
            input.EventBeginChangeTime += HandleBeginChangeTime;
            input.EventEndChangeTime += HandleEndChangeTime;
            input.EventDirectionChanged += HandleEventDirectionSet;
            _gui = World.Scenes.FindFirst<OverlayGameGUI>()
                ?? throw new InvalidOperationException($"[{nameof(TutorialControls)}] The level's scene has no HUD");
            _gui.IsTutorial = true;
            _timeline = _gui.timeline
                ?? throw new InvalidOperationException($"[{nameof(TutorialControls)}] The HUD has no timeline bar");
            _timeline.EventTimelineDown += HandleEventTimelineDown;
            _timeline.EventTimelineUp += HandleEventTimelineUp;
            var pad = World.Scenes.FindFirst<DirectionDisplay>()
                ?? throw new InvalidOperationException($"[{nameof(TutorialControls)}] The level has no direction tile to teach");
            _direction = pad.directionElement;
            _pad = pad;
            _framing = World.Scenes.FindFirst<LevelFraming>();
            PlacePromptAction(pad);
            caption?.SetColor(_gui.theme.colorGUI, _gui.theme.colorBG);
        }
        else
        {
            _gui?.promptDrag?.Stop(true);
        }

        _timeline!.IsLocked = true;
        _inputController!.IsActionsLocked = !_hasReset;
        promptAction?.Hide(true);
        promptActionController?.Hide(true);
        yield return Wait.Seconds(kFirstPromptDelay);
        ShowDragForward();
    }

    /// <summary>Above the tile as the HUD's camera sees the point where the game camera draws it.</summary>
    private void PlacePromptAction(DirectionDisplay pad)
    {
        if (promptAction is null || display?.sceneComponents?.cameraGame is not { } gameCamera || _gui?.cameraGameGUI is not { } hudCamera || _timeline is null)
        {
            return;
        }

        var screen = gameCamera.WorldToScreenPoint(pad.Transform.Position) with { Z = 0f };
        var world = hudCamera.ScreenToWorldPoint(screen) with { Z = _timeline.Transform.Position.Z };
        promptAction.Transform.Position = world + new System.Numerics.Vector3(0f, kPromptLift, 0f);
    }

    private IEnumerator CheckStageComplete(float delay)
    {
        yield return Wait.Seconds(delay);
        var p = display!.playhead;
        switch (_stage)
        {
            case 0:
                if (p < kForwardSlot)
                {
                    ShowDragForward();
                    yield break;
                }

                HideActionPrompt();
                _gui?.promptDrag?.Stop(false);
                Unlock();
                _stage = 1;
                yield return Wait.Seconds(kBackPromptDelay);
                ShowDragBack();
                break;
            case 1:
                if (p <= kBackSlot)
                {
                    StopRoutine(nameof(ShowTimeControlDown));
                    Unlock();
                    ShowActionPrompt();
                    _stage = 2;
                }
                else
                {
                    HideActionPrompt();
                    ShowDragBack();
                }

                break;
            case 2:
                // Slot 3 itself is too late to turn the tile here, though the stage before accepts it.
                if (p >= kBackSlot)
                {
                    _stage = 1;
                    HideActionPrompt();
                    ShowDragBack();
                }
                else
                {
                    StopRoutine(nameof(ShowTimeControlDown));
                    Unlock();
                    ShowActionPrompt();
                }

                break;
            case 3:
                if (display.state != GameDisplayState.Complete)
                {
                    HideActionPrompt();
                    ShowDragForward();
                }

                break;
        }
    }

    private IEnumerator ShowTimeControlDown()
    {
        yield return Wait.Seconds(kWatchPromptDelay);
        if (!_leverDown)
        {
            ShowDragForward();
        }
    }

    private void HandleBeginChangeTime(GameInputController sender)
    {
        _leverDown = true;
        _gui?.promptDrag?.Stop(false);
    }

    private void HandleEndChangeTime(GameInputController sender)
    {
        _leverDown = false;
        _gui?.promptDrag?.Stop(false);
        StartRoutine(CheckStageComplete(kCheckDelay));
    }

    private void HandleEventTimelineDown(ComponentGameTimeline sender)
    {
        HideActionPrompt();
        _gui?.promptDrag?.Stop(false);
    }

    private void HandleEventTimelineUp(ComponentGameTimeline sender)
    {
        _gui?.promptDrag?.Stop(false);
        StartRoutine(CheckStageComplete(kCheckDelay));
    }

    /// <summary>Reads the taught tile at the shown slot, whichever tile the player turned.</summary>
    private void HandleEventDirectionSet(GameInputController sender)
    {
        if (engine is null || display is null || _direction is null)
        {
            return;
        }

        var state = engine.currentTimeline.GetSlotAt(display.currentSlot)?.GetStateForElement(_direction) as DirectionState;
        var forward = state?.direction == Direction.Forward;
        if (_stage == 3)
        {
            if (!forward && display.playhead <= kBackSlot)
            {
                StopRoutine(nameof(ShowTimeControlDown));
                _gui?.promptDrag?.Stop(false);
                _stage = 2;
                StartRoutine(CheckStageComplete(kReturnCheckDelay));
            }
        }
        else if (forward)
        {
            HideActionPrompt();
            _stage = 3;
            StartRoutine(ShowTimeControlDown());
        }
    }

    private void HandleDeviceChanged(UIInputController sender, InputSource inputSource)
    {
        if (inputSource != InputSource.Controller)
        {
            promptActionController?.Hide(true);
        }
        else if (promptAction is { IsShowing: true })
        {
            promptActionController?.Show();
        }
    }

    private void ShowDragForward()
    {
        if (IsPlayOver)
        {
            return;
        }

        _dragForward = true;
        _gui?.promptDrag?.ShowDown(0f);
    }

    private void ShowDragBack()
    {
        if (IsPlayOver)
        {
            return;
        }

        _dragForward = false;
        _gui?.promptDrag?.ShowUp(0f);
    }

    private void ShowActionPrompt()
    {
        if (IsPlayOver)
        {
            return;
        }

        promptAction?.Show();
        if (UIInputController.instance.activeInputSource == InputSource.Controller)
        {
            promptActionController?.Show();
        }
    }

    private void HideActionPrompt()
    {
        promptAction?.Hide(false);
        promptActionController?.Hide(false);
    }

    private void Unlock()
    {
        _timeline!.IsLocked = false;
        _inputController!.IsActionsLocked = false;
    }

    /// <summary>
    /// The caption names the time key or trigger while the drag prompt shows to a player on the keys or a controller;
    /// the prompt's moving mouse shows a pointer player all there is to do.
    /// </summary>
    private void UpdateCaption()
    {
        if (caption is null)
        {
            return;
        }

        var source = UIInputController.existingInstance?.activeInputSource ?? InputSource.Mouse;
        if (_gui?.promptDrag is { IsShowing: true } && TutorialTexts.Drag(source, _dragForward) is { } line)
        {
            caption.Show(line);
        }
        else
        {
            caption.Hide();
        }
    }
}
