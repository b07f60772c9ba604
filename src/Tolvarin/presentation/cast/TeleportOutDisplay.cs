/*
 * Poses a teleporter exit whose flare spans two steps, which is why LerpState looks at prev as
 * well as at the current pair. One half of the clip belongs to the step where the state changes,
 * the other to the step after. PlayAnimation bypasses the timeline and samples the same clip
 * against the world clock in a routine.
 */
using Engine;
using Engine.Animation;
using Engine.Maths;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>The teleporter exit: its gate flares from the middle of the step before a copy arrives to a quarter into the step after.</summary>
public sealed class TeleportOutDisplay : CastElementDisplay, IAudioEventGenerator
{
    public const string kClipName = "AnimationTeleporterExitFlare";

    private AnimationPlayer? _animation;

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        this.element = element;
        SetPosition(element.startX, element.startZ);
        _animation = OwnAnimation;
    }

    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile) => _animation = OwnAnimation;

    public void SetAnimation(bool enabled, float delta) => Sample(_animation ?? OwnAnimation, kClipName, delta);

    /// <summary>Plays the flare on the world's clock over <paramref name="time"/> seconds (at most one), as the teleport tutorial shows it.</summary>
    public void PlayAnimation(float time) => StartRoutine(RoutinePlayAnimation(time));

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (!TryStates<EnabledState>(current, next, out var c, out var n))
        {
            return;
        }

        float time;
        if (n.enabled != c.enabled)
        {
            // The clip waits at 0 through the first half of the step, then covers its own first
            // half: delta 0.8 gives 0.3, and 1 gives 0.5.
            time = FloatMath.Clamp01(delta - 0.5f);
        }
        else if (prev is not EnabledState p || c.enabled == p.enabled)
        {
            // With no change in this step or the one before, or no earlier state to compare, the
            // clip rests at an end.
            time = c.enabled ? 1f : 0f;
        }
        else
        {
            // Carries on from the 0.5 where the change step stopped, at twice its speed: delta 0.1
            // gives 0.7, and from 0.25 on the clamp holds 1.
            time = FloatMath.Clamp01((delta * 2f) + 0.5f);
        }

        SetAnimation(n.enabled, time);
    }

    public void SetupAudio(AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        track.LoadClip(AudioDefs.kTeleportOut, AudioDefs.kGroupGame);
    }

    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        TimelineStateChanges.ForEach<EnabledState>(timeline, element, (k, before, state) =>
        {
            if (state.enabled && !before.enabled)
            {
                track.AddAudioEvent(AudioDefs.kTeleportOut, k - 1f);
            }
        });
    }

    private System.Collections.IEnumerator RoutinePlayAnimation(float time)
    {
        var duration = FloatMath.Clamp01(time);
        var start = World.Clock.Time;
        while (World.Clock.Time - start <= duration)
        {
            // A duration of 0 still gets one pass, as no time has elapsed yet; it shows the end
            // pose and avoids dividing by zero.
            SetAnimation(true, duration > 0f ? (World.Clock.Time - start) / duration : 1f);
            yield return Wait.NextFrame;
        }
    }
}
