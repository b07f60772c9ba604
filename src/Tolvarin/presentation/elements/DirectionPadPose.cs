using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.States;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// What a pad shows and where it rests: its parts, its yaw, its arrow, whether the slab that lifts is drawn, its layer,
/// and the small spin posed at a point of its clip, from the playhead or by an animation. While an animation drives the
/// pad, <see cref="IsAnimating"/> keeps the playhead pose off.
/// </summary>
internal sealed class DirectionPadPose(DirectionDisplay owner)
{
    private const float kPoseSpinStart = 0.2f;

    /// <summary>How far past a half turn a yaw still reads as 180 rather than −180, as the game's directions write it.</summary>
    private const float kHalfTurnSlack = 0.01f;

    private SceneObject? _tweenTarget;
    private AnimationPlayer? _animation;
    private SceneObject? _spriteArrow;
    private SceneObject? _spriteNone;
    private Renderer? _tweenRenderer;
    private Tween? _tweenDirection;
    private Direction _lastSet = Direction.NotSet;
    private float _lastSetDelta = -1f;
    private AnimationState? _smallClip;
    private AnimationState? _fullClip;
    private (Direction Current, Direction Last)? _smallClipTurn;
    private (Direction Current, Direction Last)? _fullClipTurn;

    /// <summary>A stage queue, a turn or a removal drives the pad.</summary>
    public bool IsAnimating { get; set; }

    /// <summary>The yaw the pad shows, in degrees, from −180 (not included) to 180.</summary>
    public float Yaw
    {
        get
        {
            var rotation = owner.Transform.LocalRotation;
            var yaw = ((2f * MathF.Atan2(rotation.Y, rotation.W) * FloatMath.RadiansToDegrees % 360f) + 360f) % 360f;
            return yaw > 180f + kHalfTurnSlack ? yaw - 360f : yaw;
        }
    }

    /// <summary>The child that lifts, "DirectionPad1".</summary>
    public SceneObject? Slab => _tweenTarget;

    /// <summary>The slab's local position at set-up, where a drop brings it back.</summary>
    public Vector3 SlabStartPosition { get; private set; }

    /// <summary>The pad's own local position and scale at set-up.</summary>
    public Vector3 BasePosition { get; private set; }

    public Vector3 BaseScale { get; private set; } = Vector3.One;

    public AnimationPlayer? Animation => _animation;

