using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;
using static Tolvarin.Game.Display.Elements.DirectionAnimationStage;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// The display of one direction tile (a pad), and the only writer of player actions: a tap turns the tile to its next
/// usable direction at the current slot, then a lift, spin, wait and drop plays, queued in stages so that quick taps
/// join one animation. Outside those animations the pad is posed from the playhead: between two slots whose
/// directions differ it spins over the later part of the slot.
/// </summary>
public sealed class DirectionDisplay : AbstractElementDisplay, IAudioEventGenerator
{
    public const string kPadChild = "DirectionPad1";
    public const string kArrowPath = "DirectionPad1/SpriteArrow";
    public const string kNonePath = "DirectionPad1/SpriteNone";
    public const string kClipClear = "AnimationDirectionClear";

    /// <summary>Slots before a turn at which its sound starts on the timeline.</summary>
    public const float kSpinSoundOffset = 0.6f;

    private const float kLiftTime = 0.1f;
    private const float kSpinTime = 0.15f;
    private const float kWaitTime = 0.2f;
    private const float kSelectTime = 0.15f;
    private const float kSelectLift = 0.8f;
    private const float kSelectScale = 1.2f;

    /// <summary>The selection lift over an astronaut on or just behind the tile: low enough to leave its suit in sight.</summary>
    private const float kSelectLiftOverCharacter = 0.25f;

    /// <summary>How far beside and behind the tile's centre, as the camera looks, the lifted tile would cover an astronaut.</summary>
    private const float kCoverAcross = 1.6f;
    private const float kCoverBehind = 3.2f;
    private const float kCoverFront = 1f;
    private const float kLiftScale = 2f;
    private const float kPoseSpinStart = 0.2f;

    // The spin's keys: it turns from 0.083 s to 0.25 s of a 0.25 s clip (0.33 s for the full clip).
    private const float kSpinKeyStart = 0.083f;
    private const float kSpinKeyEndSmall = 0.25f;

    private readonly List<DirectionAnimationStage> _animationStages = [];
    private DirectionElement? _pad;
    private GameDisplay? _display;
    private SceneObject? _spriteArrow;
    private SceneObject? _spriteNone;
    private bool _isSetup;
    private bool _isLocked;
    private Direction _startDirection;
    private Direction _endDirection;
    private Tween? _tweenMove;
    private Tween? _tweenScale;
    private Tween? _tweenDirection;
    private Tween? _tweenSelected;
    private Tween? _tweenSelectedScale;
    private SceneObject? _tweenTarget;
    private AnimationPlayer? _animation;
    private Renderer? _tweenRenderer;
    private Vector3 _tweenStartPosition;
    private Vector3 _basePosition;
    private Vector3 _baseScale = Vector3.One;
    private Direction _lastSet = Direction.NotSet;
    private float _lastSetDelta = -1f;
    private float _yaw;

    public event DirectionDisplayEvent? EventAnimationComplete;

    public float upHeightMouse { get; set; } = 1.6f;

    public float upHeightTouch { get; set; } = 2.6f;

    /// <summary>Pick radius in screen units before the display scale.</summary>
    public float radius => 60f;

    /// <summary>A stage queue, a turn or a removal runs; the playhead pose waits.</summary>
    public bool IsAnimating { get; private set; }

    /// <summary>Lifted for selection by play input, until its drop completes.</summary>
    public bool IsSelected { get; private set; }

    public bool IsInteractable => _pad is { IsLocked: false };

    /// <summary>The pad's resting position in world space.</summary>
    public Vector3 basePosition => Transform.Parent is { } parent ? parent.TransformPoint(_basePosition) : _basePosition;

    public DirectionElement? directionElement => _pad;

    /// <summary>The yaw the pad shows, in degrees.</summary>
    public float shownYaw => _yaw;

