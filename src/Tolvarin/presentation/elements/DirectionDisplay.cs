using System.Numerics;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.Display.Elements;

/// <summary>The display of one direction tile (a pad): the only writer of player actions.</summary>
public sealed class DirectionDisplay : AbstractElementDisplay, IAudioEventGenerator
{
    private DirectionElement? _pad;

    public event DirectionDisplayEvent? EventAnimationComplete;

    /// <summary>Pick radius in screen units before the display scale.</summary>
    public float radius => 60f;

    public bool IsInteractable => _pad is { IsLocked: false };

    public bool IsSelected { get; private set; }

    public bool IsAnimating { get; private set; }

    public Vector3 basePosition => Transform.Position;

    public DirectionElement? directionElement => _pad;

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        this.element = element;
        _pad = element as DirectionElement;
        SetPosition(element.startX, element.startZ);
    }

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
    }

    public void OnInteraction(GameEngine engine, int timeslot)
    {
    }

    public void ShowDirection(Direction current, Direction last) => EventAnimationComplete?.Invoke(this, last, current);

    public void ShowRemove(GameEngine engine, int timeslot, bool forceToNone) => IsAnimating = false;

    public void SkipWait()
    {
    }

    public void ToggleSelected(bool selected) => IsSelected = selected;

    public void SetupAudio(AudioTimelineTrack track)
    {
    }

    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
    }
}