    public void FindParts()
    {
        _tweenTarget = owner.Transform.Find(DirectionDisplay.kPadChild)?.SceneObject;
        _animation = owner.GetComponent<AnimationPlayer>();
        OwnClips();
        _spriteArrow = owner.Transform.Find(DirectionDisplay.kArrowPath)?.SceneObject;
        _spriteNone = owner.Transform.Find(DirectionDisplay.kNonePath)?.SceneObject;
        _tweenRenderer = _tweenTarget?.GetComponent<Renderer>();
        SlabStartPosition = _tweenTarget?.Transform.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>Takes the pad's present local position and scale as where it rests.</summary>
    public void KeepRest()
    {
        BasePosition = owner.Transform.LocalPosition;
        BaseScale = owner.Transform.LocalScale;
    }

    /// <summary>Poses from the playhead: between slots whose directions differ the pad spins over the later 80 % of the slot.</summary>
    public void PoseAtPlayhead(DirectionState now, DirectionState? later, DirectionState? earlier, float delta)
    {
        if (delta >= kPoseSpinStart && later is not null && later.direction != now.direction)
        {
            SetAnimation(later.direction, now.direction, (delta - kPoseSpinStart) / (1f - kPoseSpinStart));
        }
        else
        {
            var before = earlier is not null ? earlier.direction : now.direction;
            SetAnimation(now.direction, before, 1f);
        }
    }

    /// <summary>Poses the small spin from <paramref name="last"/> to <paramref name="current"/> at normalised time <paramref name="t"/>; repeated poses are skipped.</summary>
    public void SetAnimation(Direction current, Direction last, float t)
    {
        if (current == _lastSet && MathF.Abs(t - _lastSetDelta) <= float.Epsilon)
        {
            return;
        }

        _lastSet = current;
        _lastSetDelta = t;
        SetupAnimation(current, last, small: true);
        if (_animation is not null && _smallClip is not null)
        {
            UtilsAnimation.SampleAndHold(_animation, _smallClip, t);
        }

        SetLayer(t is > 0f and < 1f ? GameLayers.kGameTop : GameLayers.kGame);
        if (t >= 1f)
        {
            ShowArrow();
        }
    }

    /// <summary>The next pose is made even when it repeats the last one.</summary>
    public void ForgetLastPose()
    {
        _lastSet = Direction.NotSet;
        _lastSetDelta = -1f;
    }

    /// <summary>Forgets the direction last posed but not its clip time.</summary>
    public void ForgetLastDirection() => _lastSet = Direction.NotSet;

    /// <summary>
    /// Writes the turn from <paramref name="last"/> to <paramref name="current"/> into the small or the full spin clip,
    /// which becomes the player's current clip; answers the clip's name and the turn's end yaw. A clip that already
    /// holds that turn is not written again, so scrubbing through a turn only samples it.
    /// </summary>
    public (string Clip, float EndYaw) SetupAnimation(Direction current, Direction last, bool small)
    {
        var name = DirectionSpinClip.NameFor(small);
        var endYaw = GameDefs.GetRotation(current);
        ShowArrow();
        if (_animation is null || (small ? _smallClip : _fullClip) is not { } state)
        {
            return (name, endYaw);
        }

        ref var built = ref small ? ref _smallClipTurn : ref _fullClipTurn;
        if (built != (current, last))
        {
            DirectionSpinClip.Write(state.Clip, current, last, small);
            built = (current, last);
        }

        // Set only on a change: the player looks the clip up by name when it is set, and this runs at every pose.
        if (_animation.DefaultClip != state.Clip)
        {
            _animation.DefaultClip = state.Clip;
        }

        return (name, endYaw);
    }

    /// <summary>Poses the player's current clip at its start.</summary>
    public void SampleCurrentClipAtStart()
    {
        if (_animation?.DefaultClip is { } clip)
        {
            UtilsAnimation.SampleAndHold(_animation, clip.Name, 0f);
        }
    }

    /// <summary>Turns the pad linearly by <paramref name="turn"/> degrees from <paramref name="startYaw"/>, replacing a spin still running.</summary>
    public void Spin(float startYaw, float turn, float time)
    {
        StopSpin();
        SetYaw(startYaw);
        _tweenDirection = owner.World.Tweens.To(() => startYaw, SetYaw, startYaw + turn, time);
    }

    public void StopSpin() => DirectionDisplay.Kill(ref _tweenDirection);

    public void SetYaw(float yaw) => owner.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);

    public void ShowArrow()
    {
        _spriteArrow?.SetActive(true);
        _spriteNone?.SetActive(false);
    }

    public void SetPadVisible(bool visible)
    {
        if (_tweenRenderer is not null)
        {
            _tweenRenderer.Enabled = visible;
        }
    }

    public void SetLayer(string layer) => SetLayerRecursively(owner.SceneObject, layer);

    /// <summary>Each pad writes its turns into clips of its own: the template's clips are shared by every pad made from it.</summary>
    private void OwnClips()
    {
        if (_animation is null)
        {
            return;
        }

        foreach (var clip in _animation.States.Select(state => state.Clip).ToArray())
        {
            _animation.AddClip(clip.Clone(clip.Name));
        }

        _smallClip = _animation.GetState(DirectionSpinClip.kClipNameSmall);
        _fullClip = _animation.GetState(DirectionSpinClip.kClipName);
        _smallClipTurn = null;
        _fullClipTurn = null;
    }

    private static void SetLayerRecursively(SceneObject target, string layer)
    {
        target.Layer = layer;
        foreach (var child in target.Transform.Children)
        {
            SetLayerRecursively(child.SceneObject, layer);
        }
    }
}
