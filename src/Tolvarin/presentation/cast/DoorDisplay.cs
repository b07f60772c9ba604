using Tolvarin.Game.Audio;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>A door whose two panels sink into the floor to open and rise to close, posed from its open flag around the playhead.</summary>
public sealed class DoorDisplay : CastElementDisplay, IAudioEventGenerator
{
    public const string kClipOpen = "AnimationDoorOpen";
    public const string kClipClose = "AnimationDoorClose";

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        this.element = element;
        SetPosition(element.startX, element.startZ);
    }

    /// <summary>Samples the closing clip when <paramref name="enabled"/>, else the opening one, at 1 − <paramref name="delta"/>.</summary>
    public void SetAnimation(bool enabled, float delta) =>
        Sample(OwnAnimation, enabled ? kClipClose : kClipOpen, 1f - delta);

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (!TryStates<DoorState>(current, next, out var c, out var n))
        {
            return;
        }

        if (c.open == n.open)
        {
            Sample(OwnAnimation, n.open ? kClipClose : kClipOpen, 0f);
        }
        else if (n.open)
        {
            // Opening runs the closing clip backwards over the whole step.
            Sample(OwnAnimation, kClipClose, 1f - delta);
        }
        else
        {
            // Closing waits for the character to clear the cell, then runs the opening clip backwards.
            Sample(OwnAnimation, kClipOpen, 1f - (Math.Max(0f, delta - 0.5f) * 2f));
        }
    }

    public void SetupAudio(AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        track.LoadClip(AudioDefs.kDoorOpen, AudioDefs.kGroupGame);
        track.LoadClip(AudioDefs.kDoorClose, AudioDefs.kGroupGame);
    }

    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        TimelineStateChanges.ForEach<DoorState>(timeline, element, (k, before, state) =>
        {
            if (state.open && !before.open)
            {
                track.AddAudioEvent(AudioDefs.kDoorOpen, k - 1f);
            }
            else if (!state.open && before.open)
            {
                track.AddAudioEvent(AudioDefs.kDoorClose, k - 0.6f);
            }
        });
    }
}
