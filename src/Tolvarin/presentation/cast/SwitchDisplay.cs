/*
 * Poses a switch by sampling one of two clips at a position worked out from the timeline, so no
 * motion is stored between frames. LerpState takes the clip and position from a pair of
 * EnabledState values, while UpdateAudioEvents walks the same states and places a sound at each
 * change in either direction. Setup stores the element that this walk looks up, and without it no
 * events are added.
 */
using Tolvarin.Game.Audio;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>A round plate that sinks while the switch is on, its ring lit; it moves in the first half of the step into a change.</summary>
public sealed class SwitchDisplay : CastElementDisplay, IAudioEventGenerator
{
    public const string kClipDown = "AnimationSwitchDown";
    public const string kClipUp = "AnimationSwitchUp";

    public string clipNameDown { get; set; } = kClipDown;

    public string clipNameUp { get; set; } = kClipUp;

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        this.element = element;
        SetPosition(element.startX, element.startZ);
    }

    public void SetAnimation(bool enabled, float delta) =>
        Sample(OwnAnimation, enabled ? clipNameDown : clipNameUp, delta);

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (!TryStates<EnabledState>(current, next, out var c, out var n))
        {
            return;
        }

        // The next state picks the clip, and an unchanged pair holds its end pose at 1. On a
        // change, delta 0.25 gives 0.5, and 0.5 or more gives 1.
        SetAnimation(n.enabled, c.enabled == n.enabled ? 1f : Math.Clamp(delta * 2f, 0f, 1f));
    }

    public void SetupAudio(AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        track.LoadClip(AudioDefs.kSwitch, AudioDefs.kGroupGame);
    }

    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        TimelineStateChanges.ForEach<EnabledState>(timeline, element, (k, before, state) =>
        {
            if (state.enabled != before.enabled)
            {
                // A change found at slot k sounds at k - 1, where the step into it begins.
                track.AddAudioEvent(AudioDefs.kSwitch, k - 1f);
            }
        });
    }
}
