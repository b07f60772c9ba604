/*
 * Poses a teleporter entrance from the timeline and owns the warp bubble that the tutorial grows
 * and shrinks. LerpState turns an EnabledState pair into a position in the flare clip, and
 * UpdateAudioEvents places a sound on each switch from off to on. The bubble is apart from that
 * path: AddWarpArea has to run before UpdateWarpArea, ShowWarpArea or HideWarpArea, which
 * otherwise throw. Show and hide share one tween field, so a later call replaces the tween of an
 * earlier one.
 */
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Tweening;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>The teleporter entrance: a ring gate whose disc turns and glows over the step in which it takes a character.</summary>
public sealed class TeleportInDisplay : CastElementDisplay, IAudioEventGenerator
{
    public const string kClipName = "AnimationTeleporterEntranceFlare";
    public const string kSimpleSuffix = "Simple";
    public const string kClipNameSimple = kClipName + kSimpleSuffix;
    public const string kWarpTemplate = "Prefabs/Game/Display/PrefabWarpTeleport";

    private const float kWarpStartScale = 3f;
    private const float kWarpTutorialScale = 10f;
    private const float kWarpShownScale = 20f;

    /// <summary>
    /// Filled by both Setup overloads; while it is null, SetAnimation looks up OwnAnimation
    /// instead.
    /// </summary>
    private AnimationPlayer? _animation;
    private Tween? _tweenScale;

    /// <summary>The warp bubble of the teleport tutorial; none until <see cref="AddWarpArea"/>.</summary>
    public WarpArea? warpArea { get; private set; }

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        this.element = element;
        SetPosition(element.startX, element.startZ);
        _animation = OwnAnimation;
    }

    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile) => _animation = OwnAnimation;

    public void SetAnimation(bool enabled, float delta, bool simple) =>
        Sample(_animation ?? OwnAnimation, simple ? kClipNameSimple : kClipName, delta);

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (!TryStates<EnabledState>(current, next, out var c, out var n))
        {
            return;
        }

        // A steady pair holds one end of the clip: 1 while enabled, 0 while not. A change in
        // either direction plays forwards with delta, so switching off also runs from 0 to 1.
        SetAnimation(n.enabled, c.enabled == n.enabled ? (c.enabled ? 1f : 0f) : FloatMath.Clamp01(delta), simple: false);
    }

    /// <summary>Creates the warp bubble at the gate, at world scale 0; once only.</summary>
    public void AddWarpArea()
    {
        if (warpArea is not null)
        {
            return;
        }

        var instance = World.Instantiate(kWarpTemplate, Transform, keepWorldPlacement: true);
        instance.Transform.LocalPosition = GameDefs.vectorZero;
        warpArea = instance.GetComponent<WarpArea>();
        if (warpArea is null)
        {
            throw new InvalidOperationException($"Template {kWarpTemplate} has no {nameof(WarpArea)}");
        }

        warpArea.Setup(kWarpStartScale);
        // Set after Setup, so that 0 is the scale that stands until UpdateWarpArea or a tween
        // raises it.
        warpArea.scaleWorld = 0f;
    }

    /// <summary>
    /// The scale follows delta directly, without a tween: 0.5 gives 5, and values past 1 stay at
    /// 10.
    /// </summary>
    public void UpdateWarpArea(float delta) => RequireWarp().scaleWorld = kWarpTutorialScale * FloatMath.Clamp01(delta);

    public void ShowWarpArea(float time)
    {
        var warp = RequireWarp();
        warp.Transform.LocalPosition = GameDefs.vectorZero;
        // Two live tweens would both write scaleWorld, so the earlier one is stopped first.
        _tweenScale?.Kill();
        _tweenScale = World.Tweens.To(() => warp.scaleWorld, v => warp.scaleWorld = v, kWarpShownScale, time).WithEase(Ease.InQuad);
    }

    public void HideWarpArea(float time, System.Numerics.Vector3 position)
    {
        var warp = RequireWarp();
        // This is a world position, while ShowWarpArea resets the local one, so the bubble can
        // close over a place away from the gate.
        warp.Transform.Position = position;
        _tweenScale?.Kill();
        _tweenScale = World.Tweens.To(() => warp.scaleWorld, v => warp.scaleWorld = v, 0f, time).WithEase(Ease.OutQuad);
    }

    public void SetupAudio(AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        track.LoadClip(AudioDefs.kTeleportIn, AudioDefs.kGroupGame);
    }

    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        TimelineStateChanges.ForEach<EnabledState>(timeline, element, (k, before, state) =>
        {
            // Switching off is silent: with off, on, off at slots 3, 4 and 5, the one event lands
            // at 3.
            if (state.enabled && !before.enabled)
            {
                track.AddAudioEvent(AudioDefs.kTeleportIn, k - 1f);
            }
        });
    }

    private WarpArea RequireWarp() => warpArea ?? throw new InvalidOperationException($"{this}: {nameof(AddWarpArea)} has not run");
}