    public IReadOnlyList<DirectionAnimationStage> stages => _animationStages;

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        ArgumentNullException.ThrowIfNull(element);
        this.element = element;
        _isSetup = true;
        _pad = element as DirectionElement;
        _display = display;
        FindParts();
        SetPosition(element.startX, element.startZ);
        _basePosition = Transform.LocalPosition;
        _baseScale = Transform.LocalScale;
        SetPadVisible(false);
        if (_pad?.GetStaticStateAt(0) is DirectionState start)
        {
            SetYaw(GameDefs.GetRotation(start.direction));
        }
    }

    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile)
    {
        FindParts();
        if (staticState is DirectionState state)
        {
            SetAnimation(state.direction, state.direction, 1f);
        }
    }

    /// <summary>Turns the pad at slot <paramref name="timeslot"/> to its next direction that has a floor neighbour.</summary>
    public void OnInteraction(GameEngine engine, int timeslot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _isLocked = true;
        try
        {
            Interact(engine, timeslot);
        }
        finally
        {
            _isLocked = false;
        }
    }

    public void ShowDirectionChange(Direction current, Direction last)
    {
        if (_animationStages.Count == 0)
        {
            _startDirection = last;
            _endDirection = current;
            _animationStages.Add(new(Stage.MoveUp, current, last));
            _animationStages.Add(new(Stage.Spin, current, last));
            _animationStages.Add(new(Stage.Wait, current, last));
            _animationStages.Add(new(Stage.MoveDown, current, last));
            StopAllRoutines();
            StartRoutine(RoutineStage());
            return;
        }

        _endDirection = current;
        InsertStage(GetStage(current, last), current, last);
    }

    public static DirectionAnimationStage GetStage(Direction current, Direction last) => new(Stage.Spin, current, last);

    /// <summary>A one-shot turn from <paramref name="last"/> to <paramref name="current"/>, unless an animation runs.</summary>
    public void ShowDirection(Direction current, Direction last)
    {
        if (IsAnimating)
        {
            return;
        }

        StopAllRoutines();
        StartRoutine(RoutineTurn(current, last));
    }

    /// <summary>The reset: the pad shows its removal and comes to rest at its start direction (or its direction at the slot).</summary>
    public void ShowRemove(GameEngine engine, int timeslot, bool forceToNone)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var slot = engine.currentTimeline.GetSlotAt(timeslot);
        if (_pad is null || slot?.GetStateForElement(_pad) is not DirectionState state)
        {
            return;
        }

        var target = forceToNone ? state.startDirection : state.direction;
        var origin = slot.prev?.GetStateForElement(_pad) is DirectionState before ? before.direction : state.startDirection;
        _lastSet = Direction.NotSet;
        _lastSetDelta = -1f;
        StopAllRoutines();
        _animationStages.Clear();
        StartRoutine(RoutineRemove(target, origin));
    }

    public void SkipWait()
    {
        if (_animationStages.Count == 0)
        {
            return;
        }

        if (_animationStages[0].stage == Stage.Wait)
        {
            SkipStage();
            return;
        }

        _animationStages.RemoveAll(static s => s.stage == Stage.Wait);
    }

    public void SkipStage()
    {
        StopAllRoutines();
        FinishStage();
    }

    public void ToggleSelected(bool selected)
    {
        if (selected == IsSelected)
        {
            return;
        }

        Kill(ref _tweenSelected);
        Kill(ref _tweenSelectedScale);
        if (selected)
        {
            // Drawn over everything, the lifted tile would hide the astronaut the player is deciding for; over one it
            // stays in the level's depth and rises less.
            var overCharacter = CoversACharacter();
            IsSelected = true;
            SetLayer(overCharacter ? GameLayers.kGame : GameLayers.kGameTop);
            SetPadVisible(true);
            var lift = overCharacter ? kSelectLiftOverCharacter : kSelectLift;
            _tweenSelected = World.Tweens.MoveLocal(Transform, _basePosition + new Vector3(0f, lift, 0f), kSelectTime).WithEase(Ease.OutQuad);
            _tweenSelectedScale = World.Tweens.ScaleLocal(Transform, _baseScale * kSelectScale, kSelectTime).WithEase(Ease.OutQuad);
            PlaySound(AudioDefs.kTileSelect);
            return;
        }

        _tweenSelected = World.Tweens.MoveLocal(Transform, _basePosition, kSelectTime).WithEase(Ease.InQuad);
        _tweenSelectedScale = World.Tweens.ScaleLocal(Transform, _baseScale, kSelectTime).WithEase(Ease.InQuad).WhenCompleted(HandleSelectedComplete);
    }

    /// <summary>Whether an astronaut stands on the tile or just behind it as the game camera looks, where the lifted tile covers it on screen.</summary>
    private bool CoversACharacter()
    {
        if (_display?.sceneComponents?.cameraGame is not { } camera)
        {
            return false;
        }

        var forward = camera.Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f)
        {
            return false;
        }

        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(Axes.Up, forward);
        var centre = basePosition;
        foreach (var display in _display.displays)
        {
            if (display is ICharacterDisplay && display.SceneObject.ActiveInHierarchy)
            {
                var offset = display.Transform.Position - centre;
                var along = Vector3.Dot(offset, forward);
                if (MathF.Abs(Vector3.Dot(offset, right)) <= kCoverAcross && along >= -kCoverFront && along <= kCoverBehind)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Poses from the playhead: between slots whose directions differ the pad spins over the later 80 % of the slot.</summary>
    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (IsAnimating || !_isSetup || _isLocked || current is not DirectionState now)
        {
            return;
        }

        if (delta >= kPoseSpinStart && next is DirectionState later && later.direction != now.direction)
        {
            SetAnimation(later.direction, now.direction, (delta - kPoseSpinStart) / (1f - kPoseSpinStart));
        }
        else
        {
            var before = prev is DirectionState earlier ? earlier.direction : now.direction;
            SetAnimation(now.direction, before, 1f);
        }

        if (IsSelected)
        {
            SetPadVisible(true);
        }
    }

    public void SetupAudio(AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        track.LoadClip(AudioDefs.kTileSpin, AudioDefs.kGroupGame);
    }

    /// <summary>Places "tileSpin" 0.6 slot before every slot at which the pad's direction changes.</summary>
    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        ArgumentNullException.ThrowIfNull(track);
        if (_pad is null)
        {
            return;
        }

        var previous = timeline.GetSlotAt(0)?.GetStateForElement(_pad) as DirectionState;
        for (var i = 1; i < timeline.Count; i++)
        {
            var state = timeline.GetSlotAt(i)?.GetStateForElement(_pad) as DirectionState;
            if (state is not null && previous is not null && state.direction != previous.direction)
            {
                track.AddAudioEvent(AudioDefs.kTileSpin, i - kSpinSoundOffset);
            }

            previous = state;
        }
    }

    private void Interact(GameEngine engine, int t)
    {
        var slot = engine.currentTimeline.GetSlotAt(t);
        if (slot is null || _pad is null)
        {
            return;
        }

        if (_animationStages.Count > 0 && _animationStages[0].stage is not (Stage.MoveDown or Stage.Wait))
        {
            return;
        }

        if (slot.GetStateForElement(_pad) is not DirectionState state)
        {
            return;
        }

        var before = slot.prev?.GetStateForElement(_pad) as DirectionState;
        var d = state.direction;
        var tile = engine.GetFloorAt(_pad.startX, _pad.startZ);
        var a = GameDefs.GetNextDirection(d, state.firstDirection);
        while (a != d)
        {
            if (tile is not null && tile.HasNeighbourAt(a))
            {
                var reference = before?.direction ?? state.startDirection;
                var changed = a == reference
                    ? engine.RemoveAction(_pad, t, false)
                    : engine.AddAction(_pad, t, new DirectionState(_pad, a, state, state.IsLocked, slot), true);
                if (changed)
                {
                    ShowDirectionChange(a, d);
                }

                return;
            }

            a = GameDefs.GetNextDirection(a, state.firstDirection);
        }
    }

    private void InsertStage(DirectionAnimationStage next, Direction current, Direction last)
    {
        var head = _animationStages[0].stage;
        if (head == next.stage)
        {
            RemoveStages(0);
            return;
        }

        if (head == Stage.MoveDown)
        {
            _animationStages.Add(new(Stage.MoveUp, current, last));
            _animationStages.Add(next);
            _animationStages.Add(new(Stage.MoveDown, current, last));
            StopAllRoutines();
            FinishStage();
            return;
        }

        if (head == Stage.Wait)
        {
            _animationStages.Insert(1, next);
            _animationStages.Insert(2, new(Stage.Wait, current, last));
            StopAllRoutines();
            FinishStage();
            return;
        }

        var i = _animationStages.FindIndex(static s => s.stage is not (Stage.MoveUp or Stage.FlipBack));
        if (i < 0)
        {
            return;
        }

        var found = _animationStages[i].stage;
        if (found == next.stage)
        {
            RemoveStages(i);
        }
        else if (found == Stage.Wait)
        {
            _animationStages.Insert(i, next);
        }
        else if (found == Stage.MoveDown)
        {
            _animationStages.Insert(i, next);
            _animationStages.Insert(i + 1, new(Stage.Wait, current, last));
        }
        else
        {
            _animationStages[i] = next;
            RemoveStages(i);
        }
    }

    private void RemoveStages(int k)
    {
        for (var i = _animationStages.Count - 3; i > k; i--)
        {
            if (_animationStages[i].stage is not (Stage.MoveDown or Stage.Wait))
            {
                _animationStages.RemoveAt(i);
            }
        }
    }

    private void FinishStage()
    {
        if (_animationStages.Count > 0)
        {
            _animationStages.RemoveAt(0);
        }

        if (_animationStages.Count > 0)
        {
            StartRoutine(RoutineStage());
            return;
        }

        IsAnimating = false;
        if (!IsSelected)
        {
            SetLayer(GameLayers.kGame);
        }

        EventAnimationComplete?.Invoke(this, _startDirection, _endDirection);
    }

    private IEnumerator RoutineStage()
    {
        if (!IsAnimating)
        {
            IsAnimating = true;
            SetLayer(GameLayers.kGameTop);
        }

        var (stage, current, last) = _animationStages[0];
        var endYaw = GameDefs.GetRotation(current);
        switch (stage)
        {
            case Stage.MoveUp:
                PlaySound(AudioDefs.kTileUp);
                MovePad(_tweenStartPosition + new Vector3(0f, LiftHeight(), 0f), new Vector3(kLiftScale), Ease.OutQuad);
                yield return Wait.Seconds(0.01f);
                SetPadVisible(true);
                yield return Wait.Seconds(kLiftTime - 0.01f);
                break;
            case Stage.MoveDown:
                PlaySound(AudioDefs.kTileDown);
                MovePad(_tweenStartPosition, Vector3.One, Ease.InQuad);
                yield return Wait.Seconds(kLiftTime - 0.01f);
                if (!IsSelected)
                {
                    SetPadVisible(false);
                }

                break;
            case Stage.Spin:
                Kill(ref _tweenDirection);
                PlaySound(AudioDefs.kTileSpin);
                var startYaw = GameDefs.GetRotation(last);
                SetYaw(startYaw);
                var turn = SignedTurn(startYaw, endYaw);
                _tweenDirection = World.Tweens.To(() => _yaw, SetYaw, startYaw + turn, kSpinTime);
                ShowArrow();
                yield return Wait.Seconds(kSpinTime);
                yield return Wait.NextFrame;
                SetYaw(endYaw);
                ShowArrow();
                break;
            default:
                yield return Wait.Seconds(kWaitTime);
                SetYaw(endYaw);
                ShowArrow();
                break;
        }

        FinishStage();
    }

    private IEnumerator RoutineTurn(Direction current, Direction last)
    {
        IsAnimating = true;
        SetLayer(GameLayers.kGameTop);
        _lastSet = Direction.NotSet;
        var length = kSpinKeyEndSmall;
        for (var time = 0f; time < length; time += World.Clock.DeltaTime)
        {
            SetYaw(SpinYaw(current, last, time / length));
            yield return Wait.NextFrame;
        }

        SetYaw(GameDefs.GetRotation(current));
        ShowArrow();
        SetLayer(GameLayers.kGame);
        IsAnimating = false;
    }

    private IEnumerator RoutineRemove(Direction target, Direction origin)
    {
        IsAnimating = true;
        SetLayer(GameLayers.kGameTop);
        Kill(ref _tweenSelected);
        Kill(ref _tweenSelectedScale);
        Kill(ref _tweenDirection);
        Transform.LocalScale = _baseScale;
        _animation?.Stop();
        var length = _animation is null ? 0f : UtilsAnimation.PlayForwards(_animation, kClipClear);

        // The turn back happens while the clip holds the pad squashed, out of the eye.
        yield return Wait.Seconds(length / 2f);
        SetYaw(GameDefs.GetRotation(target));
        yield return Wait.Seconds(length / 2f);
        _animation?.SampleAndHold(kClipClear, 0f);
        SetLayer(GameLayers.kGame);
        SetAnimation(target, origin, 1f);
        IsAnimating = false;
        IsSelected = false;
        SetPadVisible(false);
        Transform.LocalPosition = _basePosition;
        Transform.LocalScale = _baseScale;
    }

    /// <summary>Poses the small spin from <paramref name="last"/> to <paramref name="current"/> at normalised time <paramref name="t"/>; repeated poses are skipped.</summary>
    private void SetAnimation(Direction current, Direction last, float t)
    {
        if (current == _lastSet && MathF.Abs(t - _lastSetDelta) <= float.Epsilon)
        {
            return;
        }

        _lastSet = current;
        _lastSetDelta = t;
        SetYaw(SpinYaw(current, last, t));
        SetLayer(t is > 0f and < 1f ? GameLayers.kGameTop : GameLayers.kGame);
        if (t >= 1f)
        {
            ShowArrow();
        }
    }

    /// <summary>The yaw of the small spin clip at normalised time <paramref name="t"/>: held, then an ease in and out between its two keys.</summary>
    private static float SpinYaw(Direction current, Direction last, float t)
    {
        var start = GameDefs.GetRotation(last);
        var turn = SignedTurn(start, GameDefs.GetRotation(current));
        var time = Math.Clamp(t, 0f, 1f) * kSpinKeyEndSmall;
        var progress = FloatMath.SmoothStep(0f, 1f, (time - kSpinKeyStart) / (kSpinKeyEndSmall - kSpinKeyStart));
        return start + (turn * progress);
    }

    /// <summary>The smallest signed turn from one yaw to another, a half turn taken as −180.</summary>
    private static float SignedTurn(float from, float to)
    {
        var turn = ((to - from) % 360f + 540f) % 360f - 180f;
        return turn == 180f ? -180f : turn;
    }

    private float LiftHeight() => ApplicationController.platform == Platform.Mobile ? upHeightTouch : upHeightMouse;

    private void MovePad(Vector3 position, Vector3 scale, Ease ease)
    {
        if (_tweenTarget is null)
        {
            return;
        }

        Kill(ref _tweenMove);
        Kill(ref _tweenScale);
        _tweenMove = World.Tweens.MoveLocal(_tweenTarget.Transform, position, kLiftTime).WithEase(ease);
        _tweenScale = World.Tweens.ScaleLocal(_tweenTarget.Transform, scale, kLiftTime).WithEase(ease);
    }

    private void SetYaw(float yaw)
    {
        _yaw = yaw;
        Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
    }

    private void ShowArrow()
    {
        _spriteArrow?.SetActive(true);
        _spriteNone?.SetActive(false);
    }

    private void SetPadVisible(bool visible)
    {
        if (_tweenRenderer is not null)
        {
            _tweenRenderer.Enabled = visible;
        }
    }

    private void SetLayer(string layer) => SetLayerRecursively(SceneObject, layer);

    private static void SetLayerRecursively(SceneObject target, string layer)
    {
        target.Layer = layer;
        foreach (var child in target.Transform.Children)
        {
            SetLayerRecursively(child.SceneObject, layer);
        }
    }

    private void FindParts()
    {
        _tweenTarget = Transform.Find(kPadChild)?.SceneObject;
        _animation = GetComponent<AnimationPlayer>();
        _spriteArrow = Transform.Find(kArrowPath)?.SceneObject;
        _spriteNone = Transform.Find(kNonePath)?.SceneObject;
        _tweenRenderer = _tweenTarget?.GetComponent<Renderer>();
        _tweenStartPosition = _tweenTarget?.Transform.LocalPosition ?? Vector3.Zero;
    }

    private void HandleSelectedComplete()
    {
        IsSelected = false;
        if (!IsAnimating)
        {
            SetPadVisible(false);
            SetLayer(GameLayers.kGame);
        }
    }

    private static void PlaySound(string key) => AudioController.existingInstance?.Play(key, AudioDefs.kGroupGame, 0f, 1f);

    private static void Kill(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }
}
