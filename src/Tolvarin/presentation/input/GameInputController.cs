/*
 * Reads the pointer, keys and controller each frame and turns them into playhead movement or pad
 * turns. OnUpdate compares the new pointer state with the previous frame's to find presses and
 * releases, lets UpdatePads act while no scrub runs, then gives UpdateTime the same state. A scrub
 * goes from BeginTimeChange through repeated UpdateTimeChange calls to EndTimeChange, and
 * beginning one clears the selected pad so that the drag does not also turn it. Setup must come
 * first, since OnUpdate does nothing before it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Maths;
using Engine.Tweening;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Model;

namespace Tolvarin.IO;

/// <summary>
/// Turns the player's input in a level into the two things a player can do: scrub time (a vertical drag, the time keys
/// or triggers) and turn direction pads (pick and release, or select with keys and a controller and confirm).
/// </summary>
public sealed class GameInputController : Component
{
    /// <summary>Slots a second at full deflection, before the forward halving.</summary>
    public const float kPlayheadUpdateAmount = 6.0f;

    /// <summary>Deflection at which a drag starts scrubbing.</summary>
    public const float kLockDelta = 0.05f;

    /// <summary>Drag distance in interface units for full deflection.</summary>
    public const float kMaxDragDistance = 170.0f;

    private const float kForwardFactor = 0.5f;
    /// <summary>
    /// A deflection must exceed this to start the noise; once _noiseShowing is set, the threshold
    /// drops to zero until the scrub ends, so the effect does not flicker around the limit.
    /// </summary>
    private const float kNoiseThreshold = 0.01f;
    private const float kSnapTimeMin = 0.25f;
    private const float kSnapTimeMax = 0.8f;
    private const float kParadoxUvScale = 0.25f;
    private const float kShakeMin = 0.01f;
    private const float kShakeMax = 0.05f;
    private const float kBackwardNoiseOffset = 20f;
    private const float kEndNoiseOffset = 12f;

    private GameEngine? _engine;
    private GameDisplay? _display;
    private bool _noiseShowing;
    private bool _blockInput;
    private bool _touchDown;
    private Vector3 _touchPosition;
    private Vector3 _touchStart;
    private Vector3 _touchLast;
    private bool _keyDown;
    private float _timeChangeStart;
    private float _timeDeltaLast;
    private float _keySnapFrom;
    private float _keySnapTarget;
    /// <summary>
    /// Clock time at which the last key snap ends; negative infinity means no snap is pending,
    /// because the clock is never below it.
    /// </summary>
    private float _keySnapEnd = float.NegativeInfinity;
    private int _lastSelectionX;
    private int _lastSelectionY;
    /// <summary>
    /// Index where key selection resumes after the selection was cleared; −1 after a display reset,
    /// so the next step enters the list from one of its ends.
    /// </summary>
    private int _lastSelectedIndex;

    public event GameInputControllerEvent? EventBeginChangeTime;

    /// <summary>
    /// Raised once the closing snap has been started, so the playhead may still be moving towards
    /// its slot.
    /// </summary>
    public event GameInputControllerEvent? EventEndChangeTime;

    public event GameInputControllerEvent? EventDirectionChanged;

    /// <summary>
    /// Raised by SetSelectedDirection for clearing as well as picking, so listeners must expect a
    /// null selection.
    /// </summary>
    public event GameInputControllerEvent? EventDirectionSelected;

    public event GameInputControllerEvent? EventReset;

    public IScreenNoise? noise { get; private set; }

    /// <summary>The display's playhead when the current or last scrub began.</summary>
    public float playheadStart { get; private set; }

    /// <summary>What scrubbing drives: the display after set-up; the teleport tutorial replaces it.</summary>
    public IPlayheadController? playheadController { get; set; }

    /// <summary>The last scrub deflection, −1 … 1 for drags (positive = forwards), before the forward halving.</summary>
    public float timeChangeDelta { get; private set; }

    public DirectionDisplay? selected { get; private set; }

    public bool IsSetup { get; private set; }

    public bool IsTimeLocked { get; set; }

    public bool IsActionsLocked { get; set; }

    public bool IsTimeChanging { get; private set; }

    /// <summary>Multiplier of the time keys' value by the seconds since the scrub began.</summary>
    public AnimationCurve timeDeltaCurve { get; set; } = new(new Keyframe(0f, 0.5f), new Keyframe(0.6f, 1f), new Keyframe(2f, 1.6f));

    public void Setup(GameEngine engine, GameDisplay display)
    {
        _engine = engine;
        _display = display;
        noise = World.Scenes.FindFirst<IScreenNoise>();
        playheadController = display;
        IsSetup = true;
        display.EventReset += HandleDisplayReset;
        ApplicationController.EventGameOverlay += HandleGameOverlay;
    }

    /// <summary>
    /// Forgets the press without a release being seen. If the button is still held, the next update
    /// treats it as a new press with a new drag start.
    /// </summary>
    public void ClearMouse() => _touchDown = false;

    /// <summary>The scrub noise and the rewind sound for one scrub step; (0, 0, 0) switches both off.</summary>
    public void ShowNoise(float dt, float scrollDelta, float endOfTimeline)
    {
        // Taken before _noiseShowing changes, so the step that starts the noise is still judged by
        // the full threshold.
        var threshold = _noiseShowing ? 0f : kNoiseThreshold;
        if (!_noiseShowing && MathF.Abs(scrollDelta) > kNoiseThreshold)
        {
            _noiseShowing = true;
        }

        // Backward scrubbing shows noise anywhere on the timeline, forward scrubbing only where
        // endOfTimeline is above zero.
        var active = scrollDelta < -threshold || (scrollDelta > threshold && endOfTimeline > 0f);
        if (noise is not null)
        {
            noise.ToggleNoiseActive(active);
            // UpdateTimeChange passes the playhead as dt, so the scrolling stops when a rewind
            // reaches zero.
            noise.scrollSpeed = dt > 0f && scrollDelta < -kNoiseThreshold ? MathF.Abs(scrollDelta) : 0f;
            // With endOfTimeline at 0.5 a backward step gives 16, halfway from 20 to 12, and a
            // forward step gives 6, halfway from 0 to 12.
            noise.offset = FloatMath.Lerp(scrollDelta > 0f ? 0f : kBackwardNoiseOffset, kEndNoiseOffset, endOfTimeline);
            noise.uvScale = kParadoxUvScale;
            noise.shake = FloatMath.Lerp(kShakeMin, kShakeMax, endOfTimeline);
        }

        var music = MusicController.existingInstance;
        if (active)
        {
            music?.StartRewind(scrollDelta, dt);
        }
        else if (music is { IsRewindActive: true })
        {
            music.StopRewind();
        }
    }

    public void ToggleParadox(bool active)
    {
        if (noise is null)
        {
            return;
        }

        if (active)
        {
            noise.offset = 0f;
            noise.uvScale = kParadoxUvScale;
            noise.shake = World.Random.Range(kShakeMin, kShakeMax);
        }

        noise.ToggleParadoxActive(active);
    }

    protected override void OnUpdate()
    {
        // While this returns early the stored pointer and selection values stay as they were, so
        // the next full update compares against the last one that ran.
        if (!IsSetup || _display is not { state: GameDisplayState.Ready } || IsFadeOpen() || _blockInput)
        {
            return;
        }

        var actions = UIInputController.instance.actions;
        // Must be read before ReadPointer overwrites it; the difference between the two values is
        // what marks a press or a release.
        var wasDown = _touchDown;
        ReadPointer();
        if (!IsTimeChanging)
        {
            UpdatePads(actions, wasDown);
        }

        UpdateTime(actions, wasDown);
        if (actions.reset.WasReleasedThisFrame)
        {
            EventReset?.Invoke(this);
        }

        // Stored last, so that a held selection key moves the selection once, when its value
        // changes, and not on every frame.
        _lastSelectionX = actions.selectXValue;
        _lastSelectionY = actions.selectYValue;
        _touchLast = _touchPosition;
    }

    private void ReadPointer()
    {
        var input = World.Input;
        var touching = input.TouchCount > 0;
        // A touch takes precedence over the mouse. On release the position is left alone, so
        // _touchLast still holds the last point that was held.
        if (touching || input.Mouse.IsHeld(MouseButton.Left))
        {
            var point = touching ? input.GetTouch(0).Position : input.Mouse.Position;
            _touchPosition = new Vector3(point.X, point.Y, 0f);
            if (!_touchDown)
            {
                _touchDown = true;
                _touchStart = _touchPosition;
                _touchLast = _touchPosition;
            }
        }
        else
        {
            _touchDown = false;
        }
    }

    private void UpdatePads(InputActions actions, bool wasDown)
    {
        if (IsActionsLocked || _display is null || _engine is null)
        {
            return;
        }

        if (_touchDown && !wasDown)
        {
            PickPad();
        }
        else if (!_touchDown && wasDown)
        {
            // The turn needs the pointer to be still over the pad at its last held position;
            // sliding off before letting go cancels it.
            if (selected is not null && HasHit(selected, ScreenPointOf(selected), _touchLast, out _) && _display.CanCreateActions)
            {
                _display._metric_actions++;
                selected.OnInteraction(_engine, _display.currentSlot);
                EventDirectionChanged?.Invoke(this);
            }

            SetSelectedDirection(null, true);
        }
        else if (actions.selectXValue != _lastSelectionX && actions.selectXValue != 0)
        {
            MoveSelection(actions.selectXValue);
        }
        else if (actions.selectYValue != _lastSelectionY && actions.selectYValue != 0)
        {
            MoveSelection(actions.selectYValue);
        }
        else if (selected is { IsInteractable: true } && actions.confirm.WasPressedThisFrame && _display.CanCreateActions)
        {
            selected.OnInteraction(_engine, _display.currentSlot);
            EventDirectionChanged?.Invoke(this);
        }
    }

    /// <summary>The nearest interactable pad under the pointer; of equally near pads the first.</summary>
    private void PickPad()
    {
        var best = float.MaxValue;
        foreach (var pad in _display!.directionPads)
        {
            // The strict comparison keeps the first of equally near pads. Each nearer pad replaces
            // the previous one, so the selection event can fire several times for one press.
            if (HasHit(pad, ScreenPointOf(pad), _touchPosition, out var distance) && distance < best)
            {
                SetSelectedDirection(pad, false);
                best = distance;
            }
        }
    }

    private Vector3 ScreenPointOf(DirectionDisplay pad) =>
        _display?.sceneComponents?.cameraGame.WorldToScreenPoint(pad.Transform.Position) ?? Vector3.Zero;

    /// <summary>Whether the pointer at <paramref name="m"/> hits the pad drawn at <paramref name="p"/>; the distance is always written.</summary>
    public static bool HasHit(DirectionDisplay pad, Vector3 p, Vector3 m, out float distance)
    {
        ArgumentNullException.ThrowIfNull(pad);
        distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(m.X, m.Y));
        // The radius is scaled from interface units to the screen: a radius of 40 at scale 1.5
        // reaches 60, edge included.
        return pad.IsInteractable && distance <= pad.radius * DisplayScale();
    }

    /// <summary>
    /// Falls back to 1 when there is no display controller or its scale is not positive, which also
    /// keeps the drag division in UpdateTime away from zero.
    /// </summary>
    private static float DisplayScale() => DisplayController.existingInstance?.scale is > 0f and var scale ? scale : 1f;

    private void SetSelectedDirection(DirectionDisplay? pad, bool updatePads)
    {
        selected = pad;
        if (updatePads && _display is not null)
        {
            foreach (var each in _display.directionPads)
            {
                each.ToggleSelected(ReferenceEquals(each, pad));
            }
        }

        EventDirectionSelected?.Invoke(this);
    }

    /// <summary>Steps the selection through the pads, wrapping both ways; with no pads nothing is selected.</summary>
    private void MoveSelection(int dir)
    {
        var pads = _display!.directionPads;
        var n = pads.Count;
        if (n == 0)
        {
            SetSelectedDirection(null, true);
            return;
        }

        int i;
        if (selected is null)
        {
            // With nothing selected, the first key press returns to the remembered pad without
            // stepping. After a reset, with three pads, +1 gives index 0, while −1 gives −2, which
            // wraps to 2.
            i = _lastSelectedIndex == -1 || _lastSelectedIndex == n ? _lastSelectedIndex + dir : _lastSelectedIndex;
        }
        else
        {
            i = pads.IndexOf(selected) + dir;
        }

        if (i < 0)
        {
            i = n - 1;
        }
        else if (i >= n)
        {
            i = 0;
        }

        SetSelectedDirection(pads[i], true);
        _lastSelectedIndex = i;
    }

    private void UpdateTime(InputActions actions, bool wasDown)
    {
        if (IsTimeLocked)
        {
            return;
        }

        if (_touchDown)
        {
            // At scale 1, a drag of 8.5 units gives 0.05 and starts the scrub. The sign is flipped
            // below, so a growing Y runs time backwards: 85 units rewind 3 slots a second, and 85
            // the other way advance 1.5.
            var d = Math.Clamp((_touchPosition.Y - _touchStart.Y) / (DisplayScale() * kMaxDragDistance), -1f, 1f);
            if (!IsTimeChanging)
            {
                if (MathF.Abs(d) >= kLockDelta)
                {
                    BeginTimeChange();
                }
            }
            else
            {
                UpdateTimeChange(-d);
            }
        }
        else if (actions.time.IsPressed || actions.time.WasPressedThisFrame)
        {
            var v = actions.time.Value;
            if (!IsTimeChanging)
            {
                _keyDown = true;
                // Has to come before BeginTimeChange, which discards the pending snap and records
                // the starting playhead.
                FinishKeySnap(v);
                BeginTimeChange();
            }

            UpdateTimeChange(v * timeDeltaCurve.Evaluate(World.Clock.Time - _timeChangeStart));
        }
        else if (wasDown || _keyDown)
        {
            if (IsTimeChanging)
            {
                EndTimeChange();
            }

            // Cleared after EndTimeChange, which reads it to decide whether to remember the snap.
            _keyDown = false;
        }
    }

    /// <summary>
    /// A tap of a time key counts from the slot the last tap the same way is still snapping to, not from where that
    /// snap stands: stopped half-way, the next short tap would only snap on to that same slot and be lost. A tap the
    /// other way needs nothing: it snaps back to the slot the last one left.
    /// </summary>
    private void FinishKeySnap(float value)
    {
        // Only while that snap still runs: a reset or a press on the bar since has moved the playhead elsewhere.
        if (World.Clock.Time < _keySnapEnd && MathF.Sign(value) == MathF.Sign(_keySnapTarget - _keySnapFrom) && playheadController is { } controller
            && controller.playhead >= MathF.Min(_keySnapFrom, _keySnapTarget) && controller.playhead <= MathF.Max(_keySnapFrom, _keySnapTarget))
        {
            controller.StopPlayhead();
            // Example: a snap from 3.1 to 4 is interrupted at 3.5. The playhead jumps to 4, the
            // new tap moves it slightly past, and its own snap then goes on to 5.
            controller.ChangePlayhead(_keySnapTarget - controller.playhead);
        }
    }

    private void BeginTimeChange()
    {
        IsTimeChanging = true;
        _keySnapEnd = float.NegativeInfinity;
        _timeChangeStart = World.Clock.Time;
        playheadController?.StopPlayhead();
        _display?.SkipWaitingAnims();
        playheadStart = _display?.playhead ?? 0f;
        SetSelectedDirection(null, true);
        EventBeginChangeTime?.Invoke(this);
    }

    private void UpdateTimeChange(float delta)
    {
        var controller = playheadController;
        var audio = _display?.audioTimeline;
        if (controller is null)
        {
            return;
        }

        // On turning back after a forward step, sound that has run past the end of the timeline is
        // first pulled back to that end.
        if (delta < 0f && audio is not null && audio.time > controller.timeTotal && _timeDeltaLast > 0f)
        {
            audio.SetPosition(controller.timeTotal);
        }

        timeChangeDelta = delta;
        if (delta > 0f)
        {
            delta *= kForwardFactor;
        }

        controller.ChangePlayhead(delta * World.Clock.DeltaTime * kPlayheadUpdateAmount);
        // Another playhead controller gets no scrub noise, since the end position is worked out
        // from this engine's timeline.
        if (ReferenceEquals(controller, _display) && _engine is not null)
        {
            // With 10 slots, a playhead of 8.5 gives 0.5, while 5 gives −3, which leaves forward
            // noise off. A complete timeline gives 0 throughout.
            var end = _engine.currentTimeline.IsComplete ? 0f : controller.playhead - (_engine.timeSlots - 2);
            ShowNoise(controller.playhead, delta, end);
        }

        audio?.SetSpeed(delta * kPlayheadUpdateAmount);
        _timeDeltaLast = delta;
    }

    /// <summary>Ends the scrub and snaps the playhead to a whole slot in the direction of the last step (a stop counts as backwards).</summary>
    private void EndTimeChange()
    {
        IsTimeChanging = false;
        var controller = playheadController;
        var audio = _display?.audioTimeline;
        audio?.Pause();
        if (controller is null)
        {
            return;
        }

        if (audio is not null && audio.time > controller.timeTotal)
        {
            audio.SetPosition(controller.timeTotal);
        }

        var p = controller.playhead;
        var target = _timeDeltaLast > 0f ? MathF.Ceiling(p) : MathF.Floor(p);
        var distance = MathF.Abs(p - target);
        // Longer snaps take longer: from 3.4 forwards the target is 4, the distance 0.6 and the
        // time 0.58 seconds; backwards it is 3, 0.4 and 0.47 seconds.
        var time = FloatMath.Lerp(kSnapTimeMin, kSnapTimeMax, distance);
        controller.MovePlayheadTo(target, time, Ease.OutQuad, true);
        // A drag's snap is not remembered, so FinishKeySnap leaves it alone.
        if (_keyDown)
        {
            _keySnapFrom = p;
            _keySnapTarget = target;
            _keySnapEnd = World.Clock.Time + time;
        }

        _noiseShowing = false;
        noise?.ToggleNoiseActive(false);
        // Scrubbing overwrote the offset and shake on the shared noise object, so a paradox still
        // in progress has its own values set again.
        if (noise is { IsParadoxMode: true })
        {
            ToggleParadox(true);
        }

        MusicController.existingInstance?.StopRewind();
        // Applies to a scrub that moved the display's playhead and now snaps to the very start;
        // the distance passed on is what the snap still has to cover.
        if (target == 0f && _display is not null && playheadStart != _display.playhead)
        {
            _display.ReplayActions(distance);
        }

        EventEndChangeTime?.Invoke(this);
    }

    private void HandleDisplayReset(GameDisplay sender)
    {
        selected = null;
        _lastSelectedIndex = -1;
    }

    private void HandleGameOverlay(ApplicationController sender, bool active)
    {
        _blockInput = active;
        if (active)
        {
            var wasDown = _touchDown;
            _keyDown = false;
            _touchDown = false;
            // OnUpdate is blocked while the overlay is open, so the release of a drag is played
            // out here; with no time key pressed, the old pointer state makes UpdateTime end the
            // scrub.
            UpdateTime(UIInputController.instance.actions, wasDown);
        }

        World.Input.ResetAxes();
    }

    private static bool IsFadeOpen() => ApplicationController.viewController?.IsPlayInputHeld() ?? false;

    protected override void OnDestroyed()
    {
        // This event is static and would otherwise keep the destroyed controller referenced and
        // called. Removing a handler that was never added does nothing, so this also works without
        // Setup.
        ApplicationController.EventGameOverlay -= HandleGameOverlay;
        if (_display is not null)
        {
            _display.EventReset -= HandleDisplayReset;
        }

        base.OnDestroyed();
    }
}
