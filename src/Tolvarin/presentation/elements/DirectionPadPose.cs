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

    // The spin's keys: it turns from 0.083 s to 0.25 s of a 0.25 s clip (0.33 s for the full clip).
    private const float kSpinKeyStart = 0.083f;

    /// <summary>The small spin clip's length, which a one-shot turn takes.</summary>
    public const float kSpinKeyEndSmall = 0.25f;

    private SceneObject? _tweenTarget;
    private AnimationPlayer? _animation;
    private SceneObject? _spriteArrow;
    private SceneObject? _spriteNone;
    private Renderer? _tweenRenderer;
    private Tween? _tweenDirection;
    private Direction _lastSet = Direction.NotSet;
    private float _lastSetDelta = -1f;

    /// <summary>A stage queue, a turn or a removal drives the pad.</summary>
    public bool IsAnimating { get; set; }

    /// <summary>The yaw the pad shows, in degrees.</summary>
    public float Yaw { get; private set; }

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
        SetYaw(SpinYaw(current, last, t));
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

    /// <summary>The yaw of the small spin clip at normalised time <paramref name="t"/>: held, then an ease in and out between its two keys.</summary>
    public static float SpinYaw(Direction current, Direction last, float t)
    {
        var start = GameDefs.GetRotation(last);
        var turn = SignedTurn(start, GameDefs.GetRotation(current));
        var time = Math.Clamp(t, 0f, 1f) * kSpinKeyEndSmall;
        var progress = FloatMath.SmoothStep(0f, 1f, (time - kSpinKeyStart) / (kSpinKeyEndSmall - kSpinKeyStart));
        return start + (turn * progress);
    }

    /// <summary>The smallest signed turn from one yaw to another, a half turn taken as −180.</summary>
    public static float SignedTurn(float from, float to)
    {
        var turn = ((to - from) % 360f + 540f) % 360f - 180f;
        return turn == 180f ? -180f : turn;
    }

    /// <summary>Turns the pad linearly by <paramref name="turn"/> degrees from <paramref name="startYaw"/>, replacing a spin still running.</summary>
    public void Spin(float startYaw, float turn, float time)
    {
        StopSpin();
        SetYaw(startYaw);
        _tweenDirection = owner.World.Tweens.To(() => Yaw, SetYaw, startYaw + turn, time);
    }

    public void StopSpin() => DirectionDisplay.Kill(ref _tweenDirection);

    public void SetYaw(float yaw)
    {
        Yaw = yaw;
        owner.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
    }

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

    private static void SetLayerRecursively(SceneObject target, string layer)
    {
        target.Layer = layer;
        foreach (var child in target.Transform.Children)
        {
            SetLayerRecursively(child.SceneObject, layer);
        }
    }
}
