using System.Numerics;
using Engine.Tweening;
using Tolvarin.Game.Audio;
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
/// <remarks>
/// The pad itself turns the tile and places its sounds on the audio timeline; what it shows is its
/// <see cref="DirectionPadPose"/>, and its animations are its <see cref="DirectionPadStages"/> (the turn after a tap),
/// <see cref="DirectionPadSelection"/> (the lift while play input has it picked), <see cref="DirectionClearAnimation"/>
/// (the reset) and <see cref="DirectionReplayTurn"/> (the replay at the start slot); <see cref="DirectionPadCover"/>
/// keeps the lifts from hiding an astronaut on the tile.
/// </remarks>
public sealed class DirectionDisplay : AbstractElementDisplay, IAudioEventGenerator
{
    public const string kPadChild = "DirectionPad1";
    public const string kArrowPath = "DirectionPad1/SpriteArrow";
    public const string kNonePath = "DirectionPad1/SpriteNone";
    public const string kClipClear = "AnimationDirectionClear";

    /// <summary>Slots before a turn at which its sound starts on the timeline.</summary>
    public const float kSpinSoundOffset = 0.6f;

    private readonly DirectionPadCover _cover;
    private readonly DirectionPadPose _pose;
    private readonly DirectionPadSelection _selection;
    private readonly DirectionPadStages _stages;
    private readonly DirectionClearAnimation _clear;
    private readonly DirectionReplayTurn _replayTurn;
    private DirectionElement? _pad;
    private bool _isSetup;
    private bool _isLocked;

    public DirectionDisplay()
    {
        var routine = new DirectionPadRoutine(this);
        _cover = new DirectionPadCover(this);
        _pose = new DirectionPadPose(this);
        _selection = new DirectionPadSelection(this, _pose, _cover);
        _stages = new DirectionPadStages(this, routine, _pose, _selection, _cover, RaiseAnimationComplete);
        _clear = new DirectionClearAnimation(this, routine, _pose, _selection, _stages);
        _replayTurn = new DirectionReplayTurn(routine, _pose);
    }

    public event DirectionDisplayEvent? EventAnimationComplete;

    public float upHeightMouse { get; set; } = 1.6f;

    public float upHeightTouch { get; set; } = 2.6f;

    /// <summary>Pick radius in screen units before the display scale.</summary>
    public float radius => 60f;

    /// <summary>A stage queue, a turn or a removal runs; the playhead pose waits.</summary>
    public bool IsAnimating => _pose.IsAnimating;

    /// <summary>Lifted for selection by play input, until its drop completes.</summary>
    public bool IsSelected => _selection.IsSelected;

    public bool IsInteractable => _pad is { IsLocked: false };

    /// <summary>The pad's resting position in world space.</summary>
    public Vector3 basePosition => Transform.Parent is { } parent ? parent.TransformPoint(_pose.BasePosition) : _pose.BasePosition;

    public DirectionElement? directionElement => _pad;

    /// <summary>The yaw the pad shows, in degrees.</summary>
    public float shownYaw => _pose.Yaw;

    public IReadOnlyList<DirectionAnimationStage> stages => _stages.Stages;

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        ArgumentNullException.ThrowIfNull(element);
        this.element = element;
        _isSetup = true;
        _pad = element as DirectionElement;
        _cover.Setup(display);
        _pose.FindParts();
        SetPosition(element.startX, element.startZ);
        _pose.KeepRest();
        _pose.SetPadVisible(false);
        if (_pad?.GetStaticStateAt(0) is DirectionState start)
        {
            _pose.SetYaw(GameDefs.GetRotation(start.direction));
        }
    }

    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile)
    {
        _pose.FindParts();
        if (staticState is DirectionState state)
        {
            _pose.SetAnimation(state.direction, state.direction, 1f);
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

    /// <summary>Starts the turn animation, or joins a running one (see <see cref="DirectionPadStages"/>).</summary>
    public void ShowDirectionChange(Direction current, Direction last) => _stages.ShowDirectionChange(current, last);

    public static DirectionAnimationStage GetStage(Direction current, Direction last) => new(Stage.Spin, current, last);

    /// <summary>A one-shot turn from <paramref name="last"/> to <paramref name="current"/>, unless an animation runs.</summary>
    public void ShowDirection(Direction current, Direction last) => _replayTurn.ShowDirection(current, last);

    /// <summary>The reset: the pad shows its removal and comes to rest at its start direction (or its direction at the slot).</summary>
    public void ShowRemove(GameEngine engine, int timeslot, bool forceToNone)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _clear.ShowRemove(engine, timeslot, forceToNone);
    }

    public void SkipWait() => _stages.SkipWait();

    public void SkipStage() => _stages.SkipStage();

    public void ToggleSelected(bool selected) => _selection.ToggleSelected(selected);

    /// <summary>Poses from the playhead, unless an animation or an interaction holds the pad or it is an editor pad.</summary>
    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (IsAnimating || !_isSetup || _isLocked || current is not DirectionState now)
        {
            return;
        }

        _pose.PoseAtPlayhead(now, next as DirectionState, prev as DirectionState, delta);
        if (IsSelected)
        {
            _pose.SetPadVisible(true);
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

    internal static void PlaySound(string key) => AudioController.existingInstance?.Play(key, AudioDefs.kGroupGame, 0f, 1f);

    internal static void Kill(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }

    private void Interact(GameEngine engine, int t)
    {
        var slot = engine.currentTimeline.GetSlotAt(t);
        if (slot is null || _pad is null)
        {
            return;
        }

        if (_stages.IsLiftingOrSpinning)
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

    private void RaiseAnimationComplete(Direction start, Direction end) => EventAnimationComplete?.Invoke(this, start, end);
}
